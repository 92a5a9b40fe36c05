/*
 * Pins down how Generate turns child objects into nodes and edges, and what the look-ups by
 * position, transform and code return. Generate decides on edges by casting rays between nodes, so
 * an obstacle must exist, on its final layer, before the Graph helper is called, because that
 * helper generates at once. Edges are stored separately for each direction, which is why several
 * tests check both ends. A new TestHost serves each test, and its logger shows the messages.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Game.Routegraph.RouteGraphFixture;

namespace Stuntyard.Tests.Game.Routegraph;

public sealed class VorMeshTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Generate_NoChildren_EveryLookUpFindsNothing()
    {
        var graph = Graph();

        Assert.Empty(graph.allAgents);
        Assert.Null(graph.FindClosestPoint(Vector3.Zero));
        Assert.Null(graph.FindClosestTransform(Vector3.Zero));
        Assert.Null(graph.GetAgentByCode("_0"));
        Assert.Null(graph.FindAgentFromTransform(graph.Transform));
        Assert.True(_t.Host.Logger.Contains("Can not find any closest point! Make sure you have generated Vor Mesh!"));
        // Generating with no nodes still creates the bud data, with an empty route list instead of
        // null.
        Assert.NotNull(graph.vmBD);
        Assert.Empty(graph.vmBD!.allRoutes);
    }

    [Fact]
    public void Generate_RenamesNodesPutsThemOnTheNodeLayerAndKeepsAuthoredBoxes()
    {
        var root = new SceneObject("Graph");
        var first = root.CreateChild("Gate");
        var second = root.CreateChild("Deck");
        second.Transform.Position = new Vector3(20f, 0f, 0f);
        second.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var graph = root.AddComponent<VorMesh>();

        graph.Generate();

        Assert.True(_t.Host.Logger.Contains("Creating VOR~MESH!"));
        // The record keeps the name the object had before, while the object itself is renamed by
        // index.
        Assert.Equal(["Gate", "Deck"], graph.allAgents.Select(a => a.name));
        Assert.Equal(["VorMesh_Agent_0", "VorMesh_Agent_1"], graph.allAgents.Select(a => a.me!.SceneObject.Name));
        Assert.All(graph.allAgents, a => Assert.Equal(GameLayers.RouteNodes, a.me!.SceneObject.Layer));
        // A node without a box gets one of unit size; a box already there keeps its own.
        Assert.Equal(Vector3.One, first.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(4f, 1f, 4f), second.GetComponent<BoxCollider>()!.Size);
        Assert.All(Enumerable.Range(0, Layers.Count), l => Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.RouteNodes, l)));
    }

    [Fact]
    public void Generate_NodeBoxesAreOutOfTheWayInPlay()
    {
        var graph = Graph(At(0f, 0f), At(30f, 0f));

        // Wheel and camera rays test every layer; a node box on the road would be a bump nobody can see.
        Assert.False(Physics.Raycast(At(0f, 0f) + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Layers.AllMask, out _));
        // The edge exists although rays now miss the boxes, so taking them out of play does not
        // undo the graph.
        Assert.Equal([1], NeighbourIndices(graph, 0));
    }

    [Theory]
    [InlineData(999.9f, true)]
    [InlineData(1000.1f, false)]
    public void Generate_JoinsNodesWithinReachOnly(float apart, bool joined)
    {
        var graph = Graph(At(0f, 0f), At(apart, 0f));

        Assert.Equal(joined ? 1 : 0, graph.allAgents[0].neighbours.Count);
        Assert.Equal(joined ? 1 : 0, graph.allAgents[1].neighbours.Count);
        if (joined)
        {
            Assert.Equal(apart, graph.allAgents[0].neighbours[0].distance, 2);
        }
    }

    [Fact]
    public void Generate_ThreeNodesOnALine_OuterPairMeetsOnlyTheMiddle()
    {
        // The outer nodes are only 100 apart, far within reach, but the node at x = 40 stands in
        // the line between them and is hit first.
        var graph = Graph(At(0f, 0f), At(40f, 0f), At(100f, 0f));

        Assert.Equal([1], NeighbourIndices(graph, 0));
        Assert.Equal([0, 2], NeighbourIndices(graph, 1));
        Assert.Equal([1], NeighbourIndices(graph, 2));
    }

    [Fact]
    public void Generate_NeighboursNearestFirst_TiesInArrayOrder()
    {
        // Node 0 sits 30 from node 1, 20 from nodes 2 and 3 (a tie), 25 from node 4.
        var graph = Graph(At(0f, 0f), At(0f, 30f), At(20f, 0f), At(-20f, 0f), At(15f, -20f));

        // Nodes 2 and 3 are both 20 away, so distance alone cannot order them; the lower index has
        // to come first for the list to be repeatable.
        Assert.Equal([2, 3, 4, 1], NeighbourIndices(graph, 0));
        Assert.Equal([20f, 20f, 25f, 30f], graph.allAgents[0].neighbours.Select(e => MathF.Round(e.distance, 3)));
    }

    [Theory]
    [InlineData(GameLayers.Walls, false)]
    [InlineData(GameLayers.Decoration, true)]
    public void Generate_GeometryOnTheRayLayersBlocksTheView(int layer, bool joined)
    {
        // The box covers z from -10 to 10, which cuts the straight line from node 0 to node 1 but
        // leaves the way to node 2 at z = 40 clear. Its layer is changed before the graph is
        // generated, as the rays are cast then.
        Wall(At(50f, 0f), new Vector3(2f, 6f, 20f)).SceneObject.Layer = layer;

        var graph = Graph(At(0f, 0f), At(100f, 0f), At(50f, 40f));

        Assert.Equal(joined, NeighbourIndices(graph, 0).Contains(1));
        Assert.Equal(joined, NeighbourIndices(graph, 1).Contains(0));
        Assert.Contains(2, NeighbourIndices(graph, 0));
    }

    [Fact]
    public void Generate_OneSidedSurfaceBlocksOnlyTheRayThatMeetsItsFront()
    {
        // An upright square at x = 50 whose front faces -x, towards node 0.
        var o = new SceneObject("Screen") { Layer = GameLayers.Ramps };
        var mesh = o.AddComponent<MeshCollider>();
        Vector3[] corners = [new(50f, -5f, -10f), new(50f, -5f, 10f), new(50f, 5f, 10f), new(50f, 5f, -10f)];
        // The corner order sets the front: (0, 0, 20) cross (0, 10, 20) is (-200, 0, 0), which
        // points at node 0. Both triangles below use the same winding.
        var front = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        Assert.True(front.X < 0f, "the fixture's square faces node 0");
        mesh.SetMesh(corners, [0, 1, 2, 0, 2, 3]);

        var graph = Graph(At(0f, 0f), At(100f, 0f));

        // Node 0's ray meets the front and is stopped, while node 1's ray comes from behind and
        // passes, so the edge exists one way only.
        Assert.Empty(graph.allAgents[0].neighbours);
        Assert.Equal([0], NeighbourIndices(graph, 1));
    }

    /// <summary>
    /// The limit is strict: a node exactly 1000 away is not found, and both look-ups must agree on
    /// that.
    /// </summary>
    [Theory]
    [InlineData(999.9f, true)]
    [InlineData(1000f, false)]
    public void FindClosestPoint_ReachesUpTo1000Exclusive(float away, bool found)
    {
        var graph = Graph(At(0f, 0f));

        var hit = graph.FindClosestPoint(At(away, 0f));

        Assert.Equal(found, hit != null);
        Assert.Equal(found ? graph.allAgents[0].me : null, graph.FindClosestTransform(At(away, 0f)));
    }

    [Fact]
    public void FindClosestPoint_TieGoesToTheEarlierNode_AsAFreshRecord()
    {
        var graph = Graph(At(10f, 0f), At(-10f, 0f), At(0f, 30f));

        var hit = graph.FindClosestPoint(At(0f, 0f))!;

        Assert.Same(graph.allAgents[0].me, hit.me);
        Assert.NotSame(graph.allAgents[0], hit);
        // The returned record is new and nameless but shares the node's neighbour list, so
        // changing that list through it changes the graph. Code that needs the array's own record
        // gets it from the transform, as the last check does.
        Assert.Same(graph.allAgents[0].neighbours, hit.neighbours);
        Assert.Equal("", hit.name);
        Assert.Same(graph.allAgents[0], graph.FindAgentFromTransform(hit.me));
    }

    [Fact]
    public void AgentCodes_AreTheLastTwoCharacters_AndFindTheirNode()
    {
        // With 43 nodes the highest index is 42, so code "43" finds nothing. They stand seven to a
        // row, 40 apart, which puts node 42 at (0, 240).
        var points = Enumerable.Range(0, 43).Select(i => At((i % 7) * 40f, (i / 7) * 40f)).ToArray();
        var graph = Graph(points);

        Assert.Equal("_5", graph.GetAgentCode(graph.allAgents[5]));
        Assert.Equal("42", graph.GetAgentCode(graph.allAgents[42]));
        Assert.Same(graph.allAgents[42], graph.GetAgentByCode("42"));
        // Nodes 15, 25 and 35 also end in 5, yet the bare digit must give node 5.
        Assert.Same(graph.allAgents[5], graph.GetAgentByCode("5"));
        Assert.Null(graph.GetAgentByCode("43"));

        // A route code names nodes a pair at a time: "_5" and "42" as the codes read.
        var buds = graph.GenerateBudData("_542");
        Assert.Equal([graph.allAgents[5], graph.allAgents[42]], buds.Select(b => b.agent));
        Assert.Equal([1, 1], buds.Select(b => b.index));
    }
}
