using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Garage;

/// <summary>
/// Everything that makes one garage car look and drive the way the player set it up: paint, gloss, tint, rims,
/// decals on four panels, stance and four upgrade levels. Loads the saved state, previews changes, saves them
/// and backs them out; the driving scene reads the same per-car keys again.
/// </summary>
/// <remarks>
/// The car's materials are the run's materials for that car, shared with the driving scene: what this paints
/// stays painted there. Only the car on show is active; it holds itself still with the handbrake.
/// </remarks>
public sealed partial class Garage_Car : Component
{
    public const string NoSingleLevelName = "Can't Give Name, Coz Each Upgrade property can have different level!";
    public const string FlareState = "Garage_Flare_Engine_Start";

    public string name = "";
    public VehicleController? theVehicle;
    public Color lastColor = Color.White;
    public Color defaultColor = Color.White;
    public float defaultMetalBody = 1f;
    public float lastMetalBody;
    public Color lastColorWindows = CarPaint.TintOf(Color.Black);
    public Color defaultColorWindows = Color.Black;
    public Color tempColor = Color.White;
    public carConfig currentLevel = new();
    public List<carConfig> upgradeLevels = [];
    public string configPlayerPref = "";
    public string bodyColorPlayerPref = "";
    public string bodyGlossPlayerPref = "";
    public string glassColorPlayerPref = "";
    public int levelAccel;
    public int levelTS;
    public int levelBrakes;
    public int levelNitro;
    public float accelerationDisplay;
    public float topSpeedDisplay;
    public float brakesDisplay;
    public float nitroDisplay;

    /// <summary>The car's figures measured on the test track; without them the statistics are rough guesses from the amounts.</summary>
    public MeasuredFigures? measuredFigures;
    public Material? bodyMat;
    public Material? glassMat;
    public MyRims[] allRims = [];
    public Transform? rimPosition;
    public Transform? bonnetPosition;
    public Transform? sidePanelPosition;
    public Transform? trunkPosition;
    public Transform? roofPosition;
    public Transform? buyPosition;
    public Animator[] allFlares = [];
    public AudioSource? startSound;
    public Transform? bonnetLR;
    public Transform? sidePanelLR;
    public Transform? trunkLR;
    public Transform? roofLR;
    public decalDetails decals = new();
    public Vorlan_Garage_Manager? theVGM;
    public bool animatedBonnet;
    public bool animatedRoof;
    public bool animatedTrunk;
    public bool animatedSide;
    public float minSuspensionDistance;
    public float maxSuspensionDistance;
    public int defaultSuspension;
    public float minCamber;
    public float maxCamber = 25f;
    public string ppfSuspension = "";
    public string ppfCamber = "";
    public int currentSuspension;
    public int currentCamber;
    public int tempSuspension;
    public int tempCamber;

    // Off in a player's game: it throws away the paint the player bought.
    private bool _chordOn;

    /// <summary>Rebuilds <see cref="currentLevel"/> and the statistics from the levels, then loads and shows paint, gloss and tint.</summary>
    public void UpdateVehicleConfig()
    {
        currentLevel.levelName = NoSingleLevelName;
        if (upgradeLevels.Count > 0)
        {
            currentLevel.accelerationAmount = Level(levelAccel).accelerationAmount;
            currentLevel.tractionAmount = Level(levelAccel).tractionAmount;
            currentLevel.shiftTime = Level(levelAccel).shiftTime;
            currentLevel.topSpeedAmount = Level(levelTS).topSpeedAmount;
            currentLevel.dragAmount = Level(levelTS).dragAmount;
            currentLevel.brakeAmount = Level(levelBrakes).brakeAmount;
            currentLevel.gripAmount = Level(levelBrakes).gripAmount;
            currentLevel.nitroDuration = Level(levelNitro).nitroDuration;
        }

        if (measuredFigures != null && measuredFigures.Describes(upgradeLevels))
        {
            accelerationDisplay = measuredFigures.ZeroToSixty(levelAccel, levelTS, levelBrakes);
            topSpeedDisplay = measuredFigures.TopSpeed(levelAccel, levelTS);
            brakesDisplay = measuredFigures.StopFromHundred(levelBrakes);
        }
        else
        {
            accelerationDisplay = 7f - (currentLevel.accelerationAmount / 10000f);
            brakesDisplay = 50f - (currentLevel.brakeAmount / 10000f);
            topSpeedDisplay = currentLevel.topSpeedAmount;
        }

        nitroDisplay = currentLevel.nitroDuration / 10f;

        lastColor = CarPaint.LoadColor(bodyColorPlayerPref, lastColor, defaultColor);
        lastMetalBody = CarPaint.LoadGloss(bodyGlossPlayerPref, defaultMetalBody);
        lastColorWindows = CarPaint.TintOf(CarPaint.LoadColor(glassColorPlayerPref, lastColorWindows, CarPaint.TintOf(defaultColorWindows)));
        CarPaint.Show(bodyMat, glassMat, lastColor, lastMetalBody, lastColorWindows);
        PaintedCars.OfRun.Mark(bodyMat);
    }

    /// <summary>Plays the engine start: every flare's start animation, then the start sound.</summary>
    public void StartCar()
    {
        foreach (var flare in allFlares)
        {
            flare.Play(FlareState, restart: true);
        }

        startSound?.Play();
    }

    protected override void OnCreate()
    {
        theVehicle = GetComponent<VehicleController>();
        var code = Store.GetInt(configPlayerPref);
        levelAccel = UpgradeCode.Engine(code);
        levelTS = UpgradeCode.Body(code);
        levelBrakes = UpgradeCode.Tyres(code);
        levelNitro = UpgradeCode.Nitro(code);
        UpdateVehicleConfig();
    }

    protected override void OnStart()
    {
        GetOlderDecals();
        GetSuspensionAndCamber();
        _chordOn = DeveloperChords.On;
        Log.Info(_chordOn
            ? "<color=red>Press Shift + 3 to clear rim and body colors</color>"
            : "Shift + 3 (clear rim and body colors) is off; start the game with --dev to use it.");
    }

    protected override void OnFixedUpdate()
    {
        if (theVehicle != null)
        {
            theVehicle.HandbrakeInput = 1f;
        }
    }

    // The chord is read once per frame: a key press lives for one frame, and a frame may run no physics step.
    protected override void OnUpdate()
    {
        if (_chordOn && Input.GetKey(Key.LeftShift) && Input.GetKeyDown(Key.Digit3))
        {
            Log.Info("<color=green> Clearing color for body, glass and rims</color>");
            Store.SetString(bodyColorPlayerPref, "");
            Store.SetString(glassColorPlayerPref, "");
            if (allRims.Length > 0)
            {
                Store.SetString(allRims[0].ppfLastRimColor, "");
            }
        }
    }

    // A level past the last entry is the top one; the upgrade screen never goes there, but a damaged code might.
    private carConfig Level(int level) => upgradeLevels[Math.Clamp(level, 0, upgradeLevels.Count - 1)];
}
