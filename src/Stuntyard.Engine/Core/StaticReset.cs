namespace Stuntyard.Engine.Core;

/// <summary>
/// Static references the game keeps (a component's <c>instance</c>, shared delegates) register a reset
/// here once; every disposed <see cref="GameHost"/> runs them, so one run never leaks into the next.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> Resets = new();

    /// <summary>Runs <paramref name="reset"/> when the host is disposed, so a static reference never outlives its run.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
