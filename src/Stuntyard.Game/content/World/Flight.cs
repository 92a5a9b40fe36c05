namespace Stuntyard.Game.Content.World;

/// <summary>
/// The flight of a car off a ramp, as a point with the drag the cars have in the air (0.2 per second),
/// and what a straight ramp costs in speed. Measured with the hatch: off ramps of 12 to 25 degrees the point
/// lands within a metre or two of the car, and a ramp keeps k = 1 − 0.014·angle of the squared approach
/// speed after the climb (the bump where it starts takes the rest).
/// </summary>
internal static class Flight
{
    public const float Gravity = 9.81f;
    public const float AirDrag = 0.2f;
    private const float Step = 0.01f;

    /// <summary>
    /// Distance along the ground and seconds in the air of a launch at <paramref name="speed"/> m/s and
    /// <paramref name="angleDeg"/> degrees, until the point has fallen <paramref name="drop"/> metres below the lip
    /// (negative: a landing above the lip, met on the way down).
    /// </summary>
    public static (float Range, float AirTime) Launch(float speed, float angleDeg, float drop)
    {
        var a = angleDeg * Heading.DegToRad;
        var vx = speed * MathF.Cos(a);
        var vy = speed * MathF.Sin(a);
        float x = 0f, y = 0f, t = 0f;
        while (t < 20f)
        {
            var k = 1f / (1f + (AirDrag * Step));
            vx *= k;
            vy = (vy - (Gravity * Step)) * k;
            x += vx * Step;
            y += vy * Step;
            t += Step;
            if (vy < 0f && y <= -drop)
            {
                break;
            }
        }

        return (x, t);
    }

    /// <summary>Launch speed (m/s) that lands <paramref name="distance"/> metres on, <paramref name="drop"/> below the lip.</summary>
    public static float LipSpeedFor(float distance, float angleDeg, float drop)
    {
        float lo = 1f, hi = 80f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Launch(mid, angleDeg, drop).Range < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return hi;
    }

    /// <summary>Speed (m/s) to arrive at the foot of a straight ramp with, to leave its lip at <paramref name="lipSpeed"/>.</summary>
    public static float ApproachSpeed(float lipSpeed, float angleDeg, float rise)
    {
        var keep = 1f - (0.014f * angleDeg);
        return MathF.Sqrt(((lipSpeed * lipSpeed) + (2f * Gravity * rise)) / keep);
    }
}
