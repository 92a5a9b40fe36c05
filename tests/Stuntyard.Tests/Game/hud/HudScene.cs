/*
 * Builds a small driving HUD in code, without loading the driving scene, so that a test can set a
 * car's or race's state, run frames and read the widgets. The constructor does the wiring in a
 * fixed order: store flag and level record first, then the HUD, cars, spawner and sound, and last
 * the parts from `HudBuilder`. The `TestHost` belongs to the caller, which must create it before
 * this object and dispose it afterwards.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Game.Cameras;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>
/// The driving HUD as <see cref="HudBuilder"/> makes it, on a spawner with two bodyless cars (each with its camera
/// anchors and a race controller on a child collider) and a sound manager. The tutorial counts as done unless asked.
/// </summary>
internal sealed class HudScene
{
    public HudScene(TestHost t, InterLevelInfo.gameModes? mode = null, int level = 0, bool tutorialDone = true)
    {
        Test = t;
        Store.SetInt(StoreKeys.Tutorial, tutorialDone ? 1 : 0);
        // With a null mode no `InterLevelInfo` object is made and `level` is ignored.
        if (mode != null)
        {
            new SceneObject("Record").AddComponent(new InterLevelInfo { gameMode = mode.Value, levelChoice = level });
        }

        Root = new SceneObject("Driving");
        // The root stays inactive until spawner, sound, parts and the cars' links to the HUD are
        // set; one frame then runs before a test sees the scene.
        Root.SetActive(false);
        Hud = Root.AddComponent<Selected_Car_UI>();
        Cars = [MakeCar("Car 0", Vector3.Zero), MakeCar("Car 1", new Vector3(50f, 0f, 0f))];
        Spawner = Root.AddComponent(new Car_Selection { allCars = Cars });
        Sound = new SceneObject("Sound").AddComponent<Sound_Manager>();
        Parts = HudBuilder.Build(Hud, Spawner, sound: Sound);
        foreach (var car in Cars)
        {
            car.SceneObject.GetComponentInChildren<Checkpoint_Resetter>(true)!.theSCUI = Hud;
        }

        Root.SetActive(true);
        t.Frames(1);
    }

    public TestHost Test { get; }

    public SceneObject Root { get; }

    public Selected_Car_UI Hud { get; }

    public VehicleController[] Cars { get; }

    public Car_Selection Spawner { get; }

    public Sound_Manager Sound { get; }

    public HudParts Parts { get; }

    /// <summary>
    /// Read from the spawner on each access, so after `ChangeCar` this follows the new car, as does
    /// `Race`.
    /// </summary>
    public VehicleController Car => Spawner.currentCar!;

    public Checkpoint_Resetter Race => Spawner.currentCarCR!;

    private static VehicleController MakeCar(string name, Vector3 position)
    {
        var car = CameraScene.MakeCar(name, position);
        car.SceneObject.AddComponent<In_Air_Controls>();
        var collider = car.SceneObject.CreateChild("Race Collider");
        collider.AddComponent<BoxCollider>();
        collider.AddComponent(new Checkpoint_Resetter { seperateCollider = true });
        return car;
    }
}
