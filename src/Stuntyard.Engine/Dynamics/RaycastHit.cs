using System.Numerics;

namespace Stuntyard.Engine.Dynamics;

/// <summary>What a ray hit first.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, Rigidbody? rigidbody)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Rigidbody = rigidbody;
    }

    /// <summary>The hit point in world space, metres.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin to <see cref="Point"/>; 0 when the ray starts inside the collider.</summary>
    public float Distance { get; }

    /// <summary>The collider the ray hit.</summary>
    public Collider Collider { get; }

    /// <summary>The rigidbody of the hit collider, or null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; }
}
