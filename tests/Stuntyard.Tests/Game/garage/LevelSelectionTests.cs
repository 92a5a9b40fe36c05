/*
 * Checks the way from the mode choice to the level lists: the stars and locks of the tiles, the
 * rewarded video before a list, and control by keyboard or gamepad. AtModeChoice and OpenList
 * bring a fresh garage to the right screen, and LevelLaunchTests uses them too. Records and the ad
 * source are set before the scene loads, since the tiles and the race entries depend on them.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The mode choice and the level lists of the real garage, played through their controls.</summary>
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Results are times in the checkpoint and parkour lists, where lower is better: with limits 60
    /// and 30, 25 s and exactly 30 s earn three stars, 45 s two and 61 s one. Zero means no record
    /// and earns none. Drift results are points, where higher is better: with limits 500 and 800,
    /// 900 earns three, 600 two and 100 one.
    /// </summary>
    [Theory]
    [InlineData("CHECKPOINT", 10, 25f, 3)]
    [InlineData("CHECKPOINT", 10, 45f, 2)]
    [InlineData("CHECKPOINT", 10, 61f, 1)]
    [InlineData("CHECKPOINT", 10, 0f, 0)]
    [InlineData("PARKOUR", 0, 30f, 3)]
    [InlineData("DRIFT", 25, 900f, 3)]
    [InlineData("DRIFT", 25, 600f, 2)]
    [InlineData("DRIFT", 25, 100f, 1)]
    public void LevelList_FirstTile_ShowsTheStarsOfItsModesFirstLevel(string mode, int level, float result, int stars)
    {
        using var g = new GarageScene(() =>
        {
            GarageAds.Use(GarageAds.Source.None);
            Store.SetFloat(StoreKeys.LevelTime(level), result);

            // The level before in the numbering belongs to another list; a tile reading it would show another count.
            if (level > 0)
            {
                Store.SetFloat(StoreKeys.LevelTime(level - 1), 1f);
            }
        });
        var tiles = TilesOf(g.Manager, mode);
        // The limits are replaced before the list opens, so the expected stars do not depend on
        // the limits set in the level data.
        var (two, three) = mode == "DRIFT" ? (500, 800) : (60, 30);
        tiles[0].time2Stars = two;
        tiles[0].time3Stars = three;

        OpenList(g, mode);

        Assert.Equal(screens.levelsSelect, g.Screen);
        Assert.False(tiles[0].isLocked);
        Assert.Equal(stars, tiles[0].starsScored);
        // Stars light up from the left: with two scored, objects 0 and 1 are active and object 2
        // is not.
        for (var s = 0; s < 3; s++)
        {
            Assert.Equal(s < stars, tiles[0].stars[s].ActiveInHierarchy);
        }
    }

    [Fact]
    public void LevelList_NextLevelOpensOnceItsPredecessorHasARecord_LockedTilesShowTheirPadlockAndNoStars()
    {
        using var g = new GarageScene(() =>
        {
            GarageAds.Use(GarageAds.Source.None);
            Store.SetFloat(StoreKeys.LevelTime(10), 40f);

            // A record on a level whose predecessor has none: still locked, and its stars stay hidden.
            Store.SetFloat(StoreKeys.LevelTime(13), 20f);
        });
        var tiles = g.Manager.allCPLevels;

        OpenList(g, "CHECKPOINT");

        Assert.Equal(15, tiles.Length);
        // Tile i stands for level 10 + i. Tile 1 is open because level 10 has a record, while tile
        // 2 is locked because neither level 11 nor level 12 has one.
        Assert.False(tiles[1].isLocked);
        Assert.True(tiles[1].unlockedInterface!.ActiveInHierarchy);
        Assert.True(tiles[2].isLocked);
        Assert.True(tiles[2].lockedInterface!.ActiveInHierarchy);
        Assert.False(tiles[2].unlockedInterface!.ActiveInHierarchy);
        Assert.False(tiles[3].isLocked);
        Assert.Equal(0, tiles[2].starsScored);

        // The label counts from one, so this is the locked tile 2. Three seconds exceed the
        // two-second launch delay, so a launch started by mistake would have shown.
        g.Test.Click("Checkpoint Level 3");
        g.Test.Seconds(3f);
        Assert.False(g.Manager.IsLaunching);
        Assert.Equal(screens.levelsSelect, g.Screen);
    }

    /// <summary>
    /// A failed video still opens the list, so the player is not shut out when no ad can be played.
    /// Only a skipped one keeps the mode choice open.
    /// </summary>
    [Theory]
    [InlineData(GarageAds.Source.None, ShowResult.Finished, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Finished, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Failed, true)]
    [InlineData(GarageAds.Source.Service, ShowResult.Skipped, false)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Finished, true)]
    [InlineData(GarageAds.Source.Mediation, ShowResult.Skipped, false)]
    public void RaceEntry_OpensItsListAfterTheVideo_OnlyASkippedVideoOpensNothing(GarageAds.Source ads, ShowResult outcome, bool opens)
    {
        using var g = new GarageScene(() => GarageAds.Use(ads, outcome));
        AtModeChoice(g);

        g.Test.Click("PARKOUR");

        // Asked again while the video plays (the overlay takes the pointer; a key could still reach the entry).
        g.Manager.WatchAdOnLevelSelect(2);
        g.Test.Seconds(GarageAds.VideoSeconds);

        Assert.Equal(opens ? screens.levelsSelect : screens.allLevels, g.Screen);
        Assert.Equal(opens, g.Manager.levelsSelectScreenParkour!.SceneObject.ActiveSelf);
        Assert.Equal(!opens, g.Manager.levelsMainScreen!.SceneObject.ActiveSelf);
        // Handlers left behind by either request would run again at the next video, so both ad
        // sources must end with none registered.
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.Null(Ads_Manager.onFailedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
        if (opens)
        {
            Assert.Equal(InterLevelInfo.gameModes.parkour, InterLevelInfo.instance!.gameMode);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeyboardOrGamepad_BackFromAList_ThenPicksAnotherMode_AndBackToTheMainMenu(bool gamepad)
    {
        using var g = new GarageScene(() => GarageAds.Use(GarageAds.Source.None));
        OpenList(g, "DRIFT");
        void Press(Key key, GamepadButton button)
        {
            if (gamepad)
            {
                g.Test.Tap(button);
            }
            else
            {
                g.Test.Tap(key);
            }
        }

        Press(Key.Escape, GamepadButton.East);
        g.Test.Seconds(1f);

        Assert.Equal(screens.allLevels, g.Screen);
        Assert.False(g.Manager.levelsSelectScreenDrift!.SceneObject.ActiveSelf);
        Assert.True(g.Manager.levelsMainScreen!.SceneObject.ActiveSelf);

        // The arrows walk the cards; submit picks the one with the focus.
        UiSystem.Current.SetFocus(null, visible: false);
        for (var i = 0; i < 6 && UiSystem.Current.Focused?.Name != "Parkour"; i++)
        {
            Press(Key.Right, GamepadButton.DpadRight);
        }

        Press(Key.Enter, GamepadButton.South);
        g.Test.Seconds(1f);
        Assert.Equal(screens.levelsSelect, g.Screen);
        Assert.True(g.Manager.levelsSelectScreenParkour!.SceneObject.ActiveSelf);

        // The first Back leaves the list for the mode choice, the second leaves that for the main
        // menu. The wait between them lets the panels settle.
        Press(Key.Escape, GamepadButton.East);
        g.Test.Seconds(1f);
        Press(Key.Escape, GamepadButton.East);
        g.Test.Seconds(1f);
        Assert.Equal(screens.mainMenu, g.Screen);
        Assert.True(g.Manager.mainMenuScreen!.SceneObject.ActiveSelf);
    }

    private static Level_Info[] TilesOf(Vorlan_Garage_Manager m, string mode) => mode switch
    {
        "CHECKPOINT" => m.allCPLevels,
        "PARKOUR" => m.allPOLevels,
        _ => m.allDriftLevels,
    };

    /// <summary>
    /// Needs a scene still at its start menu, since AtMainMenu begins by clicking Play. The check
    /// here makes a failed approach show up before the caller's own steps.
    /// </summary>
    internal static void AtModeChoice(GarageScene g)
    {
        g.AtMainMenu();
        g.Test.Click("driveButton");
        g.Test.Seconds(1.2f);
        Assert.Equal(screens.allLevels, g.Screen);
    }

    /// <summary>
    /// One second covers the opening of the list but leaves no room for a video, so callers switch
    /// the ads off first.
    /// </summary>
    internal static void OpenList(GarageScene g, string mode)
    {
        AtModeChoice(g);
        g.Test.Click(mode);
        g.Test.Seconds(1f);
    }
}
