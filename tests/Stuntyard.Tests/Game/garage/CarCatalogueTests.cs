/*
 * Checks the lock state, developer shortcuts and price balance of the garage's cars against a
 * running GarageScene. Most tests seed the static Store through the scene's callback, act through
 * the manager's theEM, then compare the stored unlock string with IsLocked, so the saved and live
 * views must agree. Because Store and Player_Wallet.instance are static, each scene is disposed at
 * the end of its test. The price test needs no scene: it works on the shipped reward table and
 * CarPrices alone.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>Car prices and ownership in the real garage scene.</summary>
public sealed class CarCatalogueTests
{
    [Fact]
    public void FirstStart_WritesNoneOwned_AndLocksCarsOneToFive()
    {
        using var g = new GarageScene();
        var em = g.Manager.theEM!;

        Assert.Equal("LLLLL", Store.GetString(CarKeys.CarsUnlocked));
        Assert.False(em.IsLocked(0));
        // The string holds cars 1 to 5 at indexes 0 to 4; car 0 has no character in it and is open
        // from the start.
        for (var car = 1; car <= 5; car++)
        {
            Assert.True(em.IsLocked(car), $"car {car}");
        }
    }

    /// <summary>
    /// Row two buys with another car already owned, row three buys an owned car again and changes
    /// nothing, and row four starts from a short string: "UL" is filled up with L to five places
    /// before car 4 becomes U, giving "ULLUL".
    /// </summary>
    [Theory]
    [InlineData("LLLLL", 3, "LLULL")]
    [InlineData("LULLL", 5, "LULLU")]
    [InlineData("LULLL", 2, "LULLL")]
    [InlineData("UL", 4, "ULLUL")]
    public void UnlockCar_MarksOnlyThatCarOwned(string before, int car, string after)
    {
        using var g = new GarageScene(() => Store.SetString(CarKeys.CarsUnlocked, before));
        var em = g.Manager.theEM!;

        em.UnlockCar(car);

        Assert.Equal(after, Store.GetString(CarKeys.CarsUnlocked));
        for (var k = 1; k <= 5; k++)
        {
            Assert.Equal(after[k - 1] != 'U', em.IsLocked(k));
        }
    }

    [Theory]
    [InlineData(true, "LLLLL")]
    [InlineData(false, "ULUUL")] // a player's game: the chord is off
    public void ShiftOne_LocksEveryBoughtCarAgain_InADeveloperGame(bool dev, string after)
    {
        using var g = new GarageScene(() => Store.SetString(CarKeys.CarsUnlocked, "ULUUL"), settings: Dev(dev));
        // Car 3 must start unlocked, or the locked result after the chord would prove nothing.
        Assert.False(g.Manager.theEM!.IsLocked(3));

        g.Test.Keys(true, Key.LeftShift, Key.Digit1);
        g.Test.Frames(1);
        g.Test.Keys(false, Key.LeftShift, Key.Digit1);
        g.Test.Frames(1);

        Assert.Equal(after, Store.GetString(CarKeys.CarsUnlocked));
        Assert.Equal(dev, g.Test.Host.Logger.Contains("All Cars Locked!"));
        for (var car = 1; car <= 5; car++)
        {
            Assert.Equal(after[car - 1] != 'U', g.Manager.theEM.IsLocked(car));
        }
    }

    [Fact]
    public void CheatMoney_AddsExactlyOneHundredThousand()
    {
        using var g = new GarageScene(() => Store.SetInt(StoreKeys.FirstTime, 1));
        Store.SetInt(StoreKeys.Money, 1234);
        // One frame passes between the direct store write and the cheat; afterwards store and
        // wallet must both read 1234 + 100000.
        g.Test.Frames(1);

        g.Manager.theEM!.CheatMoney();
        g.Test.Frames(1);

        Assert.Equal(101234, Store.GetInt(StoreKeys.Money));
        Assert.Equal(101234, Player_Wallet.instance!.money);
    }

    /// <summary>
    /// The balance the prices are set for: the three cheapest levels (completion rewards only) with the start-up coins
    /// buy the cheapest car, and every car with every upgrade costs no more than all levels pay with half their bonuses.
    /// </summary>
    [Fact]
    public void Prices_FitTheRewardTable()
    {
        var rows = LevelTable();
        var completion = new List<int>();
        var bonuses = 0;
        foreach (var r in rows)
        {
            completion.Add(r.completionReward);
            bonuses += r.secondaryReward + r.tertiaryReward;
        }

        completion.Sort();
        var cars = CarPrices.Cars();
        var cheapest = int.MaxValue;
        // Starts at 1 because car 0 is not for sale here: it is never locked at first start.
        for (var i = 1; i < cars.Length; i++)
        {
            cheapest = Math.Min(cheapest, cars[i].carBuyPrice);
        }

        var allLevels = 0;
        foreach (var c in completion)
        {
            allLevels += c;
        }

        Assert.True(500 + completion[0] + completion[1] + completion[2] >= cheapest, "three wins buy the first car");
        Assert.True(500 + completion[0] + completion[1] < cheapest, "two wins do not");
        // Both ends are inclusive and the halving drops a remainder, so bonuses of 101 add 50. The
        // lower end also keeps the whole catalogue from costing less than all completion rewards
        // together.
        Assert.InRange(CarPrices.Total(), allLevels, allLevels + (bonuses / 2));
    }

    internal static Dictionary<string, string>? Dev(bool on) => on ? new() { [Best_Times.DevSetting] = "1" } : null;

    private static RewardClass[] LevelTable() => GetRewards.ReadTable(Path.Combine(GetRewards.ShippedDataFolder, GetRewards.ShippedFileName));
}
