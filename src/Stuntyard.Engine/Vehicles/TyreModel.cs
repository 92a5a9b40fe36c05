namespace Stuntyard.Engine.Vehicles;

/// <summary>What one tyre sees in a step, in its own frame (x forward along the wheel, y to its right).</summary>
internal struct TyreInput
{
    /// <summary>Contact patch velocity along the wheel, m/s.</summary>
    public float ForwardSpeed;

    /// <summary>Contact patch velocity across the wheel, m/s.</summary>
    public float SideSpeed;

    /// <summary>Normal load, N.</summary>
    public float Load;

    /// <summary>Peak friction coefficient for this tyre now (surface, camber, handbrake...).</summary>
    public float Grip;

    /// <summary>Friction left when sliding, as a share of the peak.</summary>
    public float SlideGrip;

    /// <summary>Slip angle of peak lateral grip, radians.</summary>
    public float PeakSlipAngle;

    /// <summary>Drive force the engine asks of this tyre, N (signed along the wheel).</summary>
    public float DriveForce;

    /// <summary>0: no traction control. Otherwise the drive a controlled tyre pulls at most, as a multiple of its peak grip.</summary>
    public float TractionControl;

    /// <summary>Brake force asked, N (0 or more); anti-lock keeps it within grip.</summary>
    public float BrakeForce;

    /// <summary>The wheel is locked (handbrake): the tyre slides along its velocity.</summary>
    public bool Locked;

    /// <summary>Share of the car's mass this wheel carries; bounds forces so no step overshoots to a standstill.</summary>
    public float StopMass;

    public float Dt;
}

/// <summary>The forces a tyre gives back and how far it slips.</summary>
internal struct TyreOutput
{
    public float ForwardForce;
    public float SideForce;

    /// <summary>Slip angle, radians (positive when the patch slides to the wheel's right).</summary>
    public float SlipAngle;

    /// <summary>Drive demand over grip; above 1 the wheel spins.</summary>
    public float SpinRatio;

    /// <summary>True while the tyre slides (past peak slip, spinning or locked).</summary>
    public bool Sliding;
}

/// <summary>
/// A friction-circle tyre. Lateral force rises with slip angle to a peak and falls to the sliding grip
/// beyond it, which lets a slide be held; longitudinal drive and lateral grip share one circle, so too much
/// throttle on the driven axle takes away its cornering grip (power oversteer). Brakes are anti-locked and
/// stay within what the circle has left. Forces never exceed what stops the patch within one step, which
/// keeps a parked car from jittering.
/// </summary>
internal static class TyreModel
{
    private const float LowSpeed = 1.5f;

    public static void Solve(in TyreInput i, out TyreOutput o)
    {
        o = default;
        var maxF = i.Grip * i.Load;
        if (!(maxF > 0f) || !(i.Dt > 0f))
        {
            return;
        }

        var stop = i.StopMass / i.Dt;
        var forward = i.ForwardSpeed;
        var side = i.SideSpeed;
        o.SlipAngle = MathF.Atan2(side, Math.Max(MathF.Abs(forward), LowSpeed));

        if (i.Locked)
        {
            var speed = MathF.Sqrt((forward * forward) + (side * side));
            var slide = maxF * i.SlideGrip;
            if (speed > 1e-4f)
            {
                o.ForwardForce = CapTowardsStop(-slide * forward / speed, forward, stop);
                o.SideForce = CapTowardsStop(-slide * side / speed, side, stop);
            }

            o.Sliding = speed > 0.5f;
            return;
        }

        var x = MathF.Abs(o.SlipAngle) / i.PeakSlipAngle;
        var curve = x < 1f ? x * (2f - x) : 1f - ((1f - i.SlideGrip) * SmoothStep01((x - 1f) * 0.5f));
        var fy = CapTowardsStop(-MathF.Sign(o.SlipAngle) * maxF * curve, side, stop);
        var fx = i.DriveForce;
        float combined;
        if (i.TractionControl > 0f)
        {
            // A controlled wheel stays at its best slip, where the tyre pulls along the wheel harder than it grips
            // across: the circle becomes an ellipse, and the drive never asks more than its long axis.
            var along = maxF * i.TractionControl;
            fx = Math.Clamp(fx, -along, along);
            o.SpinRatio = MathF.Abs(fx) / along;
            var fxShare = fx / along;
            var fyShare = fy / maxF;
            combined = MathF.Sqrt((fxShare * fxShare) + (fyShare * fyShare));
        }
        else
        {
            o.SpinRatio = MathF.Abs(fx) / maxF;
            combined = MathF.Sqrt((fx * fx) + (fy * fy)) / maxF;
        }

        if (combined > 1f)
        {
            // Past the circle: the tyre spins and slides, and loses grip with how far it is over.
            var scale = 1f / combined * (1f + ((i.SlideGrip - 1f) * Math.Min(1f, (combined - 1f) * 2f)));
            fx *= scale;
            fy *= scale;
        }

        if (i.BrakeForce > 0f)
        {
            var left = MathF.Sqrt(Math.Max(0f, (maxF * maxF) - (fy * fy)));
            var brake = Math.Min(i.BrakeForce, left);
            var after = forward + (fx / stop);
            var needed = MathF.Abs(after) * stop;
            fx -= MathF.Sign(after) * Math.Min(brake, needed);
        }

        o.ForwardForce = fx;
        o.SideForce = fy;
        o.Sliding = x > 1.2f || combined > 1.05f;
    }

    /// <summary>Limits a force so it at most brings <paramref name="velocity"/> to zero in one step.</summary>
    private static float CapTowardsStop(float force, float velocity, float stop)
    {
        var limit = MathF.Abs(velocity) * stop;
        if (force * velocity < 0f)
        {
            return Math.Clamp(force, -limit, limit);
        }

        return force;
    }

    private static float SmoothStep01(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
