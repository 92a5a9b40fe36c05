using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Rubber and Smoke from a car's sliding tyres: each physics step, a tyre that slides (a drift, a locked rear
/// wheel, a burnout) lays its skid mark and, at the graphics levels that have it, puffs Smoke in proportion
/// to how hard it slides. A tyre that grips, or leaves the ground, ends its mark.
/// </summary>
internal sealed class TyreEffects : Component
{
    /// <summary>Puffs a second from one tyre at full slide and full Smoke.</summary>
    private const float SmokeRate = 38f;

    /// <summary>Slip below this leaves rubber but raises no Smoke.</summary>
    private const float SmokeFrom = 0.2f;

    public VehicleController? Vehicle { get; set; }
    public SkidMarks? Marks { get; set; }
    public ParticleEffect? Smoke { get; set; }

    private readonly float[] _smokeDebt = new float[4];

    /// <summary>Smoke puffs emitted since the scene started (all tyres).</summary>
    public int PuffCount { get; private set; }

    /// <summary>
    /// How hard a tyre slides, 0 (grips) .. 1: by its slip angle in a drift, by wheel spin in a burnout, and
    /// fully for a locked rear wheel dragged along.
    /// </summary>
    public static float SlipOf(VehicleController car, VehicleWheel w)
    {
        if (!w.IsGrounded || !w.IsSliding)
        {
            return 0f;
        }

        var speed = MathF.Abs(car.SpeedKmh);
        var slide = speed > 12f ? Math.Clamp((MathF.Abs(w.SlipAngle) - 8f) / 22f, 0f, 1f) : 0f;
        // A driven tyre at its grip limit reads a little over 1 all through a hard launch; only real wheel spin
        // at low speed (a burnout, a standing start) leaves rubber.
        var spin = w.IsDriven && speed < 35f ? Math.Clamp((w.SpinRatio - 1.5f) * 2f, 0f, 1f) : 0f;
        var locked = !w.IsFront && car.HandbrakeInput > 0.5f && speed > 8f ? 0.8f : 0f;
        return MathF.Max(slide, MathF.Max(spin, locked));
    }

    protected override void OnStart()
    {
        Vehicle ??= GetComponent<VehicleController>();
    }

    protected override void OnFixedUpdate()
    {
        var car = Vehicle;
        if (car == null || Marks == null)
        {
            return;
        }

        var look = RenderSettings.Current.Preset.Look;
        Marks.Lifetime = look.SkidMarkSeconds;
        var dt = Time.DeltaTime;
        var now = (float)Host.Time.Elapsed;
        var velocity = car.Body?.Velocity ?? Vector3.Zero;
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count && i < _smokeDebt.Length; i++)
        {
            var w = wheels[i];
            var slip = SlipOf(car, w);
            if (slip <= 0f)
            {
                Marks.End(i);
                _smokeDebt[i] = 0f;
                continue;
            }

            var hit = w.Hit;
            if (look.SkidMarkSeconds <= 0f)
            {
                Marks.End(i);
            }
            else
            {
                var heading = velocity.LengthSquared() > 1f ? velocity : car.Transform.Forward;
                Marks.Add(i, hit.Point, hit.Normal, heading, 0.35f + (0.65f * slip), now);
            }

            if (Smoke == null || look.TyreSmoke <= 0f || slip < SmokeFrom)
            {
                continue;
            }

            _smokeDebt[i] += SmokeRate * slip * look.TyreSmoke * dt;
            var n = (int)_smokeDebt[i];
            if (n > 0)
            {
                _smokeDebt[i] -= n;
                Smoke.EmitAt(hit.Point + (hit.Normal * 0.25f), velocity * 0.25f, n);
                PuffCount += n;
            }
        }
    }
}
