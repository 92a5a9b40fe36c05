using System.Globalization;
using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The engine's one colour type: red, green, blue and alpha as floats, 0..1 for display colours
/// (values above 1 are allowed for light intensities and glow). Texts are "#RRGGBB" or "#RRGGBBAA",
/// upper-case, as the progress store keeps them.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Pure red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Pure green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Pure blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>A warm yellow.</summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Pure cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f);

    /// <summary>Pure magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f);

    /// <summary>Middle grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Perceived brightness (Rec. 601 weights), for thresholds.</summary>
    public float Luminance => (0.299f * R) + (0.587f * G) + (0.114f * B);

    /// <summary>A colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (hex digits in either case).</summary>
    /// <exception cref="FormatException">The text is none of these forms.</exception>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour text such as #RRGGBB or #RRGGBBAA.");

    /// <summary>Parses like <see cref="FromHex"/>; false (and transparent black) for anything else, null included.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = Clear;
        if (text == null || text.Length < 4 || text[0] != '#')
        {
            return false;
        }

        var digits = text.AsSpan(1);
        Span<byte> c = stackalloc byte[4];
        c[3] = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < digits.Length; i++)
                {
                    var v = HexDigit(digits[i]);
                    if (v < 0)
                    {
                        return false;
                    }

                    c[i] = (byte)(v * 17);
                }

                break;
            case 6:
            case 8:
                for (var i = 0; i < digits.Length / 2; i++)
                {
                    if (!byte.TryParse(digits.Slice(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out c[i]))
                    {
                        return false;
                    }
                }

                break;
            default:
                return false;
        }

        color = FromBytes(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>"#RRGGBB", upper-case; alpha is left out.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    /// <summary>"#RRGGBBAA", upper-case.</summary>
    public string ToHexRgba() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>Each channel clamped to 0..1 and rounded to 8 bits.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);

    /// <summary>Packed as bytes R, G, B, A in memory order (little-endian uint).</summary>
    public uint ToRgba32() => ToByte(R) | ((uint)ToByte(G) << 8) | ((uint)ToByte(B) << 16) | ((uint)ToByte(A) << 24);

    /// <summary>This colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>(R, G, B, A) as a vector.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>The colour of a vector (X, Y, Z, W) as (R, G, B, A).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Linear blend, <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>Channel by channel product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales all four channels.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Channel by channel sum (unclamped).</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private static int HexDigit(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
