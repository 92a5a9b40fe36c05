namespace Stuntyard.Engine.Vehicles;

/// <summary>Which axle the engine drives.</summary>
public enum DriveLayout
{
    /// <summary>The front wheels drive.</summary>
    FrontWheel,
    /// <summary>The rear wheels drive.</summary>
    RearWheel,
    /// <summary>All four wheels drive.</summary>
    AllWheel,
}

/// <summary>
/// The handling of one car model: body, wheels, suspension, tyres, engine, gearbox, brakes, nitro and damage.
/// Units are SI (kg, m, N, N·m, s) unless a name says otherwise. A controller copies the values it lets the
/// game change at run time (engine torque, top speed, brake torque, nitro capacity, travel, camber), so one
/// tuning can be shared by several cars; vary one with a <c>with</c> expression.
/// </summary>
public sealed record CarTuning
{
    /// <summary>The car's name, for logs.</summary>
    public string Name { get; init; } = "Car";

    // Body.
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 1400f;

    /// <summary>Full size of the body's collision box (width, height, length).</summary>
    public System.Numerics.Vector3 BodySize { get; init; } = new(1.8f, 0.9f, 4.5f);

    /// <summary>Centre of the body box relative to the centre of mass (the car's origin).</summary>
    public System.Numerics.Vector3 BodyOffset { get; init; } = new(0f, 0.25f, 0f);

    /// <summary>Full size of the cabin's collision box.</summary>
    public System.Numerics.Vector3 CabinSize { get; init; } = new(1.5f, 0.5f, 2.3f);

    /// <summary>Centre of the cabin box relative to the centre of mass.</summary>
    public System.Numerics.Vector3 CabinOffset { get; init; } = new(0f, 0.7f, -0.2f);

    // Wheels, in car space relative to the centre of mass.
    /// <summary>Metres between the axles.</summary>
    public float Wheelbase { get; init; } = 2.7f;

    /// <summary>Distance of the front axle ahead of the centre of mass (the rear sits at FrontAxle - Wheelbase).</summary>
    public float FrontAxle { get; init; } = 1.3f;

    /// <summary>Metres between the front wheels' centres.</summary>
    public float FrontTrack { get; init; } = 1.56f;

    /// <summary>Metres between the rear wheels' centres.</summary>
    public float RearTrack { get; init; } = 1.56f;

    /// <summary>Metres.</summary>
    public float WheelRadius { get; init; } = 0.33f;

    /// <summary>Metres.</summary>
    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Height of the suspension tops above the centre of mass.</summary>
    public float MountHeight { get; init; } = 0.05f;

    // Suspension.
    /// <summary>Spring length from the mount to the wheel centre at full droop, in metres.</summary>
    public float SuspensionTravel { get; init; } = 0.22f;

    /// <summary>Share of the travel the springs sag under the car's weight; sets the spring rate.</summary>
    public float StaticSag { get; init; } = 0.45f;

    /// <summary>Damping as a share of critical, while the spring compresses and while it extends.</summary>
    public float BumpDamping { get; init; } = 0.35f;

    /// <summary>Damping as the spring extends, as a share of critical damping.</summary>
    public float ReboundDamping { get; init; } = 0.6f;

    /// <summary>Anti-roll bar stiffness per axle, N per metre of compression difference.</summary>
    public float AntiRoll { get; init; } = 16000f;

    /// <summary>Wheel camber in degrees (top of the wheel towards the body).</summary>
    public float Camber { get; init; }

    // Tyres.
    /// <summary>Peak friction coefficient of the tyres on tarmac.</summary>
    public float Grip { get; init; } = 1.1f;

    /// <summary>Rear grip relative to the front; below 1 makes the car easier to rotate.</summary>
    public float RearGripScale { get; init; } = 1f;

    /// <summary>Friction left when a tyre slides, as a share of the peak.</summary>
    public float SlideGrip { get; init; } = 0.8f;

    /// <summary>Slip angle in degrees at which the lateral grip peaks.</summary>
    public float PeakSlipAngle { get; init; } = 8f;

    /// <summary>Rear friction while the handbrake is pulled, as a share of the sliding grip.</summary>
    public float HandbrakeGrip { get; init; } = 0.45f;

    /// <summary>Rear lateral grip while the car is drifting under power, as a share of normal; lets a slide be held.</summary>
    public float DriftGrip { get; init; } = 0.85f;

    /// <summary>Drift angle in degrees the drift assist holds the slide within (the handbrake overrides it).</summary>
    public float MaxDriftAngle { get; init; } = 40f;

    /// <summary>How firmly the yaw assist stops the tail swinging out further, 1/s.</summary>
    public float DriftAssist { get; init; } = 8f;

