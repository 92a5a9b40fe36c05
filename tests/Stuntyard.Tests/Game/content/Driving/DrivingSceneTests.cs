/*
 * Checks the driving scene by loading it into a GameHost with no window, running a few frames and
 * reading the live objects through Scene, Camera and RenderSettings. Open does the loading for
 * tests that need only a mode, level and car; tests that need a stored value or another setting in
 * place before the load build their host themselves. Expected values for a level come from
 * WorldLayout and CourseRecords, so a course can be retuned without editing the numbers here.
 * Whole autopilot runs are left to AutopilotTrial, whose result is then judged against the level's
 * record.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Bench;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>The driving scene built headless from the program's settings, as `--scene driving --mode M --level N --car C` opens it.</summary>
public sealed class DrivingSceneTests
{
    /// <summary>
    /// A null leaves that setting out. With no level the mode's first one is expected, so drift
    /// alone gives 25, and with no car the expected index is 0.
    /// </summary>
    [Theory]
    [InlineData("freeRoam", null, "2", InterLevelInfo.gameModes.freeRoam, 0, 2)]
    [InlineData("checkpoint", "12", null, InterLevelInfo.gameModes.checkpoint, 12, 0)]
    [InlineData("parkour", "12", null, InterLevelInfo.gameModes.parkour, 0, 0)] // a checkpoint level in parkour mode: the first parkour level
    [InlineData("drift", null, "5", InterLevelInfo.gameModes.drift, 25, 5)]
    [InlineData(null, "30", null, InterLevelInfo.gameModes.drift, 30, 0)] // a level alone brings its mode
    [InlineData(null, null, null, InterLevelInfo.gameModes.freeRoam, 0, 0)]
    public void Choice_FromSettings_GivesTheRecordTheGarageWouldWrite(string? mode, string? level, string? car, InterLevelInfo.gameModes expectedMode, int expectedLevel, int expectedCar)
    {
        // Absent settings get no key at all, so the null rows test a missing entry and not an
        // empty one.
        var settings = new Dictionary<string, string>();
        if (mode != null)
        {
            settings["mode"] = mode;
        }

        if (level != null)
        {
            settings["level"] = level;
        }

        if (car != null)
        {
            settings["car"] = car;
        }

        // The host has to exist before the choice is made, because the warning checked below is
        // read from its logger.
        using var host = new GameHost();
        var choice = DrivingChoice.FromSettings(settings);

        Assert.Equal(new DrivingChoice(expectedMode, expectedLevel, expectedCar), choice);
        // Compares two booleans, so the warning must appear in the parkour row with level 12 and
        // must be absent from the log in the other rows.
        Assert.Equal(mode == "parkour" && level == "12", host.Logger.Contains("Level 12 is not a parkour level"));
    }

    [Theory]
    [InlineData("freeRoam", 0, 3)]
    [InlineData("parkour", 4, 0)]
    [InlineData("checkpoint", 17, 1)]
    [InlineData("drift", 31, 5)]
    public void Scene_BuiltFromSettings_ChosenCarDrivesTheChosenRace(string mode, int level, int car)
    {
        using var host = Open(mode, level, car);
        host.RunFrames(10, 0.02f);

        var spawner = Scene.FindObjectOfType<Car_Selection>()!;
        var manager = spawner.GetComponent<World_Objects_Manager>()!;
        // All six cars are in the scene at once and the choice shows only in which one is active.
        // Assert.Single fails on none as well as on two, then hands over the one car to compare
        // with the chosen index.
        var active = spawner.allCars.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(6, spawner.allCars.Length);
        Assert.Same(spawner.allCars[car], Assert.Single(active));
        Assert.Equal(35, manager.allStartPositions.Length);
        var race = spawner.currentCarCR!;
        if (mode == "freeRoam")
        {
            // Free roam has no course to compare with, so the test ends here once the start
            // markers are seen to be showing. In a chosen race the same markers must be hidden.
            Assert.False(race.playerInRace);
            Assert.All(manager.allStartPositions, p => Assert.True(p.ActiveSelf));
            return;
        }

        var course = WorldLayout.Data.Course(level);
        Assert.True(race.playerInRace);
        Assert.Equal(level, manager.lastPlayedLevel);
        // The race controller keeps its kind as a number: 1 for parkour, 2 for checkpoint and 3
        // for drift.
        Assert.Equal(course.Kind switch { CourseKind.Parkour => 1, CourseKind.Checkpoint => 2, _ => 3 }, race.raceType);
        Assert.All(manager.allStartPositions, p => Assert.False(p.ActiveSelf));
        // Measured on the ground plane, so the car's height above the start point does not count.
        Assert.True(Vector2.Distance(Flat(spawner.currentCar!.Transform.Position), Flat(course.Start.Position)) < 1f, "the car stands on the level's start");
        // Outside parkour the race holds one checkpoint more than the course lists: a course with
        // 8 gives 8 in parkour but 9 in checkpoint or drift mode.
        Assert.Equal(course.Kind == CourseKind.Parkour ? course.Checkpoints.Count : course.Checkpoints.Count + 1, race.allCPs.Length);
        if (course.Kind == CourseKind.Checkpoint)
        {
            // One Limit field serves both kinds: here it is a time, compared to three decimals,
            // and for drift it is a score cut to a whole number.
            Assert.Equal(course.Record.Limit, race.timeToComplete, 3);
        }
        else if (course.Kind == CourseKind.Drift)
        {
            Assert.Equal((int)course.Record.Limit, race.driftScoreToBeat);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void StartedOnTheDrivingScene_TheStoredGraphicsLevelIsInForce(int stored)
    {
        var settings = new Dictionary<string, string> { ["mode"] = "freeRoam" };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        // Stored before the scene loads and never applied by the test, so the level read at the
        // end must have been put in force by the host or the scene.
        host.Store.SetInt(Stuntyard.Game.Content.Settings.SettingsPanel.GraphicsKey, stored);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(2, 0.02f);

        Assert.Equal(stored, RenderSettings.Current.QualityLevel);
    }

    [Fact]
    public void Scene_EveryTriggerAndStart_HasGroundUnderneathForTheRayCast()
    {
        using var host = Open("freeRoam", 0, 0);
        host.RunFrames(2, 0.02f);

        // Only these three layers count as ground; the ray passes by anything on another layer.
        var mask = Layers.Mask(Layers.Default, GameLayers.Ground, GameLayers.Ramps);
        var places = new List<(string What, Vector3 At)>();
        foreach (var c in Scene.FindObjectsOfType<Checkpoint>(true))
        {
            places.Add((c.SceneObject.Name, c.Transform.Position));
        }

        foreach (var t in Scene.FindObjectsOfType<speedTrap>(true))
        {
            // Raised by 1 m so that an origin level with the ground, or slightly under it, still
            // has the surface below the ray's start. With the 2 m limit further down, a trap or
            // beacon may therefore sit less than 1 m above the ground, while a checkpoint may sit
            // up to 2 m above it.
            places.Add((t.SceneObject.Name, t.Transform.Position + new Vector3(0f, 1f, 0f)));
        }

        foreach (var b in Scene.FindObjectsOfType<Coin_Becon>(true))
        {
            places.Add((b.SceneObject.Name, b.Transform.Position + new Vector3(0f, 1f, 0f)));
        }

        // Keeps the loop below from passing on an empty or half-built scene: more than 35 * 9 =
        // 315 places must have been found.
        Assert.True(places.Count > 35 * 9, "every course's triggers are in the scene");
        foreach (var (what, at) in places)
        {
            // The ray reaches 5 m, so ground between 2 m and 5 m down is reported as hovering with
            // its distance, and only a deeper gap as no ground.
            Assert.True(Physics.Raycast(at, -Vector3.UnitY, 5f, mask, out var hit), $"{what} at {at} has no ground below it");
            Assert.True(hit.Distance < 2f, $"{what} at {at} hovers {hit.Distance:0.0} m above the ground");
        }
    }

    [Fact]
    public void Scene_FreeRoamAutopilot_CruisesTheRoads()
    {
        // Built here and not through Open, which has no way to pass the autopilot setting.
        var settings = new Dictionary<string, string> { ["mode"] = "freeRoam", ["autopilot"] = "1" };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        // 30 s in steps of 0.02 s is 1500 frames. The 300 m asked for below is then an average of
        // 10 m/s, or 36 km/h.
        host.RunSeconds(30f, 0.02f);

        var seat = Scene.FindObjectOfType<AutopilotSeat>()!;
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        Assert.True(seat.Follower.Progress > 300f, $"cruised only {seat.Follower.Progress:0} m in 30 s");
        // The distance is signed: a value below zero means the point lies on the road.
        Assert.True(WorldLayout.Data.Roads.DistanceToRoad(Flat(car.Transform.Position), out _) < 0f, "the car keeps to the road");
        Assert.Equal(0, seat.Resets);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(25)]
    public void Autopilot_SampleLevel_WinsWithTheTableLimits(int level)
    {
        // The run's result means different things for different kinds of course, so the kind goes
        // along with it into both Wins and StarsFor.
        var r = AutopilotTrial.Run(level);
        var kind = WorldLayout.KindOf(level);
        var record = CourseRecords.For(level);

        Assert.True(r.Finished, r.ToString());
        Assert.True(record.Wins(kind, r.Result), $"{r} does not beat the limit {record.Limit}");
        Assert.True(record.StarsFor(kind, r.Result) >= 2, $"{r} earns fewer than two stars against {record.Stars2}");
    }

    [Fact]
    public void Fog_OfTheDrivingView_HidesTheFarPlaneButLeavesTheRoadAheadClear()
    {
        using var host = Open("freeRoam", 0, 0);
        host.RunFrames(10, 0.02f);
        var camera = Camera.Main!;
        var density = RenderSettings.Current.EffectiveFogDensity(camera.FarClipPlane);

        // The renderer's fog: the share of an object's own colour left at a distance.
        float Shown(float metres) => MathF.Exp(-MathF.Pow(density * metres, 2f));

        // The two limits pull against each other. Under 6% at the far plane needs density *
        // distance above about 1.68, and over 90% at 80 m needs a density below about 0.0041, so
        // both can hold only when the far plane is more than about 413 m away.
        Assert.True(Shown(camera.FarClipPlane) < 0.06f, $"{Shown(camera.FarClipPlane):P0} still shows at the far plane, {camera.FarClipPlane} m");
        Assert.True(Shown(80f) > 0.9f, $"only {Shown(80f):P0} of the road 80 m ahead shows");
    }

    /// <summary>
    /// Returns the host with the scene loaded but no frame run; the caller runs the frames and
    /// disposes it. The scenes must be registered before one can be loaded by its index, and the
    /// numbers are written in the invariant culture so that the machine's language cannot change
    /// them.
    /// </summary>
    private static GameHost Open(string mode, int level, int car)
    {
        var settings = new Dictionary<string, string>
        {
            ["mode"] = mode,
            ["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["car"] = car.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var host = new GameHost(new GameHostOptions { Settings = settings });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        return host;
    }

    /// <summary>
    /// Drops the height: the result's Y is the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
