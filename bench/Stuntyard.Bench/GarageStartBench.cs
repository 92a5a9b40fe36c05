using System.Diagnostics;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Progress;

namespace Stuntyard.Bench;

/// <summary>
/// Wall-clock time from starting the program to the first frame whose start menu answers a click, for a
/// returning player (a store that already holds the consent answer). The program's script says when the play
/// button first answers clicks; the bench times that line's arrival from the moment it started the process.
/// Needs a display, like the other windowed figures.
/// </summary>
internal sealed class GarageStartBench : IBenchmark
{
    private const int Runs = 5;

    public string Name => "garage-start";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("skipped: no DISPLAY (run the bench under xvfb-run)");
            return;
        }

        var dir = Path.Combine(Path.GetTempPath(), "stuntyard-bench-garage-start");
        Directory.CreateDirectory(dir);
        using (var store = ProgressStore.Open(Path.Combine(dir, "progress.db")))
        {
            store.SetInt(StoreKeys.Consent, 1);
        }

        var script = Path.Combine(dir, "start.txt");
        File.WriteAllLines(script, ["wait-for playButton", "quit"]);
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var seconds = Once(dir, script);
            if (seconds < 0)
            {
                report.Note("the play button never answered clicks");
                return;
            }

            times.Add(seconds);
        }

        times.Sort();
        report.Figure("garage start to an interactive start menu, median of " + Runs, times[Runs / 2], "s");
        report.Figure("garage start to an interactive start menu, fastest", times[0], "s");
    }

    private static double Once(string dir, string script)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Stuntyard.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--window", "1280x720", "--data-dir", dir, "--script", script })
        {
            psi.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var answered = -1.0;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (answered < 0 && line.Contains("'playButton' answers clicks", StringComparison.Ordinal))
            {
                answered = clock.Elapsed.TotalSeconds;
            }
        }

        p.WaitForExit();
        return answered;
    }
}
