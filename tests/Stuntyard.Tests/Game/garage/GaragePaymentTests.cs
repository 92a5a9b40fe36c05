/*
 * Plays two coin purchases, an engine upgrade for car 0 and the buying of car 1, against the
 * garage's stored and in-memory state. AtSale fills the store before the scene loads and opens the
 * place of sale, then Buy performs the purchase. The main test calls Buy twice, first with store
 * writes refused and then with them allowed, so the refused attempt must leave the garage ready
 * for another.
 */
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;
using Screens = Stuntyard.Game.Garage.Vorlan_Garage_Manager.screens;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>What the garage sells for coins, in the real garage: nothing is handed over unless its price was taken and stored.</summary>
public sealed class GaragePaymentTests
{
    public enum Sale
    {
        EngineStep,
        Car,
    }

    [Theory]
    [InlineData(Sale.EngineStep)]
    [InlineData(Sale.Car)]
    public void StoreRefusingTheNewBalance_HandsNothingOver_AndKeepsTheCoins(Sale sale)
    {
        const int coins = 100000;
        using var g = AtSale(sale, coins);
        var m = g.Manager;
        // Read before the purchase, so the later comparison holds whatever value the store gives
        // for this car at the start.
        var config = Store.GetInt(m.allCars[0].GetComponent<Garage_Car>()!.configPlayerPref);

        g.Test.Host.Store.FailWritesForTest = true;
        Buy(g, sale);
        // Writes stay refused for two frames after the purchase, so one made slightly later would
        // fail as well.
        g.Test.Frames(2);
        g.Test.Host.Store.FailWritesForTest = false;

        Assert.Equal(coins, Store.GetInt(StoreKeys.Money));
        // The wallet's own figure must agree with the store, otherwise the player would see coins
        // gone that were never deducted on disk.
        Assert.Equal(coins, Player_Wallet.instance!.money);
        Assert.Equal(0, m.allCars[0].GetComponent<Garage_Car>()!.levelAccel);
        Assert.Equal(config, Store.GetInt(m.allCars[0].GetComponent<Garage_Car>()!.configPlayerPref));
        Assert.Equal("LLLLL", Store.GetString(CarKeys.CarsUnlocked));
        Assert.True(m.theEM!.IsLocked(1));
        if (sale == Sale.Car)
        {
            // The second Buy starts with a click on the buy button, so the failed sale has to lead
            // back to the main menu with that button showing.
            Assert.Equal(Screens.mainMenu, g.Screen);
            Assert.True(m.carBuyButton!.ActiveSelf, "the car is still for sale");
            Assert.False(m.customizeBTN!.Interactable);
        }

        // With the store writable again the same sale goes through once.
        Buy(g, sale);
        g.Test.Frames(2);
        var price = sale == Sale.Car ? CarPrices.Cars()[1].carBuyPrice : CarPrices.Cars()[0].engineUpgradePrices[0];
        Assert.Equal(coins - price, Store.GetInt(StoreKeys.Money));
        // Car 0 has no letter in the string, so buying car 1 turns the first letter into U.
        Assert.Equal(sale == Sale.Car ? "ULLLL" : "LLLLL", Store.GetString(CarKeys.CarsUnlocked));
        Assert.Equal(sale == Sale.EngineStep ? 1 : 0, m.allCars[0].GetComponent<Garage_Car>()!.levelAccel);
    }

    [Fact]
    public void UpgradeShortOfCoins_SaysOnThePanelWhatIsMissing_UntilThePanelCloses()
    {
        var price = CarPrices.Cars()[0].engineUpgradePrices[0];
        // The balance is 30 below the price, which is the figure the message must name.
        using var g = AtSale(Sale.EngineStep, price - 30);
        var line = g.Manager.UpgradeShortOfCoinsText!;

        g.Test.Click("buyUpgradeBTN");
        g.Test.Frames(1);

        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal("Not enough coins: 30 more needed", line.Content);
        Assert.Equal(0, g.Manager.currentGC!.levelAccel);
        Assert.Equal(price - 30, Store.GetInt(StoreKeys.Money));

        g.Test.Tap(Stuntyard.Engine.Controls.Key.Escape);
        g.Test.Frames(1);
        // ActiveSelf checks the line itself and not just its closed panel, so the old message
        // cannot reappear when the panel opens again.
        Assert.False(line.SceneObject.ActiveSelf);
    }

    private static GarageScene AtSale(Sale sale, int coins)
    {
        var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
            Store.SetString(CarKeys.CarsUnlocked, "LLLLL");
        }).AtMainMenu();
        // One step on from car 0 shows car 1, which is still locked; the upgrade panel stays with
        // car 0.
        g.Test.Click(sale == Sale.Car ? "nextCarButton" : "upgradeBTN");
        g.Test.Seconds(0.6f);
        return g;
    }

    private static void Buy(GarageScene g, Sale sale)
    {
        if (sale == Sale.EngineStep)
        {
            g.Test.Click("buyUpgradeBTN");
            return;
        }

        // The buy panel's swipe ends in the purchase; its drag is played in the car buying tests.
        g.Test.Click("carBuyButton");
        g.Test.Seconds(0.5f);
        Assert.Equal(Screens.carBought, g.Screen);
        g.Manager.BuyCurrentCar();
    }
}
