/*
 * Checks the route graph in the loaded driving scene: that its nodes connect, that the guide line
 * lies on the ground, that the rescue button works and that routes keep to paved surfaces. The
 * constructor loads the scene and runs ten frames, and the tests then look up the live objects by
 * type. Connectivity is walked over the neighbour lists by hand, while road keeping uses the
 * graph's own search and samples the result with Measure. Most distances are taken in plan through
 * Flat.
 */
using Stuntyard.Engine.Dynamics;
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Routegraph;

/// <summary>The route graph in the real driving scene, free roam.</summary>
public sealed class RouteGraphSceneTests : IDisposable
{
    private readonly TestHost _t = new();

    public RouteGraphSceneTests()
    {
        // No settings: free roam with the first car.
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(10);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Scene_GraphOverEveryWayPoint_EachReachableFromTheFirst()
    {
        var graph = Scene.FindObjectOfType<VorMesh>()!;

        Assert.Equal(WorldLayout.Data.RouteNodes.Count, graph.allAgents.Length);
        Assert.Same(graph, Scene.FindObjectOfType<Selected_Car_UI>()!.theVM);
        // A breadth-first walk along outgoing edges. A node is marked when it is queued, so it
        // enters the queue at most once. Edges have a direction, so this proves ways out from node
        // 0, not ways back to it.
        var reached = new bool[graph.allAgents.Length];
        var queue = new Queue<int>([0]);
        reached[0] = true;
        while (queue.Count > 0)
        {
            foreach (var e in graph.allAgents[queue.Dequeue()].neighbours)
            {
                // An edge holds its neighbour's transform, not an index. A neighbour missing from
                // the array would give -1 and make the next line throw.
                var n = Array.FindIndex(graph.allAgents, a => a.me == e.neighbour);
                if (!reached[n])
                {
                    reached[n] = true;
                    queue.Enqueue(n);
                }
            }
        }

        var cut = Enumerable.Range(0, reached.Length).Where(i => !reached[i]).Select(i => graph.allAgents[i].me!.Position).ToList();
        Assert.True(cut.Count == 0, $"no way from node 0 to the nodes at {string.Join(", ", cut.Take(5))}");
    }

    [Fact]
    public void KeyM_InFreeRoam_DrawsTheWayToARaceStartOnTheGround()
    {
        RouteGraphFixture.Press(_t, Key.M);
        _t.Frames(2);

        var finder = Scene.FindObjectOfType<VorMesh_Finder>()!;
        var line = finder.theLR!;
        var starts = Scene.FindObjectOfType<World_Objects_Manager>()!.allStartPositions;
        Assert.True(line.Enabled);
        Assert.Contains(starts, s => s.Transform == finder.point && s.ActiveInHierarchy);
        Assert.True(line.PositionCount >= 3, "the line runs through at least one node");
        // Only the plan position is compared, because the line's points follow the ground and not
        // the marker's height.
        Assert.True(Vector2.Distance(Flat(line.GetPosition(line.PositionCount - 1)), Flat(finder.point!.Position)) < 0.01f);
        var mask = Layers.Mask(GameLayers.Ground, GameLayers.Ramps);
        for (var i = 0; i < line.PositionCount; i++)
        {
            var p = line.GetPosition(i);
            // The ray starts at the line point itself, so the hit distance is the point's height
            // over the surface: 0.15 passes, 0.3 would float too high.
            Assert.True(Physics.Raycast(p, -Vector3.UnitY, 1f, mask, out var hit), $"line point {i} at {p} is not on the ground");
            Assert.InRange(hit.Distance, 0.05f, 0.25f);
        }
    }

    [Fact]
    public void RescueButton_OffTheRoadOnItsRoof_BackOnTheNearestNode()
    {
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var graph = Scene.FindObjectOfType<VorMesh>()!;
        var node = graph.allAgents[200].me!;
        car.Transform.SetPositionAndRotation(node.Position + new Vector3(4f, 1f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        _t.Frames(1);
        // The expected node is asked for after the car has been moved, since another node may lie
        // closer to it than node 200.
        var nearest = graph.FindClosestTransform(car.Transform.Position)!;

        _t.Click("Rescue Button");
        _t.Seconds(2f);

        Assert.True(Vector2.Distance(Flat(car.Transform.Position), Flat(nearest.Position)) < 1f, "the car stands on the node");
        Assert.True(car.Transform.Up.Y > 0.95f, "on its wheels");
        Assert.True(MathF.Abs(Heading.Delta(nearest.EulerAngles.Y, car.Transform.EulerAngles.Y)) < 3f, "facing along the road");
    }

    [Fact]
    public void Routes_FromRoadWayPointsToEveryRaceStart_KeepToTheRoads()
    {
        var world = WorldLayout.Data;
        var graph = Scene.FindObjectOfType<VorMesh>()!;
        var starts = world.Courses.Select(c => c.Start.Position).ToList();
        var route = new List<VorMeshAgent>();
        double total = 0, off = 0;
        var worst = (Share: 0.0, From: Vector3.Zero, To: Vector3.Zero);
        // Taking every third node cuts the number of searches; nodes off the road are skipped, as
        // their routes would begin off it.
        for (var i = 0; i < graph.allAgents.Length; i += 3)
        {
            var from = graph.allAgents[i];
            if (world.Roads.DistanceToRoad(Flat(from.me!.Position), out _) > 0f)
            {
                continue;
            }

            foreach (var start in starts)
            {
                Assert.True(graph.FindSmallestRouteBetween(from, graph.FindClosestPoint(start)!, route), $"no route from {from.me.Position} to {start}");
                double length = 0, away = 0;
                for (var k = 0; k + 1 < route.Count; k++)
                {
                    Measure(world, route[k].me!.Position, route[k + 1].me!.Position, ref length, ref away);
                }

                total += length;
                off += away;
                // A route of a single node has no legs and so no length; the check keeps 0 / 0 out
                // of the worst share.
                if (length > 0 && away / length > worst.Share)
                {
                    worst = (away / length, from.me.Position, start);
                }
            }
        }

        Assert.True(total > 10000, "routes were measured");
        Assert.True(off / total <= 0.05, $"{off / total:P1} of {total:0} m of routes run more than 6 m from a paved surface; worst {worst.Share:P0} from {worst.From} to {worst.To}");
    }

    /// <summary>Adds a leg's length, and the part of it more than 6 m from any road, paved area or deck.</summary>
    private static void Measure(WorldData world, Vector3 a, Vector3 b, ref double length, ref double away)
    {
        var d = Vector2.Distance(Flat(a), Flat(b));
        // Steps are at least 2 long, except that a shorter leg is one step, which also avoids
        // dividing by zero. A leg of 7 gives 3 steps of 2.33, sampled at their middles 1.17, 3.5
        // and 5.83, and each sample speaks for its whole step.
        var steps = Math.Max(1, (int)(d / 2f));
        for (var s = 0; s < steps; s++)
        {
            var p = Vector2.Lerp(Flat(a), Flat(b), (s + 0.5f) / steps);
            length += d / steps;
            // The plan point's Y is the world's Z. Roads and pads get a margin of 6, but a raised
            // surface counts only directly at the point.
            var paved = world.Roads.DistanceToRoad(p, out _) <= 6f
                || world.Pads.Any(pad => pad.Covers(p, 6f))
                || world.SurfaceBelow(p.X, p.Y) > 0.01f;
            if (!paved)
            {
                away += d / steps;
            }
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
