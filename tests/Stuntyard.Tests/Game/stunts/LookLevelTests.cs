/*
 * Plays the same drift and roof slide at different graphics levels and compares the smoke, sparks
 * and skid marks they leave. LookScene loads the driving scene, applies the level and drives the
 * car, and the tests read the counts from its effect components. One test changes the level in a
 * running scene, and another makes sure that ordinary driving throws no sparks.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>
/// Each graphics level switches the car's finishing touches in the real driving scene: the same drift and the
/// same roof slide, played at every level.
/// </summary>
public sealed class LookLevelTests
{
    [Theory]
    [InlineData(0, true, true, 30f)]
    [InlineData(1, true, true, 15f)]
    [InlineData(2, false, false, 6f)]
    public void Level_SwitchesSmokeSparksAndHowLongRubberStays(int level, bool smoke, bool sparks, float markSeconds)
    {
        using var s = new LookScene(level);
        s.Drift(1.5f);

        Assert.True(s.Marks.Count > 0, "every level lays rubber");
        Assert.Equal(markSeconds, s.Marks.Lifetime);
        Assert.Equal(smoke, s.Tyres.PuffCount > 0);
        Assert.Equal(smoke, s.SmokeAlive > 0);

        SlideOnTheRoof(s);

        // Contact is checked at each level, so a spark count of zero at level 2 comes from the
        // setting and not from a slide that missed the ground.
        Assert.True(s.Sparks.TouchCount > 0, "the roof rubs along the ground");
        Assert.Equal(sparks, s.Sparks.SparkCount > 0);
    }

    [Fact]
    public void SwitchingTheLevel_TakesEffectOnTheNextDrift()
    {
        using var s = new LookScene(2);
        s.Drift(1f);
        // Proves that smoke was off before the switch, so the puffs counted later belong to the
        // second drift.
        Assert.Equal(0, s.Tyres.PuffCount);

        var settings = Stuntyard.Engine.Objects.Scene.FindObjectOfType<Stuntyard.Game.Audio.Game_Settings>()!;
        settings.graphics = 0;
        settings.ApplyGraphicsSettings(0);
        s.Drift(1f);

        Assert.True(s.Tyres.PuffCount > 0, "smoke once the level allows it");
        Assert.Equal(RenderSettings.Current.Preset.Look.SkidMarkSeconds, s.Marks.Lifetime);
    }

    [Fact]
    public void StraightRun_ThrowsNoSparks()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 60f);
        s.DriveStraight(2f);

        Assert.Equal(0, s.Sparks.SparkCount);
    }

    private static void SlideOnTheRoof(LookScene s)
    {
        var flipped = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Turned half a circle about its long axis, the car lies on its roof, 20 m beside the
        // drift's starting point.
        s.Car.Transform.SetPositionAndRotation(LookScene.DriftPad + new Vector3(20f, 0.2f, 0f), flipped);
        s.Body.Velocity = new Vector3(0f, 0f, 70f / 3.6f);
        s.Body.AngularVelocity = Vector3.Zero;
        // 15 frames of 0.02 s give 0.3 s of sliding, from about 19.4 m/s (70 km/h).
        s.Host.Frames(15, LookScene.Dt);
    }
}
