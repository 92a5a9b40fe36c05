/*
 * Checks how the host turns frame times into physics steps, scaled time and real time, and what
 * disposing it resets. Each test gets its own host, since only one may exist at a time.
 * FixedCounter records every physics step and the delta time seen inside it, and Holder stands for
 * a static that registers its own reset.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class FrameLoopTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Time is gathered until it fills a step, and the remainder is kept. In the last row 3 × 0.333
    /// = 0.999 s holds 49 whole steps of 0.02 s, with 0.019 s left over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 0.02f, 50)] // one second of 60 Hz frames takes 50 steps of 0.02 s
    [InlineData(0.1f, 10, 0.5f, 0.02f, 25)] // half speed halves the steps
    [InlineData(0.1f, 10, 0f, 0.02f, 0)] // frozen time steps nothing
    [InlineData(0.1f, 10, 1f, 0f, 0)] // a step length of 0 steps nothing
    [InlineData(1f, 3, 1f, 0.02f, 49)] // stalled frames count as 0.333 s each at most (0.999 s in all)
    public void PhysicsSteps_FollowScaledTimeThroughTheAccumulator(float dt, int frames, float timeScale, float step, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        _t.Host.Time.TimeScale = timeScale;
        _t.Host.Time.FixedDeltaTime = step;
        _t.Frames(frames, dt);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Time_ScaledStandsStillAtZeroScale_UnscaledRuns()
    {
        _t.Host.Time.TimeScale = 0f;
        _t.Frames(30, 0.1f);
        Assert.Equal(0.0, _t.Host.Time.Elapsed);
        // 30 frames of 0.1 s; real time ignores the scale.
        Assert.Equal(3.0, _t.Host.Time.RealtimeSinceStartup, 3);
        Assert.Equal(30, _t.Host.Time.FrameCount);
    }

    [Fact]
    public void DeltaTime_InsidePhysicsStepIsTheStepLength()
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        // The frame length differs from the 0.02 s step, so seeing the frame's delta in a step
        // would fail.
        _t.Frames(3, 0.05f);
        Assert.All(counter.SeenDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Dispose_ResetsRegisteredStaticsAndAllowsTheNextHost()
    {
        // The first access runs Holder's static constructor, so the reset is registered before the
        // host is disposed.
        Holder.Value = "set";
        Assert.Throws<InvalidOperationException>(() => new GameHost());
        // Dispose runs again when the test class is cleaned up, so a second call must do no harm.
        _t.Dispose();
        Assert.Null(Holder.Value);
        Assert.Null(GameHost.Current);
        using var next = new GameHost();
        Assert.Same(next, GameHost.Current);
    }

    private static class Holder
    {
        static Holder() => StaticReset.Register(() => Value = null);

        public static string? Value { get; set; }
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> SeenDeltas { get; } = new();

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            SeenDeltas.Add(Time.DeltaTime);
        }
    }
}
