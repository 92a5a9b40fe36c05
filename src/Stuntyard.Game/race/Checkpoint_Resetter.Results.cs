/*
 * Presents a won race and settles what it earned. Waited_RaceWin runs as a sequence started by the
 * finish prompts; after its wait it opens the panel for the game mode and, outside free roam,
 * calls the matching Configure method. That method updates the stored best result, fills the
 * panel, pays totalReward and starts the star reveal. The result buttons rely on the state left
 * behind: Double_Rewarded_Ad pays totalReward again while _doubleOffered is set, and
 * StartOfNewRace stops _starReveal and withdraws the offer.
 */
using System.Globalization;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

// The result of a won race: panel, reward, best result and stars.
public sealed partial class Checkpoint_Resetter
{
    private SequenceHandle? _starReveal;
    /// <summary>
    /// True from Pay until the doubling is claimed or StartOfNewRace closes the result.
    /// </summary>
    private bool _doubleOffered;

    /// <summary>Shows the result of a won race after <paramref name="f"/> seconds of scaled time.</summary>
    public IEnumerator<Wait> Waited_RaceWin(float f)
    {
        yield return Wait.Seconds(f);
        var record = InterLevelInfo.instance;
        // Sets where the Next buttons stop. With 40 positions, Next shows for a levelChoice up to
        // 23 in checkpoint mode, 8 in parkour and 33 in drift. Without theWOM the count is 0, the
        // limits turn negative and Next stays hidden for any levelChoice from 0 up.
        var starts = theWOM != null ? theWOM.allStartPositions.Length : 0;
        if (record == null || record.gameMode == InterLevelInfo.gameModes.freeRoam)
        {
            Show(raceEndPrompt_FreeRoam, true);
            freeRoamRewardTxt?.SetInt(lastReward);

            // Without a record the scene runs on its own: nothing is paid.
            if (record != null)
            {
                Player_Wallet.instance?.AddToWallet(lastReward);
            }
        }
        else if (record.gameMode == InterLevelInfo.gameModes.checkpoint)
        {
            Show(raceNextBTN_Checkpoint, record.levelChoice < starts - 16);
            Show(raceEndPrompt_Checkpoint, true);
            ConfigureCPData();
        }
        else if (record.gameMode == InterLevelInfo.gameModes.parkour)
        {
            Show(raceNextBTN_Parkour, record.levelChoice < starts - 31);
            Show(raceEndPrompt_Parkour, true);
            ConfigureParkourData();
        }
        else
        {
            Show(raceNextBTN_DriftMode, record.levelChoice < starts - 6);
            Show(raceEndPrompt_Drift, true);
            ConfigureDriftData();
        }

        theSCUI?.ShowParkourUI(false);
        theSCUI?.ShowCheckpointUI(false);
        theSCUI?.ShowDriftUI(false);
        // Cleared only now, because the Configure methods read the timer as the run's result.
        raceTimer = 0f;
        EnableAirControls();
    }

    public void ConfigureParkourData()
    {
        var ui = theSCUI;
        var row = RewardRow();
        var v = raceTimer;
        SetText(ui?.completionTimeParkourTxt, GetTimeFromFloat(v));
        SetText(ui?.bestCompletionTimeParkourTxt, GetTimeFromFloat(RecordTime(v)));
        var air = ResultPanel.AirTimeBonus(row, theDC != null ? theDC.totalAirTimeLastRace : 0f, out var airAmount, out var airText);
        // The second slot is earned by a run without resets. With no theDC it counts as not
        // earned, and the air time is taken as 0.
        totalReward = new ResultPanel(ui?.completionRewardParkourTxt, ui?.noResetTxt, ui?.airTimeRewardTxt, ui?.totalRewardParkourTxt)
            .Fill(row, theDC != null && theDC.noOfResets == 0, air, airAmount, airText);
        // Double_Rewarded_Ad leaves these two the other way round, so an earlier claim has to be
        // undone for the new result.
        Show(ui?.doubleRewardTxt_Parkour, false);
        Show(ui?.claim2x_Parkour, true);
        Pay();
        // Must be set before the reveal starts, since GiveStars reads starsScored while it runs,
        // not as an argument.
        starsScored = TimeStars(v);
        RevealStars(GiveStars_Parkour());
    }

