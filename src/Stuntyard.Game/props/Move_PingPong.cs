namespace Stuntyard.Game.Props;

/// <summary>
/// Swings its object about where it started: along each axis up to |<see cref="direction"/>| away, towards the
/// component's sign, and back, at <see cref="speed"/> units per second of game time.
/// </summary>
public sealed class Move_PingPong : Component
{
    public float speed;
    public Vector3 initPos;
    public Vector3 direction;

    /// <summary>Runs from 0 up to <paramref name="length"/> and back to 0, with period 2 × length.</summary>
    public static float PingPong(double t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var period = 2.0 * length;
        var m = t - (Math.Floor(t / period) * period);
        return (float)(m <= length ? m : period - m);
    }

    protected override void OnStart() => initPos = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        // The scaled clock of the whole run, in double so a long session swings as smoothly as the first minute.
        var t = GameHost.Required.Time.Elapsed * speed;
        Transform.LocalPosition = initPos + new Vector3(Axis(t, direction.X), Axis(t, direction.Y), Axis(t, direction.Z));
    }

    private static float Axis(double t, float c) => c == 0f ? 0f : PingPong(t, MathF.Abs(c)) * MathF.Sign(c);
}
