namespace Stuntyard.Game.Race;

/// <summary>
/// One recorded run of a level: which level and car model, the physics step it was sampled at, its poses, the
/// race clock at each checkpoint it collected and its result (a time, or a drift score).
/// </summary>
internal sealed class GhostRun
{
    public const int MaxSplits = 256;

    private readonly float[] _splits = new float[MaxSplits];

    public int Level { get; set; } = -1;

    /// <summary>Garage car index 0..5: the ghost is drawn as this model whatever the player drives.</summary>
    public int Car { get; set; }

    /// <summary>Seconds of game time between two samples.</summary>
    public float Step { get; set; } = 0.02f;

    /// <summary>The race's result: seconds, or a drift score when <see cref="HigherIsBetter"/>.</summary>
    public float Result { get; set; }

    public bool HigherIsBetter { get; set; }

    public GhostSamples Samples { get; } = new();

    public int SplitCount { get; private set; }

    /// <summary>The race clock when the checkpoint numbered <paramref name="i"/> (from 0) was collected.</summary>
    public float Split(int i) => _splits[i];

    public ReadOnlySpan<float> Splits => _splits.AsSpan(0, SplitCount);

    /// <summary>Starts an empty run.</summary>
    public void Begin(int level, int car, float step)
    {
        Level = level;
        Car = car;
        Step = step;
        Result = 0f;
        HigherIsBetter = false;
        SplitCount = 0;
        Samples.Clear();
    }

    /// <summary>Adds a checkpoint time; false once <see cref="MaxSplits"/> are held.</summary>
    public bool AddSplit(float raceTime)
    {
        if (SplitCount >= MaxSplits)
        {
            return false;
        }

        _splits[SplitCount++] = raceTime;
        return true;
    }

    /// <summary>True when this run's result is at least as good as <paramref name="other"/>'s.</summary>
    public bool IsAtLeastAsGoodAs(GhostRun other) => HigherIsBetter ? Result >= other.Result : Result <= other.Result;
}
