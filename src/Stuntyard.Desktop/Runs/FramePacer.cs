using System.Diagnostics;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Measures each frame's length for the game's clock, and paces the frames to the target rate.
/// </summary>
internal sealed class FramePacer(int targetFps)
{
    private long _frameStart = Stopwatch.GetTimestamp();
    private double _last = 1.0 / 60.0;

    /// <summary>Seconds the previous frame took, waiting included.</summary>
    public float FrameTime() => (float)_last;

    /// <summary>True when the frame is ahead of the target rate, so the next would be waited for (never when uncapped).</summary>
    public bool HasTimeLeft() => SecondsLeft() > MinimumWait;

    /// <summary>Sleeps until the next frame is due at the target rate (no wait when uncapped).</summary>
    public void WaitForNextFrame()
    {
        var left = SecondsLeft();
        if (left > MinimumWait)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    private const double MinimumWait = 0.0005;

    private double SecondsLeft() =>
        targetFps <= 0 ? 0 : (1.0 / targetFps) - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;

    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        _last = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
    }
}
