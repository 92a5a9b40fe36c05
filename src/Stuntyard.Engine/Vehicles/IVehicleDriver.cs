namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// A source of controls other than the keyboard and gamepad: on-screen buttons, an autopilot, a test.
/// </summary>
public interface IVehicleDriver
{
    /// <summary>
    /// Called once per physics step while the car accepts input; write the wanted controls into
    /// <paramref name="controls"/> (it arrives cleared).
    /// </summary>
    void Drive(VehicleController car, ref VehicleControls controls);
}
