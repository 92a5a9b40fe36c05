using System.Globalization;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Race;

/// <summary>
/// The race controller of one car: offers, starts, times and ends the races of all three kinds, fed by the
/// course triggers, and writes its prompts and texts into the HUD objects it copies from the HUD.
/// Sits on the car body or on a child collider object of the car.
/// </summary>
public sealed partial class Checkpoint_Resetter : Component
{
    public Vector3 lastPosition;
    public Vector3 lastEulers;
    public World_Objects_Manager? theWOM;
    public Selected_Car_UI? theSCUI;
    public GetRewards? theGR;
    public Vorlan_Camera? theVCam;
    public FinishCamera? finishCamera;
    public int lastReward;
    public bool playerInRace;
    public bool startRecordingTime;
    public bool seperateCollider;
    public SceneObject? raceStartPrompt;
    public SceneObject? raceEndPrompt_FreeRoam;
    public SceneObject? raceEndPrompt_Parkour;
    public SceneObject? raceEndPrompt_Checkpoint;
    public SceneObject? race_LosePrompt_CP;
    public SceneObject? race_LosePrompt_Drift;
    public SceneObject? race_Lose_FR_CP;
    public SceneObject? race_Lose_FR_Drift;
    public SceneObject? raceEndPrompt_Drift;
    public Text? freeRoamRewardTxt;
    public SceneObject? speedTrapPrompt;
    public SceneObject? raceNextBTN_Checkpoint;
    public SceneObject? raceNextBTN_Parkour;
    public SceneObject? raceNextBTN_DriftMode;
    public Text? raceStartHeading;
    public Text? raceStartRewardAmt;
    public Vector3 tempPos;
    public Vector3 tempRot;
    public Transform[] allCPs = [];
    public SceneObject? tempRaceObj;
    public In_Air_Controls? theIAC;
    public byte raceType;
    public int checkpointsCollected;
    public Transform? checkpointToCollect;
    public float timeToComplete;
    public float val2Stars;
    public float val3Stars;
    public float initTTC;
    public float driftModeCurrentDrift;
    public int driftScoreToBeat;
    public Image? driftMeterIMG;
    public Image? driftMeterIMG2;
    public SceneObject? wrongSideObj;
    public float minDist = 1000f;
    public bool gameAlreadyLost;
    public Text? checkpointsCollectedTxt;
    public bool useHelper;
    public Transform? helper;
    public Text? raceTimerTxt;
    public int collideLayers;
    public bool colliding;
    public float initFDT;
    public VehicleController? theVehicle;
    public Vector3 groundCheckPos;
    public Vector3 groundCheckScale;
    public float raceTimer;
    public Sound_Manager? theSM;
    public DataCollector? theDC;
    public int totalReward;
    public bool usedExtraLife;
    public int starsScored;
    public int resetsOnSameCP_Counter;
    public Vector3 latestPosition;

    private readonly TimeText _timerText = new();
    private readonly List<Collider> _groundHits = new(4);
    private readonly DriftMeter _driftMeter = new();

    /// <summary>The car's speed in km/h; 0 without a vehicle controller.</summary>
    internal float CarSpeedKmh => theVehicle != null ? theVehicle.SpeedKmh : 0f;

    /// <summary>The car's gear: -1 reverse, 0 neutral, 1 and up forward.</summary>
    internal int CarGear => theVehicle != null ? theVehicle.Gear : 0;

    internal bool IsStartPromptShowing => raceStartPrompt != null && raceStartPrompt.ActiveSelf;

    /// <summary>The race controller of the body a trigger touched: on the collider's own object, or none.</summary>
    public static Checkpoint_Resetter? Of(Collider other) => other.SceneObject.GetComponent<Checkpoint_Resetter>();

    /// <summary>Time text: two-digit minutes and seconds, "mm" + "m " + "ss" + "s"; 75.4 gives "01m 15s".</summary>
    public static string GetTimeFromFloat(float time)
    {
        SplitTime(time, out var minutes, out var seconds);
        return string.Concat(TwoDigits(minutes), "m ", TwoDigits(seconds), "s");
    }

