namespace Stuntyard.Game.Content.World;

/// <summary>A place on the map and a heading: yaw in degrees, 0 along +Z, 90 along +X.</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Vector3 Forward => Heading.Forward(Yaw);

    public Vector3 Right => Heading.Right(Yaw);
}
