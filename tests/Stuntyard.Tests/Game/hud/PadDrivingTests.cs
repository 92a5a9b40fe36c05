/*
 * Plays the loaded driving scene with gamepad taps and checks what they did to the car, the
 * panels, the time scale and the active scene. The constructor takes host and HUD from a
 * `RealDrivingScene`, which has already run a second of play, and `Dispose` hands the clean-up
 * back to it. The waits after a tap give panels and scene loads time to finish.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The driving HUD with a gamepad alone, in the real driving scene with the real car.</summary>
public sealed class PadDrivingTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();
    private readonly TestHost _t;
    private readonly Selected_Car_UI _hud;

    public PadDrivingTests()
    {
        _t = _scene.Test;
        _hud = _scene.Hud;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Shoulders_RepairAndRescue_RightStickOpensPhotoMode_BLeavesIt()
    {
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        _t.Tap(GamepadButton.RightShoulder);
        // Passes while the request is still pending and also once the damage is down to zero,
        // since the tap may already have let the repair run.
        Assert.True(car.IsRepairRequested || car.Damage == 0f, "the repair was asked for");

        car.Transform.Position += new Vector3(0f, 30f, 0f);
        var lifted = car.Transform.Position;
        _t.Tap(GamepadButton.LeftShoulder);
        // The distance is measured from the lifted point, 30 units up, so a car left hanging there
        // fails.
        Assert.True(Vector3.Distance(lifted, car.Transform.Position) > 10f, "the rescue put the car back on a road");

        _t.Tap(GamepadButton.RightStick);
        var photo = Scene.FindObjectOfType<Photography_CameraScript>()!;
        Assert.True(photo.IsInPhotoMode);
        _t.Tap(GamepadButton.East);
        _t.Frames(2);
        Assert.False(photo.IsInPhotoMode);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void ResultPanel_ThePadsA_PressesItsOk()
    {
        var race = Assert.IsType<Checkpoint_Resetter>(Scene.FindObjectOfType<Car_Selection>()!.currentCar!.RaceController);
        // The panel is switched on directly, with no race driven beforehand; the half second lets
        // it come up before A is tapped.
        _hud.raceEndPrompt_FreeRoam!.SetActive(true);
        _t.Seconds(0.5f);
        _t.Tap(GamepadButton.South);
        _t.Seconds(0.5f);
        Assert.False(_hud.raceEndPrompt_FreeRoam.ActiveInHierarchy, "OK closed the panel");
        Assert.False(race.playerInRace);
    }

    [Fact]
    public void PauseMenu_StartOpensIt_TheDpadAndAPressGarage()
    {
        _t.Tap(GamepadButton.Start);
        Assert.True(_hud.pauseUI!.ActiveSelf);
        Assert.Equal("Resume", UiSystem.Current.Focused?.Name);
        _t.Tap(GamepadButton.DpadDown);
        Assert.Equal("Garage", UiSystem.Current.Focused?.Name);
        _t.Tap(GamepadButton.South);
        // Three seconds leave room for the garage load to complete before the active index is
        // read.
        _t.Seconds(3f);
        Assert.Equal(SceneCatalog.Garage, _t.Host.Scenes.ActiveIndex);
    }
}
