using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// Procedural car bodies: a lofted upper body over the wheel arches, lower panels between them, a glass cabin
/// with a painted roof and pillars, bumpers, lights and a dark interior so the windows read as windows.
/// One mesh with sub-meshes in the order paint, glass, trim, head lights, tail lights.
/// </summary>
internal static class CarMeshes
{
    public const int PaintSlot = 0;
    public const int GlassSlot = 1;
    public const int TrimSlot = 2;
    public const int HeadLightSlot = 3;
    public const int TailLightSlot = 4;

    private static readonly Color Trim = new(0.08f, 0.08f, 0.09f);

    public static Mesh Body(CarTuning t, BodyStyle style, out BodyPanels panels)
    {
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var trim = new MeshBuilder();
        var head = new MeshBuilder();
        var tail = new MeshBuilder();

        var size = t.BodySize;
        var hw = size.X * 0.5f;
        var bottom = t.BodyOffset.Y - (size.Y * 0.5f);
        var top = t.BodyOffset.Y + (size.Y * 0.5f);
        var rear = t.BodyOffset.Z - (size.Z * 0.5f);
        var front = t.BodyOffset.Z + (size.Z * 0.5f);
        var rearAxle = t.FrontAxle - t.Wheelbase;
        var rest = t.SuspensionTravel * (1f - t.StaticSag);
        var wheelTop = t.MountHeight - rest + t.WheelRadius + 0.04f;
        var arch = Math.Clamp(wheelTop, bottom + 0.1f, top - 0.08f);
        var archHalf = t.WheelRadius + 0.08f;

        // Lower panels: nose, sills between the wheels, tail; an inset core hides the wheel wells.
        Slab(paint, front, t.FrontAxle + archHalf, bottom, arch, hw);
        Slab(paint, t.FrontAxle - archHalf, rearAxle + archHalf, bottom + 0.03f, arch, hw);
        Slab(paint, rearAxle - archHalf, rear, bottom, arch, hw);
        var core = Math.Max(0.2f, (Math.Min(t.FrontTrack, t.RearTrack) * 0.5f) - (t.WheelWidth * 0.5f) - 0.04f);
        trim.AddBox(new Vector3(0f, (bottom + arch - 0.04f) * 0.5f, (front + rear) * 0.5f), new Vector3(core * 2f, arch - 0.04f - bottom, front - rear - 0.1f), Trim);

        // Upper body over the arches, shaped by style: bonnet slope, boot and nose.
        var beltFront = style switch { BodyStyle.Sports => arch + 0.06f, BodyStyle.Buggy => arch + 0.02f, _ => top - 0.12f };
        var beltRear = style switch { BodyStyle.Sports => top - 0.02f, BodyStyle.Hatch => top, _ => top - 0.03f };
        var nose = style == BodyStyle.Pickup || style == BodyStyle.Muscle ? beltFront - 0.02f : beltFront - 0.12f;
        nose = Math.Max(nose, arch + 0.06f);
        beltFront = Math.Max(beltFront, nose + 0.04f);
        ReadOnlySpan<(float Z, float Y)> profile =
        [
            (rear, beltRear - 0.1f),
            (rear + 0.12f, beltRear),
            (front - 0.55f, beltFront),
            (front - 0.1f, nose + 0.04f),
            (front, nose),
        ];
        Loft(paint, profile, arch, hw);

        Cabin(t, style, paint, glass, trim);
        Extras(t, style, paint, trim, top, rear, front, hw, arch);

        // Bumpers, grille and lights.
        trim.AddBox(new Vector3(0f, bottom + 0.1f, front + 0.03f), new Vector3(size.X - 0.05f, 0.2f, 0.08f), Trim);
        trim.AddBox(new Vector3(0f, bottom + 0.1f, rear - 0.03f), new Vector3(size.X - 0.05f, 0.2f, 0.08f), Trim);
        trim.AddBox(new Vector3(0f, (arch + nose) * 0.5f - 0.04f, front + 0.005f), new Vector3(size.X * 0.38f, 0.12f, 0.02f), Trim);
        var lightY = Math.Min(arch + 0.02f, nose - 0.06f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            head.AddBox(new Vector3(side * (hw - 0.22f), lightY, front + 0.01f), new Vector3(0.3f, 0.1f, 0.03f));
            tail.AddBox(new Vector3(side * (hw - 0.2f), beltRear - 0.16f, rear - 0.01f), new Vector3(0.32f, 0.1f, 0.03f));
        }

        var c = t.CabinSize;
        var o = t.CabinOffset;
        var cabinFront = o.Z + (c.Z * 0.5f);
        var cabinRear = o.Z - (c.Z * 0.5f);
        panels = new BodyPanels(
            hw,
            front,
            rear,
            new PanelSpan(cabinFront + 0.1f, front - 0.15f, beltFront + 0.01f, nose + 0.05f, hw * 0.8f),
            new PanelSpan(cabinRear + 0.5f, cabinFront - 0.6f, o.Y + (c.Y * 0.5f) + 0.04f, o.Y + (c.Y * 0.5f) + 0.04f, (c.X * 0.5f) - 0.15f),
            new PanelSpan(rear + 0.15f, Math.Max(rear + 0.4f, cabinRear - 0.05f), beltRear, beltRear, hw * 0.8f),
            new PanelSpan(rearAxle + archHalf + 0.05f, t.FrontAxle - archHalf - 0.05f, bottom + 0.05f, arch + 0.1f, ((arch + 0.1f) - (bottom + 0.05f)) * 0.5f),
            hw);
        return Combine("Car Body", paint, glass, trim, head, tail);
    }

