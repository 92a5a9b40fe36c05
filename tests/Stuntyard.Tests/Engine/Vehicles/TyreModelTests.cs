/*
 * Checks the tyre force solver on single hand-made inputs, without a car or a world. Rolling
 * builds a tyre with a fixed load and grip, tests vary it with "with" expressions, and Solve
 * returns the result as a value. Most expected forces derive from the peak grip 1.1 * 3500 = 3850
 * N and the sliding share of 0.8, which gives 3080 N. Changing the constants in Rolling means
 * changing the numbers repeated in the tests.
 */
using Stuntyard.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class TyreModelTests
{
    private static TyreInput Rolling(float forward, float side, float drive = 0f, float brake = 0f) => new()
    {
        ForwardSpeed = forward,
        SideSpeed = side,
        Load = 3500f,
        Grip = 1.1f,
        SlideGrip = 0.8f,
        PeakSlipAngle = 8f * MathF.PI / 180f,
        DriveForce = drive,
        BrakeForce = brake,
        StopMass = 350f,
        Dt = 0.02f,
    };

    private static TyreOutput Solve(TyreInput input)
    {
        TyreModel.Solve(input, out var o);
        return o;
    }

    [Fact]
    public void Solve_SideForceRisesToPeakThenFallsToSlideGrip()
    {
        var peak = 1.1f * 3500f;
        // Turns a slip angle into a side speed at 20 m/s forward, so 5 degrees becomes about 1.75
        // m/s. The sign is flipped because the force opposes the slip.
        float SideAt(float deg) => -Solve(Rolling(20f, 20f * MathF.Tan(deg * MathF.PI / 180f))).SideForce;

        Assert.True(SideAt(2f) > 0f && SideAt(2f) < SideAt(5f));
        Assert.Equal(peak, SideAt(8f), 0);
        Assert.Equal(peak * 0.8f, SideAt(40f), 0);
        // Equal speeds make a 45 degree slip, far past the 8 degree peak; 0.5 against 20 is about
        // 1.4 degrees and still grips.
        Assert.True(Solve(Rolling(20f, 20f)).Sliding);
        Assert.False(Solve(Rolling(20f, 0.5f)).Sliding);
    }

    [Fact]
    public void Solve_DriveBeyondGrip_TakesAwayCorneringGrip()
    {
        var cornering = Rolling(20f, 2f);
        // Both inputs share a slip of about 5.7 degrees. 500 N fits well inside the 3850 N of
        // grip, while 8000 N exceeds it and spins the wheel.
        var gentle = Solve(cornering with { DriveForce = 500f });
        var spinning = Solve(cornering with { DriveForce = 8000f });

        Assert.True(spinning.SpinRatio > 1f);
        Assert.True(MathF.Abs(spinning.SideForce) < 0.5f * MathF.Abs(gentle.SideForce), "wheelspin leaves little side grip");
        Assert.True(spinning.ForwardForce <= 1.1f * 3500f);
    }

    /// <summary>Rows: traction control, the drive it may pull as a share of the peak grip.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.06f, 1.06f)]
    public void Solve_TractionControl_HoldsAFullThrottleLaunchAtItsBestPull(float control, float pull)
    {
        var peak = 1.1f * 3500f;
        // Three times the peak grip is 11550 N, so the tyre must spin unless traction control
        // trims the drive.
        var launch = Rolling(3f, 0f, drive: 3f * peak);
        var spinning = Solve(launch);
        var held = Solve(launch with { TractionControl = control });

        Assert.True(spinning.SpinRatio > 1f && spinning.ForwardForce < 0.85f * peak, "an uncontrolled tyre spins and pulls less");
        Assert.Equal(pull * peak, held.ForwardForce, 0);
        Assert.True(held.SpinRatio <= 1f + 1e-5f && !held.Sliding);

        // Only the drive is trimmed: a tyre already cornering at its peak still breaks away under power.
        var cornering = Rolling(20f, 20f * MathF.Tan(8f * MathF.PI / 180f), drive: 3f * peak) with { TractionControl = control };
        Assert.True(Solve(cornering).Sliding);
    }

    [Theory]
    [InlineData(30f, 50000f)]
    [InlineData(0.05f, 50000f)]
    [InlineData(-0.05f, 50000f)]
    public void Solve_Brake_StaysWithinGripAndNeverReversesMotion(float forward, float brake)
    {
        var o = Solve(Rolling(forward, 0f, brake: brake));
        // Applies the force to the 350 kg stop mass for one step. At 0.05 m/s just 875 N is needed
        // to stop, so using the full 3850 N would reverse the motion.
        var after = forward + (o.ForwardForce * 0.02f / 350f);

        Assert.True(MathF.Abs(o.ForwardForce) <= (1.1f * 3500f) + 0.01f);
        Assert.True(after * forward >= -1e-4f, "a brake stops the wheel, it does not push it back");
    }

    [Fact]
    public void Solve_Locked_SlidesAgainstItsVelocity()
    {
        var o = Solve(Rolling(15f, 15f) with { Locked = true });

        Assert.True(o.Sliding);
        // Forward and side speed are equal, so the sliding force splits evenly: about 2178 N on
        // each axis, 3080 N together.
        Assert.Equal(o.ForwardForce, o.SideForce, 1);
        Assert.Equal(1.1f * 3500f * 0.8f, MathF.Sqrt((o.ForwardForce * o.ForwardForce) + (o.SideForce * o.SideForce)), 0);
    }
}
