using Stuntyard.Engine.Animation;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Hud;

/// <summary>
/// The driving HUD: follows the driven car and shows its speed, engine speed, nitro and a shaking repair button
/// when it is badly damaged; holds every HUD object the race controller fills in (start prompt, count-down,
/// timers, result and lose panels, drift meter, speed trap and coin-beacon prompts) with the small show and hide
/// operations the race controller calls; and is the target of the driving scene's buttons, the pause menu and
/// the first-drive tutorial.
/// </summary>
public sealed partial class Selected_Car_UI : Component
{
    public Car_Selection? theCS;
    public VehicleController? selectedCar;
    public In_Air_Controls? selectedCarIAC;
    public VehicleController? tempCar;
    public float selectedCarSpeed;
    public float selectedCarMaxSpeed;
    public float rawRPM;
    public bool useMPH;
    public bool stopSelectedCar;
    public bool shiftedOnce = true;
    public int tutProgress;
    public int coinBeconAmt;

    public Text? selectedCarSpeedTxt;
    public Image? selectedCarSpeedIMG;
    public Image? nitroFillImage;
    public Canvas? Canvas_3D;

    /// <summary>The gear the dial shows beside the speed ("R", "N", "1"...); optional.</summary>
    public Text? gearTxt;

    /// <summary>The on-screen driving buttons, put away while a result or lose panel is open; optional.</summary>
    public SceneObject? drivingPad;

    public Animator? repairBTN;
    public Animator? skipBTN;

    public SceneObject? raceStartPrompt;
    public Text? raceStartPrompt_HeadingTxt;
    public Text? raceStartPrompt_RewardTxt;

    /// <summary>What the offered race asks of the player (the time, the drift score); optional.</summary>
    public Text? raceStartPrompt_GoalTxt;
    public SceneObject? countDownScreen;

    public SceneObject? raceEndPrompt_FreeRoam;
    public Text? freeRoam_RewardTxt;

    public SceneObject? raceEndPrompt_Parkour;
    public SceneObject? raceNextBTN_Parkour;
    public Text? completionTimeParkourTxt;
    public Text? bestCompletionTimeParkourTxt;
    public Text? completionRewardParkourTxt;
    public Text? noResetTxt;
    public Text? airTimeRewardTxt;
    public Text? totalRewardParkourTxt;
    public Text? doubleRewardTxt_Parkour;
    public SceneObject? claim2x_Parkour;
    public SceneObject? star1Parkour;
    public SceneObject? star2Parkour;
    public SceneObject? star3Parkour;
    public SceneObject[] allParkoutUI = [];

    public Text? timerText;
    public Text? checkpointsCollectedText;
    public SceneObject? raceEndPrompt_Checkpoint;
    public SceneObject? raceNextBTN_Checkpoint;
    public SceneObject? checkpointLose_Screen;
    public SceneObject? freeRoamLose_Screen_CP;
    public Text? completionTimeCPTxt;
    public Text? bestCompletionTimeCPTxt;
    public Text? completionRewardCPTxt;
    public Text? noDamageTxt;
    public Text? driftTimeRewardTxt;
    public Text? totalRewardCPTxt;
    public Text? doubleRewardTxt_CP;
    public SceneObject? claim2x_CP;
    public SceneObject? continueRewarded_CP;
    public Button? continueRewarded_CP_FR;
    public SceneObject? star1CP;
    public SceneObject? star2CP;
    public SceneObject? star3CP;
    public SceneObject[] allCheckpointModeUI = [];

    public SceneObject? raceEndPrompt_Drift;
    public SceneObject? raceNextBTN_Drift;
    public SceneObject? driftLose_Screen;
    public SceneObject? freeRoamLose_Screen_Drift;
    public Animator? driftShake;
    public Image? driftMeterIMG;
    public Image? driftMeterIMG2;
    public Text? driftPercentage;

    /// <summary>The drift challenge's score against its target beside the meter; optional.</summary>
    public Text? driftScoreTxt;
    public SceneObject? fireParticles;
    public SceneObject? wrongSideDrift;
    public Text? driftPointsTxt;
    public Text? bestDriftPointsTxt;
    public Text? completionRewardDriftTxt;
    public Text? noDamageDriftRewardTxt;
    public Text? noNOSDriftRewardTxt;
    public Text? totalRewardDriftTxt;
    public Text? doubleRewardTxt_Drift;
    public SceneObject? claim2x_Drift;
    public SceneObject? star1Drift;
    public SceneObject? star2Drift;
    public SceneObject? star3Drift;
    public SceneObject[] allDriftModeUI = [];

    public SceneObject? speedTrapPrompt;
    public SceneObject? coinBeconScreen;
    public Text? coinBeconRewardTxt;

    public SceneObject? pauseUI;
    public SceneObject? pause_InRace_FreeRoam;
    public SceneObject? pause_In_Race_Normal;
    public SceneObject? pause_NotInRace;
    public Text? levelNumberTxt;

    public SceneObject? gameUI;
    public SceneObject? photographyUI;

    public SceneObject? tutorialInterface;
    public SceneObject? part1;
    public SceneObject? part2;
    public SceneObject? part3;
    public Text? nextBTNText;

    public Sound_Manager? theSM;

    public SceneObject? physicsScreen;
    public bool showPhysicsUI;
    public Slider? frontSuspension;
    public Slider? rearSuspensions;
    public Slider? frontCamber;
    public Slider? rearCamber;

    public const string KmhSuffix = "    km/h";
    public const string MphSuffix = "    m/h";
    public const float MilesPerKilometre = 0.621f;

