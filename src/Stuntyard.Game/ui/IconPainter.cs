using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Ui;

/// <summary>
/// Paints a white icon on a clear square from shapes in unit coordinates (0..1, y down), with soft edges. Shapes
/// are added or cut out; the tint comes from the image that shows the icon.
/// </summary>
internal sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _alpha;

    public IconPainter(int size)
    {
        _size = size;
        _alpha = new float[size * size];
    }

    public IconPainter Circle(float cx, float cy, float r, bool cut = false) =>
        Paint((x, y) => r - ShapeDistance.Length(x - cx, y - cy), cut);

    public IconPainter Ring(float cx, float cy, float r, float thickness, bool cut = false) =>
        Paint((x, y) => (thickness * 0.5f) - MathF.Abs(ShapeDistance.Length(x - cx, y - cy) - r), cut);

    /// <summary>A ring arc with round ends, from <paramref name="from"/> to <paramref name="to"/> degrees clockwise from 12 o'clock.</summary>
    public IconPainter Arc(float cx, float cy, float r, float thickness, float from, float to, bool cut = false)
    {
        var (sx, sy) = OnCircle(cx, cy, r, from);
        var (ex, ey) = OnCircle(cx, cy, r, to);
        var span = Euler.Wrap360(to - from);
        return Paint(
            (x, y) =>
            {
                var angle = Euler.Wrap360((MathF.Atan2(x - cx, cy - y) * Mathf.Rad2Deg) - from);
                var d = angle <= span
                    ? MathF.Abs(ShapeDistance.Length(x - cx, y - cy) - r)
                    : MathF.Min(ShapeDistance.Length(x - sx, y - sy), ShapeDistance.Length(x - ex, y - ey));
                return (thickness * 0.5f) - d;
            },
            cut);
    }

    /// <summary>A thick line with round ends.</summary>
    public IconPainter Line(float x0, float y0, float x1, float y1, float thickness, bool cut = false) =>
        Paint((x, y) => (thickness * 0.5f) - ShapeDistance.Segment(x, y, x0, y0, x1, y1), cut);

    public IconPainter RoundRect(float x0, float y0, float x1, float y1, float radius, bool cut = false)
    {
        var hx = (x1 - x0) * 0.5f;
        var hy = (y1 - y0) * 0.5f;
        var mx = x0 + hx;
        var my = y0 + hy;
        return Paint(
            (x, y) =>
            {
                var qx = MathF.Abs(x - mx) - hx + radius;
                var qy = MathF.Abs(y - my) - hy + radius;
                var outside = ShapeDistance.Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f));
                return radius - (outside + MathF.Min(MathF.Max(qx, qy), 0f));
            },
            cut);
    }

    /// <summary>A filled polygon (even-odd).</summary>
    public IconPainter Polygon(bool cut, params (float X, float Y)[] points) =>
        Paint((x, y) => ShapeDistance.Polygon(points, x, y), cut);

    public Texture ToTexture(string name)
    {
        var t = new Texture(_size, _size, name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        var px = t.Pixels;
        for (var i = 0; i < _alpha.Length; i++)
        {
            px[(i * 4) + 0] = 255;
            px[(i * 4) + 1] = 255;
            px[(i * 4) + 2] = 255;
            px[(i * 4) + 3] = Color.ToByte(_alpha[i]);
        }

        t.Apply();
        return t;
    }

    private static (float X, float Y) OnCircle(float cx, float cy, float r, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return (cx + (r * MathF.Sin(a)), cy - (r * MathF.Cos(a)));
    }

    /// <summary>Coverage from a signed distance in unit coordinates (positive inside), soft over about one texel.</summary>
    private IconPainter Paint(Func<float, float, float> signedDistance, bool cut)
    {
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var d = signedDistance((x + 0.5f) / _size, (y + 0.5f) / _size) * _size;
                var k = Math.Clamp(d + 0.5f, 0f, 1f);
                ref var a = ref _alpha[(y * _size) + x];
                a = cut ? MathF.Min(a, 1f - k) : MathF.Max(a, k);
            }
        }

        return this;
    }
}
