namespace Stuntyard.Game.Garage;

/// <summary>Coins for the cosmetic changes, the same on every car.</summary>
public sealed class Customize_Prices
{
    public int normalDecalApplyPrice;
    public int animatedDecalApplyPrice;
    public int rimApplyPrice;
    public int carRepaintPrice;
    public int glassRepaintPrice;
    public int tuningStancePrice;
}
