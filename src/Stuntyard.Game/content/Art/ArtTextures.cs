using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Art;

/// <summary>
/// Surface pictures made in code, all tiling. They are shared between scenes: do not paint on them
/// (take a <c>Clone()</c> to change one). Pair them with a material's <c>TextureScale</c> for how often they repeat.
/// </summary>
internal static class ArtTextures
{
    /// <summary>Dark grey grit with faint patches.</summary>
    public static Texture Asphalt() => ArtCache.Texture("asphalt", () => Ground("Asphalt", 256, new Color(0.23f, 0.23f, 0.25f), new Color(0.33f, 0.33f, 0.34f), 4, 11, 0.55f));

    public static Texture Grass() => ArtCache.Texture("grass", () => Ground("Grass", 256, new Color(0.24f, 0.42f, 0.17f), new Color(0.38f, 0.56f, 0.22f), 6, 23, 0.7f));

    public static Texture Dirt() => ArtCache.Texture("dirt", () => Ground("Dirt", 256, new Color(0.42f, 0.32f, 0.22f), new Color(0.58f, 0.47f, 0.33f), 5, 37, 0.6f));

    public static Texture Sand() => ArtCache.Texture("sand", () => Ground("Sand", 256, new Color(0.76f, 0.68f, 0.5f), new Color(0.86f, 0.8f, 0.62f), 3, 41, 0.4f));

    /// <summary>Pale slabs with seams every half picture.</summary>
    public static Texture Concrete() => ArtCache.Texture("concrete", () =>
    {
        var t = Ground("Concrete", 256, new Color(0.6f, 0.6f, 0.58f), new Color(0.72f, 0.72f, 0.7f), 4, 53, 0.35f);
        var p = new Painter(t);
        var seam = new Color(0.42f, 0.42f, 0.41f);
        p.Rect(0, 0, 256, 2, seam);
        p.Rect(0, 128, 256, 130, seam);
        p.Rect(0, 0, 2, 256, seam);
        p.Rect(128, 0, 130, 256, seam);
        return t;
    });

    /// <summary>
    /// A road strip: asphalt across u (0 and 1 are the edges) with white edge lines and a dashed yellow centre line
    /// along v; one picture covers 8 m of road when v repeats every 8 m.
    /// </summary>
    public static Texture Road() => ArtCache.Texture("road", () =>
    {
        var t = Asphalt().Clone("Road");
        var p = new Painter(t);
        var white = new Color(0.92f, 0.92f, 0.9f);
        p.Rect(10, 0, 18, 256, white);
        p.Rect(238, 0, 246, 256, white);
        p.Rect(124, 0, 132, 150, new Color(0.95f, 0.78f, 0.15f));
        return t;
    });

    /// <summary>Black and white squares, <paramref name="cells"/> a side (start and finish lines).</summary>
    public static Texture Checker(int cells = 8) => ArtCache.Texture("checker" + cells, () =>
    {
        var t = new Texture(256, 256, "Checker") { Filter = TextureFilter.Bilinear };
        var size = 256 / cells;
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                t.FillRect(x * size, y * size, size, size, (x + y) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.06f, 0.06f, 0.06f));
            }
        }

        return t;
    });

    /// <summary>Diagonal warning stripes for ramp edges and barriers.</summary>
    public static Texture HazardStripes(Color? a = null, Color? b = null)
    {
        var ca = a ?? new Color(0.98f, 0.78f, 0.1f);
        var cb = b ?? new Color(0.08f, 0.08f, 0.08f);
        return ArtCache.Texture("hazard" + ca.ToHexRgba() + cb.ToHexRgba(), () =>
        {
            var t = new Texture(128, 128, "Hazard stripes");
            for (var y = 0; y < 128; y++)
            {
                for (var x = 0; x < 128; x++)
                {
                    // 45° bands, 32 texels wide, softened at their borders.
                    var s = ((x + y) % 64) / 64f;
                    var k = Math.Clamp((MathF.Abs(s - 0.5f) - 0.25f) * 64f + 0.5f, 0f, 1f);
                    t.SetPixel(x, y, Color.Lerp(cb, ca, k));
                }
            }

            return t;
        });
    }

    /// <summary>Red brick courses with mortar.</summary>
    public static Texture Brick() => ArtCache.Texture("brick", () =>
    {
        var t = new Texture(256, 256, new Color(0.72f, 0.7f, 0.66f), "Brick");
        for (var row = 0; row < 8; row++)
        {
            var shift = row % 2 == 0 ? 0 : 32;
            for (var col = -1; col < 4; col++)
            {
                var tone = 0.85f + (Noise.Hash(col, row, 64, 7) * 0.3f);
                t.FillRect((col * 64) + shift + 3, (row * 32) + 3, 58, 26, new Color(0.58f * tone, 0.24f * tone, 0.17f * tone));
            }
        }

        return t;
    });

    /// <summary>Wooden planks (crates, platforms).</summary>
    public static Texture Wood() => ArtCache.Texture("wood", () =>
    {
        var t = new Texture(128, 128, "Wood");
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                var grain = Noise.Fractal(x / 128f * 0.25f, y / 128f, 8, 3, 61);
                var plank = x / 32;
                var tone = 0.8f + (Noise.Hash(plank, 0, 4, 5) * 0.25f);
                var seam = x % 32 < 2 ? 0.55f : 1f;
                var v = (0.75f + (grain * 0.35f)) * tone * seam;
                t.SetPixel(x, y, new Color(0.55f * v, 0.38f * v, 0.22f * v));
            }
        }

        return t;
    });

    /// <summary>A building face: wall colour with rows of dark windows, some lit; repeats per floor and bay.</summary>
    public static Texture Facade() => ArtCache.Texture("facade", () =>
    {
        var t = new Texture(128, 128, new Color(0.85f, 0.84f, 0.8f), "Facade");
        for (var fy = 0; fy < 4; fy++)
        {
            for (var fx = 0; fx < 4; fx++)
            {
                var lit = Noise.Hash(fx, fy, 4, 13) > 0.8f;
                var c = lit ? new Color(0.95f, 0.85f, 0.55f) : new Color(0.22f, 0.3f, 0.38f);
                t.FillRect((fx * 32) + 7, (fy * 32) + 6, 18, 20, c);
            }
        }

        return t;
    });

    private static Texture Ground(string name, int size, Color dark, Color light, int cells, int seed, float contrast)
    {
        var t = new Texture(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                var n = Noise.Fractal(u, v, cells, 5, seed);
                var grit = Noise.Hash(x, y, size, seed + 7);
                var k = Math.Clamp(0.5f + ((n - 0.5f) * 1.6f * contrast) + ((grit - 0.5f) * 0.25f), 0f, 1f);
                t.SetPixel(x, y, Color.Lerp(dark, light, k));
            }
        }

        return t;
    }
}
