/*
 * Turns road plans into lookups that the constructor builds once: junctions where segments of two
 * different roads meet, a graph of linked nodes, and a grid of cells listing nearby segments. Each
 * junction gets one graph node shared by its roads, and that node is what lets a route change
 * roads. Route searches the graph, DistanceToRoad reads the grid, and Snap scans the paths
 * directly. A road is known by the same index in Plans, Paths, junctions and grid. Nothing is
 * rebuilt afterwards, so changing a path's points later would leave graph and grid stale.
 */
namespace Stuntyard.Game.Content.World;

/// <summary>
/// The roads as a graph: each road's centreline sampled a few metres apart, junctions where centrelines cross
/// or one ends on another, and shortest routes along the roads between any two points.
/// </summary>
public sealed class RoadNetwork
{
    private const float NodeSpacing = 5f;
    private const float CellSize = 50f;
    /// <summary>
    /// Parallel to _links: entry i there lists the neighbours of node i here, so both lists must
    /// grow together, as AddNode does.
    /// </summary>
    private readonly List<Vector2> _nodes = new();
    private readonly List<List<int>> _links = new();
    /// <summary>
    /// Keyed by cell column and row; segment i of a road runs from its point i to point i + 1.
    /// </summary>
    private readonly Dictionary<(int, int), List<(int Road, int Segment)>> _cells = new();

    public RoadNetwork(IReadOnlyList<RoadPlan> roads)
    {
        Plans = roads;
        Paths = new RoadPath[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            Paths[i] = RoadPath.FromPlan(roads[i]);
        }

        // Must run before BuildGraph, which makes a node for each junction and places it among the
        // stops of its roads.
        FindJunctions();
        BuildGraph();
        IndexSegments();
    }

    public IReadOnlyList<RoadPlan> Plans { get; }

    public RoadPath[] Paths { get; }

    public List<Junction> Junctions { get; } = new();

    /// <summary>
    /// Distance from (x, z) to the nearest road's edge, negative inside a road; roads farther than about
    /// 50 m are not looked at, and then the result is at least that far.
    /// </summary>
    public float DistanceToRoad(Vector2 p, out int road)
    {
        // Starting at the search limit means a point with no road edge nearer than 50 m gets 50
        // back, with road left at -1.
        var best = CellSize;
        road = -1;
        // Floor rather than a plain cast keeps cells equal in size across zero: -10 / 50 falls in
        // cell -1, where a cast would give 0.
        var cx = (int)MathF.Floor(p.X / CellSize);
        var cz = (int)MathF.Floor(p.Y / CellSize);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!_cells.TryGetValue((cx + dx, cz + dz), out var list))
                {
                    continue;
                }

