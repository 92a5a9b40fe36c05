using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Race;

/// <summary>
/// The car spawner of the driving scene: activates the car chosen in the garage, hands it to the chase camera
/// and, in a level mode, has the world manager start the chosen level.
/// </summary>
/// <remarks>
/// Shares its object with the HUD and the world manager. Add the HUD first: a level race starts from this
/// component's start, which must come after the HUD has hidden its panels at its own start.
/// </remarks>
public sealed class Car_Selection : Component
{
    public VehicleController[] allCars = [];
    public VehicleController? currentCar;
    public int selectedCar;
    public int selectedMode;
    public Vorlan_Camera? theVorCam;
    public VehicleSceneManager? theVehicleManager;
    public Checkpoint_Resetter? currentCarCR;
    public World_Objects_Manager? wom;

    /// <summary>Switches to the next car, or the first after the last (developer shortcut F5).</summary>
    public void ChangeCar()
    {
        if (allCars.Length == 0)
        {
            return;
        }

        selectedCar = selectedCar + 1 < allCars.Length ? selectedCar + 1 : 0;
        ActivateSelectedCar();
        FollowSelectedCar();
    }

    /// <summary>Hides every start position and starts checkpoint level <paramref name="i"/> (developer shortcut).</summary>
    public void CustomStart_CheckpointLevel(int i)
    {
        if (wom == null)
        {
            return;
        }

        wom.ShowAllStartPositions(false);
        wom.StartCheckpoint(i);
    }

    public void ConfirmRaceStart() => currentCarCR?.ConfirmRaceStart();

    public void RejectRaceStart() => currentCarCR?.RejectRaceStart();

    public void ResetCurrentVehicle() => currentCarCR?.PutVehicleOnLastCheckpoint();

    protected override void OnCreate()
    {
        if (InterLevelInfo.instance != null)
        {
            TakeCarChoice(InterLevelInfo.instance.carChoice);
        }

        ActivateSelectedCar();
        Time.TimeScale = 1f;
    }

    protected override void OnStart()
    {
        wom = GetComponent<World_Objects_Manager>();
        var level = 0;
        var record = InterLevelInfo.instance;
        if (record != null)
        {
            TakeCarChoice(record.carChoice);
            level = record.levelChoice;
            selectedMode = (int)record.gameMode;
            if (record.gameMode != InterLevelInfo.gameModes.freeRoam)
            {
                wom?.ShowAllStartPositions(false);
            }
        }

        FollowSelectedCar();
        switch (selectedMode)
        {
            case 1:
                wom?.StartCheckpoint(level);
                break;
            case 2:
                wom?.StartParkour(level);
                break;
            case 3:
                wom?.StartDrift(level);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F5))
        {
            ChangeCar();
        }

        if (!Input.GetKey(Key.LeftShift))
        {
            return;
        }

        // Digits in order 0 to 9: several in one frame each start their level, the last one winning.
        for (var d = 0; d <= 9; d++)
        {
            if (Input.GetKeyDown(Key.Digit0 + d))
            {
                CustomStart_CheckpointLevel(10 + d);
            }
        }
    }

    private void ActivateSelectedCar()
    {
        foreach (var car in allCars)
        {
            if (car != null)
            {
                car.CanControl = false;
                car.SceneObject.SetActive(false);
            }
        }

        if (selectedCar < 0 || selectedCar >= allCars.Length)
        {
            return;
        }

        var chosen = allCars[selectedCar];
        chosen.CanControl = true;
        chosen.SceneObject.SetActive(true);
        currentCar = chosen;
        currentCarCR = chosen.SceneObject.GetComponentInChildren<Checkpoint_Resetter>();
    }

    private void TakeCarChoice(int choice)
    {
        // A choice beyond this scene's cars falls back to the first car rather than leaving none active.
        selectedCar = choice >= 0 && choice < allCars.Length ? choice : 0;
    }

    private void FollowSelectedCar()
    {
        if (selectedCar < 0 || selectedCar >= allCars.Length)
        {
            return;
        }

        var car = allCars[selectedCar];
        theVorCam?.ChangeCarTarget(car);
        theVehicleManager?.SetPlayerVehicle(car);
    }
}
