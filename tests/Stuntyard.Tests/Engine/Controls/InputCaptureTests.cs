/*
 * Feeds InputState one simulated poll at a time and checks both sides of a capture: the outcome
 * reported to the binding screen, and the keys and axes the game can still read. Every test moves
 * time through Frame, which describes the complete state of the keyboard. xUnit builds a new
 * instance for each test, so the fields start fresh.
 */
using Stuntyard.Engine.Controls;
using Xunit;

namespace Stuntyard.Tests.Engine.Controls;

/// <summary>The capture of a new binding, frame by frame as the host polls: what it takes and what the game sees.</summary>
public sealed class InputCaptureTests
{
    private readonly InputState _input = new();
    private readonly HashSet<Key> _held = new();
    /// <summary>
    /// Axis values stay until a test changes them, whereas keys must be named again in each frame.
    /// </summary>
    private readonly Dictionary<GamepadAxis, float> _axes = new();

    [Fact]
    public void KeyCapture_IgnoresTheHeldEnter_TakesTheNextKey_AndHidesItUntilLetGo()
    {
        Frame(Key.Enter);
        _input.StartCapture(pad: false);
        Assert.False(_input.GetKey(Key.Enter), "the press that started the capture is hidden at once");

        Frame(Key.Enter);
        Assert.Equal(CaptureOutcome.None, _input.CaptureOutcome);

        // Enter is still down from before the capture, so only K counts as a new press.
        Frame(Key.Enter, Key.K);
        Assert.Equal((CaptureOutcome.Key, Key.K), (_input.CaptureOutcome, _input.CapturedKey));
        Assert.False(_input.GetKeyDown(Key.K) || _input.GetKey(Key.Enter), "neither the answer nor Enter reaches the game");

        Frame(Key.K);
        // The outcome lasts for one frame; whoever started the capture has to read it in that
        // frame.
        Assert.Equal(CaptureOutcome.None, _input.CaptureOutcome);
        Assert.False(_input.GetKey(Key.K), "still hidden while held");

        // A frame with no keys releases K, which ends its hiding.
        Frame();
        Frame(Key.K);
        Assert.True(_input.GetKeyDown(Key.K), "pressed again after letting go, it counts");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_CancelsEitherCapture_AndDoesNotReachTheGame(bool pad)
    {
        Frame();
        _input.StartCapture(pad);
        Frame(Key.Escape);
        Assert.Equal(CaptureOutcome.Cancelled, _input.CaptureOutcome);
        Assert.False(_input.GetKeyDown(Key.Escape));
        Assert.False(_input.IsCapturing);
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.9f, PadControl.RightTrigger)]
    [InlineData(GamepadAxis.LeftX, -0.7f, PadControl.LeftStickLeft)]
    [InlineData(GamepadAxis.LeftY, 0.7f, PadControl.LeftStickUp)]
    public void PadCapture_TakesATriggerOrStickDirectionPastHalfway_NotKeys(GamepadAxis axis, float travel, PadControl expected)
    {
        Frame();
        _input.StartCapture(pad: true);
        // A key press leaves a pad capture waiting, and so does the 0.3 of travel set next, which
        // is under half.
        Frame(Key.W);
        _axes[axis] = 0.3f;
        Frame();
        Assert.Equal(CaptureOutcome.None, _input.CaptureOutcome);

        _axes[axis] = travel;
        Frame();
        Assert.Equal((CaptureOutcome.Pad, expected), (_input.CaptureOutcome, _input.CapturedPad));
        // The captured control reads 0 although it is still pushed, so the answer does not also
        // steer or accelerate.
        Assert.Equal(0f, _input.GetAxis(axis));
    }

    private void Frame(params Key[] keys)
    {
        _input.BeginFrame();
        foreach (var k in Enum.GetValues<Key>())
        {
            // Each key is set, so one that is not listed goes up, as on a real poll.
            _input.SetKey(k, Array.IndexOf(keys, k) >= 0);
        }

        foreach (var (axis, v) in _axes)
        {
            _input.SetAxis(axis, v);
        }

        _input.EndPoll();
    }
}
