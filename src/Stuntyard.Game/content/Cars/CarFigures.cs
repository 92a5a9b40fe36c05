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

    private sealed record Row(float[] Sprint, float[] Top, float[] Stop);
}
