/*
 * Reads the statistics card for the whole car catalogue twice, once with stock cars and once with
 * top level ones, and checks that the bars tell the cars apart. ShowEveryCar builds a garage with
 * one upgrade code saved for all cars, steps through them from the main menu and returns bar
 * lengths and figures indexed by car, then by statistic. The test compares the two runs and the
 * cars with one another.
 */
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The bars of the garage's statistics card, read off the real main menu as each car is shown.</summary>
public sealed class StatisticsBarTests
{
    /// <summary>
    /// Statistics are indexed 0 acceleration, 1 top speed, 2 braking, in both arrays that
    /// ShowEveryCar fills.
    /// </summary>
    private const int Stats = 3;
    private readonly ITestOutputHelper _out;

    public StatisticsBarTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Bars_SpreadTheCarsAndTheirLevels_AndFillAtTheBestTopLevelFigure()
    {
        var (stockBars, stockFigures) = ShowEveryCar(0);
        var (topBars, _) = ShowEveryCar(4444);

        for (var k = 0; k < Stats; k++)
        {
            // Bars lie between 0 and 1, so these starting values give way to the first car's real
            // ones.
            float least = 1f, most = 0f, best = 0f;
            for (var car = 0; car < CarCatalog.Count; car++)
            {
                _out.WriteLine($"{CarCatalog.Tuning(car).Name} stat {k}: {stockFigures[car][k]:0.00} bar {stockBars[car][k]:0.00} -> {topBars[car][k]:0.00}");
                Assert.InRange(stockBars[car][k], 0.05f, 0.95f);
                Assert.True(topBars[car][k] > stockBars[car][k] + 0.1f, $"car {car} stat {k}: the top level shows a longer bar");
                Assert.InRange(topBars[car][k], 0f, 1.0001f);
                least = Math.Min(least, stockBars[car][k]);
                most = Math.Max(most, stockBars[car][k]);
                best = Math.Max(best, topBars[car][k]);

                // The bar is true to the figure: a better figure never shows a shorter bar.
                for (var other = 0; other < car; other++)
                {
                    // A higher top speed is better, but for acceleration and braking the lower
                    // figure wins. A car showing 5 against another's 6 must therefore have the
                    // longer bar for those two and the shorter one for top speed.
                    var better = k == 1 ? stockFigures[car][k] > stockFigures[other][k] : stockFigures[car][k] < stockFigures[other][k];
                    Assert.True(better == stockBars[car][k] > stockBars[other][k], $"stat {k}: cars {car} and {other}");
                }
            }

            Assert.True(most - least >= 0.3f, $"stat {k}: the stock cars spread over {most - least:0.00} of the bar");
            // Some car at top level must fill the bar, to two decimals, so the scale leaves no
            // unused end.
            Assert.Equal(1f, best, 2);
        }
    }

    /// <summary>Every car with upgrade code <paramref name="code"/>, shown in turn: its three bars and figures once they have settled.</summary>
    private static (float[][] Bars, float[][] Figures) ShowEveryCar(int code)
    {
        using var g = new GarageScene(() =>
        {
            for (var car = 0; car < CarCatalog.Count; car++)
            {
                Store.SetInt(CarKeys.Of(car).Upgrades, code);
            }
        }).AtMainMenu();
        var bars = new float[CarCatalog.Count][];
        var figures = new float[CarCatalog.Count][];
        var ui = g.Manager.CarChangeUI;
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            // The menu opens on car 0, so the first pass must not step; the carIndex check below
            // catches any drift.
            if (car > 0)
            {
                g.Manager.Next_Car();
            }

            // The bars move towards their new length over time, so they are read after three
            // seconds.
            g.Test.Seconds(3f);
            var gc = g.Manager.currentGC!;
            Assert.Equal(car, g.Manager.carIndex);
            bars[car] = [ui.accelerationBar!.Transform.LocalScale.X, ui.topSpeedBar!.Transform.LocalScale.X, ui.brakingBar!.Transform.LocalScale.X];
            figures[car] = [gc.accelerationDisplay, gc.topSpeedDisplay, gc.brakesDisplay];
        }

        return (bars, figures);
    }
}
