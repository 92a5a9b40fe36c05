using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntyard.Bench;

/// <summary>
/// Frames per second, draw calls and allocations of a scene drawn in the real window, read from the
/// program's closing "Frame stats" line. Needs a display: run the bench under xvfb-run on a machine without one.
/// </summary>
internal sealed partial class WindowedSceneBench(string name, string size, params string[] programArgs) : IBenchmark
{
    public string Name => name;

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("skipped: no DISPLAY (run: xvfb-run -s \"-screen 0 1920x1080x24\" dotnet run --project bench/Stuntyard.Bench -c Release)");
            return;
        }

        var program = Path.Combine(AppContext.BaseDirectory, "Stuntyard.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(program);
        foreach (var a in programArgs.Concat(["--window", size, "--frames", "660", "--data-dir", Path.Combine(Path.GetTempPath(), "stuntyard-bench-" + name)]))
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = StatsLine().Match(output);
        if (!m.Success)
        {
            report.Note($"no frame stats (exit {p.ExitCode}): {p.StandardError.ReadToEnd().Trim()}");
            return;
        }

        report.Figure($"{name} {size}: frames per second (window, software GL here)", double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), "fps");
        report.Figure($"{name} {size}: draw calls per frame", double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), "");
        report.Figure($"{name} {size}: triangles per frame", double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), "");
        report.Figure($"{name} {size}: bytes allocated per frame", double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), "B");
    }

    [GeneratedRegex(@"Frame stats: \d+ frames at ([\d.]+) fps, (\d+) draw calls and (\d+) triangles in the last frame, ([\d.]+) bytes")]
    private static partial Regex StatsLine();
}
