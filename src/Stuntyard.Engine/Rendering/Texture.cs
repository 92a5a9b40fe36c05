namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A picture made in code: RGBA, 8 bits a channel, rows from the top down (row 0 is the top of the
/// picture, texture v = 0). Every setter bumps <see cref="TextureBase.Version"/>; after writing
/// <see cref="Pixels"/> directly call <see cref="Apply"/>.
/// </summary>
public sealed class Texture : TextureBase
{
    private readonly byte[] _pixels;

    /// <summary>A transparent texture of that size in pixels.</summary>
    public Texture(int width, int height, string name = "Texture")
        : base(width, height, name)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture of that size filled with <paramref name="fill"/>.</summary>
    public Texture(int width, int height, Color fill, string name = "Texture")
        : this(width, height, name)
    {
        Fill(fill);
    }

    /// <summary>The RGBA bytes, row by row from the top.</summary>
    public Span<byte> Pixels => _pixels;

    /// <summary>A texture over a copy of <paramref name="rgba"/> (width × height × 4 bytes, rows from the top).</summary>
    /// <exception cref="ArgumentException">The byte count does not match the size.</exception>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture")
    {
        var t = new Texture(width, height, name);
        if (rgba.Length != t._pixels.Length)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture.", nameof(rgba));
        }

        rgba.CopyTo(t._pixels);
        t.Apply();
        return t;
    }

    /// <summary>Tells the renderer the pixels changed.</summary>
    public void Apply() => Version++;

    /// <exception cref="ArgumentOutOfRangeException">The texel is outside the picture.</exception>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <exception cref="ArgumentOutOfRangeException">The texel is outside the picture.</exception>
    public void SetPixel(int x, int y, Color c)
    {
        var i = Offset(x, y);
        Write(i, c);
        Version++;
    }

    /// <summary>The colour at texture coordinates (u, v), bilinear, wrapping or clamping as <see cref="TextureBase.Wrap"/> says.</summary>
    public Color Sample(float u, float v)
    {
        var fx = (u * Width) - 0.5f;
        var fy = (v * Height) - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var top = Color.Lerp(Texel(x0, y0), Texel(x0 + 1, y0), tx);
        var bottom = Color.Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(top, bottom, ty);
    }

    /// <summary>Fills every pixel with <paramref name="c"/>.</summary>
    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    /// <summary>Fills a rectangle, clipped to the picture.</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        var packed = c.ToRgba32();
        var asUints = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_pixels.AsSpan());
        for (var row = y0; row < y1; row++)
        {
            asUints.Slice((row * Width) + x0, Math.Max(0, x1 - x0)).Fill(packed);
        }

        Version++;
    }

    /// <summary>A deep copy (same pixels and sampling).</summary>
    public Texture Clone(string? name = null)
    {
        var t = FromPixels(Width, Height, _pixels, name ?? Name);
        t.Filter = Filter;
        t.Wrap = Wrap;
        return t;
    }

    private Color Texel(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }

        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = Color.ToByte(c.R);
        _pixels[i + 1] = Color.ToByte(c.G);
        _pixels[i + 2] = Color.ToByte(c.B);
        _pixels[i + 3] = Color.ToByte(c.A);
    }

    private int Offset(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return ((y * Width) + x) * 4;
    }
}
