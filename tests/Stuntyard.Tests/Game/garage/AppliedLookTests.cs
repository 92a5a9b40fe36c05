/*
 * Follows one bought look for the first car from the customisation screens through a restart to
 * the driving scene. The first garage buys paint, tint, rims and tuning and notes the colours its
 * pickers showed. It is disposed before a second garage opens on the same data folder, so the
 * values checked afterwards must have come from disk. The same colours, rim and stance are then
 * checked on the store, the garage car and the driven car.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>A look bought on the customisation screens is the one the store holds, after a restart and on the road.</summary>
public sealed class AppliedLookTests
{
    private static readonly CarKeys Keys = CarKeys.Of(0);

    [Fact]
    public void BoughtLook_SurvivesARestart_AndIsTheLookOfTheDrivenCar()
    {
        // Declared outside the inner using block so that the folder outlives the first garage and
        // serves the second.
        using var folder = new TempDir();
        string paint, tint, rimColor;
        using (var g = new GarageScene(
            () =>
            {
                Store.SetInt(StoreKeys.FirstTime, 1);
                Store.SetInt(StoreKeys.Money, 5000);
            },
            dataDirectory: folder.Path))
        {
            var m = g.AtCustomization("colorBTN").Manager;
            RimsScreenTests.PickMiddleOfSquare(g, m.pickerBody!);
            // The colour is noted as the picker shows it, before the purchase, and is the expected
            // value in the later checks.
            paint = m.pickerBody!.Color.ToHex();
            g.Test.Click("buyBodyColorBTN");
            g.Test.Seconds(0.6f);

            g.Test.Click("glassBTN");
            g.Test.Seconds(0.6f);
            RimsScreenTests.PickMiddleOfSquare(g, m.pickerGlass!);
            tint = m.pickerGlass!.Color.ToHex();
            g.Test.Click("buyTintColorBTN");
            g.Test.Seconds(0.6f);

            g.Test.Click("rimBTN");
            g.Test.Seconds(0.6f);
            RimsScreenTests.PickMiddleOfSquare(g, m.rimsColorPicker!);
            rimColor = m.rimsColorPicker!.Color.ToHex();
            // One step back must land on index 9, the rim the checks after the restart look for.
            g.Test.Click("prevRimButton");
            g.Test.Click("rimBuyButton");
            g.Test.Seconds(0.6f);

            g.Test.Click("tuningBTN");
            g.Test.Seconds(0.6f);
            m.suspensionSlider!.Value = 9f;
            m.camberSlider!.Value = 2f;
            // Gives the garage a frame with the new slider values before the purchase is clicked.
            g.Test.Frames(1);
            g.Test.Click("buyTuningBTN");
            g.Test.Seconds(0.6f);
            // The four purchases cost 1500 together, which leaves 3500; a purchase that failed or
            // was charged twice would show here.
            Assert.Equal(5000 - 400 - 250 - 500 - 350, Store.GetInt(StoreKeys.Money));
        }

        // No set-up action is passed this time, so the test itself writes nothing into the store.
        using var again = new GarageScene(dataDirectory: folder.Path);
        var car = again.Manager.currentGC!;
        Assert.Equal(paint, Store.GetString(Keys.BodyColor));
        Assert.Equal(tint, Store.GetString(Keys.GlassColor));
        Assert.Equal(rimColor, Store.GetString(Keys.RimColor));
        Assert.Equal(9, Store.GetInt(Keys.Rim));
        Assert.Equal(paint, car.bodyMat!.Color.ToHex());
        Assert.Equal(tint, car.glassMat!.Color.ToHex());
        Assert.Equal(rimColor, car.allRims[0].rimsMat!.Color.ToHex());
        Assert.All(car.allRims, r => Assert.True(r.allRims[9].ActiveSelf));
        Assert.Equal(9, car.currentSuspension);
        Assert.Equal(2, car.currentCamber);

        again.AtMainMenu();
        again.Test.Click("driveButton");
        again.Test.Seconds(1.2f);
        again.Test.Click("FREE ROAM");
        // Steps until the driving scene is active and no longer loading, with a cap of 600 frames
        // so that a stuck load cannot hang the test.
        for (var f = 0; f < 600 && (again.Test.Host.Scenes.ActiveIndex != SceneCatalog.Driving || again.Test.Host.Scenes.IsLoading); f++)
        {
            again.Test.Frames(1);
        }

        again.Test.Frames(3);
        var driven = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var rig = driven.GetComponent<CarRig>()!;
        var stance = CarStance.Of(0);
        Assert.Equal(paint, rig.BodyMaterial.Color.ToHex());
        Assert.Equal(tint, rig.GlassMaterial.Color.ToHex());
        Assert.Equal(rimColor, rig.RimMaterial.Color.ToHex());
        foreach (var set in rig.Rims)
        {
            // Rim 9 must be on and rim 0 off, so a model shown on top of the first one is caught.
            Assert.True(set.Transform.GetChild(9).SceneObject.ActiveSelf);
            Assert.False(set.Transform.GetChild(0).SceneObject.ActiveSelf);
        }

        foreach (var wheel in driven.Wheels)
        {
            // The store keeps slider steps; StanceValue turns them into travel and camber within
            // the limits of this car's stance, and the wheels must carry the result.
            Assert.Equal(Garage_Car.StanceValue(9, stance.MinTravel, stance.MaxTravel), wheel.SuspensionTravel, 4);
            Assert.Equal(Garage_Car.StanceValue(2, stance.MinCamber, stance.MaxCamber), wheel.Camber, 3);
        }
    }
}
