using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntyard.Engine.Dynamics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5), greater than 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            _radius = value;
            MarkChanged();
        }
    }

    internal override bool TryCreateShape(out RigidBodyShape shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        GetWorldPose(out worldCenter, out worldRotation, out var scale);
        shape = new SphereShape(Extent(WorldRadius(scale)));
        return true;
    }

    internal override bool TryGetVolume(out VolumeSupport volume, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        GetWorldPose(out worldCenter, out worldRotation, out var scale);
        volume = VolumeSupport.Sphere(WorldRadius(scale));
        return true;
    }

    private float WorldRadius(Vector3 scale) => _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
}
