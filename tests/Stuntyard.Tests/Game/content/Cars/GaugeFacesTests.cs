using Stuntyard.Game.Content.Cars;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>The cockpit speedometer of every car: room past the top speed, and figures that stand clear of each other.</summary>
public sealed class GaugeFacesTests
{
    /// <summary>Texels kept between two neighbouring figures on the 256-texel face: more than a digit is wide.</summary>
    private const float Gap = 14f;

    public static TheoryData<int> Cars()
    {
        var cars = new TheoryData<int>();
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            cars.Add(i);
        }

        return cars;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Speedometer_ReachesPastTheUpgradedTopSpeed_WithFiguresClearOfEachOther(int car)
    {
        var top = CarCatalog.Tuning(car).MaxSpeedKmh;
        var (max, step) = GaugeFaces.SpeedScale(top);

        Assert.True(max >= top * 1.3f, $"the dial ({max}) reaches past the upgraded top speed of {top} km/h");
        Assert.Equal(0, max % step);
        var figures = max / step;
        for (var k = 1; k <= figures; k++)
        {
            var a = GaugeFaces.FigureBox((k - 1) * step, (k - 1) / (float)figures);
            var b = GaugeFaces.FigureBox(k * step, k / (float)figures);
            var apart = MathF.Max(MathF.Max(b.Left - a.Right, a.Left - b.Right), MathF.Max(b.Top - a.Bottom, a.Top - b.Bottom));
            Assert.True(apart >= Gap, $"on the {max} km/h dial, {(k - 1) * step} and {k * step} are {apart:0.#} texels apart");
        }
    }
}
