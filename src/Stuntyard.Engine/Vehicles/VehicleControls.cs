namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// What a driver asks of a car in one step. Keyboard and gamepad, on-screen buttons, an autopilot and
/// tests all fill this one struct; the car reads nothing else.
/// </summary>
public struct VehicleControls
{
    /// <summary>Throttle 0..1.</summary>
    public float Gas;

    /// <summary>Brake 0..1; held at a standstill it selects reverse and then drives backwards.</summary>
    public float Brake;

    /// <summary>Steering -1 (full left) .. 1 (full right).</summary>
    public float Steer;

    /// <summary>Handbrake 0..1 (locks the rear wheels).</summary>
    public float Handbrake;

    /// <summary>Nitro button 0..1.</summary>
    public float Nitro;

    /// <summary>Controls, each 0..1 but <paramref name="steer"/> -1 (left)..1 (right).</summary>
    public VehicleControls(float gas, float brake, float steer, float handbrake = 0f, float nitro = 0f)
    {
        Gas = gas;
        Brake = brake;
        Steer = steer;
        Handbrake = handbrake;
        Nitro = nitro;
    }

    /// <summary>No input at all.</summary>
    public static VehicleControls None => default;

    /// <summary>Brings every value into its range; NaN becomes 0.</summary>
    public void Clamp()
    {
        Gas = Unit(Gas);
        Brake = Unit(Brake);
        Handbrake = Unit(Handbrake);
        Nitro = Unit(Nitro);
        Steer = float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f;
    }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
