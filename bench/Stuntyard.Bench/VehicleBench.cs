using System.Diagnostics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;

namespace Stuntyard.Bench;

/// <summary>Microseconds per physics step on the test track with one driven car, then with all six cars driving.</summary>
internal sealed class VehicleBench : IBenchmark
{
    public string Name => "vehicles";

    public void Run(BenchReport report)
    {
        // A first pass only warms the JIT: the first seconds of a process run about twice as slow.
        Measure(null, 1);
        Measure(report, 0);
        Measure(report, 1);
        Measure(report, CarCatalog.Count);
    }

    private static void Measure(BenchReport? report, int cars)
    {
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.TestTrack);
        var all = new List<VehicleController>();
        foreach (var car in Scene.FindObjectsOfType<VehicleController>())
        {
            all.Add(car);
        }

        if (cars == 0)
        {
            foreach (var car in all)
            {
                SceneObject.Destroy(car.SceneObject);
            }

            all.Clear();
        }

        for (var i = 1; i < cars; i++)
        {
            all.Add(CarBuilder.Build(i, new System.Numerics.Vector3(20f + (i * 6f), 0f, 5f)));
        }

        // Each car drives a slow circle so wheels, tyres and gearbox all work.
        foreach (var car in all)
        {
            car.ControlOverride = new VehicleControls(0.6f, 0f, 0.5f);
        }

        const float step = 0.02f;
        host.RunFrames(300, step);
        const int steps = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(steps, step);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (report == null)
        {
            return;
        }

        report.Figure($"test track, {cars} car(s): microseconds per physics step", clock.Elapsed.TotalMilliseconds * 1000.0 / steps, "us");
        report.Figure($"test track, {cars} car(s): bytes allocated per step", (double)allocated / steps, "B");
    }
}