                foreach (var (r, i) in list)
                {
                    var pts = Paths[r].Points;
                    // Taking off half the width turns centreline distance into edge distance: 3 m
                    // from the middle of an 8 m road gives -1.
                    var d = DistanceToSegment(p, pts[i], pts[i + 1]) - (Plans[r].Width * 0.5f);
                    if (d < best)
                    {
                        best = d;
                        road = r;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// The shortest way along the roads through every point of <paramref name="via"/> in turn (each snapped to
    /// its nearest road), as a line of points.
    /// </summary>
    public List<Vector2> Route(IReadOnlyList<Vector2> via)
    {
        var line = new List<Vector2>();
        for (var k = 0; k + 1 < via.Count; k++)
        {
            var leg = ShortestPath(Nearest(via[k]), Nearest(via[k + 1]));
            // Each later leg begins at the node the previous one ended on, so its first node is
            // skipped to avoid a doubled point.
            for (var i = line.Count == 0 ? 0 : 1; i < leg.Count; i++)
            {
                line.Add(_nodes[leg[i]]);
            }
        }

        if (line.Count > 0)
        {
            // Nodes are only samples along the roads, so the two ends move to the exact centreline
            // points; points in between stay on their nearest node. Fewer than two via points
            // leave the line empty.
            line[0] = Snap(via[0]);
            line[^1] = Snap(via[^1]);
        }

        return line;
    }

    /// <summary>The point on the nearest road centreline.</summary>
    public Vector2 Snap(Vector2 p)
    {
        // Measures against whole segments instead of graph nodes, and returns the point unchanged
        // when there are no roads.
        var best = float.MaxValue;
        var snapped = p;
        foreach (var path in Paths)
        {
            var s = path.Project(p, out var d);
            if (d < best)
            {
                best = d;
                snapped = path.PointAt(s);
            }
        }

        return snapped;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the closest point between the segment's ends; a segment of almost no
        // length counts as its start point, which avoids dividing by zero.
        var t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private void IndexSegments()
    {
        // Each segment goes into every cell its box touches; a look-up then reads the 3 x 3 cells round a point.
        for (var r = 0; r < Paths.Length; r++)
        {
            var pts = Paths[r].Points;
            for (var i = 0; i + 1 < pts.Length; i++)
            {
                // Sorting the corners lets the loops below run upwards whichever way the segment
                // points. One from x = 48 to x = 53 goes into columns 0 and 1.
                var lo = Vector2.Min(pts[i], pts[i + 1]);
                var hi = Vector2.Max(pts[i], pts[i + 1]);
                for (var cz = (int)MathF.Floor(lo.Y / CellSize); cz <= (int)MathF.Floor(hi.Y / CellSize); cz++)
                {
                    for (var cx = (int)MathF.Floor(lo.X / CellSize); cx <= (int)MathF.Floor(hi.X / CellSize); cx++)
                    {
                        if (!_cells.TryGetValue((cx, cz), out var list))
                        {
                            list = new List<(int, int)>();
                            _cells[(cx, cz)] = list;
                        }

                        list.Add((r, i));
                    }
                }
            }
        }
    }

    private int Nearest(Vector2 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < _nodes.Count; i++)
        {
            // Squared distances rank the nodes in the same order without a square root.
            var d = Vector2.DistanceSquared(_nodes[i], p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// Dijkstra's search with straight-line distance between nodes as the cost. The result includes
    /// both ends, and is a single node when they are the same.
    /// </summary>
    private List<int> ShortestPath(int from, int to)
    {
        var n = _nodes.Count;
        var dist = new float[n];
        var prev = new int[n];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        dist[from] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var u, out var du))
        {
            // A node leaves the queue first with its final distance, so the search can stop here.
            if (u == to)
            {
                break;
            }

            // The queue cannot lower a priority, so a node is queued again when a shorter way
            // turns up; this drops the outdated entries.
            if (du > dist[u])
            {
                continue;
            }

            foreach (var v in _links[u])
            {
                var dv = du + Vector2.Distance(_nodes[u], _nodes[v]);
                if (dv < dist[v])
                {
                    dist[v] = dv;
                    prev[v] = u;
                    queue.Enqueue(v, dv);
                }
            }
        }

        if (dist[to] == float.MaxValue)
        {
            throw new InvalidOperationException($"No road leads from {_nodes[from]} to {_nodes[to]}.");
        }

        var path = new List<int>();
        // Walks back from the goal; only the start still has -1 as its predecessor there, which
        // ends the loop.
        for (var v = to; v != -1; v = prev[v])
        {
            path.Add(v);
        }

        path.Reverse();
        return path;
    }

    private void FindJunctions()
    {
        for (var a = 0; a < Paths.Length; a++)
        {
            // Pairs start at a + 1, so each pair is tested once and a road is not tested against
            // itself.
            for (var b = a + 1; b < Paths.Length; b++)
            {
                AddCrossings(a, b);
            }
        }

        foreach (var j in Junctions)
        {
            // Every road stops where the widest crossing road's edge lies, with a little room for the corners.
            var widest = 0f;
            foreach (var (road, _) in j.Roads)
            {
                widest = MathF.Max(widest, Plans[road].Width);
            }

            // Set after all pairs are done, since a later pair can add a wider road to a junction.
            // Roads 8 m and 12 m wide give 6 + 2 = 8 m.
            j.Radius = (widest * 0.5f) + 2f;
        }
    }

    private void AddCrossings(int a, int b)
    {
        var pa = Paths[a];
        var pb = Paths[b];
        for (var i = 0; i + 1 < pa.Points.Length; i++)
        {
            for (var k = 0; k + 1 < pb.Points.Length; k++)
            {
                if (!Intersect(pa.Points[i], pa.Points[i + 1], pb.Points[k], pb.Points[k + 1], out var ta, out var tb))
                {
                    continue;
                }

                var p = Vector2.Lerp(pa.Points[i], pa.Points[i + 1], ta);
                var sa = pa.Distances[i] + (ta * (pa.Distances[i + 1] - pa.Distances[i]));
                var sb = pb.Distances[k] + (tb * (pb.Distances[k + 1] - pb.Distances[k]));
                // Crossings less than 1 m apart share a junction. This joins the double hit where
                // a crossing falls on a point between two segments, and lets a third road through
                // the same spot join in.
                var j = Junctions.Find(x => Vector2.Distance(x.Point, p) < 1f);
                if (j == null)
                {
                    j = new Junction(p);
                    Junctions.Add(j);
                }

                // A road is listed once per junction, with the distance of the first crossing
                // found.
                if (!j.Roads.Exists(r => r.Road == a))
                {
                    j.Roads.Add((a, sa));
                }

                if (!j.Roads.Exists(r => r.Road == b))
                {
                    j.Roads.Add((b, sb));
                }
            }
        }
    }

    /// <summary>
    /// Solves a0 + ta·r = b0 + tb·s with cross products. For (0,0)–(10,0) and (4,-5)–(4,5), den is
    /// 100, ta 0.4 and tb 0.5. Parallel segments do not count as crossing, even when they overlap.
    /// </summary>
    private static bool Intersect(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, out float ta, out float tb)
    {
        const float Eps = 1e-3f;
        var r = a1 - a0;
        var s = b1 - b0;
        var den = (r.X * s.Y) - (r.Y * s.X);
        ta = tb = 0f;
        if (MathF.Abs(den) < 1e-9f)
        {
            return false;
        }

        var q = b0 - a0;
        ta = ((q.X * s.Y) - (q.Y * s.X)) / den;
        tb = ((q.X * r.Y) - (q.Y * r.X)) / den;
        // The tolerance is a fraction of segment length, so a road ending on another still meets
        // it despite rounding; ta and tb may therefore fall slightly outside 0 to 1.
        return ta >= -Eps && ta <= 1f + Eps && tb >= -Eps && tb <= 1f + Eps;
    }

    private void BuildGraph()
    {
        var junctionNode = new Dictionary<Junction, int>();
        foreach (var j in Junctions)
        {
            junctionNode[j] = AddNode(j.Point);
        }

        for (var r = 0; r < Paths.Length; r++)
        {
            var path = Paths[r];

            // Stops along the road: evenly spaced samples plus the road's junctions, in order.
            var stops = new List<(float S, int Node)>();
            // Rounding up keeps samples at most 5 m apart: a 52 m road gets 11 steps of about 4.7
            // m.
            var count = Math.Max(1, (int)MathF.Ceiling(path.Length / NodeSpacing));
            for (var i = 0; i <= count; i++)
            {
                // On a closed road the last sample is the same place as the first; the link from
                // last node to first closes the loop instead.
                if (path.Closed && i == count)
                {
                    break;
                }

                stops.Add((path.Length * i / count, -1));
            }

            foreach (var j in Junctions)
            {
                foreach (var (road, along) in j.Roads)
                {
                    if (road == r)
                    {
                        stops.Add((along, junctionNode[j]));
                    }
                }
            }

            // Samples right beside a junction would make a kink; the junction stands in for them.
            stops.RemoveAll(x => x.Node < 0 && stops.Exists(j => j.Node >= 0 && MathF.Abs(j.S - x.S) < 2f));
            // Links join neighbours in this list, so the junctions appended at its end must first
            // move to their place along the road.
            stops.Sort((x, y) => x.S.CompareTo(y.S));
            var nodes = new List<int>();
            foreach (var (s, node) in stops)
            {
                nodes.Add(node >= 0 ? node : AddNode(path.PointAt(s)));
            }

            for (var i = 0; i + 1 < nodes.Count; i++)
            {
                Link(nodes[i], nodes[i + 1]);
            }

            // With two nodes the loop above has already linked them, and closing would only repeat
            // that link.
            if (path.Closed && nodes.Count > 2)
            {
                Link(nodes[^1], nodes[0]);
            }
        }
    }

    private int AddNode(Vector2 p)
    {
        _nodes.Add(p);
        _links.Add(new List<int>());
        return _nodes.Count - 1;
    }

    private void Link(int a, int b)
    {
        if (a == b)
        {
            return;
        }

        // Stored in both directions, so routes may follow a road either way.
        _links[a].Add(b);
        _links[b].Add(a);
    }
}
