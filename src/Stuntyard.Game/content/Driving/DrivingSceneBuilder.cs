using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Content.Stunts;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Game.Services;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// Scene 1: the open world with its 35 races, all six cars (the chosen one active), the spawner, world
/// manager and HUD on one object, speed traps, coin beacons, the sun, sound and a chase view. Started from
/// the command line, it writes the cross-scene record from the settings "mode", "level" and "car" first,
/// as the garage would; with "autopilot" set a built-in driver takes the wheel.
/// </summary>
internal sealed class DrivingSceneBuilder : ISceneBuilder
{
    private WorldGeometry? _geometry;

    public IEnumerable<float> Prepare()
    {
        var job = DrivingPreparation.Take();
        while (!job.Geometry.IsCompleted)
        {
            yield return job.Progress * 0.95f;
        }

        if (job.Geometry.IsCompletedSuccessfully)
        {
            _geometry = job.Geometry.Result;
        }
        else
        {
            // Build makes the world itself then, on this thread; a failure there is reported as any scene build's.
            Log.Error("Preparing the world failed: " + job.Geometry.Exception?.GetBaseException().Message);
        }

        yield return 0.95f;
    }

    public void Build()
    {
        foreach (var _ in BuildSteps())
        {
        }
    }

    // Nothing of the scene runs between the steps; they only share the build out over frames.
    public IEnumerable<float> BuildSteps()
    {
        var host = GameHost.Required;
        var geometry = _geometry ?? new WorldGeometry(WorldLayout.Data);
        var world = geometry.World;
        DrivingChoice.FromSettings(host.Options.Settings).Apply();
        SetTheSky();
        geometry.Build();
        yield return 0.15f;

        var art = new CourseArt();
        art.FinishChecks(WorldTextures.Checks());
        var races = new SceneObject("Races");
        var (starts, courses) = CourseObjects.Build(world, art, races.Transform);
        FreeRoamProps.Build(world, art, new SceneObject("Free Roam").Transform);
        yield return 0.25f;

        var carsRoot = new SceneObject("Cars");
        var cars = new VehicleController[CarCatalog.Count];
        foreach (var p in RaceCars.Build(carsRoot.Transform, world.FreeRoamSpawn, cars))
        {
            yield return 0.25f + (p * 0.15f);
        }

        var vehicles = new SceneObject("Vehicle Manager").AddComponent<VehicleSceneManager>();

        foreach (var car in cars)
        {
            CarFittings.Fit(car);
        }

        var cameras = CameraRigBuilder.Build(farPlane: 1600f);
        yield return 0.5f;
        var chase = cameras.Chase;
        foreach (var car in cars)
        {
            Cockpit.Fit(car, chase);
        }

        // The object the race code expects: HUD first, then rewards, statistics, spawner and world manager.
        var driving = new SceneObject("Driving");
        driving.SetActive(false);
        var hud = driving.AddComponent<Selected_Car_UI>();
        var hudParts = HudBuilder.Build(hud, camera: chase);
        yield return 0.65f;
        var canvas = hudParts.Screen;
        hudParts.Settings.mainCam = cameras.Lens;
        // The shipped table file; the built-in rows stay if it is missing or damaged (the error names the line).
        var rewards = driving.AddComponent(new GetRewards { rewardDataFileName = GetRewards.ShippedFileName, allRewards = LevelRewards.Rows(), totalLevels = world.Courses.Count });
        rewards.LoadTable();
        yield return 0.7f;
        driving.AddComponent(new DataCollector { theSCUI = hud });
        var spawner = driving.AddComponent(new Car_Selection
        {
            allCars = cars,
            selectedCar = 0,
            selectedMode = 0,
            theVorCam = chase,
            theVehicleManager = vehicles,
        });
        var manager = driving.AddComponent(new World_Objects_Manager { allStartPositions = starts });
        hudParts.Driving.Spawner = spawner;
        hud.theADS = Ads_Manager.AddToScene();
        hud.WireAdOffers(hudParts.Race.Offers, hudParts.SkipButton);
        DrivingProps.Build(world, art, starts, chase, hud);
        Photo.PhotoRig.Build(hud, spawner, chase, canvas);
        yield return 0.8f;
        var finish = cameras.Finish;
        finish.theCS = spawner;
        RaceCars.AddRaceControllers(cars, hud, manager, finish);
        GhostScene.Build(driving, spawner, cars, canvas);
        RouteGraphScene.Build(world, hud, canvas, spawner, manager);
        yield return 0.9f;
        // The garage muffles the music while it loads this scene: free roam clears it at once, a level once
        // its count-down hands over the car.
        var levelMode = InterLevelInfo.instance is { } record && record.gameMode != InterLevelInfo.gameModes.freeRoam;
        hud.theSM = SoundRig.Build(driving.Transform, spawner, dullOnStart: levelMode);
        hudParts.Settings.theSM = hud.theSM;
        if (host.Options.Settings.TryGetValue("autopilot", out var auto) && auto == "1")
        {
            var lines = new IReadOnlyList<PathPoint>[world.Courses.Count];
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] = world.Course(i).Line;
            }

            driving.AddComponent(new AutopilotSeat { CruiseLine = world.CruiseLine, CourseLines = lines, Spawner = spawner, CourseObjects = courses });
        }

        driving.SetActive(true);
        StuntRewardsBuilder.Build(chase, spawner, hudParts.Riding.Transform);
    }

    private static void SetTheSky()
    {
        var s = RenderSettings.Current;
        s.SceneryLayer = GameLayers.Decoration;

        // Every camera (the photo and finish cameras too) leaves the small things out where the chase camera does.
        s.SetLayerDrawDistance(GameLayers.Detail, CameraRigBuilder.DetailDrawDistance);
        s.FogEnabled = true;
        s.FogColor = new Color(0.74f, 0.82f, 0.9f);
        s.FogDensity = 0.0016f;
        s.SkyTopColor = new Color(0.22f, 0.45f, 0.85f);
        s.SkyHorizonColor = new Color(0.74f, 0.82f, 0.9f);
        s.SkyGroundColor = new Color(0.42f, 0.44f, 0.36f);
        s.AmbientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        s.AmbientGroundColor = new Color(0.34f, 0.33f, 0.28f);
        s.AmbientIntensity = 1f;
        s.SunDisc = true;
        s.HorizonHills = true;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
    }
}
