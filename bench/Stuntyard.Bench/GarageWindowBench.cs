namespace Stuntyard.Bench;

/// <summary>
/// The garage and a paused race in the real window, measured as a player uses them: frames really drawn per second
/// while the camera is dragged round the car, while menu panels open and close, while the garage idles, and while
/// a race stands paused; with the CPU time of all threads per drawn frame and the bytes allocated per frame. Frames
/// whose picture did not change are kept on screen rather than drawn, so the plain frame rate of a run says little:
/// it is printed too, labelled as counting kept frames.
/// </summary>
internal sealed class GarageWindowBench(string size) : IBenchmark
{
    public string Name => "garage-window";

    public void Run(BenchReport report)
    {
        if (!WindowedRun.HasDisplay(report))
        {
            return;
        }

        report.Note($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        // Uncapped, to see how fast the garage draws; the idle menu and the paused race at a player's 60 Hz, to see
        // what standing still costs.
        var garage = ScriptedWindowRun.Run(size, GarageScript(), ["--scene", "garage"], out var error);
        if (garage == null)
        {
            report.Note("garage: " + error);
        }
        else
        {
            Print(report, garage, "orbit", "camera dragged round the car");
            Print(report, garage, "menus", "upgrade panel opening and closing");
            Print(report, garage, "settings", "settings screen opening and closing");
        }

        var idle = ScriptedWindowRun.Run(size, IdleScript(), ["--scene", "garage", "--max-fps", "60"], out error);
        if (idle == null)
        {
            report.Note("idle garage: " + error);
        }
        else
        {
            Print(report, idle, "idle", "idle main menu at 60 Hz");
        }

        var driving = ScriptedWindowRun.Run(size, DrivingScript(), ["--scene", "driving", "--mode", "freeRoam", "--max-fps", "60"], out error);
        if (driving == null)
        {
            report.Note("driving: " + error);
        }
        else
        {
            Print(report, driving, "driving", "free roam, driving");
            Print(report, driving, "paused", "free roam paused at 60 Hz");
        }
    }

    private void Print(BenchReport report, IReadOnlyList<FrameStretchFigures> stretches, string name, string label)
    {
        var s = stretches.FirstOrDefault(x => x.Name == name);
        if (s == null)
        {
            report.Note($"{label}: no figures");
            return;
        }

        var head = $"{Name} {size}, {label}";
        report.Figure($"{head}: redraws per second", s.RedrawsPerSecond, "fps");
        report.Figure($"{head}: of them with the 3D scene drawn", s.SceneDrawsPerSecond, "fps");
        report.Figure($"{head}: CPU time per redraw, all threads", s.CpuMsPerDrawn, "ms");
        report.Figure($"{head}: cores busy", s.CoresBusy, "");
        report.Figure($"{head}: frames per second counting kept frames", s.Fps, "fps");
        report.Figure($"{head}: bytes allocated per frame", s.BytesPerFrame, "B");
    }

    private static readonly string[] IntoMainMenu = ["wait-for consentAcceptButton", "click consentAcceptButton", "wait-for playButton", "click playButton", "wait 3", "mark warm-up"];

    // Into the main menu; then the camera dragged to and fro, the upgrade panel opened and closed twice, and back on
    // the start menu its settings screen opened and closed twice.
    private static IReadOnlyList<string> GarageScript()
    {
        var lines = new List<string>(IntoMainMenu);
        for (var i = 0; i < 2; i++)
        {
            lines.AddRange(["drag 1100 300 600 320 1.5", "drag 600 320 1100 300 1.5"]);
        }

        lines.AddRange(["mark orbit", "wait 2", "mark settle"]);
        for (var i = 0; i < 2; i++)
        {
            lines.AddRange(["click upgradeBTN", "wait 1", "click backButton", "wait 1"]);
        }

        lines.AddRange(["mark menus", "click backButton", "wait 2", "mark to-start"]);
        for (var i = 0; i < 2; i++)
        {
            lines.AddRange(["click settingsButton", "wait 1", "click settingsCloseButton", "wait 1"]);
        }

        lines.AddRange(["mark settings", "quit"]);
        return lines;
    }

    // The main menu left alone: after the player's last input it drops to its idle rate.
    private static IReadOnlyList<string> IdleScript() => [.. IntoMainMenu, "wait 4", "mark idle", "quit"];

    // Free roam after the first drive's tutorial is paged through, the car standing; then the pause menu.
    private static IReadOnlyList<string> DrivingScript()
    {
        var lines = new List<string> { "wait 3" };
        for (var page = 0; page < 3; page++)
        {
            lines.AddRange(["click Tutorial Next", "wait 0.3"]);
        }

        lines.AddRange(["hold W 2", "mark warm-up", "hold W 3", "mark driving", "press Escape", "wait 2", "mark pausing", "wait 3", "mark paused", "quit"]);
        return lines;
    }
}
