/*
 * Follows a drift challenge's target score through the texts that show it: the running meter, the
 * lose screen and the free-roam offer. Open builds a host from launch settings and loads the real
 * driving scene, after which the tests look up the live objects and compare their texts with the
 * course's own limit or time.
 */
using System.Numerics;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>The score a drift challenge asks for, shown from the offer to the lose screen, in the real driving scene.</summary>
public sealed class DriftTargetTests : IDisposable
{
    private const float Dt = 0.02f;
    /// <summary>
    /// Stays null until Open runs, since the tests need different settings; Dispose allows for a
    /// test that failed before that.
    /// </summary>
    private TestHost? _t;

    public void Dispose() => _t?.Dispose();

    [Fact]
    public void DriftLevel_MeterShowsScoreAgainstTarget_LoseScreenNamesBoth()
    {
        Open(new Dictionary<string, string> { ["mode"] = "drift", ["level"] = "25" });
        // The target is read from the course records, so retuning the level does not break the
        // test.
        var target = (int)CourseRecords.For(25).Limit;
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        _t!.Seconds(4f, Dt);

        Assert.Equal($"SCORE 0 / {target}", hud.driftScoreTxt!.Content);

        // Points are cut to whole numbers, so 37.6 must read 37. It is set just before the race is
        // ended by hand.
        race.driftModeCurrentDrift = 37.6f;
        race.GiveRaceCompletePrompt_Checkpoint();

        Assert.True(hud.driftLose_Screen!.ActiveSelf);
        Assert.Equal($"YOU DRIFTED 37 OF {target} POINTS", hud.driftLose_Screen.Find("Line")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void FreeRoamDriftMarker_OfferNamesTheScoreToBeat()
    {
        Open(new Dictionary<string, string>());
        // The marker's raceCompletionTime holds the score to beat for a drift race, which is why
        // it goes into DriftGoal below.
        var marker = Scene.FindObjectsOfType<Checkpoint>(true).First(c => c.use == Checkpoint.uses.RaceStart && c.index == 26);
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        car.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.8f, 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _t!.Seconds(1f, Dt);

        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        Assert.True(hud.raceStartPrompt!.ActiveSelf);
        Assert.Equal(Checkpoint_Resetter.DriftGoal((int)marker.raceCompletionTime), hud.raceStartPrompt_GoalTxt!.Content);
    }

    private void Open(Dictionary<string, string> settings)
    {
        _t = new TestHost(settings: settings);
        // Must be stored before the scene loads, so that the scene starts with the tutorial
        // already done.
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5, Dt);
    }
}
