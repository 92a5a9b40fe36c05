namespace Stuntyard.Game.Content.Art;

/// <summary>Smooth tileable value noise for ground pictures; the same seed always gives the same picture.</summary>
internal static class Noise
{
    /// <summary>Noise in 0..1 at (x, y) in cells, repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3f - (2f * tx));
        ty = ty * ty * (3f - (2f * ty));
        var a = Hash(x0, y0, period, seed);
        var b = Hash(x0 + 1, y0, period, seed);
        var c = Hash(x0, y0 + 1, period, seed);
        var d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + ((b - a) * tx) + ((c - a) * ty) + ((a - b - c + d) * tx * ty);
    }

    /// <summary>Several octaves of <see cref="Value"/>, 0..1; u and v in 0..1 across the whole (tiling) picture.</summary>
    public static float Fractal(float u, float v, int baseCells, int octaves, int seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        var cells = baseCells;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u * cells, v * cells, cells, seed + (o * 101)) * amp;
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }

        return sum / norm;
    }

    /// <summary>A repeatable 0..1 number for a cell.</summary>
    public static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
