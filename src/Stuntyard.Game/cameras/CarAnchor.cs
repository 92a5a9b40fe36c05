using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.Cameras;

/// <summary>
/// Where a car and the points it carries are drawn this frame: between its last two physics steps, so a camera
/// that follows them does not shake against the car.
/// </summary>
internal static class CarAnchor
{
    /// <summary>The car root's pose as drawn; its transform pose without an active body.</summary>
    public static void Pose(Transform car, Rigidbody? body, out Vector3 position, out Quaternion rotation)
    {
        if (body != null && body.IsActiveAndEnabled)
        {
            body.GetInterpolatedPose(GameHost.Required.Time.InterpolationFactor, out position, out rotation);
            return;
        }

        position = car.Position;
        rotation = car.Rotation;
    }

    /// <summary>The drawn position of <paramref name="point"/>, a transform under <paramref name="car"/> (else its own position).</summary>
    public static Vector3 PointOf(Transform point, Transform car, Vector3 carPosition, Quaternion carRotation)
    {
        var local = Vector3.Zero;
        var t = point;
        while (t != null && t != car)
        {
            local = t.LocalPosition + Vector3.Transform(local * t.LocalScale, t.LocalRotation);
            t = t.Parent;
        }

        return t == null ? point.Position : carPosition + Vector3.Transform(local * car.LossyScale, carRotation);
    }

    /// <summary>Heading in degrees (0 along +Z, positive towards +X) of a rotation's forward axis.</summary>
    public static float Heading(Quaternion rotation, float fallback)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return (f.X * f.X) + (f.Z * f.Z) > 1e-8f ? Euler.Wrap360(MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg) : fallback;
    }
}
