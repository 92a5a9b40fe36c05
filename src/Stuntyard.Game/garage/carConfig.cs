namespace Stuntyard.Game.Garage;

/// <summary>
/// One upgrade level of a car in the vehicle controller's units: peak engine torque (N·m), top speed (km/h),
/// total brake torque (N·m) and nitro capacity.
/// </summary>
public sealed class carConfig
{
    public string levelName = "";
    public float accelerationAmount;
    public float topSpeedAmount;
    public float brakeAmount;
    public float nitroDuration;
}
