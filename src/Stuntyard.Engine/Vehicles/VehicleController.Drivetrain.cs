using Stuntyard.Engine.Mathematics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    private const float Efficiency = 0.85f;

    /// <summary>
    /// Engine speed and the drive force at the driven wheels, N (signed along the car's nose). The clutch slips at
    /// a standstill, so the engine pulls from launch revs; a limiter eases the drive off at the top speed.
    /// </summary>
    private float Drivetrain(float dt, float throttle, bool boosting, float forwardSpeed)
    {
        // The tyre model keeps no wheel speed of its own: a spinning wheel's extra turn is a look. Shifts and torque
        // follow the road speed, or a spinning launch would change up at a standstill and bounce off the limiter.
        var roadOmega = MathF.Abs(forwardSpeed) / _tuning.WheelRadius;
        _gearbox.Step(dt, roadOmega, throttle, DrivenGrounded());
        var t = _tuning;
        float targetRpm;
        var drive = 0f;
        if (Gear == 0)
        {
            // Free revving in neutral follows the raw pedal: the count-down revs.
            targetRpm = t.IdleRpm + (Controls.Gas * ((t.MaxRpm * 0.95f) - t.IdleRpm));
        }
        else
        {
            var launchRpm = t.IdleRpm + (throttle * ((t.PeakTorqueRpm * 0.8f) - t.IdleRpm));
            targetRpm = Math.Max(_gearbox.RpmAt(DrivenWheelOmega(), Gear), launchRpm);
            var pullRpm = Math.Max(_gearbox.RpmAt(roadOmega, Gear), launchRpm);
            var torque = _curve.Evaluate(pullRpm) * throttle * _damage.PowerFactor;
            if (boosting)
            {
                torque *= t.NitroBoost;
            }

            var top = (Gear > 0 ? _maxSpeedKmh * (boosting ? t.NitroTopSpeedFactor : 1f) : t.ReverseMaxSpeedKmh) / 3.6f;
            var along = Gear > 0 ? forwardSpeed : -forwardSpeed;
            // The limiter settles a hair under the top speed: held exactly on it, the truncated dial reading
            // would flicker between two numbers.
            var limiter = Math.Clamp(((top * 0.997f) - along) / (top * 0.01f), 0f, 1f);
            if (_gearbox.IsShifting)
            {
                limiter = 0f;
            }

            drive = torque * limiter * _gearbox.Ratio * Efficiency / t.WheelRadius * (Gear > 0 ? 1f : -1f);

            var spin = DrivenSpin();
            if (spin > 1f)
            {
                // Wheelspin flares the revs (the sound and the dial show it).
                targetRpm = Mathf.Lerp(targetRpm, t.MaxRpm, Math.Min(1f, (spin - 1f) * 0.6f));
            }
        }

        targetRpm = Math.Clamp(targetRpm, t.IdleRpm, t.MaxRpm);
        EngineRpm += (targetRpm - EngineRpm) * Math.Min(1f, dt * 10f);
        return drive;
    }

    private float DrivenWheelOmega()
    {
        float sum = 0f;
        var n = 0;
        foreach (var w in _wheels)
        {
            if (w.IsDriven)
            {
                sum += w.AngularVelocity;
                n++;
            }
        }

        return n > 0 ? sum / n : 0f;
    }

    private bool DrivenGrounded()
    {
        foreach (var w in _wheels)
        {
            if (w.IsDriven && w.IsGrounded)
            {
                return true;
            }
        }

        return false;
    }

    private float DrivenSpin()
    {
        var spin = 0f;
        foreach (var w in _wheels)
        {
            if (w.IsDriven && w.IsGrounded)
            {
                spin = Math.Max(spin, w.SpinRatio);
            }
        }

        return spin;
    }

    /// <summary>Rolls the rims: with the ground, faster when spinning, stopped by the handbrake, coasting in the air.</summary>
    private void SpinWheels(float dt, float throttle)
    {
        var handbrake = HandbrakeInput > 0.5f;
        foreach (var w in _wheels)
        {
            var omega = w.AngularVelocity;
            if (!w.IsGrounded)
            {
                omega *= 1f - Math.Min(1f, dt * 0.5f);
                if (w.IsDriven && Gear != 0)
                {
                    omega += throttle * 40f * dt * Math.Sign(Gear);
                }
            }
            else if (w.IsDriven && w.SpinRatio > 1f)
            {
                omega += (w.SpinRatio - 1f) * 15f * Math.Sign(Gear == 0 ? 1 : Gear);
            }

            if (handbrake && !w.IsFront)
            {
                omega = 0f;
            }

            w.AngularVelocity = omega;
            w.SpinAngle = Mathf.Repeat(w.SpinAngle + (omega * dt * Mathf.Rad2Deg), 360f);
        }
    }
}