    public void ConfigureCPData()
    {
        var ui = theSCUI;
        var row = RewardRow();
        var v = raceTimer;
        Log.Info("Getting data for level : " + LevelIndex);
        SetText(ui?.completionTimeCPTxt, GetTimeFromFloat(v));
        SetText(ui?.bestCompletionTimeCPTxt, GetTimeFromFloat(RecordTime(v)));
        var drift = ResultPanel.DriftTimeBonus(row, theDC != null ? theDC.totalDriftTimeLastRace : 0f, out var driftAmount, out var driftText);
        // Same scheme as parkour, but the bonuses are for taking no damage and for drift time.
        totalReward = new ResultPanel(ui?.completionRewardCPTxt, ui?.noDamageTxt, ui?.driftTimeRewardTxt, ui?.totalRewardCPTxt)
            .Fill(row, theDC != null && !theDC.tookDamageLastRace, drift, driftAmount, driftText);
        Show(ui?.doubleRewardTxt_CP, false);
        Show(ui?.claim2x_CP, true);
        Pay();
        starsScored = TimeStars(v);
        RevealStars(GiveStars_CP());
    }

    public void ConfigureDriftData()
    {
        var ui = theSCUI;
        var row = RewardRow();
        var v = driftModeCurrentDrift;
        var level = LevelIndex;
        Log.Info("Getting data for drift level : " + level);
        totalReward = 0;
        SetText(ui?.driftPointsTxt, Score(v));
        // With no store, or a level outside its range, nothing is recorded and the best-score text
        // is left as it was; reward and stars still follow.
        var store = Best_Times.instance;
        if (store != null && level >= 0 && level < store.allTimes.Length)
        {
            // A stored 0 means no record yet. Here higher is better and a tie replaces the record:
            // against 1200, a score of 1200 is stored, while 1199 leaves 1200 as the best.
            var b = store.allTimes[level];
            float best;
            if (b != 0f && v >= b)
            {
                store.SetTimeForLevel(level, v, GhostOfThisRun(level, v));
                Log.Info("<color=blue>Best Time for this level :" + b + " We completed in </color>" + v);
                best = v;
            }
            else if (b != 0f)
            {
                Log.Info("<color=blue>Time taken : </color>" + v);
                best = b;
            }
            else
            {
                store.SetTimeForLevel(level, v, GhostOfThisRun(level, v));
                best = v;
                Log.Info("<color=blue>Since we are playing the level for the first time, our best drift is: </color>" + v);
            }

            SetText(ui?.bestDriftPointsTxt, Score(best));
        }
        else
        {
            Log.Error("Its impossible to be here!");
        }

        // Unlike the air and drift time bonuses, this one is a fixed amount from the reward row, 0
        // when there is no row.
        var noNitro = theDC != null && !theDC.usedNOSLastRace;
        var noNitroAmount = row != null ? row.tertiaryReward : 0;
        totalReward = new ResultPanel(ui?.completionRewardDriftTxt, ui?.noDamageDriftRewardTxt, ui?.noNOSDriftRewardTxt, ui?.totalRewardDriftTxt)
            .Fill(row, theDC != null && !theDC.tookDamageLastRace, noNitro, noNitroAmount, ResultPanel.Amount(noNitroAmount));
        Show(ui?.doubleRewardTxt_Drift, false);
        Show(ui?.claim2x_Drift, true);
        Pay();
        // The higher threshold is tested first. With val2Stars 2000 and val3Stars 3000, a score of
        // 3000 gives 3 stars, 2500 gives 2 and 1500 gives 1.
        starsScored = v >= val3Stars ? 3 : v >= val2Stars ? 2 : 1;
        RevealStars(GiveStars_Drift());
    }

