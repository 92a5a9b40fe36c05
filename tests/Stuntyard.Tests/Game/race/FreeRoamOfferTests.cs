/*
 * Checks that a start marker does not nag: once its race is declined or left, the offer stays away
 * until the car has driven off and returned. Park moves the real car and lets the physics run, so
 * the marker notices it through its own trigger.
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

/// <summary>Start markers in free roam, with the real car in the real driving scene.</summary>
public sealed class FreeRoamOfferTests
{
    /// <summary>
    /// True accepts the race and leaves it after 4 s; false declines the prompt. Both must end in
    /// the same silence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeclinedOrLeftRace_IsOfferedAgainOnlyAfterTheCarDroveAway(bool joinThenLeave)
    {
        using var host = new GameHost();
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(5, 0.02f);
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        var marker = Scene.FindObjectsOfType<Checkpoint>(true).First(c => c.use == Checkpoint.uses.RaceStart && c.index == 10);
        var at = marker.Transform.Position;

        Park(host, race, at);
        Assert.True(race.IsStartPromptShowing, "offered on arrival");
        if (joinThenLeave)
        {
            race.ConfirmRaceStart();
            host.RunSeconds(4f, 0.02f);
            race.LeaveCurrentRace();
        }
        else
        {
            race.RejectRaceStart();
        }

        // Two seconds with the car still on the marker, enough for an offer that wrongly repeats
        // to show up.
        host.RunSeconds(2f, 0.02f);
        Assert.False(race.IsStartPromptShowing, "offered again while the car still stands on the marker");

        // 30 m to the side takes the car off the marker, and the second call brings it back.
        Park(host, race, at + new Vector3(30f, 0f, 0f));
        Park(host, race, at);
        Assert.True(race.IsStartPromptShowing, "offered again after driving away and back");
    }

    /// <summary>
    /// Sets the car down slightly above the spot with no speed, then runs a second so that it
    /// settles and the triggers respond. Without stopping it, leftover speed could carry it off the
    /// marker.
    /// </summary>
    private static void Park(GameHost host, Checkpoint_Resetter race, Vector3 at)
    {
        var car = race.theVehicle!;
        car.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.RunSeconds(1f, 0.02f);
    }
}
