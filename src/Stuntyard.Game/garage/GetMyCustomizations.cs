using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Garage;

/// <summary>
/// Makes a driving car look and drive as the player set it up in the garage, once, when the car starts: decals
/// on or off (animated ones set going), the saved stance, and the engine, top speed, brakes and nitro of the
/// saved upgrade levels. Paint, tint and decal pictures are on the car's materials already, painted by the
/// garage; a drive that began without the garage paints them here first (<see cref="savedLook"/>).
/// </summary>
public sealed class GetMyCustomizations : Component
{
    public string ppfDecalsBonnet = "";
    public string ppfDecalsRoof = "";
    public string ppfDecalsTrunk = "";
    public string ppfDecalsSP = "";
    public string ppfDecalsBonnet_Color = "";
    public string ppfDecalsRoof_Color = "";
    public string ppfDecalsTrunk_Color = "";
    public string ppfDecalsSP_Color = "";
    public Projector? bonnetProjector;
    public Projector? roofProjector;
    public Projector? trunkProjector;
    public Projector? sidePanelProjectorL;
    public Projector? sidePanelProjectorR;
    public Color lastBonnetDecalColor = Color.White;
    public Color lastRoofDecalColor = Color.White;
    public Color lastTrunkDecalColor = Color.White;
    public Color lastSPDecalColor = Color.White;
    public string ppfSuspension = "";
    public float minSus;
    public float maxSus;
    public string ppfCamber = "";
    public float minCamber;
    public float maxCamber = 15f;
    public Car_Selection? theCS;
    public VehicleController? theVehicle;
    public animatedDecals[] allAnimatedDecals = [];
    public carConfig[] allLevels = [];
    public string carConfigPPF = "";

    /// <summary>The look the garage would have painted; loaded only when it did not this run.</summary>
    public SavedCarLook? savedLook;

    protected override void OnStart()
    {
        theVehicle = GetComponent<VehicleController>();
        if (savedLook != null && !savedLook.IsPainted)
        {
            savedLook.Paint(this);
        }

        DisableUnusedDecals();
        GetSuspensionsAndCamber();
        GetUpgrades();
    }

    private void DisableUnusedDecals()
    {
        if (bonnetProjector == null)
        {
            return;
        }

        Panel(ppfDecalsBonnet, bonnetProjector, "No Decal applied at Bonnet!", false);
        Panel(ppfDecalsRoof, roofProjector, "No Decal applied at Roof!", false);
        Panel(ppfDecalsTrunk, trunkProjector, "No Decal applied at trunk!", true);
        var side = Store.GetInt(ppfDecalsSP);
        if (side == 0)
        {
            DecalProjection.Hide(sidePanelProjectorL);
            DecalProjection.Hide(sidePanelProjectorR);
            Log.Info("No Decal applied at Side panels");
            return;
        }

        Show(sidePanelProjectorL, side);
        Show(sidePanelProjectorR, side);
    }

    private void Panel(string key, Projector? projector, string noneLog, bool sayIndex)
    {
        var index = Store.GetInt(key);
        if (index == 0)
        {
            DecalProjection.Hide(projector);
            Log.Info(noneLog);
            return;
        }

        if (sayIndex)
        {
            Log.Info("Decal applied at trunk : " + index);
        }

        Show(projector, index);
    }

    private void Show(Projector? projector, int index)
    {
        if (projector == null)
        {
            return;
        }

        var k = index - 101;
        if (k < 0)
        {
            // The picture is the one the garage left on the material; without one the panel stays bare.
            projector.Enabled = projector.Material?.DecalTexture != null;
            DecalProjection.SetAnimating(projector, false);
            return;
        }

        projector.Enabled = true;

        var animator = projector.GetComponent<Props.Animate_Projector>();
        if (animator != null)
        {
            animator.sprites = k < allAnimatedDecals.Length ? allAnimatedDecals[k].sprites : [];
            animator.Enabled = true;
        }
    }

    private void GetSuspensionsAndCamber()
    {
        if (theVehicle == null)
        {
            return;
        }

        var travel = Garage_Car.StanceValue(Store.GetInt(ppfSuspension), minSus, maxSus);
        var camber = Garage_Car.StanceValue(Store.GetInt(ppfCamber), minCamber, maxCamber);
        foreach (var wheel in theVehicle.Wheels)
        {
            wheel.SuspensionTravel = travel;
            wheel.Camber = camber;
        }
    }

    private void GetUpgrades()
    {
        if (theVehicle == null || allLevels.Length == 0)
        {
            return;
        }

        var code = Store.GetInt(carConfigPPF);
        var engine = Level(UpgradeCode.Engine(code));
        theVehicle.EngineTorque = engine.accelerationAmount;
        theVehicle.TractionControl = engine.tractionAmount;
        if (engine.shiftTime > 0f)
        {
            theVehicle.ShiftTime = engine.shiftTime;
        }

        var body = Level(UpgradeCode.Body(code));
        theVehicle.MaxSpeedKmh = body.topSpeedAmount;
        if (body.dragAmount > 0f)
        {
            theVehicle.DragArea = body.dragAmount;
        }

        var tyres = Level(UpgradeCode.Tyres(code));
        theVehicle.BrakeTorque = tyres.brakeAmount;
        if (tyres.gripAmount > 0f)
        {
            theVehicle.TyreGrip = tyres.gripAmount;
        }

        theVehicle.NitroCapacity = Level(UpgradeCode.Nitro(code)).nitroDuration;
        theVehicle.RebuildTorqueCurve();
    }

    private carConfig Level(int level) => allLevels[Math.Clamp(level, 0, allLevels.Length - 1)];
}

/// <summary>The frames of one animated decal as the driving scene plays them, in the garage catalogue's order.</summary>
public sealed class animatedDecals
{
    public Texture[] sprites = [];
}
