using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>Shapes the car meshes share: quads that face outwards, blocks from eight corners, lathed rings.</summary>
internal static class MeshParts
{
    /// <summary>A quad whose front faces away from <paramref name="inside"/>, whatever order its corners come in.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color? color = null)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, ((p0 + p2) * 0.5f) - inside) < 0f)
        {
            b.AddQuad(p3, p2, p1, p0, color);
        }
        else
        {
            b.AddQuad(p0, p1, p2, p3, color);
        }
    }

    /// <summary>
    /// A closed block between a near face (<paramref name="n0"/>..<paramref name="n3"/>, going round) and a far
    /// face (<paramref name="f0"/>..<paramref name="f3"/>, same order); flat shaded. Spokes, stalks, tread blocks.
    /// </summary>
    public static void Block(MeshBuilder b, Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3, Vector3 f0, Vector3 f1, Vector3 f2, Vector3 f3, Color? color = null, bool farFace = true)
    {
        var inside = (n0 + n1 + n2 + n3 + f0 + f1 + f2 + f3) * 0.125f;
        Face(b, n0, n1, n2, n3, inside, color);
        if (farFace)
        {
            Face(b, f0, f1, f2, f3, inside, color);
        }

        Face(b, n0, f0, f1, n1, inside, color);
        Face(b, n1, f1, f2, n2, inside, color);
        Face(b, n2, f2, f3, n3, inside, color);
        Face(b, n3, f3, f0, n0, inside, color);
    }

    /// <summary>
    /// Turns a profile of (radius, x) points about the X axis into a smooth ring surface of
    /// <paramref name="segments"/> steps. Where the profile runs towards +x the surface faces away from the axis,
    /// where it runs towards -x it faces the axis; <paramref name="flip"/> turns that round.
    /// </summary>
    public static void Lathe(MeshBuilder b, ReadOnlySpan<(float R, float X)> profile, int segments, Color? color = null, bool flip = false)
    {
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var (r0, x0) = profile[k];
            var (r1, x1) = profile[k + 1];
            // Normal in the (x, r) plane, perpendicular to the profile edge.
            var dx = x1 - x0;
            var dr = r1 - r0;
            var len = MathF.Max(1e-6f, MathF.Sqrt((dx * dx) + (dr * dr)));
            var nx = -dr / len;
            var nr = dx / len;
            if (flip)
            {
                nx = -nx;
                nr = -nr;
            }

            for (var i = 0; i < segments; i++)
            {
                var a0 = i * MathF.Tau / segments;
                var a1 = (i + 1) * MathF.Tau / segments;
                var (c0, s0) = (MathF.Cos(a0), MathF.Sin(a0));
                var (c1, s1) = (MathF.Cos(a1), MathF.Sin(a1));
                var p00 = new Vector3(x0, r0 * c0, r0 * s0);
                var p01 = new Vector3(x0, r0 * c1, r0 * s1);
                var p10 = new Vector3(x1, r1 * c0, r1 * s0);
                var p11 = new Vector3(x1, r1 * c1, r1 * s1);
                var n0 = new Vector3(nx, nr * c0, nr * s0);
                var n1 = new Vector3(nx, nr * c1, nr * s1);
                var v0 = b.AddVertex(p00, n0, new Vector2(0f, 0f), color);
                var v1 = b.AddVertex(p01, n1, new Vector2(1f, 0f), color);
                var v2 = b.AddVertex(p11, n1, new Vector2(1f, 1f), color);
                var v3 = b.AddVertex(p10, n0, new Vector2(0f, 1f), color);
                var face = Vector3.Cross(p01 - p00, p11 - p00);
                if (face.LengthSquared() < 1e-14f)
                {
                    face = Vector3.Cross(p11 - p00, p10 - p00);
                }

                if (Vector3.Dot(face, n0 + n1) >= 0f)
                {
                    b.AddTriangleIndices(v0, v1, v2);
                    b.AddTriangleIndices(v0, v2, v3);
                }
                else
                {
                    b.AddTriangleIndices(v0, v2, v1);
                    b.AddTriangleIndices(v0, v3, v2);
                }
            }
        }
    }
}