    public IEnumerator<Wait> GiveStars_Parkour() => GiveStars(theSCUI?.star1Parkour, theSCUI?.star2Parkour, theSCUI?.star3Parkour);

    public IEnumerator<Wait> GiveStars_CP() => GiveStars(theSCUI?.star1CP, theSCUI?.star2CP, theSCUI?.star3CP);

    public IEnumerator<Wait> GiveStars_Drift() => GiveStars(theSCUI?.star1Drift, theSCUI?.star2Drift, theSCUI?.star3Drift);

    /// <summary>
    /// Without theWOM this is -1, which the range checks of its callers reject, so it never reaches
    /// an array.
    /// </summary>
    private int LevelIndex => theWOM != null ? theWOM.lastPlayedLevel : -1;

    private static string Score(float v) => v.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null when the table is missing or the level lies outside it; the Configure methods pass that
    /// null on to ResultPanel.
    /// </summary>
    private RewardClass? RewardRow()
    {
        var rows = theGR != null ? theGR.allRewards : null;
        var level = LevelIndex;
        return rows != null && level >= 0 && level < rows.Length ? rows[level] : null;
    }

    /// <summary>Records a time result and returns the best time to show (the record stands when it is better).</summary>
    private float RecordTime(float v)
    {
        var store = Best_Times.instance;
        var level = LevelIndex;
        // With nowhere to store a record, this run's own time is shown as the best.
        if (store == null || level < 0 || level >= store.allTimes.Length)
        {
            return v;
        }

        // Lower is better and 0 means no record. Against a stored 62.5, a time of 60 or 62.5 is
        // stored and returned, while 65 returns 62.5; against 0, 65 becomes the first record.
        var b = store.allTimes[level];
        if (b != 0f && v <= b)
        {
            store.SetTimeForLevel(level, v, GhostOfThisRun(level, v));
            Log.Info("<color=blue>Best Time for this level :" + b + " We completed in </color>" + v);
            return v;
        }

        if (b != 0f)
        {
            Log.Info("<color=blue>Time taken : </color>" + v);
            return b;
        }

        store.SetTimeForLevel(level, v, GhostOfThisRun(level, v));
        Log.Info("<color=blue>Since we are playing the level for the first time, our best time is: </color>" + v);
        return v;
    }

    /// <summary>Pays the total and offers its doubling, once, for this result.</summary>
    private void Pay()
    {
        // totalReward must be final before this call and stay unchanged while the result is open,
        // because the doubling pays the same field again.
        Player_Wallet.instance?.AddToWallet(totalReward);
        Log.Info("Race reward paid: " + totalReward.ToString(CultureInfo.InvariantCulture));
        _doubleOffered = true;
    }

    private void RevealStars(IEnumerator<Wait> sequence)
    {
        // Stops an earlier reveal first, so two sequences never switch stars on at once.
        StopSequence(_starReveal);
        _starReveal = StartSequence(sequence);
    }

    /// <summary>
    /// The reverse of the drift rule: with val3Stars 60 and val2Stars 75, 60 s gives 3 stars, 70 s
    /// gives 2 and 80 s gives 1.
    /// </summary>
    private int TimeStars(float v) => v <= val3Stars ? 3 : v <= val2Stars ? 2 : 1;

    /// <summary>
    /// The first star shows for any win after 1 s, the second at 1.6 s and the third at 2.2 s.
    /// </summary>
    private IEnumerator<Wait> GiveStars(SceneObject? star1, SceneObject? star2, SceneObject? star3)
    {
        Log.Info("Giving " + starsScored + " stars!");

        // Real time, so the reveal keeps its pace in the slow-motion parkour result.
        yield return Wait.RealSeconds(1f);
        Show(star1, true);
        if (starsScored >= 2)
        {
            yield return Wait.RealSeconds(0.6f);
            Show(star2, true);
        }

        if (starsScored == 3)
        {
            yield return Wait.RealSeconds(0.6f);
            Show(star3, true);
        }
    }
}
