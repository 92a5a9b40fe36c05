namespace Stuntyard.Game.Cameras;

/// <summary>
/// Orbits the garage camera by turning its panner with the finger: sideways drags turn it about the vertical
/// without limit, vertical drags tilt it between -5 and 20 degrees. A gamepad's right stick turns it the same way.
/// </summary>
public sealed class Vorlan_Garage_Cam : Component
{
    public Vorlan_Pan? theVP;
    public float speed = 10f;
    public float xPan;
    public float yPan;
    public bool enablePanning = true;

    /// <summary>How fast the right stick, pushed all the way, turns the camera.</summary>
    public const float StickDegreesPerSecond = 90f;

    public static float ClampAngle(float angle, float min, float max) => Vorlan_Camera.ClampAngle(angle, min, max);

    public void PannedCameraMovement()
    {
        if (theVP == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        xPan = (theVP.xVal * speed) + (Input.GetAxis(GamepadAxis.RightX) * StickDegreesPerSecond);
        yPan = (theVP.yVal * speed) + (Input.GetAxis(GamepadAxis.RightY) * StickDegreesPerSecond);
        xPan *= dt;
        yPan *= dt;
        var e = Transform.LocalEulerAngles + new Vector3(-yPan, xPan, 0f);
        e.X = ClampAngle(e.X, -5f, 20f);
        Transform.LocalEulerAngles = e;
    }

    protected override void OnUpdate()
    {
        if (enablePanning)
        {
            PannedCameraMovement();
        }
    }
}
