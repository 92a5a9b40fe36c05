/*
 * Loads one scene into a headless host, lets it run in, then times a fixed number of frames and
 * divides the time and allocations by that number.
 */
using System.Diagnostics;
using Stuntyard.Engine.Core;
using Stuntyard.Game.Content;

namespace Stuntyard.Bench;

/// <summary>Headless frames per second and bytes allocated per frame of a scene in steady state.</summary>
internal sealed class SceneFrameBench(string name, int sceneIndex, IReadOnlyDictionary<string, string>? settings = null) : IBenchmark
{
    public string Name => name;

    public void Run(BenchReport report)
    {
        using var host = new GameHost(new GameHostOptions { Settings = settings ?? new Dictionary<string, string>() });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(sceneIndex);
        const float dt = 1f / 60f;
        // 600 frames are 10 s of game time, kept out of the figures so loading and first-use costs
        // do not count.
        host.RunFrames(600, dt);

        const int frames = 3000;
        // Counts allocations of this thread only; work on other threads does not show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcs = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames, dt);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure($"{name}: headless frames per second", frames / clock.Elapsed.TotalSeconds, "fps");
        // 1500 ms over 3000 frames is 500 us per frame.
        report.Figure($"{name}: microseconds per frame", clock.Elapsed.TotalMilliseconds * 1000.0 / frames, "us");
        report.Figure($"{name}: bytes allocated per frame", (double)allocated / frames, "B");
        report.Figure($"{name}: gen-0 collections in {frames} frames", GC.CollectionCount(0) - gcs, "");
    }
}
