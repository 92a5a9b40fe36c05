using System.Diagnostics;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Measures each frame's length for the game's clock, and paces the frames the window did not present (a
/// presented frame is paced by the window library's own frame-rate limit).
/// </summary>
internal sealed class FramePacer(int targetFps)
{
    private long _frameStart = Stopwatch.GetTimestamp();
    private double _last = 1.0 / 60.0;

    /// <summary>Seconds the previous frame took, waiting included.</summary>
    public float FrameTime() => (float)_last;

    /// <summary>Sleeps until the next frame is due at the target rate (no wait when uncapped).</summary>
    public void WaitForNextFrame()
    {
        if (targetFps <= 0)
        {
            return;
        }

        var left = (1.0 / targetFps) - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        _last = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
    }
}
