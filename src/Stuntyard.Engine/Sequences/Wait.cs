namespace Stuntyard.Engine.Sequences;

/// <summary>What a timed sequence waits for before its next step.</summary>
public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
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

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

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