    /// <summary>A tyre: a dark cylinder across the car's X axis.</summary>
    public static Mesh Tyre(float radius, float width)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius, width, 20, true, new Color(0.06f, 0.06f, 0.06f));
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius * 0.66f, width + 0.01f, 16, true, new Color(0.12f, 0.12f, 0.13f));
        return b.ToMesh("Tyre");
    }

    private static void Cabin(CarTuning t, BodyStyle style, MeshBuilder paint, MeshBuilder glass, MeshBuilder trim)
    {
        var c = t.CabinSize;
        var o = t.CabinOffset;
        var baseY = o.Y - (c.Y * 0.5f);
        var topY = o.Y + (c.Y * 0.5f);
        var zb0 = o.Z - (c.Z * 0.5f);
        var zb1 = o.Z + (c.Z * 0.5f);
        var rake = style == BodyStyle.Pickup ? 0.25f : style == BodyStyle.Hatch ? 0.4f : 0.55f;
        var rearRake = style switch { BodyStyle.Hatch => 0.1f, BodyStyle.Pickup => 0.05f, BodyStyle.Sports => 0.6f, _ => 0.4f };
        var zt0 = zb0 + rearRake;
        var zt1 = zb1 - rake;
        var wb = c.X * 0.5f;
        var wt = wb - 0.1f;

        if (style == BodyStyle.Buggy)
        {
            // An open cockpit under a roll cage.
            trim.AddBox(new Vector3(0f, baseY + 0.12f, o.Z), new Vector3(c.X - 0.2f, 0.24f, c.Z * 0.7f), Trim);
            foreach (var x in (ReadOnlySpan<float>)[-wt, wt])
            {
                trim.AddBox(new Vector3(x, o.Y, zb0 + 0.1f), new Vector3(0.06f, c.Y, 0.06f), Trim);
                trim.AddBox(new Vector3(x, o.Y, zt1), new Vector3(0.06f, c.Y, 0.06f), Trim);
                trim.AddBox(new Vector3(x, topY, (zb0 + zt1) * 0.5f), new Vector3(0.06f, 0.06f, zt1 - zb0), Trim);
            }

            trim.AddBox(new Vector3(0f, topY, zb0 + 0.1f), new Vector3(wt * 2f, 0.06f, 0.06f), Trim);
            trim.AddBox(new Vector3(0f, topY, zt1), new Vector3(wt * 2f, 0.06f, 0.06f), Trim);
            return;
        }

        var b0l = new Vector3(-wb, baseY, zb0);
        var b0r = new Vector3(wb, baseY, zb0);
        var b1l = new Vector3(-wb, baseY, zb1);
        var b1r = new Vector3(wb, baseY, zb1);
        var t0l = new Vector3(-wt, topY, zt0);
        var t0r = new Vector3(wt, topY, zt0);
        var t1l = new Vector3(-wt, topY, zt1);
        var t1r = new Vector3(wt, topY, zt1);
        var centre = new Vector3(0f, o.Y, o.Z);
        MeshParts.Face(glass, b1l, t1l, t1r, b1r, centre);
        MeshParts.Face(glass, b0r, t0r, t0l, b0l, centre);
        MeshParts.Face(glass, b0l, t0l, t1l, b1l, centre);
        MeshParts.Face(glass, b1r, t1r, t0r, b0r, centre);

        // Roof and pillars in paint; a dark interior behind the glass.
        var roof = 0.04f;
        MeshParts.Face(paint, t0l, t0l + new Vector3(0f, roof, 0f), t1l + new Vector3(0f, roof, 0f), t1l, centre);
        MeshParts.Face(paint, t1r, t1r + new Vector3(0f, roof, 0f), t0r + new Vector3(0f, roof, 0f), t0r, centre);
        MeshParts.Face(paint, t0l + new Vector3(0f, roof, 0f), t0r + new Vector3(0f, roof, 0f), t1r + new Vector3(0f, roof, 0f), t1l + new Vector3(0f, roof, 0f), centre);
        foreach (var (bottom, upper) in (ReadOnlySpan<(Vector3, Vector3)>)[(b1l, t1l), (b1r, t1r), (b0l, t0l), (b0r, t0r)])
        {
            Pillar(paint, bottom, upper);
        }

        Pillar(paint, (b0l + b1l) * 0.5f, (t0l + t1l) * 0.5f);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Door mirrors at the foot of the windscreen pillars.
            trim.AddBox(new Vector3(x * (wb + 0.09f), baseY + 0.08f, zb1 - 0.12f), new Vector3(0.14f, 0.09f, 0.06f), Trim);
        }

        Pillar(paint, (b0r + b1r) * 0.5f, (t0r + t1r) * 0.5f);
        // The interior fills the glass a few centimetres in, so the windows read as tinted glass, not a cage.
        var dark = new Color(0.04f, 0.045f, 0.05f);
        var inset = new Vector3(0.03f, 0.02f, 0.03f);
        Prism(trim, b0l + inset, b1r - inset, t0l + new Vector3(inset.X, -inset.Y, inset.Z), t1r - inset, dark);
    }

    private static void Extras(CarTuning t, BodyStyle style, MeshBuilder paint, MeshBuilder trim, float top, float rear, float front, float hw, float arch)
    {
        switch (style)
        {
            case BodyStyle.Sports:
                trim.AddBox(new Vector3(0f, top + 0.16f, rear + 0.2f), new Vector3(hw * 1.8f, 0.04f, 0.28f), Trim);
                trim.AddBox(new Vector3(-hw * 0.7f, top + 0.07f, rear + 0.22f), new Vector3(0.05f, 0.16f, 0.1f), Trim);
                trim.AddBox(new Vector3(hw * 0.7f, top + 0.07f, rear + 0.22f), new Vector3(0.05f, 0.16f, 0.1f), Trim);
                break;
            case BodyStyle.Muscle:
                paint.AddBox(new Vector3(0f, top - 0.06f, front - 1.1f), new Vector3(0.6f, 0.12f, 0.9f));
                trim.AddBox(new Vector3(0f, top + 0.02f, front - 1.0f), new Vector3(0.4f, 0.06f, 0.1f), Trim);
                break;
            case BodyStyle.Pickup:
                // The load bed: an open tub behind the cab.
                var bedFront = t.CabinOffset.Z - (t.CabinSize.Z * 0.5f) - 0.05f;
                trim.AddBox(new Vector3(0f, top + 0.01f, (bedFront + rear) * 0.5f), new Vector3((hw * 2f) - 0.2f, 0.02f, bedFront - rear - 0.1f), Trim);
                paint.AddBox(new Vector3(-hw + 0.05f, top + 0.2f, (bedFront + rear) * 0.5f), new Vector3(0.1f, 0.4f, bedFront - rear));
                paint.AddBox(new Vector3(hw - 0.05f, top + 0.2f, (bedFront + rear) * 0.5f), new Vector3(0.1f, 0.4f, bedFront - rear));
                paint.AddBox(new Vector3(0f, top + 0.2f, rear + 0.05f), new Vector3(hw * 2f, 0.4f, 0.1f));
                trim.AddBox(new Vector3(0f, arch - 0.05f, front + 0.08f), new Vector3(hw * 1.6f, 0.08f, 0.08f), Trim);
                break;
            case BodyStyle.Buggy:
                trim.AddBox(new Vector3(0f, top + 0.05f, rear + 0.3f), new Vector3(0.7f, 0.25f, 0.5f), new Color(0.25f, 0.25f, 0.27f));
                break;
        }
    }

    /// <summary>A closed prism between a bottom rectangle (corners <paramref name="b0"/>, <paramref name="b1"/>) and a top one.</summary>
    private static void Prism(MeshBuilder b, Vector3 b0, Vector3 b1, Vector3 t0, Vector3 t1, Color color)
    {
        var saved = b.Color;
        b.Color = color;
        var p0 = b0;
        var p1 = new Vector3(b1.X, b0.Y, b0.Z);
        var p2 = new Vector3(b1.X, b0.Y, b1.Z);
        var p3 = new Vector3(b0.X, b0.Y, b1.Z);
        var q0 = t0;
        var q1 = new Vector3(t1.X, t0.Y, t0.Z);
        var q2 = new Vector3(t1.X, t0.Y, t1.Z);
        var q3 = new Vector3(t0.X, t0.Y, t1.Z);
        var inside = (b0 + b1 + t0 + t1) * 0.25f;
        MeshParts.Face(b, q0, q1, q2, q3, inside);
        MeshParts.Face(b, p0, q0, q1, p1, inside);
        MeshParts.Face(b, p1, q1, q2, p2, inside);
        MeshParts.Face(b, p2, q2, q3, p3, inside);
        MeshParts.Face(b, p3, q3, q0, p0, inside);
        b.Color = saved;
    }

    private static void Slab(MeshBuilder b, float z0, float z1, float y0, float y1, float hw)
    {
        if (MathF.Abs(z1 - z0) > 0.02f && y1 > y0)
        {
            b.AddBox(new Vector3(0f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(hw * 2f, y1 - y0, MathF.Abs(z1 - z0)));
        }
    }

    /// <summary>A prism across the car's width whose top follows <paramref name="profile"/> (rear to front).</summary>
    private static void Loft(MeshBuilder b, ReadOnlySpan<(float Z, float Y)> profile, float baseY, float hw)
    {
        var centre = new Vector3(0f, baseY - 1f, (profile[0].Z + profile[^1].Z) * 0.5f);
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var (z0, y0) = profile[i];
            var (z1, y1) = profile[i + 1];
            MeshParts.Face(b, new Vector3(-hw, y0, z0), new Vector3(-hw, y1, z1), new Vector3(hw, y1, z1), new Vector3(hw, y0, z0), centre with { Y = baseY });
            foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
            {
                MeshParts.Face(b, new Vector3(x, baseY, z0), new Vector3(x, y0, z0), new Vector3(x, y1, z1), new Vector3(x, baseY, z1), centre with { X = 0f, Y = (y0 + baseY) * 0.5f, Z = (z0 + z1) * 0.5f });
            }
        }

        var (zr, yr) = profile[0];
        var (zf, yf) = profile[^1];
        MeshParts.Face(b, new Vector3(-hw, baseY, zr), new Vector3(-hw, yr, zr), new Vector3(hw, yr, zr), new Vector3(hw, baseY, zr), centre);
        MeshParts.Face(b, new Vector3(-hw, baseY, zf), new Vector3(-hw, yf, zf), new Vector3(hw, yf, zf), new Vector3(hw, baseY, zf), centre);
    }

    private static void Pillar(MeshBuilder b, Vector3 bottom, Vector3 upper)
    {
        var mid = (bottom + upper) * 0.5f;
        var dir = upper - bottom;
        var len = dir.Length();
        var rot = Transform.LookRotation(Vector3.Normalize(dir), Vector3.UnitZ);
        b.Transform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(mid);
        b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.07f, len));
        b.Transform = Matrix4x4.Identity;
    }

    private static Mesh Combine(string name, params MeshBuilder[] parts)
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
