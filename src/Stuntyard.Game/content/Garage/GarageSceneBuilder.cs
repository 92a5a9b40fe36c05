using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Scene 0, the garage: the showroom with the six cars on the stand, the camera on its panner, the workshop set,
/// the objects that outlive the scene (wallet, cross-scene record, level records) and the menus. Each group of
/// screens is made by its own builder on the shared <see cref="GarageUi"/>.
/// </summary>
internal sealed class GarageSceneBuilder : ISceneBuilder
{
    /// <summary>The cars' heading on the stand, degrees: nose towards the camera's side.</summary>
    public const float CarYaw = 168f;

    public IEnumerable<float> Prepare()
    {
        yield return 1f;
    }

    public void Build()
    {
        Showroom.Build();
        GarageProps.Build();
        var managerObject = new SceneObject("Garage Manager");
        var m = managerObject.AddComponent<Vorlan_Garage_Manager>();
        var ui = new GarageUi(m, HudIcons.Shared);

        var (panner, camera) = GarageCameraRig.Build(ui);
        m.cameraPanner = panner;
        m.theCamera = camera.SceneObject;
        m.brokenGarage = Showroom.BuildSet();
        m.allCars = Cars(m);

        // The header comes before the wallet so the first run's grant is counted up on screen.
        GarageHeader.Build(ui);
        MainMenuBuilder.Build(ui);
        CarScreensBuilder.Build(ui);
        StartMenuBuilder.Build(ui);
        InfoScreenBuilder.Build(ui);
        var settings = SettingsScreenBuilder.Build(ui);

        // Under the quit confirmation, which the back key brings up over it.
        ConsentDialogBuilder.Build(ui);
        ExitScreenBuilder.Build(ui);
        var icons = GarageIcons.Shared;
        UpgradePanel.Build(ui, icons);
        CustomizeScreensBuilder.Build(ui, icons);
        LevelPanels.Build(ui, icons);
        DecalScreensBuilder.Build(ui, icons);

        m.theSM = SoundRig.Build(null, null);
        settings.theSM = m.theSM;
        settings.mainCam = camera;

        new SceneObject("Player Wallet").AddComponent<Player_Wallet>();
        new SceneObject("Inter Level Info").AddComponent<InterLevelInfo>();
        new SceneObject("Best Times").AddComponent<Best_Times>();
    }

    private static SceneObject[] Cars(Vorlan_Garage_Manager m)
    {
        var root = new SceneObject("Garage Cars");
        root.AddComponent<VehicleSceneManager>();
        var cars = new SceneObject[CarCatalog.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = CarBuilder.Build(i, Showroom.StandTop, CarYaw, root.Transform);
            car.CanControl = false;
            GarageCars.Fit(car, m);
            cars[i] = car.SceneObject;
        }

        return cars;
    }
}
