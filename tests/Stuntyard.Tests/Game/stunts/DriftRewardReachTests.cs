/*
 * Measures, for six cars, how long a held drift takes to reach the first reward tier. Each car
 * gets its own host and driving scene, is set rolling on the pad and is steered by simulated keys,
 * and StuntRewards judges its drift counter after each frame. The test passes when at least four
 * cars get there within 3.8 s.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>
/// A player on the drift pad of the real driving scene: rolling at 50 km/h, handbrake and full lock to kick the
/// tail out, then gas and full lock held. The first drift tier must come within reach for most cars.
/// </summary>
public sealed class DriftRewardReachTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void HeldFullLockDrift_OnThePad_EarnsTheFirstTierInAboutThreeAndAHalfSeconds_WithMostCars()
    {
        var times = new float[6];
        for (var car = 0; car < times.Length; car++)
        {
            times[car] = SecondsToFirstTier(car);
        }

        // A car that never reaches the tier reports infinity, which fails this comparison and
        // needs no special case.
        var reached = times.Count(t => t <= 3.8f);
        Assert.True(reached >= 4, "seconds to the first tier per car: " + string.Join(", ", times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    private static float SecondsToFirstTier(int carIndex)
    {
        using var t = new TestHost(settings: new Dictionary<string, string> { ["car"] = carIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        t.Frames(5, Dt);
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var drift = Scene.FindObjectsOfType<VorCam_3d_Drift>().First(d => d.interiorText);
        car.Transform.SetPositionAndRotation(new Vector3(-470f, 1f, -470f), Quaternion.Identity);
        // 50 km/h is about 13.9 m/s, along +Z because the car has just been given the identity
        // rotation.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 50f / 3.6f);
        // 25 frames of 0.02 s let the car settle on its wheels for half a second before the keys
        // go down.
        t.Frames(25, Dt);

        t.Keys(true, Key.W, Key.D, Key.Space);
        t.Seconds(0.4f, Dt);
        t.Keys(false, Key.Space);
        // Starts at 0.4 because the handbrake phase counts towards the time.
        for (var s = 0.4f; s < 6f; s += Dt)
        {
            t.Frames(1, Dt);
            if (StuntRewards.DriftTier(drift.universalDriftCounter, out _))
            {
                // The frame has already run, so its step is added.
                return s + Dt;
            }
        }

        return float.PositiveInfinity;
    }
}
