namespace Stuntyard.Desktop.Runs;

/// <summary>
/// The real time each window frame advances. The frame after a scene load would otherwise count the time the load's
/// last frame spent building the scene, and step the new scene's physics and timers through a stretch nobody saw (a
/// burst of physics steps that makes that first frame slower still); it advances one short frame at most instead.
/// The first scene of the run, built before the loop, is left alone.
/// </summary>
internal sealed class FrameClock(int loadsSoFar)
{
    /// <summary>The most the first frame after a load advances, seconds.</summary>
    public const float AfterLoad = 1f / 30f;

    private int _loads = loadsSoFar;

    /// <summary>The time the next frame advances, given the frame time measured and the scene loads completed so far.</summary>
    public float Next(float real, int loadCount)
    {
        if (loadCount == _loads)
        {
            return real;
        }

        _loads = loadCount;
        return MathF.Min(real, AfterLoad);
    }
}
