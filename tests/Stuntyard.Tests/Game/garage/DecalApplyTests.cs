/*
 * Tests fitting, removing and recolouring decals on car 0, from opening a part's screen to the
 * saved index and colour and the projectors on the car. The helpers imported from DecalScene open
 * the scene at a part with given coins and a saved decal, and click a decal in the list. A click
 * only previews; one of three buttons then commits it, for coins, for a video or free of charge. A
 * commit returns to the decal menu, while a refusal stays on the part's screen with the preview
 * showing.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;
using static Stuntyard.Tests.Game.Garage.DecalScene;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>Applying a decal on the real garage's first car: for coins, for a video on either source, or free of charge.</summary>
public sealed class DecalApplyTests
{
    /// <summary>
    /// The rows pair each part with a still decal, numbered below 100, or an animated one from 101
    /// up, so both price classes are covered.
    /// </summary>
    [Theory]
    [InlineData("decalBonnetBTN", screens.customizationDecals_Bonnet, 1, false)]
    [InlineData("decalRoofBTN", screens.customizationDecals_Roof, 101, true)]
    [InlineData("decalSidesBTN", screens.customizationDecals_SidePanel, 6, false)]
    [InlineData("decalTrunkBTN", screens.customizationDecals_Trunk, 106, true)]
    public void Coins_ExactlyThePriceFitsTheDecalOnItsPartAndLeavesNothing_OneCoinLessFitsNothing(string entry, screens screen, int decal, bool animated)
    {
        // Written out and not read from the game, so the later check against DecalPrice catches an
        // unintended price change.
        var price = animated ? 750 : 300;
        // Each round builds its own scene, so the refused attempt cannot leave anything behind for
        // the paid one.
        foreach (var coins in new[] { price - 1, price })
        {
            using var g = AtPart(entry, coins, saved: 0, animatedList: animated);
            var m = g.Manager;
            var part = PartOf(screen);
            var key = DecalParts.IndexKey(m.currentGC!, part);
            Assert.Equal(screen, g.Screen);
            if (!animated)
            {
                // Only still decals take a colour; an animated one is expected to be white
                // whatever the picker holds.
                g.Test.Click("Decal Swatch 7");
            }

            var picked = m.pickerDecals!.Color;
            ClickDecal(g, decal);
            Assert.Equal(price, m.DecalPrice(decal));
            g.Test.Click("buyDecalBTN");
            g.Test.Seconds(0.6f);

            var fits = coins == price;
            Assert.Equal(!fits, m.DecalShortOfCoinsText!.SceneObject.ActiveSelf);
            Assert.False(m.CustomizeShortOfCoinsText!.SceneObject.ActiveSelf, "the other screens' line would cover the colour card");
            if (!fits)
            {
                Assert.Equal("Not enough coins: 1 more needed", m.DecalShortOfCoinsText.Content);
            }

            Assert.Equal(fits ? 0 : coins, Store.GetInt(StoreKeys.Money));
            Assert.Equal(fits ? 0 : coins, Player_Wallet.instance!.money);
            Assert.Equal(fits ? decal : 0, Store.GetInt(key));
            Assert.Equal(fits ? screens.customizationDecal : screen, g.Screen);
            var colour = Store.GetString(key + CarKeys.ColorSuffix);
            // The two whites differ on purpose: fitting writes eight digits with alpha, while the
            // six-digit "#FFFFFF" shows that a refusal left the stored colour alone.
            Assert.Equal(fits ? (animated ? "#FFFFFFFF" : picked.ToHexRgba()) : "#FFFFFF", colour);

            // Fitted or refused, the part shows the decal: saved now, or still the preview.
            var shown = part == DecalPart.SidePanel ? [m.currentGC!.decals.sidePanelProjectorL!, m.currentGC.decals.sidePanelProjectorR!] : new[] { DecalParts.Projector(m.currentGC!, part)! };
            // A side decal uses two projectors, but its preview lights only the left one. After a
            // purchase both are checked, after a refusal just the first.
            foreach (var p in fits ? shown : shown[..1])
            {
                Assert.True(p.Enabled, p.Name);
                Assert.Equal((animated ? Color.White : picked).ToHexRgba(), p.Material!.Color.ToHexRgba());
            }
        }
    }

    [Fact]
    public void Remove_OnASavedDecal_OffersOnlyTheFreeControl_AndSavesNoDecalForNoCoins()
    {
        using var g = AtPart("decalBonnetBTN", coins: 40, saved: 8, animatedList: false);
        var m = g.Manager;
        var bonnet = m.currentGC!.decals.bonnetProjector!;
        // The saved decal must be showing first, or its absence at the end would prove nothing.
        Assert.True(bonnet.Enabled);

        // Index 0 means no decal, both in the list and in the store.
        ClickDecal(g, 0);
        g.Test.Frames(1);
        Assert.Equal("REMOVE DECAL", m.buyDecalFreeBTN!.SceneObject.Find("Label")!.GetComponent<Text>()!.Content);
        g.Test.Click("buyDecalFreeBTN");
        g.Test.Seconds(0.6f);

        Assert.Equal(0, Store.GetInt(Keys.DecalBonnet));
        Assert.Equal(40, Store.GetInt(StoreKeys.Money));
        Assert.False(bonnet.Enabled);
        Assert.Equal(screens.customizationDecal, g.Screen);
    }

    [Fact]
    public void Recolour_OfTheSavedStillDecal_IsFree_AndBackingOutOfAPreviewShowsTheSavedLookAgain()
    {
        // With no coins at all, a recolour that asked for any price would be refused, so success
        // proves that it is free.
        using var g = AtPart("decalTrunkBTN", coins: 0, saved: 9, animatedList: false);
        var m = g.Manager;
        var trunk = m.currentGC!.decals.trunkProjector!;
        // Holds the texture instance itself, because the check after backing out is by reference.
        var saved = trunk.Material!.DecalTexture;

        // A preview of another decal in another colour, then back: the saved decal in its saved colour.
        g.Test.Click("Decal Swatch 4");
        ClickDecal(g, 1);
        Assert.Same(Picture(1), trunk.Material.DecalTexture);
        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizationDecal, g.Screen);
        Assert.Same(saved, trunk.Material.DecalTexture);
        Assert.Equal(Color.White, trunk.Material.Color);
        // Leaving the part's screen must also drop the selected projector, so later colour picks
        // do not reach a part that is no longer open.
        Assert.Null(m.selectedProjector);

        g.Test.Click("decalTrunkBTN");
        g.Test.Seconds(0.6f);
        // Changes the colour without choosing another decal; the saved one stays selected, and
        // that makes the free button appear.
        g.Test.Click("Decal Swatch 4");
        g.Test.Frames(1);
        var picked = m.pickerDecals!.Color;
        Assert.True(m.buyDecalFreeBTN!.SceneObject.ActiveSelf);
        g.Test.Click("buyDecalFreeBTN");
        g.Test.Seconds(0.6f);

        Assert.Equal(9, Store.GetInt(Keys.DecalTrunk));
        Assert.Equal(picked.ToHexRgba(), Store.GetString(Keys.DecalTrunk + CarKeys.ColorSuffix));
        Assert.Equal(picked.ToHexRgba(), trunk.Material.Color.ToHexRgba());
        Assert.Equal(0, Store.GetInt(StoreKeys.Money));
    }

    /// <summary>
    /// A decal is fitted only when a real source reports Finished. Skipped and Failed fit nothing,
    /// and with no source even a Finished outcome has no effect.
    /// </summary>
    [Theory]
    [InlineData(GarageAds.Source.Service, ShowResult.Finished, 3, true)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Finished, 104, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Skipped, 102, false)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Skipped, 2, false)]
    [InlineData(GarageAds.Source.Service, ShowResult.Failed, 4, false)]
    [InlineData(GarageAds.Source.None, ShowResult.Finished, 103, false)]
    public void VideoDecal_AWatchedVideoFitsIt_OtherwiseThePartScreenStaysWithItsPreview(GarageAds.Source source, ShowResult outcome, int decal, bool fits)
    {
        // The number selects the list to open: 104 needs the animated one, 3 the still one.
        using var g = AtPart("decalSidesBTN", coins: 100, saved: 0, animatedList: decal > 99, source, outcome);
        var m = g.Manager;
        var left = m.currentGC!.decals.sidePanelProjectorL!;
        var right = m.currentGC.decals.sidePanelProjectorR!;
        ClickDecal(g, decal);

        g.Test.Click("buyDecalAdsBTN");

        // A second press while the video plays asks nothing more of it.
        m.ApplyDecal_Ads();
        // Runs for the full length of the video, so its outcome has been delivered before anything
        // is checked.
        g.Test.Seconds(GarageAds.VideoSeconds);

        Assert.Equal(fits ? decal : 0, Store.GetInt(Keys.DecalSides));
        Assert.Equal(100, Store.GetInt(StoreKeys.Money));
        Assert.Equal(fits ? screens.customizationDecal : screens.customizationDecals_SidePanel, g.Screen);
        Assert.Equal(!fits, m.buyDecalAdsBTN!.SceneObject.ActiveSelf);
        Assert.True(left.Enabled, "the fitted or previewed decal is still on the car");
        // Both sides must share one texture once fitted. Otherwise left is compared with itself,
        // and the next check requires the right side to be off.
        Assert.Same(left.Material!.DecalTexture, fits ? right.Material!.DecalTexture : left.Material.DecalTexture);
        Assert.Equal(fits, right.Enabled);
        // Both callbacks are static, so whatever the outcome they must be released, or a later
        // video could reward this decal again.
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
    }

    /// <summary>
    /// Pairs each part's screen with the part whose store key and projectors the coin test reads;
    /// any other screen counts as the trunk.
    /// </summary>
    private static DecalPart PartOf(screens s) => s switch
    {
        screens.customizationDecals_Bonnet => DecalPart.Bonnet,
        screens.customizationDecals_Roof => DecalPart.Roof,
        screens.customizationDecals_SidePanel => DecalPart.SidePanel,
        _ => DecalPart.Trunk,
    };
}
