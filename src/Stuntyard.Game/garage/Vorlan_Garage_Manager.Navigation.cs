/*
 * Runs the garage from its first frame: OnStart hides the panels, records the starting poses,
 * shows the last car and opens either the start menu or, after a drive, the main menu. From then
 * on OnUpdate refreshes the figures of the open screen, steps the camera and reads the Back
 * action. The field currentScreen ties it together: it decides what is refreshed and which screen
 * Back closes, so whatever opens or closes a screen has to keep it right. The move between start
 * menu and main menu runs partly in timed sequences, with willCloseGarage and lastRoutine letting
 * a new opening cancel a closing still under way.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Garage;

/// <summary>Start-up, the per-frame step, back navigation and the start-menu transition.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>
    /// Animator state that CloseGarageAfter plays on the garage set; it has to match the state's
    /// name in that animator exactly.
    /// </summary>
    public const string GarageExitState = "Broken Garage_Exit";
    /// <summary>
    /// Logged once by OnStart; the chord it names is read in OnUpdate, so the text and the key
    /// change together.
    /// </summary>
    public const string ClearUpgradesHint = "<color=red> Press Shift + 2 to clear current car upgrades!</color>";

    /// <summary>Hides every garage panel at once.</summary>
    public void TurnOffScreens()
    {
        // Panels that are not assigned are skipped. The header is not in this list, so callers
        // that need it hidden or shown set it themselves.
        brokenGarage?.SetActive(false);
        startMenuScreen?.SetActive(false);
        mainMenuScreen?.SetActive(false);
        carUpgradeScreen?.SetActive(false);
        customizeScreen?.SetActive(false);
        customizationScreen_Rims?.SetActive(false);
        customizationScreen_Color?.SetActive(false);
        customizationScreen_Windows?.SetActive(false);
        decalsSubMenu?.SetActive(false);
        customizationScreen_Decals?.SetActive(false);
        customizationScreen_DecalsInside?.SetActive(false);
        tuningScreen?.SetActive(false);
        levelsMainScreen?.SetActive(false);
        levelsSelectScreenParkour?.SetActive(false);
        levelsSelectScreenCheckpoint?.SetActive(false);
        levelsSelectScreenDrift?.SetActive(false);
        carBuyButton?.SetActive(false);
        carBuyScreen?.SetActive(false);
        loadingScreen?.SetActive(false);
        infoScreen?.SetActive(false);
        settingsScreen?.SetActive(false);
        exitScreen?.SetActive(false);
    }

    /// <summary>Placeholder figures until the first refresh on the main menu.</summary>
    public void InitializeTexts()
    {
        SetText(CarChangeUI.accelerationAmt, "0-60 in 5.0s");
        SetText(CarChangeUI.topSpeedAmt, "340 kmph");
        SetText(CarChangeUI.brakeAmt, "5m");
    }

    /// <summary>Leaves the current screen for its parent; on the start menu it asks whether to quit.</summary>
    public void Back()
    {
        // Once a drive is starting, the garage only waits for the driving scene.
        if (IsLaunching)
        {
            return;
        }

        // The enum value is used as an index, so ScreenNames needs one entry for each screen, in
        // the order of the enum.
        Log.Info("Back called on " + ScreenNames[(int)currentScreen]);
        switch (currentScreen)
        {
            case screens.startMenu:
                AskToQuit();
                break;
            case screens.mainMenu:
                CloseStartScreen(false);
                break;
            case screens.carBought:
                // The bought-car screen has no open/close method to call here, so its closing is
                // done in place: header and main menu return as the purchase panel goes.
                currentScreen = screens.mainMenu;
                gameHeader?.SetActive(true);
                carBuyScreen?.SetActive(false);
                mainMenuScreen?.EnableObject(0f);
                break;
            case screens.customizeMain:
                OpenCustomization(false);
                break;
            case screens.upgradeScreen:
                OpenCarUpgradeScreen(false);
                break;
            case screens.customizationRims:
                OpenRimsCustomization(false);
                break;
            case screens.customizationColor:
                OpenColorCustomization(false);
                break;
            case screens.customizationWindows:
                OpenWindowCustomization(false);
                break;
            case screens.tuning:
                OpenTuning(false);
                break;
            case screens.customizationDecalsSub:
                OpenDecalsSubMenu(false);
                break;
            case screens.customizationDecal:
                OpenDecalsCustomization(false);
                break;
            case screens.customizationDecals_Bonnet:
                SelectBonnetForDecals(false);
                break;
            case screens.customizationDecals_Roof:
                SelectRoofForDecals(false);
                break;
            case screens.customizationDecals_SidePanel:
                SelectSPForDecals(false);
                break;
            case screens.customizationDecals_Trunk:
                SelectTrunkForDecals(false);
                break;
            case screens.allLevels:
                ChooseCar(false);
                break;
            case screens.levelsSelect:
                CloseLevelList();
                break;
            case screens.infoScreen:
                OpenInfoScreen(false);
                break;
            // With the controls panel open over the settings, the first Back closes only that
            // panel and leaves currentScreen alone; the next one reaches the case below and closes
            // the settings.
            case screens.settingsScreen when controlsSettings != null && controlsSettings.IsOpen:
                controlsSettings.Close();
                break;
            case screens.settingsScreen:
                OpenSettings(false);
                break;
        }
    }

    /// <summary>Start menu to main menu (true), or main menu back to the start menu (false).</summary>
    public void CloseStartScreen(bool flag)
    {
        if (flag)
        {
            // Off and on again, so the set's entry animation starts over.
            brokenGarage?.SetActive(false);
            brokenGarage?.SetActive(true);
            if (willCloseGarage)
            {
                // A closing still waiting would hide the set just shown. Stopping it also skips
                // its last line, so the flag has to be cleared here.
                StopSequence(lastRoutine);
                willCloseGarage = false;
            }

            startMenuScreen?.DisableObject();
            // The main menu waits for the start menu's exit animation plus 0.7 seconds: an exit of
            // 0.5 seconds gives a delay of 1.2.
            mainMenuScreen?.EnableObject(ExitTime(startMenuScreen) + 0.7f);
            StartSequence(TurnScreenToMainAfter(1f));
            theSM?.DullBG(false);
            return;
        }

        // Going back, the screen changes at once, so the main menu's figures stop refreshing while
        // its panel is still leaving. The other direction changes it only after a wait.
        currentScreen = screens.startMenu;
        // Kept so that a return to the main menu can stop this sequence before it hides the set.
        lastRoutine = StartSequence(CloseGarageAfter(1f));
        mainMenuScreen?.DisableObject();
        startMenuScreen?.EnableObject(ExitTime(mainMenuScreen));
    }

    /// <summary>
    /// Until the wait is over currentScreen keeps its old value, so the car statistics start
    /// refreshing only then.
    /// </summary>
    public IEnumerator<Wait> TurnScreenToMainAfter(float f)
    {
        yield return Wait.Seconds(f);
        currentScreen = screens.mainMenu;
    }

    /// <summary>
    /// Plays the set's exit half a second in and hides the set f seconds later, so a call with 1
    /// takes 1.5 seconds. While willCloseGarage is true, CloseStartScreen(true) knows there is a
    /// sequence to stop.
    /// </summary>
    public IEnumerator<Wait> CloseGarageAfter(float f)
    {
        willCloseGarage = true;
        yield return Wait.Seconds(0.5f);
        brokenGarage?.GetComponent<Animator>()?.Play(GarageExitState, restart: true);
        yield return Wait.Seconds(f);
        brokenGarage?.SetActive(false);
        Log.Info("Garage set put away");
        willCloseGarage = false;
    }

    /// <summary>
    /// The order matters: the panels are cleared before one is opened, and the cars' positions are
    /// recorded and the index bounded before ShowSelectedCar runs.
    /// </summary>
    protected override void OnStart()
    {
        Host.Startup.Mark(StartupStage.GarageStart);
        TurnOffScreens();
        theBT = Best_Times.instance;
        thePW = Player_Wallet.instance;
        if (theCamera != null)
        {
            startPosCam = theCamera.Transform.LocalPosition;
            startRotCam = theCamera.Transform.LocalEulerAngles;
        }

        if (cameraPanner != null)
        {
            startPannerRot = cameraPanner.Transform.EulerAngles;
            theVGC = cameraPanner.GetComponent<Cameras.Vorlan_Garage_Cam>();
        }

        initialPositions = new Vector3[allCars.Length];
        for (var i = 0; i < allCars.Length; i++)
        {
            initialPositions[i] = allCars[i].Transform.Position;
        }

        // Keeps a stored index inside the list: with 5 cars, a stored 9 becomes 4. The inner Max
        // keeps the upper bound at 0 when there are no cars, since Clamp throws if its maximum is
        // below its minimum.
        carIndex = Math.Clamp(Store.GetInt(StoreKeys.LastCar), 0, Math.Max(0, allCars.Length - 1));
        ShowSelectedCar();
        Time.TimeScale = 1f;
        // Coming from the driving scene skips the start menu; any other previous scene counts as a
        // fresh start.
        if (Scenes.PreviousIndex == DrivingScene)
        {
            OpenMainMenuAfterDrive();
        }
        else
        {
            currentScreen = screens.startMenu;
            startMenuScreen?.EnableObject(0.5f);
        }

        Log.Info(ClearUpgradesHint);
        InitializeTexts();
    }

    protected override void OnUpdate()
    {
        // The upgrade screen lies over the main menu, so the car's figures stay live on both.
        if (currentScreen is screens.mainMenu or screens.upgradeScreen)
        {
            RefreshCarStatistics();
        }

        if (currentScreen == screens.upgradeScreen)
        {
            RefreshUpgradePanel();
        }

        StepScreenCamera();
        // Read after the refreshes, so a screen left by Back has still had its refresh for this
        // frame.
        if (Input.GetActionDown(GameAction.Back))
        {
            Back();
        }

        if (Input.ShiftChord(Key.Digit2) && currentGC != null)
        {
            currentGC.ClearUpgrades();
            Log.Info("Upgrades for current car cleared");
        }
    }

    /// <summary>The upgrade panel's own refresh while it is open.</summary>
    partial void RefreshUpgradePanel();

    /// <summary>
    /// Seconds a panel's exit can take, used as the delay before the next panel enters; a missing
    /// panel gives 0, so the next one enters without delay.
    /// </summary>
    private static float ExitTime(Props.Animated_Entry? panel) => panel?.maxPossibleAnimationTime ?? 0f;

    private static void SetText(Engine.UI.Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    /// <summary>Closes the level list of the mode in the cross-scene record and shows the mode choice again.</summary>
    private void CloseLevelList()
    {
        // Without a record, or with free roam in it, there is no list to close; the mode choice
        // then comes back with a delay of 0.
        var list = InterLevelInfo.instance?.gameMode switch
        {
            InterLevelInfo.gameModes.parkour => levelsSelectScreenParkour,
            InterLevelInfo.gameModes.checkpoint => levelsSelectScreenCheckpoint,
            InterLevelInfo.gameModes.drift => levelsSelectScreenDrift,
            _ => null,
        };
        list?.DisableObject();
        levelsMainScreen?.EnableObject(ExitTime(list));
        currentScreen = screens.allLevels;
    }
}
