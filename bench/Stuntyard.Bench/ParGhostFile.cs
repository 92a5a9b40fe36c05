/*
 * Gathers encoded ghost runs by level and merges them into the par ghost file in the source tree.
 * Callers hand runs to Take, which files each under its level and adds to running totals; Write
 * then reports those totals and saves the merged set. Take and Describe both go through
 * TrySeconds, so a ghost without a positive decoded length is dropped by the one and shown as
 * "none" by the other.
 */
using System.Globalization;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Bench;

/// <summary>
/// Collects the level validation's winning runs and writes them as the shipped par ghosts
/// (src/Stuntyard.Game/content/Data/par-ghosts.bin): levels not played this time keep the runs the file had.
/// Prints what a recording costs in bytes per recorded second.
/// </summary>
internal sealed class ParGhostFile
{
    private readonly byte[]?[] _runs = new byte[]?[StoreKeys.LevelCount];
    private long _bytes;
    private double _seconds;
    private double _worstPerSecond;

    /// <summary>
    /// A later run for the same level replaces the stored one, while the totals count both.
    /// </summary>
    public void Take(int level, byte[]? ghost)
    {
        if (ghost == null || !TrySeconds(ghost, out var seconds))
        {
            return;
        }

        _runs[level] = ghost;
        _bytes += ghost.Length;
        _seconds += seconds;
        _worstPerSecond = Math.Max(_worstPerSecond, ghost.Length / seconds);
    }

    public static string Describe(byte[]? ghost) => ghost != null && TrySeconds(ghost, out var seconds)
        ? string.Create(CultureInfo.InvariantCulture, $"{ghost.Length} B for {seconds:0.0} s")
        : "none";

    public void Write(BenchReport report)
    {
        if (_seconds > 0)
        {
            report.Figure("ghost: bytes per recorded second, all runs", _bytes / _seconds, "B/s");
            report.Figure("ghost: bytes per recorded second, densest run", _worstPerSecond, "B/s");
            // At 100 B/s this gives 100 * 300 / 1024, about 29.3 KB.
            report.Figure("ghost: densest run extended to 5 minutes", _worstPerSecond * 300.0 / 1024.0, "KB (limit 60)");
        }

        var path = ShippedPath();
        if (path == null)
        {
            report.Note("par ghosts not written: the repository (Stuntyard.sln) is not above " + AppContext.BaseDirectory);
            return;
        }

        var merged = File.Exists(path) ? ParGhosts.Load(path) : new byte[]?[StoreKeys.LevelCount];
        for (var level = 0; level < _runs.Length; level++)
        {
            // A level without a new run keeps its stored one, or stays null if it had none.
            merged[level] = _runs[level] ?? merged[level];
        }

        var file = ParGhosts.Pack(merged);
        File.WriteAllBytes(path, file);
        var count = merged.Count(r => r != null);
        report.Figure("ghost: par ghosts shipped", count, "of " + StoreKeys.LevelCount + " levels");
        report.Figure("ghost: par ghost file", file.Length / 1024.0, "KB");
        report.Note("par ghosts written to " + path);
    }

    private static bool TrySeconds(byte[] ghost, out double seconds)
    {
        var run = new GhostRun();
        // A failed decode counts as 0 seconds, which also keeps Take from dividing by zero.
        seconds = GhostCodec.TryDecode(ghost, run, out _) ? run.Samples.Count * (double)run.Step : 0;
        return seconds > 0;
    }

    private static string? ShippedPath()
    {
        // Climbs from the program's folder until one holds the solution file; null if the root is
        // passed first.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stuntyard.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Stuntyard.Game", "content", "Data", ParGhosts.ShippedFileName);
            }
        }

        return null;
    }
}
