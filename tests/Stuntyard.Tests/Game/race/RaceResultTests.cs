/*
 * Checks what happens once a race is decided: the result panel, best times, stars, payment into
 * the wallet, and the buttons that double, continue, retry, go on or leave. Most tests call Level,
 * which builds wallet, best times and scene and runs the count-down. They then win through
 * WinCheckpointRace, WinDrift or the parkour prompt, each of which plants the time or score just
 * before the finish. The sums rest on a starting balance of 500 and on a completion reward of 1012
 * for level 12 and 1027 for level 27, and several tests read the store as well as the panel.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

public sealed class RaceResultTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The panel truncates 64.3 s to 01m 04s, but the store and the best-time list keep the full
    /// value. The key number is the level index plus one, so level 12 is saved under 13.
    /// </summary>
    [Fact]
    public void CheckpointWin_FirstThenSlower_RecordsTheFirstTimeAndKeepsIt()
    {
        var (s, wallet, times) = Level(InterLevelInfo.gameModes.checkpoint, 12);

        WinCheckpointRace(s, 12, 64.3f);

        Assert.True(s.Hud.raceEndPrompt_Checkpoint!.ActiveSelf);
        Assert.Equal("01m 04s", s.Hud.completionTimeCPTxt!.Content);
        Assert.Equal("01m 04s", s.Hud.bestCompletionTimeCPTxt!.Content);
        Assert.Equal(64.3f, _t.Host.Store.GetFloat("ppf_Time_13"));
        Assert.True(_t.Host.Logger.Contains("Since we are playing the level for the first time, our best time is: </color>64.3"));

        // No damage and no drift: the first bonus is paid, the second shows "0".
        Assert.Equal("1012", s.Hud.completionRewardCPTxt!.Content);
        Assert.Equal("300", s.Hud.noDamageTxt!.Content);
        Assert.Equal("0", s.Hud.driftTimeRewardTxt!.Content);
        Assert.Equal("1312", s.Hud.totalRewardCPTxt!.Content);
        // The total is 1012 + 300 + 0 = 1312, added to the opening 500. The slower second win pays
        // the same sum again, since payment does not depend on beating the record.
        Assert.Equal(500 + 1312, wallet.money);
        Assert.Equal(3, s.Race.starsScored);

        s.Race.RetryCompletedRace();
        _t.Seconds(3.4f);
        WinCheckpointRace(s, 12, 70f);

        Assert.Equal("01m 10s", s.Hud.completionTimeCPTxt.Content);
        Assert.Equal("01m 04s", s.Hud.bestCompletionTimeCPTxt.Content);
        Assert.Equal(64.3f, times.allTimes[12]);
        Assert.Equal(64.3f, _t.Host.Store.GetFloat("ppf_Time_13"));
        Assert.Equal(500 + 1312 + 1312, wallet.money);
    }

    /// <summary>
    /// One reset forfeits the 300 bonus. Air time pays per whole second, so 7.8 s counts as 7 * 50
    /// = 350, and the total is 1000 + 0 + 350 = 1350.
    /// </summary>
    [Fact]
    public void ParkourWin_WorkedExample_Pays1350AndRevealsTwoStarsInRealTime()
    {
        var (s, wallet, _) = Level(InterLevelInfo.gameModes.parkour, 2);
        s.Rewards.allRewards[2] = new RewardClass { completionReward = 1000, secondaryReward = 300, tertiaryReward = 50 };
        // The reset has to come before the finish, because the result reads the number of resets
        // when it works out the bonus.
        s.Race.PutVehicleOnLastCheckpoint();
        s.Stats.totalAirTimeLastRace = 7.8f;
        s.Race.raceTimer = 95.2f;

        s.Race.GiveRaceCompletePrompt_Parkour();
        // The finish runs in slow motion for four real seconds before the panel opens, and this
        // wait ends just after that.
        _t.Seconds(4.05f);

        Assert.True(s.Hud.raceEndPrompt_Parkour!.ActiveSelf);
        Assert.Equal("01m 35s", s.Hud.completionTimeParkourTxt!.Content);
        Assert.Equal("1000", s.Hud.completionRewardParkourTxt!.Content);
        Assert.Equal("0", s.Hud.noResetTxt!.Content);
        Assert.Equal("350 (7.8s)", s.Hud.airTimeRewardTxt!.Content);
        Assert.Equal("1350", s.Hud.totalRewardParkourTxt!.Content);
        Assert.Equal(500 + 1350, wallet.money);
        Assert.Equal(2, s.Race.starsScored);

        // The world still runs at a tenth of its speed; the stars keep their real-time pace.
        Assert.Equal(0.1f, _t.Host.Time.TimeScale);
        var stars = new[] { s.Hud.star1Parkour!, s.Hud.star2Parkour!, s.Hud.star3Parkour! };
        var shown = new List<int>();
        // The waits add up to 0.9, 1.1, 1.45, 1.65 and 2.65 s. The first star falls between the
        // first two and the second between the next two, while the last wait shows that no third
        // star follows.
        foreach (var wait in new[] { 0.9f, 0.2f, 0.35f, 0.2f, 1f })
        {
            _t.Seconds(wait);
            shown.Add(stars.Count(o => o.ActiveSelf));
        }

        Assert.Equal([0, 1, 1, 2, 2], shown);
        Assert.True(_t.Host.Logger.Contains("Giving 2 stars!"));
    }

    [Fact]
    public void DriftWin_BelowTheRecord_KeepsTheRecordAndRatesTheScoreItself()
    {
        // Stored before Level runs, because Level creates the Best_Times object that has to pick
        // the record up. Key 28 belongs to level index 27.
        _t.Host.Store.SetFloat("ppf_Time_28", 200f);
        var (s, wallet, times) = Level(InterLevelInfo.gameModes.drift, 27);

        WinDrift(s, 27, 180f);

        Assert.True(s.Hud.raceEndPrompt_Drift!.ActiveSelf);
        Assert.Equal("180.0", s.Hud.driftPointsTxt!.Content);
        Assert.Equal("200.0", s.Hud.bestDriftPointsTxt!.Content);
        Assert.Equal(200f, times.allTimes[27]);
        Assert.Equal("50", s.Hud.noNOSDriftRewardTxt!.Content);
        Assert.Equal((1027 + 300 + 50).ToString(), s.Hud.totalRewardDriftTxt!.Content);
        Assert.Equal(500 + 1377, wallet.money);

        // Against 200 and 300: one star for 180, though the record holds two.
        Assert.Equal(1, s.Race.starsScored);
    }

    /// <summary>
    /// The win has already paid 1312, so doubling adds 1312 once more while the label shows the
    /// doubled sum, 2624. The offer is used up by the first call and is also dropped by a retry, so
    /// a repeated or late report finds nothing to pay.
    /// </summary>
    [Fact]
    public void DoubleReward_PaysTheTotalOnceMoreAndOnlyOnce()
    {
        var (s, wallet, _) = Level(InterLevelInfo.gameModes.checkpoint, 12);
        WinCheckpointRace(s, 12, 64.3f);
        var paid = wallet.money;
        Assert.True(s.Hud.claim2x_CP!.ActiveSelf);
        Assert.False(s.Hud.doubleRewardTxt_CP!.SceneObject.ActiveSelf);

        s.Race.Double_Rewarded_Ad();

        Assert.Equal(paid + 1312, wallet.money);
        Assert.Equal("2624", s.Hud.doubleRewardTxt_CP.Content);
        Assert.True(s.Hud.doubleRewardTxt_CP.SceneObject.ActiveSelf);
        Assert.False(s.Hud.claim2x_CP.ActiveSelf);

        // The video reporting twice, or a report after the result was closed, pays nothing more.
        s.Race.Double_Rewarded_Ad();
        s.Race.RetryCompletedRace();
        s.Race.Double_Rewarded_Ad();
        Assert.Equal(paid + 1312, wallet.money);
    }

    [Fact]
    public void ContinueAfterTimeOut_ResumesWith10sOnceAndRetryPutsTheFullTimeAndTheContinueBack()
    {
        var (s, _, _) = Level(InterLevelInfo.gameModes.checkpoint, 12);
        // Level has already used 3.4 s, so this ends about 93.6 s after the start, just beyond the
        // time-out at 3.3 + 90 = 93.3 s.
        _t.Seconds(90.2f);
        Assert.True(s.Race.gameAlreadyLost);
        var elapsed = s.Race.raceTimer;

        s.Race.Continue_CP_Mode();

        Assert.False(s.Hud.checkpointLose_Screen!.ActiveSelf);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
        Assert.Equal(0.02f, _t.Host.Time.FixedDeltaTime);
        Assert.True(s.Race.playerInRace && s.Race.startRecordingTime);
        // The continue grants 10 s: after 9.8 s the race still runs, and 0.4 s later it is lost
        // again. The race clock goes on from its earlier value, so the finishing time includes the
        // part before the continue.
        _t.Seconds(9.8f);
        Assert.False(s.Race.gameAlreadyLost);
        Assert.Equal(elapsed + 9.8f, s.Race.raceTimer, 1);
        _t.Seconds(0.4f);
        Assert.True(s.Race.gameAlreadyLost);
        Assert.True(s.Hud.checkpointLose_Screen.ActiveSelf);
        Assert.False(s.Hud.continueRewarded_CP!.ActiveSelf);

        // A second continue is not offered, and a late video report does not bring one.
        s.Race.Continue_CP_Mode();
        Assert.True(s.Race.gameAlreadyLost);
        Assert.Equal(0f, _t.Host.Time.TimeScale);

        s.Race.RetryCompletedRace();
        Assert.Equal("TIMER: 01m 30s", s.Hud.timerText!.Content);
        // After the retry the full 90 s apply again. This wait ends at 92.4 s, before the time-out
        // at 93.3 s, and the next 1.2 s pass it. The continue on offer afterwards shows that the
        // retry also cleared its used mark.
        _t.Seconds(3.4f + 89f);
        Assert.False(s.Race.gameAlreadyLost);
        _t.Seconds(1.2f);
        Assert.True(s.Race.gameAlreadyLost);
        Assert.True(s.Hud.continueRewarded_CP.ActiveSelf);
    }

    /// <summary>
    /// Each pair sits on the boundary of its mode: the last linked levels are 4, 19 and 29, and the
    /// button appears only below them. Going on from the last one would lead out of the mode's own
    /// range.
    /// </summary>
    [Theory]
    [InlineData(InterLevelInfo.gameModes.parkour, 3, true)]
    [InlineData(InterLevelInfo.gameModes.parkour, 4, false)]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 18, true)]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 19, false)]
    [InlineData(InterLevelInfo.gameModes.drift, 28, true)]
    [InlineData(InterLevelInfo.gameModes.drift, 29, false)]
    public void NextButton_OfferedOnlyBelowTheModesLastLinkedLevel(InterLevelInfo.gameModes mode, int level, bool offered)
    {
        var (s, _, _) = Level(mode, level);

        Win(s, mode, level);

        var next = mode switch
        {
            InterLevelInfo.gameModes.parkour => s.Hud.raceNextBTN_Parkour!,
            InterLevelInfo.gameModes.checkpoint => s.Hud.raceNextBTN_Checkpoint!,
            _ => s.Hud.raceNextBTN_Drift!,
        };
        Assert.Equal(offered, next.ActiveSelf);
    }

    [Fact]
    public void NextRace_StartsTheFollowingLevelWithAClearedResult()
    {
        var (s, _, _) = Level(InterLevelInfo.gameModes.parkour, 2);
        Win(s, InterLevelInfo.gameModes.parkour, 2);
        // Lets the star reveal run its course first, so that the checks below look at a finished
        // result being cleared.
        _t.Seconds(3f);

        s.Race.NextRace();

        Assert.Equal(3, s.Record!.levelChoice);
        Assert.Equal(3, s.World.lastPlayedLevel);
        Assert.False(s.Hud.raceEndPrompt_Parkour!.ActiveSelf);
        Assert.False(s.Markers[2].raceObj!.ActiveSelf);
        Assert.True(s.Markers[3].raceObj!.ActiveSelf);
        Assert.False(s.Hud.star1Parkour!.ActiveSelf);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
        Assert.True(s.Race.playerInRace);
        Assert.Equal(0, s.Race.starsScored);
    }

    /// <summary>
    /// The reveal is spread over time, and the retry comes after the first star but before the
    /// others are through. The 2 s wait outlasts the remaining steps, so a reveal that was not
    /// cancelled would switch a star on over the new race.
    /// </summary>
    [Fact]
    public void Retry_DuringTheStarReveal_NoStarOfTheOldResultAppearsLater()
    {
        var (s, _, _) = Level(InterLevelInfo.gameModes.checkpoint, 12);
        WinCheckpointRace(s, 12, 50f);
        _t.Seconds(1.2f);
        Assert.True(s.Hud.star1CP!.ActiveSelf);

        s.Race.RetryCompletedRace();
        _t.Seconds(2f);

        Assert.False(s.Hud.star1CP.ActiveSelf || s.Hud.star2CP!.ActiveSelf || s.Hud.star3CP!.ActiveSelf);
    }

    [Fact]
    public void OK_InLevelMode_GoesBackToTheGarage()
    {
        var garage = false;
        // Registered before the race ends, so that leaving finds a scene under index 0. Its
        // builder only sets the flag, which proves the load without building a real garage.
        _t.Host.Scenes.Register(0, () => new MarkerScene(() => garage = true));
        var (s, _, _) = Level(InterLevelInfo.gameModes.checkpoint, 12);
        WinCheckpointRace(s, 12, 50f);

        s.Race.OKCompletedRace();
        // The flag is checked only after a frame has run, which gives the requested scene change
        // its turn.
        _t.Frames(1);

        Assert.True(garage);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
    }

    /// <summary>
    /// Unlike in level mode, no scene is loaded. The start markers hidden during the race return,
    /// the course is dropped, and the position for a later reset becomes the car's present place
    /// instead of the last checkpoint.
    /// </summary>
    [Fact]
    public void OK_InFreeRoam_ShowsTheStartsAgainAndDrivesOnFromWhereTheCarIs()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        _t.Seconds(3.4f);
        WinCheckpointRace(s, 12, 50f);
        Assert.All(s.Starts, p => Assert.False(p.ActiveSelf));

        s.Race.OKCompletedRace();

        Assert.False(s.Hud.raceEndPrompt_FreeRoam!.ActiveSelf);
        Assert.All(s.Starts, p => Assert.True(p.ActiveSelf));
        Assert.Empty(s.Race.allCPs);
        Assert.Equal(s.Car.Transform.Position, s.Race.lastPosition);
    }

    /// <summary>A level race started from the record, with a wallet and the best-time store, at the end of its count-down.</summary>
    // A full disk at the moment of payment: the panel still comes up whole, the wallet shows what is stored,
    // nothing is logged as paid, and the player is told.
    [Fact]
    public void CheckpointWin_WhenTheStoreRefusesWrites_FinishesThePanelAndSaysSo()
    {
        var (s, wallet, _) = Level(InterLevelInfo.gameModes.checkpoint, 12);
        // Switched on only after Level has run, so the opening 500 is already stored and the
        // refused writes concern just the result.
        _t.Host.Store.FailWritesForTest = true;

        WinCheckpointRace(s, 12, 64.3f);
        _t.Seconds(3f);

        Assert.True(s.Hud.raceEndPrompt_Checkpoint!.ActiveSelf);
        Assert.Equal("1312", s.Hud.totalRewardCPTxt!.Content);
        Assert.Equal("01m 04s", s.Hud.bestCompletionTimeCPTxt!.Content);
        Assert.Equal(500, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(500, wallet.money);
        Assert.False(_t.Host.Logger.Contains("Wallet +1312$"));
        Assert.Contains(_t.Host.Logger.Lines, l => l.Level == Stuntyard.Engine.Core.LogLevel.Error && l.Text.Contains("'ppf_Money' keeps its last saved value", StringComparison.Ordinal));
        Assert.True(wallet.Notice!.Panel!.ActiveSelf, "the player is told");
        Assert.Contains("The disk is full", wallet.Notice.ReasonText!.Content, StringComparison.Ordinal);

        _t.Host.Store.FailWritesForTest = false;
        // The notice takes itself down after its display time, without any input from the player.
        _t.Seconds(SaveFailureNotice.ShowSeconds);
        Assert.False(wallet.Notice.Panel.ActiveSelf);
        s.Race.RetryCompletedRace();
        _t.Seconds(3.4f);
        WinCheckpointRace(s, 12, 64.3f);
        // Exactly one reward is added: the payment refused earlier is neither kept for later nor
        // paid along with this one.
        Assert.Equal(500 + 1312, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(500 + 1312, wallet.money);
    }

    // Amounts from the reward file add up without wrapping: the balance stops at the largest it can hold.
    [Theory]
    [InlineData(int.MaxValue, 300, 0)]
    [InlineData(1000, 300, int.MaxValue)]
    public void ParkourWin_HugeRewardsFromTheFile_HoldAtTheIntRange(int completion, int secondary, int perSecond)
    {
        var (s, wallet, _) = Level(InterLevelInfo.gameModes.parkour, 2);
        s.Rewards.allRewards[2] = new RewardClass { completionReward = completion, secondaryReward = secondary, tertiaryReward = perSecond };
        s.Stats.totalAirTimeLastRace = 7.8f;
        s.Race.raceTimer = 95.2f;

        s.Race.GiveRaceCompletePrompt_Parkour();
        _t.Seconds(4.05f);

        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Hud.totalRewardParkourTxt!.Content);
        Assert.Equal(int.MaxValue, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(int.MaxValue, wallet.money);
    }

    /// <summary>
    /// Wallet and best times are created before the scene, so both exist when the race first runs.
    /// The 3.4 s pass the timer start at 3.3 s, and the assertion makes a changed count-down fail
    /// here instead of in a later sum.
    /// </summary>
    private (RaceScene Scene, Player_Wallet Wallet, Best_Times Times) Level(InterLevelInfo.gameModes mode, int level)
    {
        var wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        var times = new SceneObject("Best Times").AddComponent<Best_Times>();
        var s = new RaceScene(_t, mode, level);
        _t.Frames(1);
        _t.Seconds(3.4f);
        Assert.True(s.Race.startRecordingTime);
        return (s, wallet, times);
    }

    /// <summary>
    /// Parkour calls its prompt directly and waits out the four seconds of slow motion; the other
    /// modes go through their triggers. Drift takes the default branch, so a mode added later would
    /// be won as a drift race.
    /// </summary>
    private void Win(RaceScene s, InterLevelInfo.gameModes mode, int level)
    {
        switch (mode)
        {
            case InterLevelInfo.gameModes.parkour:
                s.Race.GiveRaceCompletePrompt_Parkour();
                _t.Seconds(4.05f);
                break;
            case InterLevelInfo.gameModes.checkpoint:
                WinCheckpointRace(s, level, 60f);
                break;
            default:
                WinDrift(s, level, 250f);
                break;
        }
    }

    /// <summary>Collects every checkpoint and crosses the end with <paramref name="time"/> on the race clock.</summary>
    private void WinCheckpointRace(RaceScene s, int level, float time)
    {
        for (var i = 0; i < RaceScene.CheckpointsPerCourse; i++)
        {
            s.Enter(s.Trigger(level, i));
        }

        // The clock keeps running during a race, so the time is planted last and the end trigger
        // fires before another frame can add to it. The index equal to CheckpointsPerCourse is
        // that end trigger.
        s.Race.raceTimer = time;
        s.Enter(s.Trigger(level, RaceScene.CheckpointsPerCourse));
        _t.Seconds(0.45f);
    }

    /// <summary>
    /// Follows the same order as the checkpoint win, with the drift score in place of the clock.
    /// The pause after the end trigger gives the result panel time to open.
    /// </summary>
    private void WinDrift(RaceScene s, int level, float score)
    {
        for (var i = 0; i < RaceScene.CheckpointsPerCourse; i++)
        {
            s.Enter(s.Trigger(level, i));
        }

        s.Race.driftModeCurrentDrift = score;
        s.Enter(s.Trigger(level, RaceScene.CheckpointsPerCourse));
        _t.Seconds(0.45f);
    }

    /// <summary>
    /// A scene with nothing to prepare: Prepare yields no steps, and Build only runs the callback,
    /// so a test can tell that the scene was really built.
    /// </summary>
    private sealed class MarkerScene(Action built) : ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            yield break;
        }

        public void Build() => built();
    }
}
