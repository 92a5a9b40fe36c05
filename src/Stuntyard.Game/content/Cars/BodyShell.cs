using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The lofted lower body: sections from tail to nose, each a rounded outline (underside, flank with a slight
/// swell, shoulder, crowned top), cut up round the wheels into arches with dark wells, closed by flat nose and
/// tail faces that carry the lights.
/// </summary>
internal static class BodyShell
{
    public const int Paint = 0;
    public const int Glass = 1;
    public const int Trim = 2;

    /// <summary>Section points of a half outline; 7 is the shoulder edge the glass house stands on.</summary>
    public const int ShoulderPoint = 7;

    private const int Points = 11;

    public static void Build(BodyForm f, MeshBuilder[] parts)
    {
        var arches = f.Style != BodyStyle.Buggy;
        var cuts = arches
            ? new[] { f.Rear, f.RearAxle - f.ArchRadius, f.RearAxle + f.ArchRadius, f.FrontAxle - f.ArchRadius, f.FrontAxle + f.ArchRadius, f.Front }
            : new[] { f.Rear, f.Front };
        for (var k = 0; k + 1 < cuts.Length; k++)
        {
            var inArch = arches && k % 2 == 1;
            var zs = inArch ? ArchStations(cuts[k], cuts[k + 1]) : Stations(f, cuts[k], cuts[k + 1]);
            var grid = new Vector3[zs.Count][];
            for (var i = 0; i < zs.Count; i++)
            {
                grid[i] = Section(f, zs[i], inArch);
            }

            SurfaceStrip.Emit(parts, grid, (i, j) =>
            {
                var z = (zs[i] + zs[i + 1]) * 0.5f;
                if (j >= ShoulderPoint && f.IsOpen(z))
                {
                    return SurfaceStrip.Skip;
                }

                return j == 0 || (j == 1 && inArch) ? Trim : Paint;
            });
        }

        if (arches)
        {
            for (var k = 1; k < cuts.Length - 1; k++)
            {
                var towardsAxle = k % 2 == 1 ? 1f : -1f;
                Leg(parts[Trim], Section(f, cuts[k], false), Section(f, cuts[k], true), towardsAxle);
            }

            foreach (var axle in (ReadOnlySpan<float>)[f.FrontAxle, f.RearAxle])
            {
                Well(parts[Trim], f, axle);
            }
        }

        if (arches)
        {
            Rockers(parts[Trim], f);
        }

        Cap(parts[Paint], Section(f, f.Front, false), 1f);
        Cap(parts[Paint], Section(f, f.Rear, false), -1f);
    }

    /// <summary>The right half outline at <paramref name="z"/>, from the underside's middle to the top's middle.</summary>
    public static Vector3[] Section(BodyForm f, float z, bool inArch)
    {
        var w = f.WidthAt(z);
        var yc = f.TopAt(z);
        var ys = yc - f.Crown;
        var yb = f.BottomAt(z, inArch);
        var h = ys - yb;
        var bulge = f.Bulge * (w / f.HalfWidth);
        return
        [
            new(0f, yb, z),
            new(w - 0.06f, yb, z),
            new(w - 0.015f, yb + MathF.Min(0.03f, 0.2f * h), z),
            new(w, yb + (0.22f * h), z),
            new(w + bulge, yb + (0.55f * h), z),
            new(w, yb + (0.85f * h), z),
            new(w - 0.025f, ys - 0.012f, z),
            new(w - 0.07f, ys, z),
            new(w * 0.68f, yc - (f.Crown * 0.45f), z),
            new(w * 0.34f, yc - (f.Crown * 0.1f), z),
            new(0f, yc, z),
        ];
    }

    /// <summary>Half width of the flat face of the flank, where the side decals go.</summary>
    public static float FlankX(BodyForm f) => f.HalfWidth + f.Bulge;

    private static List<float> Stations(BodyForm f, float z0, float z1)
    {
        var list = new List<float>();
        var z = z0;
        while (z < z1 - 0.005f)
        {
            list.Add(z);
            var nearEnd = z < f.Rear + f.TailRound || z > f.Front - f.NoseRound - 0.04f;
            var step = nearEnd ? 0.035f : 0.12f;
            z = MathF.Min(z + step, z1);
            // Land exactly on the open-top edges so the rims of a bed or cockpit run straight.
            foreach (var edge in (ReadOnlySpan<float>)[f.CabinRear - 0.04f, f.CabinRear + 0.04f, f.CabinFront - 0.05f, f.Rear + 0.09f])
            {
                if (list[^1] < edge - 0.01f && z > edge + 0.01f)
                {
                    z = edge;
                }
            }
        }

        list.Add(z1);
        return list;
    }

    private static List<float> ArchStations(float z0, float z1)
    {
        const int steps = 14;
        var list = new List<float>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            list.Add(z0 + ((z1 - z0) * 0.5f * (1f - MathF.Cos(i * MathF.PI / steps))));
        }

        return list;
    }

    /// <summary>The flat face between the full outline and the cut-up one where an arch starts.</summary>
    private static void Leg(MeshBuilder b, Vector3[] full, Vector3[] cut, float towardsAxle)
    {
        var away = new Vector3(0f, 0f, -towardsAxle);
        for (var m = -1f; m <= 1f; m += 2f)
        {
            var s = new Vector3(m, 1f, 1f);
            for (var j = 0; j + 1 < ShoulderPoint; j++)
            {
                if (Vector3.DistanceSquared(full[j], cut[j]) + Vector3.DistanceSquared(full[j + 1], cut[j + 1]) < 1e-8f)
                {
                    continue;
                }

                var inside = (((full[j] + cut[j + 1]) * 0.5f) + away) * s;
                MeshParts.Face(b, full[j] * s, full[j + 1] * s, cut[j + 1] * s, cut[j] * s, inside);
            }
        }
    }

    /// <summary>Dark inner walls of the wheel wells, so nothing shows through the arches.</summary>
    private static void Well(MeshBuilder b, BodyForm f, float axle)
    {
        var r = f.ArchRadius;
        var y0 = f.Sill;
        var y1 = MathF.Min(f.WheelY + r, f.BottomAt(axle, true));
        foreach (var x in (ReadOnlySpan<float>)[-f.WellX, f.WellX])
        {
            var inside = new Vector3(-MathF.Sign(x) * 0.5f, 0f, axle);
            MeshParts.Face(b, new Vector3(x, y0, axle - r), new Vector3(x, y1, axle - r), new Vector3(x, y1, axle + r), new Vector3(x, y0, axle + r), inside);
        }
    }

    /// <summary>Dark sill covers between the arches, under the side panels.</summary>
    private static void Rockers(MeshBuilder b, BodyForm f)
    {
        var z0 = f.RearAxle + f.ArchRadius;
        var z1 = f.FrontAxle - f.ArchRadius;
        var yb = f.BottomAt((z0 + z1) * 0.5f, false);
        var h = f.TopAt((z0 + z1) * 0.5f) - f.Crown - yb;
        var x = f.HalfWidth + 0.004f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            MeshParts.Face(b, new Vector3(side * x, yb + 0.01f, z0), new Vector3(side * x, yb + (0.17f * h), z0), new Vector3(side * x, yb + (0.17f * h), z1), new Vector3(side * x, yb + 0.01f, z1), new Vector3(0f, yb, (z0 + z1) * 0.5f));
        }
    }

    /// <summary>A flat face closing the shell at one end, facing <paramref name="direction"/> along Z.</summary>
    private static void Cap(MeshBuilder b, Vector3[] half, float direction)
    {
        var centre = (half[0] + half[^1]) * 0.5f;
        var n = new Vector3(0f, 0f, direction);
        var c = b.AddVertex(centre, n, new Vector2(0.5f, 0.5f));
        for (var m = -1f; m <= 1f; m += 2f)
        {
            var s = new Vector3(m, 1f, 1f);
            for (var j = 0; j + 1 < half.Length; j++)
            {
                var p0 = half[j] * s;
                var p1 = half[j + 1] * s;
                var v0 = b.AddVertex(p0, n, Vector2.Zero);
                var v1 = b.AddVertex(p1, n, Vector2.One);
                if (Vector3.Dot(Vector3.Cross(p0 - centre, p1 - centre), n) >= 0f)
                {
                    b.AddTriangleIndices(c, v0, v1);
                }
                else
                {
                    b.AddTriangleIndices(c, v1, v0);
                }
            }
        }
    }
}
