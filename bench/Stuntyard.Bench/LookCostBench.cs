using System.Globalization;

namespace Stuntyard.Bench;

/// <summary>
/// What each finishing touch of the look costs in the real driving scene: free roam, a checkpoint race and circles
/// drifted on the spot in a 1280x720 window at the default graphics level, once with the whole look and once with
/// each touch switched off (--look-off). Every run steps the same fixed frame time, so each draws the same frames;
/// runs are taken round-robin so a change in the machine's load falls on every row alike. Prints a table
/// per scene: frames per second and CPU time per frame (all threads), medians over the rounds, and what switching
/// the touch off gains against the whole look, pair by pair. STUNTYARD_ROUNDS sets the rounds (default 3),
/// STUNTYARD_LOOK_ROWS keeps only the rows named (comma-separated, e.g. "shadows,smoke"), STUNTYARD_LOOK_BUILD names
/// another build's Stuntyard.dll to measure instead (a build without a touch's switch gives no figures in its row).
/// </summary>
internal sealed class LookCostBench : IBenchmark
{
    private const string Size = "1280x720";
    private const int Frames = 360;

    private static readonly (string Name, string[] Args)[] Scenes =
    [
        ("free roam", ["--scene", "driving", "--mode", "freeRoam", "--autopilot", "--fixed-dt", "0.0166667"]),
        ("checkpoint race", ["--scene", "driving", "--mode", "checkpoint", "--level", "10", "--autopilot", "--fixed-dt", "0.0166667"]),
        ("drift", ["--scene", "driving", "--mode", "freeRoam", "--fixed-dt", "0.0166667", "--script", DriftScript]),
    ];

    // The first row is the reference every other row is compared with.
    private static readonly string[] Rows = ["", "shadows", "smoke", "marks", "sparks", "hills", "bloom", "all"];

    // Past the first-drive tutorial, then circles to the left under handbrake and power: smoke and rubber all along.
    private static string DriftScript
    {
        get
        {
            var path = Path.Combine(Path.GetTempPath(), "stuntyard-bench-drift.txt");
            var lines = new List<string> { "wait-for Tutorial Next", "click Tutorial Next", "click Tutorial Next", "click Tutorial Next", "hold W 2.0" };
            for (var i = 0; i < 12; i++)
            {
                lines.Add("hold W+A+Space 0.4");
                lines.Add("hold W+A 1.2");
            }

            File.WriteAllLines(path, lines);
            return path;
        }
    }

    public string Name => "look-cost";

    public void Run(BenchReport report)
    {
        if (!WindowedRun.HasDisplay(report))
        {
            return;
        }

        var rounds = int.TryParse(Environment.GetEnvironmentVariable("STUNTYARD_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3;
        var only = Environment.GetEnvironmentVariable("STUNTYARD_LOOK_ROWS");
        var build = Environment.GetEnvironmentVariable("STUNTYARD_LOOK_BUILD");
        var program = string.IsNullOrEmpty(build) ? WindowedRun.ThisBuild : build;
        if (!File.Exists(program))
        {
            report.Note($"STUNTYARD_LOOK_BUILD: no such file {program}");
            return;
        }

        var rows = Rows.Where(r => r.Length == 0 || string.IsNullOrEmpty(only) || only.Split(',').Contains(r)).ToArray();
        report.Note($"{program}, load average at start: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (scene, args) in Scenes)
        {
            var results = rows.Select(_ => new List<WindowedResult?>()).ToArray();
            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < rows.Length; i++)
                {
                    var rowArgs = rows[i].Length == 0 ? args : [.. args, "--look-off", rows[i]];
                    var r = WindowedRun.Run(program, Size, Frames, rowArgs, null, out var error);
                    if (r == null)
                    {
                        report.Note($"{scene}, {Label(rows[i])}: {error}");
                    }

                    results[i].Add(r);
                }
            }

            Print(scene, rows, results);
        }

        report.Note($"load average at end: {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    private static string Label(string row) => row.Length == 0 ? "whole look" : row + " off";

    private static void Print(string scene, string[] rows, List<WindowedResult?>[] results)
    {
        Console.WriteLine();
        Console.WriteLine($"{scene}: the whole look against each touch switched off (medians)");
        Console.WriteLine($"| {"row",-12} | {"fps",6} | {"CPU ms",7} | {"fps gain",8} | {"CPU ms saved",12} | {"draws",5} |");
        Console.WriteLine($"|{new string('-', 14)}|{new string('-', 8)}|{new string('-', 9)}|{new string('-', 10)}|{new string('-', 14)}|{new string('-', 7)}|");
        var reference = results[0];
        for (var i = 0; i < rows.Length; i++)
        {
            var runs = results[i].Where(r => r != null).Select(r => r!).ToList();
            if (runs.Count == 0)
            {
                Console.WriteLine($"| {Label(rows[i]),-12} | no figures");
                continue;
            }

            var pairs = Enumerable.Range(0, results[i].Count).Where(k => results[i][k] != null && reference[k] != null).ToList();
            var gain = WindowedRun.Median(pairs.Select(k => results[i][k]!.Fps / reference[k]!.Fps));
            var saved = WindowedRun.Median(pairs.Select(k => reference[k]!.CpuMsPerFrame - results[i][k]!.CpuMsPerFrame));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {Label(rows[i]),-12} | {WindowedRun.Median(runs.Select(r => r.Fps)),6:0.0} | {WindowedRun.Median(runs.Select(r => r.CpuMsPerFrame)),7:0.0} | {gain,7:0.000}x | {saved,12:0.0} | {runs[^1].DrawCalls,5} |"));
        }
    }
}
