/*
 * Plays the garage's car menu through clicks, pointer moves and keys, then checks the screens, the
 * store and the log. Garage seeds the store with coins, owned cars and the last car before a test
 * starts. The ownership string has one letter for each car from index 1 on, U for owned and L for
 * locked; car 0 has no letter because it can be driven without being bought. A purchase goes from
 * the buy button to the swipe screen, where passing the line sets calledOnce and the money leaves
 * a little later.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;
using Screens = Stuntyard.Game.Garage.Vorlan_Garage_Manager.screens;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>Stepping through the cars, buying one with the swipe and choosing the car to drive, in the real garage.</summary>
public sealed class CarBuyingTests
{
    [Theory]
    [InlineData(5, "nextCarButton", 0)]
    [InlineData(0, "prevCarButton", 5)]
    [InlineData(2, "nextCarButton", 3)]
    [InlineData(2, "prevCarButton", 1)]
    public void Arrows_StepThroughTheCarsAndWrapAround(int from, string arrow, int to)
    {
        // The cars are all owned so that the garage opens on the requested one; a locked last car
        // would fall back to car 0.
        using var g = Garage(coins: 0, owned: "UUUUU", lastCar: from).AtMainMenu();
        var m = g.Manager;
        Assert.Equal(from, m.carIndex);

        g.Test.Click(arrow);

        Assert.Equal(to, m.carIndex);
        Assert.Same(m.allCars[to], m.currentCar);
        for (var i = 0; i < m.allCars.Length; i++)
        {
            // Exactly one car may be visible, so the car stepped away from must have been switched
            // off.
            Assert.Equal(i == to, m.allCars[i].ActiveSelf);
        }

        Assert.Equal(CarCatalog.Tuning(to).Name, m.CarChangeUI.carName!.Content);
    }

    [Fact]
    public void LockedCar_ShowsItsPrice_AndCannotBeDriven()
    {
        // With LULLL car 1 is locked and car 2 owned, so two steps show both states of the
        // buttons.
        using var g = Garage(coins: 0, owned: "LULLL").AtMainMenu();
        var m = g.Manager;
        Assert.False(m.carBuyButton!.ActiveSelf);
        Assert.True(m.DriveButton!.Interactable);

        g.Test.Click("nextCarButton");

        Assert.True(m.carBuyButton.ActiveSelf);
        Assert.Equal(m.theEM!.carPrices[1].carBuyPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), m.carBuyAmtTxt!.Content);
        Assert.False(m.DriveButton.Interactable);
        if (m.upgradeBTN != null)
        {
            Assert.False(m.upgradeBTN.Interactable);
        }

        // Calls the method directly, since the disabled button would swallow a click; the choice
        // itself must also refuse a locked car.
        m.ChooseCar(true);
        Assert.Equal(Screens.mainMenu, g.Screen);
        Assert.Equal(0, Store.GetInt(StoreKeys.LastCar));

        g.Test.Click("nextCarButton");
        Assert.False(m.carBuyButton.ActiveSelf);
        Assert.True(m.DriveButton.Interactable);
    }

    [Fact]
    public void ExactPrice_SwipePastTheLine_BuysOnce_LeavesNothing()
    {
        var price = PriceOf(1);
        using var g = Garage(coins: price).AtMainMenu();
        var m = g.Manager;
        g.Test.Click("nextCarButton");
        g.Test.Click("carBuyButton");
        Assert.Equal(Screens.carBought, g.Screen);
        g.Test.Seconds(0.5f);

        // The finger goes past the line and stays there for three seconds.
        var handle = m.carBuyScreen!.swipeUI!.ScreenCenter;
        // 85 percent of 1280 is 1088 pixels, well past the line at 896.
        var beyond = new Vector2(0.85f * 1280f, handle.Y);
        g.Test.Pointer(handle, down: true);
        g.Test.Frames(1);
        // Moves in twenty steps with a frame after each, so the swipe is seen as a drag and not as
        // one jump.
        for (var i = 1; i <= 20; i++)
        {
            g.Test.Pointer(Vector2.Lerp(handle, beyond, i / 20f), down: true);
            g.Test.Frames(1);
        }

        Assert.True(m.carBuyScreen.calledOnce);
        // Crossing the line sets the latch, but the money is still there at this moment; it is
        // taken during the wait that follows.
        Assert.Equal(price, Store.GetInt(StoreKeys.Money));
        // Holding the finger past the line for this long would show a second purchase, if one were
        // started, as a second log line below.
        g.Test.Seconds(3f);
        g.Test.Pointer(beyond, down: false);
        g.Test.Frames(2);

        Assert.Equal(0, Store.GetInt(StoreKeys.Money));
        Assert.Equal("ULLLL", Store.GetString(CarKeys.CarsUnlocked));
        Assert.Equal(1, Lines(g, "You purchased Sedan for " + price));
        Assert.Equal(Screens.mainMenu, g.Screen);
        Assert.False(m.carBuyButton!.ActiveSelf);
        Assert.True(m.DriveButton!.Interactable);
        Assert.False(m.carBuyScreen.buyBloom!.Enabled);
    }

    [Fact]
    public void OneCoinShort_BuyControlOpensNothing_AndSaysWhatIsMissing()
    {
        // One coin under the price is the closest failing case and makes the expected message say
        // exactly 1.
        using var g = Garage(coins: PriceOf(1) - 1).AtMainMenu();
        var m = g.Manager;
        g.Test.Click("nextCarButton");

        g.Test.Click("carBuyButton");
        g.Test.Frames(5);

        Assert.Equal(Screens.mainMenu, g.Screen);
        Assert.False(m.carBuyScreen!.SceneObject.ActiveInHierarchy);
        Assert.True(m.mainMenuScreen!.SceneObject.ActiveSelf);
        Assert.True(m.ShortOfCoinsText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Not enough coins: 1 more needed", m.ShortOfCoinsText.Content);
        Assert.Equal("LLLLL", Store.GetString(CarKeys.CarsUnlocked));
        g.Test.Seconds(3f);
        // The message must clear itself after the three seconds, without another click.
        Assert.False(m.ShortOfCoinsText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.69f, false)]
    [InlineData(0.72f, true)]
    public void Swipe_BuysOnlyFromSeventyPercentOfTheWidth(float reach, bool buys)
    {
        using var g = Garage(coins: 100000).AtMainMenu();
        var m = g.Manager;
        g.Test.Click("nextCarButton");
        g.Test.Click("carBuyButton");
        g.Test.Seconds(0.5f);
        var swiper = m.carBuyScreen!;
        var rest = swiper.swipeUI!.AnchoredPosition;
        var handle = swiper.swipeUI.ScreenCenter;

        // At a width of 1280 the three rows end at 640, 883 and 922 pixels, so the last two lie
        // close on either side of 896.
        g.Test.Drag(handle.X, handle.Y, reach * 1280f, handle.Y, 0.4f);
        Assert.Equal(buys, swiper.calledOnce);
        // The threshold drops as the handle moves, so even the half-way swipe must bring it below
        // 0.45; it returns to nearly 1 once the handle is back.
        Assert.True(swiper.buyBloom!.Threshold < 0.45f, $"the bloom swelled with the swipe (threshold {swiper.buyBloom.Threshold})");
        g.Test.Seconds(1.5f);

        Assert.Equal(buys ? "ULLLL" : "LLLLL", Store.GetString(CarKeys.CarsUnlocked));
        if (!buys)
        {
            Assert.Equal(Screens.carBought, g.Screen);
            Assert.True(Vector2.Distance(rest, swiper.swipeUI.AnchoredPosition) < 1f, "the handle glided back");
            Assert.True(swiper.buyBloom.Threshold > 0.99f, "the bloom faded back");
        }
    }

    [Fact]
    public void Swipe_HandleFollowsTheFinger_NeverLeftOfItsStart()
    {
        // A second resolution shows that the handle follows in screen pixels: 300 pixels of finger
        // must give 300 of handle.
        using var g = Garage(coins: 100000, width: 1920, height: 1080).AtMainMenu();
        var m = g.Manager;
        g.Test.Click("nextCarButton");
        g.Test.Click("carBuyButton");
        g.Test.Seconds(0.5f);
        var handle = m.carBuyScreen!.swipeUI!;
        var start = handle.ScreenCenter;

        g.Test.Pointer(start, down: true);
        g.Test.Frames(1);
        g.Test.Pointer(start + new Vector2(300f, 0f), down: true);
        g.Test.Frames(2);
        Assert.Equal(start.X + 300f, handle.ScreenCenter.X, 1);

        // The finger goes 200 pixels left of the start, and the second of waiting gives the handle
        // time to drift there if it were not held.
        g.Test.Pointer(start - new Vector2(200f, 0f), down: true);
        g.Test.Seconds(1f);
        Assert.True(handle.ScreenCenter.X >= start.X - 0.5f, "dragged left, the handle stays at its start");
        g.Test.Pointer(start, down: false);
        g.Test.Frames(1);
    }

    [Fact]
    public void HoldRight_PushesTheHandle_ShortHoldGlidesBack_LongHoldBuys()
    {
        using var g = Garage(coins: 100000).AtMainMenu();
        var m = g.Manager;
        g.Test.Click("nextCarButton");
        g.Test.Click("carBuyButton");
        g.Test.Seconds(0.5f);
        var handle = m.carBuyScreen!.swipeUI!;
        var rest = handle.AnchoredPosition;

        g.Test.Keys(true, Key.Right);
        // Long enough to move the handle by over 100 units, but too short to reach the line.
        g.Test.Seconds(0.3f);
        g.Test.Keys(false, Key.Right);
        Assert.True(handle.AnchoredPosition.X > rest.X + 100f, "the held key pushed the handle");
        g.Test.Seconds(1f);
        // Zero decimals compares whole units, which allows for the last fraction of the glide.
        Assert.Equal(rest.X, handle.AnchoredPosition.X, 0);
        Assert.Equal("LLLLL", Store.GetString(CarKeys.CarsUnlocked));

        g.Test.Keys(true, Key.Right);
        g.Test.Seconds(2f);
        g.Test.Keys(false, Key.Right);
        g.Test.Seconds(1.2f);
        Assert.Equal("ULLLL", Store.GetString(CarKeys.CarsUnlocked));
        Assert.Equal(Screens.mainMenu, g.Screen);
    }

    [Fact]
    public void ChooseCar_StoresTheCar_AndTheNextStartShowsIt()
    {
        using (var g = Garage(coins: 0, owned: "LLULL").AtMainMenu())
        {
            // Three steps from car 0 reach car 3, the one marked U in LLULL.
            for (var i = 0; i < 3; i++)
            {
                g.Test.Click("nextCarButton");
            }

            g.Test.Click("driveButton");

            Assert.Equal(3, Store.GetInt(StoreKeys.LastCar));
            Assert.Equal(3, InterLevelInfo.instance!.carChoice);
            Assert.Equal(Screens.allLevels, g.Screen);
        }

        // This garage is seeded with the value the first one stored, so what is tested here is how
        // start-up reads it.
        using var again = Garage(coins: 0, owned: "LLULL", lastCar: 3);
        Assert.Equal(3, again.Manager.carIndex);
        Assert.True(again.Manager.allCars[3].ActiveSelf);
    }

    [Fact]
    public void FirstStart_LastCarNoLongerOwned_ShowsTheFirstCar()
    {
        // The stored car 4 is locked, so start-up must fall back to car 0, which needs no
        // purchase.
        using var g = Garage(coins: 0, owned: "LLLLL", lastCar: 4);

        Assert.Equal(0, g.Manager.carIndex);
        Assert.True(g.Manager.allCars[0].ActiveSelf);
        Assert.False(g.Manager.allCars[4].ActiveSelf);
    }

    private static int Lines(GarageScene g, string text)
    {
        var n = 0;
        foreach (var line in g.Test.Host.Logger.Lines)
        {
            // Adds up each matching entry's Count, so a message logged twice counts as two even if
            // the log keeps it as one entry.
            n += line.Text.Contains(text, StringComparison.Ordinal) ? line.Count : 0;
        }

        return n;
    }

    /// <summary>
    /// Reads the price from the game's own table, so the coin amounts in these tests follow a price
    /// change.
    /// </summary>
    private static int PriceOf(int car) => global::Stuntyard.Game.Content.Garage.CarPrices.Cars()[car].carBuyPrice;

    /// <summary>
    /// The defaults describe a player on car 0 who owns nothing else; the action writes these
    /// values into the store for the garage to read when it opens.
    /// </summary>
    private static GarageScene Garage(int coins, string owned = "LLLLL", int lastCar = 0, int width = 1280, int height = 720) => new(
        () =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
            Store.SetString(CarKeys.CarsUnlocked, owned);
            Store.SetInt(StoreKeys.LastCar, lastCar);
        },
        width,
        height);
}
