/*
 * Covers photo mode's camera: entering and leaving, flying, orbiting, zooming, and the tabs with
 * their effects. Each test enters through the HUD, which freezes the game and hands the camera
 * from the chase script to the photo script, then sets input or calls the panel's handlers and
 * runs frames. The camera body flies in its own axes, while its parent is the pivot that turns
 * around the car. Leaving must put back what entry took over: time scale, field of view and chase
 * camera.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Photo;
using Stuntyard.Game.Photo;
using Xunit;

namespace Stuntyard.Tests.Game.Photo;

public sealed class Photography_CameraScriptTests : IDisposable
{
    private readonly PhotoScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0.1f, 0.1f)]
    public void EnterThenLeave_FreezesTheGame_AndPutsBackTimeAndTheChaseCamera(bool fromPause, float timeScale, float afterwards)
    {
        // The 0.1 row shows that slow motion returns as it was, not as 1. The row from the pause
        // menu must come back running at 1, with the menu closed.
        Time.TimeScale = timeScale;
        if (fromPause)
        {
            _s.Hud.ShowPauseUI(true);
        }

        _s.Lens.FieldOfView = 60f;
        _s.Enter();

        Assert.Equal(0f, Time.TimeScale);
        Assert.False(_s.Rig.Chase.Enabled);
        Assert.False(_s.Hud.gameUI!.ActiveSelf);
        Assert.True(_s.Hud.photographyUI!.ActiveSelf);
        Assert.False(_s.Hud.pauseUI!.ActiveSelf);
        // The camera's parent is the pivot, and it has to sit on the car for the orbit to go
        // around it.
        Assert.Equal(_s.Spawner.currentCar!.Transform.Position, _s.Body.Parent!.Position);

        // Moves the field of view away from 60, so that the check after leaving proves a real
        // restore.
        _s.Photo.fovSlider!.Value = 0.5f;
        _s.Hud.Start_PhotographyMode(false);

        Assert.Equal(afterwards, Time.TimeScale);
        Assert.Equal(60f, _s.Lens.FieldOfView, 3);
        Assert.True(_s.Rig.Chase.Enabled);
        Assert.False(_s.Photo.Enabled);
        Assert.True(_s.Hud.gameUI.ActiveSelf);
        Assert.False(_s.Hud.photographyUI.ActiveSelf);
    }

    [Fact]
    public void PhotoButton_OnTheHud_EntersAndEscapeLeavesWithoutPausing()
    {
        _s.Click(PhotoRig.HudButtonName);
        Assert.True(_s.Photo.IsInPhotoMode);

        // Escape is held for one frame and then released. If the pause menu also took that press,
        // it would be open below.
        _s.Input.Held.Add(Key.Escape);
        _s.Frames(1);
        _s.Input.Held.Clear();
        _s.Frames(1);

        Assert.False(_s.Photo.IsInPhotoMode);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_s.Hud.pauseUI!.ActiveSelf);
    }

    [Fact]
    public void Leave_WithoutEntering_ChangesNothing()
    {
        // Neither value is the usual one, so an exit that restored something never saved would
        // change them.
        _s.Lens.FieldOfView = 55f;
        Time.TimeScale = 0.5f;

        _s.Hud.Start_PhotographyMode(false);
        _s.Photo.Exit_PhotographyMode();

        Assert.Equal((55f, 0.5f), (_s.Lens.FieldOfView, Time.TimeScale));
    }

    [Fact]
    public void FovSlider_HalfWay_WidensTheEntryFieldOfViewByHalf()
    {
        _s.Lens.FieldOfView = 60f;
        _s.Enter();

        // The slider adds its share of the entry value: 60 + 0.5 x 60 = 90.
        _s.Photo.fovSlider!.Value = 0.5f;

        Assert.Equal(90f, _s.Lens.FieldOfView, 3);
    }

    /// <summary>
    /// Steps stop at the slider's ends: 0.95 goes up to 1 and 0.05 goes down to 0. A step down from
    /// 0.005 changes nothing, so the slider keeps that small remainder.
    /// </summary>
    [Theory]
    [InlineData(0.95f, "add", 10f, 1f)]
    [InlineData(1f, "add", 10f, 1f)]
    [InlineData(0.05f, "sub", 60f, 0f)]
    [InlineData(0.005f, "sub", 59.75f, 0.005f)]
    public void SimplePanel_ZoomSteps_FollowTheSlidersRuleAndStopAtItsEnds(float from, string step, float fov, float slider)
    {
        _s.Enter();
        _s.Click("Simple Controls");
        var quick = _s.Quick;
        quick.FOVSlider!.SetValueWithoutNotify(from);
        // The panel's rule is 60 - 50 x slider, so 0.95 starts at 12.5 and 1 gives 10. The field
        // of view is set by hand because the slider was moved without notifying anyone.
        _s.Lens.FieldOfView = 60f - (50f * from);

        if (step == "add")
        {
            quick.FOVAdd();
        }
        else
        {
            quick.FOVSub();
        }

        Assert.Equal(fov, _s.Lens.FieldOfView, 3);
        Assert.Equal(slider, quick.FOVSlider.Value, 4);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, -1)]
    [InlineData(true, true, 1)]
    public void UpAndDownButtons_MoveAlongTheCamerasUp_UpWinning(bool up, bool down, int sign)
    {
        _s.Enter();
        // Height 3 leaves room above the lowest local height of 1 for the downward case.
        _s.Body.LocalPosition = new Vector3(0f, 3f, -6f);
        var before = _s.Body.Position;
        var upAxis = _s.Body.Up;

        if (up)
        {
            _s.Photo.StartGoing_Up();
        }

        if (down)
        {
            _s.Photo.StartGoing_Down();
        }

        _s.Seconds(0.2f);

        // Projects the movement on the up axis saved before the flight, so the sign tells up from
        // down.
        var moved = Vector3.Dot(_s.Body.Position - before, upAxis);
        AssertWithinAFrame(sign * _s.Photo.moveSpeed * 0.2f, moved);
    }

    [Fact]
    public void DownButton_HeldByThePointer_StopsAtLocalHeightOne()
    {
        _s.Enter();
        _s.Body.LocalPosition = new Vector3(0f, 2f, -6f);
        _s.Input.Pointer = UiQuery.Find("Photo Down")!.ScreenCenter;
        _s.Input.PointerDown = true;

        _s.Seconds(2f);
        // Read before the release, while the button is still pushing against the stop.
        var held = _s.Body.LocalPosition.Y;
        _s.Input.PointerDown = false;
        _s.Frames(1);

        // The last step may carry the camera up to one frame's travel below 1, hence the lower
        // bound; 1e-3 covers rounding.
        Assert.InRange(held, 1f - (_s.Photo.moveSpeed * PhotoScene.Frame) - 1e-3f, 1f);
        Assert.False(_s.Photo.startDown);
    }

    [Theory]
    [InlineData("stick", 1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("W", 0f, 1f)]
    public void Flying_StickOrKeys_MovesInTheCamerasOwnAxesInRealTime(string input, float right, float forward)
    {
        _s.Enter();
        var start = _s.Body.Position;
        var (r, f) = (_s.Body.Right, _s.Body.Forward);
        if (input == "stick")
        {
            // Pressed at the centre, then pulled past the rim: full right.
            var stick = UiQuery.Find("Photo Stick")!;
            _s.Input.Pointer = stick.ScreenCenter;
            _s.Input.PointerDown = true;
            _s.Frames(1);
            // Taken again after the press, so that only the pull counts towards the distance.
            start = _s.Body.Position;
            // A full width from the centre is twice the distance to the rim. The expected distance
            // is still moveSpeed x 0.5, so the stick has to cap its input.
            _s.Input.Pointer = stick.ScreenCenter + new Vector2(stick.ScreenRect.Width, 0f);
        }
        else
        {
            _s.Input.Held.Add(input == "D" ? Key.D : Key.W);
        }

        _s.Seconds(0.5f);

        var d = _s.Body.Position - start;
        var expected = _s.Photo.moveSpeed * 0.5f;
        AssertWithinAFrame(right * expected, Vector3.Dot(d, r));
        AssertWithinAFrame(forward * expected, Vector3.Dot(d, f));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(-400f, 30f)]
    [InlineData(400f, 355f)]
    public void Drag_BeyondThePitchLimits_HoldsThePivotAtTheLimit(float yVal, float pitch)
    {
        _s.Enter();
        var pan = _s.Photo.rotationMP!;

        // 240 frames are four seconds, long enough to reach the limit and keep pushing against it.
        for (var i = 0; i < 240; i++)
        {
            pan.xVal = 0f;
            pan.yVal = yVal;
            _s.Frames(1);
        }

        // Euler angles are read from 0 to 360, so 355 means 5 degrees past level on the other
        // side: the pitch runs from -5 to 30.
        Assert.Equal(pitch, _s.Body.Parent!.EulerAngles.X, 0);
    }

    [Fact]
    public void Drag_Sideways_TurnsThePivotAboutTheVertical()
    {
        _s.Enter();
        var yaw = _s.Body.Parent!.EulerAngles.Y;

        _s.Photo.rotationMP!.xVal = 60f;
        _s.Frames(30);

        // DeltaAngle gives the shortest signed turn, so a yaw crossing 360 still compares
        // properly: 350 to 10 is 20.
        Assert.InRange(Mathf.DeltaAngle(yaw, _s.Body.Parent.EulerAngles.Y), 1f, 90f);
        Assert.Equal(0f, _s.Body.Parent.EulerAngles.X, 1);
    }

    [Fact]
    public void FromTheDriverView_OrbitsTheDriverPointOnTheCar_WhichTheDriverViewPutsBackAfterwards()
    {
        _s.Rig.Chase.ChangeCamera();
        _s.Frames(2);
        var driverPoint = _s.Body.Parent!;
        // Photo mode uses the driver point itself as its pivot and moves it to the car's position.
        // Its seat is kept here to check that the driver view restores it.
        var seat = driverPoint.LocalPosition;
        var car = _s.Spawner.currentCar!.Transform;
        Assert.Same(car, driverPoint.Parent);

        _s.Enter();
        Assert.Same(driverPoint, _s.Photo.panner);
        Assert.Equal(car.Position, driverPoint.Position);
        _s.Photo.rotationMP!.xVal = 60f;
        _s.Frames(20);
        Assert.NotEqual(0f, Mathf.DeltaAngle(car.EulerAngles.Y, driverPoint.EulerAngles.Y));

        _s.Photo.rotationMP.xVal = 0f;
        _s.Hud.Start_PhotographyMode(false);
        // The driver view needs frames after the exit to put its point back.
        _s.Frames(2);
        Assert.Equal(seat, driverPoint.LocalPosition);
    }

    [Fact]
    public void FramingFrames_FlyingAndOrbiting_AllocateNothing()
    {
        _s.Enter();
        _s.Photo.rotationMP!.xVal = 5f;
        _s.Input.Held.Add(Key.W);
        // A second of warm-up lets first-use allocations happen before counting starts.
        _s.Frames(60);

        // Counts the current thread only, which is the one running the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _s.Frames(120);

        // A stray object or two from the runtime is not a per-frame cost; 120 frames of garbage would be kilobytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 512);
    }

    [Fact]
    public void Tabs_AndDepthOfField_SwitchPanelsAndTheEffect()
    {
        _s.Enter();
        Assert.True(_s.Photo.settingsUI!.ActiveSelf);

        _s.Click("Depth Of Field");
        Assert.True(_s.Photo.theDof!.Enabled);
        Assert.Same(_s.Spawner.currentCarCR!.Transform, _s.Photo.theDof.FocusTarget);

        // Opening one tab closes the other, and the two buttons swap the selected and deselected
        // colours.
        _s.Click("Filters Tab");
        Assert.False(_s.Photo.settingsUI.ActiveSelf);
        Assert.True(_s.Photo.filtersUI!.ActiveSelf);
        Assert.Equal(_s.Photo.selectedCol, _s.Photo.filtersButton!.TargetGraphic!.Color);
        Assert.Equal(_s.Photo.deselectedCol, _s.Photo.settingsButton!.TargetGraphic!.Color);

        _s.Hud.Start_PhotographyMode(false);
        Assert.False(_s.Photo.theDof.Enabled);
    }

    /// <summary>Motion starts on the frame the input arrives, so a run may hold one frame's step more or less.</summary>
    private void AssertWithinAFrame(float expected, float actual)
    {
        // The distance of one frame plus a little for rounding, allowed on either side of the
        // expected value.
        var step = (_s.Photo.moveSpeed * PhotoScene.Frame) + 1e-3f;
        Assert.InRange(actual, expected - step, expected + step);
    }
}
