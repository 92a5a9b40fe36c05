/*
 * Builds the race world in code and lets a test drive it by hand. The constructor assembles the
 * HUD and managers under an inactive root, links the race controllers to them and activates the
 * root last. A test then runs a frame through the host and feeds in triggers and keys with Enter,
 * Stay, Exit and Press. Car, Race and CarCollider are read through the spawner, so they follow a
 * car change and need a selected car. Starts and Markers share the level number as their index.
 */
using System.Numerics;
using System.Reflection;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Race;

/// <summary>
/// A small driving scene built by code: the HUD with every race object, the spawner and world manager, two cars
/// whose race controllers sit on a child collider, and 35 start positions whose courses follow the level blocks
/// (0-9 parkour, 10-24 checkpoint races, 25-34 drift challenges). Cars have no rigid body, so their speed reading
/// is whatever a test sets. Triggers are raised directly, without physics.
/// </summary>
internal sealed class RaceScene
{
    /// <summary>
    /// Leaves out the end trigger, so checkpoint and drift courses list four entries and parkour
    /// courses three.
    /// </summary>
    public const int CheckpointsPerCourse = 3;

    /// <summary>
    /// Reflection reaches the setter even when it is not public, and nameof turns a renamed
    /// property into a compile error instead of a null here.
    /// </summary>
    private static readonly PropertyInfo DriftingFlag = typeof(VehicleController).GetProperty(nameof(VehicleController.IsDrifting))!;

    public RaceScene(TestHost t, InterLevelInfo.gameModes? mode = null, int level = 0, int car = 0, int configuredMode = 0)
    {
        Host = t;
        // Without a mode no record exists, and the spawner has only its own configured mode and
        // car to go by.
        if (mode != null)
        {
            Record = new SceneObject("Record").AddComponent(new InterLevelInfo { gameMode = mode.Value, levelChoice = level, carChoice = car });
        }

        Canvas = UiFactory.Canvas("HUD Canvas");
        Root = new SceneObject("Driving");
        // Kept inactive until the references between the components are filled in, so none of them
        // starts up against a half-built scene.
        Root.SetActive(false);
        Hud = Root.AddComponent(new Selected_Car_UI());
        FillHud(Hud);
        Rewards = Root.AddComponent(new GetRewards { allRewards = Rows() });
        Stats = Root.AddComponent(new DataCollector { theSCUI = Hud });
        Cars = [MakeCar("Car 0"), MakeCar("Car 1")];
        Spawner = Root.AddComponent(new Car_Selection { allCars = Cars, selectedMode = configuredMode });
        // Both arrays must exist before the loop, because MakeStart writes its results straight
        // into them.
        Starts = new SceneObject[StoreKeys.LevelCount];
        Markers = new Checkpoint[StoreKeys.LevelCount];
        for (var i = 0; i < Starts.Length; i++)
        {
            MakeStart(i);
        }

        World = Root.AddComponent(new World_Objects_Manager { allStartPositions = Starts });
        foreach (var c in Cars)
        {
            // The controllers were made with the cars, before the world manager existed, so their
            // links can only be set here, ahead of activation.
            var r = c.SceneObject.GetComponentInChildren<Checkpoint_Resetter>(true)!;
            r.theWOM = World;
            r.theSCUI = Hud;
        }

        Root.SetActive(true);
    }

    public TestHost Host { get; }

    public InterLevelInfo? Record { get; }

    public Canvas Canvas { get; }

    public SceneObject Root { get; }

    public Selected_Car_UI Hud { get; }

    public RaceHudLayout Layout { get; private set; } = null!;

    public GetRewards Rewards { get; }

    public DataCollector Stats { get; }

    public VehicleController[] Cars { get; }

    public Car_Selection Spawner { get; }

    public World_Objects_Manager World { get; }

    public SceneObject[] Starts { get; }

    public Checkpoint[] Markers { get; }

    public VehicleController Car => Spawner.currentCar!;

    public Checkpoint_Resetter Race => Spawner.currentCarCR!;

    /// <summary>The collider the race controller sits on.</summary>
    public Collider CarCollider => Race.SceneObject.GetComponent<Collider>()!;

    /// <summary>
    /// Starts lie 100 units apart on X while courses run along Z, so neighbours never share a
    /// position. Level 12 starts at (1200, 0, 50).
    /// </summary>
    public static Vector3 StartPosition(int level) => new(level * 100f, 0f, 50f);

    public void SetSpeed(float kmh) => Car.SpeedKmh = kmh;

    /// <summary>The drift flag is the car's own measurement; a car without a body never writes it, so a test may.</summary>
    public void SetDrifting(bool drifting) => DriftingFlag.SetValue(Car, drifting);

    /// <summary>Holds <paramref name="keys"/> down for one frame.</summary>
    public void Press(params Key[] keys)
    {
        // One frame sees the keys down and the next sees them up through the same source, so the
        // release is polled too before the source is removed.
        var source = new HeldKeys(keys);
        Host.Host.InputSource = source;
        Host.Frames(1);
        source.Keys = [];
        Host.Frames(1);
        Host.Host.InputSource = null;
    }

    public void Enter(Component trigger, Collider? other = null) => Raise(trigger, other, TriggerPhase.Enter);

    public void Stay(Component trigger, Collider? other = null) => Raise(trigger, other, TriggerPhase.Stay);

    public void Exit(Component trigger, Collider? other = null) => Raise(trigger, other, TriggerPhase.Exit);

    /// <summary>Entry <paramref name="i"/> of a marker's trigger list as its checkpoint component.</summary>
    public Checkpoint Trigger(int level, int i) => Markers[level].allCheckpoints[i].SceneObject.GetComponent<Checkpoint>()!;

