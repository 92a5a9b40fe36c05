/*
 * Plays the rims screen and checks which rim design the wheels show, which of the buy, video and
 * free controls is offered, and what ends up in Store. AtRims seeds the ad source, the coins and
 * the fitted design before the screen opens, so a test starts from a known saved state. The arrows
 * and the picker only preview; the design and colour are saved when a fitting control succeeds.
 * PickMiddleOfSquare is the shared way to pick a new colour, and the paint screen tests call it
 * too.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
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

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The rims screen of the real garage on the first car, played through its arrows, picker and fitting controls.</summary>
public sealed class RimsScreenTests
{
    private static readonly CarKeys Keys = CarKeys.Of(0);

    /// <summary>
    /// Stepping wraps round the ten designs: from 0, "-" shows 9, and from 9, "+" shows 0. In these
    /// cases designs 1 to 3 are offered for a video and the other unfitted ones for coins. The
    /// fitted design offers nothing, or a free fitting once its colour has changed. So with 5
    /// fitted, "----" passes 4, 3 and 2 and ends on 1, which is a video rim.
    /// </summary>
    [Theory]
    [InlineData(0, "+", false, 1, "ads")]
    [InlineData(0, "++", false, 2, "ads")]
    [InlineData(0, "+++", false, 3, "ads")]
    [InlineData(0, "++++", false, 4, "buy")]
    [InlineData(0, "-", false, 9, "buy")]
    [InlineData(0, "+-", false, 0, "")]
    [InlineData(0, "+-", true, 0, "free")]
    [InlineData(0, "", true, 0, "free")]
    [InlineData(5, "+", false, 6, "buy")]
    [InlineData(5, "----", false, 1, "ads")]
    [InlineData(2, "", false, 2, "")]
    [InlineData(2, "+", false, 3, "ads")]
    [InlineData(9, "+", false, 0, "buy")]
    public void Steps_ShowTheRimOnEveryWheel_AndOfferOnlyItsWayToFit(int fitted, string steps, bool recolour, int shown, string offer)
    {
        // No coins are seeded, so the buy cases also show that the control appears whether or not
        // the player can pay.
        using var g = AtRims(coins: 0, fitted: fitted);
        var m = g.Manager;
        if (recolour)
        {
            PickMiddleOfSquare(g, m.rimsColorPicker!);
        }

        foreach (var step in steps)
        {
            g.Test.Click(step == '+' ? "nextRimButton" : "prevRimButton");
        }

        Assert.Equal(shown, m.rimIndex);
        Assert.Equal(fitted, m.rimAtStart);
        Assert.Equal(CarRims.DesignCount, m.maxRims);
        foreach (var wheel in m.currentGC!.allRims)
        {
            for (var k = 0; k < wheel.allRims.Length; k++)
            {
                // Checking every design on every wheel catches a step that turns the new rim on
                // but leaves the old one showing.
                Assert.Equal(k == shown, wheel.allRims[k].ActiveSelf);
            }
        }

        Assert.Equal(offer == "buy", m.rimBuyButton!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "ads", m.rimAdsButton!.SceneObject.ActiveSelf);
        Assert.Equal(offer == "free", m.rimApplyBTN!.SceneObject.ActiveSelf);
        Assert.Equal(CarRims.Name(shown), m.RimNameText!.Content);
        // Stepping must leave the stored design alone, since a preview is not a fitting.
        Assert.Equal(fitted, Store.GetInt(Keys.Rim));
    }

    [Fact]
    public void EveryFrame_TheWheelsWearThePickedColour_BackingOutShowsTheSavedRimsAgain()
    {
        using var g = AtRims(coins: 5000, fitted: 0);
        var m = g.Manager;
        var saved = Store.GetString(Keys.RimColor);
        var rimMat = m.currentGC!.allRims[0].rimsMat!;

        PickMiddleOfSquare(g, m.rimsColorPicker!);
        // Two presses take the preview from design 0 to design 2, the one that must be off again
        // after Escape.
        g.Test.Click("nextRimButton");
        g.Test.Click("nextRimButton");
        g.Test.Frames(1);
        Assert.Equal(m.rimsColorPicker!.Color, rimMat.Color);

        g.Test.Tap(Stuntyard.Engine.Controls.Key.Escape);
        g.Test.Seconds(0.6f);

        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(saved, rimMat.Color.ToHex());
        foreach (var wheel in m.currentGC.allRims)
        {
            Assert.Equal(0, wheel.rimIndex);
            Assert.True(wheel.allRims[0].ActiveSelf);
            Assert.False(wheel.allRims[2].ActiveSelf);
        }

        Assert.Equal(saved, Store.GetString(Keys.RimColor));
        Assert.Equal(5000, Player_Wallet.instance!.money);
        Assert.True(m.customizeScreen!.SceneObject.ActiveSelf);
        Assert.False(m.customizationScreen_Rims!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FreeRecolour_SavesTheColourOnTheFittedRims_ForNoCoins()
    {
        using var g = AtRims(coins: 300, fitted: 6);
        var m = g.Manager;
        Assert.False(m.rimApplyBTN!.SceneObject.ActiveSelf);

        PickMiddleOfSquare(g, m.rimsColorPicker!);
        // Read before the click, so the stored text is compared with the colour on show when the
        // control was pressed.
        var picked = m.rimsColorPicker!.Color;
        g.Test.Click("rimApplyBTN");
        g.Test.Seconds(0.6f);

        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(picked.ToHex(), Store.GetString(Keys.RimColor));
        // Design 6 is one that costs coins when it is not fitted; recolouring it where it is
        // already fitted keeps both the design and the 300 coins.
        Assert.Equal(6, Store.GetInt(Keys.Rim));
        Assert.Equal(300, Store.GetInt(StoreKeys.Money));
        Assert.Equal(picked.ToHex(), m.currentGC!.allRims[0].rimsMat!.Color.ToHex());
        Assert.False(m.rimApplyBTN.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A rim is fitted only if a source exists and the video finishes. Skipped, Failed and the None
    /// source must all leave design 0 and its colour in Store.
    /// </summary>
    [Theory]
    [InlineData(GarageAds.Source.Service, ShowResult.Finished, true)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Finished, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Skipped, false)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Skipped, false)]
    [InlineData(GarageAds.Source.Service, ShowResult.Failed, false)]
    [InlineData(GarageAds.Source.None, ShowResult.Finished, false)]
    public void VideoRim_AWatchedVideoFitsIt_OtherwiseTheScreenStaysWithItsPreview(GarageAds.Source source, ShowResult outcome, bool fits)
    {
        using var g = AtRims(coins: 100, fitted: 0, source, outcome);
        var m = g.Manager;
        PickMiddleOfSquare(g, m.rimsColorPicker!);
        var picked = m.rimsColorPicker!.Color;
        g.Test.Click("nextRimButton");
        g.Test.Click("nextRimButton");

        g.Test.Click("rimAdsButton");

        // A second press while the video plays asks nothing more of it.
        m.ApplyRimsOnAds();
        g.Test.Seconds(GarageAds.VideoSeconds);

        Assert.Equal(fits ? 2 : 0, Store.GetInt(Keys.Rim));
        // Nothing has saved a rim colour for this car yet, so without a fitting Store must still
        // hold the colour that CarLook gives car 0.
        Assert.Equal(fits ? picked.ToHex() : CarLook.Of(0).Rim.ToHex(), Store.GetString(Keys.RimColor));
        Assert.Equal(100, Store.GetInt(StoreKeys.Money));
        Assert.Equal(fits ? screens.customizeMain : screens.customizationRims, g.Screen);
        Assert.Equal(!fits, m.rimAdsButton!.SceneObject.ActiveSelf);
        foreach (var wheel in m.currentGC!.allRims)
        {
            Assert.True(wheel.allRims[2].ActiveSelf, "the fitted or previewed rim is still on the car");
        }

        // The picked colour stays on the wheels in both outcomes: saved if the video paid for it,
        // otherwise still a preview on the open screen.
        Assert.Equal(picked, m.currentGC.allRims[0].rimsMat!.Color);
        // Both ad routes must end with no reward handler attached. One left behind would run again
        // on the next video and pay out this rim a second time.
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
    }

    /// <summary>
    /// The defaults give no ad source, for tests that never press the video control. The ad setup
    /// sits in the same callback as the saved values, so all of it is in place when the screen
    /// opens.
    /// </summary>
    internal static GarageScene AtRims(int coins, int fitted, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished)
    {
        var g = new GarageScene(() =>
        {
            GarageAds.Use(ads, outcome);
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
            Store.SetInt(Keys.Rim, fitted);
        });
        return g.AtCustomization("rimBTN");
    }

    /// <summary>Presses the middle of the picker's square: half saturation, half brightness of its hue.</summary>
    internal static void PickMiddleOfSquare(GarageScene g, ColorPicker picker)
    {
        // The colour is compared straight after the click, so a press that misses the square fails
        // here and not in some later check. A second call in the same test would land on the same
        // spot, find the colour unchanged and fail.
        var before = picker.Color;
        g.Test.ClickAt(picker.SquareRect!.ScreenCenter);
        Assert.NotEqual(before, picker.Color);
    }
}
