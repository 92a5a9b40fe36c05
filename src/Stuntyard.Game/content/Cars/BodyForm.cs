using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The measurements a car's shell is lofted from, in the car's frame (metres, +Z forward): the outline from the
/// tuning's body and cabin boxes, the character from the style. One place answers both "what does the mesh look
/// like" and "where are its panels".
/// </summary>
internal sealed class BodyForm
{
    private readonly (float Z, float Y)[] _top;

    private BodyForm(CarTuning t, BodyStyle style)
    {
        Style = style;
        var size = t.BodySize;
        var o = t.BodyOffset;
        Front = o.Z + (size.Z * 0.5f);
        Rear = o.Z - (size.Z * 0.5f);
        var top = o.Y + (size.Y * 0.5f);
        Sill = o.Y - (size.Y * 0.5f) + 0.03f;
        HalfWidth = style == BodyStyle.Buggy ? (t.FrontTrack * 0.5f) - (t.WheelWidth * 0.5f) - 0.07f : (size.X * 0.5f) - 0.01f;
        WheelY = t.MountHeight - (t.SuspensionTravel * (1f - t.StaticSag));
        ArchRadius = t.WheelRadius + (style == BodyStyle.Sports ? 0.035f : 0.06f);
        FrontAxle = t.FrontAxle;
        RearAxle = t.FrontAxle - t.Wheelbase;
        WellX = (MathF.Min(t.FrontTrack, t.RearTrack) * 0.5f) - (t.WheelWidth * 0.5f) - 0.04f;
        WheelOuterX = (MathF.Max(t.FrontTrack, t.RearTrack) * 0.5f) + (t.WheelWidth * 0.5f);
        var c = t.CabinSize;
        CabinRear = t.CabinOffset.Z - (c.Z * 0.5f);
        CabinFront = t.CabinOffset.Z + (c.Z * 0.5f);
        // A family car's roof stands a little above its collider so it reads as four seats, not a coupe.
        Roof = t.CabinOffset.Y + (c.Y * 0.5f) + (style switch { BodyStyle.Sedan => 0.07f, BodyStyle.Hatch => 0.04f, _ => 0f });
        var f = Front;
        var r = Rear;
        var cr = CabinRear;
        var cf = CabinFront;
        (_top, WindowRear, RoofRear, RoofFront, Deck) = style switch
        {
            BodyStyle.Hatch => (
                new[] { (r, top - 0.16f), (r + 0.05f, top - 0.03f), (r + 0.14f, top), (cf, top - 0.01f), (f - 0.2f, top - 0.14f), (f - 0.06f, top - 0.2f), (f, top - 0.3f) },
                r + 0.14f, cr + 0.5f, cf - 0.6f, top),
            BodyStyle.Muscle => (
                new[] { (r, top - 0.1f), (r + 0.04f, top + 0.02f), (r + 0.1f, top + 0.02f), (cr - 0.3f, top), (cf, top - 0.01f), (f - 0.2f, top - 0.04f), (f - 0.05f, top - 0.08f), (f, top - 0.16f) },
                cr - 0.3f, cr + 0.55f, cf - 0.5f, top),
            BodyStyle.Sports => (
                new[] { (r, top - 0.12f), (r + 0.06f, top - 0.02f), (r + 0.16f, top), (cr - 0.2f, top), (cf, top + 0.01f), (f - 0.36f, top), (f - 0.1f, top - 0.1f), (f, top - 0.2f) },
                cr - 0.2f, cr + 0.65f, cf - 0.75f, top),
            BodyStyle.Pickup => (
                new[] { (r, top - 0.02f), (r + 0.03f, top), (cf, top), (f - 0.18f, top - 0.04f), (f - 0.05f, top - 0.08f), (f, top - 0.16f) },
                cr, cr + 0.06f, cf - 0.45f, top),
            BodyStyle.Buggy => (
                new[] { (r, top - 0.14f), (r + 0.08f, top - 0.02f), (r + 0.2f, top), (cr, top), (cf, top - 0.02f), (f - 0.25f, top - 0.16f), (f - 0.06f, top - 0.24f), (f, top - 0.3f) },
                cr, cr + 0.1f, cf - 0.35f, top),
            _ => (
                new[] { (r, top - 0.14f), (r + 0.06f, top - 0.03f), (r + 0.18f, top), (cr, top), (cf, top - 0.03f), (f - 0.22f, top - 0.1f), (f - 0.07f, top - 0.16f), (f, top - 0.26f) },
                cr + 0.05f, cr + 0.42f, cf - 0.6f, top),
        };
        NoseRound = style == BodyStyle.Pickup ? 0.16f : 0.26f;
        TailRound = style is BodyStyle.Pickup or BodyStyle.Hatch ? 0.12f : 0.2f;
        Crown = 0.02f;
        Bulge = 0.012f;
    }

