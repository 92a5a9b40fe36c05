/*
 * Checks a gate that runs work at once unless held, and otherwise queues it until Open. Each test
 * passes lambdas that add a name to a list, so the list shows both what ran and in which order.
 */
using Stuntyard.Engine.Core;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class StartupGateTests
{
    [Fact]
    public void Run_OnAGateNeverHeld_RunsAtOnce()
    {
        var gate = new StartupGate();
        var ran = new List<string>();

        gate.Run(() => ran.Add("music"));

        Assert.True(gate.IsOpen);
        Assert.Equal(["music"], ran);
    }

    [Fact]
    public void Open_RunsTheHeldWorkInOrder_OnceOnly_ThenLaterWorkRunsAtOnce()
    {
        var gate = new StartupGate();
        var ran = new List<string>();
        gate.Hold();
        gate.Run(() => ran.Add("driving"));
        gate.Run(() => ran.Add("music"));

        Assert.False(gate.IsOpen);
        Assert.Empty(ran);

        gate.Open();
        gate.Open();
        Assert.True(gate.IsOpen);
        Assert.Equal(["driving", "music"], ran);

        // Once opened, the gate stays open: this Hold has no effect, so "late" runs inside Run.
        gate.Hold();
        gate.Run(() => ran.Add("late"));
        Assert.True(gate.IsOpen);
        Assert.Equal(["driving", "music", "late"], ran);
    }

    [Fact]
    public void Open_AWorkThatThrows_IsLogged_AndTheRestStillRuns()
    {
        // The gate is not handed this host, yet its error lands in the host's logger, so the host
        // must exist before Open.
        using var host = new GameHost();
        var gate = new StartupGate();
        var ran = new List<string>();
        gate.Hold();
        // Queued first, so "music" in the list proves the loop went on past the exception.
        gate.Run(() => throw new InvalidOperationException("no thread"));
        gate.Run(() => ran.Add("music"));

        gate.Open();

        Assert.Equal(["music"], ran);
        Assert.Contains(host.Logger.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no thread", StringComparison.Ordinal));
    }
}
