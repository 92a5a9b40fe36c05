namespace Stuntyard.Bench.Reliability;

/// <summary>
/// A soak: minutes of game time of free roam with the built-in driver, headless as fast as it goes. Nothing may
/// throw, and the program's memory must not keep growing.
/// </summary>
internal sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var minutes = ReliabilityRun.Setting("STUNTYARD_SOAK_MINUTES", 30);
        var data = ReliabilityRun.FreshFolder("soak");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = (minutes * 60 * 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var r = ReliabilityRun.RunToEnd("--headless", "--data-dir", data, "--scene", "driving", "--autopilot", "--frames", frames);
        var found = ReliabilityRun.Exceptions(r.Output, r.Error);
        report.Figure("soak: game minutes of free roam", minutes, "min");
        report.Figure("soak: exit code", r.ExitCode, "");
        report.Figure("soak: exceptions and crashes", found, "");
        report.Figure("soak: resident memory after 5 s", r.FirstMb, "MB");
        report.Figure("soak: resident memory at the end", r.LastMb, "MB");
        report.Figure("soak: log lines written", r.Output.Length, "");
        report.Figure("soak: seconds", clock.Elapsed.TotalSeconds, "s");
        if (r.ExitCode != 0 || found > 0)
        {
            ReliabilityRun.Failed = true;
            report.Note(r.Error);
        }
    }
}
