namespace Stuntyard.Engine.Sequences;

/// <summary>What a timed sequence waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>Until the next frame's sequence pass.</summary>
    NextFrame,
    /// <summary>Scaled seconds; stands still at time scale 0.</summary>
    Seconds,
    /// <summary>Real seconds.</summary>
    RealSeconds,
    /// <summary>Until the frame has been drawn.</summary>
    EndOfFrame,
    /// <summary>Until a condition holds, checked once per frame.</summary>
    Until,
}

/// <summary>
/// One wait of a timed sequence. <see cref="Seconds"/> counts scaled time and stands still at time scale 0;
/// <see cref="RealSeconds"/> counts real time.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    /// <summary>What the wait waits for.</summary>
    public WaitKind Kind { get; }

    /// <summary>Seconds, for the timed kinds.</summary>
    public float Duration { get; }

    /// <summary>The condition, for <see cref="WaitKind.Until"/>.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Resumes once this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null);

    /// <summary>Resumes after that many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes after that many real seconds.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes in the first frame <paramref name="condition"/> returns true.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(WaitKind.Until, 0f, condition);
    }
}

/// <summary>A running timed sequence; pass it to <c>StopSequence</c> to cancel it.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(object owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>True once the sequence ran to its end, was stopped, or its component was destroyed.</summary>
    public bool IsDone { get; internal set; }

    internal object Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal Wait Current { get; set; }

    internal float Remaining { get; set; }

    internal int SetOnFrame { get; set; }

    internal int SetInPhase { get; set; }
}