    public BodyStyle Style { get; }

    public float Front { get; }

    public float Rear { get; }

    public float HalfWidth { get; }

    /// <summary>Height of the shell's lower edge between the wheels.</summary>
    public float Sill { get; }

    public float Crown { get; }

    /// <summary>How far the flank swells out at mid height.</summary>
    public float Bulge { get; }

    public float NoseRound { get; }

    public float TailRound { get; }

    public float WheelY { get; }

    public float ArchRadius { get; }

    public float FrontAxle { get; }

    public float RearAxle { get; }

    /// <summary>Inner wall of the wheel wells, just inside the tyres.</summary>
    public float WellX { get; }

    /// <summary>Outer face of the widest tyre.</summary>
    public float WheelOuterX { get; }

    public float CabinRear { get; }

    public float CabinFront { get; }

    /// <summary>Where the rear glass (or the cab's back) meets the body.</summary>
    public float WindowRear { get; }

    /// <summary>The flat roof runs from here...</summary>
    public float RoofRear { get; }

    /// <summary>...to here; the windscreen falls from here to <see cref="CabinFront"/>.</summary>
    public float RoofFront { get; }

    public float Roof { get; }

    /// <summary>Height of the trunk lid, bed rails or engine cover.</summary>
    public float Deck { get; }

    /// <summary>True where the shell has no lid: the pickup's bed and the buggy's cockpit.</summary>
    public bool IsOpen(float z) => Style switch
    {
        BodyStyle.Pickup => z < CabinRear - 0.04f && z > Rear + 0.09f,
        BodyStyle.Buggy => z > CabinRear + 0.04f && z < CabinFront - 0.05f,
        _ => false,
    };

    public bool HasGreenhouse => Style != BodyStyle.Buggy;

    public static BodyForm Of(CarTuning t, BodyStyle style) => new(t, style);

    /// <summary>Height of the shell's centre line on top at <paramref name="z"/>.</summary>
    public float TopAt(float z)
    {
        if (z <= _top[0].Z)
        {
            return _top[0].Y;
        }

        for (var i = 1; i < _top.Length; i++)
        {
            if (z <= _top[i].Z)
            {
                var (z0, y0) = _top[i - 1];
                var (z1, y1) = _top[i];
                return y0 + ((y1 - y0) * (z - z0) / MathF.Max(1e-4f, z1 - z0));
            }
        }

        return _top[^1].Y;
    }

    /// <summary>Half width at <paramref name="z"/>, rounded in towards nose and tail.</summary>
    public float WidthAt(float z)
    {
        var u = MathF.Max((z - (Front - NoseRound)) / NoseRound, ((Rear + TailRound) - z) / TailRound);
        if (u <= 0f)
        {
            return HalfWidth;
        }

        u = MathF.Min(u, 1f);
        return HalfWidth * (0.84f + (0.16f * MathF.Sqrt(1f - (u * u))));
    }

    /// <summary>The shell's lower edge at <paramref name="z"/>: up round the wheels, tucked in under nose and tail.</summary>
    public float BottomAt(float z, bool inArch)
    {
        var y = Sill;
        var end = MathF.Max((z - (Front - NoseRound)) / NoseRound, ((Rear + TailRound) - z) / TailRound);
        if (end > 0f)
        {
            y += 0.05f * end * end;
        }

        if (inArch)
        {
            var dz = MathF.Min(MathF.Abs(z - FrontAxle), MathF.Abs(z - RearAxle));
            y = MathF.Max(y, WheelY + MathF.Sqrt(MathF.Max(0f, (ArchRadius * ArchRadius) - (dz * dz))));
        }

        return MathF.Min(y, TopAt(z) - Crown - 0.035f);
    }
}
