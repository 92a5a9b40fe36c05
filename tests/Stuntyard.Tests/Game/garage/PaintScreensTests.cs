/*
 * Plays the paint screens through simulated clicks, slider moves and key taps, then compares three
 * places that must agree: the control on screen, the material on the car and the text in Store. At
 * seeds the coins, builds the garage and opens the wanted screen by its entry button. A test then
 * changes a control and lets a frame pass so that the preview reaches the material. From there it
 * either leaves with Escape and expects the saved look back, or clicks the buy button and expects
 * the new look both worn and stored. The 0.6 second waits let the return to the customization menu
 * finish before anything is read.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The body colour and window tint screens of the real garage on the first car.</summary>
public sealed class PaintScreensTests
{
    /// <summary>
    /// Store keys of car 0, so the tests rely on the garage opening with that car as currentGC.
    /// </summary>
    private static readonly CarKeys Keys = CarKeys.Of(0);

    [Fact]
    public void BodyColour_PreviewsColourAndGlossEveryFrame_LeavingShowsTheSavedOnesAgain()
    {
        using var g = At("colorBTN", coins: 5000);
        var m = g.Manager;
        var car = m.currentGC!;
        var savedColor = Store.GetString(Keys.BodyColor);
        var savedGloss = Store.GetString(Keys.BodyGloss);
        Assert.Equal(car.lastColor, m.pickerBody!.Color);
        Assert.Equal(car.lastMetalBody, m.bodyMetalSlider!.Value);

        RimsScreenTests.PickMiddleOfSquare(g, m.pickerBody);
        var track = m.bodyMetalSlider.TrackRect!.ScreenRect;
        // Pressing a fifth of the way along the track should give a value near 0.2; the range
        // below leaves room for how the track maps a press to a value.
        g.Test.ClickAt(new System.Numerics.Vector2(track.X + (track.Width * 0.2f), track.Y + (track.Height * 0.5f)));
        g.Test.Frames(1);
        Assert.Equal(m.pickerBody.Color, car.bodyMat!.Color);
        Assert.InRange(m.bodyMetalSlider.Value, 0.1f, 0.3f);
        Assert.Equal(m.bodyMetalSlider.Value, car.bodyMat.GetFloat(Material.GlossProperty));

        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);

        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(savedColor, car.bodyMat.Color.ToHex());
        Assert.Equal(car.lastMetalBody, car.bodyMat.GetFloat(Material.GlossProperty));
        Assert.Equal(savedColor, Store.GetString(Keys.BodyColor));
        Assert.Equal(savedGloss, Store.GetString(Keys.BodyGloss));
        // The full balance shows that neither the preview nor backing out charged anything.
        Assert.Equal(5000, Store.GetInt(StoreKeys.Money));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void BodyColour_OnlyANewColourIsOfferedForCoins_NotGlossAlone(bool newColour, bool newGloss, bool offered)
    {
        using var g = At("colorBTN", coins: 5000);
        var m = g.Manager;
        if (newColour)
        {
            RimsScreenTests.PickMiddleOfSquare(g, m.pickerBody!);
        }

        if (newGloss)
        {
            // The slider is moved by keys, so the picker is left alone and the gloss-only case
            // really changes nothing but gloss. The NotEqual check keeps that case from passing
            // merely because the taps did nothing.
            m.bodyMetalSlider!.Focus();
            g.Test.Tap(Key.Left);
            g.Test.Tap(Key.Left);
            Assert.NotEqual(m.currentGC!.lastMetalBody, m.bodyMetalSlider.Value);
        }

        g.Test.Frames(1);
        Assert.Equal(offered, m.buyBodyColorBTN!.SceneObject.ActiveSelf);
        // With no offer there is no active button to press, so the purchase half runs for the two
        // new-colour cases only.
        if (!offered)
        {
            return;
        }

        var gloss = m.bodyMetalSlider!.Value;
        var picked = m.pickerBody!.Color;
        g.Test.Click("buyBodyColorBTN");
        g.Test.Seconds(0.6f);

        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(picked.ToHex(), Store.GetString(Keys.BodyColor));
        // Gloss is stored as text, so it is parsed with the invariant culture, where the decimal
        // sign is a point whatever the machine's locale, and compared to four decimals.
        Assert.Equal(gloss, float.Parse(Store.GetString(Keys.BodyGloss), System.Globalization.CultureInfo.InvariantCulture), 4);
        Assert.Equal(picked.ToHex(), m.currentGC!.bodyMat!.Color.ToHex());
        Assert.Equal(gloss, m.currentGC.bodyMat.GetFloat(Material.GlossProperty), 4);
    }

    [Theory]
    [InlineData(0.2f, 0.6f, 0.9f, 1f)]
    [InlineData(0.9f, 0.1f, 0.1f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void WindowTint_PreviewedAndSavedFortyOutOf255SeeThrough_WhateverAlphaThePickerHolds(float r, float gr, float b, float a)
    {
        using var g = At("glassBTN", coins: 5000);
        var m = g.Manager;
        var glass = m.currentGC!.glassMat!;
        Assert.Equal(m.currentGC.lastColorWindows, m.pickerGlass!.Color);

        m.pickerGlass.Color = new Color(r, gr, b, a);
        g.Test.Frames(1);
        // The picker's own alpha must not reach the glass: the cases hold 1, 0.5 and 0, and all
        // three expect TintAlpha.
        Assert.Equal(new Color(r, gr, b, CarPaint.TintAlpha), glass.Color);
        Assert.True(m.buyTintColorBTN!.SceneObject.ActiveSelf);

        g.Test.Click("buyTintColorBTN");
        g.Test.Seconds(0.6f);

        var hex = new Color(r, gr, b).ToHex();
        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(hex, Store.GetString(Keys.GlassColor));
        Assert.Equal(7, Store.GetString(Keys.GlassColor).Length);
        // The glass carries TintAlpha while hex comes from a colour given no alpha, so this
        // equality rests on ToHex leaving alpha out. That is why alpha gets its own checks below.
        Assert.Equal(hex, glass.Color.ToHex());
        Assert.Equal(CarPaint.TintAlpha, glass.Color.A);
        Assert.Equal(CarPaint.TintAlpha, m.currentGC.lastColorWindows.A);
    }

    [Fact]
    public void WindowTint_LeavingShowsTheSavedTintAgain()
    {
        using var g = At("glassBTN", coins: 5000);
        var m = g.Manager;
        var saved = m.currentGC!.lastColorWindows;
        RimsScreenTests.PickMiddleOfSquare(g, m.pickerGlass!);
        g.Test.Frames(1);
        // Proves the preview changed the glass; without it the test would also pass if the picker
        // had no effect.
        Assert.NotEqual(saved, m.currentGC.glassMat!.Color);

        g.Test.Tap(Key.Escape);
        g.Test.Seconds(0.6f);

        Assert.Equal(saved, m.currentGC.glassMat.Color);
        Assert.Equal(saved.ToHex(), Store.GetString(Keys.GlassColor));
    }

    private static GarageScene At(string entry, int coins)
    {
        var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
        });
        return g.AtCustomization(entry);
    }
}
