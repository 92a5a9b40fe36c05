namespace Stuntyard.Game.Content.World;

/// <summary>
/// A sampled centreline: points a few metres apart, with the distance along the line at each.
/// A closed path repeats its first point at the end.
/// </summary>
public sealed class RoadPath
{
    private const float ArcStep = 4f;

    public RoadPath(Vector2[] points, bool closed)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }

        Points = points;
        Closed = closed;
        Distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            Distances[i] = Distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public Vector2[] Points { get; }

    /// <summary>Distance along the path at each point; the last is the length.</summary>
    public float[] Distances { get; }

    public bool Closed { get; }

    public float Length => Distances[^1];

    /// <summary>The centreline of an authored road, its corners rounded.</summary>
    public static RoadPath FromPlan(RoadPlan plan) => new(Round(plan.Points, plan.CornerRadius, plan.Closed), plan.Closed);

    /// <summary>Point at distance <paramref name="s"/> (clamped, or wrapped on a closed path).</summary>
    public Vector2 PointAt(float s)
    {
        var i = SegmentAt(ref s);
        var seg = Distances[i + 1] - Distances[i];
        var t = seg > 1e-6f ? (s - Distances[i]) / seg : 0f;
        return Vector2.Lerp(Points[i], Points[i + 1], t);
    }

    /// <summary>Unit direction of travel at <paramref name="s"/>, averaged over a few metres so corners turn smoothly.</summary>
    public Vector2 DirectionAt(float s, float window = 3f)
    {
        var a = PointAt(Closed ? s - window : MathF.Max(0f, s - window));
        var b = PointAt(Closed ? s + window : MathF.Min(Length, s + window));
        var d = b - a;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    public float YawAt(float s, float window = 3f) => Heading.Of(DirectionAt(s, window));

    /// <summary>Distance along the path of the point nearest to <paramref name="p"/>, and how far away it is.</summary>
    public float Project(Vector2 p, out float distance)
    {
        var best = float.MaxValue;
        var bestS = 0f;
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                bestS = Distances[i] + (t * (Distances[i + 1] - Distances[i]));
            }
        }

        distance = MathF.Sqrt(best);
        return bestS;
    }

    /// <summary>Corner points joined by straights and rounded by arcs of <paramref name="radius"/>.</summary>
    public static Vector2[] Round(Vector2[] corners, float radius, bool closed)
    {
        var n = corners.Length;
        var result = new List<Vector2>();
        if (radius <= 0f || n < 3)
        {
            result.AddRange(corners);
            if (closed)
            {
                result.Add(corners[0]);
            }

            return result.ToArray();
        }

        var first = closed ? 0 : 1;
        var last = closed ? n - 1 : n - 2;
        if (!closed)
        {
            result.Add(corners[0]);
        }

        for (var i = first; i <= last; i++)
        {
            var prev = corners[(i - 1 + n) % n];
            var p = corners[i];
            var next = corners[(i + 1) % n];
            AddCorner(result, prev, p, next, radius);
        }

        if (closed)
        {
            result.Add(result[0]);
        }
        else
        {
            result.Add(corners[n - 1]);
        }

        return result.ToArray();
    }

    private static void AddCorner(List<Vector2> into, Vector2 prev, Vector2 p, Vector2 next, float radius)
    {
        var inDir = Vector2.Normalize(p - prev);
        var outDir = Vector2.Normalize(next - p);
        var cross = (inDir.X * outDir.Y) - (inDir.Y * outDir.X);
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1f, 1f));
        if (turn < 0.01f)
        {
            into.Add(p);
            return;
        }

        // Pull the arc in where the straights are too short for the full radius.
        var room = MathF.Min(Vector2.Distance(prev, p), Vector2.Distance(p, next)) * 0.5f;
        var tangent = MathF.Min(radius * MathF.Tan(turn * 0.5f), room);
        var r = tangent / MathF.Tan(turn * 0.5f);
        var start = p - (inDir * tangent);
        var side = cross > 0f ? new Vector2(-inDir.Y, inDir.X) : new Vector2(inDir.Y, -inDir.X);
        var centre = start + (side * r);
        var steps = Math.Max(2, (int)MathF.Ceiling(turn * r / ArcStep));
        var a0 = MathF.Atan2(start.Y - centre.Y, start.X - centre.X);
        var sweep = cross > 0f ? turn : -turn;
        for (var k = 0; k <= steps; k++)
        {
            var a = a0 + (sweep * k / steps);
            into.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }

    private int SegmentAt(ref float s)
    {
        if (Closed)
        {
            s %= Length;
            if (s < 0f)
            {
                s += Length;
            }
        }
        else
        {
            s = Math.Clamp(s, 0f, Length);
        }

        var i = Array.BinarySearch(Distances, s);
        if (i < 0)
        {
            i = ~i - 1;
        }

        return Math.Clamp(i, 0, Points.Length - 2);
    }
}
