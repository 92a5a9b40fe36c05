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
