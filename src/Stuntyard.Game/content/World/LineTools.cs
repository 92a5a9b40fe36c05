namespace Stuntyard.Game.Content.World;

/// <summary>Resampling, smoothing and speed profiles of driving lines on the map.</summary>
internal static class LineTools
{
    /// <summary>Points <paramref name="spacing"/> metres apart along the polyline, both ends kept.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> line, float spacing)
    {
        var path = new RoadPath([.. line], false);
        var n = Math.Max(1, (int)MathF.Round(path.Length / spacing));
        var result = new List<Vector2>(n + 1);
        for (var i = 0; i <= n; i++)
        {
            result.Add(path.PointAt(path.Length * i / n));
        }

        return result;
    }

    /// <summary>Moving average over ±<paramref name="half"/> points, ends held: rounds the corners where roads meet.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> line, int half)
    {
        var result = new List<Vector2>(line.Count);
        for (var i = 0; i < line.Count; i++)
        {
            var reach = Math.Min(half, Math.Min(i, line.Count - 1 - i));
            var sum = Vector2.Zero;
            for (var k = -reach; k <= reach; k++)
            {
                sum += line[i + k];
            }

            result.Add(sum / ((2 * reach) + 1));
        }

        return result;
    }

    /// <summary>
    /// Target speeds along a line: what a car can hold through each bend at <paramref name="lateral"/> m/s²,
    /// capped at <paramref name="topKmh"/>, then lowered ahead of each bend so it can brake at
    /// <paramref name="brake"/> m/s². The last point gets <paramref name="endKmh"/>.
    /// </summary>
    public static float[] Speeds(IReadOnlyList<Vector2> line, float lateral, float topKmh, float brake, float endKmh)
    {
        var n = line.Count;
        var v = new float[n];
        for (var i = 0; i < n; i++)
        {
            var r = RadiusAt(line, i);
            v[i] = MathF.Min(topKmh / 3.6f, MathF.Sqrt(lateral * r));
        }

        v[n - 1] = MathF.Min(v[n - 1], endKmh / 3.6f);
        for (var i = n - 2; i >= 0; i--)
        {
            var d = Vector2.Distance(line[i], line[i + 1]);
            v[i] = MathF.Min(v[i], MathF.Sqrt((v[i + 1] * v[i + 1]) + (2f * brake * d)));
        }

        for (var i = 0; i < n; i++)
        {
            v[i] *= 3.6f;
        }

        return v;
    }

    /// <summary>Radius of the bend at point <paramref name="i"/>, from the turn over about ±8 m.</summary>
    public static float RadiusAt(IReadOnlyList<Vector2> line, int i)
    {
        var a = line[Math.Max(0, i - 4)];
        var b = line[i];
        var c = line[Math.Min(line.Count - 1, i + 4)];
        var ab = b - a;
        var bc = c - b;
        var la = ab.Length();
        var lc = bc.Length();
        if (la < 1e-3f || lc < 1e-3f)
        {
            return 1e4f;
        }

        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(ab, bc) / (la * lc), -1f, 1f));
        return turn < 1e-4f ? 1e4f : (la + lc) * 0.5f / turn;
    }

    /// <summary>
    /// Lays the triggers of a race along <paramref name="line"/>: <paramref name="triggers"/> of them, evenly
    /// spaced, the last one the finish, each turned along the line at its place.
    /// </summary>
    public static void AddGates(Course course, IReadOnlyList<Vector2> line, int triggers, float width)
    {
        var path = new RoadPath([.. line], false);
        for (var k = 1; k <= triggers; k++)
        {
            var s = path.Length * k / triggers;
            if (k == triggers)
            {
                s -= 6f;
            }

            var p = path.PointAt(s);
            var gate = new Gate(new Vector3(p.X, 0f, p.Y), path.YawAt(s, 6f), new Vector3(width, 6f, 4f));
            if (k == triggers)
            {
                course.Finish = gate with { Size = new Vector3(width, 6f, 6f) };
            }
            else
            {
                course.Checkpoints.Add(gate);
            }
        }
    }
}
