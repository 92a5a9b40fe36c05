/*
 * Checks how the choice carried by the record reaches the driving scene: which car is selected,
 * where it stands and which race, if any, begins. A test builds a RaceScene with or without a
 * record, runs at least one frame so the spawner and world manager can act on it, and then reads
 * the result from them and from the race controller. The later cases start from free roam and
 * change the car or start a level by key chord, and the last one covers the record's single
 * instance.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

public sealed class SceneHandoffTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(InterLevelInfo.gameModes.parkour, 3, 1, "")]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 12, 2, "Selected Checkpoint Level : Start 12")]
    [InlineData(InterLevelInfo.gameModes.drift, 27, 3, "Selected Drift Level : Start 27")]
    public void LevelStart_FromRecord_HidesStartsPlacesCarAndStartsRace(InterLevelInfo.gameModes mode, int level, int kind, string logLine)
    {
        // Car 1 is not the default, so selecting it proves the record's choice was used.
        var s = new RaceScene(_t, mode, level, car: 1);
        _t.Frames(1);

        Assert.All(s.Starts, p => Assert.False(p.ActiveSelf));
        Assert.Same(s.Cars[1], s.Car);
        Assert.Equal(RaceScene.StartPosition(level), s.Car.Transform.Position);
        // This is the yaw RaceScene gives its starts, so the car takes over rotation as well as
        // position.
        Assert.Equal(90f, s.Car.Transform.EulerAngles.Y, 3);
        Assert.Equal(kind, s.Race.raceType);
        Assert.Equal(level, s.World.lastPlayedLevel);
        Assert.Equal((int)mode, s.Spawner.selectedMode);
        Assert.True(s.Race.playerInRace);
        Assert.True(s.Markers[level].raceObj!.ActiveSelf, "the level's course is shown");
        Assert.Same(s.Markers[level].allCheckpoints, s.Race.allCPs);
        if (logLine.Length > 0)
        {
            Assert.True(_t.Host.Logger.Contains(logLine));
        }
    }

    [Fact]
    public void FreeRoam_FromRecord_KeepsEveryStartAndStartsNoRace()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam, level: 12);
        _t.Frames(5);

        Assert.All(s.Starts, p => Assert.True(p.ActiveSelf));
        Assert.False(s.Race.playerInRace);
        Assert.Equal(0, s.Race.raceType);
        // -1 stands for no level played; 0 would be a real level.
        Assert.Equal(-1, s.World.lastPlayedLevel);
        Assert.All(s.Markers, m => Assert.False(m.raceObj!.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 150.9f, 200.7f, 300.2f, 150, 200f, 300f)]
    [InlineData(false, 150.9f, 200.7f, 300.2f, 150, 200f, 300f)]
    [InlineData(true, 99.99f, 0.5f, 1f, 99, 0f, 1f)]
    [InlineData(false, 0.9f, 199.999f, 250f, 0, 199f, 250f)]
    public void DriftRace_TruncatesTheScoreAndStarThresholds(bool levelMode, float score, float star2, float star3, int toBeat, float two, float three)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        var marker = s.Markers[30];
        // The fractions show that values are cut and not rounded: 150.9 becomes 150, 199.999
        // becomes 199 and 0.9 becomes 0.
        marker.raceCompletionTime = score;
        marker.time2Stars = star2;
        marker.time3Stars = star3;
        _t.Frames(1);

        if (levelMode)
        {
            s.World.StartDrift(30);
        }
        else
        {
            // In free roam, standing in the marker is enough to fill the values; the race need not
            // be confirmed.
            s.Stay(marker);
        }

        Assert.Equal(toBeat, s.Race.driftScoreToBeat);
        Assert.Equal(two, s.Race.val2Stars);
        Assert.Equal(three, s.Race.val3Stars);
        Assert.Equal(3, s.Race.raceType);
    }

    [Fact]
    public void NoRecord_UsesTheConfiguredCarAndModeWithLevelZero()
    {
        // Configured mode 2 leads to race type 1, the parkour kind, which matches level 0 in the
        // scene's level blocks.
        var s = new RaceScene(_t, configuredMode: 2);
        _t.Frames(1);

        Assert.Same(s.Cars[0], s.Car);
        Assert.Equal(1, s.Race.raceType);
        Assert.Equal(0, s.World.lastPlayedLevel);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void ChangeCar_MovesToTheNextCarAndWraps(int from, int to)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam, car: from);
        _t.Frames(1);

        // The scene has two cars, so stepping on from index 1 leads back to 0.
        s.Spawner.ChangeCar();

        Assert.Equal(to, s.Spawner.selectedCar);
        Assert.Same(s.Cars[to], s.Car);
        Assert.Same(s.Cars[to].SceneObject.GetComponentInChildren<Checkpoint_Resetter>(), s.Race);
        Assert.True(s.Cars[to].SceneObject.ActiveSelf && s.Cars[to].CanControl);
        // Fails if either is still true: the car left behind must be hidden and must also have
        // given up control.
        Assert.False(s.Cars[from].SceneObject.ActiveSelf || s.Cars[from].CanControl);
    }

    [Fact]
    public void CarChoiceBeyondTheScene_FallsBackToTheFirstCar()
    {
        // Only indexes 0 and 1 exist, so 7 must not be used to index the car array.
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam, car: 7);
        _t.Frames(1);

        Assert.Same(s.Cars[0], s.Car);
        Assert.Single(s.Cars, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShiftDigitChord_StartsCheckpointLevelTenPlusDigit()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);

        // Digit 3 gives level 10 + 3 = 13, inside the checkpoint block of 10 to 24, hence race
        // type 2 below.
        s.Press(Key.LeftShift, Key.Digit3);

        Assert.Equal(13, s.World.lastPlayedLevel);
        Assert.Equal(2, s.Race.raceType);
        Assert.All(s.Starts, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void SecondRecord_DestroysItselfAndTheFirstStays()
    {
        var first = new SceneObject("Record").AddComponent<InterLevelInfo>();
        // No frame runs before the checks, so the duplicate has to remove itself while it is being
        // added.
        var second = new SceneObject("Record").AddComponent<InterLevelInfo>();

        Assert.Same(first, InterLevelInfo.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.IsKeptAcrossScenes);
    }
}
