using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>One collision event, seen from one side: "this" collider and the other one.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Rigidbody? rigidbody, Rigidbody? otherRigidbody, Vector3 point, Vector3 normal, float speed, float impulse)
    {
        Collider = collider;
        OtherCollider = other;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        ContactPoint = point;
        Normal = normal;
        RelativeSpeed = speed;
        Impulse = impulse;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider OtherCollider { get; }

    /// <summary>This side's rigidbody, or null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The body of the collider that was hit, null for static geometry.</summary>
    public Rigidbody? OtherRigidbody { get; }

    /// <summary>The other side's rigidbody object, or the other collider's object for static geometry.</summary>
    public SceneObject OtherObject => OtherRigidbody?.SceneObject ?? OtherCollider.SceneObject;

    /// <summary>Where they touch, in world space (metres); on exit, where they first touched.</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>Unit contact normal in world space, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Closing speed along the normal just before the impact, m/s (0 or more; 0 on exit).</summary>
    public float RelativeSpeed { get; }

    /// <summary>
    /// Normal impulse of the first physics step of the contact, N·s (0 or more; 0 on exit): for a hard hit about
    /// mass × speed change. It sums every solver substep, so it does not depend on the substep count.
    /// </summary>
    public float Impulse { get; }
}
