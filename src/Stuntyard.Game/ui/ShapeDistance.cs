namespace Stuntyard.Game.Ui;

/// <summary>Distances to the shapes that pictures painted in code are made of, in texels.</summary>
internal static class ShapeDistance
{
    public static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    /// <summary>Distance from (px, py) to the segment from (ax, ay) to (bx, by).</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        var len2 = (dx * dx) + (dy * dy);
        var t = len2 > 0f ? Math.Clamp((((px - ax) * dx) + ((py - ay) * dy)) / len2, 0f, 1f) : 0f;
        return Length(ax + (t * dx) - px, ay + (t * dy) - py);
    }

    /// <summary>Signed distance to a polygon's edge: positive inside (even-odd), negative outside.</summary>
    public static float Polygon((float X, float Y)[] p, float x, float y) => (Inside(p, x, y) ? 1f : -1f) * EdgeDistance(p, x, y);

    private static bool Inside((float X, float Y)[] p, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            if ((p[i].Y > y) != (p[j].Y > y) && x < ((p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y)) + p[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float EdgeDistance((float X, float Y)[] p, float x, float y)
    {
        var best = float.MaxValue;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            best = MathF.Min(best, Segment(x, y, p[j].X, p[j].Y, p[i].X, p[i].Y));
        }

        return best;
    }
}
