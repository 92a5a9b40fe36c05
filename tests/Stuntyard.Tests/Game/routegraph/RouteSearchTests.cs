using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Game.Routegraph.RouteGraphFixture;

namespace Stuntyard.Tests.Game.Routegraph;

public sealed class RouteSearchTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Search_AroundAWall_TakesTheShorterSide()
    {
        // A wall across the straight line; the gap round its north end is nearer than the one round its south end.
        Wall(At(50f, -10f), new Vector3(2f, 6f, 80f));
        var graph = Graph(At(0f, 0f), At(100f, 0f), At(50f, 40f), At(50f, -60f));
        var route = new List<VorMeshAgent>();

        var found = graph.FindSmallestRouteBetween(graph.allAgents[0], graph.allAgents[1], route);

        Assert.True(found);
        Assert.Equal([graph.allAgents[0], graph.allAgents[2], graph.allAgents[1]], route);
        Assert.Equal(2f * Vector3.Distance(At(0f, 0f), At(50f, 40f)), graph.allAgents[1].totalCost, 2);
    }

    [Fact]
    public void Search_CheaperWayToAnOpenNode_ReplacesTheFirstOne()
    {
        // S reaches T at once over a long edge, but S-A-T is shorter: T must be re-costed while it waits.
        var graph = HandMade(
            [At(0f, 0f), At(10f, 0f), At(30f, 0f)],
            (0, 2, 100f), (0, 1, 10f), (1, 2, 20f));
        var route = new List<VorMeshAgent>();

        Assert.True(graph.FindSmallestRouteBetween(graph.allAgents[0], graph.allAgents[2], route));

        Assert.Equal([0, 1, 2], route.Select(a => Array.IndexOf(graph.allAgents, a)));
        Assert.Equal(30f, graph.allAgents[2].totalCost);
        Assert.Equal(30f, graph.allAgents[2].f);
    }

    [Fact]
    public void Search_TargetOutOfReach_ReturnsNothing()
    {
        // Node 2 is joined to nothing (too far), node 3 only sends an edge out: neither can be reached from node 0.
        var graph = HandMade(
            [At(0f, 0f), At(20f, 0f), At(2000f, 0f), At(40f, 0f)],
            (0, 1, 20f), (1, 0, 20f), (3, 1, 20f));
        var route = new List<VorMeshAgent> { graph.allAgents[1] };

        Assert.False(graph.FindSmallestRouteBetween(graph.allAgents[0], graph.allAgents[2], route));
        Assert.Empty(route);
        Assert.False(graph.FindSmallestRouteBetween(graph.allAgents[0], graph.allAgents[3], route));
        Assert.Empty(route);
    }

    [Fact]
    public void Search_FromClosestPointCopies_AndOntoItself()
    {
        var graph = Graph(At(0f, 0f), At(30f, 0f), At(60f, 0f));
        var route = new List<VorMeshAgent>();

        Assert.True(graph.FindSmallestRouteBetween(graph.FindClosestPoint(At(-5f, 0f))!, graph.FindClosestPoint(At(65f, 2f))!, route));
        Assert.Equal(graph.allAgents, route);

        Assert.True(graph.FindSmallestRouteBetween(graph.allAgents[1], graph.allAgents[1], route));
        Assert.Equal([graph.allAgents[1]], route);
    }

    /// <summary>A graph with exactly the given edges (from, to, distance), for shapes the ray rule would not give.</summary>
    private static VorMesh HandMade(Vector3[] points, params (int From, int To, float Distance)[] edges)
    {
        var root = new SceneObject("Graph");
        var graph = root.AddComponent<VorMesh>();
        graph.allAgents = points.Select((p, i) =>
        {
            var node = root.CreateChild("VorMesh_Agent_" + i);
            node.Transform.Position = p;
            return new VorMeshAgent { name = node.Name, me = node.Transform };
        }).ToArray();
        foreach (var (from, to, distance) in edges)
        {
            graph.allAgents[from].neighbours.Add(new neighbourInfo { neighbour = graph.allAgents[to].me, distance = distance });
        }

        return graph;
    }
}
