using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>What each part bought alone up to the top level gains over the stock car, measured on the test track.</summary>
public sealed class UpgradeWorthTests
{
    private const int Top = 4;

    private readonly ITestOutputHelper _out;

    public UpgradeWorthTests(ITestOutputHelper output) => _out = output;

    public enum Part
    {
        Engine,
        Body,
        Tyres,
        Nitro,
    }

    public static TheoryData<int> Cars() => [CarCatalog.Hatch, CarCatalog.Sedan, CarCatalog.Muscle, CarCatalog.Sports, CarCatalog.Pickup, CarCatalog.Buggy];

    public static TheoryData<int, Part> CarsAndParts()
    {
        var rows = new TheoryData<int, Part>();
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            foreach (var part in Enum.GetValues<Part>())
            {
                rows.Add(car, part);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Stock_IsTheCarAsTuned(int car)
    {
        // The level checks, star times and the replays are set against the car as tuned.
        var tuning = CarCatalog.Tuning(car);
        using var stock = new CarTrial(car, 0);
        var c = stock.Car;
        Assert.Equal(tuning.EngineTorque, c.EngineTorque);
        Assert.Equal(0f, c.TractionControl);
        Assert.Equal(tuning.ShiftTime, c.ShiftTime);
        Assert.Equal(tuning.MaxSpeedKmh, c.MaxSpeedKmh);
        Assert.Equal(tuning.DragArea, c.DragArea);
        Assert.Equal(tuning.BrakeTorque, c.BrakeTorque);
        Assert.Equal(tuning.Grip, c.TyreGrip);
        Assert.Equal(tuning.NitroCapacity, c.NitroCapacity);
    }

    /// <summary>Engine: 0-100 km/h at least 20 % quicker; body: 10 % more top speed; tyres: 15 % shorter stop from 100 km/h; nitro: 1.8 times the reserve.</summary>
    [Theory]
    [MemberData(nameof(CarsAndParts))]
    public void OnePartAtTheTop_AgainstStock_IsWorthThePrice(int car, Part part)
    {
        var stock = Measure(car, part, 0);
        var tuned = Measure(car, part, Top * Weight(part));
        var gain = tuned / stock;
        _out.WriteLine($"{CarCatalog.Tuning(car).Name} {part}: {stock:0.00} -> {tuned:0.00} ({gain:0.000})");
        switch (part)
        {
            case Part.Engine:
                Assert.True(gain <= 0.8f, $"0-100 km/h {stock} -> {tuned} s");
                break;
            case Part.Body:
                Assert.True(gain >= 1.1f, $"top speed {stock} -> {tuned} km/h");
                break;
            case Part.Tyres:
                Assert.True(gain <= 0.85f, $"stop from 100 km/h {stock} -> {tuned} m");
                break;
            default:
                // The top tank is exactly 1.8 times the stock one; allow for the float rounding of that product.
                Assert.True(gain >= 1.8f - 1e-5f, $"nitro {stock} -> {tuned}");
                break;
        }
    }

    private static int Weight(Part part) => part switch
    {
        Part.Engine => UpgradeCode.EngineWeight,
        Part.Body => UpgradeCode.BodyWeight,
        Part.Tyres => UpgradeCode.TyresWeight,
        _ => UpgradeCode.NitroWeight,
    };

    private static float Measure(int car, Part part, int code)
    {
        using var trial = new CarTrial(car, code);
        return part switch
        {
            Part.Engine => trial.Sprint(100f),
            Part.Body => trial.TopSpeed(),
            Part.Tyres => trial.StopFromHundred(),
            _ => trial.Car.NitroReserve,
        };
    }
}
