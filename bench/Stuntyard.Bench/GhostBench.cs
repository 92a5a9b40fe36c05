using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Bench;

/// <summary>
/// What a ghost car costs a frame: checkpoint level 10 is won once by the autopilot (its run stored with the
/// record), then retried against that ghost. The ghost's own work is timed alone, and whole headless frames are
/// timed in interleaved blocks with the ghost shown and hidden (it records either way).
/// </summary>
internal sealed class GhostBench : IBenchmark
{
    private const float Frame = 0.02f;
    private const int Block = 25;

    public string Name => "ghost";

    public void Run(BenchReport report)
    {
        using var host = LevelHost.Open(10);
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        var race = Scene.FindObjectOfType<Car_Selection>()!;
        var ghost = Scene.FindObjectOfType<GhostRace>()!;
        ghost.ParRuns = [];
        for (var f = 0; f < 60f / Frame && race.currentCarCR!.starsScored == 0; f++)
        {
            host.RunFrame(Frame);
        }

        var stored = host.Store.GetBlob(StoreKeys.LevelGhost(10));
        report.Figure("ghost: stored run of level 10", stored?.Length ?? 0, "B");

        race.currentCarCR!.RetryCompletedRace();
        host.RunFrames(200, Frame);
        if (!ghost.HasGhost)
        {
            report.Note("no ghost to race: level 10 was not won");
            return;
        }

        // The ghost alone: one frame's drawing, and one physics step (sample recorded, clock on).
        const int draws = 200000;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < draws; i++)
        {
            ghost.Draw();
        }

        report.Figure("ghost: drawing the ghost, per frame", clock.Elapsed.TotalMilliseconds * 1e6 / draws / 1000.0, "us");
        const int steps = 20000;
        clock.Restart();
        for (var i = 0; i < steps; i++)
        {
            ghost.Step();
        }

        report.Figure("ghost: recording and clock, per physics step", clock.Elapsed.TotalMilliseconds * 1e6 / steps / 1000.0, "us");

        // Storing a new best packs the run at the result screen: the cost per minute recorded.
        clock.Restart();
        const int packs = 10;
        for (var i = 0; i < packs; i++)
        {
            _ = ghost.TakeRecording(10, 30f, false);
        }

        var minutes = ghost.Recording.Samples.Count * (double)ghost.Recording.Step / 60.0;
        report.Figure("ghost: packing a run for the store, per recorded minute", clock.Elapsed.TotalMilliseconds / packs / minutes, "ms");

        // Whole frames of the race, shown and hidden in turn, on a fresh attempt.
        race.currentCarCR!.RetryCompletedRace();
        var shown = new List<double>();
        var hidden = new List<double>();
        for (var b = 0; b < 40; b++)
        {
            var hide = b % 2 == 1;
            host.Store.SetInt(StoreKeys.HideGhost, hide ? 1 : 0);
            clock.Restart();
            host.RunFrames(Block, Frame);
            (hide ? hidden : shown).Add(clock.Elapsed.TotalMilliseconds * 1000.0 / Block);
        }

        host.Store.SetInt(StoreKeys.HideGhost, 0);
        shown.Sort();
        hidden.Sort();
        report.Figure("ghost: headless race frame, ghost shown (median block)", shown[shown.Count / 2], "us");
        report.Figure("ghost: headless race frame, ghost hidden (median block)", hidden[hidden.Count / 2], "us");
        report.Note(string.Create(CultureInfo.InvariantCulture, $"{shown.Count} blocks of {Block} frames each, interleaved; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
    }
}
