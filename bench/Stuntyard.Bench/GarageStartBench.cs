using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Progress;

namespace Stuntyard.Bench;

/// <summary>
/// Wall-clock time from starting the program to the first frame whose start menu answers a click, for a
/// returning player (a store that already holds the consent answer). The program's script says when the play
/// button first answers clicks; the bench times that line's arrival from the moment it started the process, and
/// prints the median of each stage of the program's own start-up timeline beside it. Needs a display, like the other
/// windowed figures. The SDK form starts the desktop project's release output, the program `dotnet run -c Release`
/// starts; the published form first publishes the release folder as the README says, gives its size, and times that
/// folder's own program, as a player without the SDK starts it. With STUNTYARD_BASE_BUILD naming another build's
/// Stuntyard.dll (or another published folder's Stuntyard), that build is timed too, in turn with this one, and the
/// ratio of the medians is printed.
/// </summary>
internal sealed class GarageStartBench(bool published = false) : IBenchmark
{
    private const int Runs = 7;

    private const string TimelineStart = "Start-up timeline (s since the process started): ";

    public string Name => published ? "published-start" : "garage-start";

    public void Run(BenchReport report)
    {
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var self = published
            ? Publish(report, root)
            : new Command("garage start (SDK release build)", "dotnet", WindowedRun.ThisBuild);
        if (self == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("skipped: no DISPLAY (run the bench under xvfb-run)");
            return;
        }

        var commands = new List<Command> { self };
        var basePath = Environment.GetEnvironmentVariable("STUNTYARD_BASE_BUILD");
        if (!string.IsNullOrEmpty(basePath) && File.Exists(basePath))
        {
            // A published folder's own program runs as it is; a build's Stuntyard.dll runs through dotnet.
            commands.Add(basePath.EndsWith(".dll", StringComparison.Ordinal)
                ? new Command("garage start (base build)", "dotnet", basePath)
                : new Command("garage start (base build)", basePath, null));
        }

        report.Note($"load average at start: {LoadAverage()}");
        var script = WriteScript();
        // One start each first, not counted: it writes the data folder's start-up profile.
        for (var i = -1; i < Runs; i++)
        {
            foreach (var c in commands)
            {
                if (!c.RunOnce(script, counted: i >= 0))
                {
                    report.Note($"{c.Label}: the play button never answered clicks");
                    return;
                }
            }
        }

        foreach (var c in commands)
        {
            c.Report(report);
        }

        if (commands.Count == 2)
        {
            report.Figure("garage start: this build / base build (medians)", Median(commands[0].Times) / Median(commands[1].Times), "x");
        }

        report.Note($"load average at end: {LoadAverage()}");
    }

    private static string WriteScript()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stuntyard-bench-garage-start");
        Directory.CreateDirectory(dir);
        using (var store = ProgressStore.Open(Path.Combine(dir, "progress.db")))
        {
            store.SetInt(StoreKeys.Consent, 1);
        }

        var script = Path.Combine(dir, "start.txt");
        File.WriteAllLines(script, ["wait-for playButton", "quit"]);
        return script;
    }

    /// <summary>Publishes into a scratch folder; the folder's program, or null (with a note) when publishing failed.</summary>
    private static Command? Publish(BenchReport report, string root)
    {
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
                return null;
            }
        }

        var bytes = 0L;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            bytes += new FileInfo(file).Length;
        }

        report.Figure("published folder (self-contained linux-x64)", bytes / 1e6, "MB");
        return new Command("published start", Path.Combine(folder, "Stuntyard"), null);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Trim();

    /// <summary>One program to time: its label, executable and first argument, and what its runs gave.</summary>
    private sealed class Command(string label, string program, string? prefix)
    {
        private readonly Dictionary<string, List<double>> _stages = new(StringComparer.Ordinal);
        private readonly List<string> _stageOrder = new();

        public string Label => label;

        public List<double> Times { get; } = new();

        /// <summary>Starts the program once with its own data folder; false when the play button never answered.</summary>
        public bool RunOnce(string script, bool counted)
        {
            var dir = Path.Combine(Path.GetDirectoryName(script)!, label.Replace(' ', '-').Replace("(", "").Replace(")", ""));
            if (!counted)
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }

                Directory.CreateDirectory(dir);
                File.Copy(Path.Combine(Path.GetDirectoryName(script)!, "progress.db"), Path.Combine(dir, "progress.db"), overwrite: true);
            }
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

                var at = line.IndexOf(TimelineStart, StringComparison.Ordinal);
                if (at >= 0 && counted)
                {
                    Collect(line[(at + TimelineStart.Length)..].TrimEnd('.'));
                }
            }

            p.WaitForExit();
            if (counted)
            {
                Times.Add(answered);
            }

            return answered >= 0;
        }

        public void Report(BenchReport report)
        {
            var sorted = new List<double>(Times);
            sorted.Sort();
            report.Figure(label + " to an interactive start menu, median of " + Runs, sorted[Runs / 2], "s");
            report.Figure(label + " to an interactive start menu, fastest", sorted[0], "s");
            foreach (var stage in _stageOrder)
            {
                report.Figure("  " + label + ": " + stage + " (median)", Median(_stages[stage]), "s");
            }
        }

        private void Collect(string stages)
        {
            foreach (var part in stages.Split(", "))
            {
                var space = part.LastIndexOf(' ');
                if (space <= 0 || !double.TryParse(part[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                {
                    continue;
                }

                var name = part[..space];
                if (!_stages.TryGetValue(name, out var list))
                {
                    _stages[name] = list = new List<double>();
                    _stageOrder.Add(name);
                }

                list.Add(seconds);
            }
        }
    }
}
