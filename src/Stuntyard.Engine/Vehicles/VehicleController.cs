using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// A car on one rigid body: four ray-cast wheels with springs, dampers and camber, friction-circle tyres, an
/// engine through an automatic gearbox, brakes and handbrake, nitro, and damage from impacts. Put it on the
/// car's root object next to its <see cref="Rigidbody"/> and colliders and set <see cref="Tuning"/>.
/// It reads the keyboard and gamepad itself while <see cref="CanControl"/> is on, unless a
/// <see cref="Driver"/> or <see cref="ControlOverride"/> feeds the controls instead.
/// Everything runs in the physics step on the main thread, deterministically and without allocating.
/// </summary>
public sealed partial class VehicleController : Component
{
    private readonly VehicleWheel[] _wheels = new VehicleWheel[4];
    private readonly Gearbox _gearbox = new();
    private CarTuning _tuning = new();
    private TorqueCurve _curve = new(320f, 900f, 4200f, 7000f);
    private NitroTank _nitro = new(100f, 25f, 8f, 1.5f);
    private DamageModel _damage = new(1.5f, 0.3f, 1000f);
    private float _engineTorque;
    private float _maxSpeedKmh;
    private float _brakeTorque;
    private float _tyreGrip;
    private float _dragArea;
    private float _tractionControl;
    private bool _curveDirty = true;
    private bool _repairRequested;
    private float _handbrakeHold;

    static VehicleController()
    {
        StaticReset.Register(() => PlayerCollision = null);
    }

    /// <summary>A car from the default tuning; the car builder sets its own.</summary>
    public VehicleController()
    {
        ApplyTuning(_tuning);
    }

    /// <summary>Raised for every impact of the player's car (see <see cref="IsPlayer"/>), once per hit, on the main thread.</summary>
    public static event Action<VehicleController, Collision>? PlayerCollision;

    /// <summary>Raised for every impact of this car, player's or not.</summary>
    public event Action<VehicleController, Collision>? Collided;

