/*
 * Follows a launch from the click to the driving scene, using the helpers of LevelSelectionTests
 * to reach the level list or the mode choice. A click records mode and level at once and hides the
 * header, and about two seconds later the loading begins. The first test then steps the load frame
 * by frame to watch the overlay and its bar; the second checks what free roam records and when its
 * load starts.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>From a level tile or free roam to the driving scene: the launch sequence and the asynchronous load.</summary>
public sealed class LevelLaunchTests
{
    [Fact]
    public void LevelTile_StoresTheLevel_HidesTheHeader_OverlayTwoSecondsLater_ThenLoadsTheDrivingScene()
    {
        using var g = new GarageScene(() => GarageAds.Use(GarageAds.Source.None));
        LevelSelectionTests.OpenList(g, "CHECKPOINT");
        var m = g.Manager;
        Assert.True(m.gameHeader!.ActiveSelf);

        g.Test.Click("Checkpoint Level 1");

        // Levels are numbered through all modes, and the checkpoint list starts at 10, so its tile
        // 1 stands for level 10.
        Assert.Equal(10, InterLevelInfo.instance!.levelChoice);
        Assert.Equal(InterLevelInfo.gameModes.checkpoint, InterLevelInfo.instance.gameMode);
        Assert.False(m.gameHeader.ActiveSelf);
        Assert.True(m.theSM == null || m.theSM.highPassAppliedOnBG);
        // Hidden at 1.9 s and shown at 2.05 s brackets the two-second delay.
        g.Test.Seconds(1.9f);
        Assert.False(m.loadingScreen!.ActiveSelf);
        g.Test.Seconds(0.15f);
        Assert.True(m.loadingScreen.ActiveSelf);
        Assert.Equal(screens.levelsSelect, g.Screen);

        // Pressing again, or Back, while the drive starts changes nothing.
        m.PlayLevel(11);
        m.Back();
        Assert.Equal(10, InterLevelInfo.instance.levelChoice);

        var bar = m.loadingScreen.GetComponent<Loading_Bar>()!;
        // A step of the load per frame, so the overlay is seen through every one of them.
        g.Test.Host.Scenes.SliceMilliseconds = 0;
        g.Test.Seconds(0.5f);
        var load = m.DrivingLoad!;
        var shown = 0f;
        var behindCurtain = 0;
        while (!load.IsDone)
        {
            Assert.True(behindCurtain < 2000, "the load ends");
            // Progress is read before the frame, because the bar takes its value before the load
            // advances within that same frame. Reading it afterwards would compare the bar with a
            // newer value.
            var before = load.Progress;
            g.Test.Frames(1);
            Assert.Equal(before, bar.Shown);
            Assert.True(bar.Shown >= shown, "the bar never goes back");
            shown = bar.Shown;
            // Counts the frames in which the scene is being finished. More than ten of them show
            // that this work is spread out and does not block one long frame.
            if (g.Test.Host.Scenes.IsFinishing)
            {
                behindCurtain++;
                Assert.True(m.loadingScreen.ActiveInHierarchy, "the overlay stays up while the driving scene is readied");
            }
        }

        Assert.True(behindCurtain > 10, "the driving scene is built and readied over many frames");
        Assert.True(m.loadingScreen.IsDestroyed, "the overlay goes with the garage once the drive is ready");
        Assert.Equal(SceneCatalog.Driving, g.Test.Host.Scenes.ActiveIndex);
        g.Test.Frames(2);
        // The chosen level must survive the change of scene, as the garage that recorded it is
        // gone by now.
        Assert.Equal(10, Scene.FindObjectOfType<World_Objects_Manager>()!.lastPlayedLevel);
    }

    [Fact]
    public void FreeRoam_KeepsTheLevelChoice_AndStartsLoadingTwoSecondsAfterItsEntry()
    {
        using var g = new GarageScene();
        LevelSelectionTests.AtModeChoice(g);
        // Level 17 and drift are values free roam would not set itself, so the test can tell that
        // the mode is replaced and the level is left alone.
        InterLevelInfo.instance!.levelChoice = 17;
        InterLevelInfo.instance.gameMode = InterLevelInfo.gameModes.drift;

        g.Test.Click("FREE ROAM");

        Assert.Equal(InterLevelInfo.gameModes.freeRoam, InterLevelInfo.instance.gameMode);
        Assert.Equal(17, InterLevelInfo.instance.levelChoice);
        Assert.False(g.Manager.gameHeader!.ActiveSelf);
        g.Test.Seconds(1.9f);
        Assert.Null(g.Manager.DrivingLoad);
        g.Test.Seconds(0.15f);
        Assert.NotNull(g.Manager.DrivingLoad);
    }
}
