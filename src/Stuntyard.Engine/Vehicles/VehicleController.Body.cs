using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Slip angle, degrees, past which the yaw assist starts to steady a car that is not drifting on purpose.</summary>
    private const float StableSlipAngle = 6f;

    /// <summary>Air drag, downforce, and in the air a gentle pull back to level plus a little steering.</summary>
    private void ApplyBodyForces(in CarFrame frame, float dt, float forwardSpeed, bool boosting)
    {
        var body = Body!;
        var v = frame.Velocity;
        var drag = -0.5f * AirDensity * _dragArea * v.Length() * v;
        var downforce = -frame.Up * (_tuning.Downforce * forwardSpeed * forwardSpeed);
        var thrust = Vector3.Zero;
        if (boosting && GroundedWheels > 0 && forwardSpeed < _maxSpeedKmh * _tuning.NitroTopSpeedFactor / 3.6f)
        {
            thrust = frame.Forward * (body.Mass * _tuning.NitroThrust);
        }

        body.AddForceAtPosition((drag + downforce + thrust) * dt, frame.CenterOfMass, ForceMode.Impulse);

        if (GroundedWheels > 0)
        {
            return;
        }

        // Lean the car back towards level (critically damped) so a jump lands on its wheels.
        var worldUp = Vector3.UnitY;
        var tilt = Vector3.Cross(frame.Up, worldUp);
        var w = frame.AngularVelocity;
        var spinAboutUp = Vector3.Dot(w, worldUp) * worldUp;
        var k = _tuning.AirLeveling;
        var accel = (tilt * k) - ((w - spinAboutUp) * (2f * MathF.Sqrt(k)));
        accel += worldUp * (_tuning.AirSteer * SteerInput);
        accel -= spinAboutUp * 1.5f;
        body.AngularVelocity = w + (accel * dt);
    }

    /// <summary>
    /// Keeps the tail in check unless the driver asks for a slide. On the throttle the yaw is eased off only past
    /// half the drift angle, so power oversteer can start a slide and a counter-steered one holds instead of
    /// spinning; off the throttle it eases off past a few degrees, which keeps the car steady in fast swerves and lets a released
    /// drift gather itself. The handbrake is always left alone.
    /// </summary>
    private void AssistYaw(in CarFrame frame, float dt, float throttle)
    {
        if (HandbrakeInput > 0.5f || SpeedKmh < 25f || !(RearLeft.IsGrounded || RearRight.IsGrounded))
        {
            return;
        }

        float soft, max;
        if (throttle >= 0.55f)
        {
            max = _tuning.MaxDriftAngle;
            soft = max * 0.5f;
        }
        else
        {
            soft = StableSlipAngle;
            max = StableSlipAngle * 2.5f;
        }

        var beta = DriftAngle * Mathf.Deg2Rad;
        var w = frame.AngularVelocity;
        var yaw = Vector3.Dot(w, frame.Up);
        var excess = (MathF.Abs(DriftAngle) - soft) / (max - soft);
        if (beta * yaw >= 0f || excess <= 0f)
        {
            return;
        }

        var kept = Math.Max(0f, 1f - (_tuning.DriftAssist * Math.Min(excess, 2f) * dt));
        Body!.AngularVelocity = w - (frame.Up * (yaw * (1f - kept)));
    }

    private void UpdateDrift(in CarFrame frame, float forwardSpeed)
    {
        // The tail's own slip: the rear axle swings out before the car as a whole is sideways.
        var rearAxle = frame.ToWorld(new Vector3(0f, 0f, _tuning.FrontAxle - _tuning.Wheelbase));
        var v = frame.PointVelocity(rearAxle);
        var side = Vector3.Dot(v, frame.Right);
        var along = Vector3.Dot(v, frame.Forward);
        DriftAngle = forwardSpeed > 0.5f && along > 0.1f ? MathF.Atan2(side, along) * Mathf.Rad2Deg : 0f;
        var rearDown = RearLeft.IsGrounded || RearRight.IsGrounded;
        var angle = MathF.Abs(DriftAngle);
        if (!rearDown || SpeedKmh < DriftMinSpeedKmh || forwardSpeed <= 0f)
        {
            IsDrifting = false;
        }
        else
        {
            IsDrifting = IsDrifting ? angle > DriftOffAngle : angle > DriftOnAngle;
        }
    }
}
