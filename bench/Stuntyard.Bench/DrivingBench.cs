/*
 * Covers two headless measurements in one class, chosen by the name given to the constructor,
 * while Create adds a windowed run beside them. Free roam loads the driving scene, lets it run
 * uncounted for a while, then measures a fixed number of frames. The levels run hands each chosen
 * level to AutopilotTrial, which builds its own host, and judges the outcome against
 * CourseRecords.
 */
using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.World;

namespace Stuntyard.Bench;

/// <summary>
/// The driving scene: headless frame rate and allocations of free roam with the autopilot cruising, the
/// windowed frame rate and draw calls, and every level played by the autopilot against the layout table's
/// measured results ("driving-levels"; STUNTYARD_LEVELS=0,10,25 picks levels, STUNTYARD_OPEN=1 lifts the limits to measure).
/// </summary>
internal sealed class DrivingBench(string name) : IBenchmark
{
    public string Name => name;

    public static IBenchmark[] Create() =>
    [
        new DrivingBench("driving"),
        new WindowedSceneBench("driving-window", "1280x720", "--scene", "driving", "--mode", "freeRoam", "--autopilot"),
        new DrivingBench("driving-levels"),
    ];

    public void Run(BenchReport report)
    {
        // Must match the name given in Create exactly; any other name falls through to free roam.
        if (name == "driving-levels")
        {
            RunLevels(report);
        }
        else
        {
            RunFreeRoam(report);
        }
    }

    private static void RunFreeRoam(BenchReport report)
    {
        // Started before the host is created, so the load figure includes building the host and
        // registering the scenes.
        var load = Stopwatch.StartNew();
        using var host = new GameHost(new GameHostOptions { Settings = new Dictionary<string, string> { ["mode"] = "freeRoam", ["autopilot"] = "1" } });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        load.Stop();
        const float dt = 1f / 60f;
        // 900 frames are 15 simulated seconds, run before the counters are read so that start-up
        // work stays out of the per-frame figures. The 3000 measured frames then cover 50
        // simulated seconds.
        host.RunFrames(900, dt);

        const int frames = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Collections are counted for the whole process, unlike the allocated bytes, which belong
        // to this thread alone.
        var gcs = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames, dt);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var seat = Scene.FindObjectOfType<AutopilotSeat>()!;
        report.Figure("driving: scene load (first, layout included)", load.Elapsed.TotalMilliseconds, "ms");
        report.Figure("driving: headless frames per second, autopilot cruising", frames / clock.Elapsed.TotalSeconds, "fps");
        report.Figure("driving: microseconds per frame", clock.Elapsed.TotalMilliseconds * 1000.0 / frames, "us");
        report.Figure("driving: bytes allocated per frame", (double)allocated / frames, "B");
        report.Figure($"driving: gen-0 collections in {frames} frames", GC.CollectionCount(0) - gcs, "");
        report.Figure("driving: cruise distance covered", seat.Follower.Progress, "m");
    }

    private static void RunLevels(BenchReport report)
    {
        // Only the exact text 1 opens the limits. That changes the trial alone: the result below
        // is still compared with the level's unchanged record, so an open run can finish and yet
        // be reported as not won.
        var open = Environment.GetEnvironmentVariable("STUNTYARD_OPEN") == "1";
        var won = 0;
        var levels = Levels();
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var r = AutopilotTrial.Run(level, openLimits: open);
            var record = CourseRecords.For(level);
            var kind = WorldLayout.KindOf(level);
            // Finished is tested first because a lost or abandoned run still carries a result. A
            // race lost after 12 s has a Result of 12, which by itself could pass for a quick win.
            var wins = r.Finished && record.Wins(kind, r.Result);
            won += wins ? 1 : 0;
            var stars = wins ? record.StarsFor(kind, r.Result) : 0;
            // The bracketed seconds are real time for the whole trial, scene loading included; the
            // times inside r are simulated.
            report.Note(string.Create(CultureInfo.InvariantCulture, $"{r} -> result {r.Result:0.00} (table {record.Measured:0.##}, limit {record.Limit:0.##}, stars {record.Stars2:0.##}/{record.Stars3:0.##}): {(wins ? "won, " + stars + " stars" : "NOT WON")} [{clock.Elapsed.TotalSeconds:0.0} s]"));
        }

        report.Figure("driving-levels: levels the autopilot wins", won, "of " + levels.Count);
    }

    private static List<int> Levels()
    {
        var text = Environment.GetEnvironmentVariable("STUNTYARD_LEVELS");
        var list = new List<int>();
        // Unset or blank means every level, in index order.
        if (string.IsNullOrWhiteSpace(text))
        {
            for (var i = 0; i < WorldLayout.LevelCount; i++)
            {
                list.Add(i);
            }

            return list;
        }

        // Keeps the order and any repeats as written, and a repeated level is played and counted
        // again. Entries that are not numbers or are out of range are dropped silently: "0,
        // 10,,x,-1" gives 0 and 10. If nothing valid remains the list is empty and the summary
        // reads 0 of 0.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l is >= 0 and < WorldLayout.LevelCount)
            {
                list.Add(l);
            }
        }

        return list;
    }
}
