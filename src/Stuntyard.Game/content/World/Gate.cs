namespace Stuntyard.Game.Content.World;

/// <summary>
/// A trigger box of a course: <see cref="Position"/> sits on the surface it guards (the car is put there
/// on a reset), the box rises <see cref="Size"/>.Y above it, <see cref="Size"/>.X across and .Z along the heading.
/// </summary>
public readonly record struct Gate(Vector3 Position, float Yaw, Vector3 Size)
{
    public Pose Pose => new(Position, Yaw);
}
