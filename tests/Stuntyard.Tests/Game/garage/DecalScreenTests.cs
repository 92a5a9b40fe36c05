using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The decal screens of the real garage on the first car, played through the sub-menu, the parts and the thumbnails.</summary>
public sealed class DecalScreenTests
{
    private static readonly CarKeys Keys = CarKeys.Of(0);

    [Theory]
    [InlineData(0, 0, false, "")]
    [InlineData(5, 0, false, "free")]
    [InlineData(5, 5, false, "")]
    [InlineData(5, 5, true, "free")]
    [InlineData(3, 3, false, "")]
    [InlineData(0, 2, false, "ads")]
    [InlineData(0, 3, false, "ads")]
    [InlineData(7, 4, false, "ads")]
    [InlineData(0, 102, false, "ads")]
    [InlineData(0, 103, false, "ads")]
    [InlineData(101, 104, false, "ads")]
    [InlineData(0, 1, false, "buy")]
    [InlineData(0, 5, false, "buy")]
    [InlineData(2, 12, false, "buy")]
    [InlineData(0, 101, false, "buy")]
    [InlineData(0, 105, false, "buy")]
    [InlineData(102, 106, false, "buy")]
    public void Thumbnail_PreviewsItsDecalOnTheBonnet_AndOffersOnlyItsWayToApply(int saved, int thumbnail, bool recolour, string offer)
    {
        using var g = AtPart("decalBonnetBTN", coins: 0, saved: saved, animatedList: thumbnail > 99);
        var m = g.Manager;
        var bonnet = m.currentGC!.decals.bonnetProjector!;
        if (recolour)
        {
            g.Test.Click("Decal Swatch 2");
        }

        ClickDecal(g, thumbnail);
        g.Test.Frames(1);

        Assert.Equal(saved, m.decalAtStart);
        Assert.Equal(thumbnail, m.lastDecalIndex);
        Assert.Equal(offer == "buy", m.buyDecalBTN!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "ads", m.buyDecalAdsBTN!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "free", m.buyDecalFreeBTN!.SceneObject.ActiveSelf);
        Assert.Equal(thumbnail != 0, bonnet.Enabled);
        if (thumbnail != 0)
        {
            // An animated decal's picture is its first frame, then the frames of its loop.
            var frames = thumbnail > 99 ? m.animatedDecals[thumbnail - 101].otherTexs : [m.decals[thumbnail - 1]];
            Assert.Contains(bonnet.Material!.DecalTexture as Texture, frames);
            Assert.Equal(thumbnail > 99, bonnet.GetComponent<Animate_Projector>()!.Enabled);
            Assert.Equal(thumbnail > 99, m.currentGC.animatedBonnet);
        }

        Assert.Equal(saved, Store.GetInt(Keys.DecalBonnet));
    }

    [Fact]
    public void AnimatedDecal_ShowsWhiteWhateverThePickerHolds_AndTheAnimatedListHidesThePicker()
    {
        using var g = AtPart("decalRoofBTN", coins: 0, saved: 4, animatedList: true);
        var m = g.Manager;
        var roof = m.currentGC!.decals.roofProjector!.Material!;
        Assert.False(m.pickerDecals!.SceneObject.ActiveInHierarchy);
        Assert.False(m.customizeObj_Decals!.ActiveInHierarchy);
        Assert.True(m.animatedDecalScroll!.ActiveInHierarchy);
        Assert.False(m.normalDecalScroll!.ActiveInHierarchy);

        m.pickerDecals.Color = new Color(0.2f, 0.9f, 0.1f);
        g.Test.Frames(2);
        Assert.Equal(new Color(0.2f, 0.9f, 0.1f), roof.Color);

        ClickDecal(g, 103);
        for (var frame = 0; frame < 20; frame++)
        {
            g.Test.Frames(1);
            Assert.Equal(Color.White, roof.Color);
        }

        Assert.True(m.currentGC.animatedRoof);
        Assert.NotSame(Picture(103), roof.DecalTexture);
        Assert.Contains(roof.DecalTexture as Texture, m.animatedDecals[2].otherTexs);
    }

