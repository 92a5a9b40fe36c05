using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntyard.Bench;

/// <summary>One stretch of frames a script marked, as the program logged it.</summary>
internal sealed record FrameStretchFigures(
    string Name, int Frames, double Seconds, int Drawn, int SceneDrawn, double CpuMsPerFrame, double CpuMsPerDrawn, double CoresBusy, double BytesPerFrame)
{
    public double Fps => Frames / Math.Max(1e-9, Seconds);

    /// <summary>Frames really drawn per second (the others kept the picture on screen).</summary>
    public double RedrawsPerSecond => Drawn / Math.Max(1e-9, Seconds);

    /// <summary>Frames per second that drew the 3D scene (the others put its last picture back under the UI).</summary>
    public double SceneDrawsPerSecond => SceneDrawn / Math.Max(1e-9, Seconds);
}

/// <summary>
/// Runs this build of the program in a window with an automation script whose "mark" lines end stretches of
/// frames, and reads each stretch's figures off the log.
/// </summary>
internal static partial class ScriptedWindowRun
{
    public static IReadOnlyList<FrameStretchFigures>? Run(string size, IReadOnlyList<string> script, IReadOnlyList<string> args, out string error)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stuntyard-bench-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "script.txt");
            File.WriteAllLines(file, script);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(WindowedRun.ThisBuild);
            foreach (var a in args.Concat(["--window", size, "--script", file, "--data-dir", Path.Combine(dir, "data")]))
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var stretches = new List<FrameStretchFigures>();
            foreach (Match m in StretchLine().Matches(output))
            {
                stretches.Add(new FrameStretchFigures(m.Groups[1].Value, Int(m.Groups[2]), Num(m.Groups[3]), Int(m.Groups[4]), Int(m.Groups[5]),
                    Num(m.Groups[6]), Num(m.Groups[7]), Num(m.Groups[8]), Num(m.Groups[9])));
            }

            error = p.ExitCode == 0 && stretches.Count > 0 ? "" : $"exit {p.ExitCode}, {stretches.Count} stretches: {stderr.Result.Trim()}";
            return error.Length == 0 ? stretches : null;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    private static double Num(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Frame stretch (\S+): (\d+) frames in ([\d.]+) s, (\d+) drawn, (\d+) of them with the 3D scene; [\d.]+ fps, [\d.]+ redraws per second, ([\d.]+) ms of CPU per frame \(([\d.]+) per drawn frame, ([\d.]+) cores busy\), ([\d.]+) bytes")]
    private static partial Regex StretchLine();
}
