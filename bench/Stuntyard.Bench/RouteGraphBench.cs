using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.RouteGraph;

namespace Stuntyard.Bench;

/// <summary>
/// The route graph over the open world: the time <c>Generate</c> takes against the world's colliders (it runs while
/// the driving scene is built), the size of the graph, one route search across the map, and a driving frame with
/// the guide line on.
/// </summary>
internal sealed class RouteGraphBench : IBenchmark
{
    public string Name => "routegraph";

    public void Run(BenchReport report)
    {
        Generate(report);
        GuideLine(report);
    }

    private static void Generate(BenchReport report)
    {
        using var host = new GameHost();
        var world = WorldLayout.Data;
        new WorldGeometry(world).Build();
        var graph = RouteGraphScene.CreateGraph(world.RouteNodes);
        graph.rayCollisionLayers = RouteGraphScene.Blockers;

        // The world's colliders join the physics world at the first query; that belongs to loading the world.
        Physics.Raycast(Vector3.Zero, Vector3.UnitY, 1f);
        var clock = Stopwatch.StartNew();
        graph.Generate();
        clock.Stop();
        var cold = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        graph.Generate();
        clock.Stop();

        var edges = 0;
        var isolated = 0;
        foreach (var a in graph.allAgents)
        {
            edges += a.neighbours.Count;
            isolated += a.neighbours.Count == 0 ? 1 : 0;
        }

        report.Figure("routegraph: Generate over the world, first run", cold, "ms");
        report.Figure("routegraph: Generate over the world, again", clock.Elapsed.TotalMilliseconds, "ms");
        report.Figure("routegraph: nodes", graph.allAgents.Length, "");
        report.Figure("routegraph: directed edges", edges, "");
        report.Figure("routegraph: nodes without an edge", isolated, "");

        // Between the two nodes farthest apart along x: a search over most of the graph.
        var (from, to) = Extremes(graph);
        var route = new List<VorMeshAgent>();
        graph.FindSmallestRouteBetween(graph.allAgents[from], graph.allAgents[to], route);
        const int runs = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (var i = 0; i < runs; i++)
        {
            graph.FindSmallestRouteBetween(graph.allAgents[from], graph.allAgents[to], route);
        }

        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("routegraph: one route search across the map", clock.Elapsed.TotalMilliseconds * 1000.0 / runs, "us");
        report.Figure("routegraph: bytes allocated per search", (double)allocated / runs, "B");
        var length = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            length += Vector3.Distance(route[i - 1].me!.Position, route[i].me!.Position);
        }

        report.Note(string.Create(CultureInfo.InvariantCulture, $"route of {route.Count} nodes, {length:0} m, straight line {Vector3.Distance(graph.allAgents[from].me!.Position, graph.allAgents[to].me!.Position):0} m"));
    }

    /// <summary>Free roam with the autopilot cruising and the guide line on: what the line costs per frame.</summary>
    private static void GuideLine(BenchReport report)
    {
        using var host = new GameHost(new GameHostOptions { Settings = new Dictionary<string, string> { ["mode"] = "freeRoam", ["autopilot"] = "1" } });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        var finder = Scene.FindObjectOfType<VorMesh_Finder>()!;
        finder.findRoute = true;
        const float dt = 1f / 60f;
        host.RunFrames(900, dt);

        const int frames = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames, dt);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("routegraph: driving frame with the guide line on", clock.Elapsed.TotalMilliseconds * 1000.0 / frames, "us");
        report.Figure("routegraph: bytes allocated per frame, guide line on", (double)allocated / frames, "B");
        report.Note($"guide line {(finder.findRoute ? "still on" : "switched itself off at its target")}, {finder.route.Count} nodes left");
    }

    private static (int From, int To) Extremes(VorMesh graph)
    {
        var min = 0;
        var max = 0;
        for (var i = 1; i < graph.allAgents.Length; i++)
        {
            var x = graph.allAgents[i].me!.Position.X;
            if (x < graph.allAgents[min].me!.Position.X)
            {
                min = i;
            }

            if (x > graph.allAgents[max].me!.Position.X)
            {
                max = i;
            }
        }

        return (min, max);
    }
}
