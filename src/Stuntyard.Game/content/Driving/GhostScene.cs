/*
 * Builds one hidden ghost model per drivable car and ties them to the race code. Build goes
 * through the cars by index and has Model copy the visible parts of each, with CopyVisible walking
 * the hierarchy and Look swapping every material for a see-through one. The models, the gap text
 * and the par runs then go into a single GhostRace, which is handed to each car's race controller.
 * A single Look serves all the models, so they share the same five materials. The cars must be
 * fully built, with their race controllers attached, before Build runs.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The driving scene's ghost car: one see-through model per car (copies of the drivable car's meshes in pale
/// glass, no body and no colliders), the gap text under the race timer, and the shipped par runs.
/// </summary>
internal static class GhostScene
{
    /// <summary>
    /// The position of a name here is the wheel index used for car.Wheels and for the four arrays
    /// given to GhostCar, so this order has to match the order of car.Wheels.
    /// </summary>
    private static readonly string[] WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    public static GhostRace Build(SceneObject driving, Car_Selection spawner, VehicleController[] cars, Canvas screen)
    {
        var look = new Look();
        var root = new SceneObject("Ghost Cars");
        var models = new GhostCar[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            // The slot, the car index and the material set all use the same i, so a ghost is found
            // by the index of its car.
            models[i] = Model(cars[i], i, root.Transform, look);
        }

        var (panel, text) = GapPanel(screen);
        var ghost = driving.AddComponent(new GhostRace
        {
            Spawner = spawner,
            Models = models,
            ParRuns = ParGhosts.Load(Path.Combine(GetRewards.ShippedDataFolder, ParGhosts.ShippedFileName)),
            GapPanel = panel,
            GapText = text,
        });
        foreach (var car in cars)
        {
            // RaceCars.Build leaves its cars inactive, so the search is asked to include inactive
            // objects. A car without a race controller is passed over silently, which is why
            // AddRaceControllers has to run first.
            var race = car.SceneObject.GetComponentInChildren<Checkpoint_Resetter>(true);
            if (race != null)
            {
                race.theGhost = ghost;
            }
        }

        return ghost;
    }

    private static GhostCar Model(VehicleController car, int index, Transform parent, Look look)
    {
        var source = car.SceneObject;
        // Look.For compares materials by reference, so the index must be the one this car was
        // built with. With another car's set, parts that match no entry would come out in the dark
        // material.
        var materials = GameHost.Required.GetSystem<CarMaterials>().Of(index);
        var model = new SceneObject("Ghost " + source.Name, parent) { Layer = GameLayers.Vehicle };
        var wheels = new Transform[4];
        var spins = new Transform[4];
        var rest = new Quaternion[4];
        var mounts = new Vector3[4];
        // Wheels are recognised only among the direct children of the car, and a mesh on the car's
        // root object itself is not copied.
        foreach (var child in source.Transform.Children)
        {
            var copy = CopyVisible(child, model.Transform, materials, look);
            var w = Array.IndexOf(WheelNames, child.SceneObject.Name);
            // IndexOf gives -1 for parts that are not wheels. A wheel that shows no mesh has no
            // copy, and its slots in the four arrays keep their default values.
            if (copy != null && w >= 0)
            {
                wheels[w] = copy;
                // CopyVisible leaves out branches without a shown mesh, so the copy may have no
                // Spin child; the wheel itself is then the part to spin.
                spins[w] = copy.SceneObject.Find("Spin")?.Transform ?? copy;
                // The source wheel's own rotation is kept as the pose that later steering and spin
                // can start from.
                rest[w] = child.LocalRotation;
                mounts[w] = car.Wheels[w].Mount;
            }
        }

        var ghost = model.AddComponent(new GhostCar { CarIndex = index, Wheels = wheels, Spins = spins, RestRotations = rest, Mounts = mounts, Look = look.Shared });
        // Switched off only once it is complete, so no ghost shows until other code activates its
        // model.
        model.SetActive(false);
        return ghost;
    }

    /// <summary>A copy of the shown meshes under <paramref name="t"/> (null when it shows none), in ghost materials.</summary>
    private static Transform? CopyVisible(Transform t, Transform parent, CarMaterials.Set car, Look look)
    {
        // Testing the whole branch first keeps empty objects out of the ghost, while a parent
        // without a mesh is still copied when something below it shows one, because its transform
        // places that child.
        if (!t.SceneObject.ActiveSelf || !ShowsMesh(t))
        {
            return null;
        }

        var copy = new SceneObject(t.SceneObject.Name, parent) { Layer = GameLayers.Vehicle };
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        var renderer = t.SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Enabled)
        {
            // The array is as long as the source's, so every material slot keeps its number and
            // still fits the same part of the mesh.
            var materials = new Material?[renderer.MaterialCount];
            for (var i = 0; i < materials.Length; i++)
            {
                materials[i] = look.For(renderer.GetMaterial(i), car);
            }

            copy.AddComponent(new MeshRenderer { Mesh = renderer.Mesh, Materials = materials });
        }

        foreach (var child in t.Children)
        {
            // The result is not needed here: a hidden child returns null and adds nothing to the
            // copy.
            CopyVisible(child, copy.Transform, car, look);
        }

        return copy.Transform;
    }

    /// <summary>
    /// Looks for an enabled renderer with a mesh on the object or below it, skipping inactive
    /// children. The object's own active flag is left to the caller, which CopyVisible checks
    /// first.
    /// </summary>
    private static bool ShowsMesh(Transform t)
    {
        var renderer = t.SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Enabled && renderer.Mesh != null)
        {
            return true;
        }

        foreach (var child in t.Children)
        {
            if (child.SceneObject.ActiveSelf && ShowsMesh(child))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Under the race timer and the drift meter, clear of the wrong-way warning.</summary>
    private static (SceneObject Panel, Text Text) GapPanel(Canvas screen)
    {
        var panel = UiFactory.Panel(screen, "Ghost Gap", new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(300f, 72f));
        panel.Color = new Color(0.04f, 0.05f, 0.08f, 0.78f);
        var text = Widgets.Label(panel, "Gap Text", "0.00", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 62f), 48f, bold: true);
        text.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        text.OutlineWidth = 3f;
        // Hidden from the start, so the placeholder "0.00" is not seen before a ghost race shows
        // the panel.
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, text);
    }

    /// <summary>The ghost's materials: pale, see-through, lit a little from within so it reads in any light.</summary>
    private sealed class Look
    {
        public readonly Material Paint = See("Ghost Paint", new Color(0.62f, 0.9f, 1f, 0.5f), new Color(0.3f, 0.48f, 0.62f), 0.7f);
        public readonly Material Glass = See("Ghost Glass", new Color(0.3f, 0.45f, 0.6f, 0.32f), new Color(0.06f, 0.1f, 0.14f), 0.9f);
        public readonly Material Dark = See("Ghost Dark", new Color(0.4f, 0.58f, 0.72f, 0.42f), new Color(0.12f, 0.2f, 0.26f), 0.2f);
        public readonly Material HeadLights = See("Ghost Head Lights", new Color(1f, 0.98f, 0.9f, 0.6f), new Color(0.7f, 0.7f, 0.65f), 0.2f);
        public readonly Material TailLights = See("Ghost Tail Lights", new Color(0.95f, 0.2f, 0.2f, 0.65f), new Color(0.3f, 0.03f, 0.03f), 0.2f);

        public Look()
        {
            // Field initialisers run before the constructor body, so the five materials exist by
            // now. GhostLook receives the same instances the models wear, with the tail lights
            // passed a second time on their own.
            Shared = new GhostLook([Paint, Glass, Dark, HeadLights, TailLights], TailLights);
        }

        public GhostLook Shared { get; }

        /// <summary>
        /// Matches by instance, not by name or colour. Whatever is not one of the car's four known
        /// materials, such as a tyre or trim material of its own, becomes Dark.
        /// </summary>
        public Material For(Material? source, CarMaterials.Set car) =>
            ReferenceEquals(source, car.Body) ? Paint
            : ReferenceEquals(source, car.Glass) ? Glass
            : ReferenceEquals(source, car.HeadLights) ? HeadLights
            : ReferenceEquals(source, car.TailLights) ? TailLights
            : Dark;

        /// <summary>
        /// The alpha in the colour only matters together with the transparent blend set here;
        /// Paint's 0.5 lets about half of the background through.
        /// </summary>
        private static Material See(string name, Color color, Color glow, float gloss) => new(name)
        {
            Color = color,
            EmissionColor = glow,
            Gloss = gloss,
            Blend = MaterialBlend.Transparent,
        };
    }
}
