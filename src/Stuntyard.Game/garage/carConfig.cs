namespace Stuntyard.Game.Garage;

/// <summary>
/// One upgrade level of a car in the vehicle controller's units: peak engine torque (N·m), top speed (km/h),
/// total brake torque (N·m) and nitro capacity; with them what each part brings besides: the tyres' grip with the
/// brakes, traction control and quicker shifts with the engine, and a slipperier body with the top speed. A 0 in
/// those keeps the car's own (no traction control).
/// </summary>
public sealed class carConfig
{
    public string levelName = "";
    public float accelerationAmount;
    public float topSpeedAmount;
    public float brakeAmount;
    public float nitroDuration;
    public float gripAmount;
    public float tractionAmount;
    public float shiftTime;
    public float dragAmount;
}
