/*
 * Checks particle effects and trails by advancing the TestHost's clock and reading the components'
 * live state. The first tests cover how particles and trail points appear, age and vanish when
 * hidden, and how a paused game affects them. The last one runs effects, a trail and draw list
 * building together and measures the memory they allocate per frame once settled.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class EffectsSimulationTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Burst_ThrowsItsCountOnce_ThenDiesOut()
    {
        var fx = new SceneObject("Buy burst").AddComponent<ParticleEffect>();
        fx.Preset = ParticlePreset.Burst;
        // Stops and clears the effect first, so the count after Play comes from that one burst.
        fx.Stop(true);

        fx.Play();
        // No frame has run since Play, so the burst must be thrown out at once.
        Assert.Equal(fx.BurstCount, fx.AliveCount);
        _t.Seconds(0.5f);
        // IsPlaying turns false while particles are still alive: it doesn't wait for the last one
        // to die.
        Assert.False(fx.IsPlaying);
        Assert.InRange(fx.AliveCount, 1, fx.BurstCount);
        _t.Seconds(2f);

        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Rain_KeepsFallingInsideItsBox_UntilHidden()
    {
        var o = new SceneObject("Rain");
        o.Transform.Position = new Vector3(0f, 15f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Preset = ParticlePreset.Rain;
        _t.Seconds(2f);

        Assert.True(fx.IsPlaying);
        Assert.True(fx.AliveCount > 500, $"only {fx.AliveCount} drops");
        foreach (var p in fx.Particles)
        {
            Assert.True(p.Velocity.Y < 0f && p.Position.Y < 17f);
            Assert.InRange(p.Position.X, -21f, 21f);
        }

        o.SetActive(false);
        // Hiding clears the drops straight away, without a frame in between.
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void GamePaused_ParticlesStandStill_UnlessOnRealTime()
    {
        var fire = new SceneObject("Fire").AddComponent<ParticleEffect>();
        fire.Preset = ParticlePreset.Fire;
        var ui = new SceneObject("UI burst").AddComponent<ParticleEffect>();
        ui.Preset = ParticlePreset.Fire;
        ui.UseUnscaledTime = true;
        // Runs before the pause so that both effects have a particle at index 0 to compare.
        _t.Seconds(0.5f);
        // Stops scaled game time only; the UI effect ages on unscaled time and must go on.
        _t.Host.Time.TimeScale = 0f;
        var fireBefore = fire.Particles[0].Position;
        var uiBefore = ui.Particles[0].Age;

        _t.Frames(10);

        Assert.Equal(fireBefore, fire.Particles[0].Position);
        Assert.NotEqual(uiBefore, ui.Particles[0].Age);
    }

    [Fact]
    public void Trail_DropsPointsAsItMoves_ForgetsOldOnes_AndClearsWhenHidden()
    {
        var o = new SceneObject("Brake trail");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Thirty frames of 0.1 s cover 3 s, far longer than the half second a point lives, so the
        // oldest points must have gone.
        for (var i = 0; i < 30; i++)
        {
            o.Transform.Position = new Vector3(0f, 0f, i);
            _t.Frames(1, 0.1f);
        }

        // 0.5 s of points at one every 0.1 s.
        Assert.InRange(trail.PointCount, 5, 6);
        // The last index holds the newest point, set at z = 29 in the final frame, so its age is
        // 0.
        var newest = trail.GetPoint(trail.PointCount - 1, RenderScene.Current.EffectTime, out var age);
        Assert.Equal(29f, newest.Z);
        Assert.Equal(0f, age, 4);

        // Hidden and shown again with no frame between, so a trail that kept its points would
        // still have them here.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void SteadyState_EffectsAndDrawLists_AllocateNothing()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        foreach (var preset in new[] { ParticlePreset.Fire, ParticlePreset.Rain, ParticlePreset.Sparks, ParticlePreset.Burst })
        {
            var fx = new SceneObject(preset.ToString()).AddComponent<ParticleEffect>();
            fx.Preset = preset;
            // Looping keeps even the burst emitting through the measured frames.
            fx.Looping = true;
            fx.Play();
        }

        var trailObj = new SceneObject("Trail");
        trailObj.AddComponent<TrailRenderer>();
        var mat = new Material();
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("box" + i);
            o.Transform.Position = new Vector3(i % 7, 0f, 5 + (i / 7));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.CreateBox(Vector3.One);
            // Every third box is transparent with a material of its own, and the rest share one.
            // With every second box static, the list holds a mix of all these kinds.
            r.Material = i % 3 == 0 ? new Material { Blend = MaterialBlend.Transparent } : mat;
            r.IsStatic = i % 2 == 0;
        }

        var builder = new DrawListBuilder();
        var list = new DrawList();
        // Only ever called directly, never turned into a delegate, so the helper adds no
        // allocation of its own to the measurement.
        void Frame(int i)
        {
            trailObj.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 5f, 0f, i * 0.2f);
            _t.Frames(1);
            builder.Build(RenderScene.Current, cam, 16f / 9f, list);
        }

        // Warm-up: buffers grow to their working size in these 120 frames, which the measurement
        // must not count.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        // A running total for this thread alone, so tests on other threads don't disturb the
        // difference taken below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 240; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
