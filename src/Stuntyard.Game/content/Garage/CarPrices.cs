using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The garage's price catalogue, set against the level rewards: the first car to buy is in reach after about
/// three won levels (4200 coins with the start-up grant, more with bonuses), and every car with every upgrade
/// costs about what winning all 35 levels pays a player who earns half the bonuses (some 121000 coins).
/// </summary>
public static class CarPrices
{
    /// <summary>Cars 1 to 5 climb in price with the car list; car 0 is the player's from the start.</summary>
    private static readonly int[] BuyPrices = [0, 4000, 8000, 12000, 16000, 20000];

    // Each upgrade step costs more than the last; quicker cars pay more for the same step.
    private static readonly int[] StepPrices = [300, 500, 800, 1200];
    private static readonly float[] CarFactor = [0.55f, 0.7f, 0.85f, 1f, 1.1f, 1.2f];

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
