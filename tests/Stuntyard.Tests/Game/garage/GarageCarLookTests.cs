/*
 * Tests the shown car's look and tuning mostly by calling Garage_Car directly, without going
 * through the menus. Show loads the garage with car 2 on show after a test has filled the store.
 * Most tests then follow one cycle: preview a temporary value, then apply it or back out, and
 * compare the materials and wheels with the store. Previews change the car at once but must reach
 * the store only when applied, and backing out must bring the saved look back. The temporary
 * colour is shared between parts, so the order of preview calls can matter.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The appearance model of the car on show in the real garage: loading, previews, saving and backing out.</summary>
public sealed class GarageCarLookTests
{
    private const int Car = 2;
    private static readonly CarKeys Keys = CarKeys.Of(Car);

    /// <summary>
    /// A first load fills in the missing look values, so the store is checked as well as the
    /// materials. The camber is the exception: its key must still be absent.
    /// </summary>
    [Fact]
    public void EmptyStore_WritesEveryFactoryValue_ButNotTheCamber()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        var look = CarLook.Of(Car);
        var rig = gc.GetComponent<CarRig>()!;

        Assert.Equal(look.Paint.ToHex(), Store.GetString(Keys.BodyColor));
        Assert.Equal("0.8", Store.GetString(Keys.BodyGloss));
        Assert.Equal(look.Glass.ToHex(), Store.GetString(Keys.GlassColor));
        Assert.Equal(5, Store.GetInt(Keys.Suspension));
        Assert.False(Store.HasKey(Keys.Camber));
        Assert.Equal(look.Rim.ToHex(), Store.GetString(Keys.RimColor));
        foreach (var panel in (string[])[Keys.DecalBonnet, Keys.DecalRoof, Keys.DecalTrunk, Keys.DecalSides])
        {
            Assert.Equal("#FFFFFF", Store.GetString(panel + CarKeys.ColorSuffix));
        }

        Assert.Equal(look.Paint, rig.BodyMaterial.Color);
        Assert.Equal(0.8f, rig.BodyMaterial.GetFloat(Material.GlossProperty));
        // The saved glass colour has no alpha; the material gets 40 of 255, about 0.16.
        Assert.Equal(40f / 255f, rig.GlassMaterial.Color.A, 5);
        Assert.Equal(look.Rim.ToHex(), rig.RimMaterial.Color.ToHex());
        Assert.DoesNotContain(Projectors(gc), p => p.Enabled);
        // Rim 0 is the factory choice. The count of 1 also rules out a second rim drawn over it on
        // the same wheel.
        foreach (var rims in gc.allRims)
        {
            Assert.True(rims.allRims[0].ActiveSelf);
            Assert.Equal(1, Shown(rims));
        }

        Assert.True(g.Test.Host.Logger.Contains("Since there was no last for roof decal, applying white!"));
        Assert.True(g.Test.Host.Logger.Contains("Since there was no last for side panel decal, applying white!"));
    }

    /// <summary>
    /// Each row gives the stored text, the colour shown and the text stored after loading. A
    /// six-digit colour gains full alpha when shown, so #A0B0C0 becomes #A0B0C0FF, but its stored
    /// text is left alone. Opaque black is both shown and rewritten as white.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFFFF", "#FFFFFF")] // opaque black counts as unset
    [InlineData("#00000000", "#00000000", "#00000000")] // transparent black is a colour
    [InlineData("#12345678", "#12345678", "#12345678")]
    [InlineData("#A0B0C0", "#A0B0C0FF", "#A0B0C0")]
    [InlineData("not a colour", "#FFFFFFFF", "not a colour")] // the applied colour stays, nothing is written
    public void StoredDecalColour_LoadsOntoTheRoof(string stored, string shown, string storedAfter)
    {
        using var g = Show(s =>
        {
            s.SetInt(Keys.DecalRoof, 4);
            s.SetString(Keys.DecalRoof + CarKeys.ColorSuffix, stored);
        });
        var d = g.Manager.currentGC!.decals;

        Assert.Equal(shown, d.lastRoofDecalColor.ToHexRgba());
        Assert.Equal(shown, d.roofProjector!.Material!.Color.ToHexRgba());
        Assert.Equal(storedAfter, Store.GetString(Keys.DecalRoof + CarKeys.ColorSuffix));
        Assert.Same(DecalArt.Still(4), d.roofProjector.Material.DecalTexture);
        // Only the unreadable text may log this message; the row for opaque black is replaced with
        // white without it.
        Assert.Equal(stored == "not a colour", g.Test.Host.Logger.Contains("Unable To get last color for roof decal!"));
    }

    /// <summary>
    /// A still decal is saved with its previewed colour in eight digits, so #FF0000 is stored as
    /// #FF0000FF. The animated ones, 101 and 106, end as opaque white whatever was previewed.
    /// </summary>
    [Theory]
    [InlineData(3, "#FF0000", "#FF0000FF")]
    [InlineData(12, "#33669980", "#33669980")]
    [InlineData(101, "#FF0000", "#FFFFFFFF")]
    [InlineData(106, "#33669980", "#FFFFFFFF")]
    public void ApplyDecal_StillKeepsThePreviewedColour_AnimatedIsAlwaysWhite(int decal, string previewed, string saved)
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;

        // The player picks the colour on a still decal first, then tries the decal to apply.
        PreviewOnBonnet(gc, 1);
        // Colouring a still decal first leaves a non-white temporary colour behind. The animated
        // rows then prove that applying does not save that leftover.
        gc.UpdateTempColorToBonnetDecals(Color.FromHex(previewed));
        PreviewOnBonnet(gc, decal);
        gc.UpdateTempColorToBonnetDecals(Color.FromHex(previewed));
        gc.ApplyTempBonnetDecal(decal);

        Assert.Equal(decal, Store.GetInt(Keys.DecalBonnet));
        Assert.Equal(saved, Store.GetString(Keys.DecalBonnet + CarKeys.ColorSuffix));
        Assert.Equal(saved, gc.decals.bonnetProjector!.Material!.Color.ToHexRgba());
        Assert.True(g.Test.Host.Logger.Contains("Saving Decal " + decal + " of color : "));
    }

    [Fact]
    public void PreviewColour_OnAnAnimatedDecal_StaysWhite_AndKeepsTheColourUnderPreview()
    {
        using var g = Show(s => s.SetInt(Keys.DecalTrunk, 102));
        var gc = g.Manager.currentGC!;
        Assert.True(gc.animatedTrunk);
        // Green is planted as a marker: if the red preview below were taken over, the marker would
        // be gone.
        gc.tempColor = Color.Green;

        gc.UpdateTempColorToTrunkDecals(Color.Red);

        Assert.Equal(Color.White, gc.decals.trunkProjector!.Material!.Color);
        Assert.Equal(Color.Green, gc.tempColor);
        var frames = gc.decals.trunkProjector.GetComponent<Animate_Projector>()!;
        Assert.True(frames.Enabled);
        Assert.Equal(DecalArt.AnimatedAt(102)!.Frames, frames.sprites);
    }

    [Fact]
    public void SideDecal_ShowsOnBothSides_WithTheSamePictureAnimationAndColour()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        var left = gc.decals.sidePanelProjectorL!;
        var right = gc.decals.sidePanelProjectorR!;

        // The decal screen previews on the left side only.
        left.Enabled = true;
        left.Material!.DecalTexture = DecalArt.AnimatedAt(104)!.MainTexture;
        var leftFrames = left.GetComponent<Animate_Projector>()!;
        leftFrames.sprites = [.. DecalArt.AnimatedAt(104)!.Frames];
        leftFrames.Enabled = true;
        gc.animatedSide = true;
        Assert.False(right.Enabled);

        // Applying has to carry picture, frames and animation state over to the right side, and
        // turn its colour white as for any animated decal.
        gc.ApplyTempSPDecal(104);

        var rightFrames = right.GetComponent<Animate_Projector>()!;
        Assert.True(right.Enabled && rightFrames.Enabled);
        Assert.Same(left.Material.DecalTexture, right.Material!.DecalTexture);
        Assert.Equal(leftFrames.sprites, rightFrames.sprites);
        Assert.Equal(Color.White, right.Material.Color);

        // And a still decal loaded from the store, on both sides too.
        gc.RemoveTempSPDecal();
        Store.SetInt(Keys.DecalSides, 7);
        Store.SetString(Keys.DecalSides + CarKeys.ColorSuffix, "#2080FF");
        gc.GetOlderDecals();
        foreach (var side in (Projector[])[left, right])
        {
            Assert.True(side.Enabled);
            Assert.False(side.GetComponent<Animate_Projector>()!.Enabled);
            Assert.Same(DecalArt.Still(7), side.Material!.DecalTexture);
            Assert.Equal("#2080FF", side.Material.Color.ToHex());
        }
    }

    [Fact]
    public void RemoveTempDecal_ShowsTheSavedDecalAgain()
    {
        using var g = Show(s =>
        {
            s.SetInt(Keys.DecalBonnet, 5);
            s.SetString(Keys.DecalBonnet + CarKeys.ColorSuffix, "#FF8800");
        });
        var gc = g.Manager.currentGC!;
        var bonnet = gc.decals.bonnetProjector!;
        // An animated preview changes the picture, the running animation and the animated flag, so
        // backing out to still decal 5 has to undo each of them, as well as the colour.
        PreviewOnBonnet(gc, 103);
        gc.UpdateTempColorToBonnetDecals(Color.Blue);

        gc.RemoveTempBonnetDecal();

        Assert.True(bonnet.Enabled);
        Assert.Same(DecalArt.Still(5), bonnet.Material!.DecalTexture);
        Assert.False(bonnet.GetComponent<Animate_Projector>()!.Enabled);
        Assert.Equal("#FF8800", bonnet.Material.Color.ToHex());
        Assert.False(gc.animatedBonnet);
        Assert.True(g.Test.Host.Logger.Contains("Removing Temporary Decal From Bonnet!"));
    }

    /// <summary>
    /// The picked alpha varies from 0 to 1, yet the glass must always end at 40 of 255. The last
    /// row picks the colour for the body and then applies it to the windows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, false)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.9f, false)]
    [InlineData(0f, 1f, 0.5f, 0f, false)]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, true)] // the colour under preview is shared with the body's picker
    public void WindowTint_IsFortyOutOf255SeeThrough_WhateverThePickerGives(float r, float gr, float b, float a, bool pickedForBody)
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        var glass = gc.GetComponent<CarRig>()!.GlassMaterial;
        var picked = new Color(r, gr, b, a);

        // On the body path the glass has had no preview, so its alpha is not checked yet. The
        // shared colour still has alpha 1 here, and the apply call has to lower it.
        if (pickedForBody)
        {
            gc.UpdateTempColorToBody(picked);
        }
        else
        {
            gc.UpdateTempColorToGlass(picked);
            Assert.Equal(40f / 255f, glass.Color.A, 5);
        }

        gc.ApplyTempColorToWindows();

        // The store keeps the colour without alpha: a hash sign and six digits, 7 characters. For
        // 0.2, 0.4, 0.6 that is #336699.
        Assert.Equal(picked.ToHex(), Store.GetString(Keys.GlassColor));
        Assert.Equal(7, Store.GetString(Keys.GlassColor).Length);
        Assert.Equal(40f / 255f, gc.lastColorWindows.A, 5);
        Assert.Equal(40f / 255f, glass.Color.A, 5);
    }

    [Fact]
    public void BodyPaint_PreviewThenBackOut_ThenApply()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        var body = gc.GetComponent<CarRig>()!.BodyMaterial;
        var factory = body.Color;

        gc.UpdateTempColorToBody(Color.Cyan);
        gc.UpdateTempShineToBody(0.3f);
        // One call must undo both previews, the colour and the gloss; the gloss returns to the
        // saved 0.8.
        gc.RemoveTempColorFromBody();
        Assert.Equal(factory, body.Color);
        Assert.Equal(0.8f, body.GetFloat(Material.GlossProperty));

        // Backing out dropped the first preview, so both values are set again before they are
        // applied.
        gc.UpdateTempColorToBody(Color.Cyan);
        gc.UpdateTempShineToBody(0.3f);
        gc.ApplyTempColorToBody();
        Assert.Equal("#00FFFF", Store.GetString(Keys.BodyColor));
        Assert.Equal("0.3", Store.GetString(Keys.BodyGloss));
    }

    /// <summary>
    /// The digits of the code are nitro, engine, body, tyres, so a level adds 1000, 100, 10 or 1.
    /// Raising the body turns 1203 into 1213. The last four numbers of a row are the expected
    /// levels in the order engine, body, tyres, nitro.
    /// </summary>
    [Theory]
    [InlineData(1203, "Upgrade_Body", 1213, 2, 1, 3, 1)]
    [InlineData(1203, "Upgrade_Engine", 1303, 3, 0, 3, 1)]
    [InlineData(0, "Upgrade_Tires", 1, 0, 0, 1, 0)]
    [InlineData(3444, "Upgrade_Nitro", 4444, 4, 4, 4, 4)]
    public void Upgrade_RaisesOneLevel_AndItsPlaceInTheCode(int code, string upgrade, int after, int engine, int body, int tyres, int nitro)
    {
        using var g = Show(s => s.SetInt(Keys.Upgrades, code));
        var gc = g.Manager.currentGC!;

        // Called by name so that one test covers all four upgrades. A name that matches no public
        // method gives null here, and the test then fails with an exception.
        typeof(Garage_Car).GetMethod(upgrade)!.Invoke(gc, null);

        Assert.Equal(after, Store.GetInt(Keys.Upgrades));
        Assert.Equal((engine, body, tyres, nitro), (gc.levelAccel, gc.levelTS, gc.levelBrakes, gc.levelNitro));
        var levels = CarUpgrades.Of(Car);
        Assert.Equal(levels[engine].accelerationAmount, gc.currentLevel.accelerationAmount);
        Assert.Equal(levels[body].topSpeedAmount, gc.currentLevel.topSpeedAmount);
        Assert.Equal(levels[tyres].brakeAmount, gc.currentLevel.brakeAmount);
        Assert.Equal(levels[nitro].nitroDuration, gc.currentLevel.nitroDuration);
        // The displayed top speed depends on the body level alone, so it must also be right when
        // another upgrade was raised.
        Assert.Equal(levels[body].topSpeedAmount, gc.topSpeedDisplay);
    }

    /// <summary>
    /// The drop and tilt of one wheel's visual are noted first, so that both the change and the
    /// return can be measured against them.
    /// </summary>
    [Fact]
    public void Stance_MovesTheWheelsAtOnce_AndBacksOut()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        var wheel = gc.theVehicle!.FrontLeft;
        var factoryDrop = wheel.Visual!.LocalPosition.Y;
        var factoryTilt = wheel.Visual.LocalRotation;

        gc.ChangeSuspension(10);
        gc.ChangeCamber(10);
        var raised = wheel.Visual.LocalPosition.Y;
        // The position is relative to the car, so more suspension travel means a smaller Y: the
        // body goes up and the wheel hangs further below it.
        Assert.True(raised < factoryDrop - 0.02f, $"a raised car hangs its wheels lower: {raised} against {factoryDrop}");
        Assert.NotEqual(factoryTilt, wheel.Visual.LocalRotation);
        Assert.Equal(gc.maxCamber, wheel.Camber, 4);

        gc.RemoveTemporaryTuningChanges();
        g.Test.Frames(1);
        Assert.Equal(factoryDrop, wheel.Visual.LocalPosition.Y, 2);
        Assert.Equal(0f, wheel.Camber);
        // The level changed to 10 was only a preview, so the store must still hold 5, the factory
        // level.
        Assert.Equal(5, Store.GetInt(Keys.Suspension));

        // Only the suspension is changed this time; after saving, its level is 2 and the camber
        // reads 0.
        gc.ChangeSuspension(2);
        gc.SaveTuningChanges();
        Assert.Equal(2, Store.GetInt(Keys.Suspension));
        Assert.Equal(0, Store.GetInt(Keys.Camber));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a player's game: the chord is off
    public void ShiftThree_ClearsBodyGlassAndRimColours_ForTheNextLoad_InADeveloperGame(bool dev)
    {
        using var g = Show(_ => { }, dev);
        // Read before the keys are pressed, so that the player's game can be shown to keep exactly
        // this colour.
        var painted = Store.GetString(Keys.BodyColor);

        // The two keys go down together and stay down for one frame, then are released for
        // another, so the chord is seen once and does not stay held.
        g.Test.Keys(true, Key.LeftShift, Key.Digit3);
        g.Test.Frames(1);
        g.Test.Keys(false, Key.LeftShift, Key.Digit3);
        g.Test.Frames(1);

        Assert.Equal(dev ? "" : painted, Store.GetString(Keys.BodyColor));
        Assert.Equal(dev, Store.GetString(Keys.GlassColor).Length == 0);
        Assert.Equal(dev, Store.GetString(Keys.RimColor).Length == 0);
        Assert.Equal(dev, g.Test.Host.Logger.Contains("Clearing color for body, glass and rims"));
    }

    [Fact]
    public void Rims_PreviewOnAllWheels_ApplyOrBackOut()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;

        // Rim and colour are two separate previews. Backing out must restore rim 0 on each wheel,
        // and the second round then applies both.
        gc.CheckRim(7);
        gc.SeeColorOnRims(Color.Red);
        Assert.False(gc.LookingAtAppliedRim());
        gc.RemoveTemporaryRims();
        Assert.True(gc.LookingAtAppliedRim());
        Assert.All(gc.allRims, r => Assert.True(r.allRims[0].ActiveSelf));

        gc.CheckRim(7);
        gc.SeeColorOnRims(Color.Red);
        gc.ApplyRims();
        Assert.Equal(7, Store.GetInt(Keys.Rim));
        Assert.Equal("#FF0000", Store.GetString(Keys.RimColor));
        Assert.Equal(Color.Red, gc.GetActiveRimsColor());
        // The rim choice must reach each wheel, and the count shows that the earlier rim was
        // switched off.
        Assert.All(gc.allRims, r => Assert.True(r.allRims[7].ActiveSelf && Shown(r) == 1));
    }

    [Fact]
    public void Car_HoldsItsHandbrakeEveryPhysicsStep_AndStartCarFlashesTheLights()
    {
        using var g = Show(_ => { });
        var gc = g.Manager.currentGC!;
        g.Test.Frames(3);
        Assert.Equal(1f, gc.theVehicle!.HandbrakeInput);

        gc.StartCar();
        // A few frames are allowed for the flares to change state and grow brighter before they
        // are checked.
        g.Test.Frames(6);

        Assert.All(gc.allFlares, f => Assert.Equal(Garage_Car.FlareState, f.CurrentState));
        Assert.All(gc.allFlares, f => Assert.True(f.GetComponent<LensFlare>()!.Brightness > 0.5f));
        Assert.True(gc.startSound!.IsPlaying);
    }

    /// <summary>
    /// Sets the state that a preview leaves behind: picture, frames, animation switch and the car's
    /// animated flag. The four have to agree, because the later apply and remove calls work from
    /// them.
    /// </summary>
    private static void PreviewOnBonnet(Garage_Car gc, int decal)
    {
        // As the decal screen shows a candidate before it is applied.
        var p = gc.decals.bonnetProjector!;
        var frames = p.GetComponent<Animate_Projector>()!;
        p.Enabled = true;
        var animated = decal >= 100;
        p.Material!.DecalTexture = DecalArt.Picture(decal);
        // For a still decal the frames are emptied and the animation is switched off, so that an
        // earlier animated preview cannot overwrite its picture. Animated ones get their own copy
        // of the frames.
        frames.sprites = animated ? [.. DecalArt.AnimatedAt(decal)!.Frames] : [];
        frames.Enabled = animated;
        gc.animatedBonnet = animated;
    }

    /// <summary>
    /// Counts the active rims of one wheel; a result of 1 means that no two rims overlap and the
    /// wheel is not bare.
    /// </summary>
    private static int Shown(MyRims rims)
    {
        var n = 0;
        foreach (var r in rims.allRims)
        {
            n += r.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Lists the projectors of all four parts, the sides having two, so that one check can show
    /// that the car carries no decal.
    /// </summary>
    private static Projector[] Projectors(Garage_Car gc)
    {
        var d = gc.decals;
        return [d.bonnetProjector!, d.roofProjector!, d.trunkProjector!, d.sidePanelProjectorL!, d.sidePanelProjectorR!];
    }

    /// <summary>The garage with car <see cref="Car"/> owned and on show, after the store was set up.</summary>
    private static GarageScene Show(Action<ProgressStore> store, bool dev = false) => new(
        () =>
        {
            Store.SetString(CarKeys.CarsUnlocked, "LULLL");
            Store.SetInt(StoreKeys.LastCar, Car);
            // The test's own values are written last, so they win over the two set above, and the
            // whole action takes effect before the garage reads the store.
            store(global::Stuntyard.Engine.Core.GameHost.Required.Store);
        },
        settings: CarCatalogueTests.Dev(dev));
}
