using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Physics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Air drag, downforce, and in the air a gentle pull back to level plus a little steering.</summary>
    private void ApplyBodyForces(in CarFrame frame, float dt, float forwardSpeed, bool boosting)
    {
        var body = Body!;
        var v = frame.Velocity;
        var drag = -0.5f * AirDensity * _tuning.DragArea * v.Length() * v;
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
    /// Holds a power slide within the drift angle: while the tail swings further out past half of it, the yaw is
    /// eased off, so a player who counter-steers keeps the drift instead of spinning. The handbrake is left alone.
    /// </summary>
    private void AssistDrift(in CarFrame frame, float dt)
    {
        if (!IsDrifting || HandbrakeInput > 0.5f)
        {
            return;
        }

        var beta = DriftAngle * Mathf.Deg2Rad;
        var w = frame.AngularVelocity;
        var yaw = Vector3.Dot(w, frame.Up);
        var max = _tuning.MaxDriftAngle * Mathf.Deg2Rad;
        var soft = max * 0.5f;
        var excess = (MathF.Abs(beta) - soft) / (max - soft);
        if (beta * yaw >= 0f || excess <= 0f)
        {
            return;
        }

        var kept = Math.Max(0f, 1f - (_tuning.DriftAssist * Math.Min(excess, 2f) * dt));
        Body!.AngularVelocity = w - (frame.Up * (yaw * (1f - kept)));
    }

    private void UpdateDrift(in CarFrame frame, float forwardSpeed)
    {
        var v = frame.Velocity;
        var side = Vector3.Dot(v, frame.Right);
        DriftAngle = forwardSpeed > 0.5f ? MathF.Atan2(side, forwardSpeed) * Mathf.Rad2Deg : 0f;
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
