using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Handling in the air: high drag and a push down while no wheel touches, low drag on the ground. Also arms
/// the air-time tracking 1.5 s after the first ground contact since a spawn or reset, so the drop of a freshly
/// placed car never counts as a jump.
/// </summary>
public sealed class In_Air_Controls : Component
{
    public VehicleController? thisVehicle;
    public Rigidbody? thisRB;
    public bool grounded = true;
    public bool startAirTimer;
    public bool enableControls;
    public float downForce = 100f;
    public float inAirDrag = 0.2f;
    public float inAirAngularDrag = 1f;
    public bool turnedAirTimerOnce;
    public SequenceHandle? cr;

    /// <summary>Disarms the air-time tracking; the next ground contact starts a fresh 1.5 s wait.</summary>
    public void ResetAirTimer()
    {
        StopSequence(cr);
        cr = null;
        turnedAirTimerOnce = false;
        startAirTimer = false;
    }

    public IEnumerator<Wait> StartAirTimerAfter(float f)
    {
        yield return Wait.Seconds(f);
        startAirTimer = true;
    }

    protected override void OnStart()
    {
        thisVehicle = GetComponent<VehicleController>();
        thisRB = GetComponent<Rigidbody>();
    }

    protected override void OnFixedUpdate()
    {
        if (thisVehicle == null || thisRB == null)
        {
            return;
        }

        if (AnyWheelGrounded(thisVehicle))
        {
            grounded = true;
            if (!turnedAirTimerOnce)
            {
                turnedAirTimerOnce = true;
                cr = StartSequence(StartAirTimerAfter(1.5f));
            }

            thisRB.Drag = 0.05f;
            thisRB.AngularDrag = 0.1f;
        }
        else
        {
            grounded = false;
            thisRB.Drag = inAirDrag;
            thisRB.AngularDrag = inAirAngularDrag;
            thisRB.AddForce(-Vector3.UnitY * downForce * 15f * Time.FixedDeltaTime, ForceMode.Force);
        }
    }

    private static bool AnyWheelGrounded(VehicleController car)
    {
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].IsGrounded)
            {
                return true;
            }
        }

        return false;
    }
}
