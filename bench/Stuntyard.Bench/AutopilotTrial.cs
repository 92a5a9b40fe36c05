using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Race;

namespace Stuntyard.Bench;

/// <summary>What the autopilot achieved on one level.</summary>
public readonly record struct TrialResult(int Level, bool Finished, bool Lost, float Time, float Score, int Resets, float SimulatedSeconds)
{
    /// <summary>The figure the level is judged by: seconds, or the drift score for drift challenges.</summary>
    public float Result => WorldLayout.KindOf(Level) == CourseKind.Drift ? Score : Time;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"level {Level}: {(Finished ? "finished" : Lost ? "lost" : "did not finish")}, time {Time:0.00} s, drift {Score:0.0}, {Resets} resets, {SimulatedSeconds:0} s simulated");
}

/// <summary>
/// Plays one level headless with the autopilot from the command-line settings a player would use
/// (--scene driving --mode M --level N --car C --autopilot) and reports the race controller's own result.
/// With open limits the clock and the score to beat are lifted, so a run measures rather than wins or loses.
/// </summary>
public static class AutopilotTrial
{
    public const float FrameSeconds = 0.02f;

    /// <param name="level">Level index 0..34.</param>
    /// <param name="car">Car index 0..5.</param>
    /// <param name="openLimits">Lift the time limit and the score to beat (for measuring).</param>
    /// <param name="maxSeconds">Simulated time after which the run gives up.</param>
    public static TrialResult Run(int level, int car = 0, bool openLimits = false, float maxSeconds = 400f)
    {
        var mode = DrivingMode(level);
        var settings = new Dictionary<string, string>
        {
            ["mode"] = mode,
            ["level"] = level.ToString(CultureInfo.InvariantCulture),
            ["car"] = car.ToString(CultureInfo.InvariantCulture),
            ["autopilot"] = "1",
        };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        if (openLimits)
        {
            var marker = Scene.FindObjectOfType<World_Objects_Manager>()!.allStartPositions[level].GetComponentInChildren<Checkpoint>(true)!;
            marker.raceCompletionTime = WorldLayout.KindOf(level) == CourseKind.Drift ? 0f : 100000f;
        }

        var spawner = Scene.FindObjectOfType<Car_Selection>()!;
        var started = false;
        var frames = (int)(maxSeconds / FrameSeconds);
        var seat = Scene.FindObjectOfType<AutopilotSeat>();
        for (var f = 0; f < frames; f++)
        {
            host.RunFrame(FrameSeconds);
            var r = spawner.currentCarCR;
            if (r == null)
            {
                continue;
            }

            started |= r.startRecordingTime;
            if (r.gameAlreadyLost)
            {
                return new TrialResult(level, false, true, r.raceTimer, r.driftModeCurrentDrift, seat?.Resets ?? 0, f * FrameSeconds);
            }

            if (started && !r.playerInRace && !r.startRecordingTime)
            {
                return new TrialResult(level, true, false, r.raceTimer, r.driftModeCurrentDrift, seat?.Resets ?? 0, f * FrameSeconds);
            }
        }

        var last = spawner.currentCarCR;
        return new TrialResult(level, false, false, last?.raceTimer ?? 0f, last?.driftModeCurrentDrift ?? 0f, seat?.Resets ?? 0, maxSeconds);
    }

    private static string DrivingMode(int level) => WorldLayout.KindOf(level) switch
    {
        CourseKind.Parkour => "parkour",
        CourseKind.Checkpoint => "checkpoint",
        _ => "drift",
    };
}