    // Steering.
    /// <summary>Degrees of front wheel lock at standstill.</summary>
    public float MaxSteerAngle { get; init; } = 36f;

    /// <summary>Steering lock left at and above <see cref="SteerFalloffKmh"/>.</summary>
    public float HighSpeedSteerAngle { get; init; } = 6f;

    /// <summary>Speed at and above which the lock is down to <see cref="HighSpeedSteerAngle"/>, km/h.</summary>
    public float SteerFalloffKmh { get; init; } = 180f;

    /// <summary>How fast the wheel turns towards the input, in input units per second.</summary>
    public float SteerSpeed { get; init; } = 5f;

    /// <summary>How fast the wheel centres when the input is released.</summary>
    public float SteerReturnSpeed { get; init; } = 5f;

    // Engine and gearbox.
    /// <summary>Which wheels the engine drives.</summary>
    public DriveLayout Drive { get; init; } = DriveLayout.RearWheel;

    /// <summary>Front share of the drive torque of an all-wheel-drive car.</summary>
    public float FrontDriveShare { get; init; } = 0.4f;

    /// <summary>Peak engine torque, N·m at the crank.</summary>
    public float EngineTorque { get; init; } = 320f;

    /// <summary>Engine speed at idle, rpm.</summary>
    public float IdleRpm { get; init; } = 900f;

    /// <summary>Engine speed of the most torque, rpm.</summary>
    public float PeakTorqueRpm { get; init; } = 4200f;

    /// <summary>The rev limit, rpm.</summary>
    public float MaxRpm { get; init; } = 7000f;

    /// <summary>Forward gears.</summary>
    public int GearCount { get; init; } = 6;

    /// <summary>Speed at the rev limit in first gear, as a share of the top speed.</summary>
    public float FirstGearShare { get; init; } = 0.27f;

    /// <summary>Seconds of torque cut while the gearbox changes gear.</summary>
    public float ShiftTime { get; init; } = 0.15f;

    /// <summary>Top speed, km/h.</summary>
    public float MaxSpeedKmh { get; init; } = 210f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseMaxSpeedKmh { get; init; } = 35f;

    /// <summary>Torque the engine holds back with the throttle closed, N·m at the crank.</summary>
    public float EngineBraking { get; init; } = 45f;

    // Brakes.
    /// <summary>Total brake torque of the four wheels, N·m.</summary>
    public float BrakeTorque { get; init; } = 9000f;

    /// <summary>Share of the brake torque at the front, 0..1.</summary>
    public float FrontBrakeBias { get; init; } = 0.6f;

    /// <summary>Rear brake torque of the handbrake, N·m.</summary>
    public float HandbrakeTorque { get; init; } = 5000f;

    // Resistances.
    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea { get; init; } = 0.65f;

    /// <summary>Downforce per (m/s)², N.</summary>
    public float Downforce { get; init; } = 0.5f;

    /// <summary>Rolling resistance coefficient.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    // Nitro.
    /// <summary>Nitro reserve when full.</summary>
    public float NitroCapacity { get; init; } = 100f;

    /// <summary>Reserve used per second of boost.</summary>
    public float NitroDrain { get; init; } = 25f;

    /// <summary>Reserve regained per second once the boost has rested for <see cref="NitroRefillDelay"/>.</summary>
    public float NitroRefill { get; init; } = 8f;

    /// <summary>Seconds after the last boost before the reserve refills.</summary>
    public float NitroRefillDelay { get; init; } = 1.5f;

    /// <summary>Engine torque multiplier while boosting; also the boost input reading.</summary>
    public float NitroBoost { get; init; } = 1.8f;

    /// <summary>Push of the boost along the car's nose, m/s², on top of the extra torque (which wheelspin can waste).</summary>
    public float NitroThrust { get; init; } = 3.5f;

    /// <summary>How far past the top speed a boost may push, as a factor.</summary>
    public float NitroTopSpeedFactor { get; init; } = 1.12f;

    // Damage.
    /// <summary>Closing speed below which a contact does no damage and raises no collision event, m/s.</summary>
    public float MinImpactSpeed { get; init; } = 1.5f;

    /// <summary>Damage per (m/s)² of closing speed above the minimum.</summary>
    public float DamagePerImpact { get; init; } = 0.3f;

    /// <summary>Damage at which the car is wrecked.</summary>
    public float MaxDamage { get; init; } = 1000f;

    // Air.
    /// <summary>Angular acceleration that levels the car in the air, rad/s² per radian of tilt.</summary>
    public float AirLeveling { get; init; } = 2.5f;

    /// <summary>Yaw acceleration from steering in the air, rad/s².</summary>
    public float AirSteer { get; init; } = 2f;
}
