/*
 * Turns simple shapes into antialiased pixels written straight into the texture handed to the
 * constructor, so later shapes cover earlier ones. Each shape method supplies a signed distance
 * function, positive inside, and a bounding box to Shape, which samples texel centres in that box,
 * turns distance into coverage and passes it to Blend. The only state is the target texture.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Art;

/// <summary>Paints shapes into a texture with soft (one-texel) edges; coordinates in texels, y down from the top.</summary>
internal sealed class Painter
{
    private readonly Texture _t;

    public Painter(Texture target)
    {
        _t = target;
    }

    public int Width => _t.Width;

    public int Height => _t.Height;

    /// <summary>Blends <paramref name="c"/> over the texel with coverage <paramref name="k"/> (0..1).</summary>
    public void Blend(int x, int y, Color c, float k)
    {
        // Casting to uint turns a negative coordinate into a huge number, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)_t.Width || (uint)y >= (uint)_t.Height || k <= 0f)
        {
            return;
        }

        var a = Math.Clamp(c.A * k, 0f, 1f);
        var px = _t.Pixels;
        var i = ((y * _t.Width) + x) * 4;
        var dstA = px[i + 3] / 255f;
        var outA = a + (dstA * (1f - a));
        for (var ch = 0; ch < 3; ch++)
        {
            var src = ch == 0 ? c.R : ch == 1 ? c.G : c.B;
            var dst = px[i + ch] / 255f;
            // Colour is stored unmultiplied by alpha, hence the division: white at half coverage
            // over a clear texel gives 0.5 / 0.5 = 1, still white, with alpha 0.5.
            var v = outA > 0f ? ((src * a) + (dst * dstA * (1f - a))) / outA : 0f;
            px[i + ch] = Color.ToByte(v);
        }

        px[i + 3] = Color.ToByte(outA);
    }

    public void Circle(float cx, float cy, float r, Color c) => Shape((x, y) => r - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))), c, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// The band is centred on r, reaching half the thickness to either side.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape((x, y) => (thickness * 0.5f) - MathF.Abs(MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r), c, cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness);

    /// <summary>
    /// Whole-number edges stay crisp and the far edge is exclusive: with y from 0 to 2, rows 0 and
    /// 1 get full coverage and row 2 gets none.
    /// </summary>
    public void Rect(float x0, float y0, float x1, float y1, Color c) =>
        Shape((x, y) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y)), c, x0, y0, x1, y1);

    /// <summary>A filled polygon (even-odd), edges softened over about a texel, grown outwards by <paramref name="grow"/> texels.</summary>
    public void Polygon(ReadOnlySpan<(float X, float Y)> points, Color c, float grow = 0f)
    {
        // A lambda cannot capture a span, so the points are copied to an array.
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x, y) in pts)
        {
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }

        Shape((x, y) => ShapeDistance.Polygon(pts, x, y) + grow, c, minX - grow, minY - grow, maxX + grow, maxY + grow);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var pad = thickness;
        Shape((x, y) => (thickness * 0.5f) - ShapeDistance.Segment(x, y, x0, y0, x1, y1), c, MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad);
    }

    /// <summary>Paints where <paramref name="signedDistance"/> (texels, positive inside) covers a texel centre, inside the box.</summary>
    private void Shape(Func<float, float, float> signedDistance, Color c, float x0, float y0, float x1, float y1)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(_t.Width - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(_t.Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                // Coverage is one half on the outline, reaching 0 and 1 half a texel either side.
                Blend(x, y, c, Math.Clamp(signedDistance(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f));
            }
        }
    }
}
