/*
 * Checks that the driving scene alone turns saved values into the driven car's look and handling,
 * with no garage loaded first. Drive fills the store, loads the scene and runs three frames; a
 * test then finds the car through DrivenCar and compares it with the catalogue, stance and upgrade
 * tables. The store has to be filled before the load, which is why tests pass their values as an
 * action. DrivenCar searches the live scene, so a test that needs two cars runs its hosts one
 * after the other.
 */
using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The chosen car in the real driving scene shows its saved look and drives with its saved upgrades.</summary>
public sealed class DrivenCarLookTests
{
    /// <summary>
    /// With nothing saved, each handling value must equal the car's catalogue tuning, the wheels
    /// stand at the lowest camber, and all five projectors are off. The suspension level must read
    /// as the factory one afterwards.
    /// </summary>
    [Fact]
    public void EmptyStore_CarAsTuned_NoDecals_FactoryStance()
    {
        using var host = Drive(car: 2, _ => { });
        var car = DrivenCar();
        var tuning = CarCatalog.Tuning(2);
        var stance = CarStance.Of(2);

        foreach (var line in (string[])["No Decal applied at Bonnet!", "No Decal applied at Roof!", "No Decal applied at trunk!", "No Decal applied at Side panels"])
        {
            Assert.True(host.Logger.Contains(line), "log: " + line);
        }

        Assert.Equal(tuning.EngineTorque, car.EngineTorque, 3);
        Assert.Equal(tuning.MaxSpeedKmh, car.MaxSpeedKmh, 3);
        Assert.Equal(tuning.BrakeTorque, car.BrakeTorque, 3);
        Assert.Equal(tuning.NitroCapacity, car.NitroCapacity, 3);
        foreach (var w in car.Wheels)
        {
            Assert.Equal(tuning.SuspensionTravel, w.SuspensionTravel, 4);
            Assert.Equal(stance.MinCamber, w.Camber, 4);
        }

        Assert.Equal(CarStance.FactoryLevel, host.Store.GetInt(CarKeys.Of(2).Suspension));
        Assert.DoesNotContain(Projectors(car), p => p.Enabled);
    }

    /// <summary>
    /// The code holds one digit per upgrade, in the order nitro, engine, body, tyres. So 2031 means
    /// nitro 2, engine 0, body 3 and tyres 1, and the mixed digits make a swapped pair show up.
    /// </summary>
    [Theory]
    [InlineData(2031, 0, 3, 1, 2)]
    [InlineData(1203, 2, 0, 3, 1)]
    [InlineData(4444, 4, 4, 4, 4)]
    public void UpgradeCode_EachControllerValueFromItsOwnLevel(int code, int engine, int body, int tyres, int nitro)
    {
        var keys = CarKeys.Of(4);
        using var host = Drive(car: 4, s => s.SetInt(keys.Upgrades, code));
        var car = DrivenCar();
        var levels = CarUpgrades.Of(4);

        // Each value is read from a different row of the level table: the engine level gives only
        // torque, the body level only top speed, and so on.
        Assert.Equal(levels[engine].accelerationAmount, car.EngineTorque, 3);
        Assert.Equal(levels[body].topSpeedAmount, car.MaxSpeedKmh, 3);
        Assert.Equal(levels[tyres].brakeAmount, car.BrakeTorque, 3);
        Assert.Equal(levels[nitro].nitroDuration, car.NitroCapacity, 3);
    }

    [Fact]
    public void SavedStance_SetOnEveryWheel_AndTheCarStandsTallerForIt()
    {
        var keys = CarKeys.Of(1);
        var stance = CarStance.Of(1);
        // The lowest suspension level is run first and its height noted. This host is disposed by
        // hand before the second one starts, so that the next search finds the second car.
        using var low = Drive(car: 1, s => s.SetInt(keys.Suspension, 1));
        // The car needs time to settle on its springs before its height means anything; both cars
        // get the same 1.5 seconds.
        low.RunSeconds(1.5f, 0.02f);
        var lowHeight = DrivenCar().Transform.Position.Y;
        low.Dispose();

        using var host = Drive(car: 1, s =>
        {
            s.SetInt(keys.Suspension, 10);
            s.SetInt(keys.Camber, 4);
        });
        host.RunSeconds(1.5f, 0.02f);
        var car = DrivenCar();

        foreach (var w in car.Wheels)
        {
            // Level 10 is the top of the range and gives the full travel. Camber level 4 lies four
            // tenths of the way from lowest to highest, so a range from 0 to 5 would give 2.
            Assert.Equal(stance.MaxTravel, w.SuspensionTravel, 4);
            Assert.Equal(stance.MinCamber + (0.4f * (stance.MaxCamber - stance.MinCamber)), w.Camber, 3);
        }

        Assert.True(car.Transform.Position.Y > lowHeight + 0.05f, $"raised car stands at {car.Transform.Position.Y}, lowered at {lowHeight}");
    }

