using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A colour grade over the camera's picture: brightness, then saturation, then a colour filter, folded into one
/// colour matrix that the renderer applies to every pixel. Captures of the camera carry it too. At the default
/// values it changes nothing and costs nothing.
/// </summary>
public sealed class ColorGradeEffect : ScreenEffect
{
    // Rec. 709 weights: what the eye reads as the brightness of a colour.
    private static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    private float _brightness;
    private float _saturation;
    private Matrix4x4 _filter = Matrix4x4.Identity;

    /// <summary>-1 (darker) to 1 (brighter); 0 leaves the picture as it is.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = Range(value);
    }

    /// <summary>-1 (black and white) to 1 (twice as vivid); 0 leaves the colours as they are.</summary>
    public float Saturation
    {
        get => _saturation;
        set => _saturation = Range(value);
    }

    /// <summary>
    /// Applied last, to the colour as a row (r, g, b, 1) times the matrix (rows 1-3 mix the channels, row 4 adds an
    /// offset); alpha is kept. The identity leaves the colours as they are.
    /// </summary>
    public Matrix4x4 Filter
    {
        get => _filter;
        set => _filter = value;
    }

    /// <summary>True when the grade changes nothing, so the pass can be skipped.</summary>
    public bool IsNeutral => _brightness == 0f && _saturation == 0f && _filter.IsIdentity;

    /// <summary>The whole grade as one matrix, in the same row form as <see cref="Filter"/>.</summary>
    public Matrix4x4 Matrix => BrightnessMatrix(_brightness) * SaturationMatrix(1f + _saturation) * _filter;

    /// <summary>
    /// Brightness as gain and lift together, so dark parts brighten too and not only the highlights, as a
    /// picture brightened on a phone looks.
    /// </summary>
    public static Matrix4x4 BrightnessMatrix(float brightness)
    {
        var gain = 1f + (0.5f * brightness);
        var lift = 0.06f * brightness;
        return new Matrix4x4(
            gain, 0f, 0f, 0f,
            0f, gain, 0f, 0f,
            0f, 0f, gain, 0f,
            lift, lift, lift, 1f);
    }

    /// <summary>Moves each colour away from (factor above 1) or towards (below 1) its own grey.</summary>
    public static Matrix4x4 SaturationMatrix(float factor)
    {
        var k = 1f - factor;
        float r = Luma.X * k, g = Luma.Y * k, b = Luma.Z * k;
        return new Matrix4x4(
            r + factor, r, r, 0f,
            g, g + factor, g, 0f,
            b, b, b + factor, 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>What the grade makes of one colour, clamped to 0..1 as the screen shows it.</summary>
    public Color Apply(Color c) => Apply(Matrix, c);

    /// <summary><paramref name="c"/> through the colour matrix <paramref name="m"/> (alpha kept).</summary>
    public static Color Apply(in Matrix4x4 m, Color c)
    {
        var v = Vector4.Transform(new Vector4(c.R, c.G, c.B, 1f), m);
        return new Color(Math.Clamp(v.X, 0f, 1f), Math.Clamp(v.Y, 0f, 1f), Math.Clamp(v.Z, 0f, 1f), c.A);
    }

    private static float Range(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
