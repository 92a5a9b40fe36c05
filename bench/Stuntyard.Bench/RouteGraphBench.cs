using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Physics;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.RouteGraph;

namespace Stuntyard.Bench;

/// <summary>
/// The route graph over the open world: the time <c>Generate</c> takes against the world's colliders (it runs while
/// the driving scene is built), the size of the graph, and one route search across the map.
/// </summary>
internal sealed class RouteGraphBench : IBenchmark
{
    public string Name => "routegraph";

    public void Run(BenchReport report)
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
