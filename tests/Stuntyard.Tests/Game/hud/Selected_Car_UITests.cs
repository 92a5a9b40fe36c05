/*
 * Tests the HUD on the small `HudScene`, one behaviour at a time: dash readouts, pause variants,
 * result and lose panels, gear hold, car switch and wheel tuning. A test builds the scene on the
 * shared `_t`, sets state on the car, race or HUD, runs frames or clicks a button by its name or
 * label, then reads the widgets. Frames matter where the HUD picks up state by itself, while calls
 * such as `ShowPauseUI` are checked straight after they return. xUnit creates a new instance per
 * case, so a host is not carried over from one to the next.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Game.Cameras;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

public sealed class Selected_Car_UITests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The rows tell truncation from rounding: 250.7 km/h is about 155.8 mph and shows 155, 99.9
    /// shows 99 and 0.6 shows 0.
    /// </summary>
    [Theory]
    [InlineData(99.9f, false, "99    km/h")]
    [InlineData(100f, true, "62    m/h")]
    [InlineData(0.6f, false, "0    km/h")]
    [InlineData(250.7f, true, "155    m/h")]
    public void Speedometer_TruncatesTheSpeedInTheChosenUnit(float kmh, bool mph, string shown)
    {
        var s = new HudScene(_t);
        s.Hud.useMPH = mph;
        s.Car.SpeedKmh = kmh;

        _t.Frames(1);

        Assert.Equal(shown, s.Hud.selectedCarSpeedTxt!.Content);
        // The field keeps the untouched km/h value even when the text is in miles; the conversion
        // and the cut apply to the text alone.
        Assert.Equal(kmh, s.Hud.selectedCarSpeed);
    }

    [Fact]
    public void Dash_FillsRevsAndNitroAndNamesTheGear()
    {
        var s = new HudScene(_t);
        // A quarter of the capacity is set, so the fill must read 0.25 whatever this car's
        // capacity is.
        s.Car.NitroReserve = s.Car.NitroCapacity * 0.25f;
        CarState.Gear(s.Car, -1);

        _t.Frames(1);

        Assert.Equal(s.Car.EngineRpm / s.Car.MaxEngineRpm, s.Hud.selectedCarSpeedIMG!.FillAmount, 4);
        Assert.Equal(s.Car.EngineRpm, s.Hud.rawRPM);
        Assert.Equal(0.25f, s.Hud.nitroFillImage!.FillAmount, 4);
        Assert.Equal("R", s.Hud.gearTxt!.Content);
    }

    /// <summary>
    /// The limit is exclusive: exactly 100 leaves the button at rest in its `Reset` state, and
    /// 100.01 starts the shake.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(100.01f, true)]
    public void RepairButton_ShakesOnlyAboveADamageOfHundred(float damage, bool shakes)
    {
        var s = new HudScene(_t);
        CarState.Damage(s.Car, damage);

        _t.Frames(1);

        Assert.Equal(shakes, s.Hud.repairBTN!.Enabled);
        Assert.Equal(shakes ? "Repair_BTN" : "Reset", s.Hud.repairBTN.CurrentState);
    }

    [Fact]
    public void RepairButton_RequestsTheRepair()
    {
        var s = new HudScene(_t);

        _t.Click("Repair Button");

        Assert.True(s.Car.IsRepairRequested);
    }

    /// <summary>
    /// The label counts from the first level of the mode and is padded to two digits. Checkpoint
    /// starts at 10, so 24 gives 24 - 10 + 1 = 15; drift starts at 25, so 34 gives 10; parkour
    /// starts at 0, so 9 gives 10.
    /// </summary>
    [Theory]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 10, "LVL.01")]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 24, "LVL.15")]
    [InlineData(InterLevelInfo.gameModes.parkour, 9, "LVL.10")]
    [InlineData(InterLevelInfo.gameModes.parkour, 0, "LVL.01")]
    [InlineData(InterLevelInfo.gameModes.drift, 25, "LVL.01")]
    [InlineData(InterLevelInfo.gameModes.drift, 34, "LVL.10")]
    public void Pause_InALevelRace_ShowsTheLevelWithinItsMode(InterLevelInfo.gameModes mode, int level, string label)
    {
        var s = new HudScene(_t, mode, level);
        s.Race.playerInRace = true;

        s.Hud.ShowPauseUI(true);

        Assert.Equal((true, false, false), Variants(s));
        Assert.True(s.Hud.levelNumberTxt!.SceneObject.ActiveInHierarchy);
        Assert.Equal(label, s.Hud.levelNumberTxt.Content);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Sound.highPassAppliedOnBG);
        Assert.Equal(Selected_Car_UI.PauseCutOff, s.Sound.highPassCutOff);
    }

    /// <summary>
    /// Level 12 is put in the record on purpose: free roam must hide the number and its badge even
    /// though a level is stored. The race flag alone picks between the two free roam variants.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, true)]
    public void Pause_InFreeRoam_ShowsTheRaceOrNoRaceVariantWithoutALevel(bool inRace, bool normal, bool freeRoamRace, bool notInRace)
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.freeRoam, 12);
        s.Race.playerInRace = inRace;

        s.Hud.ShowPauseUI(true);

        Assert.Equal((normal, freeRoamRace, notInRace), Variants(s));
        Assert.False(s.Hud.levelNumberTxt!.SceneObject.ActiveSelf);
        Assert.False(s.Hud.levelBadge!.ActiveSelf, "an empty level badge under the heading");
    }

    /// <summary>
    /// Opens the menu through its button and not by a call, so the click path of both buttons is
    /// covered, along with the time scale and the music filter.
    /// </summary>
    [Fact]
    public void Resume_RunsTheGameAndClearsTheMuffle()
    {
        var s = new HudScene(_t);
        _t.Click("Pause Button");
        Assert.True(s.Hud.pauseUI!.ActiveSelf);
        _t.Seconds(0.3f);

        _t.Click("RESUME");

        Assert.False(s.Hud.pauseUI.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Sound.highPassAppliedOnBG);
    }

    [Fact]
    public void EscapeKey_TogglesThePause_ButNotOverALoseScreen()
    {
        var s = new HudScene(_t);
        _t.Tap(Key.Escape);
        Assert.True(s.Hud.pauseUI!.ActiveSelf);
        _t.Tap(Key.Escape);
        Assert.False(s.Hud.pauseUI.ActiveSelf);

        // The lose screen stops time itself, so the zero time scale below comes from that screen
        // and the pause menu stays closed.
        s.Race.GiveCPLosePrompt();
        _t.Tap(Key.Escape);

        Assert.False(s.Hud.pauseUI.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void LeaveRace_FromThePause_ClosesItAndEndsTheRace()
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.freeRoam);
        s.Race.playerInRace = true;
        // The checkpoint widgets are switched on first, so that finding them hidden at the end
        // shows that leaving the race put them away.
        s.Hud.ShowCheckpointUI(true);
        s.Hud.ShowPauseUI(true);
        _t.Seconds(0.3f);

        _t.Click("LEAVE RACE");

        Assert.False(s.Race.playerInRace);
        Assert.False(s.Hud.pauseUI!.ActiveSelf);
        Assert.All(s.Hud.allCheckpointModeUI, o => Assert.False(o.ActiveSelf));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Sound.highPassAppliedOnBG);
    }

    [Fact]
    public void Garage_FromThePause_LoadsItInNormalTime()
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.checkpoint, 12);
        // This host has no scene catalogue registered, so an empty scene takes index 0 for the
        // garage button to load.
        _t.Host.Scenes.Register(0, () => new EmptyScene());
        s.Race.playerInRace = true;
        s.Hud.ShowPauseUI(true);
        _t.Seconds(0.3f);

        _t.Click("GARAGE");

        Assert.Equal(0, _t.Host.Scenes.ActiveIndex);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ResultPanel_PutsTheDrivingButtonsAway_OkReachesTheRaceController()
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.freeRoam);
        s.Hud.raceEndPrompt_FreeRoam!.SetActive(true);
        _t.Seconds(0.3f);
        Assert.False(s.Hud.drivingPad!.ActiveSelf);

        _t.Click("OK");
        // The driving buttons come back by the HUD's own update, so a frame has to pass after the
        // panel closes.
        _t.Frames(1);

        Assert.False(s.Hud.raceEndPrompt_FreeRoam.ActiveSelf);
        Assert.True(s.Hud.drivingPad.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(Selected_Car_UI.raceEndPrompt_FreeRoam))]
    [InlineData(nameof(Selected_Car_UI.raceEndPrompt_Parkour))]
    [InlineData(nameof(Selected_Car_UI.raceEndPrompt_Checkpoint))]
    [InlineData(nameof(Selected_Car_UI.raceEndPrompt_Drift))]
    [InlineData(nameof(Selected_Car_UI.checkpointLose_Screen))]
    [InlineData(nameof(Selected_Car_UI.driftLose_Screen))]
    [InlineData(nameof(Selected_Car_UI.freeRoamLose_Screen_CP))]
    [InlineData(nameof(Selected_Car_UI.freeRoamLose_Screen_Drift))]
    public void ResultOrLosePanelOpen_DrivingButtonsAwayAndNoPause(string panel)
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.freeRoam);
        // The panel is looked up by field name because attributes can't hold objects. `GetField`
        // with a name alone finds public fields, so a panel made private would give null here.
        var shown = (SceneObject)typeof(Selected_Car_UI).GetField(panel)!.GetValue(s.Hud)!;
        shown.SetActive(true);
        _t.Seconds(0.3f);

        s.Hud.TogglePause();

        Assert.False(s.Hud.drivingPad!.ActiveSelf, "the driving buttons stay away under the panel");
        Assert.False(s.Hud.pauseUI!.ActiveSelf, "the panel has its own buttons; no pause over it");
    }

    [Fact]
    public void FreeRoamLoseScreen_LeavingClosesIt()
    {
        var s = new HudScene(_t, InterLevelInfo.gameModes.freeRoam);
        s.Race.raceType = 2;
        s.Race.playerInRace = true;
        s.Race.GiveCPLosePrompt();
        _t.Seconds(0.3f);
        // After 0.3 s the panel has faded in fully; the click below is made on a screen that is
        // completely visible.
        Assert.Equal(1f, s.Hud.freeRoamLose_Screen_CP!.GetComponent<Stuntyard.Engine.UI.UiRect>()!.Alpha, 2);

        _t.Click("LEAVE RACE");

        Assert.False(s.Hud.freeRoamLose_Screen_CP.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GearHold_EachReleaseShiftsUpOnce()
    {
        var s = new HudScene(_t);
        // The second round shows that the hold re-arms: pressing again returns to neutral, gear 0,
        // and clears `shiftedOnce`, so the next release ends in gear 1 again and not in 2.
        for (var round = 0; round < 2; round++)
        {
            s.Hud.StopControls(true);
            _t.Frames(5);
            Assert.True(s.Car.IsNeutral);
            Assert.Equal(0, s.Car.Gear);
            Assert.False(s.Hud.shiftedOnce);

            s.Hud.StopControls(false);
            _t.Frames(5);
            Assert.False(s.Car.IsNeutral);
            Assert.Equal(1, s.Car.Gear);
            Assert.True(s.Hud.shiftedOnce);
        }
    }

    [Fact]
    public void ResetKey_LiftsTheCarOutsideARace()
    {
        var s = new HudScene(_t);
        var before = s.Car.Transform.Position;

        _t.Tap(Key.R);

        // Outside a race the key raises the car by 2 units from where it stands; the comparison is
        // to three decimals.
        Assert.Equal(before.Y + 2f, s.Car.Transform.Position.Y, 3);
    }

    [Fact]
    public void CarSwitch_TheRidingCanvasMovesToTheNewCarNextFrame()
    {
        var s = new HudScene(_t);
        // Checked before the switch as well, so the later assertion proves a move from one car's
        // anchor to the other's.
        Assert.Same(s.Cars[0].GetComponent<Vorlan_Camera_Config>()!.canvas3DPoint, s.Hud.Canvas_3D!.Transform.Parent);

        s.Spawner.ChangeCar();
        _t.Frames(1);

        Assert.Same(s.Cars[1], s.Hud.selectedCar);
        Assert.Same(s.Cars[1].GetComponent<Vorlan_Camera_Config>()!.canvas3DPoint, s.Hud.Canvas_3D.Transform.Parent);
        // A zero local position means the canvas sits exactly on the new anchor and kept no offset
        // from the old one.
        Assert.Equal(Vector3.Zero, s.Hud.Canvas_3D.Transform.LocalPosition);
    }

    [Fact]
    public void Camber_SetsEveryWheelAndRealignsIt_SuspensionEveryTravel()
    {
        var s = new HudScene(_t);

        // Suspension is changed before camber, so the spring check below covers wheels whose
        // travel was altered and which were then realigned to their rest length.
        s.Hud.OnSuspensionValuesChanged(0.3f);
        s.Hud.OnCamberValuesChanged(-3f);

        foreach (var w in s.Car.Wheels)
        {
            Assert.Equal(-3f, w.Camber);
            Assert.Equal(0.3f, w.SuspensionTravel);
            Assert.Equal(w.RestLength, w.SpringLength, 4);
        }
    }

    /// <summary>
    /// The order of the tuple is the order in which the pause tests list their expected values;
    /// change both together.
    /// </summary>
    private static (bool Normal, bool FreeRoamRace, bool NotInRace) Variants(HudScene s) =>
        (s.Hud.pause_In_Race_Normal!.ActiveSelf, s.Hud.pause_InRace_FreeRoam!.ActiveSelf, s.Hud.pause_NotInRace!.ActiveSelf);

    /// <summary>
    /// The least a scene can be: one progress step of 1 and nothing built, so a load finishes
    /// without adding objects.
    /// </summary>
    private sealed class EmptyScene : Stuntyard.Engine.Objects.ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            yield return 1f;
        }

        public void Build()
        {
        }
    }

    /// <summary>
    /// Asks the current host at each read, so the value is up to date after a click or a frame.
    /// </summary>
    private static class Time
    {
        public static float TimeScale => GameHost.Required.Time.TimeScale;
    }
}
