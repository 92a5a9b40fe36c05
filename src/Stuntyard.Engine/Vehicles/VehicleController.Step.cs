using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    private const float Gravity = 9.81f;
    private const float AirDensity = 1.2f;
    private const float DriftOnAngle = 12f;
    private const float DriftOffAngle = 7f;
    private const float DriftMinSpeedKmh = 15f;

    /// <summary>Layers a wheel stands on (a layer mask); by default every layer ray casts see.</summary>
    public int GroundMask { get; set; } = Physics.DefaultRaycastLayers;

    private double _simTime;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <inheritdoc/>
    protected internal override void OnFixedUpdate()
    {
        var body = Body;
        var dt = Time.DeltaTime;
        if (body == null || !body.IsActiveAndEnabled || dt <= 0f)
        {
            return;
        }

        _simTime += dt;
        if (_curveDirty)
        {
            RebuildTorqueCurve();
        }

        if (_repairRequested)
        {
            _damage.Repair();
            _repairRequested = false;
        }

        ReadControls();
        if (body.IsKinematic)
        {
            SpeedKmh = 0f;
            ForwardSpeedKmh = 0f;
            _hasLastPosition = false;
            IsDrifting = false;
            return;
        }

        var rot = Transform.Rotation;
        var frame = new CarFrame(Transform.Position, body.WorldCenterOfMass, rot, body.Velocity, body.AngularVelocity);
        var forwardSpeed = Vector3.Dot(frame.Velocity, frame.Forward);
        SpeedKmh = MeasureSpeed(frame.Origin, frame.Velocity, dt) * 3.6f;
        ForwardSpeedKmh = forwardSpeed * 3.6f;

        UpdateSteering(dt);
        ChoosePedals(forwardSpeed, out var throttle, out var brake);
        var boosting = _nitro.Step(dt, UseNitro && Controls.Nitro > 0f && throttle > 0.05f && Gear > 0);

        SenseGround(in frame, dt);
        var driveForce = Drivetrain(dt, throttle, boosting, forwardSpeed);
        ApplyTyres(in frame, dt, driveForce, brake, throttle);
        ApplyBodyForces(in frame, dt, forwardSpeed, boosting);
        UpdateDrift(in frame, forwardSpeed);
        AssistYaw(in frame, dt, throttle);
        SpinWheels(dt, throttle);
        TrackBodyLean(in frame, dt);
        _handbrakeHold = 0f;
    }

    /// <summary>
    /// Speed from the distance covered in the last step. The body's velocity at the start of a step carries the
    /// solver's gravity substep (a parked car reads a few cm/s downwards); the distance does not. After a teleport
    /// the velocity is used.
    /// </summary>
    private float MeasureSpeed(Vector3 position, Vector3 velocity, float dt)
    {
        var speed = velocity.Length();
        if (_hasLastPosition)
        {
            var moved = Vector3.Distance(position, _lastPosition);
            if (moved < ((speed * 2f) + 1f) * dt)
            {
                speed = moved / dt;
            }
        }

        _lastPosition = position;
        _hasLastPosition = true;
        return speed;
    }

    private void ReadControls()
    {
        var c = default(VehicleControls);
        if (CanControl)
        {
            if (Driver != null)
            {
                Driver.Drive(this, ref c);
            }
            else if (ControlOverride is { } fixedControls)
            {
                c = fixedControls;
            }
            else
            {
                c = VehicleInputReader.Read(Host.Input);
            }
        }
        else
        {
            // A car nobody drives parks itself.
            c.Handbrake = 1f;
        }

        c.Handbrake = Math.Max(c.Handbrake, _handbrakeHold);
        c.Clamp();
        Controls = c;
    }

    private void UpdateSteering(float dt)
    {
        var target = Controls.Steer;
        var rate = MathF.Abs(target) < MathF.Abs(SteerInput) || target * SteerInput < 0f ? _tuning.SteerReturnSpeed : _tuning.SteerSpeed;
        SteerInput = Mathf.MoveTowards(SteerInput, target, rate * dt);

        var t = Math.Clamp(SpeedKmh / _tuning.SteerFalloffKmh, 0f, 1f);
        var lockAngle = _tuning.MaxSteerAngle + ((_tuning.HighSpeedSteerAngle - _tuning.MaxSteerAngle) * t * (2f - t));
        var mean = SteerInput * lockAngle;

        // Ackermann: the inner wheel turns tighter than the outer one.
        var wheelbase = _tuning.Wheelbase;
        var halfTrack = _tuning.FrontTrack * 0.5f;
        var inner = mean;
        var outer = mean;
        if (MathF.Abs(mean) > 0.01f)
        {
            var radius = wheelbase / MathF.Tan(MathF.Abs(mean) * Mathf.Deg2Rad);
            inner = MathF.Sign(mean) * MathF.Atan(wheelbase / (radius - halfTrack)) * Mathf.Rad2Deg;
            outer = MathF.Sign(mean) * MathF.Atan(wheelbase / (radius + halfTrack)) * Mathf.Rad2Deg;
        }

        var rightTurn = mean > 0f;
        FrontLeft.SteerAngle = rightTurn ? outer : inner;
        FrontRight.SteerAngle = rightTurn ? inner : outer;
        RearLeft.SteerAngle = 0f;
        RearRight.SteerAngle = 0f;
    }

    /// <summary>Turns the pedals into throttle and brake, choosing forward or reverse like an automatic.</summary>
    private void ChoosePedals(float forwardSpeed, out float throttle, out float brake)
    {
        var gas = Controls.Gas;
        var pedal = Controls.Brake;
        if (IsNeutral)
        {
            throttle = 0f;
            brake = 1f;
            EffectiveGas = 0f;
            EffectiveBrake = brake;
            return;
        }

        if (Gear == 0)
        {
            if (gas > 0.05f)
            {
                _gearbox.SelectDrive();
            }
            else if (pedal > 0.05f && forwardSpeed < 0.5f)
            {
                _gearbox.SelectReverse();
            }
        }
        else if (Gear > 0 && pedal > 0.05f && gas < 0.05f && forwardSpeed < 0.5f)
        {
            _gearbox.SelectReverse();
        }
        else if (Gear < 0 && gas > 0.05f && forwardSpeed > -0.5f)
        {
            _gearbox.SelectDrive();
        }

        if (Gear >= 0)
        {
            throttle = gas;
            brake = pedal;
        }
        else
        {
            throttle = pedal;
            brake = gas;
        }

        if (HandbrakeInput > 0.5f)
        {
            // The handbrake declutches: a held car stays held, and a front-drive car turns on it too.
            throttle = 0f;
        }

        if (throttle < 0.05f && brake < 0.05f && MathF.Abs(forwardSpeed) < 0.4f)
        {
            // Holding still with no pedal: an automatic on the brake, so the car does not creep down a slope.
            brake = 1f;
        }

        EffectiveGas = _gearbox.IsShifting ? 0f : throttle;
        EffectiveBrake = brake;
    }
}
