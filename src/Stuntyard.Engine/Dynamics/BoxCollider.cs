using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntyard.Engine.Dynamics;

/// <summary>An oriented box around <see cref="Collider.Center"/>, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes, in local units (default 1 × 1 × 1); each must be greater than 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            _size = value;
            MarkChanged();
        }
    }

    internal override bool TryCreateShape(out RigidBodyShape shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        GetWorldPose(out worldCenter, out worldRotation, out var scale);
        var s = _size * scale;
        shape = new BoxShape(Extent(s.X), Extent(s.Y), Extent(s.Z));
        return true;
    }

    internal override bool TryGetVolume(out VolumeSupport volume, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        GetWorldPose(out worldCenter, out worldRotation, out var scale);
        volume = VolumeSupport.Box(_size * scale * 0.5f);
        return true;
    }
}
