/*
 * Opens the garage's decal screens by click, key, gamepad or direct manager call, then checks the
 * current screen, the offer buttons, the projectors on the car and the saved values. Tests build
 * their own GarageScene, and those that need given coins or a saved decal hand it a Setup action
 * or go through AtPart. The waits after a choice are part of the path, since the next entry is
 * clicked or the camera measured only after them. Picking a thumbnail changes the preview on the
 * car, while the stored decal has to stay as it was.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;
using static Stuntyard.Tests.Game.Garage.DecalScene;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The decal screens of the real garage on the first car: the sub-menu, the part choice and its pointers, the thumbnails and their previews.</summary>
public sealed class DecalScreenTests
{
    /// <summary>
    /// Each row gives the saved decal, the thumbnail clicked, whether a swatch is picked first, and
    /// the one button expected. Saved 5 with thumbnail 5 offers nothing, but the same pair with a
    /// new colour is free, and so is going from 5 to 0. Decal 3 needs an ad from a bare bonnet, yet
    /// offers nothing when it is the saved one.
    /// </summary>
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
        // No coins are given, so the "buy" rows also prove that the button shows to a player who
        // cannot pay. The thumbnail number picks the list: 101 and up are reached through the
        // animated one.
        using var g = AtPart("decalBonnetBTN", coins: 0, saved: saved, animatedList: thumbnail > 99);
        var m = g.Manager;
        var bonnet = m.currentGC!.decals.bonnetProjector!;
        // The swatch comes before the thumbnail, so in the 5 on 5 row the colour is the only
        // difference from what is saved.
        if (recolour)
        {
            g.Test.Click("Decal Swatch 2");
        }

        ClickDecal(g, thumbnail);
        g.Test.Frames(1);

        // The decal at the start must still be the saved one after the click, because the offer
        // depends on how the candidate differs from it.
        Assert.Equal(saved, m.decalAtStart);
        Assert.Equal(thumbnail, m.lastDecalIndex);
        Assert.Equal(offer == "buy", m.buyDecalBTN!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "ads", m.buyDecalAdsBTN!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "free", m.buyDecalFreeBTN!.SceneObject.ActiveSelf);
        Assert.Equal(thumbnail != 0, bonnet.Enabled);
        // Thumbnail 0 stands for no decal, so it has no picture to look up and would give index
        // -1. Otherwise 5 maps to decals[4] and 102 to animatedDecals[1].
        if (thumbnail != 0)
        {
            // An animated decal's picture is its first frame, then the frames of its loop.
            var frames = thumbnail > 99 ? m.animatedDecals[thumbnail - 101].otherTexs : [m.decals[thumbnail - 1]];
            // Membership is tested because an animated decal may be on any frame of its loop by
            // now; for a still decal the set has one picture, so this is an exact match.
            Assert.Contains(bonnet.Material!.DecalTexture as Texture, frames);
            Assert.Equal(thumbnail > 99, bonnet.GetComponent<Animate_Projector>()!.Enabled);
            Assert.Equal(thumbnail > 99, m.currentGC.animatedBonnet);
        }

        // A preview must not save: the store keeps the old decal until one is applied.
        Assert.Equal(saved, Store.GetInt(Keys.DecalBonnet));
    }

    /// <summary>
    /// Starts from a saved still decal on the roof, so that the picker can first be shown to colour
    /// the projector, and then to lose its effect once an animated decal is previewed.
    /// </summary>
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

        // The picker is hidden here but its colour can still be set from code. Still decal 4 takes
        // that colour, which proves the white seen below does not come from a dead picker.
        m.pickerDecals.Color = new Color(0.2f, 0.9f, 0.1f);
        g.Test.Frames(2);
        Assert.Equal(new Color(0.2f, 0.9f, 0.1f), roof.Color);

        ClickDecal(g, 103);
        // Checking after each of the 20 frames catches a picker colour that shows through for a
        // single frame, which one check at the end could miss.
        for (var frame = 0; frame < 20; frame++)
        {
            g.Test.Frames(1);
            Assert.Equal(Color.White, roof.Color);
        }

        Assert.True(m.currentGC.animatedRoof);
        // Decal 103 is entry 2 of the animated list. By now the loop must have moved off the main
        // picture and be showing one of its other frames.
        Assert.NotSame(Picture(103), roof.DecalTexture);
        Assert.Contains(roof.DecalTexture as Texture, m.animatedDecals[2].otherTexs);
    }

    [Fact]
    public void DecalEntry_PressedTwiceOpensAndClosesTheSubMenu_WhileOpenTheOtherEntriesAreDisabled()
    {
        using var g = new GarageScene().AtCustomization();
        var m = g.Manager;
        // These four entries must follow the sub-menu as a group: disabled while it is open and
        // enabled again when it closes.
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

    /// <summary>
    /// Calls the manager directly with one still and one animated decal, without choosing a part
    /// first. No projector may switch on, the last index must stay 0 and neither paid offer may
    /// appear.
    /// </summary>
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

    /// <summary>
    /// Walks the whole path with no pointer, mixing keys and gamepad buttons, so the focus has to
    /// land on a usable entry after each screen change.
    /// </summary>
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
        // Going down from decal 1 to decal 4 is a step of three, as in rows of three that begin
        // with "none": 0, 1, 2, then 3, 4, 5.
        g.Test.Tap(GamepadButton.DpadDown);
        g.Test.Tap(GamepadButton.South);
        Assert.Equal(4, m.lastDecalIndex);
        Assert.True(m.buyDecalAdsBTN!.SceneObject.ActiveSelf);

        // Two presses are needed, one to leave the thumbnails and one to leave the part choice,
        // each with time to finish its change of screen.
        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);
        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizeMain, g.Screen);
        // Nothing was applied and nothing was saved, so backing out has to switch off the preview
        // of decal 4.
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
        // The list is kept because the same four pointers are checked again after a part is
        // chosen, when their lines must be off.
        var lines = Scene.FindObjectsOfType<Control_LR>();
        Assert.Equal(4, lines.Count);
        foreach (var pointer in lines)
        {
            var line = pointer.theLR!;
            // Point 1 of a line is its end on the car and must match the panel point exactly;
            // point 0 is the end at the menu entry and is checked on screen.
            var end = Control_LR.PanelPoint(m.currentGC, pointer.part)!;
            Assert.True(line.Enabled, "the pointer shows with the part choice");
            Assert.Equal(end.Position, line.GetPosition(1));

            // The line leaves its entry: its start is on the sight line through the entry.
            var screenStart = Camera.Main!.WorldToScreenPoint(line.GetPosition(0));
            var entryRect = UiQuery.Find(PartEntry(pointer.part))!.ScreenRect;
            // The start is projected back to the screen and given 4 units of slack on each side of
            // the entry.
            Assert.True(Grown(entryRect, 4f).Contains(new Vector2(screenStart.X, screenStart.Y)), $"pointer {pointer.part} starts off its entry");
        }

        g.Test.Click(entry);
        // The camera needs time to fly before it is measured. The limits afterwards are 0.01 units
        // of distance and a dot product above 0.9999, which is an angle under one degree.
        g.Test.Seconds(1.5f);
        var anchor = AnchorOf(m.currentGC!, g.Screen);
        Assert.True(Vector3.Distance(anchor.Position, camera.Position) < 0.01f, $"camera {camera.Position} vs anchor {anchor.Position}");
        Assert.True(Vector3.Dot(anchor.Forward, camera.Forward) > 0.9999f);
        foreach (var pointer in lines)
        {
            Assert.False(pointer.theLR!.Enabled, "the pointers go with the part choice");
        }
    }

    /// <summary>
    /// The empty part stays on the part choice, where the pointers are drawn; the other rows add a
    /// still preview on the bonnet and an animated one on the roof.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("decalBonnetBTN", 5)]
    [InlineData("decalRoofBTN", 103)]
    public void OpenDecalScreen_SteadyFramesWithPointersAndPreviews_AllocateNothing(string part, int decal)
    {
        using var g = new GarageScene(Setup(coins: 0, saved: 0)).AtCustomization("decalsBTN");
        g.Test.Click(decal > 99 ? "Animated Decals" : "Still Decals");
        g.Test.Seconds(0.6f);
        if (part.Length > 0)
        {
            g.Test.Click(part);
            g.Test.Seconds(0.6f);
            ClickDecal(g, decal);
        }

        // Measured only after the clicks and waits, so that the cost of opening the screen is not
        // counted. The limit is zero, so even one small allocation in a steady frame fails.
        var allocated = g.AllocatedBySteadyFrames();
        Assert.True(allocated == 0, $"the decal screen {part} allocated {allocated} bytes in 240 frames");
    }

    /// <summary>
    /// Both side projectors are included, since one side decal is shown by two of them; a check
    /// over this array covers all four parts.
    /// </summary>
    private static Projector[] Projectors(Garage_Car car) =>
    [
        car.decals.bonnetProjector!, car.decals.roofProjector!, car.decals.trunkProjector!, car.decals.sidePanelProjectorL!, car.decals.sidePanelProjectorR!,
    ];

    /// <summary>
    /// The current screen selects the expected camera anchor. The last arm serves the trunk and
    /// also takes any screen not listed, so a wrong screen is compared with the trunk's anchor.
    /// </summary>
    private static Transform AnchorOf(Garage_Car car, screens s) => s switch
    {
        screens.customizationDecals_Bonnet => car.bonnetPosition!,
        screens.customizationDecals_Roof => car.roofPosition!,
        screens.customizationDecals_SidePanel => car.sidePanelPosition!,
        _ => car.trunkPosition!,
    };

    /// <summary>
    /// Turns a pointer's part number into the name of its menu entry; numbers other than 0, 1 and 2
    /// give the trunk.
    /// </summary>
    private static string PartEntry(int part) => part switch
    {
        0 => "decalBonnetBTN",
        1 => "decalRoofBTN",
        2 => "decalSidesBTN",
        _ => "decalTrunkBTN",
    };

    /// <summary>
    /// The origin moves out by the margin and the size grows by twice that, so each side gains the
    /// same. With a margin of 4, X 10 and width 100 become X 6 and width 108.
    /// </summary>
    private static PixelRect Grown(PixelRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
