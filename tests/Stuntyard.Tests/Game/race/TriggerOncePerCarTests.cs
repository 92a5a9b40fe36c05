/*
 * Drives the real car at a speed trap and a coin beacon in free roam and counts what one visit
 * causes, as money in the store or as lines in the log. Each test opens its own host, takes a
 * baseline reading, places the car and then lets simulated time run in steps of 0.02 s.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>
/// The cars are built of several colliders on one body: a trap, a beacon or a start marker must still hear
/// one car as one visitor. Driven with the real car in the real driving scene.
/// </summary>
public sealed class TriggerOncePerCarTests
{
    [Fact]
    public void SpeedTrap_RealCarPassesFast_PaysOnce()
    {
        using var host = FreeRoamDrive.Open();
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var trap = Scene.FindObjectsOfType<speedTrap>(true).OrderBy(t => t.winningSpeed).First();
        var heading = -trap.Transform.Forward;
        // The car starts 25 before the trap, going 40 km/h over the winning speed; dividing by 3.6
        // gives m/s. A winning speed of 100 would mean 38.9 m/s, so the trap is reached well
        // within the 1.5 s run.
        FreeRoamDrive.Place(car, trap.Transform.Position - heading * 25f, heading, (trap.winningSpeed + 40f) / 3.6f);
        var before = Store.GetInt(StoreKeys.Money);

        car.ControlOverride = new VehicleControls { Gas = 1f };
        host.RunSeconds(1.5f, 0.02f);

        Assert.Equal(before + 2000, Store.GetInt(StoreKeys.Money));
    }

    [Fact]
    public void CoinBeacon_RealCarStopsByAndLeaves_OffersOnceAndLeavesOnce()
    {
        using var host = FreeRoamDrive.Open();
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var beacon = Scene.FindObjectsOfType<Coin_Becon>(true).First();
        // Loading the scene may already have logged lines, so only those after this count are
        // searched.
        var logged = host.Logger.Lines.Count;

        FreeRoamDrive.Place(car, beacon.Transform.Position, car.Transform.Forward, 0f);
        host.RunSeconds(1f, 0.02f);
        FreeRoamDrive.Place(car, beacon.Transform.Position + new Vector3(0f, 0f, 60f), car.Transform.Forward, 0f);
        host.RunSeconds(1f, 0.02f);

        var lines = host.Logger.Lines.Skip(logged).Select(l => l.Text).ToList();
        Assert.Equal(1, lines.Count(l => l.Contains("Coin Becon!", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Count(l => l.Contains("FOFOF!", StringComparison.Ordinal)));
    }
}
