/*
 * Buys upgrades, earns coins from videos and moves the part selector on the upgrade screen, then
 * checks the texts and bars, the wallet and Store. AtUpgradeScreen seeds the coins and ad source,
 * goes to the main menu and opens the screen from there. Purchases act on the part held in
 * selectedPart, so choosing a part comes before buying for it. Some tests call the manager's
 * methods directly instead of clicking, to reach its own guards past a disabled button or a video
 * already playing.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The upgrade screen of the real garage with the real first car, played through its controls.</summary>
public sealed class UpgradeScreenTests
{
    [Fact]
    public void NewCar_ReadsNoughtPerCentFourTimes_EmptyBars_EnginePriced()
    {
        using var g = AtUpgradeScreen(coins: 5000);
        var ui = g.Manager.CarUpgradeUI;

        Assert.Equal(screens.upgradeScreen, g.Screen);
        Assert.Equal(0, ui.selectedPart);
        foreach (var (amount, fill) in Parts(ui))
        {
            Assert.Equal("0%", amount.Content);
            Assert.Equal(0f, fill.Transform.LocalScale.X, 4);
        }

        Assert.True(ui.buyUpgradeBTN!.Interactable);
        // With the engine at level 0 the next step is the first entry of its price list.
        Assert.Equal(EnginePrices(g)[0].ToString(), ui.buyUpgradePriceTxt!.Content);
        foreach (var hidden in g.Manager.allUIThatIsEnabledInMainMenuButNotInUpgradeMenu)
        {
            Assert.False(hidden.ActiveSelf);
        }
    }

    /// <summary>
    /// A click buys one level, a quarter of the way: four clicks read 25%, 50%, 75% and 100%. The
    /// control is then disabled for the engine but comes back for the tires, so it follows the
    /// chosen part and not the car.
    /// </summary>
    [Fact]
    public void FourEngineSteps_ReadAHundredPerCent_BuyDisabledUntilTheTiresAreChosen()
    {
        using var g = AtUpgradeScreen(coins: 100000);
        var ui = g.Manager.CarUpgradeUI;
        string[] readings = ["25%", "50%", "75%", "100%"];
        foreach (var reading in readings)
        {
            g.Test.Click("buyUpgradeBTN");
            g.Test.Frames(1);
            Assert.Equal(reading, ui.engineUpgradeAmt!.Content);
        }

        // The text changes within a frame, but the bar takes time to grow, so its length is read
        // later.
        g.Test.Seconds(2f);
        Assert.Equal(1f, ui.engineUpgradeFill!.Transform.LocalScale.X, 2);
        Assert.False(ui.buyUpgradeBTN!.Interactable);
        var balance = Player_Wallet.instance!.money;
        // Called directly because the button is disabled: the method itself must refuse a fifth
        // level and take no coins.
        g.Manager.UpgradeSelectedPart();
        Assert.Equal(4, g.Manager.currentGC!.levelAccel);
        Assert.Equal(balance, Player_Wallet.instance.money);
        // The engine level is stored times 100, so level 4 with the other parts untouched reads
        // 400.
        Assert.Equal(400, Store.GetInt(g.Manager.currentGC.configPlayerPref));

        g.Test.Click("TIRES");
        g.Test.Frames(1);

        Assert.True(ui.buyUpgradeBTN.Interactable);
        // The tires part takes its price from brakeUpgradePrices.
        Assert.Equal(g.Manager.theEM!.carPrices[0].brakeUpgradePrices[0].ToString(), ui.buyUpgradePriceTxt!.Content);
        Assert.Equal("0%", ui.tiresUpgradeAmt!.Content);
    }

    /// <summary>
    /// The exact price is enough and empties the wallet. One coin less buys nothing: the level
    /// stays 0 and the balance stays at price - 1, in the wallet and in Store alike.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void Buying_WithTheStepPriceOrOneCoinLess_BuysOrChangesNothing(int extraCoins, int level)
    {
        // The price is needed to seed the coins, before any garage exists, so it comes from
        // CarPrices and not from the scene.
        var price = Steps()[0];
        using var g = AtUpgradeScreen(coins: price + extraCoins);

        g.Test.Click("buyUpgradeBTN");
        g.Test.Frames(2);

        Assert.Equal(level, g.Manager.currentGC!.levelAccel);
        var left = level == 1 ? 0 : price - 1;
        Assert.Equal(left, Player_Wallet.instance!.money);
        Assert.Equal(left, Store.GetInt(StoreKeys.Money));
        Assert.Equal(level * 100, Store.GetInt(g.Manager.currentGC.configPlayerPref));
    }

    [Theory]
    [InlineData(GarageAds.Source.Service, ShowResult.Finished, 1000)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Finished, 1000)]
    [InlineData(GarageAds.Source.Service, ShowResult.Skipped, 0)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Skipped, 0)]
    [InlineData(GarageAds.Source.Service, ShowResult.Failed, 0)]
    public void FreeCoins_EachFinishedVideoAddsExactlyAThousand(GarageAds.Source source, ShowResult outcome, int added)
    {
        using var g = AtUpgradeScreen(coins: 250, source, outcome);

        // The second round shows that the first left nothing behind: two finished videos must give
        // 250 + 2000 = 2250. A handler still attached from the first would pay again and
        // overshoot.
        for (var video = 1; video <= 2; video++)
        {
            g.Test.Click("Free Coins");

            // A second press while the video plays asks nothing more of it.
            g.Manager.EarnFreeCoins();
            g.Test.Seconds(GarageAds.VideoSeconds);

            Assert.Equal(250 + (video * added), Player_Wallet.instance!.money);
            Assert.Equal(250 + (video * added), Store.GetInt(StoreKeys.Money));
        }

        // Counting the log lines as well confirms one payment per finished video, and none for a
        // skipped or failed one.
        Assert.Equal(added == 0 ? 0 : 2, RewardLines(g));
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
    }

    [Fact]
    public void Selector_GlidesToTheChosenPartOverSeveralFrames_ArrowsAndEnterChooseAndEscapeCloses()
    {
        using var g = AtUpgradeScreen(coins: 0);
        var ui = g.Manager.CarUpgradeUI;
        var selector = ui.selectorIMG!.Rect;
        var target = ui.nitroUpgradeBTN!.Rect.AnchoredPosition;
        var start = selector.AnchoredPosition;

        g.Manager.SelectNitroForUpgradation();
        var distances = new List<float>();
        for (var f = 0; f < 30; f++)
        {
            g.Test.Frames(1);
            distances.Add(System.Numerics.Vector2.Distance(selector.AnchoredPosition, target));
        }

        var whole = System.Numerics.Vector2.Distance(start, target);
        // After one frame the selector must have covered between 2 and 20 per cent of the way,
        // which rules out both a jump and no movement.
        Assert.InRange(distances[0], whole * 0.8f, whole * 0.98f);
        for (var f = 1; f < distances.Count; f++)
        {
            Assert.True(distances[f] < distances[f - 1], "it keeps closing in");
        }

        // Thirty frames must bring it within a tenth of the starting distance; it need not have
        // arrived.
        Assert.True(distances[^1] < whole * 0.1f);

        // From the engine part the arrows walk the parts two by two; Enter on the body part chooses it.
        UiSystem.Current.SetFocus(ui.engineUpgradeBTN, visible: true);
        g.Test.Tap(Key.Right);
        // The walk gives the layout: engine and tires on the upper row, body and nitro below.
        // Moving focus does not choose a part; Enter does.
        Assert.Equal("TiresUpgradeBTN", UiSystemFocus());
        g.Test.Tap(Key.Down);
        Assert.Equal("NitroUpgradeBTN", UiSystemFocus());
        g.Test.Tap(Key.Left);
        Assert.Equal("BodyUpgradeBTN", UiSystemFocus());
        g.Test.Tap(Key.Enter);
        Assert.Equal(2, ui.selectedPart);

        g.Test.Tap(Key.Escape);
        g.Test.Seconds(1f);
        Assert.Equal(screens.mainMenu, g.Screen);
        Assert.False(g.Manager.carUpgradeScreen!.SceneObject.ActiveSelf);
        foreach (var shown in g.Manager.allUIThatIsEnabledInMainMenuButNotInUpgradeMenu)
        {
            Assert.True(shown.ActiveSelf);
        }

        // Reopening the screen must keep the body part chosen before it was closed.
        g.Test.Click("upgradeBTN");
        Assert.Equal(2, ui.selectedPart);
    }

    [Fact]
    public void InvalidPart_OnlyLogs()
    {
        using var g = AtUpgradeScreen(coins: 5000);
        // 7 matches none of the four parts, so the purchase must end in the log message with coins
        // and level untouched.
        g.Manager.CarUpgradeUI.selectedPart = 7;

        g.Manager.UpgradeSelectedPart();
        g.Test.Frames(2);

        Assert.True(g.Test.Host.Logger.Contains("Invalid Choice!"));
        Assert.Equal(5000, Player_Wallet.instance!.money);
        Assert.Equal(0, g.Manager.currentGC!.levelAccel);
    }

    private static GarageScene AtUpgradeScreen(int coins, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished)
    {
        var g = new GarageScene(() =>
        {
            GarageAds.Use(ads, outcome);
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
        });
        g.AtMainMenu();
        g.Test.Click("upgradeBTN");
        // Lets the screen finish opening before a test clicks its controls or reads them.
        g.Test.Seconds(0.6f);
        return g;
    }

    private static int RewardLines(GarageScene g)
    {
        var n = 0;
        foreach (var line in g.Test.Host.Logger.Lines)
        {
            if (line.Text == "Reward Added To Wallet: 1000")
            {
                // An entry carries a count of its repeats, so the counts are added up; counting
                // entries could report two equal rewards as one.
                n += line.Count;
            }
        }

        return n;
    }

    /// <summary>
    /// Gives null when nothing has focus, which then fails the comparison with a name instead of
    /// throwing.
    /// </summary>
    private static string? UiSystemFocus() => UiSystem.Current.Focused?.Name;

    private static int[] EnginePrices(GarageScene g) => g.Manager.theEM!.carPrices[g.Manager.carIndex].engineUpgradePrices;

    private static int[] Steps() => CarPrices.Cars()[0].engineUpgradePrices;

    /// <summary>
    /// Pairs each percentage text with its bar. The order has the engine at 0 and the body at 2, as
    /// selectedPart does.
    /// </summary>
    private static (Text Amount, Image Fill)[] Parts(carUpgradeUI ui) =>
    [
        (ui.engineUpgradeAmt!, ui.engineUpgradeFill!),
        (ui.tiresUpgradeAmt!, ui.tiresUpgradeFill!),
        (ui.bodyUpgradeAmt!, ui.bodyUpgradeFill!),
        (ui.nitroUpgradeAmt!, ui.nitroUpgradeFill!),
    ];
}
