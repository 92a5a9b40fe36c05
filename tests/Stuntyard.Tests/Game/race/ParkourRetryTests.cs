/*
 * Plays a parkour level in the real driving scene to check that a retry resets checkpoint
 * progress. The test loads the scene through a GameHost, waits out the count-down, and uses Visit
 * to teleport the car into checkpoints while the simulation runs. The collected count and the last
 * position then show what the race recorded.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>A parkour level in the real driving scene, with the real car, retried after its first checkpoint.</summary>
public sealed class ParkourRetryTests
{
    [Fact]
    public void Retry_CheckpointsCountAgain_AndTheSkipGoesToTheNextOne()
    {
        var settings = new Dictionary<string, string> { ["mode"] = "parkour", ["level"] = "0" };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunSeconds(3.5f, 0.02f);
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        Assert.True(race.allCPs.Length >= 2, "the course has checkpoints to skip between");

        Visit(host, race, race.allCPs[0].Position);
        Assert.Equal(1, race.checkpointsCollected);

        race.RetryCompletedRace();
        host.RunSeconds(3.5f, 0.02f);
        Assert.Equal(0, race.checkpointsCollected);
        Visit(host, race, race.allCPs[0].Position);
        Assert.Equal(1, race.checkpointsCollected);

        // Checkpoint 0 has been collected afresh by now, so the skip has to land on index 1.
        race.SkipCPForParkour();
        Assert.Equal(race.allCPs[1].Position, race.lastPosition);
    }

    private static void Visit(GameHost host, Checkpoint_Resetter race, Vector3 at)
    {
        var car = race.theVehicle!;
        car.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        // Stopping the car keeps earlier motion from carrying it away during the 25 steps (0.5 s /
        // 0.02 s) that register the contact.
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.RunSeconds(0.5f, 0.02f);
    }
}
