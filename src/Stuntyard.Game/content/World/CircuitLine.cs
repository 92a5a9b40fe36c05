namespace Stuntyard.Game.Content.World;

/// <summary>
/// Builds a driving line as straights and arcs: from a start pose, round a chain of circles (each turned
/// left or right, with extra laps), then a straight to the finish. Lines on tangents, so the car never turns
/// on the spot. Used for the cone courses of the drift pad.
/// </summary>
internal sealed class CircuitLine
{
    private const float Step = 4f;
    private readonly List<Vector2> _points = new();
    private readonly List<bool> _bend = new();
    private readonly List<(Vector2 Centre, float Radius, bool Right, int Laps)> _circles = new();
    private readonly Vector2 _start;

    public CircuitLine(Vector2 start)
    {
        _start = start;
    }

    /// <summary>Circles met so far (the drift pad puts cones round each).</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius, bool Right, int Laps)> Circles => _circles;

    /// <summary>Goes round <paramref name="centre"/> at <paramref name="radius"/>; <paramref name="right"/> keeps it on the driver's right.</summary>
    public CircuitLine Round(Vector2 centre, float radius, bool right, int laps = 0)
    {
        _circles.Add((centre, radius, right, laps));
        return this;
    }

    /// <summary>
    /// The sampled line: it leaves the last circle heading <paramref name="exitYaw"/> and runs <paramref name="exit"/>
    /// metres on. Points on arcs are flagged as bends.
    /// </summary>
    public (List<Vector2> Points, List<bool> Bend) Build(float exit, float exitYaw)
    {
        _points.Clear();
        _bend.Clear();
        Add(_start, false);

        // The first straight runs from the start point (a circle of no size) onto the first circle.
        var prevCentre = _start;
        var prevRadius = 0f;
        var prevSign = 1f;
        var arriving = Vector3.UnitZ;
        var arrivePoint = _start;
        for (var i = 0; i < _circles.Count; i++)
        {
            var (c, r, right, laps) = _circles[i];
            var sign = right ? 1f : -1f;
            var u = Tangent(prevCentre, prevRadius, prevSign, c, r, sign);
            var leave = prevCentre - (prevSign * prevRadius * RightOf(u));
            if (i > 0)
            {
                Arc(_circles[i - 1], arrivePoint, arriving, u);
            }

            Line(leave, c - (sign * r * RightOf(u)));
            arriving = new Vector3(u.X, 0f, u.Y);
            arrivePoint = c - (sign * r * RightOf(u));
            prevCentre = c;
            prevRadius = r;
            prevSign = sign;
        }

        var last = _circles[^1];
        var exitDir = Heading.Flat(Heading.Forward(exitYaw));
        Arc(last, arrivePoint, arriving, exitDir);
        var from = last.Centre - ((last.Right ? 1f : -1f) * last.Radius * RightOf(exitDir));
        Line(from, from + (exitDir * exit));
        return (new List<Vector2>(_points), new List<bool>(_bend));
    }

    private static Vector2 RightOf(Vector2 u) => new(u.Y, -u.X);

    /// <summary>
    /// Direction of the straight that leaves circle 1 and joins circle 2, both driven in their turning sense
    /// (sign +1 right, −1 left). The car's centre of turn is on its right for a right turn, so a point on a
    /// circle is centre − sign·r·right(u).
    /// </summary>
    private static Vector2 Tangent(Vector2 c1, float r1, float s1, Vector2 c2, float r2, float s2)
    {
        var d = c2 - c1;
        var k = (s2 * r2) - (s1 * r1);
        var l = MathF.Sqrt(MathF.Max(0.01f, d.LengthSquared() - (k * k)));

        // d = l·u + k·right(u): u is d turned back by the angle of (l, −k).
        var angle = MathF.Atan2(d.Y, d.X) - MathF.Atan2(-k, l);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private void Arc((Vector2 Centre, float Radius, bool Right, int Laps) circle, Vector2 from, Vector3 arriving, Vector2 leaving)
    {
        var (c, r, right, laps) = circle;
        var inYaw = Heading.Of(arriving);
        var outYaw = Heading.Of(leaving);
        var turn = right ? Euler.Wrap360(outYaw - inYaw) : Euler.Wrap360(inYaw - outYaw);
        if (turn > 359.5f)
        {
            turn = 0f;
        }

        turn += 360f * laps;

        // Map angles run counter-clockwise seen from above (x east, z north); a right turn runs clockwise.
        var a0 = MathF.Atan2(from.Y - c.Y, from.X - c.X);
        var sweep = turn * Heading.DegToRad * (right ? -1f : 1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) * r / Step));
        for (var k = 1; k <= steps; k++)
        {
            var a = a0 + (sweep * k / steps);
            Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), true);
        }
    }

    private void Line(Vector2 from, Vector2 to)
    {
        var len = Vector2.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(len / Step));
        for (var k = 0; k <= steps; k++)
        {
            Add(Vector2.Lerp(from, to, k / (float)steps), false);
        }
    }

    private void Add(Vector2 p, bool bend)
    {
        if (_points.Count > 0 && Vector2.Distance(_points[^1], p) < 0.5f)
        {
            return;
        }

        _points.Add(p);
        _bend.Add(bend);
    }
}
