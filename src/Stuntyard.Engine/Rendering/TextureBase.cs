namespace Stuntyard.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>Anything a material or image can show: a picture made in code or a camera's render target.</summary>
public abstract class TextureBase
{
    private TextureFilter _filter = TextureFilter.Bilinear;
    private TextureWrap _wrap = TextureWrap.Repeat;

    protected TextureBase(int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Grows on every change the renderer must pick up (pixels or sampling).</summary>
    public int Version { get; protected set; }

    public TextureFilter Filter
    {
        get => _filter;
        set
        {
            _filter = value;
            Version++;
        }
    }

    public TextureWrap Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            Version++;
        }
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