    /// <summary>Damage above which the repair button shakes for attention.</summary>
    public const float RepairShakeDamage = 100f;

    /// <summary>The race controller of the driven car.</summary>
    public Checkpoint_Resetter? CurrentRaceController => selectedCar?.RaceController as Checkpoint_Resetter;

    /// <summary>The number the speedometer shows: the speed truncated toward zero, in miles per hour when asked.</summary>
    public static int ShownSpeed(float kmh, bool mph) => mph ? (int)(kmh * MilesPerKilometre) : (int)kmh;

    public void ShowCheckpointUI(bool flag) => ShowAll(allCheckpointModeUI, flag);

    public void ShowParkourUI(bool flag) => ShowAll(allParkoutUI, flag);

    public void ShowDriftUI(bool flag) => ShowAll(allDriftModeUI, flag);

    public void TurnOffStars() => ResultScreens.HideStars(this);

    /// <summary>Holds the driven car in neutral (true) or lets it drive again (false), from the next frame on.</summary>
    public void StopControls(bool flag)
    {
        if (selectedCar == null)
        {
            theCS ??= GetComponent<Car_Selection>();
            selectedCar = theCS?.currentCar;
        }

        stopSelectedCar = flag;
    }

    public void Shake_Skip_Button(bool flag)
    {
        if (skipBTN == null)
        {
            return;
        }

        if (flag)
        {
            skipBTN.Enabled = true;
            skipBTN.Play("Repair_BTN");
        }
        else
        {
            skipBTN.Play("Reset");
            skipBTN.Enabled = false;
        }
    }

    public void ShowCoinBeconPrompt(bool flag, int a)
    {
        coinBeconScreen?.SetActive(flag);
        coinBeconAmt = a;
        coinBeconRewardTxt?.SetInt(a);
    }

    protected override void OnStart()
    {
        theCS = GetComponent<Car_Selection>();
        selectedCar = theCS?.currentCar;
        selectedCarIAC = selectedCar?.GetComponent<In_Air_Controls>();
        Hide(raceStartPrompt);
        ResultScreens.HidePanels(this);
        Hide(fireParticles);
        Hide(photographyUI);
        Hide(wrongSideDrift);
        Hide(countDownScreen);
        Hide(pauseUI);
        Hide(speedTrapPrompt);
        ShowCheckpointUI(false);
        ShowParkourUI(false);
        ShowDriftUI(false);
        if (skipBTN != null)
        {
            skipBTN.Enabled = false;
        }

        if (repairBTN != null)
        {
            repairBTN.Enabled = false;
        }

        Hide(coinBeconScreen);
        TurnOffStars();
        if (Store.GetInt(StoreKeys.Tutorial) != 0)
        {
            Hide(tutorialInterface);
        }
        else if (tutorialInterface != null)
        {
            ShowTutorial();
        }
    }

    private Engine.UI.Canvas? _screenCanvas;

    protected override void OnUpdate()
    {
        _screenCanvas ??= gameUI?.GetComponent<Engine.UI.Canvas>();
        selectedCar = theCS?.currentCar;
        if (selectedCar != tempCar)
        {
            tempCar = selectedCar;
            BindCar();
        }

        if (Input.GetActionDown(GameAction.Reset))
        {
            ResetCar();
        }

        RunDrivingShortcuts();

        if (Input.GetActionDown(GameAction.Pause))
        {
            // Escape steps back one level: out of the controls card, the settings card, then the pause menu.
            if (controlsSettings != null && controlsSettings.IsOpen)
            {
                controlsSettings.Close();
            }
            else if (settingsPanel != null && settingsPanel.ActiveInHierarchy)
            {
                settingsPanel.SetActive(false);
            }
            else
            {
                TogglePause();
            }
        }

        if (selectedCar != null)
        {
            Dashboard.Show(this, selectedCar);
        }

        Show(drivingPad, !IsResultOpen);
        HoldGear();

        // Driving with keys or a pad needs no cursor; every panel that stops the game wants the pointer back.
        Host.Screen.CursorMayHide = CanPause() && !IsShown(pauseUI);

        // A panel that asks something takes the d-pad, the arrows and A / Enter; while driving they steer and boost.
        if (_screenCanvas != null)
        {
            _screenCanvas.Navigable = IsResultOpen || IsShown(raceStartPrompt) || IsShown(coinBeconScreen);
        }
    }

    private static void ShowAll(SceneObject[] group, bool flag)
    {
        foreach (var o in group)
        {
            o?.SetActive(flag);
        }
    }

    private static void Hide(SceneObject? o) => o?.SetActive(false);

    private static void Show(SceneObject? o, bool flag) => o?.SetActive(flag);

    /// <summary>A new car is driven: the airborne control and the riding canvas come from it.</summary>
    private void BindCar()
    {
        selectedCarIAC = selectedCar?.GetComponent<In_Air_Controls>();
        var anchor = selectedCar?.GetComponent<Vorlan_Camera_Config>()?.canvas3DPoint;
        if (Canvas_3D != null && anchor != null)
        {
            var t = Canvas_3D.Transform;
            t.SetParent(anchor, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
    }

    private void HoldGear()
    {
        if (selectedCar == null)
        {
            return;
        }

        if (stopSelectedCar)
        {
            selectedCar.IsNeutral = true;
            shiftedOnce = false;
        }
        else if (!shiftedOnce)
        {
            // Once after each stop: out of neutral and into first.
            shiftedOnce = true;
            selectedCar.IsNeutral = false;
            selectedCar.ShiftUp();
        }
    }
}
