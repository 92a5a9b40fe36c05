namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A captured picture, or why there is none. Pixels are RGBA, 8 bits a channel, rows from the top,
/// alpha always 255.
/// </summary>
public sealed class CaptureResult
{
    private CaptureResult(bool success, string error, int width, int height, byte[] pixels)
    {
        Success = success;
        Error = error;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>True when the picture was taken.</summary>
    public bool Success { get; }

    /// <summary>Empty on success, otherwise a sentence saying what went wrong.</summary>
    public string Error { get; }

    /// <summary>Width in pixels (0 on failure).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (0 on failure).</summary>
    public int Height { get; }

    /// <summary>Width × height × 4 bytes; empty on failure.</summary>
    public byte[] Pixels { get; }

    /// <exception cref="ArgumentException">The byte count does not match the size.</exception>
    public static CaptureResult Succeeded(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture.", nameof(rgba));
        }

        return new CaptureResult(true, "", width, height, rgba);
    }

    /// <summary>A capture that failed for the reason <paramref name="error"/>.</summary>
    public static CaptureResult Failed(string error) => new(false, error, 0, 0, []);

    /// <summary>A texture of the picture, e.g. for a preview image.</summary>
    /// <exception cref="InvalidOperationException">The capture failed.</exception>
    public Texture ToTexture(string name = "Capture")
    {
        if (!Success)
        {
            throw new InvalidOperationException($"No picture to show: {Error}");
        }

        var t = Texture.FromPixels(Width, Height, Pixels, name);
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    /// <summary>The picture as PNG bytes (RGB, as screenshots are stored).</summary>
    /// <exception cref="InvalidOperationException">The capture failed.</exception>
    public byte[] EncodePng()
    {
        if (!Success)
        {
            throw new InvalidOperationException($"No picture to encode: {Error}");
        }

        return PngEncoder.Encode(Pixels, Width, Height, includeAlpha: false);
    }

    /// <inheritdoc/>
    public override string ToString() => Success ? $"capture {Width}x{Height}" : $"failed capture: {Error}";
}
