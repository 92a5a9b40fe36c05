namespace Stuntyard.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel, sharp.</summary>
    Point,
    /// <summary>Blends the four nearest pixels.</summary>
    Bilinear,
}

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrap
{
    /// <summary>Tiles beyond 0..1.</summary>
    Repeat,
    /// <summary>Keeps the edge pixel beyond 0..1.</summary>
    Clamp,
}

/// <summary>Anything a material or image can show: a picture made in code or a camera's render target.</summary>
public abstract class TextureBase
{
    private TextureFilter _filter = TextureFilter.Bilinear;
    private TextureWrap _wrap = TextureWrap.Repeat;

    /// <summary>A texture of that size in pixels (at least 1 each way).</summary>
    protected TextureBase(int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The name, for logs and tests.</summary>
    public string Name { get; set; }

    /// <summary>Grows on every change the renderer must pick up (pixels or sampling).</summary>
    public int Version { get; protected set; }

    /// <summary>How it is sampled between pixels.</summary>
    public TextureFilter Filter
    {
        get => _filter;
        set
        {
            _filter = value;
            Version++;
        }
    }

    /// <summary>How it is sampled beyond its edges.</summary>
    public TextureWrap Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            Version++;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
