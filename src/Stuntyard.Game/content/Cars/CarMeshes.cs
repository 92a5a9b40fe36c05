using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// Car bodies and tyres. A body is one mesh with sub-meshes in the order paint, glass, trim, head lights, tail
/// lights, matching the car's materials.
/// </summary>
internal static class CarMeshes
{
    public const int PaintSlot = BodyShell.Paint;
    public const int GlassSlot = BodyShell.Glass;
    public const int TrimSlot = BodyShell.Trim;
    public const int HeadLightSlot = BodyTrim.HeadLight;
    public const int TailLightSlot = BodyTrim.TailLight;

    // Bodies begun on the thread pool ahead of a scene's build; each is taken by one build, never shared.
    private static readonly Dictionary<(CarTuning, BodyStyle), Task<(Mesh Mesh, BodyPanels Panels)>> Ahead = new();

    static CarMeshes()
    {
        StaticReset.Register(() =>
        {
            lock (Ahead)
            {
                Ahead.Clear();
            }
        });
    }

    /// <summary>
    /// Starts making the body of <paramref name="t"/> in <paramref name="style"/> on the thread pool, for the next
    /// <see cref="Body"/> call with them to take instead of making its own (the garage builds six cars in a row).
    /// </summary>
    public static Task Prepare(CarTuning t, BodyStyle style)
    {
        lock (Ahead)
        {
            if (!Ahead.TryGetValue((t, style), out var made))
            {
                made = Task.Run(() => (Make(t, style, out var panels), panels));
                Ahead[(t, style)] = made;
            }

            return made;
        }
    }

    public static Mesh Body(CarTuning t, BodyStyle style, out BodyPanels panels)
    {
        Task<(Mesh Mesh, BodyPanels Panels)>? ahead;
        lock (Ahead)
        {
            _ = Ahead.Remove((t, style), out ahead);
        }

        if (ahead == null)
        {
            return Make(t, style, out panels);
        }

        (var mesh, panels) = ahead.GetAwaiter().GetResult();
        return mesh;
    }

    private static Mesh Make(CarTuning t, BodyStyle style, out BodyPanels panels)
    {
        var f = BodyForm.Of(t, style);
        var parts = new MeshBuilder[5];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new MeshBuilder();
        }

        parts[TrimSlot].Color = BodyTrim.Dark;
        BodyShell.Build(f, parts);
        if (f.HasGreenhouse)
        {
            Greenhouse.Build(f, parts);
        }

        BodyTrim.Build(f, parts);
        panels = Panels(f);
        return Combine("Car Body", parts);
    }

    /// <summary>A tyre across the car's X axis: rounded shoulders, a dark tread and a lettered-looking sidewall.</summary>
    public static Mesh Tyre(float radius, float width)
    {
        var b = new MeshBuilder();
        var h = width * 0.5f;
        var bead = radius * 0.7f;
        var tread = new Color(0.05f, 0.05f, 0.055f);
        var wall = new Color(0.1f, 0.1f, 0.105f);
        MeshParts.Lathe(b, [(radius - 0.03f, -h), (radius - 0.005f, -h + 0.012f), (radius, -h + 0.04f), (radius, h - 0.04f), (radius - 0.005f, h - 0.012f), (radius - 0.03f, h)], 24, tread);
        MeshParts.Lathe(b, [(radius - 0.03f, h), (radius * 0.86f, h + 0.004f), (bead, h - 0.006f)], 24, wall);
        MeshParts.Lathe(b, [(bead, -h + 0.006f), (radius * 0.86f, -h - 0.004f), (radius - 0.03f, -h)], 24, wall);
        return b.ToMesh("Tyre");
    }

    private static BodyPanels Panels(BodyForm f)
    {
        var bonnetFront = MathF.Min(f.Front - f.NoseRound, FirstBreakAfter(f, f.CabinFront + 0.05f)) - 0.04f;
        var bonnetRear = f.CabinFront + (f.Style == BodyStyle.Buggy ? 0.08f : 0.14f);
        var bonnet = new PanelSpan(bonnetRear, bonnetFront, f.TopAt(bonnetRear), f.TopAt(bonnetFront), f.WidthAt(bonnetFront) * 0.5f);

        var roofY = f.HasGreenhouse ? f.Roof : f.Roof + 0.0475f;
        var roofHalf = f.HasGreenhouse ? Greenhouse.RoofHalfWidth(f) * 0.85f : (f.HalfWidth - 0.12f) * 0.9f;
        var roof = new PanelSpan(f.RoofRear + 0.06f, f.RoofFront - 0.06f, roofY, roofY, roofHalf);

        PanelSpan trunk;
        if (f.Style is BodyStyle.Hatch or BodyStyle.Pickup)
        {
            // The tailgate: an upright panel between the tail lights, above the bumper.
            var y0 = f.BottomAt(f.Rear, false) + 0.2f;
            var y1 = f.TopAt(f.Rear) - 0.06f;
            var lamp = BodyTrim.TailLamp(f);
            trunk = new PanelSpan(f.Rear, f.Rear, y0, MathF.Min(y1, y0 + 0.5f), (lamp.X - lamp.W) * 0.85f);
        }
        else
        {
            var z0 = f.Rear + MathF.Max(f.TailRound, f.Style == BodyStyle.Sports ? 0.32f : 0f) + 0.03f;
            var z1 = f.WindowRear - 0.06f;
            trunk = new PanelSpan(z0, z1, f.TopAt(z0), f.TopAt(z1), f.WidthAt(z0) * 0.5f);
        }

        var s0 = f.RearAxle + f.ArchRadius + 0.1f;
        var s1 = f.FrontAxle - f.ArchRadius - 0.1f;
        var lo = MathF.Max(Flank(f, s0, 0.25f), Flank(f, s1, 0.25f));
        var hi = MathF.Min(Flank(f, s0, 0.82f), Flank(f, s1, 0.82f));
        var side = new PanelSpan(s0, s1, lo, hi, (hi - lo) * 0.5f);
        return new BodyPanels(f.HalfWidth, f.Front, f.Rear, bonnet, roof, trunk, side, BodyShell.FlankX(f));
    }

    private static float Flank(BodyForm f, float z, float share)
    {
        var yb = f.BottomAt(z, false);
        var ys = f.TopAt(z) - f.Crown;
        return yb + ((ys - yb) * share);
    }

    /// <summary>The first bend of the top line after <paramref name="z"/>, where a flat bonnet panel must end.</summary>
    private static float FirstBreakAfter(BodyForm f, float z)
    {
        var slope = f.TopAt(z + 0.02f) - f.TopAt(z);
        for (var s = z + 0.05f; s < f.Front; s += 0.02f)
        {
            if (MathF.Abs((f.TopAt(s + 0.02f) - f.TopAt(s)) - slope) > 0.0005f)
            {
                return s;
            }
        }

        return f.Front;
    }

    private static Mesh Combine(string name, MeshBuilder[] parts)
    {
        var all = new MeshBuilder();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
            {
                all.BeginSubMesh();
            }

            if (parts[i].VertexCount == 0)
            {
                // Keep the slot: materials are matched to sub-meshes by position.
                parts[i].AddTriangle(Vector3.Zero, new Vector3(0f, 0.001f, 0f), new Vector3(0.001f, 0f, 0f));
            }

            all.AddMesh(parts[i].ToMesh(), Matrix4x4.Identity);
        }

        return all.ToMesh(name);
    }
}
