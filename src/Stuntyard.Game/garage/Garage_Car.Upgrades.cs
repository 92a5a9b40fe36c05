namespace Stuntyard.Game.Garage;

// The four upgrade levels and the stored upgrade code. Nothing here checks the top level: the upgrade
// screen raises a level only while it is below the last entry of upgradeLevels.
public sealed partial class Garage_Car
{
    public void Upgrade_Engine() => Raise(ref levelAccel, UpgradeCode.EngineWeight);

    public void Upgrade_Tires() => Raise(ref levelBrakes, UpgradeCode.TyresWeight);

    public void Upgrade_Body() => Raise(ref levelTS, UpgradeCode.BodyWeight);

    public void Upgrade_Nitro() => Raise(ref levelNitro, UpgradeCode.NitroWeight);

    public void ClearUpgrades()
    {
        Store.SetInt(configPlayerPref, 0);
        levelAccel = 0;
        levelTS = 0;
        levelBrakes = 0;
        levelNitro = 0;
        UpdateVehicleConfig();
    }

    private void Raise(ref int level, int weight)
    {
        level++;
        Store.SetInt(configPlayerPref, Store.GetInt(configPlayerPref) + weight);
        UpdateVehicleConfig();
    }
}
