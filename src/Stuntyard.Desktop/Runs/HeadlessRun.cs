using System.Diagnostics;

namespace Stuntyard.Desktop.Runs;

/// <summary>The game on null backends: no window, no sound; frames of the fixed step or 1/60 s, as fast as they go.</summary>
internal static class HeadlessRun
{
    public static int Run(RunContext run)
    {
        var host = run.Host;
        host.InputSource = run.Script;
        if (run.Options.ScreenshotFile != null)
        {
            Engine.Core.Log.Warning("--screenshot needs a window; no screenshot is taken in a headless run.");
        }

        if (!run.StartAudioRecording())
        {
            return 2;
        }

        // A headless run is a replay and a test fixture: its scene starts with every sound in place, as it always did.
        RunContext.BeginPreloads(musicAfterStart: null).GetAwaiter().GetResult();
        host.Scenes.LoadImmediate(run.SceneIndex);
        var dt = run.FrameTime(1f / 60f);
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (!run.ShouldStop(frames))
        {
            host.RunFrame(dt);
            frames++;
        }

        Engine.Core.Log.Info($"Headless run ended after {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s.");
        return run.ExitCode();
    }
}
