/*
 * Checks how the things a car drives through react: start markers, checkpoints, the parkour end,
 * speed traps, coin beacons, the decoration spinner and the count-down. The course tests build a
 * RaceScene on the shared host, hand triggers to its Enter, Stay and Exit, and read the outcome
 * from the race controller, the HUD and the store. One test instead lets the physics find the
 * contact, and the count-down test needs only UI elements. Speed, yaw, gear and ground contact are
 * set before the trigger call, because the reaction is judged from the car's state at that moment.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

public sealed class CourseTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so money, time scale and log
    /// lines start afresh and cannot leak from one case to the next.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void BodyWithoutRaceController_PassesEveryTrigger_NothingHappens()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var prop = new SceneObject("Crate").AddComponent<BoxCollider>();
        // The winning speed plays no part here: the prop has a collider but no race controller,
        // and that alone must keep the trap quiet.
        var trap = MakeTrap(s, 100f);
        var beacon = new SceneObject("Beacon").AddComponent<Coin_Becon>();
        s.ConfirmFreeRoamRace(12);
        _t.Seconds(3.5f);
        // Taken after the race has run for 3.5 s, so a difference further down can only come from
        // the trigger calls in the loop.
        var before = s.Race.lastPosition;

        foreach (var trigger in new Component[] { s.Markers[15], s.Trigger(12, 0), s.Trigger(12, 3), trap, beacon })
        {
            s.Enter(trigger, prop);
            s.Stay(trigger, prop);
            s.Exit(trigger, prop);
        }

        // The car itself crossed nothing, so a single counted checkpoint would mean the crate had
        // been taken for the racer.
        Assert.Equal(0, s.Race.checkpointsCollected);
        Assert.Equal(before, s.Race.lastPosition);
        Assert.True(s.Race.playerInRace);
        Assert.False(s.Hud.speedTrapPrompt!.ActiveSelf);
        Assert.False(s.Hud.coinBeconScreen!.ActiveSelf);
        Assert.False(beacon.oneTime);
    }

    [Fact]
    public void StartMarker_CarBrakesInside_PromptOpensOnceBelow20Kmh()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var marker = s.Markers[12];

        // The limit is exclusive: at exactly 20 km/h the prompt is still shut, and only the 15
        // km/h further down opens it.
        foreach (var speed in new[] { 30f, 25f, 20f })
        {
            s.SetSpeed(speed);
            s.Stay(marker);
            Assert.False(s.Hud.raceStartPrompt!.ActiveSelf);
        }

        s.SetSpeed(15f);
        s.Stay(marker);

        Assert.True(s.Hud.raceStartPrompt!.ActiveSelf);
        Assert.Equal("Race 12", s.Hud.raceStartPrompt_HeadingTxt!.Content);
        Assert.Equal("1012", s.Hud.raceStartPrompt_RewardTxt!.Content);
        // The reward goes two ways, as text into the prompt and as a number into the race
        // controller, and both must agree. The race type, time, race object and start pose are
        // likewise handed over while the offer is only showing, before anyone accepts it.
        Assert.Equal(1012, s.Race.lastReward);
        Assert.Equal(2, s.Race.raceType);
        Assert.Equal(90f, s.Race.timeToComplete);
        Assert.Same(marker.raceObj, s.Race.tempRaceObj);
        Assert.Equal(RaceScene.StartPosition(12), s.Race.tempPos);
        Assert.Equal(90f, s.Race.tempRot.Y, 3);
    }

    [Fact]
    public void StartMarker_WithRealPhysics_OffersTheRaceToACarDrivingIntoIt()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var marker = s.Markers[12];
        marker.SceneObject.Layer = GameLayers.Triggers;
        // The box is 8 m deep around the marker, and being a trigger it reports the car without
        // stopping it.
        marker.SceneObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 4f, 8f) });
        s.Car.Transform.Position = RaceScene.StartPosition(12) - new Vector3(0f, 0f, 12f);
        // Kinematic, so the car goes exactly where MovePosition sends it, without gravity or
        // pushes changing the timing that is measured.
        var body = s.Car.SceneObject.AddComponent(new Rigidbody { IsKinematic = true });

        // Rolls in at 5 m/s from 12 m before the marker's centre (its box reaches 4 m out).
        var opened = -1;
        // Stops at the first frame that shows the prompt. If none does, opened stays -1 and fails
        // the range check. 120 frames cover 10 m, so the car ends 2 m short of the centre.
        for (var frame = 0; frame < 120 && opened < 0; frame++)
        {
            body.MovePosition(s.Car.Transform.Position + new Vector3(0f, 0f, 5f / 60f));
            _t.Frames(1);
            opened = s.Hud.raceStartPrompt!.ActiveSelf ? frame : -1;
        }

        // From 12 m out to the box's edge at 4 m is 8 m, or 96 frames at 5/60 m a frame. The range
        // leaves room for the car's own size and for the frames in which contact is reported. 5
        // m/s is 18 km/h, under the prompt's limit of 20.
        Assert.InRange(opened, 80, 115);
        Assert.Same(marker.raceObj, s.Race.tempRaceObj);
    }

    [Fact]
    public void StartMarker_CarLeaves_PromptFadesAndHidesAfterAHalfSecond()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Stay(s.Markers[27]);

        s.Exit(s.Markers[27]);
        _t.Seconds(0.5f);
        // The fade is bracketed: after 0.5 s the prompt is still active, and 0.1 s later it has to
        // be gone.
        Assert.True(s.Hud.raceStartPrompt!.ActiveSelf);
        _t.Seconds(0.1f);

        Assert.False(s.Hud.raceStartPrompt.ActiveSelf);
        Assert.Empty(s.Race.allCPs);
    }

    [Fact]
    public void ParkourCheckpoint_CrossedTwice_CountsOnceAndMovesTheRespawnBothTimes()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.parkour, level: 2);
        _t.Frames(1);
        var first = s.Trigger(2, 0);
        var second = s.Trigger(2, 1);

        s.Enter(first);
        s.Enter(second);
        // Wipes the respawn point, so a value left from the earlier crossings cannot pass for the
        // one that crossing the first checkpoint again has to write.
        s.Race.lastPosition = Vector3.Zero;
        s.Enter(first);

        // Three crossings of two checkpoints count as 2, while the respawn point follows the
        // latest crossing even when it adds nothing to the count.
        Assert.Equal(2, s.Race.checkpointsCollected);
        Assert.Equal(first.Transform.Position, s.Race.lastPosition);
    }

    /// <summary>
    /// Each failing row breaks one condition: 12 km/h is too fast though grounded, and 9 km/h is
    /// slow enough but in the air. 9.9 km/h on the ground meets both and lies just under the limit.
    /// </summary>
    [Theory]
    [InlineData(12f, true, false)]
    [InlineData(9f, false, false)]
    [InlineData(9.9f, true, true)]
    public void ParkourEnd_FinishesOnlyWhenStoppedBelow10KmhOnTheGround(float speed, bool grounded, bool finishes)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.parkour, level: 2);
        _t.Frames(1);
        s.SetSpeed(speed);
        s.Race.colliding = grounded;

        s.Stay(s.ParkourEnd(2));

        Assert.Equal(!finishes, s.Race.playerInRace);
        // Finishing also slows game time to a tenth, while a refused finish must leave the clock
        // at full speed.
        Assert.Equal(finishes ? 0.1f : 1f, _t.Host.Time.TimeScale);
    }

    /// <summary>
    /// The trap is not turned, so a yaw of 180 meets it head-on. 130 is 50 degrees off and still
    /// counts, 110 is 70 degrees off and does not, and 0 drives along the axis. The last row is
    /// head-on but in neutral.
    /// </summary>
    [Theory]
    [InlineData(180f, 1, true)]
    [InlineData(130f, 1, true)]
    [InlineData(110f, 1, false)]
    [InlineData(0f, 1, false)]
    [InlineData(180f, 0, false)]
    public void SpeedTrap_ReactsOnlyAgainstItsAxisInAForwardGear(float carYaw, int gear, bool shows)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var trap = MakeTrap(s, 150f);
        s.Car.Transform.EulerAngles = new Vector3(0f, carYaw, 0f);
        SetGear(s, gear);
        // Above the trap's 150, so speed cannot be the reason for a row that shows nothing.
        s.SetSpeed(160f);

        s.Enter(trap);

        Assert.Equal(shows, s.Hud.speedTrapPrompt!.ActiveSelf);
        Assert.Equal(shows ? 2000 : 0, _t.Host.Store.GetInt("ppf_Money"));
    }

    [Fact]
    public void SpeedTrap_JustTooSlow_ShowsRedSpeedAndTheTargetAndPaysNothing()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var trap = MakeTrap(s, 150f);
        s.Car.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // The shown speed is cut, not rounded: 149.6 reads 149. Rounding would show 150 beside a
        // text that asks for 150.
        s.SetSpeed(149.6f);

        s.Enter(trap);

        // The texts are found by their place in the prompt: its first child is the speed, whose
        // own first child is the verdict, and its second child is the coin. Reordering them breaks
        // these lookups.
        var speedText = s.Hud.speedTrapPrompt!.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        var verdict = speedText.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        var coin = s.Hud.speedTrapPrompt.Transform.Children[1].SceneObject;
        Assert.Equal("SPEED : 149km/h", speedText.Content);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), speedText.Color);
        Assert.Equal("Pass at 150 to win reward.", verdict.Content);
        Assert.Equal(0, _t.Host.Store.GetInt("ppf_Money"));

        _t.Seconds(3.3f);
        Assert.False(s.Hud.speedTrapPrompt.ActiveSelf);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void SpeedTrap_FastEnough_PaysIntoTheStoredBalanceAndPlaysItsSound()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        // A balance other than zero tells adding from overwriting: 500 and the reward of 2000 must
        // give 2500.
        _t.Host.Store.SetInt("ppf_Money", 500);
        var trap = MakeTrap(s, 150f);
        s.Car.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // Exactly the winning speed, which still wins: the limit is inclusive.
        s.SetSpeed(150f);

        s.Enter(trap);

        var speedText = s.Hud.speedTrapPrompt!.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        Assert.Equal(new Color(0f, 1f, 0f, 1f), speedText.Color);
        Assert.Equal("+2000$", speedText.Transform.Children[0].SceneObject.GetComponent<Text>()!.Content);
        Assert.True(s.Hud.speedTrapPrompt.Transform.Children[1].SceneObject.ActiveSelf);
        Assert.True(trap.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(2500, _t.Host.Store.GetInt("ppf_Money"));
    }

    [Fact]
    public void CoinBeacon_EnteredDuringARace_OffersOnlyAfterLeavingAndComingBackInFreeRoam()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var beacon = new SceneObject("Beacon").AddComponent<Coin_Becon>();
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);

        // A visit during a race is used up without an offer: oneTime is set while the screen stays
        // shut. Only Exit clears it, which is why the car has to leave before it can be offered
        // the coins.
        s.Stay(beacon);
        Assert.True(beacon.oneTime);
        Assert.False(s.Hud.coinBeconScreen!.ActiveSelf);

        s.Exit(beacon);
        s.Race.LeaveCurrentRace();
        s.Stay(beacon);
        // The second Stay stands for the car remaining inside; the amount on the HUD must still
        // match the beacon's afterwards.
        s.Stay(beacon);

        Assert.True(s.Hud.coinBeconScreen.ActiveSelf);
        Assert.Equal(beacon.amt, s.Hud.coinBeconAmt);
        Assert.Equal(beacon.amt.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Hud.coinBeconRewardTxt!.Content);
        // The amount is drawn from five steps of 500, so the test checks membership rather than
        // one value.
        Assert.Contains(beacon.amt, new[] { 500, 1000, 1500, 2000, 2500 });
        Assert.Same(s.Race, beacon.theCR);
        Assert.True(_t.Host.Logger.Contains("Coin Becon!"));
        Assert.True(_t.Host.Logger.Contains("FOFOF!"));

        s.Exit(beacon);
        Assert.False(s.Hud.coinBeconScreen.ActiveSelf);
        Assert.False(beacon.oneTime);
    }

    [Fact]
    public void CheckpointTrigger_SpinsTheDecorationsWhileTheCarIsInside()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var marker = s.Markers[12];
        marker.checkpGraphics1 = marker.SceneObject.CreateChild("Ring").Transform;
        marker.checkpGraphics2 = marker.SceneObject.CreateChild("Flag").Transform;
        var zone = new SceneObject("Zone").AddComponent(new CheckpointTrigger { theC = marker });
        _t.Frames(1);
        var ring = marker.checkpGraphics1.LocalRotation;

        s.Enter(zone);
        _t.Frames(1);
        Assert.True(marker.startEffect);
        Assert.NotEqual(ring, marker.checkpGraphics1.LocalRotation);
        // The flag turns backwards at half of 550 degrees a second: one frame of 1/60 s gives 4.58
        // degrees, read back as 355.42 because the angle wraps below zero.
        Assert.Equal(360f - (0.5f * 550f / 60f), marker.checkpGraphics2.LocalEulerAngles.Y, 2);

        s.Exit(zone);
        var stopped = marker.checkpGraphics1.LocalRotation;
        _t.Frames(1);
        Assert.False(marker.startEffect);
        // A further frame after Exit must leave the ring where it stood, so the spin stops at once
        // and does not run out slowly.
        Assert.Equal(stopped, marker.checkpGraphics1.LocalRotation);
    }

    [Fact]
    public void RaceStartEffect_CountsThreeTwoOneGoAndGrowsTheFlags()
    {
        var canvas = UiFactory.Canvas("Count-down");
        var screen = UiFactory.Element(canvas, "Screen").SceneObject;
        // Switched off until the effect has its texts and flags, so that switching the screen on
        // is what sets the count to 4 and hides the number.
        screen.SetActive(false);
        var effect = screen.AddComponent(new Race_Start_Effect
        {
            countDownTxt = UiFactory.Text(canvas, "Number", ""),
            flag1 = UiFactory.Element(canvas, "Flag 1").Transform,
            flag2 = UiFactory.Element(canvas, "Flag 2").Transform,
        });
        screen.SetActive(true);
        Assert.False(effect.countDownTxt!.SceneObject.ActiveSelf);
        Assert.Equal("4", effect.countDownTxt.Content);

        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            effect.IncreaseText();
            shown.Add(effect.countDownTxt.Content);
            // The flags stay hidden through 3, 2 and 1 and appear with the fourth call, the one
            // that writes GO!.
            Assert.Equal(i == 3, effect.flag1!.SceneObject.ActiveSelf);
        }

        _t.Frames(6);
        Assert.Equal(["3", "2", "1", "GO!"], shown);
        // Growth is 30 a second from a scale of 1: six frames of 1/60 s add 3, which makes 4.
        Assert.Equal(1f + (30f * 6f / 60f), effect.flag2!.LocalScale.Y, 3);

        // Switching the screen off and on must undo the whole run (count, flag size and
        // visibility), or a second race would start from the end of the first count-down.
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal(4, effect.cd);
        Assert.Equal(Vector3.One, effect.flag1!.LocalScale);
        Assert.False(effect.flag2.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The clip is silent samples, enough for IsPlaying to be checked. The source goes on before
    /// the trap, so it is already there when the trap is added.
    /// </summary>
    private static speedTrap MakeTrap(RaceScene s, float winningSpeed)
    {
        var obj = new SceneObject("Trap");
        obj.AddComponent(new AudioSource { Clip = AudioClip.FromSamples("Trap", new float[4410], 1) });
        return obj.AddComponent(new speedTrap { winningSpeed = winningSpeed });
    }

    /// <summary>
    /// Only neutral or not can be set here: gear 0 means neutral, and another number just clears
    /// the flag.
    /// </summary>
    private static void SetGear(RaceScene s, int gear) => s.Car.IsNeutral = gear == 0;
}
