/*
 * Loads the real driving scene, brings up one prompt at a time and answers it with the keyboard or
 * the pad, so both devices go through the same steps. `Open` must run first in a test, since it
 * loads the scene and fills `_hud` and `_race`. `Park` then places the car where a prompt appears,
 * while `Confirm`, `Pause` and `Move` turn a device into the matching tap. A prompt that fails to
 * take the focus shows up as a confirm that has no effect.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>
/// Every question the driving scene asks is answered with keys alone (arrows, Enter, Escape) or a pad alone
/// (d-pad, A, Start), without a first press to find the focus, in the real scene with the real car.
/// </summary>
public sealed class PromptKeysTests : IDisposable
{
    private readonly TestHost _t = new();
    /// <summary>
    /// Null until `Open` has loaded the scene, as is `_race`; the helpers that use them rely on
    /// that order.
    /// </summary>
    private Selected_Car_UI _hud = null!;
    private Checkpoint_Resetter _race = null!;

    public enum Device
    {
        Keys,
        Pad,
    }

    public enum Answer
    {
        StartRace,
        NotNow,
        WatchBeaconVideo,
        PageTutorial,
        Resume,
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(Answer.StartRace, Device.Keys)]
    [InlineData(Answer.StartRace, Device.Pad)]
    [InlineData(Answer.NotNow, Device.Keys)]
    [InlineData(Answer.NotNow, Device.Pad)]
    [InlineData(Answer.WatchBeaconVideo, Device.Keys)]
    [InlineData(Answer.WatchBeaconVideo, Device.Pad)]
    [InlineData(Answer.PageTutorial, Device.Keys)]
    [InlineData(Answer.PageTutorial, Device.Pad)]
    [InlineData(Answer.Resume, Device.Keys)]
    [InlineData(Answer.Resume, Device.Pad)]
    public void TheQuestionOnScreen_TakesTheFocus_AndIsAnsweredWithoutThePointer(Answer answer, Device device)
    {
        // The tutorial is left undone for its own case alone; in the other cases its pages would
        // come up and stop the game.
        Open(tutorialDone: answer != Answer.PageTutorial);
        switch (answer)
        {
            case Answer.StartRace:
                Park(MarkerAt(10));
                Assert.True(_race.IsStartPromptShowing, "offered on arrival");
                Confirm(device);
                _t.Seconds(0.5f);
                Assert.True(_race.playerInRace, "the race started");
                break;
            case Answer.NotNow:
                Park(MarkerAt(10));
                // The start answer holds the focus on arrival, as the case above shows by
                // confirming at once, so one step left is needed to reach the refusal.
                Move(device, MoveDirection.Left);
                Confirm(device);
                _t.Seconds(0.8f);
                Assert.False(_race.IsStartPromptShowing);
                Assert.False(_race.playerInRace);
                break;
            case Answer.WatchBeaconVideo:
                Park(Scene.FindObjectsOfType<Coin_Becon>(true)[0].Transform.Position);
                Assert.True(_hud.coinBeconScreen!.ActiveSelf, "the beacon offers its coins");
                Confirm(device);
                // Either sign counts as a request: a completion callback set on `Ads_Manager`, or
                // handlers registered with `MediationEvents`. No video has to play.
                Assert.True(Ads_Manager.onCompletedRewarded != null || MediationEvents.HasRewardedHandlers, "the video was asked for");
                break;
            case Answer.PageTutorial:
                _t.Seconds(2.2f);
                Assert.True(_hud.IsTutorialOpen);
                // One confirm per page, with no move in between, so the focus has to pass to the
                // next page's button by itself. The third one stores the flag and restarts time.
                for (var page = 0; page < 3; page++)
                {
                    Confirm(device);
                }

                Assert.Equal(1, Store.GetInt(StoreKeys.Tutorial));
                Assert.Equal(1f, _t.Host.Time.TimeScale);
                break;
            // Handles `Answer.Resume`: the pause menu opens with its resume button focused, so a
            // bare confirm closes it.
            default:
                Pause(device);
                Assert.True(_hud.pauseUI!.ActiveSelf);
                Confirm(device);
                _t.Frames(2);
                Assert.False(_hud.pauseUI.ActiveSelf);
                Assert.Equal(1f, _t.Host.Time.TimeScale);
                break;
        }
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void PauseSettings_ClosedWithBack_GiveTheFocusBackToTheSettingsButton(Device device)
    {
        Open(tutorialDone: true);
        Pause(device);
        // Two steps down lead from the resume button past the garage button to the settings
        // button.
        Move(device, MoveDirection.Down);
        Move(device, MoveDirection.Down);
        Assert.Equal("Pause Settings Button", UiSystem.Current.Focused?.Name);
        Confirm(device);
        Assert.True(_hud.settingsPanel!.ActiveSelf);

        // The same input that opened the pause menu now has to close just the settings panel: the
        // menu below stays open, and the focus returns to the button that led there.
        if (device == Device.Keys)
        {
            _t.Tap(Key.Escape);
        }
        else
        {
            _t.Tap(GamepadButton.Start);
        }

        Assert.False(_hud.settingsPanel.ActiveSelf);
        Assert.True(_hud.pauseUI!.ActiveSelf);
        Assert.Equal("Pause Settings Button", UiSystem.Current.Focused?.Name);
    }

    /// <summary>
    /// The flag is stored before the load so that the scene starts with it. The five frames let the
    /// scene settle before a test acts on it.
    /// </summary>
    private void Open(bool tutorialDone)
    {
        Store.SetInt(StoreKeys.Tutorial, tutorialDone ? 1 : 0);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        _race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        _t.Frames(5);
    }

    /// <summary>
    /// Inactive markers are searched too. `First` throws when no race start has this index, so a
    /// wrong level number fails here and not later at the prompt.
    /// </summary>
    private static Vector3 MarkerAt(int level) =>
        Scene.FindObjectsOfType<Checkpoint>(true).First(c => c.use == Checkpoint.uses.RaceStart && c.index == level).Transform.Position;

    /// <summary>
    /// Sets the car down 0.8 above the point and stops it, so that speed left from before can't
    /// carry it off the marker. The following second lets it settle and the prompt appear.
    /// </summary>
    private void Park(Vector3 at)
    {
        var car = _race.theVehicle!;
        car.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _t.Seconds(1f);
    }

    private void Confirm(Device device)
    {
        if (device == Device.Keys)
        {
            _t.Tap(Key.Enter);
        }
        else
        {
            _t.Tap(GamepadButton.South);
        }
    }

    private void Pause(Device device)
    {
        if (device == Device.Keys)
        {
            _t.Tap(Key.Escape);
        }
        else
        {
            _t.Tap(GamepadButton.Start);
        }
    }

    /// <summary>
    /// Left, right and up have their own arms; `Down` falls to the discard arm, as would a
    /// direction not listed.
    /// </summary>
    private void Move(Device device, MoveDirection direction)
    {
        if (device == Device.Keys)
        {
            _t.Tap(direction switch { MoveDirection.Left => Key.Left, MoveDirection.Right => Key.Right, MoveDirection.Up => Key.Up, _ => Key.Down });
        }
        else
        {
            _t.Tap(direction switch { MoveDirection.Left => GamepadButton.DpadLeft, MoveDirection.Right => GamepadButton.DpadRight, MoveDirection.Up => GamepadButton.DpadUp, _ => GamepadButton.DpadDown });
        }
    }
}
