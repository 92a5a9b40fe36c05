using Stuntyard.Engine.Rendering;

namespace Stuntyard.Desktop.Rendering;

/// <summary>The small pictures the effects draw with, made once in code.</summary>
internal static class ProceduralSprites
{
    /// <summary>A white dot fading smoothly to transparent at its rim.</summary>
    public static Texture SoftDot(int size)
    {
        var t = new Texture(size, size, "Soft dot") { Wrap = TextureWrap.Clamp };
        Paint(t, r => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f));
        return t;
    }

    /// <summary>A bright core with a wide falloff and a faint horizontal streak, for lamps.</summary>
    public static Texture Glow(int size)
    {
        var t = new Texture(size, size, "Glow") { Wrap = TextureWrap.Clamp };
        var h = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = (x - h) / h, dy = (y - h) / h;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var core = MathF.Exp(-r * r * 18f);
                var halo = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f) * 0.55f;
                var streak = MathF.Exp(-dy * dy * 900f) * Math.Clamp(1f - MathF.Abs(dx), 0f, 1f) * 0.35f;
                var a = Math.Clamp(core + halo + streak, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        return t;
    }

    /// <summary>A white rounded rectangle, solid in the middle and fading out over its outer third: a shadow under a car.</summary>
    public static Texture SoftPatch(int size)
    {
        var t = new Texture(size, size, "Soft patch") { Wrap = TextureWrap.Clamp };
        var h = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // A superellipse: boxy like a car's footprint, round at the corners.
                float dx = MathF.Abs((x - h) / h), dy = MathF.Abs((y - h) / h);
                var r = MathF.Pow(MathF.Pow(dx, 4f) + MathF.Pow(dy, 4f), 0.25f);
                var a = 1f - SmoothStep(0.55f, 1f, r);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }

        return t;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static void Paint(Texture t, Func<float, float> alphaAtRadius)
    {
        var h = (t.Width - 1) * 0.5f;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                float dx = (x - h) / h, dy = (y - h) / h;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, alphaAtRadius(MathF.Sqrt((dx * dx) + (dy * dy)))));
            }
        }
    }
}
