namespace Stuntyard.Engine.Core;

/// <summary>The clock of one host. Scaled values stand still at time scale 0; unscaled ones never do.</summary>
public sealed class TimeState
{
    /// <summary>The longest frame the simulation takes, in seconds; a stall never makes physics explode.</summary>
    public const float MaximumDeltaTime = 0.333f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame (the physics step length inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Global time scale, 0 or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Physics step length in seconds, 0 or more (0 stops physics).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames completed since the host started.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal float Accumulator { get; set; }

    /// <summary>How far rendering is between the last physics step and the next, 0..1.</summary>
    public float InterpolationFactor => _fixedDeltaTime > 0f ? Math.Clamp(Accumulator / _fixedDeltaTime, 0f, 1f) : 1f;
}

/// <summary>The current host's clock, for components.</summary>
public static class Time
{
    private static TimeState State => GameHost.Required.Time;

    /// <summary>Seconds of scaled time this frame (the physics step inside fixed updates).</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Seconds of real time this frame.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>How fast game time runs: 1 normal, 0 stands still.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Seconds per physics step (0.02 unless changed).</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed => (float)State.Elapsed;

    /// <summary>Real seconds since the run started.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    /// <summary>Frames since the run started.</summary>
    public static int FrameCount => State.FrameCount;
}
