using Stuntyard.Game.Content.Art;

namespace Stuntyard.Game.Content.Cars;

/// <summary>The decal pictures made of curves: flames, tribal blades, racing numbers. 128-texel pictures, y down.</summary>
internal static class DecalShapes
{
    private const int Steps = 18;

    /// <summary>
    /// Hot-rod flames: a band along the picture's top (the car's nose on a bonnet) and tongues licking down it,
    /// each swaying with <paramref name="phase"/> (0..1, one cycle).
    /// </summary>
    public static void Flames(Painter p, float phase)
    {
        ReadOnlySpan<(float X, float Length, float Width, float Sway)> tongues =
        [
            (22, 80, 12, 0f), (43, 110, 14, 1.3f), (64, 94, 14, 2.6f), (85, 116, 14, 3.9f), (106, 76, 12, 5.2f),
        ];
        Span<(float X, float Y)> pts = stackalloc (float, float)[(Steps * 2) + 3];
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var (x, length, width, sway) in tongues)
            {
                var wave = phase * MathF.Tau;
                var len = length * (1f + (0.08f * MathF.Sin(wave + sway)));
                var n = 0;
                pts[n++] = (x - width, 5f);
                for (var i = 0; i <= Steps; i++)
                {
                    var (cx, cy, hw) = Tongue(x, len, width, sway, wave, i / (float)Steps);
                    pts[n++] = (cx - hw, cy);
                }

                for (var i = Steps - 1; i >= 0; i--)
                {
                    var (cx, cy, hw) = Tongue(x, len, width, sway, wave, i / (float)Steps);
                    pts[n++] = (cx + hw, cy);
                }

                pts[n++] = (x + width, 5f);
                var shape = pts[..n];
                if (pass == 0)
                {
                    p.Polygon(shape, DecalArt.Rim, 3f);
                }
                else
                {
                    p.Polygon(shape, DecalArt.Ink);
                }
            }
        }
    }

    private static (float X, float Y, float HalfWidth) Tongue(float x, float length, float width, float sway, float wave, float t)
    {
        // Wide at the root, a thin curling tip; the swell in the middle keeps it from looking like a spike.
        var hw = width * MathF.Pow(1f - t, 1.5f) * (1f + (0.45f * MathF.Sin(t * MathF.PI * 1.2f)));
        var cx = x + (13f * t * MathF.Sin((t * MathF.PI * 1.8f) + sway + wave));
        return (cx, 5f + (t * length), hw);
    }

    /// <summary>Mirrored tribal blades round a centre spike.</summary>
    public static void Tribal(Painter p)
    {
        Span<(float X, float Y)> pts = stackalloc (float, float)[(Steps * 2) + 2];
        for (var pass = 0; pass < 2; pass++)
        {
            Blade(p, pts, pass, (64, 4), (64, 124), 0f, 13f);
            for (var side = -1f; side <= 1f; side += 2f)
            {
                Blade(p, pts, pass, (64 + (side * 4), 40), (64 + (side * 62), 50), side * -22f, side * 17f);
                Blade(p, pts, pass, (64 + (side * 4), 62), (64 + (side * 50), 122), side * -20f, side * 15f);
                Blade(p, pts, pass, (64 + (side * 6), 50), (64 + (side * 46), 6), side * 16f, side * -12f);
            }
        }
    }

    /// <summary>
    /// A crescent along a bent path from <paramref name="a"/> to <paramref name="b"/>: <paramref name="bend"/> texels
    /// of bow, swelling <paramref name="width"/> texels to one side in the middle.
    /// </summary>
    private static void Blade(Painter p, Span<(float X, float Y)> pts, int pass, (float X, float Y) a, (float X, float Y) b, float bend, float width)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Max(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
        var nx = -dy / len;
        var ny = dx / len;
        var n = 0;
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var bow = 4f * t * (1f - t) * bend;
            var swell = MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 0.8f) * width;
            pts[n++] = (a.X + (dx * t) + (nx * (bow + swell)), a.Y + (dy * t) + (ny * (bow + swell)));
        }

        for (var i = Steps - 1; i > 0; i--)
        {
            var t = i / (float)Steps;
            var bow = 4f * t * (1f - t) * bend;
            var swell = -0.25f * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 0.8f) * width;
            pts[n++] = (a.X + (dx * t) + (nx * (bow + swell)), a.Y + (dy * t) + (ny * (bow + swell)));
        }

        var shape = pts[..n];
        if (pass == 0)
        {
            p.Polygon(shape, DecalArt.Rim, 3f);
        }
        else
        {
            p.Polygon(shape, DecalArt.Ink);
        }
    }

    /// <summary>A leaning racing number "07" in round strokes.</summary>
    public static void Number07(Painter p)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var (thick, c) = pass == 0 ? (25f, DecalArt.Rim) : (18f, DecalArt.Ink);
            const int segs = 20;
            for (var i = 0; i < segs; i++)
            {
                var (x0, y0) = Oval(i / (float)segs);
                var (x1, y1) = Oval((i + 1) / (float)segs);
                p.Line(Lean(x0, y0), y0, Lean(x1, y1), y1, thick, c);
            }

            p.Line(Lean(72, 24), 24, Lean(110, 24), 24, thick, c);
            p.Line(Lean(110, 24), 24, Lean(86, 104), 104, thick, c);
        }
    }

    /// <summary>A bold "1" in the rim colour, for the roundel's middle.</summary>
    public static void One(Painter p)
    {
        p.Line(64, 34, 64, 94, 16, DecalArt.Rim);
        p.Line(64, 34, 52, 46, 14, DecalArt.Rim);
        p.Line(50, 96, 78, 96, 10, DecalArt.Rim);
    }

    private static (float X, float Y) Oval(float t) => (38f + (MathF.Cos(t * MathF.Tau) * 19f), 64f + (MathF.Sin(t * MathF.Tau) * 40f));

    private static float Lean(float x, float y) => x + ((64f - y) * 0.2f);
}
