using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The garage's price catalogue, set against the level rewards. The first car to buy is in reach after three won
/// levels: the three cheapest pay 3450 coins before bonuses, 3950 with the start-up grant. Every car with every
/// upgrade costs 112400 coins: more than the 99250 that winning all 35 levels pays before bonuses, less than that
/// with half the bonuses, so a player who wins every level at two stars can own them all.
/// </summary>
public static class CarPrices
{
    /// <summary>Cars 1 to 5 climb in price with the car list; car 0 is the player's from the start.</summary>
    private static readonly int[] BuyPrices = [0, 3800, 8000, 12000, 16000, 20000];

    // Each upgrade step costs more than the last; quicker cars pay more for the same step.
    private static readonly int[] StepPrices = [300, 500, 800, 1200];
    private static readonly float[] CarFactor = [0.5f, 0.6f, 0.75f, 0.85f, 0.95f, 1.05f];

    public static Customize_Prices Customizing() => new()
    {
        normalDecalApplyPrice = 300,
        animatedDecalApplyPrice = 750,
        rimApplyPrice = 500,
        carRepaintPrice = 400,
        glassRepaintPrice = 250,
        tuningStancePrice = 350,
    };

    public static Car_Prices[] Cars()
    {
        var prices = new Car_Prices[CarCatalog.Count];
        for (var i = 0; i < prices.Length; i++)
        {
            prices[i] = new Car_Prices
            {
                name = CarCatalog.Tuning(i).Name,
                carBuyPrice = BuyPrices[i],
                engineUpgradePrices = Steps(i),
                brakeUpgradePrices = Steps(i),
                bodyUpgradePrices = Steps(i),
                nitroUpgradePrices = Steps(i),
            };
        }

        return prices;
    }

    /// <summary>Every coin a player spends to own every car with every part at the top level.</summary>
    public static int Total()
    {
        var total = 0;
        foreach (var car in Cars())
        {
            total += car.carBuyPrice;
            foreach (var steps in (int[][])[car.engineUpgradePrices, car.brakeUpgradePrices, car.bodyUpgradePrices, car.nitroUpgradePrices])
            {
                foreach (var s in steps)
                {
                    total += s;
                }
            }
        }

        return total;
    }

    private static int[] Steps(int car)
    {
        var steps = new int[StepPrices.Length];
        for (var k = 0; k < steps.Length; k++)
        {
            steps[k] = (int)MathF.Round(StepPrices[k] * CarFactor[car] / 50f) * 50;
        }

        return steps;
    }
}
