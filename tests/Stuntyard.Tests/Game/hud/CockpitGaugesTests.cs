using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The driver view's dashboard in the real driving scene, with the real car driven through its keys.</summary>
public sealed class CockpitGaugesTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly TestHost _t;

    public CockpitGaugesTests()
    {
        _t = new TestHost(settings: new Dictionary<string, string> { ["mode"] = "freeRoam", ["level"] = "0" });
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5, Dt);
    }

    private VehicleController Car => Scene.FindObjectOfType<Car_Selection>()!.currentCar!;

    private Vorlan_Camera Chase => Scene.FindObjectOfType<Vorlan_Camera>()!;

    private CockpitGauges Gauges => Car.GetComponent<CockpitGauges>()!;

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Cockpit_ShowsInTheDriversViewOfTheDrivenCarOnly()
    {
        var all = Scene.FindObjectsOfType<CockpitGauges>(includeInactive: true);
        Assert.Equal(6, all.Count);
        Assert.All(all, g => Assert.False(g.IsShown));

        var seen = new List<(AllCams, bool)>();
        for (var i = 0; i < 3; i++)
        {
            Chase.ChangeCamera();
            _t.Frames(2, Dt);
            seen.Add((Chase.currentCamera, Gauges.IsShown));
        }

        Assert.Equal([(AllCams.driverCamera, true), (AllCams.closeCamera, false), (AllCams.defaultCamera, false)], seen);
    }

    [Fact]
    public void Gauges_FollowTheSpeedAndRevs_AndTheWheelTheSteering()
    {
        Chase.ChangeCamera();
        _t.Frames(5, Dt);
        var g = Gauges;

        // The needles as the dials hold them, found by where they sit in the cockpit.
        var speedNeedle = Car.SceneObject.Find("Cockpit/Speedometer/Needle")!.Transform;
        var rpmNeedle = Car.SceneObject.Find("Cockpit/Rev Counter/Needle")!.Transform;
        var wheel = Car.SceneObject.Find("Cockpit/Steering Column/Steering Wheel")!.Transform;
        Assert.Equal(-CockpitGauges.Sweep, Clockwise(speedNeedle), 0);
        var idle = Clockwise(rpmNeedle);
        Assert.InRange(idle, -CockpitGauges.Sweep, -CockpitGauges.Sweep + 40f);

        _t.Keys(true, Key.W);
        _t.Seconds(4f, Dt);
        var speed = Clockwise(speedNeedle);
        var revs = Clockwise(rpmNeedle);
        _t.Keys(true, Key.W, Key.D);
        _t.Seconds(0.5f, Dt);
        var steered = Clockwise(wheel);
        var car = Car;

        // The needle sits where the dial marks the car's reading: the sweep from the stop, scaled to full scale.
        Assert.True(car.SpeedKmh > 40f, $"the car is moving ({car.SpeedKmh:0} km/h)");
        Assert.Equal(ExpectedAngle(car.SpeedKmh, g.SpeedDialMax), Clockwise(speedNeedle), 0);
        Assert.Equal(ExpectedAngle(car.EngineRpm, g.RpmDialMax), Clockwise(rpmNeedle), 0);
        Assert.True(speed > -CockpitGauges.Sweep + 30f, $"speed needle at {speed:0} degrees");
        Assert.True(revs > idle + 30f, $"rev needle from {idle:0} to {revs:0} degrees");
        Assert.True(g.SpeedDialMax > car.MaxSpeedKmh, "the speedometer reaches past the top speed");
        Assert.True(g.RpmDialMax >= car.MaxEngineRpm, "the rev counter reaches the rev limit");

        // Steering right turns the wheel clockwise as the driver sees it.
        Assert.True(car.SteerInput > 0.9f);
        Assert.Equal(CockpitGauges.WheelLock * car.SteerInput, steered, 0);
    }

    /// <summary>Degrees clockwise from straight up, as the driver sees it, of a needle or wheel turning about its frame's Z.</summary>
    private static float Clockwise(Transform t)
    {
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        return MathF.Atan2(up.X, up.Y) * (180f / MathF.PI);
    }

    private static float ExpectedAngle(float value, float max) => -CockpitGauges.Sweep + (2f * CockpitGauges.Sweep * Math.Clamp(value / max, 0f, 1f));
}
