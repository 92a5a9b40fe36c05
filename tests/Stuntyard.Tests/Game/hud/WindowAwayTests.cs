/*
 * Checks in the real driving scene that losing the window opens the pause menu, whether the focus
 * goes or the window is minimised. Each test signals the host directly, runs a frame so that the
 * HUD can react, and then reads the menu and the time scale. xUnit builds a new instance for every
 * case, so no pause or time scale carries over.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The real driving scene when the player looks away: the window loses the focus or is minimised.</summary>
public sealed class WindowAwayTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();
    /// <summary>
    /// Belongs to the scene, so disposing the scene is enough.
    /// </summary>
    private readonly TestHost _t;
    private readonly Selected_Car_UI _hud;

    public WindowAwayTests()
    {
        _t = _scene.Test;
        _hud = _scene.Hud;
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Driving_LosingTheWindow_OpensThePauseMenu_AndComingBackLeavesItOpen(bool minimised)
    {
        _t.Keys(true, Key.W);
        _t.Seconds(1f);
        Assert.True(_t.Host.Screen.CursorMayHide, "driving needs no cursor");

        if (minimised)
        {
            _t.Host.SetPaused(true);
        }
        else
        {
            _t.Host.SetFocused(false);
        }

        _t.Frames(1);
        Assert.True(_hud.pauseUI!.ActiveSelf);
        Assert.Equal(0f, _t.Host.Time.TimeScale);
        Assert.False(_t.Host.Screen.CursorMayHide, "the pause menu wants the pointer");

        // Both signals are sent whichever one was used above, so nothing still holds the game
        // away. The three frames give an automatic resume the chance to show itself.
        _t.Host.SetFocused(true);
        _t.Host.SetPaused(false);
        _t.Frames(3);
        Assert.True(_hud.pauseUI.ActiveSelf, "the player resumes when ready");
    }

    [Fact]
    public void InARace_LosingTheFocus_PausesWithTheRaceVariant()
    {
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var race = Assert.IsType<Checkpoint_Resetter>(car.RaceController);
        // Set by hand to spare the drive to a start line. The variant must be active in the
        // hierarchy, which also requires its parents to be open.
        race.playerInRace = true;
        _t.Host.SetFocused(false);
        _t.Frames(1);
        Assert.True(_hud.pause_InRace_FreeRoam!.ActiveInHierarchy);
    }

    [Fact]
    public void AlreadyStopped_LosingTheFocus_ChangesNothing()
    {
        _hud.TogglePause();
        _hud.TogglePause();
        // 0.1 differs from the 0 of a pause and the 1 of normal play, so either one overwriting it
        // would be caught.
        _t.Host.Time.TimeScale = 0.1f;
        _t.Host.SetFocused(false);
        _t.Frames(1);
        Assert.False(_hud.pauseUI!.ActiveSelf, "the parkour finish's slow motion is not undone by a pause");
        Assert.Equal(0.1f, _t.Host.Time.TimeScale);
    }
}
