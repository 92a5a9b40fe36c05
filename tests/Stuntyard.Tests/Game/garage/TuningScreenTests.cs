/*
 * Moves the suspension and camber sliders and follows the result to the percentage texts, the
 * car's temporary levels, the wheels and Store. AtTuning seeds the saved levels and opens the
 * screen, which sets the sliders from them. A slider move is a preview that reaches the wheels on
 * the next frame and leaves Store alone. Reset writes the factory levels at once, while Escape
 * puts the saved levels back on the wheels.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The tuning screen of the real garage on the first car: sliders, percentages, reset and apply.</summary>
public sealed class TuningScreenTests
{
    private static readonly CarKeys Keys = CarKeys.Of(0);
    /// <summary>
    /// Travel and camber limits of the same car that Keys addresses; the two must name one car or
    /// the expected wheel values are wrong.
    /// </summary>
    private static readonly CarStance Stance = CarStance.Of(0);

    /// <summary>
    /// The level is the slider value with its fraction dropped, not rounded: 6.9 counts as 6 and
    /// reads 60%, and 0.99 counts as 0. Only a full 10 reads 100%.
    /// </summary>
    [Theory]
    [InlineData(6.9f, 6, "60%")]
    [InlineData(7f, 7, "70%")]
    [InlineData(0.99f, 0, "0%")]
    [InlineData(10f, 10, "100%")]
    public void SliderValue_CountsAsTheWholeLevelBelowIt_OnTheWheelsAndInItsText(float value, int level, string text)
    {
        using var g = AtTuning(coins: 0);
        var m = g.Manager;

        m.suspensionSlider!.Value = value;
        m.camberSlider!.Value = value;
        g.Test.Frames(1);

        Assert.Equal(text, m.susSliderVal!.Content);
        Assert.Equal(text, m.camSliderVal!.Content);
        Assert.Equal(level, m.currentGC!.tempSuspension);
        Assert.Equal(level, m.currentGC.tempCamber);
        foreach (var wheel in m.currentGC.theVehicle!.Wheels)
        {
            // The wheels must follow the whole level, not the raw slider value: at 6.9 they stand
            // where level 6 puts them between the car's limits.
            Assert.Equal(Garage_Car.StanceValue(level, Stance.MinTravel, Stance.MaxTravel), wheel.SuspensionTravel, 5);
            Assert.Equal(Garage_Car.StanceValue(level, Stance.MinCamber, Stance.MaxCamber), wheel.Camber, 4);
        }

        Assert.True(m.buyTuningBTN!.SceneObject.ActiveSelf);
        // Store still holds the zeros that AtTuning seeded, so this line also ties FactoryLevel to
        // that seed.
        Assert.Equal(CarStance.FactoryLevel, Store.GetInt(Keys.Suspension));
        Assert.Equal(0, Store.GetInt(Keys.Camber));
    }

    [Fact]
    public void Reset_SavesTheFactoryStanceAtOnceForNoCoins_AndTheBuyControlHides()
    {
        using var g = AtTuning(coins: 1000, suspension: 9, camber: 4);
        var m = g.Manager;
        Assert.Equal(9f, m.suspensionSlider!.Value);
        Assert.Equal(4f, m.camberSlider!.Value);
        // Moving a slider first brings the buy control up, so that its absence after the reset is
        // the reset's doing.
        m.suspensionSlider.Value = 2f;
        g.Test.Frames(1);
        Assert.True(m.buyTuningBTN!.SceneObject.ActiveSelf);

        g.Test.Click("resetTuningBTN");
        g.Test.Frames(1);

        Assert.Equal(CarStance.FactoryLevel, Store.GetInt(Keys.Suspension));
        Assert.Equal(0, Store.GetInt(Keys.Camber));
        Assert.Equal(CarStance.FactoryLevel, m.suspensionSlider.Value);
        Assert.Equal(0f, m.camberSlider.Value);
        Assert.False(m.buyTuningBTN.SceneObject.ActiveSelf);
        Assert.Equal(1000, Store.GetInt(StoreKeys.Money));
        Assert.Equal(screens.tuning, g.Screen);
        foreach (var wheel in m.currentGC!.theVehicle!.Wheels)
        {
            // Level 0 is the low end of the range, so a factory camber of 0 means MinCamber on the
            // wheels.
            Assert.Equal(Stance.MinCamber, wheel.Camber, 4);
        }

        // Leaving after a reset keeps the factory stance: it is the saved one now.
        g.Test.Tap(Key.Escape);
        g.Test.Frames(1);
        Assert.Equal(CarStance.FactoryLevel, m.currentGC.currentSuspension);
        Assert.Equal(0, m.currentGC.tempCamber);
    }

    [Fact]
    public void LeavingWithoutApplying_PutsTheSavedStanceBackOnTheWheels()
    {
        // The saved levels 3 and 2 differ from each other and from the previewed 10 and 8, so
        // swapped sliders or a preview left in place would show on the wheels.
        using var g = AtTuning(coins: 1000, suspension: 3, camber: 2);
        var m = g.Manager;
        m.suspensionSlider!.Value = 10f;
        m.camberSlider!.Value = 8f;
        g.Test.Frames(1);

        g.Test.Tap(Key.Escape);
        g.Test.Frames(1);

        Assert.Equal(screens.customizeMain, g.Screen);
        foreach (var wheel in m.currentGC!.theVehicle!.Wheels)
        {
            Assert.Equal(Garage_Car.StanceValue(3, Stance.MinTravel, Stance.MaxTravel), wheel.SuspensionTravel, 5);
            Assert.Equal(Garage_Car.StanceValue(2, Stance.MinCamber, Stance.MaxCamber), wheel.Camber, 4);
        }

        Assert.Equal(3, Store.GetInt(Keys.Suspension));
        Assert.Equal(2, Store.GetInt(Keys.Camber));
        Assert.Equal(1000, Store.GetInt(StoreKeys.Money));
    }

    /// <summary>
    /// The levels left out default to 0, and they are written even then, so the test does not
    /// depend on what the garage assumes for a missing key.
    /// </summary>
    internal static GarageScene AtTuning(int coins, int suspension = 0, int camber = 0)
    {
        var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, coins);
            Store.SetInt(Keys.Suspension, suspension);
            Store.SetInt(Keys.Camber, camber);
        });
        return g.AtCustomization("tuningBTN");
    }
}
