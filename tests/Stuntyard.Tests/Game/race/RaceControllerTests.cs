/*
 * Checks the rules of a running race: count-down, checkpoint order, time-out, drift scoring, the
 * parkour finish, offers, leaving, the direction arrow, the ground check and resets. Each test
 * builds a RaceScene on the shared TestHost, runs a first frame, and then either starts a
 * free-roam race by confirming it or lets a level mode start its own. Triggers are fired through
 * Enter and Stay instead of being driven into, and time moves only when the test asks for frames
 * or seconds. Most expected values therefore depend on the count-down, which starts the race
 * timers 3.3 s after the start.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

public sealed class RaceControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test and every data row, so no clock,
    /// store or scene carries over between them; Dispose then ends that one host.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Seconds are cut off, not rounded: 59.99 stays at 59 instead of showing 60. Minutes are not
    /// split into hours and may outgrow two digits, so 6000 s gives 6000 / 60 = 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(0f, "00m 00s")]
    [InlineData(9.5f, "00m 09s")]
    [InlineData(59.99f, "00m 59s")]
    [InlineData(60f, "01m 00s")]
    [InlineData(75.4f, "01m 15s")]
    [InlineData(754f, "12m 34s")]
    [InlineData(6000f, "100m 00s")]
    public void GetTimeFromFloat_WritesTwoDigitMinutesAndSeconds(float time, string text) =>
        Assert.Equal(text, Checkpoint_Resetter.GetTimeFromFloat(time));

    /// <summary>
    /// The waits bracket each count-down step just before and just after it is due. Added up from
    /// the confirmation they reach about 0.45 and 0.55 s around the screen appearing, 2.45 and 2.55
    /// s around the release, and 3.25 and 3.35 s around the timer start. Changing one wait shifts
    /// all the later checks.
    /// </summary>
    [Fact]
    public void ConfirmRaceStart_HoldsTheCarThenReleasesItAt2_5sAndStartsTheTimersAt3_3s()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        var timer = s.Hud.timerText!;

        Assert.Equal("TIMER: 01m 30s", timer.Content);
        Assert.True(s.Hud.stopSelectedCar);
        _t.Seconds(0.45f);
        Assert.True(s.Car.IsNeutral);
        Assert.False(s.Hud.countDownScreen!.ActiveSelf);
        _t.Seconds(0.1f);
        Assert.True(s.Hud.countDownScreen.ActiveSelf);

        _t.Seconds(1.9f);
        Assert.True(s.Hud.stopSelectedCar);
        _t.Seconds(0.1f);
        Assert.False(s.Hud.stopSelectedCar);
        // The stop flag is already down here, but the gearbox only leaves neutral on the car's
        // next update, hence the extra frame.
        _t.Frames(1);
        Assert.False(s.Car.IsNeutral);
        Assert.Equal(1, s.Car.Gear);

        _t.Seconds(0.7f);
        Assert.False(s.Race.startRecordingTime);
        Assert.Equal("TIMER: 01m 30s", timer.Content);
        _t.Seconds(0.1f);
        Assert.True(s.Race.startRecordingTime);
        Assert.False(s.Hud.countDownScreen.ActiveSelf);

        // About 1.25 s have now run off the 90 s, leaving roughly 88.7 s, which is shown truncated
        // as 28 seconds.
        _t.Seconds(1.2f);
        Assert.Equal("TIMER: 01m 28s", timer.Content);
    }

    /// <summary>
    /// A course has three checkpoints plus the end, so the total reads 4 while the loop enters only
    /// indices 0 to 2. The end trigger appears once the third is collected, and the position to
    /// return to stays at index 2 until then.
    /// </summary>
    [Fact]
    public void CheckpointRace_ShowsOneTriggerAtATimeAndCountsTheEndInTheTotal()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        var counts = new List<string> { s.Hud.checkpointsCollectedText!.Content };
        var list = s.Markers[12].allCheckpoints;

        for (var i = 0; i < RaceScene.CheckpointsPerCourse; i++)
        {
            Assert.Equal(i, Array.FindIndex(list, cp => cp.SceneObject.ActiveSelf));
            Assert.Single(list, cp => cp.SceneObject.ActiveSelf);
            s.Enter(s.Trigger(12, i));
            counts.Add(s.Hud.checkpointsCollectedText.Content);
        }

        Assert.Equal(["0/4", "1/4", "2/4", "3/4"], counts);
        Assert.Same(list[3], s.Race.checkpointToCollect);
        Assert.True(list[3].SceneObject.ActiveSelf);
        Assert.Equal(s.Trigger(12, 2).Transform.Position, s.Race.lastPosition);

        s.Enter(s.Trigger(12, 3));
        Assert.False(s.Race.playerInRace);
        Assert.False(s.Markers[12].raceObj!.ActiveSelf);
    }

    [Fact]
    public void CheckpointRace_TimeOut_FreezesTheWorldAndOpensTheLoseScreen()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.checkpoint, level: 12);
        _t.Frames(1);

        // The timers start at 3.3 s, so 89.9 s later about 0.1 s of the 90 s is left and the race
        // must still be running. The next 0.2 s crosses zero.
        _t.Seconds(3.3f + 89.9f);
        Assert.True(s.Race.startRecordingTime);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
        _t.Seconds(0.2f);

        Assert.Equal(0f, _t.Host.Time.TimeScale);
        Assert.Equal(0f, _t.Host.Time.FixedDeltaTime);
        Assert.Equal(0f, s.Race.timeToComplete);
        Assert.True(s.Race.gameAlreadyLost);
        Assert.False(s.Race.playerInRace || s.Race.startRecordingTime);
        Assert.True(s.Hud.checkpointLose_Screen!.ActiveSelf);
        Assert.True(s.Hud.continueRewarded_CP!.ActiveSelf);
        Assert.False(s.Hud.allCheckpointModeUI[0].ActiveSelf);

        // A race end reached after the loss is ignored.
        s.Race.GiveRaceCompletePrompt_Checkpoint();
        _t.Seconds(1f);
        Assert.False(s.Hud.raceEndPrompt_Checkpoint!.ActiveSelf);
    }

    /// <summary>
    /// The two modes withdraw a used continue differently: a checkpoint level hides the button,
    /// while free roam keeps it visible but not interactable and swaps its label.
    /// </summary>
    [Theory]
    [InlineData(InterLevelInfo.gameModes.checkpoint, false)]
    [InlineData(InterLevelInfo.gameModes.checkpoint, true)]
    [InlineData(InterLevelInfo.gameModes.freeRoam, false)]
    [InlineData(InterLevelInfo.gameModes.freeRoam, true)]
    public void GiveCPLosePrompt_OffersTheContinueOnlyOncePerRace(InterLevelInfo.gameModes mode, bool usedExtraLife)
    {
        var s = new RaceScene(_t, mode, level: 12);
        _t.Frames(1);
        if (mode == InterLevelInfo.gameModes.freeRoam)
        {
            s.ConfirmFreeRoamRace(12);
        }

        _t.Seconds(5f);
        s.Race.usedExtraLife = usedExtraLife;

        s.Race.GiveCPLosePrompt();

        var label = s.Hud.continueRewarded_CP_FR!.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        if (mode == InterLevelInfo.gameModes.checkpoint)
        {
            Assert.True(s.Hud.checkpointLose_Screen!.ActiveSelf);
            Assert.Equal(!usedExtraLife, s.Hud.continueRewarded_CP!.ActiveSelf);
        }
        else
        {
            Assert.True(s.Hud.freeRoamLose_Screen_CP!.ActiveSelf);
            Assert.Equal(!usedExtraLife, s.Hud.continueRewarded_CP_FR.Interactable);
            Assert.Equal(usedExtraLife ? Checkpoint_Resetter.ContinueUsedLabel : Checkpoint_Resetter.ContinueLabel, label.Content);

            // Readable on the dimmed button of a used-up continue: light and opaque.
            Assert.True(label.Color.R > 0.8f && label.Color.G > 0.8f && label.Color.B > 0.8f && label.Color.A == 1f, $"label colour {label.Color}");
        }

        // Five seconds after the start minus the 3.3 s count-down leaves 1.7 s on the clock. It is
        // kept while a continue can still resume the race and is zeroed once the continue is used
        // up.
        Assert.Equal(usedExtraLife ? 0f : 1.7f, s.Race.raceTimer, 1);
    }

    [Fact]
    public void DriftChallenge_DrivingAwayWarnsAndScoresNothingAndTheMeterStopsAtTheTarget()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(27);
        _t.Seconds(3.4f);
        var start = RaceScene.StartPosition(27);
        s.SetDrifting(true);

        // The first checkpoint lies about 100 units ahead of the start along Z. Moving 20 units
        // back therefore takes the car away from it, and drifting there must not score.
        s.Car.Transform.Position = start - new Vector3(0f, 0f, 20f);
        _t.Seconds(1f);
        Assert.True(s.Hud.wrongSideDrift!.ActiveSelf);
        Assert.Equal(0f, s.Race.driftModeCurrentDrift);

        s.Car.Transform.Position = start + new Vector3(0f, 0f, 5f);
        _t.Seconds(1f);
        Assert.False(s.Hud.wrongSideDrift.ActiveSelf);
        // Drifting on the right side earns about 10 points a second. Against the target of 150
        // that is 10 / 150 = 6.67 %, displayed truncated as 6.
        Assert.Equal(10f, s.Race.driftModeCurrentDrift, 0);
        Assert.Equal("6 %", s.Hud.driftPercentage!.Content);
        Assert.False(s.Hud.fireParticles!.ActiveSelf);
        Assert.Equal("New State", s.Hud.driftShake!.CurrentState);

        // One point short of the target, so the meter fills within about 0.1 s and the rest of the
        // second shows that it holds at 100 %. It also leaves the shake nearly 0.9 s of play, well
        // above the 0.5 s checked below.
        s.Race.driftModeCurrentDrift = 149f;
        _t.Seconds(1f);
        Assert.Equal("100 %", s.Hud.driftPercentage.Content);
        Assert.Equal(1f, s.Hud.driftMeterIMG!.FillAmount);
        Assert.Equal(1f, s.Hud.driftMeterIMG2!.FillAmount);
        Assert.True(s.Hud.fireParticles.ActiveSelf);
        Assert.Equal("Drift Meter", s.Hud.driftShake.CurrentState);
        Assert.True(s.Hud.driftShake.StateTime > 0.5f, "the shake plays on rather than restarting every frame");

        s.SetDrifting(false);
        var score = s.Race.driftModeCurrentDrift;
        _t.Seconds(0.5f);
        Assert.Equal(score, s.Race.driftModeCurrentDrift);
    }

    /// <summary>
    /// The score is truncated before it is compared with the target: 149.9 counts as 149 and loses,
    /// although it would round to 150.
    /// </summary>
    [Theory]
    [InlineData(149.9f, false)]
    [InlineData(150f, true)]
    public void DriftChallenge_EndIsWonOnlyWithTheTruncatedScoreAtTheTarget(float score, bool wins)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(27);
        _t.Seconds(3.4f);
        for (var i = 0; i < RaceScene.CheckpointsPerCourse; i++)
        {
            s.Enter(s.Trigger(27, i));
        }

        // Set after the checkpoints and right before the end trigger, so that the finish judges
        // exactly this value.
        s.Race.driftModeCurrentDrift = score;
        s.Enter(s.Trigger(27, 3));
        _t.Seconds(0.5f);

        Assert.Equal(!wins, s.Race.gameAlreadyLost);
        Assert.Equal(!wins, s.Hud.freeRoamLose_Screen_Drift!.ActiveSelf);
        Assert.Equal(wins, s.Hud.raceEndPrompt_FreeRoam!.ActiveSelf);
    }

    [Fact]
    public void ParkourFinish_RunsAtOneTenthSpeedForFourRealSecondsBeforeTheResult()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.parkour, level: 2);
        _t.Frames(1);
        _t.Seconds(3.4f);
        s.SetSpeed(5f);
        s.Race.colliding = true;

        s.Stay(s.ParkourEnd(2));

        Assert.Equal(0.1f, _t.Host.Time.TimeScale);
        // The physics step shrinks with the time scale, 0.02 * 0.1 = 0.002, so a step still covers
        // 0.02 s of real time. The comparison is rounded because the float product need not be
        // exact.
        Assert.Equal(0.002f, _t.Host.Time.FixedDeltaTime, 5);
        Assert.False(s.Race.startRecordingTime);
        // The two waits stop at 3.9 s and 4.1 s, on either side of the four-second mark. Counted
        // in slowed game time they would amount to only about 0.4 s.
        _t.Seconds(3.9f);
        Assert.False(s.Hud.raceEndPrompt_Parkour!.ActiveSelf);
        _t.Seconds(0.2f);
        Assert.True(s.Hud.raceEndPrompt_Parkour.ActiveSelf);
    }

    /// <summary>
    /// Standing in a second marker while the first offer is open must change neither the heading
    /// nor the race data behind it; otherwise the player would confirm a race other than the one
    /// shown.
    /// </summary>
    [Fact]
    public void StartPrompt_WhileShowing_IgnoresAnotherOffer()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Stay(s.Markers[12]);

        s.Stay(s.Markers[27]);

        Assert.Equal("Race 12", s.Hud.raceStartPrompt_HeadingTxt!.Content);
        Assert.Equal(2, s.Race.raceType);
        Assert.Same(s.Markers[12].allCheckpoints, s.Race.allCPs);
    }

    [Fact]
    public void RejectRaceStart_ClearsTheOfferAndHidesThePromptAfterItsFade()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Stay(s.Markers[12]);

        s.Hud.RejectRace();
        // The prompt stays active while it fades, so its state can only be checked after this
        // wait.
        _t.Seconds(0.6f);

        Assert.False(s.Hud.raceStartPrompt!.ActiveSelf);
        Assert.False(s.Race.playerInRace);
        Assert.Empty(s.Race.allCPs);
    }

    /// <summary>
    /// Leaving happens 1 s into the count-down, before the release at 2.5 s and the timer start at
    /// 3.3 s. The following 4 s run past both moments, so a count-down that was still pending would
    /// show up as running timers or a visible screen.
    /// </summary>
    [Fact]
    public void LeaveCurrentRace_DuringTheCountDown_ReleasesTheCarAndNeverStartsTheTimers()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        _t.Seconds(1f);

        s.Race.LeaveCurrentRace();
        _t.Seconds(4f);

        Assert.False(s.Race.startRecordingTime);
        Assert.False(s.Hud.stopSelectedCar);
        Assert.False(s.Car.IsNeutral);
        Assert.False(s.Hud.countDownScreen!.ActiveSelf);
        Assert.All(s.Starts, p => Assert.True(p.ActiveSelf));
        Assert.All(s.Markers[12].allCheckpoints, cp => Assert.False(cp.SceneObject.ActiveSelf));
        Assert.Empty(s.Race.allCPs);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void LeaveCurrentRace_AfterALoss_UnfreezesTheWorldWithItsStartStep()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(2);
        // The loss is triggered directly, without waiting for the time-out. It sets both the time
        // scale and the physics step to zero, so leaving has to restore both.
        s.Race.GiveCPLosePrompt();

        s.Race.LeaveCurrentRace();

        Assert.Equal(1f, _t.Host.Time.TimeScale);
        Assert.Equal(0.02f, _t.Host.Time.FixedDeltaTime);
        Assert.False(s.Race.gameAlreadyLost);
        Assert.False(s.Markers[2].raceObj!.ActiveSelf);
        Assert.Equal(s.Race.Transform.Position, s.Race.lastPosition);
    }

    [Fact]
    public void DirectionArrow_PointsAtTheNextTriggerAndAtTheOneAfterWhenClose()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var arrow = new SceneObject("Arrow").Transform;
        s.Race.useHelper = true;
        s.Race.helper = arrow;
        _t.Frames(3);
        Assert.False(arrow.SceneObject.ActiveSelf);

        s.ConfirmFreeRoamRace(12);
        // This spot is level with the first checkpoint along Z and 50 units to its side, which
        // makes the expected direction exactly -X.
        arrow.Position = RaceScene.StartPosition(12) + new Vector3(50f, 0f, 100f);
        _t.Seconds(2f);
        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.True(Vector3.Dot(arrow.Forward, -Vector3.UnitX) > 0.99f, "points back at the first checkpoint");

        // Only the arrow moves in this test, not the car, so its own distance to the trigger
        // decides. Ten units is inside the limit of 15, and the arrow skips on to index 1.
        arrow.Position = s.Trigger(12, 0).Transform.Position + new Vector3(10f, 0f, 0f);
        _t.Seconds(2f);
        var towardsSecond = Vector3.Normalize(s.Trigger(12, 1).Transform.Position - arrow.Position);
        Assert.True(Vector3.Dot(arrow.Forward, towardsSecond) > 0.99f, "within 15 units it points at the one after");
    }

    [Fact]
    public void GroundCheck_ReportsContactWithTheConfiguredLayersOnly()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground };
        ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
        // A box 1 unit high centred at -0.5 has its top face at y = 0, the height the car is later
        // put back to.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        s.Race.groundCheckPos = new Vector3(0f, 0.5f, 0f);
        s.Race.groundCheckScale = new Vector3(1f, 0.2f, 2f);
        s.Race.collideLayers = Layers.Mask(GameLayers.Ground);
        _t.Frames(3);
        Assert.True(s.Race.colliding);

        s.Car.Transform.Position = new Vector3(0f, 3f, 0f);
        _t.Frames(3);
        Assert.False(s.Race.colliding);

        // The car returns to where contact was reported, so the changed layer mask alone accounts
        // for the missing contact.
        s.Car.Transform.Position = Vector3.Zero;
        s.Race.collideLayers = Layers.Mask(GameLayers.Ramps);
        _t.Frames(3);
        Assert.False(s.Race.colliding);
    }

    /// <summary>
    /// Resets are counted per checkpoint. The first one onto a new checkpoint leaves the counter at
    /// 0, as the last assertion shows, and the skip button starts to shake on the third. Collecting
    /// another checkpoint and resetting there stops the shake, while the statistics keep the total
    /// number of resets.
    /// </summary>
    [Fact]
    public void PutVehicleOnLastCheckpoint_ThirdResetOntoTheSameCheckpoint_ShakesTheSkipButton()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.parkour, level: 2);
        _t.Frames(1);
        _t.Seconds(3.4f);
        s.Enter(s.Trigger(2, 0));
        var skip = s.Hud.skipBTN!;

        var shaking = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            s.Race.PutVehicleOnLastCheckpoint();
            shaking.Add(skip.Enabled && skip.CurrentState == "Repair_BTN");
        }

        Assert.Equal([false, false, true], shaking);
        Assert.Equal(3, s.Stats.noOfResets);
        Assert.Equal(s.Trigger(2, 0).Transform.Position, s.Car.Transform.Position);

        s.Enter(s.Trigger(2, 1));
        s.Race.PutVehicleOnLastCheckpoint();
        Assert.False(skip.Enabled);
        Assert.Equal(0, s.Race.resetsOnSameCP_Counter);
    }

    [Fact]
    public void FreeRoamWin_ShowsAndPaysTheOfferedReward()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        _t.Seconds(3.4f);
        // The bound is inclusive on purpose: indices 0 to 2 are the checkpoints and index 3 is the
        // end trigger that wins the race.
        for (var i = 0; i <= RaceScene.CheckpointsPerCourse; i++)
        {
            s.Enter(s.Trigger(12, i));
        }

        _t.Seconds(0.5f);

        Assert.True(s.Hud.raceEndPrompt_FreeRoam!.ActiveSelf);
        Assert.Equal("1012", s.Hud.freeRoam_RewardTxt!.Content);
        Assert.Equal(500 + 1012, wallet.money);
        Assert.False(s.Hud.allCheckpointModeUI[0].ActiveSelf);
    }
}
