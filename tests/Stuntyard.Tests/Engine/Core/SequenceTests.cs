/*
 * Checks when a sequence, an iterator of Wait values run by a component, gets resumed, stopped or
 * ended. Each test starts one of the iterators at the bottom on the shared Holder, moves the host
 * on by frames or seconds, then looks at locals the callbacks wrote. xUnit builds a new instance
 * per test, so the host and its clock start afresh.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Sequences;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Holder _c;

    public SequenceTests()
    {
        _c = new SceneObject("seq").AddComponent<Holder>();
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ScaledWait_StandsStillAtTimeScaleZero_RealWaitDoesNot()
    {
        // At scale 0 two seconds of frames finish only the real wait. The scaled one still needs
        // its full second, hence 1.05 s more at scale 1.
        var scaled = false;
        var real = false;
        _c.StartSequence(After(Wait.Seconds(1f), () => scaled = true));
        _c.StartSequence(After(Wait.RealSeconds(1f), () => real = true));
        _t.Host.Time.TimeScale = 0f;
        _t.Seconds(2f);
        Assert.False(scaled);
        Assert.True(real);
        _t.Host.Time.TimeScale = 1f;
        _t.Seconds(1.05f);
        Assert.True(scaled);
    }

    [Fact]
    public void SecondsWait_ResumesOnTheFrameItsTimeIsUp()
    {
        var frameDone = -1;
        _c.StartSequence(After(Wait.Seconds(0.5f), () => frameDone = _t.Host.Time.FrameCount));
        _t.Frames(40, 0.1f);
        Assert.Equal(4, frameDone); // frames 0..4 add up to 0.5 s
    }

    [Fact]
    public void StopSequence_CancelsAndInvokeCalls()
    {
        var stopped = false;
        var invoked = false;
        // The wait would end at 0.2 s and the run lasts 1 s, so only the stop can keep the flag
        // false. The Invoke call has no part in the handle and still fires.
        var h = _c.StartSequence(After(Wait.Seconds(0.2f), () => stopped = true));
        _c.Invoke(() => invoked = true, 0.3f);
        _c.StopSequence(h);
        _t.Seconds(1f);
        Assert.False(stopped);
        Assert.True(h.IsDone);
        Assert.True(invoked);
    }

    [Fact]
    public void Sequences_KeepRunningWhileInactive_EndWithTheComponent()
    {
        var ran = 0;
        _c.StartSequence(Loop(() => ran++));
        _c.SceneObject.SetActive(false);
        _t.Frames(5);
        Assert.Equal(6, ran); // once at start, then every frame
        SceneObject.Destroy(_c.SceneObject);
        _t.Frames(5);
        Assert.Equal(6, ran);
    }

    [Fact]
    public void UntilAndEndOfFrame_ResumeWhenDue()
    {
        // The lambda captures the variable, not its value, so setting flag later is seen by the
        // waiting sequence.
        var flag = false;
        var seen = new List<string>();
        _c.StartSequence(Steps(seen, () => flag));
        _t.Frames(3);
        Assert.Equal(["begin", "end-of-frame"], seen);
        flag = true;
        _t.Frames(1);
        Assert.Equal(["begin", "end-of-frame", "until"], seen);
    }

    private static IEnumerator<Wait> After(Wait w, Action a)
    {
        yield return w;
        a();
    }

    /// <summary>
    /// Endless on purpose: it ends only when its owner stops advancing it. Without the yield the
    /// first advance would never return.
    /// </summary>
    private static IEnumerator<Wait> Loop(Action a)
    {
        while (true)
        {
            a();
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> Steps(List<string> seen, Func<bool> flag)
    {
        seen.Add("begin");
        yield return Wait.EndOfFrame;
        seen.Add("end-of-frame");
        yield return Wait.Until(flag);
        seen.Add("until");
    }

    private sealed class Holder : Component
    {
    }
}
