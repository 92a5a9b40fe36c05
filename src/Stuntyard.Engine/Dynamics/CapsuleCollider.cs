using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntyard.Engine.Dynamics;

/// <summary>A capsule (a cylinder with round caps) around <see cref="Collider.Center"/>, along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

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

    /// <summary>Total length including both caps, in local units (default 2); below 2 × radius it is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(Height));
            _height = value;
            MarkChanged();
        }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkChanged();
        }
    }

    internal override bool TryCreateShape(out RigidBodyShape shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        Resolve(out worldCenter, out worldRotation, out var radius, out var halfLength);
        radius = Extent(radius);
        shape = halfLength > 1e-4f ? new CapsuleShape(radius, 2f * halfLength) : new SphereShape(radius);
        return true;
    }

    internal override bool TryGetVolume(out VolumeSupport volume, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        Resolve(out worldCenter, out worldRotation, out var radius, out var halfLength);
        volume = VolumeSupport.Capsule(radius, halfLength);
        return true;
    }

    /// <summary>The physics capsule runs along Y: turn the chosen axis onto it and scale across and along it.</summary>
    private void Resolve(out Vector3 center, out Quaternion rotation, out float radius, out float halfLength)
    {
        GetWorldPose(out center, out rotation, out var scale);
        float along, across;
        switch (_axis)
        {
            case CapsuleAxis.X:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                rotation *= AlongX;
                break;
            case CapsuleAxis.Z:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                rotation *= AlongZ;
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }

        radius = _radius * across;
        halfLength = MathF.Max(0f, _height * along * 0.5f - radius);
    }
}
