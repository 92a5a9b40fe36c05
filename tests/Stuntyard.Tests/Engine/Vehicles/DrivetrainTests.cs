/*
 * Tests the engine's torque curve and the automatic gearbox as plain objects, without a car or a
 * physics world. The curve is sampled at chosen engine speeds. The gearbox must first be given its
 * ratios with Rebuild; then Step is called with a time step, the wheel speed in radians per second
 * and the throttle, and the tests watch which gear it selects.
 */
using Stuntyard.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class DrivetrainTests
{
    [Fact]
    public void TorqueCurve_PeaksAtPeakRpmAndCutsPastLimit()
    {
        var curve = new TorqueCurve(300f, 900f, 4000f, 7000f);

        Assert.Equal(300f, curve.Evaluate(4000f), 0);
        Assert.True(curve.Evaluate(2000f) < 300f && curve.Evaluate(2000f) > 150f);
        Assert.True(curve.Evaluate(6900f) < curve.Evaluate(5000f));
        Assert.Equal(0f, curve.Evaluate(7500f));
        // Power is torque times engine speed, so it can still rise while torque falls.
        Assert.True(curve.Power(6000f) > curve.Power(4000f), "power keeps rising past the torque peak");
    }

    [Fact]
    public void TorqueCurve_Rebuild_ScalesWithNewTorque()
    {
        var curve = new TorqueCurve(300f, 900f, 4000f, 7000f);
        var before = curve.Evaluate(5000f);

        curve.Rebuild(450f, 900f, 4000f, 7000f);

        // Only the peak torque changed, from 300 to 450, so each point of the curve scales by 1.5.
        Assert.Equal(before * 1.5f, curve.Evaluate(5000f), 1);
        // Engine speeds in descending order must be refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.Rebuild(300f, 7000f, 4000f, 900f));
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(210f)]
    [InlineData(320f)]
    public void Gearbox_TopGearReachesTopSpeedBelowLimit(float topKmh)
    {
        var box = new Gearbox();
        box.Rebuild(topKmh, 7000f, 0.33f, 6, 0.27f);

        // Turns km/h into m/s and divides by the wheel radius: 210 km/h is 58.3 m/s, or 176.8
        // rad/s. Top gear then runs at 90% of the limit, 6300 rpm.
        var omegaAtTop = topKmh / 3.6f / 0.33f;
        Assert.Equal(0.9f * 7000f, box.RpmAt(omegaAtTop, 6), 1);
        for (var g = 2; g <= 6; g++)
        {
            Assert.True(box.RatioOf(g) < box.RatioOf(g - 1), "each gear is taller than the one below");
        }
    }

    [Fact]
    public void Gearbox_ShiftsUpUnderThrottleAndDownWhenSlowing()
    {
        var box = new Gearbox { ShiftTime = 0.1f };
        box.Rebuild(210f, 7000f, 0.33f, 6, 0.27f);
        var omega = 0f;

        // The speed bound ends the loop if the box never shifts, so a failure shows up in the
        // assert and not as a hang.
        while (box.Gear < 3 && omega < 200f)
        {
            omega += 0.5f;
            box.Step(0.02f, omega, 1f);
        }

        Assert.Equal(3, box.Gear);
        // If the engine still turned faster than the upshift point after a shift, the box would
        // want to shift again at once.
        Assert.True(box.RpmAt(omega, 3) < box.UpshiftRpm, "an upshift lands below the upshift point");

        // Four simulated seconds at a crawl leave time to come down through both gears.
        for (var i = 0; i < 200; i++)
        {
            box.Step(0.02f, 3f, 0f);
        }

        Assert.Equal(1, box.Gear);
    }

    /// <summary>Road speed dipping just after an upshift (a landing, a bump) does not throw the box straight back down.</summary>
    [Fact]
    public void Gearbox_AfterAnUpshift_HoldsTheGearThroughADip()
    {
        var box = new Gearbox { ShiftTime = 0.1f, HoldTime = 1f };
        box.Rebuild(210f, 7000f, 0.33f, 6, 0.27f);
        // Solves rpm = omega * ratio * 30 / pi for the wheel speed that puts first gear 100 rpm
        // above its upshift point, so a single step is enough to shift.
        var fast = (box.UpshiftRpm + 100f) / box.RatioOf(1) / (30f / MathF.PI);
        box.Step(0.02f, fast, 1f);
        Assert.Equal(2, box.Gear);

        var slow = fast * 0.3f;
        var held = 0f;
        while (box.Gear == 2 && held < 3f)
        {
            box.Step(0.02f, slow, 1f);
            held += 0.02f;
        }

        Assert.Equal(1, box.Gear);
        // The drop to first must wait for the hold time of 1 s. The range allows for steps of 0.02
        // s and the rounding error of adding them up.
        Assert.InRange(held, 0.98f, 1.1f);
    }

    [Fact]
    public void Gearbox_NeutralHoldsUntilClearedThenShiftUpEngagesFirst()
    {
        var box = new Gearbox();
        box.Rebuild(210f, 7000f, 0.33f, 6, 0.27f);

        // While neutral is set, neither shift requests nor a step at full throttle may engage a
        // gear.
        box.IsNeutral = true;
        box.ShiftUp();
        box.SelectDrive();
        box.Step(0.02f, 100f, 1f);
        Assert.Equal(0, box.Gear);
        Assert.Equal(0f, box.Ratio);

        box.IsNeutral = false;
        // Leads from 0 to first gear, so the requests made in neutral were dropped and not saved
        // up.
        box.ShiftUp();
        Assert.Equal(1, box.Gear);

        box.SelectReverse();
        Assert.Equal(-1, box.Gear);
        // Reverse shares first gear's ratio with the same sign, so code that needs the direction
        // must take it from Gear.
        Assert.Equal(box.RatioOf(1), box.Ratio);
    }
}
