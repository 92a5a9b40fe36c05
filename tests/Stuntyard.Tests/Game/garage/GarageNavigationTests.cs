/*
 * Plays the real garage on a headless host and checks which screen is current, which panels are
 * active and what the player is asked or shown. A test builds its own GarageScene, moves simulated
 * time with Seconds, sends clicks and key taps through the TestHost, then reads the fields of the
 * Manager. The current screen and the visibility of its panel change at different moments, so the
 * waits between steps are part of what is tested. Clicking before a panel has had its time to open
 * would test another situation.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

public sealed class GarageNavigationTests
{
    /// <summary>
    /// Letter n of the unlock string belongs to car n + 1, as car 0 has no letter. In "LLULL" the U
    /// at position 2 therefore makes car 3 an owned car, and both rows start on a car the player
    /// may drive.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void StartUp_ShowsTheLastCarAndOpensTheStartMenuHalfASecondLater(int lastCar)
    {
        // The callback runs before the scene loads, so the garage finds these values at start-up.
        // The time scale of 0.25 plays a game left in slow motion, which the garage must set back
        // to 1.
        using var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.LastCar, lastCar);
            Store.SetString("ppf_Cars_Unlocked", "LLULL");
            Time.TimeScale = 0.25f;
        });
        var m = g.Manager;

        Assert.Equal(screens.startMenu, g.Screen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(lastCar, m.carIndex);
        Assert.Same(m.allCars[lastCar], m.currentCar);
        // Only the last car may be active, yet the start position of the hidden ones must be
        // recorded too.
        for (var i = 0; i < m.allCars.Length; i++)
        {
            Assert.Equal(i == lastCar, m.allCars[i].ActiveSelf);
            Assert.Equal(m.allCars[i].Transform.Position, m.initialPositions[i]);
        }

        Assert.False(m.brokenGarage!.ActiveSelf);
        Assert.False(m.exitScreen!.ActiveSelf);
        Assert.Equal("340 kmph", m.CarChangeUI.topSpeedAmt!.Content);
        Assert.True(g.Test.Host.Logger.Contains(ClearUpgradesHint));

        var startup = g.Test.Host.Startup;
        Assert.True(startup.Has(StartupStage.GarageStart));
        // The waits bracket the half second: nothing is shown at 0.45 s, and the menu is up at
        // 0.55 s.
        g.Test.Seconds(0.45f);
        Assert.False(m.startMenuScreen!.SceneObject.ActiveSelf);
        Assert.False(startup.Has(StartupStage.MenuShown), "the start-up log stamps the menu only when it shows");
        g.Test.Seconds(0.1f);
        Assert.True(m.startMenuScreen.SceneObject.ActiveSelf);
        Assert.True(startup.Has(StartupStage.MenuShown));
        Assert.True(m.exitButton!.SceneObject.ActiveInHierarchy);
        Assert.False(m.backButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_StaysOnTheStartMenuForOneSecond_CameraReturningAndBackAskingToQuit()
    {
        using var g = new GarageScene();
        var m = g.Manager;
        g.Test.Seconds(0.6f);
        var camera = m.theCamera!.Transform;
        // Moves the camera and turns its panner off the start pose, so that the return has a
        // distance to cover. Without this the check below would compare zero with zero.
        camera.LocalPosition = m.startPosCam + new Vector3(3f, 1f, 0f);
        m.cameraPanner!.Transform.EulerAngles = new Vector3(10f, 120f, 0f);

        g.Test.Click("playButton");
        var before = Vector3.Distance(camera.LocalPosition, m.startPosCam);
        g.Test.Seconds(0.3f);
        Assert.Equal(screens.startMenu, g.Screen);
        Assert.True(Vector3.Distance(camera.LocalPosition, m.startPosCam) < before * 0.2f, "the camera keeps returning to its start pose");
        Assert.False(m.theVGC!.enablePanning);

        // Back during the second of waiting must still ask to quit, and cancelling must not stop
        // the move to the main menu that Play has already begun.
        g.Test.Tap(Key.Escape);
        Assert.True(m.exitScreen!.ActiveSelf);
        Assert.Equal(screens.startMenu, g.Screen);
        g.Test.Click("quitCancelButton");
        Assert.False(m.exitScreen.ActiveSelf);
        // With the 0.3 s above this makes about 0.75 s since Play, still short of the full second;
        // the next 0.25 s completes it.
        g.Test.Seconds(0.45f);
        Assert.Equal(screens.startMenu, g.Screen);

        g.Test.Seconds(0.25f);
        Assert.Equal(screens.mainMenu, g.Screen);
        Assert.True(m.theVGC.enablePanning);
        Assert.True(m.brokenGarage!.ActiveSelf);
        // The screen value changes before its panel appears: at about 1.0 s the main menu is
        // current but hidden, and 0.2 s later it is shown.
        Assert.False(m.mainMenuScreen!.SceneObject.ActiveSelf, "the main menu opens 0.7 s after the start menu's exit time");
        g.Test.Seconds(0.2f);
        Assert.True(m.mainMenuScreen.SceneObject.ActiveSelf);
        Assert.False(m.startMenuScreen!.SceneObject.ActiveSelf);
        Assert.True(m.backButton!.SceneObject.ActiveSelf);
        Assert.False(m.exitButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two Back presses in a row must leave the confirmation open, so the second one may not toggle
    /// it shut. Only the confirm button requests the quit.
    /// </summary>
    [Fact]
    public void BackOnStartMenu_ShowsTheQuitConfirmationEachTime_ConfirmQuits()
    {
        using var g = new GarageScene();
        g.Test.Seconds(0.6f);
        g.Test.Tap(Key.Escape);
        g.Test.Tap(Key.Escape);
        Assert.True(g.Manager.exitScreen!.ActiveSelf);
        Assert.Equal(screens.startMenu, g.Screen);
        Assert.False(g.Test.Host.QuitRequested);

        g.Test.Click("quitConfirmButton");
        Assert.True(g.Test.Host.QuitRequested);
    }

    /// <summary>
    /// Rows of screen, recorded game mode and expected parent. The mode matters for levelsSelect,
    /// where it decides which of the three lists has to close; the other rows leave it at the
    /// enum's default.
    /// </summary>
    public static TheoryData<screens, InterLevelInfo.gameModes, screens> BackRows => new()
    {
        { screens.mainMenu, default, screens.startMenu },
        { screens.carBought, default, screens.mainMenu },
        { screens.upgradeScreen, default, screens.mainMenu },
        { screens.customizeMain, default, screens.mainMenu },
        { screens.customizationRims, default, screens.customizeMain },
        { screens.customizationColor, default, screens.customizeMain },
        { screens.customizationWindows, default, screens.customizeMain },
        { screens.tuning, default, screens.customizeMain },
        { screens.allLevels, default, screens.mainMenu },
        { screens.levelsSelect, InterLevelInfo.gameModes.parkour, screens.allLevels },
        { screens.levelsSelect, InterLevelInfo.gameModes.checkpoint, screens.allLevels },
        { screens.levelsSelect, InterLevelInfo.gameModes.drift, screens.allLevels },
        { screens.infoScreen, default, screens.startMenu },
        { screens.settingsScreen, default, screens.startMenu },
    };

    [Theory]
    [MemberData(nameof(BackRows))]
    public void Back_FromEachScreen_LandsOnItsParent(screens from, InterLevelInfo.gameModes mode, screens expected)
    {
        using var g = new GarageScene();
        var m = g.Manager;
        // The info and settings screens are opened from the start menu, their parent, so these
        // rows must not play on into the main menu first.
        if (from is screens.infoScreen or screens.settingsScreen)
        {
            g.Test.Seconds(0.6f);
            g.Test.Click(from == screens.infoScreen ? "infoButton" : "settingsButton");
        }
        else
        {
            g.AtMainMenu();
        }

        InterLevelInfo.instance!.gameMode = mode;
        // Picks the list panel by mode and opens it by hand, because the test never visits the
        // list through its controls. A panel that was never active could not show that Back closes
        // it.
        var list = mode switch
        {
            InterLevelInfo.gameModes.parkour => m.levelsSelectScreenParkour,
            InterLevelInfo.gameModes.checkpoint => m.levelsSelectScreenCheckpoint,
            InterLevelInfo.gameModes.drift => m.levelsSelectScreenDrift,
            _ => null,
        };
        list?.SetActive(true);
        // Sets the screen directly instead of navigating there, which tests the Back rule for that
        // screen alone. Panels of the skipped steps are not open at this point.
        m.currentScreen = from;

        g.Test.Tap(Key.Escape);
        Assert.Equal(expected, g.Screen);
        Assert.True(g.Test.Host.Logger.Contains("Back called on " + from));
        // The screen has changed by now, but panels take time to open and close, so they are
        // checked only after this wait.
        g.Test.Seconds(0.6f);
        if (list != null)
        {
            Assert.False(list.SceneObject.ActiveSelf, "the list of the recorded mode closes");
        }

        var shown = expected switch
        {
            screens.startMenu => m.startMenuScreen,
            screens.mainMenu => m.mainMenuScreen,
            screens.customizeMain => m.customizeScreen,
            _ => m.levelsMainScreen,
        };
        if (shown != null)
        {
            Assert.True(shown.SceneObject.ActiveSelf, $"{expected} shows its panel");
        }

        if (from == screens.carBought)
        {
            Assert.True(m.gameHeader!.ActiveSelf);
        }
    }

    /// <summary>
    /// The flag also decides whether Play is clicked. In the first row Play comes 1.0 s after
    /// returning, before the 1.5 s limit, and the garage set stays. In the second nobody leaves the
    /// start menu, the limit passes and the set is switched off.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.0f, false)]
    public void LeavingTheStartMenuAgain_Within1_5s_KeepsTheGarageSet(float secondsOnStartMenu, bool setShown)
    {
        using var g = new GarageScene().AtMainMenu();
        var m = g.Manager;
        g.Test.Tap(Key.Escape);
        Assert.Equal(screens.startMenu, g.Screen);
        g.Test.Seconds(secondsOnStartMenu);
        if (setShown)
        {
            g.Test.Click("playButton");
        }

        g.Test.Seconds(2f);
        Assert.Equal(setShown, m.brokenGarage!.ActiveSelf);
        // The pending close must be gone in both rows, whether it was cancelled by Play or carried
        // out.
        Assert.False(m.willCloseGarage);
    }

    /// <summary>
    /// One km/h is about 0.6214 mph, so 340 gives 211.3, shown as 211, and 1000 gives 621.4, shown
    /// as 621. Sprint time and braking distance must read the same in either unit.
    /// </summary>
    [Theory]
    [InlineData(false, 340f, "340 kmph")]
    [InlineData(true, 340f, "211 mph")]
    [InlineData(true, 1000f, "621 mph")]
    public void Statistics_TopSpeedFollowsTheUnit(bool mph, float topSpeed, string expected)
    {
        using var g = new GarageScene().AtMainMenu();
        var car = g.Manager.currentGC!;
        // A single configuration replaces the car's own upgrade levels, so the expected figures do
        // not depend on the car data. UpdateVehicleConfig has to follow for the car to take it
        // over.
        car.upgradeLevels = [new carConfig { accelerationAmount = 28000f, topSpeedAmount = topSpeed, brakeAmount = 300000f }];
        car.UpdateVehicleConfig();
        g.Manager.useMPH = mph;
        g.Test.Seconds(2f);

        var ui = g.Manager.CarChangeUI;
        Assert.Equal(expected, ui.topSpeedAmt!.Content);
        Assert.Equal("0-60 in 4.2s", ui.accelerationAmt!.Content);
        Assert.Equal("20.0 m", ui.brakeAmt!.Content);
        // Every row is faster than any car goes, so the top speed bar is full; a 4.2 s sprint sits inside the scale.
        Assert.Equal(1f, ui.topSpeedBar!.Transform.LocalScale.X, 2);
        Assert.InRange(ui.accelerationBar!.Transform.LocalScale.X, carChangeUI.Stub + 0.05f, 0.95f);
    }

    [Fact]
    public void ShiftTwo_ClearsTheShownCarsUpgrades()
    {
        using var g = new GarageScene();
        var car = g.Manager.currentGC!;
        // Points the car at a key of the test's own with a known value, so that clearing can be
        // seen both in memory and in the store.
        car.configPlayerPref = "ppf_test_upgrades";
        Store.SetInt(car.configPlayerPref, 1234);
        car.levelAccel = 2;

        var input = g.Test;
        // The key without Shift must change nothing, which guards against losing upgrades by a
        // stray press.
        input.Tap(Key.Digit2);
        Assert.Equal(2, car.levelAccel);
        HoldShiftAndTap(input, Key.Digit2);
        Assert.Equal(0, car.levelAccel);
        Assert.Equal(0, Store.GetInt(car.configPlayerPref));
        Assert.True(g.Test.Host.Logger.Contains("Upgrades for current car cleared"));
    }

    [Fact]
    public void Info_ShowsTheProgramVersion_AndClosesBackToTheStartMenu()
    {
        using var g = new GarageScene();
        g.Test.Seconds(0.6f);
        g.Test.Click("infoButton");
        Assert.Equal(screens.infoScreen, g.Screen);
        Assert.Equal("v" + g.Test.Host.Version, g.Manager.versionText!.Content);
        // The close button is clicked only after the card has had time to open. The screen value
        // returns to the start menu at once, while the panels swap within the next 0.6 s.
        g.Test.Seconds(0.5f);
        g.Test.Click("infoCloseButton");
        Assert.Equal(screens.startMenu, g.Screen);
        g.Test.Seconds(0.6f);
        Assert.False(g.Manager.infoScreen!.SceneObject.ActiveSelf);
        Assert.True(g.Manager.startMenuScreen!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Keyboard_ArrowsAndEnter_WorkTheStartMenuAndItsDialogs()
    {
        using var g = new GarageScene();
        g.Test.Seconds(0.6f);
        // Two steps down bring the focus to the info entry. On the card, Enter alone closes it
        // again, so the card must open with its close button as the default.
        g.Test.Tap(Key.Down);
        g.Test.Tap(Key.Down);
        g.Test.Tap(Key.Enter);
        Assert.Equal(screens.infoScreen, g.Screen);
        g.Test.Seconds(0.5f);
        g.Test.Tap(Key.Enter);
        Assert.Equal(screens.startMenu, g.Screen);

        g.Test.Seconds(0.6f);
        g.Test.Tap(Key.Escape);
        Assert.True(g.Manager.exitScreen!.ActiveSelf);
        g.Test.Tap(Key.Enter);
        Assert.False(g.Manager.exitScreen.ActiveSelf, "the quit confirmation's default is to stay");
        Assert.False(g.Test.Host.QuitRequested);
    }

    /// <summary>
    /// Keeps Shift down over the whole tap and releases it afterwards, so that later taps in the
    /// same test arrive without it.
    /// </summary>
    private static void HoldShiftAndTap(TestHost t, Key key)
    {
        t.Keys(true, Key.LeftShift);
        t.Tap(key);
        t.Keys(false, Key.LeftShift);
    }
}
