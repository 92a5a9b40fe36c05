namespace Stuntyard.Game.Content.World;

/// <summary>Yaw helpers for the flat map: yaw 0 looks along +Z, positive yaw turns towards +X.</summary>
internal static class Heading
{
    public const float DegToRad = MathF.PI / 180f;

    public static Vector3 Forward(float yawDegrees)
    {
        var a = yawDegrees * DegToRad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    public static Vector3 Right(float yawDegrees)
    {
        var a = yawDegrees * DegToRad;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    /// <summary>The yaw, in [0, 360), of a direction on the ground plane.</summary>
    public static float Of(Vector2 direction) => Euler.Wrap360(MathF.Atan2(direction.X, direction.Y) / DegToRad);

    public static float Of(Vector3 direction) => Of(new Vector2(direction.X, direction.Z));

    /// <summary>The signed difference <paramref name="to"/> − <paramref name="from"/>, in (−180, 180].</summary>
    public static float Delta(float from, float to)
    {
        var d = Euler.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Map point (x, z) of a world position.</summary>
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
