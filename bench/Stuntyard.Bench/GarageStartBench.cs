using System.Diagnostics;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Progress;

namespace Stuntyard.Bench;

/// <summary>
/// Wall-clock time from starting the program to the first frame whose start menu answers a click, for a
/// returning player (a store that already holds the consent answer). The program's script says when the play
/// button first answers clicks; the bench times that line's arrival from the moment it started the process.
/// Needs a display, like the other windowed figures. The published form first publishes the release folder as the
/// README says, gives its size, and times that folder's own program, as a player without the SDK starts it.
/// </summary>
internal sealed class GarageStartBench(bool published = false) : IBenchmark
{
    private const int Runs = 5;

    private string _label = "garage start";

    public string Name => published ? "published-start" : "garage-start";

    public void Run(BenchReport report)
    {
        var command = published ? Publish(report) : (Program: "dotnet", Prefix: Path.Combine(AppContext.BaseDirectory, "Stuntyard.dll"));
        if (command.Program == null)
        {
            return;
        }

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
            var seconds = Once(command.Program, command.Prefix, dir, script);
            if (seconds < 0)
            {
                report.Note("the play button never answered clicks");
                return;
            }

            times.Add(seconds);
        }

        times.Sort();
        report.Figure(_label + " to an interactive start menu, median of " + Runs, times[Runs / 2], "s");
        report.Figure(_label + " to an interactive start menu, fastest", times[0], "s");
    }

    /// <summary>Publishes into a scratch folder; the folder's program, or null (with a note) when publishing failed.</summary>
    private (string? Program, string? Prefix) Publish(BenchReport report)
    {
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var folder = Path.Combine(Path.GetTempPath(), "stuntyard-bench-published");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in new[] { "publish", "src/Stuntyard.Desktop", "-c", "Release", "-r", "linux-x64", "-o", folder })
        {
            psi.ArgumentList.Add(a);
        }

        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                report.Note("publish failed: " + output.Result);
                return (null, null);
            }
        }

        var bytes = 0L;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            bytes += new FileInfo(file).Length;
        }

        report.Figure("published folder (self-contained linux-x64)", bytes / 1e6, "MB");
        _label = "published start";
        return (Path.Combine(folder, "Stuntyard"), null);
    }

    private static double Once(string program, string? prefix, string dir, string script)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (prefix != null)
        {
            psi.ArgumentList.Add(prefix);
        }

        foreach (var a in new[] { "--window", "1280x720", "--data-dir", dir, "--script", script })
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
