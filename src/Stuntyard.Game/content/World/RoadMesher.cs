using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Road and paving surfaces: each road a strip along its centreline, cut short at junctions, and each junction
/// a plain patch over the cut ends; paved areas as flat grids. All drawn just above the flat ground collider
/// (roads 1.5 cm above it, paving 1 cm below, grass 4 cm below) so they never fight for depth.
/// </summary>
internal static class RoadMesher
{
    public const float RoadY = 0.015f;
    public const float PadY = -0.01f;
    private const float Step = 4f;

    // A kerb is 12 cm tall: past 200 m it is under half a pixel, and the road's own edge line carries on.
    private static readonly DrawBand Kerbs = new(Layers.Default, 0f, 200f);

    public static void Add(WorldData world, MeshTiles tiles)
    {
        var net = world.Roads;
        for (var r = 0; r < net.Paths.Length; r++)
        {
            AddRoad(net, r, tiles);
        }

        foreach (var j in net.Junctions)
        {
            AddJunction(net, j, tiles);
        }

        foreach (var pad in world.Pads)
        {
            AddPad(pad, tiles);
        }
    }

    /// <summary>Stretches of road <paramref name="r"/> that lie outside every junction patch.</summary>
    public static List<(float From, float To)> OpenStretches(RoadNetwork net, int r)
    {
        var path = net.Paths[r];
        var cuts = new List<(float, float)>();
        foreach (var j in net.Junctions)
        {
            foreach (var (road, along) in j.Roads)
            {
                if (road == r)
                {
                    cuts.Add((along - j.Radius, along + j.Radius));
                    if (path.Closed)
                    {
                        cuts.Add((along - j.Radius + path.Length, along + j.Radius + path.Length));
                        cuts.Add((along - j.Radius - path.Length, along + j.Radius - path.Length));
                    }
                }
            }
        }

        cuts.Sort();
        var open = new List<(float, float)>();
        var at = 0f;
        foreach (var (a, b) in cuts)
        {
            if (a > at)
            {
                open.Add((at, MathF.Min(a, path.Length)));
            }

            at = MathF.Max(at, b);
        }

        if (at < path.Length)
        {
            open.Add((at, path.Length));
        }

        open.RemoveAll(x => x.Item2 - x.Item1 < 0.1f);
        return open;
    }

    private static void AddRoad(RoadNetwork net, int r, MeshTiles tiles)
    {
        var path = net.Paths[r];
        var plan = net.Plans[r];
        var surface = plan.Lanes >= 4 ? Surface.Road4 : Surface.Road2;
        var half = plan.Width * 0.5f;
        var town = plan.Name.EndsWith("Street", StringComparison.Ordinal) || plan.Name == "Harbour Road";
        foreach (var (from, to) in OpenStretches(net, r))
        {
            AddEdges(path, from, to, half, town, tiles);
            var n = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
            var prevL = Vector3.Zero;
            var prevR = Vector3.Zero;
            MeshBuilder? b = null;
            var prevS = from;
            for (var k = 0; k <= n; k++)
            {
                var s = from + ((to - from) * k / n);
                var p = path.PointAt(s);
                var d = path.DirectionAt(s, 2f);
                var right = new Vector3(d.Y, 0f, -d.X) * half;
                var c = new Vector3(p.X, RoadY, p.Y);
                var l = c - right;
                var rr = c + right;
                if (k > 0)
                {
                    // A new patch's builder every few metres keeps long roads cullable.
                    b = tiles.For(surface, c);
                    var i0 = b.AddVertex(prevL, Vector3.UnitY, new Vector2(0f, prevS));
                    var i1 = b.AddVertex(prevR, Vector3.UnitY, new Vector2(1f, prevS));
                    var i2 = b.AddVertex(l, Vector3.UnitY, new Vector2(0f, s));
                    var i3 = b.AddVertex(rr, Vector3.UnitY, new Vector2(1f, s));
                    b.AddTriangleIndices(i0, i2, i1);
                    b.AddTriangleIndices(i1, i2, i3);
                }

                prevL = l;
                prevR = rr;
                prevS = s;
            }
        }
    }

