using System.Numerics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image, always.</summary>
    None,

    /// <summary>From the left edge (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A sweep from the top centre, clockwise (counter-clockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial360,
}

/// <summary>
/// A coloured rectangle, optionally textured and with rounded corners, that can show a part of itself
/// (<see cref="FillAmount"/>): a bar, or a dial swept around its centre. A radial fill with a
/// <see cref="RingThickness"/> draws an arc of a ring instead of a pie, for gauges.
/// </summary>
public sealed class Image : UiGraphic
{
    private const int RadialSegments = 48;
    private float _fillAmount = 1f;

    /// <summary>The picture drawn, tinted by the colour; null draws a plain shape.</summary>
    public TextureBase? Texture { get; set; }

    /// <summary>Part of the texture shown (u0, v0, u1, v1; v = 0 at the top row), for sprite sheets.</summary>
    public Vector4 Uv { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>How <see cref="Image.FillAmount"/> cuts the image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right, top, or counter-clockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Corner radius in reference units (untextured images).</summary>
    public float CornerRadius { get; set; }

    /// <summary>For radial fills: ring width in reference units; 0 fills the whole sector.</summary>
    public float RingThickness { get; set; }

    internal override void Emit(UiDrawList list)
    {
        var color = DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var rect = Rect;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var m = rect.LocalToScreen;
        var ppu = rect.PixelsPerUnit;
        var rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                EmitLinear(list, m, ppu, rotation, size, color);
                break;
            case FillMethod.Radial360:
                EmitRadial(list, m, size, color);
                break;
            default:
                EmitBox(list, m, ppu, rotation, Vector2.Zero, size, Uv, color);
                break;
        }
    }

    private void EmitLinear(UiDrawList list, Matrix3x2 m, float ppu, float rotation, Vector2 size, Color color)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }

        var uv = Uv;
        Vector2 min = Vector2.Zero, max = size;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = size.X * _fillAmount;
            var du = (uv.Z - uv.X) * _fillAmount;
            if (FillFromEnd)
            {
                min.X = size.X - w;
                uv.X = uv.Z - du;
            }
            else
            {
                max.X = w;
                uv.Z = uv.X + du;
            }
        }
        else
        {
            var h = size.Y * _fillAmount;
            var dv = (uv.W - uv.Y) * _fillAmount;
            if (FillFromEnd)
            {
                // From the top: texture rows start at the top.
                min.Y = size.Y - h;
                uv.W = uv.Y + dv;
            }
            else
            {
                max.Y = h;
                uv.Y = uv.W - dv;
            }
        }

        EmitBox(list, m, ppu, rotation, min, max, uv, color);
    }

    private void EmitBox(UiDrawList list, Matrix3x2 m, float ppu, float rotation, Vector2 min, Vector2 max, Vector4 uv, Color color)
    {
        ref var c = ref list.Add(UiDrawKind.Rect);
        c.Center = Vector2.Transform((min + max) * 0.5f, m);

        // Each axis by its own length: a bar scaled along x alone (a level gauge) keeps its height and its left end.
        var axes = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        c.Size = (max - min) * axes;
        c.Rotation = rotation;
        c.Color = color;
        c.Texture = Texture;
        c.Uv = uv;
        c.CornerRadius = Texture == null ? MathF.Min(CornerRadius * ppu, MathF.Min(c.Size.X, c.Size.Y) * 0.5f) : 0f;
    }

    private void EmitRadial(UiDrawList list, Matrix3x2 m, Vector2 size, Color color)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }

        // Sweep from 12 o'clock; clockwise unless filling from the end. Angles in radians, counter-clockwise from +x.
        var half = size * 0.5f;
        var start = MathF.PI * 0.5f;
        var sweep = MathF.Tau * _fillAmount * (FillFromEnd ? 1f : -1f);
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * _fillAmount));
        var ring = RingThickness > 0f;
        var inner = ring ? Vector2.Max(Vector2.Zero, half - new Vector2(RingThickness)) : Vector2.Zero;
        list.BeginTriangles();
        var prevOuter = Vector2.Zero;
        var prevInner = Vector2.Zero;
        for (var i = 0; i <= segments; i++)
        {
            var a = start + (sweep * i / segments);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var outer = Vector2.Transform(half + (ring ? dir * half : SquarePoint(dir, half)), m);
            var innerPoint = Vector2.Transform(half + (dir * inner), m);
            if (i > 0)
            {
                if (ring)
                {
                    list.AddQuad(new UiVertex(prevInner, color), new UiVertex(prevOuter, color), new UiVertex(outer, color), new UiVertex(innerPoint, color));
                }
                else
                {
                    list.AddTriangle(new UiVertex(Vector2.Transform(half, m), color), new UiVertex(prevOuter, color), new UiVertex(outer, color));
                }
            }

            prevOuter = outer;
            prevInner = innerPoint;
        }

        list.EndTriangles();
    }

    /// <summary>Where a ray from the centre meets the rectangle's edge, so a full sweep covers the whole image.</summary>
    private static Vector2 SquarePoint(Vector2 dir, Vector2 half)
    {
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return dir * MathF.Min(tx, ty);
    }
}
