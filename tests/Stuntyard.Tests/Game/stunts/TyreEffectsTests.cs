/*
 * Drives the player's car in a LookScene and reads the skid marks and smoke puffs it leaves. The
 * tests cover a straight run against a drift, a ring too small for the drift, and marks that
 * outlive their lifetime. Each test makes its own scene and disposes it at the end.
 */
using System.Numerics;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>Skid marks and tyre smoke of the player's car in the real driving scene.</summary>
public sealed class TyreEffectsTests
{
    [Fact]
    public void StraightRun_LeavesNoRubberAndNoSmoke_ThenADrift_LeavesBoth()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 45f);
        s.DriveStraight(2.5f);

        Assert.True(s.Car.SpeedKmh > 60f, "the car sped up: " + s.Car.SpeedKmh);
        Assert.Equal(0, s.Marks.Count);
        Assert.Equal(0, s.Tyres.PuffCount);

        s.Drift(2f);

        Assert.True(s.Marks.Count > 20, "quads of rubber after a drift: " + s.Marks.Count);
        Assert.True(s.Tyres.PuffCount > 20, "puffs of smoke after a drift: " + s.Tyres.PuffCount);
    }

    [Fact]
    public void LongDrift_WrapsTheRing_KeepingTheNewestRubberUnderTheCar()
    {
        using var s = new LookScene();
        s.Marks.Capacity = 24;
        var start = (float)s.Host.Host.Time.Elapsed;
        s.Drift(4f);

        Assert.Equal(24, s.Marks.Count);
        // Born is compared with the clock reading taken before the drift, so the oldest kept quad
        // must come from after its first two seconds.
        Assert.True(s.Marks[0].Born > start + 2f, "the oldest rubber made room: what is kept is the end of the drift");
        var newest = s.Marks[s.Marks.Count - 1];
        var oldest = s.Marks[0];
        var car = s.Car.Transform.Position;
        Assert.True(Vector3.Distance(Flat(newest.ToLeft), Flat(car)) < 4f, "the newest quad lies by the car");
        Assert.True(newest.Born > oldest.Born, "quads run oldest to newest across the wrap");
        for (var i = 1; i < s.Marks.Count; i++)
        {
            // Equal birth times pass; just a step back in time would show the index order broken
            // at the wrap.
            Assert.True(s.Marks[i].Born >= s.Marks[i - 1].Born, "order holds at quad " + i);
        }
    }

    [Fact]
    public void Marks_FadeAfterTheirLifetime_AndArePruned()
    {
        using var s = new LookScene(graphicsLevel: 2);
        s.Drift(1.5f);
        // The count is checked before the wait, as zero afterwards would prove nothing if no
        // rubber had been laid.
        var laid = s.Marks.Count;
        Assert.True(laid > 0, "a drift at the lowest level still lays rubber");

        // The lowest level keeps marks for a few seconds only.
        s.Host.Seconds(s.Marks.Lifetime + 0.5f, LookScene.Dt);

        Assert.Equal(0, s.Marks.Count);
    }

    /// <summary>
    /// Drops the height, so the distance to the car is measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
