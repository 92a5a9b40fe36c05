using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// A box, sphere or capsule (along Y) centred on the origin, as a support map for the engine's overlap tests.
/// Triggers and box queries are tested with it; they are never bodies in the world.
/// </summary>
internal readonly struct VolumeSupport : ISupportMappable
{
    private readonly int _kind;
    private readonly JVector _halfExtents;
    private readonly float _radius;
    private readonly float _halfLength;

    private VolumeSupport(int kind, JVector halfExtents, float radius, float halfLength)
    {
        _kind = kind;
        _halfExtents = halfExtents;
        _radius = radius;
        _halfLength = halfLength;
    }

    public static VolumeSupport Box(Vector3 halfExtents) => new(0, halfExtents.ToJ(), 0f, 0f);

    public static VolumeSupport Sphere(float radius) => new(1, default, radius, 0f);

    public static VolumeSupport Capsule(float radius, float halfLength) => new(2, default, radius, halfLength);

    public void SupportMap(in JVector direction, out JVector result)
    {
        if (_kind == 0)
        {
            result = new JVector(
                MathF.CopySign(_halfExtents.X, direction.X),
                MathF.CopySign(_halfExtents.Y, direction.Y),
                MathF.CopySign(_halfExtents.Z, direction.Z));
            return;
        }

        var len = direction.Length();
        var n = len > 1e-12f ? direction * (_radius / len) : new JVector(_radius, 0f, 0f);
        if (_kind == 2)
        {
            n.Y += MathF.CopySign(_halfLength, direction.Y);
        }

        result = n;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