    [Fact]
    public void DecalEntry_PressedTwiceOpensAndClosesTheSubMenu_WhileOpenTheOtherEntriesAreDisabled()
    {
        using var g = new GarageScene().AtCustomization();
        var m = g.Manager;
        Button[] others = [m.rimBTN!, m.colorBTN!, m.glassBTN!, m.tuningBTN!];

        g.Test.Click("decalsBTN");
        Assert.Equal(screens.customizationDecalsSub, g.Screen);
        Assert.True(m.decalsSubMenu!.ActiveInHierarchy);
        foreach (var entry in others)
        {
            Assert.False(entry.Interactable, entry.Name);
        }

        g.Test.Click("decalsBTN");
        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.False(m.decalsSubMenu.ActiveSelf);
        foreach (var entry in others)
        {
            Assert.True(entry.Interactable, entry.Name);
        }

        // Back from the open sub-menu lands on the menu too, not further.
        g.Test.Click("decalsBTN");
        g.Test.Tap(Key.Escape);
        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.True(m.rimBTN!.Interactable);
        Assert.True(m.customizeScreen!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Thumbnail_BeforeAPartIsChosen_DoesNothing()
    {
        using var g = new GarageScene().AtCustomization();
        var m = g.Manager;
        var projectors = Projectors(m.currentGC!);

        m.ApplyDecalOnSelectedPart(5);
        m.ApplyDecalOnSelectedPart(102);
        g.Test.Frames(2);

        Assert.Null(m.selectedProjector);
        Assert.Equal(0, m.lastDecalIndex);
        foreach (var p in projectors)
        {
            Assert.False(p.Enabled, p.Name);
        }

        Assert.False(m.buyDecalBTN!.SceneObject.ActiveSelf);
        Assert.False(m.buyDecalAdsBTN!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("decalBonnetBTN", screens.customizationDecals_Bonnet, 1, false)]
    [InlineData("decalRoofBTN", screens.customizationDecals_Roof, 101, true)]
    [InlineData("decalSidesBTN", screens.customizationDecals_SidePanel, 6, false)]
    [InlineData("decalTrunkBTN", screens.customizationDecals_Trunk, 106, true)]
    public void Coins_ExactlyThePriceFitsTheDecalOnItsPartAndLeavesNothing_OneCoinLessFitsNothing(string entry, screens screen, int decal, bool animated)
    {
        var price = animated ? 750 : 300;
        foreach (var coins in new[] { price - 1, price })
        {
            using var g = AtPart(entry, coins, saved: 0, animatedList: animated);
            var m = g.Manager;
            var part = PartOf(screen);
            var key = DecalParts.IndexKey(m.currentGC!, part);
            Assert.Equal(screen, g.Screen);
            if (!animated)
            {
                g.Test.Click("Decal Swatch 7");
            }

            var picked = m.pickerDecals!.Color;
            ClickDecal(g, decal);
            Assert.Equal(price, m.DecalPrice(decal));
            g.Test.Click("buyDecalBTN");
            g.Test.Seconds(0.6f);

            var fits = coins == price;
            Assert.Equal(fits ? 0 : coins, Store.GetInt(StoreKeys.Money));
            Assert.Equal(fits ? 0 : coins, Player_Wallet.instance!.money);
            Assert.Equal(fits ? decal : 0, Store.GetInt(key));
            Assert.Equal(fits ? screens.customizationDecal : screen, g.Screen);
            var colour = Store.GetString(key + CarKeys.ColorSuffix);
            Assert.Equal(fits ? (animated ? "#FFFFFFFF" : picked.ToHexRgba()) : "#FFFFFF", colour);

            // Fitted or refused, the part shows the decal: saved now, or still the preview.
            var shown = part == DecalPart.SidePanel ? [m.currentGC!.decals.sidePanelProjectorL!, m.currentGC.decals.sidePanelProjectorR!] : new[] { DecalParts.Projector(m.currentGC!, part)! };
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
        Assert.True(bonnet.Enabled);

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
        using var g = AtPart("decalTrunkBTN", coins: 0, saved: 9, animatedList: false);
        var m = g.Manager;
        var trunk = m.currentGC!.decals.trunkProjector!;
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
        Assert.Null(m.selectedProjector);

        g.Test.Click("decalTrunkBTN");
        g.Test.Seconds(0.6f);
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

    [Theory]
    [InlineData(GarageAds.Source.Service, ShowResult.Finished, 3, true)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Finished, 104, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Skipped, 102, false)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Skipped, 2, false)]
    [InlineData(GarageAds.Source.Service, ShowResult.Failed, 4, false)]
    [InlineData(GarageAds.Source.None, ShowResult.Finished, 103, false)]
    public void VideoDecal_AWatchedVideoFitsIt_OtherwiseThePartScreenStaysWithItsPreview(GarageAds.Source source, ShowResult outcome, int decal, bool fits)
    {
        using var g = AtPart("decalSidesBTN", coins: 100, saved: 0, animatedList: decal > 99, source, outcome);
        var m = g.Manager;
        var left = m.currentGC!.decals.sidePanelProjectorL!;
        var right = m.currentGC.decals.sidePanelProjectorR!;
        ClickDecal(g, decal);

        g.Test.Click("buyDecalAdsBTN");

        // A second press while the video plays asks nothing more of it.
        m.ApplyDecal_Ads();
        g.Test.Seconds(GarageAds.VideoSeconds);

        Assert.Equal(fits ? decal : 0, Store.GetInt(Keys.DecalSides));
        Assert.Equal(100, Store.GetInt(StoreKeys.Money));
        Assert.Equal(fits ? screens.customizationDecal : screens.customizationDecals_SidePanel, g.Screen);
        Assert.Equal(!fits, m.buyDecalAdsBTN!.SceneObject.ActiveSelf);
        Assert.True(left.Enabled, "the fitted or previewed decal is still on the car");
        Assert.Same(left.Material!.DecalTexture, fits ? right.Material!.DecalTexture : left.Material.DecalTexture);
        Assert.Equal(fits, right.Enabled);
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
    }

    [Fact]
    public void Keyboard_AndGamepad_ChooseThePart_BrowseTheThumbnails_AndGoBack()
    {
        using var g = new GarageScene(Setup(coins: 0, saved: 0)).AtCustomization();
        var m = g.Manager;
        var ui = UiSystem.Current;

        // The focus moves onto the decal entry and Enter opens the sub-menu, whose first entry takes the focus.
        for (var step = 0; step < 12 && ui.Focused?.Name != "decalsBTN"; step++)
        {
            g.Test.Tap(Key.Down);
        }

        g.Test.Tap(Key.Enter);
        Assert.Equal(screens.customizationDecalsSub, g.Screen);
        g.Test.Frames(1);
        Assert.Equal("Still Decals", ui.Focused?.Name);
        g.Test.Tap(GamepadButton.South);
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizationDecal, g.Screen);
        Assert.Equal("decalBonnetBTN", ui.Focused?.Name);
        g.Test.Tap(GamepadButton.South);
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizationDecals_Bonnet, g.Screen);

        // From "none" one step right is decal 1, one step down from there decal 4.
        Assert.Equal("Decal 0", ui.Focused?.Name);
        g.Test.Tap(Key.Right);
        g.Test.Tap(Key.Enter);
        Assert.Equal(1, m.lastDecalIndex);
        g.Test.Tap(GamepadButton.DpadDown);
        g.Test.Tap(GamepadButton.South);
        Assert.Equal(4, m.lastDecalIndex);
        Assert.True(m.buyDecalAdsBTN!.SceneObject.ActiveSelf);

        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);
        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.False(m.currentGC!.decals.bonnetProjector!.Enabled);
        Assert.True(m.theVGC!.theVP!.SceneObject.ActiveSelf, "drags orbit the camera again");
    }

