/*
 * Loads the driving scene with the Hatch selected and steps it in frames of 0.02 s. Both tests
 * begin with Launch, which puts the car at the origin facing +Z under full gas, then run frames
 * until a goal or a time limit is reached.
 */
using System.Numerics;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>The car every player starts with, un-upgraded, on the central avenue of the real driving scene.</summary>
public sealed class StarterCarTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly TestHost _t = new(settings: new Dictionary<string, string> { ["car"] = CarCatalog.Hatch.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    public StarterCarTests()
    {
        // Stored before the scene loads, so the scene finds the tutorial flag already set.
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5, Dt);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void FullGasFromStandstill_ReachesHundredWithinSevenSeconds()
    {
        var car = Launch(0f);

        var seconds = 0f;
        // The 12 s limit ends the loop for a car that never gets to 100, which then fails on its
        // time.
        while (car.SpeedKmh < 100f && seconds < 12f)
        {
            _t.Frames(1, Dt);
            seconds += Dt;
        }

        Assert.True(seconds <= 7f, $"0-100 km/h in {seconds:0.00} s");
    }

    [Fact]
    public void TurningIntoTheCentralAvenue_WinsItsSpeedTrap()
    {
        var car = Launch(30f);
        var before = Store.GetInt(StoreKeys.Money);

        // Stops past Z = 300 or after 16 s; either way the balance decides. It must have grown by
        // exactly 2000, so a missed trap fails, and so does another reward picked up on the way.
        for (var s = 0f; s < 16f && car.Transform.Position.Z < 300f; s += Dt)
        {
            _t.Frames(1, Dt);
        }

        Assert.Equal(before + 2000, Store.GetInt(StoreKeys.Money));
    }

    /// <summary>At the junction of the two avenues, heading up the central one towards its trap, full gas.</summary>
    private VehicleController Launch(float kmh)
    {
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        Assert.Equal("Hatch", car.Tuning.Name);
        car.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Converts km/h to m/s: 30 becomes about 8.33 along +Z.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        car.Driver = null;
        // For a standing start the gas is held back for ten frames (0.2 s) while the car settles
        // from its height of 1, so the caller's clock starts with the car still at rest. A rolling
        // start gets full gas at once.
        car.ControlOverride = new VehicleControls { Gas = kmh > 0f ? 1f : 0f };
        _t.Frames(10, Dt);
        car.ControlOverride = new VehicleControls { Gas = 1f };
        return car;
    }
}
