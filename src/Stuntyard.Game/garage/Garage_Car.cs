using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Garage;

/// <summary>
/// One garage car's set-up: its name, upgrade levels and the statistics they give, and the camera anchors the
/// garage flies to. The appearance (colours, rims, decals, stance) joins it here.
/// </summary>
public sealed class Garage_Car : Component
{
    public const string CombinedLevelName = "Can't Give Name, Coz Each Upgrade property can have different level!";

    public string name = "";
    public VehicleController? theVehicle;
    public carConfig currentLevel = new();
    public List<carConfig> upgradeLevels = [];
    public string configPlayerPref = "";
    public int levelAccel;
    public int levelTS;
    public int levelBrakes;
    public int levelNitro;
    public float accelerationDisplay;
    public float topSpeedDisplay;
    public float brakesDisplay;
    public float nitroDisplay;
    public Transform? rimPosition;
    public Transform? bonnetPosition;
    public Transform? sidePanelPosition;
    public Transform? trunkPosition;
    public Transform? roofPosition;
    public Transform? buyPosition;

    /// <summary>Rebuilds the values in force and the display figures from the four levels.</summary>
    public void UpdateVehicleConfig()
    {
        currentLevel.levelName = CombinedLevelName;
        currentLevel.accelerationAmount = Entry(levelAccel).accelerationAmount;
        currentLevel.topSpeedAmount = Entry(levelTS).topSpeedAmount;
        currentLevel.brakeAmount = Entry(levelBrakes).brakeAmount;
        currentLevel.nitroDuration = Entry(levelNitro).nitroDuration;
        accelerationDisplay = 7f - (currentLevel.accelerationAmount / 10000f);
        brakesDisplay = 50f - (currentLevel.brakeAmount / 10000f);
        topSpeedDisplay = currentLevel.topSpeedAmount;
        nitroDisplay = currentLevel.nitroDuration / 10f;
    }

    public void ClearUpgrades()
    {
        Store.SetInt(configPlayerPref, 0);
        levelAccel = levelTS = levelBrakes = levelNitro = 0;
        UpdateVehicleConfig();
    }

    protected override void OnCreate()
    {
        theVehicle = GetComponent<VehicleController>();
        var code = configPlayerPref.Length > 0 ? Store.GetInt(configPlayerPref) : 0;
        levelAccel = code % 1000 / 100;
        levelTS = code % 100 / 10;
        levelBrakes = code % 10;
        levelNitro = code / 1000;
        UpdateVehicleConfig();
    }

    private carConfig Entry(int level) =>
        upgradeLevels.Count == 0 ? currentLevel : upgradeLevels[Math.Clamp(level, 0, upgradeLevels.Count - 1)];
}

/// <summary>The values of one upgrade level: engine torque, top speed in km/h, brake torque, nitro capacity.</summary>
public sealed class carConfig
{
    public string levelName = "";
    public float accelerationAmount;
    public float topSpeedAmount;
    public float brakeAmount;
    public float nitroDuration;
}
