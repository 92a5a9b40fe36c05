/*
 * Checks the store of best times, which decides what levels are open, and the level tiles that
 * turn a record into stars. Store tests write records under the keys from StoreKeys, add a
 * Best_Times component and run a frame, after which allTimes and allLocked can be read. Tile tests
 * need no frame, since they call Level_Info directly on a small tree of objects built by MakeTile.
 * ChordSource and EmptyScene stand in for the keyboard and for a scene with nothing in it.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Progress;

public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the Shift+5 test replaces the host with one that has other settings.
    /// </summary>
    private TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Each pair gives the levels with a record and the levels then expected open. A level is open
    /// if it starts a mode (0, 10, 25), has a record, or follows a level that has one. So records
    /// on 12 and 33 add 12, 13, 33 and 34 to the three starters.
    /// </summary>
    public static TheoryData<int[], int[]> Unlocks => new()
    {
        // Fresh install: the first level of each mode only.
        { [], [0, 10, 25] },
        { [0], [0, 1, 10, 25] },

        // A gap (one key cleared by hand): a record keeps its level open and opens the next.
        { [0, 2], [0, 1, 2, 3, 10, 25] },
        { [9, 24], [0, 9, 10, 24, 25] },
        { [12, 33], [0, 10, 12, 13, 25, 33, 34] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void GetTimes_OpensTheFirstLevelOfEachModeAndEveryLevelAfterARecord(int[] records, int[] open)
    {
        foreach (var level in records)
        {
            // The records must be stored before the component runs its first frame, as the test
            // reads the locks right after it.
            _t.Host.Store.SetFloat(StoreKeys.LevelTime(level), 45.2f);
        }

        var times = MakeStore();
        _t.Frames(1);

        var opened = new List<int>();
        for (var i = 0; i < times.allLocked.Length; i++)
        {
            if (!times.allLocked[i])
            {
                opened.Add(i);
            }
        }

        Assert.Equal(open, opened);
    }

    [Fact]
    public void SetTimeForLevel_WritesTheKeyAndOpensTheNextLevelAtOnce()
    {
        var times = MakeStore();
        _t.Frames(1);

        times.SetTimeForLevel(0, 45.2f);

        // Level indexes start at 0 but the stored keys start at 01, so level 0 is found under
        // ppf_Time_01.
        Assert.Equal(45.2f, _t.Host.Store.GetFloat("ppf_Time_01"));
        Assert.Equal(45.2f, times.allTimes[0]);
        Assert.False(times.allLocked[1]);
        // A record opens just the next level; the one after it stays locked.
        Assert.True(times.allLocked[2]);
    }

    // Left Shift is also nitro: in a player's game the chord clears nothing, only with the developer option.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShiftAnd5_ClearsEveryRecordOnlyInADeveloperRun(bool dev)
    {
        // The setting is passed when a host is created, so the first host is disposed and a new
        // one made before anything is stored.
        _t.Dispose();
        _t = new TestHost(settings: dev ? new Dictionary<string, string> { [Best_Times.DevSetting] = "1" } : null);
        for (var i = 0; i < StoreKeys.LevelCount; i++)
        {
            // Each level gets its own time, so the last one, index 34, holds 30 + 34 = 64 under
            // ppf_Time_35.
            _t.Host.Store.SetFloat(StoreKeys.LevelTime(i), 30f + i);
        }

        var times = MakeStore();
        _t.Frames(1);
        Assert.DoesNotContain(true, times.allLocked);
        Assert.Equal(!dev, _t.Host.Logger.Contains("Shift+5 (clear all timings) is off"));

        var keys = new ChordSource();
        _t.Host.InputSource = keys;
        // The 5 key alone must clear nothing, even in a developer run.
        keys.Down = [Key.Digit5];
        _t.Frames(1);
        Assert.Equal(30f, _t.Host.Store.GetFloat("ppf_Time_01"));
        // Shift goes down one frame before 5, so the chord is complete when 5 is newly pressed.
        keys.Down = [Key.LeftShift];
        _t.Frames(1);
        keys.Down = [Key.LeftShift, Key.Digit5];
        _t.Frames(1);

        Assert.Equal(dev ? 0f : 64f, _t.Host.Store.GetFloat("ppf_Time_35"));
        // After clearing, 35 levels less the three mode starters leaves 32 locked.
        Assert.Equal(dev ? 32 : 0, times.allLocked.Count(l => l));
        Assert.Equal(dev, _t.Host.Logger.Contains("Cleared timing data for all levels!"));
    }

    [Fact]
    public void SecondStore_RemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        var first = MakeStore();
        _t.Frames(1);
        var second = MakeStore();
        _t.Frames(1);

        Assert.Same(first, Best_Times.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        _t.Host.Scenes.Register(0, () => new EmptyScene());
        // Loading another scene removes objects that are not marked to be kept, so this shows that
        // the first store is.
        _t.Host.Scenes.LoadImmediate(0);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Normal levels are timed, so lower is better: with limits 90 and 70, a record of 70 earns
    /// three stars, 80 two and 90.5 one. Drift levels are scored, so higher is better. Reaching a
    /// limit exactly counts, and a record of 0 means not yet played and earns none.
    /// </summary>
    [Theory]
    [InlineData(false, 90, 70, 70f, 3)]
    [InlineData(false, 90, 70, 80f, 2)]
    [InlineData(false, 90, 70, 90.5f, 1)]
    [InlineData(false, 90, 70, 0f, 0)]
    [InlineData(true, 300, 500, 420f, 2)]
    [InlineData(true, 300, 500, 500f, 3)]
    [InlineData(true, 300, 500, 120f, 1)]
    [InlineData(true, 300, 500, 0f, 0)]
    public void TileStars_FollowTheRecordAgainstTheTileThresholds(bool drift, int two, int three, float record, int stars)
    {
        var tile = MakeTile();
        tile.time2Stars = two;
        tile.time3Stars = three;

        tile.SetStars(record, drift);

        Assert.Equal(stars, tile.starsScored);
        Assert.Equal(stars, tile.stars.Count(s => s.ActiveSelf));
        // A locked level earns no stars, whatever its record.
        Assert.Equal(0, Level_Info.StarsFor(record, locked: true, drift, two, three));
    }

    [Fact]
    public void GetInstances_EmptyTile_TakesDefaultThresholdsAndItsFramesAndStarsByName()
    {
        var tile = MakeTile();
        // The references MakeTile filled in are cleared, so GetInstances has to find the objects
        // again by their names.
        tile.stars = [];
        tile.unlockedInterface = null;
        tile.lockedInterface = null;

        tile.GetInstances();

        Assert.Equal((60, 30), (tile.time2Stars, tile.time3Stars));
        Assert.Equal(["Image_Star_1", "Image_Star_2", "Image_Star_3"], tile.stars.Select(s => s.Name));
        Assert.Equal("Level_Frame_UnLocked", tile.unlockedInterface!.Name);
        Assert.Equal("Level_Frame_Locked", tile.lockedInterface!.Name);

        // MakeLocked is called after isLocked is set; the locked frame then shows and the open one
        // hides.
        tile.isLocked = true;
        tile.MakeLocked();
        Assert.True(tile.lockedInterface.ActiveSelf);
        Assert.False(tile.unlockedInterface.ActiveSelf);
    }

    private static Best_Times MakeStore() => new SceneObject("Best Times").AddComponent<Best_Times>();

    private static Level_Info MakeTile()
    {
        var obj = new SceneObject("Level Tile");
        var open = obj.CreateChild("Level_Frame_UnLocked");
        var locked = obj.CreateChild("Level_Frame_Locked");
        var stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = open.CreateChild("Image_Star_" + (i + 1));
        }

        return obj.AddComponent(new Level_Info { stars = stars, unlockedInterface = open, lockedInterface = locked });
    }

    private sealed class ChordSource : IInputSource
    {
        public Key[] Down { get; set; } = [];

        public void Poll(InputState state)
        {
            // Clearing first releases keys that have left Down. A key stays held from poll to poll
            // until the test assigns a new array.
            state.Clear();
            foreach (var k in Down)
            {
                state.SetKey(k, true);
            }
        }
    }

    /// <summary>
    /// Builds nothing, so an object still alive after the load must have come over from before.
    /// </summary>
    private sealed class EmptyScene : ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            yield break;
        }

        public void Build()
        {
        }
    }
}
