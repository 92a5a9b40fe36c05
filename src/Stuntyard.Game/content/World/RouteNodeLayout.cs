/*
 * Fills the world's route way-points and then sets the joins between them. RouteJoinBuilder knows
 * a way-point only by its index in the list, so the list may only grow at its end while Add runs.
 * Junctions come first, then the roads, the concrete pads and the parkour courses. Build comes
 * last, since it needs every position to tie separate pieces together.
 */
namespace Stuntyard.Game.Content.World;

/// <summary>
/// Route-graph way-points: along every road (both ends, every junction, and evenly between), over the drift
/// pad and the stunt park, and on every deck of the parkour field, each turned along its road or line.
/// </summary>
internal static class RouteNodeLayout
{
    private const float RoadSpacing = 30f;
    /// <summary>
    /// On roads and pads this is the height itself, as the ground there is taken as 0; on decks it
    /// is added to the deck's own height.
    /// </summary>
    private const float NodeHeight = 0.5f;

    public static void Add(WorldData world)
    {
        var nodes = world.RouteNodes;
        var roads = world.Roads;
        var joins = new RouteJoinBuilder(roads.Paths.Length);
        foreach (var j in roads.Junctions)
        {
            var (road, along) = j.Roads[0];
            foreach (var (r, s) in j.Roads)
            {
                // All roads of the junction get the same index, so they meet in one way-point; its
                // yaw comes from the first road listed.
                joins.OnRoad(r, s, nodes.Count);
            }

            nodes.Add(new RouteNode(new Vector3(j.Point.X, NodeHeight, j.Point.Y), roads.Paths[road].YawAt(along)));
        }

        for (var r = 0; r < roads.Paths.Length; r++)
        {
            var path = roads.Paths[r];
            // The number of gaps, not points: 100 m gives 3 gaps of 33.3 m and four points, and 10
            // m still gives one gap.
            var count = Math.Max(1, (int)MathF.Round(path.Length / RoadSpacing));
            for (var i = 0; i <= count; i++)
            {
                var s = path.Length * i / count;
                var p = path.PointAt(s);
                // A junction's own way-point already stands in for points near it, and a closed
                // road's end falls on its start.
                if (IsNearJunction(roads, p) || (path.Closed && i == count))
                {
                    continue;
                }

                joins.OnRoad(r, s, nodes.Count);
                nodes.Add(new RouteNode(new Vector3(p.X, NodeHeight, p.Y), path.YawAt(s)));
            }

            // EndRoad sorts by distance, which slots the junctions registered earlier in between
            // these points.
            joins.EndRoad(r, path.Closed);
        }

        // Open paved areas: a loose grid, facing north.
        foreach (var pad in world.Pads)
        {
            if (pad.Style != PadStyle.Concrete)
            {
                continue;
            }

            var grid = new List<int>();
            // A 200 m side gets points at -70, -10 and 50; a side of 30 m or less gets none.
            for (var x = (-pad.Size.X * 0.5f) + 30f; x < pad.Size.X * 0.5f; x += 60f)
            {
                for (var z = (-pad.Size.Y * 0.5f) + 30f; z < pad.Size.Y * 0.5f; z += 60f)
                {
                    var p = pad.Centre + new Vector2(x, z);
                    var top = world.SurfaceBelow(p.X, p.Y);
                    if (top < 0.01f)
                    {
                        grid.Add(nodes.Count);
                        nodes.Add(new RouteNode(new Vector3(p.X, NodeHeight, p.Y), 0f));
                    }
                }
            }

            // The step must match the 60 m used in the loops above, or no neighbours are found.
            joins.Grid(nodes, grid, PadGridStep);
        }

        // Parkour decks: one on each deck, turned along the line.
        foreach (var c in world.Courses)
        {
            if (c.Kind != CourseKind.Parkour)
            {
                continue;
            }

            var first = nodes.Count;
            nodes.Add(new RouteNode(c.Start.Position + new Vector3(0f, NodeHeight, 0f), c.Start.Yaw));
            foreach (var g in c.Checkpoints)
            {
                nodes.Add(new RouteNode(g.Position + new Vector3(0f, NodeHeight, 0f), g.Yaw));
            }

            nodes.Add(new RouteNode(c.Finish.Position + new Vector3(0f, NodeHeight, 0f), c.Finish.Yaw));
            joins.Chain(first, nodes.Count);
        }

        world.RouteJoins = joins.Build(nodes);
    }

    /// <summary>Spacing of the loose grid on paved areas, metres.</summary>
    private const float PadGridStep = 60f;

    private static bool IsNearJunction(RoadNetwork roads, Vector2 p)
    {
        foreach (var j in roads.Junctions)
        {
            if (Vector2.Distance(j.Point, p) < j.Radius + 6f)
            {
                return true;
            }
        }

        return false;
    }
}
