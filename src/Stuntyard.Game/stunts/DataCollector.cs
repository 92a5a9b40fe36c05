using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Watches the driven car for the facts the race bonuses depend on: resets, air time, drift time, damage and
/// nitro use during the race last confirmed. Also publishes whether the car is airborne right now and level
/// enough for a landing to count.
/// </summary>
public sealed class DataCollector : Component
{
    public static DataCollector? _instance;

    public Selected_Car_UI? theSCUI;
    public In_Air_Controls? theIAC;
    public Checkpoint_Resetter? theCR;
    public VehicleController? theVehicle;
    public int noOfResets;
    public float totalAirTimeLastRace;
    public float totalDriftTimeLastRace;
    public bool tookDamageLastRace;
    public bool usedNOSLastRace;
    public bool airTimersStartNow;
    public bool jumpedSuccessfuly = true;

    private Action<VehicleController, Collision>? _onCollision;

    static DataCollector()
    {
        StaticReset.Register(() => _instance = null);
    }

    /// <summary>Clears the five race counters; the two per-frame flags stay as they are.</summary>
    public void ResetCounters()
    {
        noOfResets = 0;
        totalAirTimeLastRace = 0f;
        totalDriftTimeLastRace = 0f;
        tookDamageLastRace = false;
        usedNOSLastRace = false;
    }

    /// <summary>Any collision of the player's car counts, however light, while a race runs.</summary>
    public void Damage(VehicleController vehicle, Collision col)
    {
        if (theCR != null && theCR.playerInRace)
        {
            tookDamageLastRace = true;
        }
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnUpdate()
    {
        if (theIAC == null)
        {
            Bind();
        }

        var inRace = theCR != null && theCR.playerInRace;
        var dt = Time.DeltaTime;
        if (theIAC == null || theIAC.grounded || !theIAC.startAirTimer || (theCR != null && theCR.colliding))
        {
            airTimersStartNow = false;
        }
        else
        {
            airTimersStartNow = true;
            if (inRace)
            {
                totalAirTimeLastRace += dt;
            }
        }

        if (theVehicle == null)
        {
            return;
        }

        var angles = theVehicle.Transform.LocalEulerAngles;
        jumpedSuccessfuly = NearLevel(angles.X) && NearLevel(angles.Z);
        if (theVehicle.IsDrifting && inRace)
        {
            totalDriftTimeLastRace += dt;
        }

        if (theVehicle.BoostInput > 1f && inRace)
        {
            usedNOSLastRace = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_onCollision != null)
        {
            VehicleController.PlayerCollision -= _onCollision;
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static bool NearLevel(float a) => (a >= 0f && a < 40f) || (a > 320f && a <= 360f) || (a >= -40f && a < 0f);

    private void Bind()
    {
        if (theSCUI == null)
        {
            return;
        }

        theIAC = theSCUI.selectedCarIAC;
        theVehicle = theSCUI.selectedCar;
        theCR = theVehicle?.RaceController as Checkpoint_Resetter;
        if (theIAC != null && _onCollision == null)
        {
            _onCollision = Damage;
            VehicleController.PlayerCollision += _onCollision;
        }
    }
}
