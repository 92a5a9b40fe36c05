/*
 * Checks that the pause menu and the first-drive tutorial, which both stop time, take turns on the
 * screen. The scene is loaded with the tutorial flag cleared, paused early, held past the moment
 * the first page would appear, then resumed and paged through.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The first drive in the real driving scene, paused before the tutorial's first page comes up.</summary>
public sealed class PauseDuringTutorialTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void PauseInTheWait_TutorialWaitsForTheMenu_AndTheGameRunsOnlyOnceBothAreDone()
    {
        Store.SetInt(StoreKeys.Tutorial, 0);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        _t.Seconds(1f);

        hud.TogglePause();
        // One second before the pause plus three here make 4 s, well past the 2.5 s after which
        // the tutorial tests expect page one.
        _t.Seconds(3f);
        Assert.True(hud.pauseUI!.ActiveSelf);
        Assert.False(hud.part1!.ActiveInHierarchy, "the first page came up over the pause menu");
        Assert.Equal(0f, _t.Host.Time.TimeScale);

        hud.TogglePause();
        _t.Frames(2);
        Assert.True(hud.part1.ActiveInHierarchy);
        // Time is still stopped after the menu closes because the open page now holds it; the
        // three clicks below release it.
        Assert.Equal(0f, _t.Host.Time.TimeScale);
        for (var page = 0; page < 3; page++)
        {
            _t.Click("Tutorial Next");
        }

        Assert.Equal(1f, _t.Host.Time.TimeScale);
        Assert.False(hud.pauseUI.ActiveSelf);
        Assert.False(Scene.FindObjectOfType<Sound_Manager>()!.highPassAppliedOnBG);
    }
}
