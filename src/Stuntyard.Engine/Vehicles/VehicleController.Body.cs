using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Physics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Air drag, downforce, and in the air a gentle pull back to level plus a little steering.</summary>
    private void ApplyBodyForces(in CarFrame frame, float dt, float forwardSpeed)
    {
        var body = Body!;
        var v = frame.Velocity;
        var drag = -0.5f * AirDensity * _tuning.DragArea * v.Length() * v;
        var downforce = -frame.Up * (_tuning.Downforce * forwardSpeed * forwardSpeed);
        body.AddForceAtPosition((drag + downforce) * dt, frame.CenterOfMass, ForceMode.Impulse);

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