    /// <summary>Fills every HUD reference that is unset from the HUD field of the same role.</summary>
    public void FindReferences()
    {
        theDC ??= DataCollector._instance;
        theSM ??= Scene.FindObjectOfType<Sound_Manager>();
        var ui = theSCUI;
        if (ui == null)
        {
            return;
        }

        raceStartPrompt ??= ui.raceStartPrompt;
        raceStartHeading ??= ui.raceStartPrompt_HeadingTxt;
        raceStartRewardAmt ??= ui.raceStartPrompt_RewardTxt;
        raceEndPrompt_FreeRoam ??= ui.raceEndPrompt_FreeRoam;
        freeRoamRewardTxt ??= ui.freeRoam_RewardTxt;
        raceEndPrompt_Parkour ??= ui.raceEndPrompt_Parkour;
        raceEndPrompt_Checkpoint ??= ui.raceEndPrompt_Checkpoint;
        raceEndPrompt_Drift ??= ui.raceEndPrompt_Drift;
        race_LosePrompt_CP ??= ui.checkpointLose_Screen;
        race_LosePrompt_Drift ??= ui.driftLose_Screen;
        race_Lose_FR_CP ??= ui.freeRoamLose_Screen_CP;
        race_Lose_FR_Drift ??= ui.freeRoamLose_Screen_Drift;
        raceNextBTN_Checkpoint ??= ui.raceNextBTN_Checkpoint;
        raceNextBTN_Parkour ??= ui.raceNextBTN_Parkour;
        raceNextBTN_DriftMode ??= ui.raceNextBTN_Drift;
        speedTrapPrompt ??= ui.speedTrapPrompt;
        checkpointsCollectedTxt ??= ui.checkpointsCollectedText;
        raceTimerTxt ??= ui.timerText;
        if (driftMeterIMG == null)
        {
            driftMeterIMG = ui.driftMeterIMG;
            driftMeterIMG2 = ui.driftMeterIMG2;
        }

        wrongSideObj ??= ui.wrongSideDrift;
    }

    protected override void OnCreate()
    {
        var car = FindParentWithVehicle(SceneObject);

        // A race controller on the car body has no vehicle ancestor: the controller is on its own object.
        theVehicle = car != null ? car.GetComponent<VehicleController>() : GetComponent<VehicleController>();
        if (theVehicle != null && theVehicle.RaceController == null)
        {
            theVehicle.RaceController = this;
        }
    }

    protected override void OnStart()
    {
        if (theSCUI != null)
        {
            theGR = theSCUI.GetComponent<GetRewards>();
        }

        theVCam = Scene.FindObjectOfType<Vorlan_Camera>();
        FindReferences();
        initFDT = Time.FixedDeltaTime;
    }

    protected override void OnUpdate()
    {
        if (!startRecordingTime)
        {
            return;
        }

        var dt = Time.DeltaTime;
        raceTimer += dt;
        if (raceType == 2)
        {
            if (timeToComplete > 0f)
            {
                timeToComplete -= dt;
                _timerText.Show(raceTimerTxt, "TIMER: ", timeToComplete);
            }
            else
            {
                timeToComplete = 0f;
                GiveCPLosePrompt();
            }

            return;
        }

        _timerText.Show(raceTimerTxt, "", raceTimer);
        if (raceType == 3)
        {
            _driftMeter.Update(this, dt);
        }
    }

    // Late, after the sequences that open result panels and the traps that fire in the physics steps: a result panel
    // has the screen, so a speed-trap prompt gives way in that frame (the trap still pays).
    protected override void OnLateUpdate()
    {
        if (speedTrapPrompt is { ActiveSelf: true } && theSCUI is { IsResultOpen: true })
        {
            speedTrapPrompt.SetActive(false);
        }
    }

    protected override void OnFixedUpdate()
    {
        ReleaseHeldOfferWhenAway();
        HelperArrow.Update(this);
        colliding = CheckGround();
    }

    internal static void SplitTime(float time, out int minutes, out int seconds)
    {
        minutes = 0;
        if (time >= 60f)
        {
            minutes = (int)(time / 60f);
            time %= 60f;
        }

        seconds = (int)time;
    }

    private static string TwoDigits(int n) => n <= 9 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    private static void Show(SceneObject? obj, bool flag) => obj?.SetActive(flag);

    private static void Show(Component? c, bool flag) => c?.SceneObject.SetActive(flag);

    private static void PlayState(SceneObject? obj, string state) => obj?.GetComponent<Animator>()?.Play(state);

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    private bool CheckGround()
    {
        var rotation = theVehicle != null ? theVehicle.Transform.Rotation : Transform.Rotation;
        return Physics.OverlapBox(Transform.Position - groundCheckPos, groundCheckScale, rotation, collideLayers, _groundHits) > 0;
    }
}