    /// <summary>The parkour end platform of a parkour level.</summary>
    public Checkpoint ParkourEnd(int level) => Markers[level].raceObj!.Find("End")!.GetComponent<Checkpoint>()!;

    /// <summary>Offers and confirms the race of a start marker in free roam.</summary>
    public void ConfirmFreeRoamRace(int level)
    {
        // The order matters: the car is stopped, the stay trigger makes the offer, and only then
        // is there something to confirm.
        SetSpeed(0f);
        Stay(Markers[level]);
        Race.ConfirmRaceStart();
    }

    private sealed class HeldKeys(Key[] keys) : IInputSource
    {
        public Key[] Keys { get; set; } = keys;

        public void Poll(InputState state)
        {
            // Clearing first drops whatever the last poll set, so an empty Keys array reads as
            // everything released.
            state.Clear();
            foreach (var k in Keys)
            {
                state.SetKey(k, true);
            }
        }
    }

    private static RewardClass[] Rows()
    {
        var rows = new RewardClass[StoreKeys.LevelCount];
        for (var i = 0; i < rows.Length; i++)
        {
            // The completion reward differs per row, so a payout from the wrong row shows up.
            // Index 12 is "Level13" and pays 1012, while the other two rewards are the same in
            // each row.
            rows[i] = new RewardClass { levelName = "Level" + (i + 1), completionReward = 1000 + i, secondaryReward = 300, tertiaryReward = 50 };
        }

        return rows;
    }

    /// <summary>
    /// With no collider given, the selected car's race collider is used. It is looked up at the
    /// time of the call, so after a car change the new car raises the trigger.
    /// </summary>
    private void Raise(Component trigger, Collider? other, TriggerPhase phase) =>
        Host.Host.Objects.RaiseTrigger(trigger.SceneObject, other ?? CarCollider, phase);

    private VehicleController MakeCar(string name)
    {
        var obj = new SceneObject(name);
        var car = obj.AddComponent<VehicleController>();
        obj.AddComponent<In_Air_Controls>();
        var collider = obj.CreateChild("Race Collider");
        collider.AddComponent<BoxCollider>();
        // Sits on the same child object as the box collider, which is what lets CarCollider find
        // the collider from the race controller.
        collider.AddComponent(new Checkpoint_Resetter { seperateCollider = true });
        return car;
    }

    private void MakeStart(int i)
    {
        // The upper bounds are exclusive: 9 is still parkour, 10 and 24 are checkpoint races, and
        // 25 is the first drift level.
        var kind = i < 10 ? Checkpoint.RaceType.ParkourRace : i < 25 ? Checkpoint.RaceType.CheckpointRace : Checkpoint.RaceType.DriftRace;
        var start = new SceneObject("Start " + i);
        start.Transform.Position = StartPosition(i);
        // A yaw other than zero lets a test tell that a placed car took over the start's rotation
        // and not only its position.
        start.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The course is not a child of the start, so it can be shown while the start itself is
        // hidden.
        var course = new SceneObject("Course " + i);
        var list = new List<Transform>();
        for (var k = 0; k < CheckpointsPerCourse; k++)
        {
            // Checkpoints stand 100, 200 and 300 units past the start on Z, which for any level
            // gives Z 150, 250 and 350.
            list.Add(MakeTrigger(course, "CP " + k, Checkpoint.uses.Checkpoint, kind, StartPosition(i) + new Vector3(0f, 0f, 100f * (k + 1))).Transform);
        }

        var end = MakeTrigger(course, "End", Checkpoint.uses.RaceEnd, kind, StartPosition(i) + new Vector3(0f, 0f, 100f * (CheckpointsPerCourse + 1)));
        end.raceObj = course;
        // Checkpoint and drift races finish on the last list entry. A parkour end stays out of the
        // list and is found by name through ParkourEnd.
        if (kind != Checkpoint.RaceType.ParkourRace)
        {
            list.Add(end.Transform);
        }

        // Being a child of the start, the marker disappears with it. In a drift race the three
        // limits are scores and rise from 150 to 300; in the other kinds they are times.
        var marker = start.CreateChild("Marker").AddComponent(new Checkpoint
        {
            index = i,
            use = Checkpoint.uses.RaceStart,
            race = kind,
            raceObj = course,
            raceCompletionTime = kind == Checkpoint.RaceType.DriftRace ? 150f : 90f,
            time2Stars = kind == Checkpoint.RaceType.DriftRace ? 200f : 100f,
            time3Stars = kind == Checkpoint.RaceType.DriftRace ? 300f : 80f,
            raceName = "Race " + i,
            allCheckpoints = [.. list],
        });
        Starts[i] = start;
        Markers[i] = marker;
    }

    private static Checkpoint MakeTrigger(SceneObject course, string name, Checkpoint.uses use, Checkpoint.RaceType kind, Vector3 position)
    {
        // Parented to the course, so switching the course on or off takes its triggers along.
        var obj = new SceneObject(name, course.Transform);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { IsTrigger = true });
        return obj.AddComponent(new Checkpoint { use = use, race = kind });
    }

    private void FillHud(Selected_Car_UI hud)
    {
        Layout = RaceHudLayout.Build(hud, Canvas);
        var skip = UiFactory.Element(Canvas, "Skip Button").SceneObject.AddComponent<Animator>();
        // The state names have to match the ones the race controller plays. Only the shake loops,
        // and "Reset" is the plain state beside it.
        skip.AddState("Repair_BTN", new AnimationClip(true, Tween.Shake(new Vector3(4f, 0f, 0f), 1f)));
        skip.AddState("Reset", new AnimationClip(false));
        hud.skipBTN = skip;
    }
}
