using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The glass house on the shoulders: windscreen, side and rear windows in glass, the roof and the pillar rails
/// in paint, a blacked-out middle pillar, and a dark cabin just inside so the tinted glass reads as glass.
/// </summary>
internal static class Greenhouse
{
    private const int Points = 6;

    public static void Build(BodyForm f, MeshBuilder[] parts)
    {
        var zs = Stations(f);
        var pillar = (f.RoofRear + f.RoofFront) * 0.5f;
        var outer = new Vector3[zs.Count][];
        var inner = new Vector3[zs.Count][];
        for (var i = 0; i < zs.Count; i++)
        {
            outer[i] = Section(f, zs[i], 0f);
            inner[i] = Section(f, zs[i], 0.035f);
        }

        SurfaceStrip.Emit(parts, outer, (i, j) =>
        {
            var z = (zs[i] + zs[i + 1]) * 0.5f;
            var onRoof = z > f.RoofRear && z < f.RoofFront;
            return j switch
            {
                2 => BodyShell.Paint,
                < 2 => onRoof && MathF.Abs(z - pillar) < 0.05f ? BodyShell.Trim : BodyShell.Glass,
                _ => onRoof ? BodyShell.Paint : BodyShell.Glass,
            };
        });
        SurfaceStrip.Emit(parts, inner, (_, _) => Cabin);
    }

    /// <summary>Sub-mesh of the dark cabin (the trim builder; its vertex shade makes it near black).</summary>
    private const int Cabin = BodyShell.Trim;

    /// <summary>Height of the glass house's top at <paramref name="z"/>: eased up the windscreen and rear glass.</summary>
    public static float HeightAt(BodyForm f, float z)
    {
        var belt = f.TopAt(z) - f.Crown;
        float u;
        if (z >= f.RoofFront)
        {
            u = (f.CabinFront - z) / MathF.Max(0.01f, f.CabinFront - f.RoofFront);
        }
        else if (z <= f.RoofRear)
        {
            u = (z - f.WindowRear) / MathF.Max(0.01f, f.RoofRear - f.WindowRear);
        }
        else
        {
            return f.Roof;
        }

        u = Math.Clamp(u, 0f, 1f);
        return belt + ((f.Roof - belt) * (1f - ((1f - u) * (1f - u))));
    }

    /// <summary>Half width of the roof's flat middle.</summary>
    public static float RoofHalfWidth(BodyForm f) => f.HalfWidth - 0.07f - Tumble(f, 1f);

    private static float Tumble(BodyForm f, float k) => (f.Style == BodyStyle.Pickup ? 0.1f : 0.17f) * k;

    private static Vector3[] Section(BodyForm f, float z, float inset)
    {
        var belt = f.TopAt(z) - f.Crown;
        var top = HeightAt(f, z);
        var h = MathF.Max(0f, top - belt);
        var k = h / MathF.Max(0.05f, f.Roof - belt);
        var wb = f.WidthAt(z) - 0.07f - inset;
        var wt = wb - Tumble(f, k);
        var rail = MathF.Min(0.05f, 0.4f * h);
        var y = top - (inset * k);
        var section = new Vector3[Points];
        section[0] = new Vector3(wb, belt - inset, z);
        section[1] = new Vector3(wb - (Tumble(f, k) * 0.4f), belt + (0.5f * h) - (inset * k), z);
        section[2] = new Vector3(wt, y - rail, z);
        section[3] = new Vector3(wt - (0.06f * k), y - (0.012f * k), z);
        section[4] = new Vector3(wt * 0.55f, y - (0.003f * k), z);
        section[5] = new Vector3(0f, y, z);
        if (inset > 0f)
        {
            // The cabin stays inside the glass at the windscreen and rear window too.
            for (var j = 0; j < Points; j++)
            {
                section[j].Z = Math.Clamp(z, f.WindowRear + inset, f.CabinFront - inset);
            }
        }

        return section;
    }

    private static List<float> Stations(BodyForm f)
    {
        var list = new List<float>();
        void Ramp(float from, float to, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                list.Add(from + ((to - from) * i / steps));
            }
        }

        var pillar = (f.RoofRear + f.RoofFront) * 0.5f;
        Ramp(f.WindowRear, f.RoofRear, 6);
        Ramp(f.RoofRear, pillar - 0.05f, 3);
        Ramp(pillar - 0.05f, pillar + 0.05f, 1);
        Ramp(pillar + 0.05f, f.RoofFront, 3);
        Ramp(f.RoofFront, f.CabinFront, 8);
        list.Add(f.CabinFront);
        return list;
    }
}
