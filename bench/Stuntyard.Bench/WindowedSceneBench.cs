namespace Stuntyard.Bench;

/// <summary>
/// Frames per second, draw calls, allocations, CPU time and peak memory of a scene drawn in the real window.
/// Needs a display: run the bench under xvfb-run on a machine without one.
/// </summary>
internal sealed class WindowedSceneBench(string name, string size, params string[] programArgs) : IBenchmark
{
    public string Name => name;

    public void Run(BenchReport report)
    {
        if (!WindowedRun.HasDisplay(report))
        {
            return;
        }

        var r = WindowedRun.Run(WindowedRun.ThisBuild, size, 660, programArgs, null, out var error);
        if (r == null)
        {
            report.Note(error);
            return;
        }

        report.Figure($"{name} {size}: frames per second (window, software GL here)", r.Fps, "fps");
        report.Figure($"{name} {size}: CPU time per frame, all threads", r.CpuMsPerFrame, "ms");
        report.Figure($"{name} {size}: peak memory", r.PeakMegabytes, "MB");
        report.Figure($"{name} {size}: draw calls per frame", r.DrawCalls, "");
        report.Figure($"{name} {size}: triangles per frame", r.Triangles, "");
        report.Figure($"{name} {size}: bytes allocated per frame", r.BytesPerFrame, "B");
    }
}
