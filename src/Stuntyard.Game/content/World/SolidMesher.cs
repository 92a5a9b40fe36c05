using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Ramps, kickers and decks: painted panels on the driving faces, concrete on the sides, checks on finish
/// decks. The slopes (ramps and kickers) also go into one triangle list for a single mesh collider; decks
/// become box colliders.
/// </summary>
internal static class SolidMesher
{
    private const int KickerSegments = 10;
    private const int RampSegments = 5;

    private static readonly Color[] StyleColors =
    [
        new(0.7f, 0.7f, 0.68f),
        new(0.78f, 0.16f, 0.12f),
        new(0.14f, 0.34f, 0.74f),
        new(0.9f, 0.66f, 0.1f),
        new(0.9f, 0.9f, 0.9f),
    ];

    public static void Add(WorldData world, MeshTiles tiles, List<Vector3> slopeVertices, List<int> slopeIndices)
    {
        foreach (var s in world.Solids)
        {
            if (s.Shape == SolidShape.Block)
            {
                AddBlock(s, tiles);
            }
            else
            {
                AddSlope(s, tiles, slopeVertices, slopeIndices);
            }
        }
    }

    public static Color ColorOf(SolidStyle style) => StyleColors[(int)style];

    private static void AddBlock(Solid s, MeshTiles tiles)
    {
        var top = tiles.For(s.Style == SolidStyle.Finish ? Surface.Checks : Surface.Concrete, s.Base);
        var hw = s.Width * 0.5f;
        var hl = s.Length * 0.5f;
        var y0 = s.Base.Y;
        var y1 = s.Base.Y + s.Rise;
        Vector3 C(float across, float along, float y) => s.Point(across, along + hl, y - s.Base.Y);
        Quad(top, C(-hw, -hl, y1), C(-hw, hl, y1), C(hw, hl, y1), C(hw, -hl, y1), Color.White, true);

        // Sides a little darker than the top, with a painted band under the edge so decks read from afar.
        var side = tiles.For(Surface.Concrete, s.Base);
        var wall = new Color(0.8f, 0.79f, 0.76f);
        var right = Heading.Right(s.Yaw);
        var fwd = Heading.Forward(s.Yaw);
        Wall(side, C(hw, -hl, y0), C(hw, hl, y0), y1 - y0, wall, right);
        Wall(side, C(-hw, hl, y0), C(-hw, -hl, y0), y1 - y0, wall, -right);
        Wall(side, C(-hw, -hl, y0), C(hw, -hl, y0), y1 - y0, wall, -fwd);
        Wall(side, C(hw, hl, y0), C(-hw, hl, y0), y1 - y0, wall, fwd);
        if (s.Rise > 1.5f)
        {
            var band = tiles.For(Surface.Paint, s.Base);
            var paint = s.Style == SolidStyle.Finish ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.95f, 0.55f, 0.1f);
            var b0 = y1 - 0.6f;
            const float Out = 0.02f;
            Wall(band, C(hw + Out, -hl, b0), C(hw + Out, hl, b0), 0.45f, paint, right);
            Wall(band, C(-hw - Out, hl, b0), C(-hw - Out, -hl, b0), 0.45f, paint, -right);
            Wall(band, C(-hw, -hl - Out, b0), C(hw, -hl - Out, b0), 0.45f, paint, -fwd);
            Wall(band, C(hw, hl + Out, b0), C(-hw, hl + Out, b0), 0.45f, paint, fwd);
        }
    }

    private static void AddSlope(Solid s, MeshTiles tiles, List<Vector3> cv, List<int> ci)
    {
        var steps = s.Shape == SolidShape.Kicker ? KickerSegments : RampSegments;
        var hw = s.Width * 0.5f;
        var top = tiles.For(Surface.Panels, s.Base);
        var sides = tiles.For(Surface.Concrete, s.Base);
        var paint = ColorOf(s.Style);
        var along = 0f;
        for (var k = 0; k < steps; k++)
        {
            var a0 = s.Length * k / steps;
            var a1 = s.Length * (k + 1) / steps;
            var h0 = s.ProfileAt(a0);
            var h1 = s.ProfileAt(a1);
            var run = MathF.Sqrt(((a1 - a0) * (a1 - a0)) + ((h1 - h0) * (h1 - h0)));
            var l0 = s.Point(-hw, a0, h0);
            var r0 = s.Point(hw, a0, h0);
            var l1 = s.Point(-hw, a1, h1);
            var r1 = s.Point(hw, a1, h1);

            // Driving face, panels along the slope; the strip at the lip is painted lighter so the edge reads.
            var n = Vector3.Normalize(Vector3.Cross(l1 - l0, r0 - l0));
            var c = k == steps - 1 ? Color.Lerp(paint, new Color(0.95f, 0.95f, 0.9f), 0.6f) : paint;
            var i0 = top.AddVertex(l0, n, new Vector2(0f, along), c);
            var i1 = top.AddVertex(r0, n, new Vector2(s.Width, along), c);
            var i2 = top.AddVertex(l1, n, new Vector2(0f, along + run), c);
            var i3 = top.AddVertex(r1, n, new Vector2(s.Width, along + run), c);
            top.AddTriangleIndices(i0, i2, i1);
            top.AddTriangleIndices(i1, i2, i3);
            along += run;
            Collide(cv, ci, l0, l1, r0);
            Collide(cv, ci, r0, l1, r1);

            // Side faces: the strip from the base up to the profile, on both sides.
            var bl0 = s.Point(-hw, a0, 0f);
            var bl1 = s.Point(-hw, a1, 0f);
            var br0 = s.Point(hw, a0, 0f);
            var br1 = s.Point(hw, a1, 0f);
            SideQuad(sides, cv, ci, br0, br1, r1, r0, Heading.Right(s.Yaw));
            SideQuad(sides, cv, ci, bl1, bl0, l0, l1, -Heading.Right(s.Yaw));
        }

        // The lip face at the high end.
        var fl = s.Point(-hw, s.Length, 0f);
        var fr = s.Point(hw, s.Length, 0f);
        var tl = s.Point(-hw, s.Length, s.Rise);
        var tr = s.Point(hw, s.Length, s.Rise);
        SideQuad(sides, cv, ci, fl, fr, tr, tl, Heading.Forward(s.Yaw));
    }

    /// <summary>
    /// A face through its bottom edge b0–b1 and the points t1 above b1 and t0 above b0, turned to face
    /// <paramref name="outward"/>, drawn and made solid.
    /// </summary>
    private static void SideQuad(MeshBuilder b, List<Vector3> cv, List<int> ci, Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, Vector3 outward)
    {
        if (Vector3.Distance(b0, t0) < 1e-3f && Vector3.Distance(b1, t1) < 1e-3f)
        {
            return;
        }

        if (Vector3.Dot(Vector3.Cross(b1 - b0, t1 - b0), outward) < 0f)
        {
            (b0, b1) = (b1, b0);
            (t0, t1) = (t1, t0);
        }

        var wall = new Color(0.8f, 0.79f, 0.76f);
        var len = Vector3.Distance(b0, b1);
        var n = Vector3.Normalize(outward);
        var i0 = b.AddVertex(b0, n, new Vector2(0f, -b0.Y), wall);
        var i1 = b.AddVertex(b1, n, new Vector2(len, -b1.Y), wall);
        var i2 = b.AddVertex(t1, n, new Vector2(len, -t1.Y), wall);
        var i3 = b.AddVertex(t0, n, new Vector2(0f, -t0.Y), wall);
        b.AddTriangleIndices(i0, i1, i2);
        b.AddTriangleIndices(i0, i2, i3);
        Collide(cv, ci, b0, b1, t1);
        Collide(cv, ci, b0, t1, t0);
    }

    /// <summary>A triangle for the collider, solid on the side Cross(b − a, c − a) points to.</summary>
    private static void Collide(List<Vector3> cv, List<int> ci, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-8f)
        {
            return;
        }

        ci.Add(cv.Count);
        cv.Add(a);
        ci.Add(cv.Count);
        cv.Add(b);
        ci.Add(cv.Count);
        cv.Add(c);
    }

    /// <summary>A flat face from four corners, bottom-left, top-left, top-right, bottom-right seen from its front.</summary>
    private static void Quad(MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Color c, bool groundUv)
    {
        var n = Vector3.Normalize(Vector3.Cross(tl - bl, br - bl));
        Vector2 Uv(Vector3 p) => groundUv ? new Vector2(p.X, p.Z) : Vector2.Zero;
        var i0 = b.AddVertex(bl, n, Uv(bl), c);
        var i1 = b.AddVertex(tl, n, Uv(tl), c);
        var i2 = b.AddVertex(tr, n, Uv(tr), c);
        var i3 = b.AddVertex(br, n, Uv(br), c);
        b.AddTriangleIndices(i0, i1, i2);
        b.AddTriangleIndices(i0, i2, i3);
    }

    /// <summary>A vertical wall <paramref name="height"/> tall standing on the edge from–to, facing whichever side <paramref name="outward"/> says.</summary>
    public static void Wall(MeshBuilder b, Vector3 from, Vector3 to, float height, Color c, Vector3 outward)
    {
        var up = new Vector3(0f, height, 0f);
        if (Vector3.Dot(Vector3.Cross(to - from, up), outward) < 0f)
        {
            (from, to) = (to, from);
        }

        var edge = to - from;
        var len = edge.Length();
        var n = Vector3.Normalize(Vector3.Cross(edge, up));
        var i0 = b.AddVertex(from, n, new Vector2(0f, -from.Y), c);
        var i1 = b.AddVertex(to, n, new Vector2(len, -to.Y), c);
        var i2 = b.AddVertex(to + up, n, new Vector2(len, -to.Y - height), c);
        var i3 = b.AddVertex(from + up, n, new Vector2(0f, -from.Y - height), c);
        b.AddTriangleIndices(i0, i1, i2);
        b.AddTriangleIndices(i0, i2, i3);
    }
}
