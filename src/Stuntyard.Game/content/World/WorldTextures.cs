using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// The world's pictures, painted in code: asphalt with lane markings for the two road widths, plain
/// asphalt for junctions, concrete, paving, grass, panelled ramp faces, building fronts and the finish checks.
/// Grey-scale ones are tinted by vertex colour.
/// </summary>
internal static class WorldTextures
{
    /// <summary>Metres of road one repeat of a road picture covers.</summary>
    public const float RoadRepeat = 12f;

    private static readonly Color White = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Yellow = new(0.95f, 0.78f, 0.15f);

    /// <summary>
    /// Asphalt across a road of <paramref name="lanes"/> lanes: solid edge lines, dashed lane lines and, on a
    /// four-lane road, a double yellow line in the middle.
    /// </summary>
    public static Texture Road(int lanes, uint seed)
    {
        const int W = 256;
        const int H = 256;
        var t = Asphalt(W, H, seed, "Road " + lanes);
        var px = W / 14f;
        Stripe(t, 0.55f * px, 0.18f * px, 0, H, White);
        Stripe(t, W - (0.73f * px), 0.18f * px, 0, H, White);
        var dash = H / 4;
        if (lanes >= 4)
        {
            Stripe(t, (W * 0.5f) - (0.3f * px), 0.14f * px, 0, H, Yellow);
            Stripe(t, (W * 0.5f) + (0.16f * px), 0.14f * px, 0, H, Yellow);
            Stripe(t, W * 0.25f, 0.14f * px, 0, dash, White);
            Stripe(t, W * 0.75f, 0.14f * px, 0, dash, White);
        }
        else
        {
            Stripe(t, (W * 0.5f) - (0.07f * px), 0.14f * px, 0, dash, White);
        }

        t.Apply();
        return t;
    }

    /// <summary>Asphalt without markings: junctions.</summary>
    public static Texture PlainAsphalt() => Asphalt(128, 128, 7u, "Asphalt");

    public static Texture Grass()
    {
        var t = new Texture(256, 256, "Grass");
        var rng = new LayoutRandom(11u);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var n = (Noise(x, y, 32, 3u) * 0.5f) + (Noise(x, y, 8, 4u) * 0.3f) + (rng.Next() * 0.2f);
                var c = new Color(0.29f + (0.1f * n), 0.46f + (0.14f * n), 0.2f + (0.06f * n));

                // Drier straw-coloured tufts and a few buttercups break up the green.
                var dry = Noise(x, y, 64, 5u);
                if (dry > 0.6f)
                {
                    c = Color.Lerp(c, new Color(0.5f, 0.52f, 0.28f), Math.Min(1f, (dry - 0.6f) * 4f) * 0.5f);
                }

                var r = rng.Next();
                if (r > 0.998f)
                {
                    c = Color.Lerp(c, new Color(0.86f, 0.8f, 0.42f), 0.7f);
                }
                else if (r > 0.99f)
                {
                    c *= 0.72f;
                }

                Write(t, x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Concrete slabs 4 m square (the picture covers 8 m) with joints.</summary>
    public static Texture Concrete()
    {
        var t = new Texture(256, 256, "Concrete");
        var rng = new LayoutRandom(5u);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var n = (Noise(x, y, 16, 9u) * 0.6f) + (rng.Next() * 0.4f);
                var v = 0.5f + (0.09f * n);
                var stain = Noise(x, y, 64, 12u);
                if (stain > 0.66f)
                {
                    v *= 1f - ((stain - 0.66f) * 0.5f);
                }

                if (x % 128 < 2 || y % 128 < 2)
                {
                    v *= 0.7f;
                }

                Write(t, x, y, new Color(v, v, v * 0.98f));
            }
        }

        Cracks(t, 5u, 1, 0.22f);

        t.Apply();
        return t;
    }

