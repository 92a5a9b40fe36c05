using System.Numerics;

namespace Stuntyard.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A cylinder centred on <paramref name="center"/> whose axis runs along <paramref name="axis"/> (any direction),
    /// <paramref name="length"/> long, with smooth sides and optional flat caps. A wheel is an X-axis cylinder.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than 3 segments.</exception>
    public void AddCylinder(Vector3 center, Vector3 axis, float radius, float length, int segments = 16, bool caps = true, Color? color = null) =>
        AddTaperedCylinder(center, axis, radius, radius, length, segments, caps, color);

    /// <summary>A cone standing on its base: base centre at <paramref name="baseCenter"/>, tip <paramref name="height"/> along <paramref name="axis"/>.</summary>
    public void AddCone(Vector3 baseCenter, Vector3 axis, float radius, float height, int segments = 16, Color? color = null)
    {
        var a = Vector3.Normalize(axis);
        AddTaperedCylinder(baseCenter + (a * (height * 0.5f)), a, radius, 0f, height, segments, true, color);
    }

    /// <summary>
    /// A cylinder whose radius runs from <paramref name="bottomRadius"/> (at -axis) to <paramref name="topRadius"/>
    /// (at +axis); a top radius of 0 makes a cone.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than 3 segments.</exception>
    public void AddTaperedCylinder(Vector3 center, Vector3 axis, float bottomRadius, float topRadius, float length, int segments = 16, bool caps = true, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var a = Vector3.Normalize(axis);
        var p1 = Vector3.Normalize(Vector3.Cross(MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, a));
        var p2 = Vector3.Cross(a, p1);
        var half = a * (length * 0.5f);
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var ang = t * MathF.Tau;
            var dir = (MathF.Cos(ang) * p1) + (MathF.Sin(ang) * p2);
            var n = Vector3.Normalize((dir * length) + (a * (bottomRadius - topRadius)));
            AddVertex(center - half + (dir * bottomRadius), n, new Vector2(t, 1f), color);
            AddVertex(center + half + (dir * topRadius), n, new Vector2(t, 0f), color);
        }

        for (var i = 0; i < segments; i++)
        {
            // Seen from outside with the axis up, the next segment lies to the left.
            int br = first + (i * 2), tr = br + 1, bl = br + 2, tl = br + 3;
            if (topRadius > 0f)
            {
                AddTriangleIndices(bl, tl, tr);
            }

            if (bottomRadius > 0f)
            {
                AddTriangleIndices(bl, tr, br);
            }
        }

        if (!caps)
        {
            return;
        }

        if (topRadius > 0f)
        {
            AddCap(center + half, a, p1, p2, topRadius, segments, true, color);
        }

        if (bottomRadius > 0f)
        {
            AddCap(center - half, -a, p1, p2, bottomRadius, segments, false, color);
        }
    }

    /// <summary>A UV sphere around <paramref name="center"/>, poles on the Y axis.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than 3 segments or 2 rings.</exception>
    public void AddSphere(Vector3 center, float radius, int segments = 16, int rings = 10, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var first = _positions.Count;
        for (var j = 0; j <= rings; j++)
        {
            var v = j / (float)rings;
            var theta = v * MathF.PI;
            for (var i = 0; i <= segments; i++)
            {
                var u = i / (float)segments;
                var phi = u * MathF.Tau;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                AddVertex(center + (dir * radius), dir, new Vector2(u, v), color);
            }
        }

        var row = segments + 1;
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                int tl = first + (j * row) + i, tr = tl + 1, bl = tl + row, br = bl + 1;
                if (j > 0)
                {
                    AddTriangleIndices(bl, tl, tr);
                }

                if (j < rings - 1)
                {
                    AddTriangleIndices(bl, tr, br);
                }
            }
        }
    }

    /// <summary>A box mesh of full size <paramref name="size"/> centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size, Color? color = null, string name = "Box")
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color);
        return b.ToMesh(name);
    }

    /// <summary>A ramp mesh (see <see cref="AddWedge"/>) centred on the origin.</summary>
    public static Mesh CreateWedge(Vector3 size, Color? color = null, string name = "Ramp")
    {
        var b = new MeshBuilder();
        b.AddWedge(Vector3.Zero, size, color);
        return b.ToMesh(name);
    }

    /// <summary>A closed cylinder along <paramref name="axis"/>, centred on the origin.</summary>
    public static Mesh CreateCylinder(Vector3 axis, float radius, float length, int segments = 16, Color? color = null, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, axis, radius, length, segments, true, color);
        return b.ToMesh(name);
    }

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius, int segments = 16, int rings = 10, Color? color = null, string name = "Sphere")
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, segments, rings, color);
        return b.ToMesh(name);
    }

    /// <summary>A plane facing +Y, centred on the origin.</summary>
    public static Mesh CreatePlane(Vector2 size, Vector2? uvScale = null, Color? color = null, string name = "Plane")
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, size, color, uvScale);
        return b.ToMesh(name);
    }

    /// <summary>A unit quad in the XY plane facing -Z (towards a viewer looking along +Z), for pictures and decals.</summary>
    public static Mesh CreateQuad(Vector2 size, string name = "Quad")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddQuad(new Vector3(-h.X, -h.Y, 0f), new Vector3(-h.X, h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(h.X, -h.Y, 0f));
        return b.ToMesh(name);
    }

    private void AddCap(Vector3 c, Vector3 n, Vector3 p1, Vector3 p2, float radius, int segments, bool top, Color? color)
    {
        var centre = AddVertex(c, n, new Vector2(0.5f, 0.5f), color);
        for (var i = 0; i <= segments; i++)
        {
            var ang = i / (float)segments * MathF.Tau;
            float cos = MathF.Cos(ang), sin = MathF.Sin(ang);
            AddVertex(c + (((cos * p1) + (sin * p2)) * radius), n, new Vector2(0.5f + (0.5f * cos), 0.5f - (0.5f * sin)), color);
        }

        for (var i = 0; i < segments; i++)
        {
            int v0 = centre + 1 + i, v1 = v0 + 1;
            if (top)
            {
                AddTriangleIndices(centre, v0, v1);
            }
            else
            {
                AddTriangleIndices(centre, v1, v0);
            }
        }
    }
}
