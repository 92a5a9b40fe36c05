/*
 * Moves a route finder about a small graph and checks when it plans a route, drops passed nodes
 * and hides its guide line. The finder starts at x = -30, the nodes stand at 0, 50 and 100, and
 * the target is at 130. Press toggles the line and MoveTo shifts the finder, and both run frames
 * because the finder reacts during them. A shown line runs from the finder through the remaining
 * nodes to the target, so it has two more points than the route has nodes.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Race;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Game.Routegraph.RouteGraphFixture;

namespace Stuntyard.Tests.Game.Routegraph;

public sealed class VorMeshFinderTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly VorMesh _graph;
    private readonly VorMesh_Finder _finder;
    private readonly LineRenderer _line;
    private readonly Transform _target;

    public VorMeshFinderTests()
    {
        // Three nodes on a line; the target lies beyond the last.
        _graph = Graph(At(0f, 0f), At(50f, 0f), At(100f, 0f));
        _target = new SceneObject("Target").Transform;
        _target.Position = At(130f, 0f);
        var o = new SceneObject("Finder");
        o.Transform.Position = At(-30f, 0f);
        _line = o.AddComponent<LineRenderer>();
        _line.Enabled = false;
        _finder = o.AddComponent(new VorMesh_Finder { theVM = _graph, theLR = _line, point = _target });
    }

    public void Dispose() => _t.Dispose();

    private Transform Node(int i) => _graph.allAgents[i].me!;

    [Fact]
    public void KeyM_ShowsTheRouteFromTheFinderThroughTheNodesToTheTarget()
    {
        _t.Frames(2);
        Assert.False(_line.Enabled, "the guide line starts off");

        Press(_t, Key.M);

        Assert.True(_finder.findRoute);
        Assert.True(_line.Enabled);
        Assert.True(_finder.updatedOnce);
        Assert.Equal([Node(0), Node(1), Node(2)], _finder.route);
        Assert.Equal([At(-30f, 0f), At(0f, 0f), At(50f, 0f), At(100f, 0f), At(130f, 0f)], _line.Positions.ToArray());

        Press(_t, Key.M);
        Assert.False(_line.Enabled);
    }

    /// <summary>
    /// The cut-off of 10 is exclusive: at 9.9 node 0 is dropped and the line has 4 points, at
    /// exactly 10 it stays and the line has 5.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void Finder_WithinCutOffOfTheNextNode_PassesIt(float away, bool passed)
    {
        Press(_t, Key.M);

        MoveTo(At(-away, 0f));

        Assert.Equal(passed ? [Node(1), Node(2)] : [Node(0), Node(1), Node(2)], _finder.route);
        Assert.Equal(_finder.route.Count + 2, _line.PositionCount);
        Assert.Equal(At(-away, 0f), _line.GetPosition(0));
        Assert.Equal(At(130f, 0f), _line.GetPosition(_line.PositionCount - 1));
    }

    [Fact]
    public void Finder_KeepsItsRouteWhileOnIt_PlansAgainOnlyOnceItStrays()
    {
        Press(_t, Key.M);
        Assert.Equal(1, _finder.RoutesPlanned);

        // Along the line, past the first node and up to the middle one, a few metres off to the side.
        MoveTo(At(-5f, 4f));
        MoveTo(At(25f, -6f));
        MoveTo(At(45f, 3f));
        // At (-5, 4) node 0 is 6.4 away and at (45, 3) node 1 is 5.8 away, both inside the
        // cut-off. They are dropped from the existing route without a new search.
        Assert.Equal(1, _finder.RoutesPlanned);
        Assert.Equal([Node(2)], _finder.route);

        // This point lies 60 to the side of the route, which is far enough to force a second plan.
        MoveTo(At(75f, 60f));
        Assert.Equal(2, _finder.RoutesPlanned);
    }

    [Fact]
    public void Finder_PassingTheLastNode_SwitchesTheLineOff_AndMShowsWhatIsLeft()
    {
        Press(_t, Key.M);
        // Each stop is 9 short of the next node, so one node is passed per move.
        MoveTo(At(-9f, 0f));
        MoveTo(At(41f, 0f));
        Assert.Equal([Node(2)], _finder.route);

        MoveTo(At(91f, 0f));
        Assert.False(_finder.findRoute);
        Assert.False(_line.Enabled);
        Assert.Empty(_finder.route);

        // Node 2 is still only 9 away and counts as passed, so the line goes straight from finder
        // to target.
        Press(_t, Key.M);
        _t.Frames(5);
        Assert.True(_line.Enabled);
        Assert.Empty(_finder.route);
        Assert.Equal([At(91f, 0f), At(130f, 0f)], _line.Positions.ToArray());
    }

    [Fact]
    public void Finder_TakingAnotherRoad_SearchesAgainFromItsNearestNode()
    {
        // A side node off the middle one; the finder wanders there and the route starts again from it.
        var side = Graph(At(0f, 0f), At(50f, 0f), At(100f, 0f), At(50f, 60f));
        _finder.theVM = side;
        Press(_t, Key.M);
        Assert.Equal(3, _finder.route.Count);

        // The side node is 18 away and the middle one 75.7, so the new route starts at the side
        // node. At 18 it is outside the cut-off and stays in the route.
        MoveTo(At(40f, 75f));

        Assert.Equal([side.allAgents[3].me!, side.allAgents[2].me!], _finder.route);
        Assert.Equal(4, _line.PositionCount);
    }

    [Fact]
    public void Finder_WithStartMarkers_HeadsForTheNearestOneItIsNotStandingAt()
    {
        // The first marker is the one the car stands at, the second is hidden, the last is nearer but behind.
        var markers = new[] { Marker(-20f), Marker(60f), Marker(160f), Marker(400f), Marker(-30f, -150f) };
        markers[1].SetActive(false);
        var manager = new SceneObject("World").AddComponent(new World_Objects_Manager { allStartPositions = markers });
        _finder.theWOM = manager;

        Press(_t, Key.M);

        // From the finder the markers are 22.4, 92.2, 191, 430.5 and 150 away in a straight line.
        // Marker 2 wins over the last one, so straight distance alone does not decide. The choice
        // also replaces the target set in the constructor.
        Assert.Same(markers[2].Transform, _finder.point);
        Assert.Equal(markers[2].Transform.Position, _line.GetPosition(_line.PositionCount - 1));
        Assert.Equal([Node(0), Node(1), Node(2)], _finder.route);
    }

    [Fact]
    public void Finder_SteadyState_AllocatesNothing()
    {
        Press(_t, Key.M);
        var before = 0L;
        for (var lap = 0; lap < 3; lap++)
        {
            // Back and forth past the middle node: the nearest node changes and the route is searched again.
            for (var x = -20f; x <= 60f; x += 2f)
            {
                // At z = 30 no node comes within the cut-off of 10, so the route is not used up
                // and the finder keeps working.
                _finder.Transform.Position = At(x, 30f);
                _t.Frames(1);
            }

            for (var x = 60f; x >= -20f; x -= 2f)
            {
                _finder.Transform.Position = At(x, 30f);
                _t.Frames(1);
            }

            if (lap == 0)
            {
                // The first lap warms up compiled code and list capacities; only the two laps
                // after it are measured.
                before = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // A finder that had switched itself off could also allocate nothing, so the line must
        // still be on.
        Assert.True(_line.Enabled);
    }

    private void MoveTo(Vector3 p)
    {
        _finder.Transform.Position = p;
        _t.Frames(1);
    }

    private static SceneObject Marker(float x, float z = 20f)
    {
        var m = new SceneObject("Start " + x);
        m.Transform.Position = At(x, z);
        return m;
    }
}
