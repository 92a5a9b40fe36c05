using Stuntyard.Game.Content.Cars;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>What a car bought up to the top level gains over the stock car, measured on the test track.</summary>
public sealed class UpgradeWorthTests
{
    private const int Stock = 0;
    private const int AllTop = 4444;

    private readonly ITestOutputHelper _out;

    public UpgradeWorthTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<int> Cars() => [CarCatalog.Hatch, CarCatalog.Sedan, CarCatalog.Muscle, CarCatalog.Sports, CarCatalog.Pickup, CarCatalog.Buggy];

    [Theory]
    [MemberData(nameof(Cars))]
    public void FullyUpgraded_AgainstStock_IsWorthThePrice(int car)
    {
        var tuning = CarCatalog.Tuning(car);
        float sprint0, top0, stop0, nitro0, sprint4, top4, stop4, nitro4;
        using (var stock = new CarTrial(car, Stock))
        {
            // Stock is the car as tuned: the level checks and star times are set against it.
            Assert.Equal(tuning.EngineTorque, stock.Car.EngineTorque);
            Assert.Equal(tuning.MaxSpeedKmh, stock.Car.MaxSpeedKmh);
            Assert.Equal(tuning.BrakeTorque, stock.Car.BrakeTorque);
            Assert.Equal(tuning.Grip, stock.Car.TyreGrip);
            Assert.Equal(tuning.NitroCapacity, stock.Car.NitroCapacity);
            nitro0 = stock.Car.NitroReserve;
            sprint0 = stock.Sprint(100f);
        }

        using (var stock = new CarTrial(car, Stock))
        {
            top0 = stock.TopSpeed();
            stop0 = stock.StopFromHundred();
        }

        using (var tuned = new CarTrial(car, AllTop))
        {
            nitro4 = tuned.Car.NitroReserve;
            sprint4 = tuned.Sprint(100f);
        }

        using (var tuned = new CarTrial(car, AllTop))
        {
            top4 = tuned.TopSpeed();
            stop4 = tuned.StopFromHundred();
        }

        _out.WriteLine($"{tuning.Name}: 0-100 {sprint0:0.00} -> {sprint4:0.00} s, top {top0:0.0} -> {top4:0.0} km/h, stop {stop0:0.0} -> {stop4:0.0} m, nitro {nitro0:0} -> {nitro4:0}");
        Assert.True(sprint4 <= sprint0 * 0.8f, $"0-100 km/h {sprint0} -> {sprint4} s");
        Assert.True(top4 >= top0 * 1.1f, $"top speed {top0} -> {top4} km/h");
        Assert.True(stop4 <= stop0 * 0.85f, $"stop {stop0} -> {stop4} m");
        Assert.True(nitro4 >= nitro0 * 1.8f, $"nitro {nitro0} -> {nitro4}");
    }
}