    /// <summary>
    /// A low kerb along both edges of a stretch, and in town a pavement behind it: they frame the road so its
    /// edge reads at speed. Drawn only; cars roll over them as over the road.
    /// </summary>
    private static void AddEdges(RoadPath path, float from, float to, float half, bool town, MeshTiles tiles)
    {
        const float Kerb = 0.3f;
        const float KerbHeight = 0.12f;
        const float Walk = 3f;
        var n = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        var kerbColor = new Color(0.72f, 0.72f, 0.7f);
        for (var k = 0; k < n; k++)
        {
            var s0 = from + ((to - from) * k / n);
            var s1 = from + ((to - from) * (k + 1) / n);
            var p0 = path.PointAt(s0);
            var p1 = path.PointAt(s1);
            var d0 = path.DirectionAt(s0, 2f);
            var d1 = path.DirectionAt(s1, 2f);
            var r0 = new Vector3(d0.Y, 0f, -d0.X);
            var r1 = new Vector3(d1.Y, 0f, -d1.X);
            var c0 = new Vector3(p0.X, RoadY, p0.Y);
            var c1 = new Vector3(p1.X, RoadY, p1.Y);
            var paint = tiles.For(Surface.Paint, c0, Kerbs);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Inner face and top of the kerb, each a quad along the stretch facing out of the road or up.
                var in0 = c0 + (r0 * (half * side));
                var in1 = c1 + (r1 * (half * side));
                var out0 = c0 + (r0 * ((half + Kerb) * side));
                var out1 = c1 + (r1 * ((half + Kerb) * side));
                var up = new Vector3(0f, KerbHeight, 0f);
                Strip(paint, in0, in1, in0 + up, in1 + up, -r0 * side, kerbColor);
                Strip(paint, in0 + up, in1 + up, out0 + up, out1 + up, Vector3.UnitY, kerbColor);
                if (town)
                {
                    var walk = tiles.For(Surface.Paving, c0);
                    var w0 = c0 + (r0 * ((half + Kerb + Walk) * side));
                    var w1 = c1 + (r1 * ((half + Kerb + Walk) * side));
                    Strip(walk, out0 + up, out1 + up, w0 + up, w1 + up, Vector3.UnitY, Color.White);
                }
            }
        }
    }

    /// <summary>A quad from edge a0–a1 to edge b0–b1, turned to face <paramref name="facing"/>, textured in metres.</summary>
    private static void Strip(MeshBuilder b, Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, Vector3 facing, Color c)
    {
        var n = Vector3.Normalize(facing);
        var i0 = b.AddVertex(a0, n, new Vector2(a0.X + a0.Y, a0.Z), c);
        var i1 = b.AddVertex(a1, n, new Vector2(a1.X + a1.Y, a1.Z), c);
        var i2 = b.AddVertex(b0, n, new Vector2(b0.X + b0.Y, b0.Z), c);
        var i3 = b.AddVertex(b1, n, new Vector2(b1.X + b1.Y, b1.Z), c);
        if (Vector3.Dot(Vector3.Cross(a1 - a0, b0 - a0), facing) >= 0f)
        {
            b.AddTriangleIndices(i0, i1, i2);
            b.AddTriangleIndices(i2, i1, i3);
        }
        else
        {
            b.AddTriangleIndices(i0, i2, i1);
            b.AddTriangleIndices(i2, i3, i1);
        }
    }

    /// <summary>The junction's patch: the convex hull of the cut road ends, fanned from its middle.</summary>
    private static void AddJunction(RoadNetwork net, Junction j, MeshTiles tiles)
    {
        var corners = new List<Vector2>();
        foreach (var (road, along) in j.Roads)
        {
            var path = net.Paths[road];
            var half = net.Plans[road].Width * 0.5f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var s = along + (side * j.Radius);
                if (!path.Closed && (s < -0.01f || s > path.Length + 0.01f))
                {
                    continue;
                }

                var p = path.PointAt(s);
                var d = path.DirectionAt(s, 2f);
                var right = new Vector2(d.Y, -d.X) * half;
                corners.Add(p - right);
                corners.Add(p + right);
            }
        }

        var hull = ConvexHull(corners);
        var b = tiles.For(Surface.Asphalt, new Vector3(j.Point.X, 0f, j.Point.Y));
        var centre = b.AddVertex(new Vector3(j.Point.X, RoadY, j.Point.Y), Vector3.UnitY, j.Point);
        var first = -1;
        var prev = -1;
        foreach (var h in hull)
        {
            var i = b.AddVertex(new Vector3(h.X, RoadY, h.Y), Vector3.UnitY, h);
            if (prev >= 0)
            {
                b.AddTriangleIndices(centre, i, prev);
            }
            else
            {
                first = i;
            }

            prev = i;
        }

        if (first >= 0)
        {
            b.AddTriangleIndices(centre, first, prev);
        }
    }

    /// <summary>Counter-clockwise hull on the map (x east, z north), the usual monotone chain.</summary>
    public static List<Vector2> ConvexHull(List<Vector2> points)
    {
        var pts = new List<Vector2>(points);
        pts.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (pts.Count < 3)
        {
            return pts;
        }

        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in pts)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
            pts.Reverse();
        }

        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    private static void AddPad(FlatPad pad, MeshTiles tiles)
    {
        // A grid of 20 m cells, so fog and light change smoothly across big pads.
        var surface = pad.Style == PadStyle.Concrete ? Surface.Concrete : Surface.Paving;
        var nx = Math.Max(1, (int)MathF.Ceiling(pad.Size.X / 20f));
        var nz = Math.Max(1, (int)MathF.Ceiling(pad.Size.Y / 20f));
        var f = Heading.Forward(pad.Yaw);
        var r = Heading.Right(pad.Yaw);
        for (var iz = 0; iz < nz; iz++)
        {
            for (var ix = 0; ix < nx; ix++)
            {
                Vector3 At(int x, int z)
                {
                    var across = (-pad.Size.X * 0.5f) + (pad.Size.X * x / nx);
                    var along = (-pad.Size.Y * 0.5f) + (pad.Size.Y * z / nz);
                    return new Vector3(pad.Centre.X, PadY, pad.Centre.Y) + (r * across) + (f * along);
                }

                var p00 = At(ix, iz);
                var p10 = At(ix + 1, iz);
                var p01 = At(ix, iz + 1);
                var p11 = At(ix + 1, iz + 1);
                var b = tiles.For(surface, (p00 + p11) * 0.5f);
                var i0 = b.AddVertex(p00, Vector3.UnitY, Heading.Flat(p00));
                var i1 = b.AddVertex(p10, Vector3.UnitY, Heading.Flat(p10));
                var i2 = b.AddVertex(p01, Vector3.UnitY, Heading.Flat(p01));
                var i3 = b.AddVertex(p11, Vector3.UnitY, Heading.Flat(p11));
                b.AddTriangleIndices(i0, i2, i1);
                b.AddTriangleIndices(i1, i2, i3);
            }
        }
    }
}
