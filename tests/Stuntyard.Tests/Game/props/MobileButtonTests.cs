/*
 * Checks the gas and brake pedals of the driving screen from pointer press to car input. The
 * constructor loads the driving scene and finds the pad and the current car; the test then holds
 * and releases a pedal, comparing its value after set numbers of frames. The pedal moves by 0.05 a
 * frame, up to 1 for gas and down to -1 for brake, and the car's reading follows it.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>The driving HUD's analogue pedals, pressed with the pointer in the real driving scene with the real car.</summary>
public sealed class MobileButtonTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly DrivingButtons _pad;
    private readonly VehicleController _car;

    public MobileButtonTests()
    {
        // Stored before the scene is loaded, so the scene is built with this value already in
        // place.
        _t.Host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5);
        _pad = Scene.FindObjectOfType<DrivingButtons>()!;
        _car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("Gas", 1f)]
    [InlineData("Brake", -1f)]
    public void Pedal_HeldRisesToFullInAThirdOfASecond_ReleasedFallsBackAsFast_AndHoldsWhileTimeIsStopped(string name, float full)
    {
        var pedal = name == "Gas" ? _pad.GasPedal! : _pad.BrakePedal!;
        // A function, so each check reads the car's current value. The car reports braking as a
        // positive number although the pedal's own value is negative.
        Func<float> carReads = name == "Gas" ? () => _car.GasInput : () => _car.BrakeInput;
        var at = UiQuery.Find(name)!.ScreenCenter;

        // The UI hears the press after the frame's updates: the pedal moves from the next frame on.
        _t.Pointer(at, down: true);
        _t.Frames(1);
        Assert.Equal(0f, pedal.input);
        _t.Frames(10);
        // Ten frames of 0.05 make half travel. The car is given a wide range here, as its input
        // need not match the pedal yet.
        Assert.Equal(full * 0.5f, pedal.input, 2);
        Assert.InRange(carReads(), 0.3f, 0.6f);
        _t.Frames(10);
        Assert.Equal(full, pedal.input, 4);
        _t.Frames(30);
        // Thirty more frames must not push the value past its end.
        Assert.Equal(full, pedal.input);
        Assert.Equal(1f, carReads(), 4);

        _t.Pointer(at, down: false);
        // One frame for the release to be heard, then five that lower the pedal by 0.25 to 0.75 of
        // full.
        _t.Frames(1 + 5);
        _t.Host.Time.TimeScale = 0f;
        var held = pedal.input;
        _t.Frames(60);
        Assert.Equal(held, pedal.input);
        Assert.Equal(full * 0.75f, held, 4);

        _t.Host.Time.TimeScale = 1f;
        // Fourteen frames take 0.70 from 0.75 and leave 0.05; the next one must land on exactly 0
        // and not cross it.
        _t.Frames(14);
        Assert.Equal(full * 0.05f, pedal.input, 4);
        _t.Frames(1);
        Assert.Equal(0f, pedal.input);
        _t.Frames(5);
        Assert.Equal(0f, carReads());
    }
}