    /// <summary>Paving in a running bond, warm grey.</summary>
    public static Texture Paving()
    {
        var t = new Texture(128, 128, "Paving");
        var rng = new LayoutRandom(17u);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var row = y / 16;
                var bx = (x + (row % 2 * 16)) % 32;
                var joint = y % 16 < 1 || bx < 1;
                var shade = 0.86f + (0.1f * Noise(x + (row * 7), row, 32, 2u)) + (0.04f * rng.Next());
                var c = joint ? new Color(0.3f, 0.29f, 0.27f) : new Color(0.6f * shade, 0.56f * shade, 0.5f * shade);
                Write(t, x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Metal panels with rivet lines, white: the ramp's paint comes from its vertex colour.</summary>
    public static Texture Panels()
    {
        var t = new Texture(128, 128, "Panels");
        var rng = new LayoutRandom(23u);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var v = 0.78f + (0.06f * rng.Next());
                if (y % 64 < 3)
                {
                    v = 0.45f;
                }
                else if (y % 64 is 6 or 58 && x % 8 < 2)
                {
                    v = 0.7f;
                }

                Write(t, x, y, new Color(v, v, v));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// Building fronts: two bays by two floors of windows (the picture covers 7 m by 7 m), white walls to be tinted.
    /// </summary>
    public static Texture Facade()
    {
        var t = new Texture(128, 128, "Facade");
        var rng = new LayoutRandom(31u);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var bx = x % 64;
                var by = y % 64;
                var window = bx is >= 12 and < 52 && by is >= 14 and < 50;
                Color c;
                if (window)
                {
                    var sky = 1f - (by - 14) / 36f;
                    var lit = Noise(x / 64, y / 64, 1, 41u) > 0.75f;
                    c = lit ? new Color(0.95f, 0.85f, 0.55f) : new Color(0.2f + (0.18f * sky), 0.27f + (0.2f * sky), 0.36f + (0.22f * sky));
                    if (bx == 32)
                    {
                        c = new Color(0.8f, 0.8f, 0.8f);
                    }
                }
                else
                {
                    var v = 0.9f + (0.08f * rng.Next());
                    c = by is >= 50 and < 54 ? new Color(0.7f, 0.7f, 0.7f) : new Color(v, v, v);
                }

                Write(t, x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Black and white checks, 1 m squares over 4 m.</summary>
    public static Texture Checks()
    {
        var t = new Texture(64, 64, "Checks");
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var white = ((x / 16) + (y / 16)) % 2 == 0;
                Write(t, x, y, white ? new Color(0.92f, 0.92f, 0.92f) : new Color(0.1f, 0.1f, 0.11f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// Asphalt with some life in it: light stones in the mix, darker blotches where it was patched or is still
    /// damp, and a few thin tar-sealed cracks. Every pattern repeats with the picture, so the tiles meet.
    /// </summary>
    private static Texture Asphalt(int w, int h, uint seed, string name)
    {
        var t = new Texture(w, h, name);
        var rng = new LayoutRandom(seed);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var n = (Noise(x, y, 32, seed, w) * 0.5f) + (rng.Next() * 0.5f);
                var v = 0.2f + (0.07f * n);
                var blotch = Noise(x, y, Math.Min(64, w / 2), seed + 101u, w);
                if (blotch > 0.62f)
                {
                    v *= 1f - (Math.Min(1f, (blotch - 0.62f) * 6f) * 0.16f);
                }

                if (rng.Next() > 0.985f)
                {
                    v += 0.09f;
                }

                Write(t, x, y, new Color(v, v, v * 1.04f));
            }
        }

        Cracks(t, seed, w / 64 + 1, 0.5f);
        return t;
    }

    /// <summary>Thin dark wandering lines, as sealed cracks in old asphalt or concrete; <paramref name="depth"/> 0..1 how dark.</summary>
    private static void Cracks(Texture t, uint seed, int count, float depth)
    {
        var rng = new LayoutRandom(seed * 7u + 3u);
        for (var c = 0; c < count; c++)
        {
            float x = rng.Next() * t.Width, y = rng.Next() * t.Height;
            var heading = rng.Next() * MathF.PI * 2f;
            var steps = 40 + (int)(rng.Next() * 60f);
            for (var i = 0; i < steps; i++)
            {
                heading += (rng.Next() - 0.5f) * 0.45f;
                x += MathF.Cos(heading);
                y += MathF.Sin(heading);
                var px = (((int)x % t.Width) + t.Width) % t.Width;
                var py = (((int)y % t.Height) + t.Height) % t.Height;
                Write(t, px, py, Color.Lerp(Read(t, px, py), new Color(0.08f, 0.08f, 0.09f), depth));
            }
        }
    }

    private static void Stripe(Texture t, float x, float width, int y0, int y1, Color c)
    {
        var x0 = (int)MathF.Round(x);
        var x1 = Math.Max(x0 + 1, (int)MathF.Round(x + width));
        for (var y = y0; y < y1; y++)
        {
            for (var px = x0; px < x1 && px < t.Width; px++)
            {
                // Worn paint: a little of the asphalt shows through.
                var under = Read(t, px, y);
                Write(t, px, y, Color.Lerp(c, under, 0.12f));
            }
        }
    }

    /// <summary>Smooth value noise in 0..1 that repeats every texture (cell must divide the size).</summary>
    private static float Noise(int x, int y, int cell, uint seed, int period = 256)
    {
        var gx = x / cell;
        var gy = y / cell;
        var fx = (x % cell) / (float)cell;
        var fy = (y % cell) / (float)cell;
        var size = Math.Max(1, period / cell);
        float H(int a, int b) => Hash((uint)(((a % size) + size) % size), (uint)(((b % size) + size) % size), seed);
        var sx = fx * fx * (3f - (2f * fx));
        var sy = fy * fy * (3f - (2f * fy));
        var top = H(gx, gy) + ((H(gx + 1, gy) - H(gx, gy)) * sx);
        var bottom = H(gx, gy + 1) + ((H(gx + 1, gy + 1) - H(gx, gy + 1)) * sx);
        return top + ((bottom - top) * sy);
    }

    private static float Hash(uint x, uint y, uint seed)
    {
        var h = (x * 374761393u) + (y * 668265263u) + (seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static Color Read(Texture t, int x, int y)
    {
        var p = t.Pixels;
        var i = ((y * t.Width) + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static void Write(Texture t, int x, int y, Color c)
    {
        var p = t.Pixels;
        var i = ((y * t.Width) + x) * 4;
        p[i] = Color.ToByte(c.R);
        p[i + 1] = Color.ToByte(c.G);
        p[i + 2] = Color.ToByte(c.B);
        p[i + 3] = 255;
    }
}
