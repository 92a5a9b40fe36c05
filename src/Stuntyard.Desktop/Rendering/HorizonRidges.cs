using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// The horizon hills' two ridge lines as a picture one texel high round the compass: red the far range, green the
/// near one, each the share of its rise at that bearing. The sky shader reads it where it once summed sines per pixel.
/// </summary>
internal static unsafe class HorizonRidges
{
    /// <summary>Texels round the compass: a third of a degree each, far finer than the gentlest ridge's sway.</summary>
    public const int Width = 1024;

    /// <summary>The far (seed 1.3) and near (seed 4.2, turned 0.7 rad) ridge shares at bearing <paramref name="a"/> radians, 0..1.</summary>
    public static (float Far, float Near) At(float a) => (Share(a, 1.3f), Share(a + 0.7f, 4.2f));

    public static Rl.Texture2D Load()
    {
        var pixels = (byte*)Rl.Raylib.MemAlloc(Width * 4);
        for (var i = 0; i < Width; i++)
        {
            var (far, near) = At((i + 0.5f) / Width * MathF.Tau);
            pixels[(i * 4) + 0] = (byte)MathF.Round(far * 255f);
            pixels[(i * 4) + 1] = (byte)MathF.Round(near * 255f);
            pixels[(i * 4) + 2] = 0;
            pixels[(i * 4) + 3] = 255;
        }

        var image = new Rl.Image { Data = pixels, Width = Width, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.MemFree(pixels);
        Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(texture, Rl.TextureWrap.Repeat);
        return texture;
    }

    // A few octaves of rolling sines, weights summing to one, mapped to 0..1.
    private static float Share(float a, float seed)
    {
        var r = (MathF.Sin((a * 3f) + seed) * 0.5f) + (MathF.Sin((a * 7f) + (seed * 2.3f)) * 0.3f) +
            (MathF.Sin((a * 17f) + (seed * 4.1f)) * 0.14f) + (MathF.Sin((a * 41f) + (seed * 1.7f)) * 0.06f);
        return Math.Clamp((r * 0.5f) + 0.5f, 0f, 1f);
    }
}
