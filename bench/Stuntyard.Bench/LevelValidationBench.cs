using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Bench;

/// <summary>
/// Plays every level in level mode headless with the autopilot, as a player would after choosing it in the
/// garage (wallet and best-time store made first), and reads the outcome off the race controller and the
/// result panel: won or lost, the time or drift score, the stars revealed and the coins paid. Each won run, as
/// the game stored it with the record, becomes the level's par ghost in the shipped file (see <see cref="ParGhostFile"/>).
/// STUNTYARD_LEVELS=0,10,25 picks levels.
/// </summary>
internal sealed class LevelValidationBench : IBenchmark
{
    private const float Frame = 0.02f;
    private const float MaxSeconds = 420f;

    public string Name => "level-validation";

    public void Run(BenchReport report)
    {
        var won = 0;
        var twoStars = 0;
        var levels = Levels();
        var par = new ParGhostFile();
        report.Note("level  mode        outcome  result     2-star  3-star  stars  coins  resets  ghost");
        foreach (var level in levels)
        {
            var r = Play(level);
            won += r.Won ? 1 : 0;
            twoStars += r.Won && r.Stars == 2 ? 1 : 0;
            par.Take(level, r.Ghost);
            report.Note(string.Create(CultureInfo.InvariantCulture, $"{level,5}  {r.Mode,-10}  {(r.Won ? "won" : r.Lost ? "LOST" : "NO END"),-7}  {r.Result,-9}  {r.Two,6:0.#}  {r.Three,6:0.#}  {r.Stars,5}  {r.Coins,5}  {r.Resets,6}  {ParGhostFile.Describe(r.Ghost)}{r.Problem}"));
        }

        report.Figure("level-validation: levels won", won, "of " + levels.Count);
        report.Figure("level-validation: levels won with exactly 2 stars", twoStars, "of " + levels.Count);
        par.Write(report);
    }

    private static Outcome Play(int level)
    {
        var mode = level < 10 ? InterLevelInfo.gameModes.parkour : level < 25 ? InterLevelInfo.gameModes.checkpoint : InterLevelInfo.gameModes.drift;
        using var host = LevelHost.Open(level);
        var times = Scene.FindObjectOfType<Best_Times>()!;
        host.RunFrames(1, Frame);

        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        var spawner = Scene.FindObjectOfType<Car_Selection>()!;
        var (panel, stars) = Panel(hud, mode);
        for (var f = 0; f < MaxSeconds / Frame; f++)
        {
            // Jumps and drifts pay into the balance too, so the race's own payment is the step on the result's frame.
            var coinsBefore = host.Store.GetInt(StoreKeys.Money);
            host.RunFrame(Frame);
            var race = spawner.currentCarCR!;
            if (race.gameAlreadyLost)
            {
                return new Outcome(mode, false, true, Figure(mode, race.driftModeCurrentDrift, race.raceTimer), race.val2Stars, race.val3Stars, 0, 0, Resets(), "", null);
            }

            if (panel.ActiveSelf)
            {
                var paid = host.Store.GetInt(StoreKeys.Money) - coinsBefore;

                // The reveal runs 1 s + 0.6 s + 0.6 s of real time.
                host.RunSeconds(2.5f, Frame);
                var shown = stars.Count(s => s.ActiveSelf);
                var record = times.allTimes[level];
                var problem = shown != race.starsScored ? $"  (shows {shown} stars, scored {race.starsScored})"
                    : paid != race.totalReward ? $"  (paid {paid})" : "";
                // The run that set the record, as the game stored it beside the record.
                var ghost = host.Store.GetBlob(StoreKeys.LevelGhost(level));
                return new Outcome(mode, true, false, Figure(mode, record, record), race.val2Stars, race.val3Stars, shown, race.totalReward, Resets(), problem, ghost);
            }
        }

        var last = spawner.currentCarCR!;
        return new Outcome(mode, false, false, "-", last.val2Stars, last.val3Stars, 0, 0, Resets(), "", null);
    }

    /// <summary>Resets in the race, as the statistics counted them (the autopilot resets like a player with R).</summary>
    private static int Resets() => DataCollector._instance != null ? DataCollector._instance.noOfResets : 0;

    private static (SceneObject Panel, SceneObject[] Stars) Panel(Selected_Car_UI hud, InterLevelInfo.gameModes mode) => mode switch
    {
        InterLevelInfo.gameModes.parkour => (hud.raceEndPrompt_Parkour!, [hud.star1Parkour!, hud.star2Parkour!, hud.star3Parkour!]),
        InterLevelInfo.gameModes.checkpoint => (hud.raceEndPrompt_Checkpoint!, [hud.star1CP!, hud.star2CP!, hud.star3CP!]),
        _ => (hud.raceEndPrompt_Drift!, [hud.star1Drift!, hud.star2Drift!, hud.star3Drift!]),
    };

    private static string Figure(InterLevelInfo.gameModes mode, float score, float seconds) =>
        mode == InterLevelInfo.gameModes.drift
            ? score.ToString("0.0", CultureInfo.InvariantCulture) + " pts"
            : seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static List<int> Levels()
    {
        var text = Environment.GetEnvironmentVariable("STUNTYARD_LEVELS");
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            for (var i = 0; i < StoreKeys.LevelCount; i++)
            {
                list.Add(i);
            }

            return list;
        }

        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l is >= 0 and < StoreKeys.LevelCount)
            {
                list.Add(l);
            }
        }

        return list;
    }

    private readonly record struct Outcome(InterLevelInfo.gameModes Mode, bool Won, bool Lost, string Result, float Two, float Three, int Stars, int Coins, int Resets, string Problem, byte[]? Ghost);
}
