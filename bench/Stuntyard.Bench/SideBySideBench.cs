/*
 * Measures two driving scenes in separate windowed processes and prints medians for this build
 * and, if given, a base build. Run checks the display and the base path first, then for each scene
 * collects results through Add and hands them to Print. Runs that fail are noted and left out, so
 * a list can be shorter than the number of rounds. The machine's load is noted at both ends to
 * help judge the figures.
 */
using System.Globalization;

namespace Stuntyard.Bench;

/// <summary>
/// Free roam and a checkpoint race in a 1280x720 window, measured the same way for this build and, when
/// STUNTYARD_BASE_BUILD names another build's Stuntyard.dll, for that one too: runs alternate (this, base, this,
/// base, ...) so a change in the machine's load falls on both, and the ratio is taken pair by pair.
/// STUNTYARD_ROUNDS sets the pairs (default 3).
/// </summary>
internal sealed class SideBySideBench : IBenchmark
{
    private const string Size = "1280x720";
    private const int Frames = 660;

    private static readonly (string Name, string[] Args)[] Scenes =
    [
        ("free roam", ["--scene", "driving", "--mode", "freeRoam", "--autopilot"]),
        ("checkpoint race", ["--scene", "driving", "--mode", "checkpoint", "--level", "10", "--autopilot"]),
    ];

    public string Name => "side-by-side";

    public void Run(BenchReport report)
    {
        if (!WindowedRun.HasDisplay(report))
        {
            return;
        }

        var basePath = Environment.GetEnvironmentVariable("STUNTYARD_BASE_BUILD");
        // Checked before any window opens; an empty or unset path means only this build is
        // measured.
        if (!string.IsNullOrEmpty(basePath) && !File.Exists(basePath))
        {
            report.Note($"STUNTYARD_BASE_BUILD: no such file {basePath}");
            return;
        }

        // Zero, negative or unreadable values also give 3.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("STUNTYARD_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3;
        report.Note($"load average at start: {LoadAverage()}");
        foreach (var (scene, args) in Scenes)
        {
            var mine = new List<WindowedResult>();
            var theirs = new List<WindowedResult>();
            for (var i = 0; i < rounds; i++)
            {
                // Both builds run within the same round, never all of one and then all of the
                // other.
                Add(mine, WindowedRun.ThisBuild, args, report);
                if (!string.IsNullOrEmpty(basePath))
                {
                    Add(theirs, basePath, args, report);
                }
            }

            Print(report, scene + ", this build", mine);
            if (theirs.Count > 0)
            {
                Print(report, scene + ", base build", theirs);
                // The shorter list sets the limit, so the index stays in range in both; with no
                // pairs the range is empty.
                var pairs = Math.Min(mine.Count, theirs.Count);
                // 60 fps against 50 gives 1.2, so above 1 this build is faster; for the CPU ratio
                // below, under 1 is better.
                report.Figure($"{scene}: fps ratio this/base (median of pairs)", WindowedRun.Median(Enumerable.Range(0, pairs).Select(i => mine[i].Fps / theirs[i].Fps)), "x");
                report.Figure($"{scene}: CPU per frame ratio this/base", WindowedRun.Median(Enumerable.Range(0, pairs).Select(i => mine[i].CpuMsPerFrame / theirs[i].CpuMsPerFrame)), "x");
            }
        }

        report.Note($"load average at end: {LoadAverage()}");
    }

    private static void Add(List<WindowedResult> into, string program, string[] args, BenchReport report)
    {
        var r = WindowedRun.Run(program, Size, Frames, args, null, out var error);
        if (r == null)
        {
            report.Note(error);
            return;
        }

        into.Add(r);
    }

    private static void Print(BenchReport report, string what, List<WindowedResult> runs)
    {
        // With no successful run there is nothing to take a maximum or median of, and Max throws
        // on an empty list.
        if (runs.Count == 0)
        {
            return;
        }

        report.Figure($"{what}: frames per second (median of {runs.Count})", WindowedRun.Median(runs.Select(r => r.Fps)), "fps");
        report.Figure($"{what}: CPU time per frame, all threads", WindowedRun.Median(runs.Select(r => r.CpuMsPerFrame)), "ms");
        // The maximum rather than the median, so that it belongs to the one run whose memory is
        // broken down below.
        report.Figure($"{what}: peak memory (largest run)", runs.Max(r => r.PeakMegabytes), "MB");
        report.Figure($"{what}: triangles in the last frame (median)", WindowedRun.Median(runs.Select(r => (double)r.Triangles)), "");
        report.Figure($"{what}: draw calls in the last frame (median)", WindowedRun.Median(runs.Select(r => (double)r.DrawCalls)), "");
        PrintMemory(report, runs.MaxBy(r => r.PeakMegabytes)!);
    }

    // Where the largest run's memory lay at its peak and at the end of its measured frames, by kind, in MB.
    private static void PrintMemory(BenchReport report, WindowedResult run)
    {
        // Without a snapshot at the peak the whole table is left out; a missing one at the end
        // only blanks its column with NaN.
        if (run.AtPeak == null)
        {
            return;
        }

        var when = run.PeakWhileLoading ? "while loading" : "in play";
        report.Note(string.Create(CultureInfo.InvariantCulture, $"resident memory by kind (MB): at the peak, {run.PeakSeconds:0.0} s after the start ({when}); at the end"));
        for (var k = 0; k < MemoryMap.Kinds.Length; k++)
        {
            report.Note(Row(MemoryMap.Kinds[k], run.AtPeak.Kb(k), run.AtEnd?.Kb(k)));
        }

        report.Note(Row("total", run.AtPeak.TotalKb, run.AtEnd?.TotalKb));
    }

    /// <summary>
    /// Takes kilobytes and prints megabytes, so 2048 shows as 2.0; fixed widths line the two
    /// columns up under each other.
    /// </summary>
    private static string Row(string kind, double peakKb, double? endKb) =>
        string.Create(CultureInfo.InvariantCulture, $"  {kind,-40} {peakKb / 1024,8:0.0} {(endKb ?? double.NaN) / 1024,8:0.0}");

    private static string LoadAverage()
    {
        try
        {
            // A missing file raises an IOException too, so a system without /proc reports
            // "unknown" and the bench goes on.
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
