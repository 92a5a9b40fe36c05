using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntyard.Bench;

/// <summary>What one windowed run of the program measured.</summary>
internal sealed record WindowedResult(
    double Fps, int DrawCalls, int Triangles, double BytesPerFrame, double CpuMsPerFrame, double PeakMegabytes, string Profile)
{
    /// <summary>Where the memory lay when the resident set was at its largest, or null.</summary>
    public MemoryMap? AtPeak { get; init; }

    /// <summary>Where it lay at the last sample of the measured frames, or null.</summary>
    public MemoryMap? AtEnd { get; init; }

    /// <summary>True when the peak came before the measured frames began (loading, first uploads and compiles).</summary>
    public bool PeakWhileLoading { get; init; }

    /// <summary>Seconds from the program's start to its largest resident set.</summary>
    public double PeakSeconds { get; init; }

    /// <summary>The main thread's milliseconds per frame in a profile section ("scene", "ui", ...), or NaN.</summary>
    public double Section(string name)
    {
        var m = Regex.Match(Profile, $@"\b{Regex.Escape(name)} ([\d.]+)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>Batches the screen UI handed to the driver per frame, or NaN (a build without the figure).</summary>
    public double UiBatches
    {
        get
        {
            var m = Regex.Match(Profile, @"([\d.]+) batches");
            return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }
    }

    /// <summary>
    /// Draws, vertices or triangles (<paramref name="what"/>) that <paramref name="pass"/> ("world", "moving", "shadow")
    /// sent in the last frame, or NaN (a build without the figure).
    /// </summary>
    public double Geometry(string pass, string what)
    {
        var m = Regex.Match(Profile, $@"\b{Regex.Escape(pass)} (\d+) draws (\d+) vertices (\d+) triangles");
        if (!m.Success)
        {
            return double.NaN;
        }

        var group = what switch { "draws" => 1, "vertices" => 2, _ => 3 };
        return double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Render-state changes per frame from the profile, or NaN.</summary>
    public double StateChanges
    {
        get
        {
            var m = Regex.Match(Profile, @"([\d.]+) state changes");
            return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }
    }
}

/// <summary>
/// Starts a build of the program in a window for a fixed number of frames and measures it from outside, the
/// same way for any build (an old one too): frames per second from its closing "Frame stats" line, and CPU time
/// (all threads) and peak resident memory from the kernel's accounting of the process, sampled while it runs,
/// over the frames the stats line counts.
/// </summary>
internal static partial class WindowedRun
{
    /// <summary>Frames the program leaves out of its figures (loading, first uploads).</summary>
    public const int WarmFrames = 60;

    public static bool HasDisplay(BenchReport report)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        report.Note("skipped: no DISPLAY (run: xvfb-run -s \"-screen 0 1920x1080x24\" dotnet run --project bench/Stuntyard.Bench -c Release)");
        return false;
    }

    /// <summary>
    /// This checkout's program as its own project built it, in the bench's configuration: the bench's copy of it mixes
    /// compiled-ahead and plain files and lacks the store's native library.
    /// </summary>
    public static string ThisBuild { get; } = FindThisBuild();

    private static string FindThisBuild()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var root = Path.GetFullPath(Path.Combine(output.FullName, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "Stuntyard.Desktop", "bin", output.Parent!.Name, output.Name, "Stuntyard.dll");
    }

    /// <summary>Runs <paramref name="program"/> for <paramref name="frames"/> frames; null (with the reason in <paramref name="error"/>) when it gave no figures.</summary>
    public static WindowedResult? Run(string program, string size, int frames, IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment, out string error)
    {
        var data = Path.Combine(Path.GetTempPath(), "stuntyard-bench-run-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(program);
        foreach (var a in args.Concat(["--window", size, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data]))
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        var samples = new List<(double Wall, double Cpu)>();
        var clock = Stopwatch.StartNew();
        var statsAt = double.NaN;
        var lines = new List<string>();
        double peakKb = 0;
        double peakRss = 0;
        double peakAt = 0;
        MemoryMap? atPeak = null;
        MemoryMap? atEnd = null;
        try
        {
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null)
                {
                    return;
                }

                lock (lines)
                {
                    if (e.Data.Contains("Frame stats:", StringComparison.Ordinal))
                    {
                        statsAt = clock.Elapsed.TotalSeconds;
                    }

                    lines.Add(e.Data);
                }
            };
            p.BeginOutputReadLine();
            var stderr = p.StandardError.ReadToEndAsync();
            while (!p.WaitForExit(40))
            {
                if (ProcSample(p.Id, out var cpu, out var hwm, out var rss))
                {
                    samples.Add((clock.Elapsed.TotalSeconds, cpu));
                    peakKb = Math.Max(peakKb, hwm);
                    // The map is read again only when the resident set reaches a new high, and once a second after.
                    if (rss > peakRss)
                    {
                        peakRss = rss;
                        peakAt = clock.Elapsed.TotalSeconds;
                        atPeak = MemoryMap.Read(p.Id) ?? atPeak;
                    }
                    else if (double.IsNaN(statsAt) && samples.Count % 25 == 0)
                    {
                        atEnd = MemoryMap.Read(p.Id) ?? atEnd;
                    }
                }
            }

            p.WaitForExit();
            var output = string.Join('\n', lines);
            var m = StatsLine().Match(output);
            if (!m.Success || double.IsNaN(statsAt) || samples.Count < 2)
            {
                error = $"no frame stats (exit {p.ExitCode}): {stderr.Result.Trim()}";
                return null;
            }

            var fps = Num(m.Groups[1].Value);
            var counted = frames - WarmFrames;
            var cpuSpan = CpuBetween(samples, statsAt - (counted / fps), statsAt);
            var profile = ProfileLine().Match(output);
            var ui = UiLine().Match(output);
            var geometry = GeometryLine().Match(output);
            error = "";
            return new WindowedResult(fps, (int)Num(m.Groups[2].Value), (int)Num(m.Groups[3].Value), Num(m.Groups[4].Value),
                cpuSpan * 1000.0 / counted, peakKb / 1024.0, (profile.Success ? profile.Value : "") + (ui.Success ? " " + ui.Value : "") + (geometry.Success ? " " + geometry.Value : ""))
            {
                AtPeak = atPeak,
                AtEnd = atEnd,
                PeakSeconds = peakAt,
                PeakWhileLoading = peakAt < statsAt - (counted / fps),
            };
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The median of <paramref name="values"/>.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    // CPU seconds used between two moments, read off the samples (linear between them).
    private static double CpuBetween(List<(double Wall, double Cpu)> samples, double from, double to) => CpuAt(samples, to) - CpuAt(samples, from);

    private static double CpuAt(List<(double Wall, double Cpu)> samples, double t)
    {
        if (t <= samples[0].Wall)
        {
            return samples[0].Cpu;
        }

        for (var i = 1; i < samples.Count; i++)
        {
            if (samples[i].Wall >= t)
            {
                var (w0, c0) = samples[i - 1];
                var (w1, c1) = samples[i];
                return c0 + ((c1 - c0) * (t - w0) / Math.Max(1e-9, w1 - w0));
            }
        }

        return samples[^1].Cpu;
    }

    // utime + stime of /proc/PID/stat (clock ticks of 1/100 s), VmHWM and VmRSS of /proc/PID/status (kB).
    private static bool ProcSample(int pid, out double cpuSeconds, out double peakKb, out double rssKb)
    {
        cpuSeconds = 0;
        peakKb = 0;
        rssKb = 0;
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            cpuSeconds = (Num(fields[11]) + Num(fields[12])) / 100.0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peakKb = Num(line[6..].Trim().Split(' ')[0]);
                }
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rssKb = Num(line[6..].Trim().Split(' ')[0]);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or FormatException)
        {
            return false;
        }
    }

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Frame stats: \d+ frames at ([\d.]+) fps, (\d+) draw calls and (\d+) triangles in the last frame, ([\d.]+) bytes")]
    private static partial Regex StatsLine();

    [GeneratedRegex(@"Frame profile.*")]
    private static partial Regex ProfileLine();

    [GeneratedRegex(@"Frame UI:.*")]
    private static partial Regex UiLine();

    [GeneratedRegex(@"Frame geometry.*")]
    private static partial Regex GeometryLine();
}
