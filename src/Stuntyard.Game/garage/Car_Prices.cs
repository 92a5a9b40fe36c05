namespace Stuntyard.Game.Garage;

/// <summary>What one garage car costs: the car itself and, per upgradable part, the step from level k to k + 1.</summary>
public sealed class Car_Prices
{
    public string name = "";
    public int carBuyPrice;
    public int[] engineUpgradePrices = [];
    public int[] brakeUpgradePrices = [];
    public int[] bodyUpgradePrices = [];
    public int[] nitroUpgradePrices = [];
}
