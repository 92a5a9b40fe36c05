/*
 * Gets the same three figures for a car and upgrade code in two ways and compares them: from the
 * display fields of Garage_Car in a GarageScene, and from runs driven with CarTrial. The garage is
 * read and disposed before the first trial starts, and each CarTrial stores the code again for
 * itself.
 */
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Tests.Game.Garage;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>The 0-60, top speed and braking figures the garage shows for a car, against the same car driven on the test track.</summary>
public sealed class GarageStatisticsTests
{
    private readonly ITestOutputHelper _out;

    public GarageStatisticsTests(ITestOutputHelper output) => _out = output;

    /// <summary>Mixed levels as a player buys them: code = nitro, engine, body, tyres digits.</summary>
    public static TheoryData<int, int> Statistics() => new()
    {
        { CarCatalog.Hatch, 4444 },
        { CarCatalog.Sedan, 400 },
        { CarCatalog.Sedan, 42 },
        { CarCatalog.Muscle, 1234 },
        { CarCatalog.Sports, 3321 },
        { CarCatalog.Pickup, 440 },
        { CarCatalog.Buggy, 0 },
        { CarCatalog.Buggy, 2413 },
    };

    [Theory]
    [MemberData(nameof(Statistics))]
    public void GarageStatistics_AgreeWithTheTrack(int car, int code)
    {
        float sixty, top, brakes;
        using (var garage = new GarageScene(() => Store.SetInt(CarKeys.Of(car).Upgrades, code)))
        {
            var gc = garage.Manager.allCars[car].GetComponent<Garage_Car>()!;
            sixty = gc.accelerationDisplay;
            top = gc.topSpeedDisplay;
            brakes = gc.brakesDisplay;
        }

        float sprint, fastest, stop;
        using (var trial = new CarTrial(car, code))
        {
            // 97 km/h is 60 mph rounded up (96.6), to match the garage's 0-60 figure.
            sprint = trial.Sprint(97f);
        }

        // The sprint needs a car at standstill and has a trial to itself; these two runs can share
        // one because each launches the car at its own starting speed.
        using (var trial = new CarTrial(car, code))
        {
            fastest = trial.TopSpeed();
            stop = trial.StopFromHundred();
        }

        _out.WriteLine($"{CarCatalog.Tuning(car).Name} {code}: 0-60 {sixty:0.00}/{sprint:0.00} s, top {top:0.0}/{fastest:0.0} km/h, brakes {brakes:0.0}/{stop:0.0} m");
        Assert.InRange(sixty, sprint * 0.9f, sprint * 1.1f);
        // Top speed is held to 3 % where the other two get 10 %: a measured 200 km/h accepts 194
        // to 206.
        Assert.InRange(top, fastest * 0.97f, fastest * 1.03f);
        Assert.InRange(brakes, stop * 0.9f, stop * 1.1f);
    }
}
