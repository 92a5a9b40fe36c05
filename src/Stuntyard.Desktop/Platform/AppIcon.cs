using System.Numerics;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// The game's icon, drawn in code at any size: a car in flight off a ramp on an orange rounded square. Shapes are
/// distance fields, so every size is crisp with smooth edges.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes the desktop entry ships, in pixels.</summary>
    public static readonly int[] Sizes = [64, 128, 256];

    private static readonly Vector4 Top = new(1f, 0.62f, 0.18f, 1f);
    private static readonly Vector4 Bottom = new(0.85f, 0.3f, 0.03f, 1f);
    private static readonly Vector4 Ink = new(0.08f, 0.1f, 0.15f, 1f);
    private static readonly Vector4 Paper = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Streak = new(1f, 1f, 1f, 0.55f);

    /// <summary>The icon as RGBA bytes, row by row from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        var px = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                var c = Shade(p, px);
                var i = ((y * size) + x) * 4;
                pixels[i] = Byte(c.X);
                pixels[i + 1] = Byte(c.Y);
                pixels[i + 2] = Byte(c.Z);
                pixels[i + 3] = Byte(c.W);
            }
        }

        return pixels;
    }

    /// <summary>The colour at <paramref name="p"/> (0..1, y down), straight alpha.</summary>
    private static Vector4 Shade(Vector2 p, float px)
    {
        var tile = RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.11f);
        var colour = Vector4.Lerp(Top, Bottom, p.Y) with { W = Cover(tile, px) };
        if (colour.W <= 0f)
        {
            return Vector4.Zero;
        }

        // The road along the bottom and a ramp rising to the right, cut off at the tile's edge.
        var ground = 0.8f - p.Y;
        var ramp = Triangle(p, new Vector2(0.12f, 0.81f), new Vector2(0.56f, 0.81f), new Vector2(0.56f, 0.6f));
        colour = Over(colour, Ink, Cover(MathF.Max(MathF.Min(ground, ramp), tile), px));

        // Speed streaks behind the car.
        for (var k = 0; k < 3; k++)
        {
            var a = new Vector2(0.14f + (k * 0.04f), 0.3f + (k * 0.09f));
            colour = Over(colour, Streak, Cover(Segment(p, a, a + new Vector2(0.16f - (k * 0.03f), -0.04f)) - 0.018f, px));
        }

        // The car, nose up, leaving the ramp.
        var q = Rotate(p - new Vector2(0.62f, 0.36f), 0.3f);
        var body = RoundedBox(q - new Vector2(0f, 0.02f), new Vector2(0.22f, 0.06f), 0.05f);
        var cabin = RoundedBox(q - new Vector2(-0.03f, -0.07f), new Vector2(0.12f, 0.06f), 0.05f);
        colour = Over(colour, Paper, Cover(MathF.Min(body, cabin), px));
        var window = RoundedBox(q - new Vector2(-0.03f, -0.065f), new Vector2(0.085f, 0.032f), 0.025f);
        colour = Over(colour, Ink, Cover(window, px));
        foreach (var wx in (ReadOnlySpan<float>)[-0.13f, 0.13f])
        {
            var wheel = Vector2.Distance(q, new Vector2(wx, 0.085f));
            colour = Over(colour, Ink, Cover(wheel - 0.058f, px));
            colour = Over(colour, Paper, Cover(wheel - 0.022f, px));
        }

        return colour;
    }

    private static float Cover(float distance, float px) => Math.Clamp(0.5f - (distance / px), 0f, 1f);

    private static Vector4 Over(Vector4 under, Vector4 colour, float coverage)
    {
        var a = colour.W * coverage;
        var rgb = Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(colour.X, colour.Y, colour.Z), a);
        return new Vector4(rgb, under.W);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Signed distance to a triangle: the largest of the three edges' half-plane distances (negative inside).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var sign = Cross(b - a, c - a) < 0f ? -1f : 1f;
        return MathF.Max(MathF.Max(Edge(p, a, b, sign), Edge(p, b, c, sign)), Edge(p, c, a, sign));
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b, float sign)
    {
        var e = Vector2.Normalize(b - a);
        return -sign * Cross(e, p - a);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
