/*
 * Throws the player's car at a solid tree and at a solid building and checks how much speed it
 * keeps. The constructor loads the driving scene and lets it run five frames; each test then works
 * out a start place and a heading from the layout table and hands them to Drive. Drive sets the
 * pose and speed, holds full gas and returns the lowest speed seen, so a short dip counts even if
 * the car recovers.
 */
using System.Numerics;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.World;

/// <summary>The real car at 100 km/h against the real scenery: a shallow hit scrapes by, it does not stop dead.</summary>
public sealed class GlancingHitTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly TestHost _t = new();

    public GlancingHitTests()
    {
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5, Dt);
    }

    public void Dispose() => _t.Dispose();

    private VehicleController Car => Scene.FindObjectOfType<Car_Selection>()!.currentCar!;

    [Fact]
    public void CornerClipsATreeTrunk_CarGoesOnFast()
    {
        var tree = WorldLayout.Data.Scenery.Where(s => s.Kind == SceneryKind.Tree && s.Solid).Skip(5).First();
        // Starts 25 m short of the trunk and 1.05 m to its side, so that a corner of the car meets
        // it and not the middle of the nose.
        var start = tree.Base + new Vector3(1.05f, 0.8f, -25f);

        var slowest = Drive(start, Vector3.UnitZ, 3f);

        Assert.True(slowest > 60f, $"slowed to {slowest:0} km/h clipping the trunk");
        Assert.True(Car.Transform.Position.Z > tree.Base.Z + 10f, "the car went past the tree");
    }

    [Fact]
    public void MeetsABuildingAtFifteenDegrees_ScrapesAlongIt()
    {
        // A sine below 0.1 keeps buildings turned less than about 6 degrees from 0 or 180, so the
        // face at minimum X runs nearly along Z.
        var building = WorldLayout.Data.Scenery.First(s => s.Kind == SceneryKind.Building && s.Solid && MathF.Abs(MathF.Sin(s.Yaw * MathF.PI / 180f)) < 0.1f && s.Size.Z > 18f);
        var (centre, size) = SceneryMesher.ColliderOf(building);
        var a = 15f * MathF.PI / 180f;
        var heading = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var face = new Vector3(centre.X - (size.X / 2f), 0.8f, centre.Z);
        // Backs off 15 m along the heading and 1.2 m away from the wall. The line of the car's
        // centre would cross the wall's plane about 4.5 m past its middle (1.2 / tan 15°).
        var start = face - (heading * 15f) - new Vector3(1.2f, 0f, 0f);

        var slowest = Drive(start, heading, 2.4f);

        Assert.True(slowest > 70f, $"slowed to {slowest:0} km/h scraping the wall");
    }

    private float Drive(Vector3 from, Vector3 heading, float seconds)
    {
        var car = Car;
        car.Transform.SetPositionAndRotation(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        // 100 km/h is 27.8 m/s, so the ten unmeasured frames below cover under 6 m and end before
        // the obstacle.
        car.GetComponent<Rigidbody>()!.Velocity = heading * (100f / 3.6f);
        // The driver is taken off and the override gives gas only, so no steering input helps the
        // car past the obstacle.
        car.Driver = null;
        car.ControlOverride = new VehicleControls { Gas = 1f };
        _t.Frames(10, Dt);
        var slowest = float.MaxValue;
        for (var s = 0f; s < seconds; s += Dt)
        {
            _t.Frames(1, Dt);
            slowest = MathF.Min(slowest, car.SpeedKmh);
        }

        return slowest;
    }
}
