using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Props;

/// <summary>
/// Turns a sign or label towards the chase camera, smoothly, after everything has moved; not while the camera leans
/// into a drift unless <see cref="inDriftingAlso"/> is set.
/// </summary>
public sealed class UI_LookAtCamera : Component
{
    /// <summary>
    /// The most the object leans up or down to meet the camera, degrees. Its direction to the camera has its vertical part
    /// held to that elevation, so a sign stays upright and readable from a camera above or below it, and never tips over
    /// when the camera drops under it.
    /// </summary>
    public const float MaxTilt = 10f;

    private static readonly float MaxRise = MathF.Sin(MaxTilt * MathF.PI / 180f);

    public Vorlan_Camera? target;
    public float lookSpeed = 10f;
    public bool inDriftingAlso;

    /// <summary>
    /// The direction the object's front should face along: from the camera to the object, its vertical part held to
    /// <see cref="MaxTilt"/>; null when the two stand at one point.
    /// </summary>
    public static Vector3? FacingFrom(Vector3 objectPosition, Vector3 cameraPosition)
    {
        var d = cameraPosition - objectPosition;
        if (d.LengthSquared() < 1e-8f)
        {
            return null;
        }

        d = Vector3.Normalize(d);
        var flat = new Vector2(d.X, d.Z);
        var y = Math.Clamp(d.Y, -MaxRise, MaxRise);
        if (flat.LengthSquared() < 1e-8f)
        {
            // Straight above or below: only the lean is known, so keep the heading the object has.
            return null;
        }

        flat = Vector2.Normalize(flat) * MathF.Sqrt(1f - (y * y));
        return -new Vector3(flat.X, y, flat.Y);
    }

    protected override void OnLateUpdate()
    {
        if (target == null || (!inDriftingAlso && target.camTilted))
        {
            return;
        }

        var t = Transform;
        if (FacingFrom(t.Position, target.Transform.Position) is not { } facing)
        {
            return;
        }

        var desired = Transform.LookRotation(facing, Vector3.UnitY);
        t.Rotation = Quaternion.Slerp(t.Rotation, desired, Math.Clamp(Time.DeltaTime * lookSpeed, 0f, 1f));
    }
}
