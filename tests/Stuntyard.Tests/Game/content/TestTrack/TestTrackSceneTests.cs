/*
 * Loads the test track, lets the player's car come to rest on its wheels, then drives it off and
 * checks its speed, its distance and the log.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.TestTrack;

public sealed class TestTrackSceneTests
{
    [Fact]
    public void TestTrack_Loads_PlayerCarStandsAndDrives()
    {
        using var t = new TestHost();
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(SceneCatalog.IndexOf("testtrack"));
        // Lets the car settle first, as the checks below want all four wheels down and almost no
        // speed.
        t.Frames(20, 0.1f);

        var car = Scene.FindObjectOfType<VehicleController>();
        Assert.NotNull(car);
        Assert.True(car.IsPlayer);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.SpeedKmh < 0.1f);
        Assert.NotNull(car.GetComponent<CarRig>());

        // Drives the car directly, without key presses. The straight runs along +Z, so an obstacle
        // on it would keep the car short of 60 km/h or 40 m.
        car.ControlOverride = new VehicleControls(1f, 0f, 0f);
        t.Frames(60, 0.1f);
        Assert.True(car.SpeedKmh > 60f && car.Transform.Position.Z > 40f, "the straight is clear");
        Assert.DoesNotContain(t.Host.Logger.Lines, l => l.Level == Stuntyard.Engine.Core.LogLevel.Error);
    }
}
