/*
 * Plays the loop from garage to race and back on one host, with an autopilot setting at the wheel.
 * The constructor prepares the host and loads the garage, LaunchFirstCheckpointRace clicks through
 * to the running race, and each test then ends that race in its own way and checks the garage it
 * returns to. Both scenes share the host's store, which is how reward and stars reach the garage.
 * Loops that wait for an event have a frame limit, so a stuck scene fails a later check and does
 * not hang.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>
/// The whole loop on the real scenes: a level chosen in the garage, driven by the autopilot in the driving scene, and
/// each way of ending the drive back to the garage.
/// </summary>
public sealed class DriveAndBackTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame, passed to nearly every wait so that frame counts convert to
    /// time: 50 frames make one second.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly GameHost _host;
    private readonly TestHost _t;

    /// <summary>
    /// The order matters: the ad service, the consent value and the scene list are in place before
    /// the garage loads, and one frame then runs so that the scene has started when a test begins.
    /// </summary>
    public DriveAndBackTests()
    {
        _t = new TestHost(settings: new Dictionary<string, string> { ["autopilot"] = "1" });
        _host = _t.Host;
        _host.AddSystem(new AdServices(new AdSimulation(false, false, ShowResult.Finished)));
        _host.Store.SetInt(StoreKeys.Consent, 1);
        SceneCatalog.RegisterAll(_host);
        _host.Scenes.LoadImmediate(SceneCatalog.Garage);
        _t.Frames(1);
    }

    public enum Exit
    {
        HomeFromPause,
        GarageFromLoseScreen,
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void WonLevel_OK_BackOnTheMainMenu_WithTheBalanceAndTheStarsAndTheNextLevelOpen()
    {
        // Fixes the chosen car, so that the garage can be checked for showing car 0 again on
        // return.
        Store.SetInt(StoreKeys.LastCar, 0);
        var race = LaunchFirstCheckpointRace();
        var result = race.raceEndPrompt_Checkpoint!;
        // Allows up to 6000 frames, or 120 simulated seconds, and stops early on the result panel
        // or on a loss. The two checks after the loop tell those endings apart.
        for (var f = 0; f < 6000 && !result.ActiveInHierarchy && !race.gameAlreadyLost; f++)
        {
            _t.Frames(1, Frame);
        }

        Assert.False(race.gameAlreadyLost, "the autopilot wins the first checkpoint race");
        Assert.True(race.starsScored > 0);
        // Stars and reward are read before OK is clicked, because that click leaves the scene the
        // race object belongs to. The expected balance is 500 plus the reward, so a reward of 250
        // would give 750.
        var stars = race.starsScored;
        var balance = 500 + race.totalReward;
        _t.Seconds(3f, Frame);

        _t.Click("OK");
        _t.Frames(2, Frame);

        var m = Scene.FindObjectOfType<Vorlan_Garage_Manager>()!;
        Assert.Equal(SceneCatalog.Garage, _host.Scenes.ActiveIndex);
        Assert.Equal(screens.mainMenu, m.currentScreen);
        Assert.Equal(1f, Time.TimeScale);
        _t.Seconds(1f, Frame);
        Assert.True(m.mainMenuScreen!.SceneObject.ActiveSelf);
        Assert.False(m.startMenuScreen!.SceneObject.ActiveSelf);
        Assert.True(m.gameHeader!.ActiveSelf);
        Assert.Same(m.allCars[0], m.currentCar);
        // The balance is checked both in the wallet and in the store, so a reward that reached
        // only one of them fails.
        Assert.Equal(balance, Player_Wallet.instance!.money);
        Assert.Equal(balance, Store.GetInt(StoreKeys.Money));

        _t.Click("driveButton");
        _t.Seconds(1.2f, Frame);
        _t.Click("CHECKPOINT");
        _t.Seconds(1f, Frame);
        // One win opens one level: the second is unlocked and the third stays locked.
        Assert.Equal(stars, m.allCPLevels[0].starsScored);
        Assert.False(m.allCPLevels[1].isLocked);
        Assert.True(m.allCPLevels[2].isLocked);
    }

    [Theory]
    [InlineData(Exit.HomeFromPause)]
    [InlineData(Exit.GarageFromLoseScreen)]
    public void LevelRace_LeftForTheGarage_LandsOnTheMainMenuInNormalTime(Exit exit)
    {
        var race = LaunchFirstCheckpointRace();
        _t.Seconds(5f, Frame);
        Assert.True(race.playerInRace);
        if (exit == Exit.HomeFromPause)
        {
            _t.Tap(Key.Escape);
            Assert.Equal(0f, Time.TimeScale);
        }
        else
        {
            // Five seconds have already been driven, so cutting the allowed time to 0.05 makes the
            // race count as lost without waiting for the real limit.
            race.timeToComplete = 0.05f;
            _t.Seconds(0.5f, Frame);
            Assert.True(race.gameAlreadyLost);
        }

        _t.Click("GARAGE");
        _t.Frames(2, Frame);

        var m = Scene.FindObjectOfType<Vorlan_Garage_Manager>()!;
        Assert.Equal(SceneCatalog.Garage, _host.Scenes.ActiveIndex);
        Assert.Equal(screens.mainMenu, m.currentScreen);
        // Pausing set the time scale to 0, so leaving must restore it to 1 or the garage would
        // stand still. The fixed step must also match the value the race kept.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.FixedDeltaTime, race.initFDT);
        // Neither exit finishes the level, so no level time may be in the store.
        Assert.Equal(0f, Store.GetFloat(StoreKeys.LevelTime(10)));
    }

    /// <summary>Main menu, drive, checkpoint races, level 1; returns the race controller once the race has begun.</summary>
    private Checkpoint_Resetter LaunchFirstCheckpointRace()
    {
        _t.Seconds(0.6f, Frame);
        _t.Click("playButton");
        _t.Seconds(1.5f, Frame);
        _t.Click("driveButton");
        _t.Seconds(1.2f, Frame);
        _t.Click("CHECKPOINT");
        _t.Seconds(1f, Frame);
        _t.Click("Checkpoint Level 1");
        // The driving scene must be active and done loading before objects are looked up in it.
        // The limit of 600 frames is 12 simulated seconds.
        for (var f = 0; f < 600 && (_host.Scenes.ActiveIndex != SceneCatalog.Driving || _host.Scenes.IsLoading); f++)
        {
            _t.Frames(1, Frame);
        }

        Assert.Equal(SceneCatalog.Driving, _host.Scenes.ActiveIndex);
        _t.Frames(2, Frame);
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        // The race object exists before the race begins, so this waits until time is being
        // recorded; callers can then count their own seconds from there.
        for (var f = 0; f < 600 && !race.startRecordingTime; f++)
        {
            _t.Frames(1, Frame);
        }

        return race;
    }
}