    [Theory]
    [InlineData("decalBonnetBTN")]
    [InlineData("decalRoofBTN")]
    [InlineData("decalSidesBTN")]
    [InlineData("decalTrunkBTN")]
    public void PartScreen_FliesTheCameraToThePartsAnchor_AndThePartChoiceDrawsAPointerToEachPart(string entry)
    {
        using var g = new GarageScene(Setup(coins: 0, saved: 0)).AtCustomization("decalsBTN");
        var m = g.Manager;
        g.Test.Click("Still Decals");
        g.Test.Seconds(1f);
        Assert.False(m.theVGC!.theVP!.SceneObject.ActiveSelf, "drags scroll the lists, they do not orbit the camera");
        var camera = m.theCamera!.Transform;
        var lines = Scene.FindObjectsOfType<Control_LR>();
        Assert.Equal(4, lines.Count);
        foreach (var pointer in lines)
        {
            var line = pointer.theLR!;
            var end = Control_LR.PanelPoint(m.currentGC, pointer.part)!;
            Assert.True(line.Enabled, "the pointer shows with the part choice");
            Assert.Equal(end.Position, line.GetPosition(1));

            // The line leaves its entry: its start is on the sight line through the entry.
            var screenStart = Camera.Main!.WorldToScreenPoint(line.GetPosition(0));
            var entryRect = UiQuery.Find(PartEntry(pointer.part))!.ScreenRect;
            Assert.True(Grown(entryRect, 4f).Contains(new Vector2(screenStart.X, screenStart.Y)), $"pointer {pointer.part} starts off its entry");
        }

        g.Test.Click(entry);
        g.Test.Seconds(1.5f);
        var anchor = AnchorOf(m.currentGC!, g.Screen);
        Assert.True(Vector3.Distance(anchor.Position, camera.Position) < 0.01f, $"camera {camera.Position} vs anchor {anchor.Position}");
        Assert.True(Vector3.Dot(anchor.Forward, camera.Forward) > 0.9999f);
        foreach (var pointer in lines)
        {
            Assert.False(pointer.theLR!.Enabled, "the pointers go with the part choice");
        }
    }

