using System.Numerics;
using Jitter2.Collision.Shapes;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// The base of every collider. A collider under a <see cref="Rigidbody"/> (on its object or a child) is a shape of
/// that body; one with no rigidbody above it is static world geometry. A trigger collider never pushes anything and
/// never blocks ray casts; it raises trigger callbacks on both objects instead. The layer is the object's layer.
/// NOTE: static colliders are meant to stay put. Moving one from game code rebuilds its shape at the next step and
/// restarts the contacts on it; give anything that moves often a kinematic <see cref="Rigidbody"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _restitution;

    /// <summary>A trigger reports overlaps with the colliders of rigidbodies and takes no part in collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space, in (unscaled) local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value, nameof(Center));
            _center = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Friction coefficient, 0 or more (default 0.5). The physics engine keeps one material per body, so a rigidbody
    /// uses the values of its first collider; static colliders are grouped by material.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be finite and 0 or more.");
            }

            _friction = value;
            MarkChanged();
        }
    }

    /// <summary>Bounciness 0..1 (default 0); see <see cref="Friction"/> for how it is shared.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution must be within 0..1.");
            }

            _restitution = value;
            MarkChanged();
        }
    }

    /// <summary>The rigidbody this collider belongs to, or null for static geometry (resolved at the next physics step).</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    internal PhysicsWorld? World { get; private set; }

    internal Rigidbody? Owner { get; set; }

    internal StaticGroup? Group { get; set; }

    /// <summary>The physics shapes made for this collider (one, or a triangle each for a mesh).</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    internal int ChainVersion { get; set; }

    internal bool NeedsRefresh { get; set; }

    internal bool IsRegistered { get; set; }

    internal bool InTriggerList { get; set; }

    internal bool Warned { get; set; }

    /// <summary>True for colliders that can be shapes of a moving body (every kind but meshes).</summary>
    internal virtual bool IsPrimitive => true;

    /// <summary>
    /// Makes the shape centred on the origin and its pose in world space. Returns false when the collider has nothing
    /// to contribute (an empty mesh, for instance).
    /// </summary>
    internal abstract bool TryCreateShape(out RigidBodyShape shape, out Vector3 worldCenter, out Quaternion worldRotation);

    /// <summary>The collider as a convex volume in world space, for trigger and overlap tests.</summary>
    internal abstract bool TryGetVolume(out VolumeSupport volume, out Vector3 worldCenter, out Quaternion worldRotation);

    /// <inheritdoc/>
    protected internal sealed override void OnEnable()
    {
        World = Host.PhysicsWorld;
        World.AddCollider(this);
    }

    /// <inheritdoc/>
    protected internal sealed override void OnDisable()
    {
        World?.RemoveCollider(this);
    }

    /// <summary>Tells the physics world that the shape must be rebuilt before the next step or query.</summary>
    protected void MarkChanged() => World?.MarkColliderChanged(this);

    /// <summary>Throws <see cref="ArgumentException"/> unless every part of <paramref name="v"/> is finite.</summary>
    protected static void RequireFinite(Vector3 v, string name)
    {
        if (!JitterMath.IsFinite(v))
        {
            throw new ArgumentException($"{name} must be finite.", name);
        }
    }

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> unless <paramref name="v"/> is finite and above 0.</summary>
    protected static void RequirePositive(float v, string name)
    {
        if (!float.IsFinite(v) || v <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite and greater than 0.");
        }
    }

    /// <summary>World centre and rotation of the collider, and the absolute world scale of its object.</summary>
    protected void GetWorldPose(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        center = t.TransformPoint(_center);
        rotation = t.Rotation;
        scale = JitterMath.Abs(t.LossyScale);
    }

    /// <summary>Physics shapes break on zero or negative sizes: keep every extent a hair above zero.</summary>
    protected static float Extent(float v) => MathF.Max(v, 1e-4f);
}
