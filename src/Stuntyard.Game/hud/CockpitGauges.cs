using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Hud;

/// <summary>
/// The dashboard the driver view looks over: the speedometer and rev counter needles follow the car, the steering
/// wheel turns with the steering. Shown only while the chase camera sits in this car's driver view; nobody sees it
/// from outside, so it costs nothing there.
/// </summary>
internal sealed class CockpitGauges : Component
{
    /// <summary>Needle sweep either side of straight up, degrees: the dial reads from -Sweep (nothing) to +Sweep (full scale).</summary>
    public const float Sweep = 120f;

    /// <summary>Steering wheel turn at full lock, degrees.</summary>
    public const float WheelLock = 130f;

    public VehicleController? Car { get; set; }

    /// <summary>The chase camera whose driver view shows the cockpit.</summary>
    public Vorlan_Camera? Camera { get; set; }

    /// <summary>The cockpit's objects, shown and hidden as a whole.</summary>
    public SceneObject? Body { get; set; }

    public Transform? SpeedNeedle { get; set; }

    public Transform? RpmNeedle { get; set; }

    public Transform? SteeringWheel { get; set; }

    /// <summary>The car's body, whose glass sub-mesh the driver looks through rather than at.</summary>
    public MeshRenderer? BodyRenderer { get; set; }

    /// <summary>Which of <see cref="BodyRenderer"/>'s sub-meshes is glass.</summary>
    public int GlassSlot { get; set; } = -1;

    private Material? _glass;

    /// <summary>Full scale of the speedometer, km/h.</summary>
    public float SpeedDialMax { get; set; } = 240f;

    /// <summary>Full scale of the rev counter, rpm.</summary>
    public float RpmDialMax { get; set; } = 8000f;

    /// <summary>Where the speedometer needle points, degrees clockwise from straight up.</summary>
    public float SpeedNeedleAngle { get; private set; } = -Sweep;

    /// <summary>Where the rev counter needle points, degrees clockwise from straight up.</summary>
    public float RpmNeedleAngle { get; private set; } = -Sweep;

    /// <summary>How far the steering wheel is turned, degrees clockwise as the driver sees it.</summary>
    public float WheelAngle { get; private set; }

    /// <summary>True while the cockpit is drawn (this car's driver view).</summary>
    public bool IsShown => Body != null && Body.ActiveSelf;

    /// <summary>Degrees clockwise from straight up for <paramref name="value"/> on a dial of full scale <paramref name="max"/>; pinned at the stops.</summary>
    public static float NeedleAngle(float value, float max) =>
        max > 0f && float.IsFinite(value) ? -Sweep + (2f * Sweep * Math.Clamp(value / max, 0f, 1f)) : -Sweep;

    protected override void OnCreate() => Car ??= GetComponent<VehicleController>();

    // After the camera's own update has chosen the view for this frame.
    protected override void OnLateUpdate()
    {
        if (Body == null || Car == null)
        {
            return;
        }

        // Photo mode switches the chase camera off and looks at the car from outside, windows and all.
        var shown = Camera != null && Camera.IsActiveAndEnabled && Camera.currentCamera == AllCams.driverCamera && Camera.target == Car;
        if (Body.ActiveSelf != shown)
        {
            Body.SetActive(shown);
            ShowGlass(!shown);
        }

        if (!shown)
        {
            return;
        }

        SpeedNeedleAngle = NeedleAngle(Car.SpeedKmh, SpeedDialMax);
        RpmNeedleAngle = NeedleAngle(Car.EngineRpm, RpmDialMax);
        WheelAngle = Car.SteerInput * WheelLock;
        Turn(SpeedNeedle, SpeedNeedleAngle);
        Turn(RpmNeedle, RpmNeedleAngle);
        Turn(SteeringWheel, WheelAngle);
    }

    // From the driver's eye the car's own windows are seen edge-on or from behind, as pale panes over the road.
    private void ShowGlass(bool show)
    {
        if (BodyRenderer == null || GlassSlot < 0 || GlassSlot >= BodyRenderer.MaterialCount)
        {
            return;
        }

        var materials = BodyRenderer.Materials;
        if (!show)
        {
            _glass = materials[GlassSlot];
            materials[GlassSlot] = null;
        }
        else if (_glass != null)
        {
            materials[GlassSlot] = _glass;
        }

        BodyRenderer.Materials = materials;
    }

    // The dial and wheel frames look along +Z (away from the driver), so clockwise to the driver is a negative turn about Z.
    private static void Turn(Transform? t, float clockwiseDegrees)
    {
        if (t != null)
        {
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -clockwiseDegrees * (MathF.PI / 180f));
        }
    }
}
