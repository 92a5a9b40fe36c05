using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntyard.Bench;

/// <summary>
/// From the garage into the driving scene in the real window, three times in one run: the first load of a fresh
/// process, then two more after going back to the garage. Reads the program's "Scene load" lines. The loading
/// overlay shows half a second before the load begins, so overlay-to-car is that wait plus the load's time to screen.
/// Every frame is timed: the garage's while the driving scene is prepared, the overlay's alone once the garage is
/// gone and the driving scene is built and readied behind it, and the driving scene's in its first second.
/// Needs a display: run the bench under xvfb-run on a machine without one.
/// </summary>
internal sealed partial class LaunchBench : IBenchmark
{
    private const double OverlayLead = 0.5;

    public string Name => "garage-launch";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("skipped: no DISPLAY (run: xvfb-run -s \"-screen 0 1920x1080x24\" dotnet run --project bench/Stuntyard.Bench -c Release)");
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "stuntyard-bench-launch");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "launch.txt");
        File.WriteAllLines(script, Script());
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { WindowedRun.ThisBuild, "--window", "1280x720", "--data-dir", Path.Combine(folder, "data"), "--script", script })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var loads = LoadLine().Matches(output);
        if (loads.Count == 0)
        {
            report.Note($"no scene load lines (exit {p.ExitCode}): {stderr.Result.Trim()}");
            return;
        }

        for (var i = 0; i < loads.Count; i++)
        {
            var m = loads[i];
            var label = i == 0 ? "first load of the process" : $"load {i + 1} (warm)";
            var toScreen = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            report.Figure($"{label}: overlay shown to car drawn", (OverlayLead + toScreen) * 1000.0, "ms");
            report.Figure($"{label}: longest garage frame during the load", Ms(m, 2), "ms");
            report.Figure($"{label}: longest loading-overlay frame after the garage", Ms(m, 3), "ms");
            report.Figure($"{label}: first driving frame", Ms(m, 4), "ms");
            report.Figure($"{label}: longest driving frame in its first second", Ms(m, 5), "ms");
            // Main-thread CPU per frame: what the load costs the game itself, less swayed by the machine's other work.
            report.Figure($"{label}: main-thread CPU, longest garage / overlay frame", Math.Max(Ms(m, 6), Ms(m, 7)), "ms");
            report.Figure($"{label}: main-thread CPU, first driving frame", Ms(m, 8), "ms");
            report.Figure($"{label}: main-thread CPU, longest driving frame in its first second", Ms(m, 9), "ms");
        }

        // Each trip leaves a scene behind; one that stayed reachable would show here, growing with the trips.
        var peak = PeakLine().Match(output);
        if (peak.Success)
        {
            report.Figure("garage to free roam three times: peak memory", double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture), "MB");
        }
    }

    private static double Ms(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    // A first start: the consent question is answered, then free roam three times; the tutorial of the first drive is
    // paged through, the pause menu's garage button goes back.
    private static IEnumerable<string> Script()
    {
        yield return "wait-for consentAcceptButton";
        yield return "click consentAcceptButton";
        yield return "wait-for playButton";
        yield return "wait 1";
        yield return "click playButton";
        for (var i = 0; i < 3; i++)
        {
            // A busy machine may stretch the menus' animations: wait for each control rather than a fixed time.
            yield return "wait-for driveButton";
            yield return "wait 1";
            yield return "click driveButton";
            yield return "wait-for FREE ROAM";
            yield return "wait 0.5";
            yield return "click FREE ROAM";
            yield return "wait 5";
            if (i == 0)
            {
                for (var page = 0; page < 3; page++)
                {
                    yield return "wait-for Tutorial Next";
                    yield return "click Tutorial Next";
                    yield return "wait 0.3";
                }
            }

            if (i < 2)
            {
                yield return "press Escape";
                yield return "wait-for GARAGE";
                yield return "click GARAGE";
            }
        }
    }

    [GeneratedRegex(@"Scene load: scene 1 on screen ([\d.]+) s after its load began; longest frame while it was prepared (\d+) ms, behind the curtain (\d+) ms, its first frame (\d+) ms, longest in its first second (\d+) ms; in main-thread CPU (\d+), (\d+), (\d+) and (\d+) ms")]
    private static partial Regex LoadLine();

    [GeneratedRegex(@"Frame cost: .*peak memory (\d+) MB")]
    private static partial Regex PeakLine();
}
