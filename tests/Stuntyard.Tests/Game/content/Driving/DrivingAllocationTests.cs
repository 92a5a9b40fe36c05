using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>The whole free-roam scene, HUD, sound, camera and stunt scoring included, once it is running.</summary>
public sealed class DrivingAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int Cycle = 300;

    /// <param name="drift">Circles at full lock on the drift pad with a tug of the handbrake now and then: skid marks, tyre smoke
    /// and the contact shadow all run.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFreeRoamDriving_WholeFrames_AllocateNothing(bool drift)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, Settings = new Dictionary<string, string> { ["mode"] = "freeRoam" } });
        SceneCatalog.RegisterAll(host);
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        var keys = new ShuttleDriver { Drift = drift };
        host.InputSource = keys;
        var ui = host.GetSystem<UiSystem>();
        host.RunFrames(5, Dt);
        if (drift)
        {
            // Circles on the open drift pad, away from anything a sliding car would knock over.
            Scene.FindObjectOfType<VehicleSceneManager>()!.PlayerVehicle!.Transform.Position = new System.Numerics.Vector3(-470f, 1f, -470f);
        }

        // The car shuttles over the same stretch of road, so after the first runs every contact, pool and HUD buffer
        // has been met once; what is left is the steady frame.
        Run(host, keys, ui, 3 * Cycle, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(host, keys, ui, 2 * Cycle, out var topSpeed);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(topSpeed > 25f, $"the car should be driving; its top speed was {topSpeed:0} km/h");
        var car = Scene.FindObjectOfType<VehicleSceneManager>()!.PlayerVehicle!;
        Assert.True(!drift || (car.GetComponent<SkidMarks>()!.Count > 0 && car.GetComponentInChildren<ParticleEffect>()!.AliveCount > 0), "the drift lays rubber and smoke");
        Assert.True(allocated == 0, $"steady driving allocated {allocated} bytes in {2 * Cycle} frames");
    }

    [Fact]
    public void CheckpointRace_TimerTicking_WholeFramesAllocateNothing()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, Settings = new Dictionary<string, string> { ["mode"] = "checkpoint", ["level"] = "10" } });
        SceneCatalog.RegisterAll(host);
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        var keys = new ShuttleDriver();
        host.InputSource = keys;
        var ui = host.GetSystem<UiSystem>();
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        Run(host, keys, ui, 2 * Cycle, out _);
        var timer = race.raceTimerTxt!;
        var shownBefore = timer.Content;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(host, keys, ui, Cycle, out _);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(race.startRecordingTime, "the race is running");
        Assert.NotEqual(shownBefore, timer.Content);
        Assert.Matches(@"^TIMER: \d\dm \d\ds$", timer.Content);
        Assert.True(allocated == 0, $"{Cycle} frames of a checkpoint race with its timer ticking allocated {allocated} bytes");
    }

    private static void Run(GameHost host, ShuttleDriver keys, UiSystem ui, int frames, out float topSpeed)
    {
        var car = Scene.FindObjectOfType<VehicleSceneManager>()!.PlayerVehicle;
        topSpeed = 0f;
        for (var i = 0; i < frames; i++)
        {
            keys.Frame++;
            host.RunFrames(1, Dt);
            ui.BuildDrawList();
            topSpeed = MathF.Max(topSpeed, MathF.Abs(car?.SpeedKmh ?? 0f));
        }
    }

    /// <summary>Gas for two and a half seconds, then brake and reverse as long, over and over; or gas and full lock with a tug of the handbrake every five seconds while warming up.</summary>
    private sealed class ShuttleDriver : IInputSource
    {
        public int Frame { get; set; }

        public bool Drift { get; init; }

        public void Poll(InputState state)
        {
            var forward = Drift || Frame % Cycle < Cycle / 2;
            state.SetKey(Key.W, forward);
            state.SetKey(Key.S, !forward);
            state.SetKey(Key.D, Drift);
            // The tugs stop once warmed up: a drift that ends pays its reward (a store write), which is an event, not a steady frame.
            state.SetKey(Key.Space, Drift && Frame < 3 * Cycle && Frame % Cycle < 20);
        }
    }
}
