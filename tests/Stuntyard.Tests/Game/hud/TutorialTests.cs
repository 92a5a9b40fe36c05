/*
 * Runs the HUD's first-drive tutorial in a HudScene built on a TestHost, with the done flag either
 * set or clear. A test advances the host by seconds, presses Next through a click or a direct
 * call, then reads which pages show, the progress count and the time scale. The first page opens
 * two real seconds after the start, so a test that needs an open page first runs 2.1 seconds. An
 * open page holds the time scale at 0, and finishing puts it back to 1.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

public sealed class TutorialTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private static float TimeScale
    {
        get => GameHost.Required.Time.TimeScale;
        set => GameHost.Required.Time.TimeScale = value;
    }

    [Fact]
    public void Finished_OverlayHiddenAndNeverOpens()
    {
        var s = new HudScene(_t, tutorialDone: true);

        _t.Seconds(3f);

        Assert.False(s.Hud.tutorialInterface!.ActiveSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void FirstDrive_FirstPageOpensAfterTwoRealSeconds_EvenWithTheGameFrozen()
    {
        var s = new HudScene(_t, tutorialDone: false);
        Assert.True(s.Hud.tutorialInterface!.ActiveSelf);
        Assert.False(s.Hud.part1!.ActiveSelf);
        TimeScale = 0f;

        // 1.9 s and then 0.2 s straddle the two-second mark. With the time scale at 0, only a
        // delay counted in real time can end here.
        _t.Seconds(1.9f);
        Assert.False(s.Hud.part1.ActiveSelf);
        _t.Seconds(0.2f);

        Assert.True(s.Hud.part1.ActiveSelf);
        Assert.Equal(Selected_Car_UI.NextLabel, s.Hud.nextBTNText!.Content);
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void Pages_NextTwiceThenFinish_StoresTheFlagAndRunsTheGame()
    {
        var s = new HudScene(_t, tutorialDone: false);
        _t.Seconds(2.1f);
        Assert.Equal(0f, TimeScale);

        var seen = new List<(bool, bool, bool, string)>();
        for (var press = 0; press < 3; press++)
        {
            // Clicking the button covers its wiring as well as the handler. The label turns to
            // FINISH on page three and keeps that text once all pages are hidden.
            _t.Click("Tutorial Next");
            seen.Add((s.Hud.part1!.ActiveSelf, s.Hud.part2!.ActiveSelf, s.Hud.part3!.ActiveSelf, s.Hud.nextBTNText!.Content));
        }

        Assert.Equal([(false, true, false, "NEXT"), (false, false, true, "FINISH"), (false, false, false, "FINISH")], seen);
        Assert.False(s.Hud.tutorialInterface!.ActiveSelf);
        Assert.Equal(1, Store.GetInt(StoreKeys.Tutorial));
        Assert.Equal(1f, TimeScale);
        Assert.Equal(3, s.Hud.tutProgress);
    }

    [Fact]
    public void FourthPress_DoesNothing()
    {
        var s = new HudScene(_t, tutorialDone: false);
        _t.Seconds(2.1f);
        for (var i = 0; i < 3; i++)
        {
            s.Hud.Next_Tutorial();
        }

        // 0.5 is neither the 0 of an open page nor the 1 set on finishing, so a fourth press that
        // touched time would show.
        TimeScale = 0.5f;
        s.Hud.Next_Tutorial();

        Assert.Equal(3, s.Hud.tutProgress);
        Assert.Equal(0.5f, TimeScale);
        Assert.False(s.Hud.tutorialInterface!.ActiveSelf || s.Hud.part1!.ActiveSelf || s.Hud.part2!.ActiveSelf || s.Hud.part3!.ActiveSelf);
    }

    [Fact]
    public void PressBeforeTheFirstPage_IsIgnored_SoTheOpeningCannotFreezeAFinishedTutorial()
    {
        var s = new HudScene(_t, tutorialDone: false);
        // Three presses would be enough to finish the tutorial if they counted; the page that
        // opens later would then freeze a game already released.
        for (var i = 0; i < 3; i++)
        {
            s.Hud.Next_Tutorial();
        }

        _t.Seconds(2.1f);

        Assert.Equal(0, s.Hud.tutProgress);
        Assert.True(s.Hud.part1!.ActiveSelf);
        Assert.True(s.Hud.IsTutorialOpen);
    }

    [Fact]
    public void Pause_WhileATutorialPageIsOpen_IsRefused()
    {
        var s = new HudScene(_t, tutorialDone: false);
        _t.Seconds(2.1f);

        s.Hud.TogglePause();

        Assert.False(s.Hud.pauseUI!.ActiveSelf);
    }
}