    /// <summary>The car model. Setting it rebuilds the wheels and the drivetrain and resets the run-time values.</summary>
    public CarTuning Tuning
    {
        get => _tuning;
        set => ApplyTuning(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelSet Wheels => new(_wheels);

    /// <summary>The front left wheel.</summary>
    public VehicleWheel FrontLeft => _wheels[0];

    /// <summary>The front right wheel.</summary>
    public VehicleWheel FrontRight => _wheels[1];

    /// <summary>The rear left wheel.</summary>
    public VehicleWheel RearLeft => _wheels[2];

    /// <summary>The rear right wheel.</summary>
    public VehicleWheel RearRight => _wheels[3];

    /// <summary>The body's visual object, a direct child of the car's root.</summary>
    public SceneObject? Chassis { get; set; }

    /// <summary>The car's race controller, set by the game.</summary>
    public Component? RaceController { get; set; }

    /// <summary>The car's rigid body, found when the car is created.</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>Off: every driver input is ignored and the car holds itself with the handbrake.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>This is the car the player drives (set through <see cref="VehicleSceneManager"/>).</summary>
    public bool IsPlayer { get; set; }

    /// <summary>Replaces the keyboard and gamepad while set; takes precedence over <see cref="ControlOverride"/>.</summary>
    public IVehicleDriver? Driver { get; set; }

    /// <summary>Fixed controls used instead of the keyboard and gamepad while set (on-screen buttons, tests).</summary>
    public VehicleControls? ControlOverride { get; set; }

    /// <summary>The controls taken in the last physics step, after <see cref="CanControl"/>.</summary>
    public VehicleControls Controls { get; private set; }

    // Driver inputs as the game reads them.
    /// <summary>Gas pedal as the driver holds it, 0..1.</summary>
    public float GasInput => Controls.Gas;

    /// <summary>Throttle that reaches the engine, 0..1: the brake pedal in reverse, 0 in neutral or mid-shift.</summary>
    public float EffectiveGas { get; private set; }

    /// <summary>Brake pedal as the driver holds it, 0..1.</summary>
    public float BrakeInput => Controls.Brake;

    /// <summary>Brake that reaches the wheels, 0..1 (the gas pedal while reversing).</summary>
    public float EffectiveBrake { get; private set; }

    /// <summary>Handbrake, 0..1. Setting it holds the handbrake for the next physics step (the garage keeps its car still).</summary>
    public float HandbrakeInput
    {
        get => Math.Max(Controls.Handbrake, _handbrakeHold);
        set => _handbrakeHold = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Steering as the wheel has turned towards the input, -1..1.</summary>
    public float SteerInput { get; private set; }

    /// <summary>Nitro factor: 1 when no boost is asked, the tuning's boost when it is.</summary>
    public float BoostInput => UseNitro && Controls.Nitro > 0f ? 1f + ((_tuning.NitroBoost - 1f) * Controls.Nitro) : 1f;

    // Speed and engine.
    /// <summary>Speed in km/h. The game may zero the reading; the next physics step measures it again.</summary>
    public float SpeedKmh { get; set; }

    /// <summary>Signed speed along the car's nose, km/h (negative reversing).</summary>
    public float ForwardSpeedKmh { get; private set; }

    /// <summary>Top speed in km/h; the gearing follows it at the next step (or at <see cref="RebuildTorqueCurve"/>).</summary>
    public float MaxSpeedKmh
    {
        get => _maxSpeedKmh;
        set
        {
            _maxSpeedKmh = float.IsFinite(value) ? Math.Max(5f, value) : _maxSpeedKmh;
            _curveDirty = true;
        }
    }

    /// <summary>Peak engine torque, N·m at the crank; the curve follows at the next step.</summary>
    public float EngineTorque
    {
        get => _engineTorque;
        set
        {
            _engineTorque = float.IsFinite(value) ? Math.Max(0f, value) : _engineTorque;
            _curveDirty = true;
        }
    }

    /// <summary>Total brake torque of the four wheels, N·m.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = float.IsFinite(value) ? Math.Max(0f, value) : _brakeTorque;
    }

    /// <summary>Friction of the front tyres (the rear ones take the tuning's share of it); what the brakes and the launch can use.</summary>
    public float TyreGrip
    {
        get => _tyreGrip;
        set => _tyreGrip = float.IsFinite(value) && value > 0f ? value : _tyreGrip;
    }

    /// <summary>
    /// Traction control, 0 for none. Without it the throttle may spin the driven wheels, and a spinning tyre pulls
    /// less than a gripping one. With it each driven wheel is held at its best slip, where the tyre pulls along the
    /// wheel up to this multiple (1 or more) of its grip. It trims only the drive, so a cornering tyre can still be
    /// pushed into power oversteer.
    /// </summary>
    public float TractionControl
    {
        get => _tractionControl;
        set => _tractionControl = float.IsFinite(value) && value > 0f ? Math.Max(1f, value) : 0f;
    }

    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea
    {
        get => _dragArea;
        set => _dragArea = float.IsFinite(value) ? Math.Max(0f, value) : _dragArea;
    }

    /// <summary>Seconds of torque cut while the gearbox changes gear.</summary>
    public float ShiftTime
    {
        get => _gearbox.ShiftTime;
        set => _gearbox.ShiftTime = float.IsFinite(value) ? Math.Max(0f, value) : _gearbox.ShiftTime;
    }

    /// <summary>Engine speed, rpm.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>The rev limit, rpm.</summary>
    public float MaxEngineRpm => _tuning.MaxRpm;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear => _gearbox.Gear;

    /// <summary>Forward gears.</summary>
    public int GearCount => _gearbox.GearCount;

    /// <summary>Neutral: the engine revs but drives nothing, and the car is held still (the count-down).</summary>
    public bool IsNeutral
    {
        get => _gearbox.IsNeutral;
        set => _gearbox.IsNeutral = value;
    }

    // Nitro.
    /// <summary>Whether the nitro input boosts at all.</summary>
    public bool UseNitro { get; set; } = true;

    /// <summary>Nitro left, 0..<see cref="NitroCapacity"/>.</summary>
    public float NitroReserve
    {
        get => _nitro.Reserve;
        set => _nitro.Reserve = float.IsFinite(value) ? Math.Clamp(value, 0f, _nitro.Capacity) : _nitro.Reserve;
    }

    /// <summary>Nitro reserve when full.</summary>
    public float NitroCapacity
    {
        get => _nitro.Capacity;
        set => _nitro.Capacity = value;
    }

    /// <summary>True while nitro pushes the car.</summary>
    public bool IsBoosting => _nitro.IsBoosting;

    // Handling state.
    /// <summary>The rear is sliding at a held drift angle right now.</summary>
    public bool IsDrifting { get; private set; }

    /// <summary>Slip angle of the rear axle, degrees: how far the tail slides sideways (positive sliding to the right).</summary>
    public float DriftAngle { get; private set; }

    /// <summary>True while a wheel touches the ground.</summary>
    public bool IsGrounded => GroundedWheels > 0;

    /// <summary>Wheels touching the ground, 0..4.</summary>
    public int GroundedWheels { get; private set; }

    // Damage.
    /// <summary>Damage taken, 0..<see cref="MaxDamage"/>.</summary>
    public float Damage => _damage.Damage;

    /// <summary>Damage at which the car is wrecked.</summary>
    public float MaxDamage => _damage.MaxDamage;

    /// <summary>True once a repair was asked for, until it is done.</summary>
    public bool IsRepairRequested => _repairRequested;

    /// <summary>Asks for the damage to be repaired; done at the next physics step.</summary>
    public void RequestRepair() => _repairRequested = true;

    /// <summary>Shifts up one gear now (from neutral into first).</summary>
    public void ShiftUp() => _gearbox.ShiftUp();

    /// <summary>Rebuilds the engine torque curve and the gear ratios from the current torque and top speed.</summary>
    public void RebuildTorqueCurve()
    {
        _curve.Rebuild(_engineTorque, _tuning.IdleRpm, _tuning.PeakTorqueRpm, _tuning.MaxRpm);
        _gearbox.Rebuild(_maxSpeedKmh, _tuning.MaxRpm, _tuning.WheelRadius, _tuning.GearCount, _tuning.FirstGearShare);
        _curveDirty = false;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        Body = GetComponent<Rigidbody>();
        if (Body != null)
        {
            Body.Mass = _tuning.Mass;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Body ??= GetComponent<Rigidbody>();
    }

    private void ApplyTuning(CarTuning t)
    {
        _tuning = t;
        var rearZ = t.FrontAxle - t.Wheelbase;
        var fx = t.FrontTrack * 0.5f;
        var rx = t.RearTrack * 0.5f;
        var y = t.MountHeight;
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        Vector3[] mounts = [new(-fx, y, t.FrontAxle), new(fx, y, t.FrontAxle), new(-rx, y, rearZ), new(rx, y, rearZ)];
        for (var i = 0; i < 4; i++)
        {
            var old = _wheels[i];
            var w = new VehicleWheel(names[i], mounts[i], i < 2, i % 2 == 0, t.WheelRadius, t.WheelWidth, t.SuspensionTravel, t.Camber)
            {
                SagShare = t.StaticSag,
                Visual = old?.Visual,
                SpinVisual = old?.SpinVisual,
                IsDriven = t.Drive == DriveLayout.AllWheel || (t.Drive == DriveLayout.FrontWheel) == (i < 2),
            };
            w.LastSpringLength = w.RestLength;
            _wheels[i] = w;
        }

        _engineTorque = t.EngineTorque;
        _maxSpeedKmh = t.MaxSpeedKmh;
        _brakeTorque = t.BrakeTorque;
        _tyreGrip = t.Grip;
        _dragArea = t.DragArea;
        _tractionControl = 0f;
        _curve = new TorqueCurve(t.EngineTorque, t.IdleRpm, t.PeakTorqueRpm, t.MaxRpm);
        _nitro = new NitroTank(t.NitroCapacity, t.NitroDrain, t.NitroRefill, t.NitroRefillDelay);
        _damage = new DamageModel(t.MinImpactSpeed, t.DamagePerImpact, t.MaxDamage);
        _gearbox.ShiftTime = t.ShiftTime;
        RebuildTorqueCurve();
        EngineRpm = t.IdleRpm;
        if (Body != null)
        {
            Body.Mass = t.Mass;
        }
    }

    private void RaiseCollision(Collision collision)
    {
        Collided?.Invoke(this, collision);
        if (IsPlayer)
        {
            PlayerCollision?.Invoke(this, collision);
        }
    }
}
