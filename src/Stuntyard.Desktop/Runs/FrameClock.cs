namespace Stuntyard.Desktop.Runs;

/// <summary>
/// The real time each window frame advances. A scene is built at the end of a frame, after that frame was drawn, so
/// the window's frame time counts the build in one of the next two frames: that frame would step the new scene's
/// physics and timers through a stretch nobody saw (a burst of physics steps that makes it slower still). The two
/// frames after a load advance one short frame at most instead. The first scene of the run, built before the loop,
/// is left alone.
/// </summary>
internal sealed class FrameClock(int loadsSoFar)
{
    /// <summary>The most a frame just after a load advances, seconds.</summary>
    public const float AfterLoad = 1f / 30f;

    private const int CappedFrames = 2;

    private int _loads = loadsSoFar;
    private int _capped;
    private long _resumeFrom;

    /// <summary>
    /// The next frame advances the real time since <paramref name="timestamp"/> (a stopwatch stamp) instead of the
    /// frame time measured: the end of a frame run before the loop, whose time the loop's first frame must not lose.
    /// </summary>
    public void ResumeFrom(long timestamp) => _resumeFrom = timestamp;

    /// <summary>The time the next frame advances, given the frame time measured and the scene loads completed so far.</summary>
    public float Next(float real, int loadCount)
    {
        if (_resumeFrom != 0)
        {
            real = (float)System.Diagnostics.Stopwatch.GetElapsedTime(_resumeFrom).TotalSeconds;
            _resumeFrom = 0;
        }

        if (loadCount != _loads)
        {
            _loads = loadCount;
            _capped = CappedFrames;
        }

        if (_capped == 0)
        {
            return real;
        }

        _capped--;
        return MathF.Min(real, AfterLoad);
    }
}
