using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The garage figures of the six cars, measured by the bench ("car-figures") at every upgrade level and kept in
/// CarFigures.Measured.cs.
/// </summary>
public static partial class CarFigures
{
    /// <summary>The measured figures of car <paramref name="index"/> with its upgrade levels.</summary>
    public static MeasuredFigures Of(int index)
    {
        var row = Measured[index];
        return new MeasuredFigures(CarUpgrades.Of(index), row.Sprint, row.Top, row.Stop);
    }

    /// <summary>
    /// Sets the statistics bars' scale: full at the best figure any car reaches with every part at the top level,
    /// a stub at the weakest figure of a stock car.
    /// </summary>
    public static void Scale(carChangeUI ui)
    {
        var top = CarUpgrades.Levels - 1;
        ui.maxAcceleration = float.MaxValue;
        ui.maxTopSpeed = 0f;
        ui.maxBreaking = float.MaxValue;
        ui.leastAcceleration = 0f;
        ui.leastTopSpeed = float.MaxValue;
        ui.leastBreaking = 0f;
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            var f = Of(i);
            ui.maxAcceleration = Math.Min(ui.maxAcceleration, f.ZeroToSixty(top, top, top));
            ui.maxTopSpeed = Math.Max(ui.maxTopSpeed, f.TopSpeed(top, top));
            ui.maxBreaking = Math.Min(ui.maxBreaking, f.StopFromHundred(top));
            ui.leastAcceleration = Math.Max(ui.leastAcceleration, f.ZeroToSixty(0, 0, 0));
            ui.leastTopSpeed = Math.Min(ui.leastTopSpeed, f.TopSpeed(0, 0));
            ui.leastBreaking = Math.Max(ui.leastBreaking, f.StopFromHundred(0));
        }
    }

    private sealed record Row(float[] Sprint, float[] Top, float[] Stop);
}