    /// <summary>
    /// Saves a different kind of value for each part of the look, so that one load proves them
    /// together. The roof is left unset to show that decals do not spill over to other panels.
    /// </summary>
    [Fact]
    public void DriveWithoutGarage_ShowsSavedPaintTintDecalsAndRims()
    {
        var keys = CarKeys.Of(3);
        using var host = Drive(car: 3, s =>
        {
            s.SetString(keys.BodyColor, "#3366CC");
            s.SetString(keys.BodyGloss, "0.25");
            s.SetString(keys.GlassColor, "#FF0000");
            s.SetInt(keys.DecalBonnet, 2);
            s.SetString(keys.DecalBonnet + CarKeys.ColorSuffix, "#00FF00FF");
            s.SetInt(keys.DecalSides, 103);
            s.SetInt(keys.Rim, 6);
            s.SetString(keys.RimColor, "#112233");
        });
        var car = DrivenCar();
        var rig = car.GetComponent<CarRig>()!;
        var look = car.GetComponent<GetMyCustomizations>()!;

        Assert.Equal("#3366CC", rig.BodyMaterial.Color.ToHex());
        Assert.Equal(0.25f, rig.BodyMaterial.GetFloat(Material.GlossProperty), 4);
        // The saved tint has no alpha, but the glass is shown with alpha 28 in hex, which is 40 of
        // 255, so that it stays see-through.
        Assert.Equal("#FF000028", rig.GlassMaterial.Color.ToHexRgba());

        Assert.True(look.bonnetProjector!.Enabled);
        Assert.Same(DecalArt.Still(2), look.bonnetProjector.Material!.DecalTexture);
        Assert.Equal("#00FF00FF", look.bonnetProjector.Material.Color.ToHexRgba());
        Assert.False(look.roofProjector!.Enabled);
        // The one saved side decal must appear on the left and the right, each with its animation
        // running and the frames of decal 103.
        foreach (var side in (Projector[])[look.sidePanelProjectorL!, look.sidePanelProjectorR!])
        {
            var frames = side.GetComponent<Animate_Projector>()!;
            Assert.True(side.Enabled && frames.Enabled);
            Assert.Equal(DecalArt.AnimatedAt(103)!.Frames, frames.sprites);
        }

        Assert.Equal("#112233", rig.RimMaterial.Color.ToHex());
        foreach (var set in rig.Rims)
        {
            for (var k = 0; k < set.Transform.ChildCount; k++)
            {
                // Each rim set holds the choices as children, and only child 6, the saved one, may
                // be active.
                Assert.Equal(k == 6, set.Transform.GetChild(k).SceneObject.ActiveSelf);
            }
        }
    }

    /// <summary>
    /// Takes the car from the host settings instead of a garage choice. The store is filled before
    /// the scene loads, and three frames then run so the car is set up before the caller looks. The
    /// caller must dispose the host.
    /// </summary>
    private static GameHost Drive(int car, Action<ProgressStore> store)
    {
        var host = new GameHost(new GameHostOptions
        {
            Settings = new Dictionary<string, string> { ["car"] = car.ToString(CultureInfo.InvariantCulture) },
        });
        store(host.Store);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(3, 0.02f);
        return host;
    }

    private static VehicleController DrivenCar() => Scene.FindObjectOfType<Car_Selection>()!.currentCar!;

    private static Projector[] Projectors(VehicleController car)
    {
        var g = car.GetComponent<GetMyCustomizations>()!;
        return [g.bonnetProjector!, g.roofProjector!, g.trunkProjector!, g.sidePanelProjectorL!, g.sidePanelProjectorR!];
    }
}