    internal static GarageScene AtPart(string entry, int coins, int saved, bool animatedList, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished)
    {
        var g = new GarageScene(Setup(coins, saved, ads, outcome)).AtCustomization("decalsBTN");
        g.Test.Click(animatedList ? "Animated Decals" : "Still Decals");
        g.Test.Seconds(0.6f);
        g.Test.Click(entry);
        g.Test.Seconds(0.6f);
        return g;
    }

    /// <summary>Store and ads for a test: the coins, and <paramref name="saved"/> on every part of the first car.</summary>
    internal static Action Setup(int coins, int saved, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished) => () =>
    {
        GarageAds.Use(ads, outcome);
        Store.SetInt(StoreKeys.FirstTime, 1);
        Store.SetInt(StoreKeys.Money, coins);
        foreach (var key in new[] { Keys.DecalBonnet, Keys.DecalRoof, Keys.DecalTrunk, Keys.DecalSides })
        {
            if (saved != 0)
            {
                Store.SetInt(key, saved);
            }
        }
    };

    /// <summary>Brings the thumbnail into its list's view, as a player scrolls, and clicks it.</summary>
    internal static void ClickDecal(GarageScene g, int decal)
    {
        var m = g.Manager;
        var list = (decal > 99 || (decal == 0 && m.showAnimatedDecals) ? m.animatedDecalScroll : m.normalDecalScroll)!.GetComponent<ScrollList>()!;
        var tile = FindTile(list.SceneObject, "Decal " + decal)!;
        list.ScrollIntoView(tile);
        g.Test.Frames(1);
        g.Test.Click("Decal " + decal);
    }

    private static UiRect? FindTile(SceneObject root, string name)
    {
        foreach (var rect in root.GetComponentsInChildren<UiRect>())
        {
            if (rect.Name == name)
            {
                return rect;
            }
        }

        return null;
    }

    private static Texture? Picture(int decal)
    {
        var m = Scene.FindObjectOfType<Vorlan_Garage_Manager>()!;
        return decal > 99 ? m.animatedDecals[decal - 101].mainTex : m.decals[decal - 1];
    }

    private static Projector[] Projectors(Garage_Car car) =>
    [
        car.decals.bonnetProjector!, car.decals.roofProjector!, car.decals.trunkProjector!, car.decals.sidePanelProjectorL!, car.decals.sidePanelProjectorR!,
    ];

    private static DecalPart PartOf(screens s) => s switch
    {
        screens.customizationDecals_Bonnet => DecalPart.Bonnet,
        screens.customizationDecals_Roof => DecalPart.Roof,
        screens.customizationDecals_SidePanel => DecalPart.SidePanel,
        _ => DecalPart.Trunk,
    };

    private static Transform AnchorOf(Garage_Car car, screens s) => s switch
    {
        screens.customizationDecals_Bonnet => car.bonnetPosition!,
        screens.customizationDecals_Roof => car.roofPosition!,
        screens.customizationDecals_SidePanel => car.sidePanelPosition!,
        _ => car.trunkPosition!,
    };

    private static string PartEntry(int part) => part switch
    {
        0 => "decalBonnetBTN",
        1 => "decalRoofBTN",
        2 => "decalSidesBTN",
        _ => "decalTrunkBTN",
    };

    private static PixelRect Grown(PixelRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
