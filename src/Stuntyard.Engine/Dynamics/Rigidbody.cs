using System.Numerics;
using Jitter2.Dynamics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and its children are the body's shapes; the physics
/// step writes the body's pose into the transform, and setting the transform from game code teleports the body.
/// Bodies never sleep. Units: metres, seconds, kilograms, radians.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;

    /// <summary>Mass in kilograms (default 1), greater than 0. Inertia follows the shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be finite and greater than 0.");
            }

            _mass = value;
            if (Body != null && !ShapesDirty)
            {
                Body.SetMassInertia(value);
            }
        }
    }

    /// <summary>Linear drag in 1/s, 0 or more (default 0): each step multiplies the velocity by 1 / (1 + Drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = RequireDrag(value);
    }

    /// <summary>Angular drag in 1/s, 0 or more (default 0.05), applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = RequireDrag(value);
    }

    /// <summary>
    /// A kinematic body ignores forces and gravity and moves only by <see cref="MovePosition"/>, <see cref="MoveRotation"/>,
    /// its velocity or its transform, pushing dynamic bodies out of the way. Switching either way stops the body:
    /// turning it on freezes it where it is, turning it off releases it at rest. Pending forces are dropped.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            ClearPendingForces();
            _hasMoveTarget = false;
            _hasRotationTarget = false;
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = default;
                Body.AngularVelocity = default;
            }

            _velocity = default;
            _angularVelocity = default;
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Velocity of the centre of mass in world space, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV3() : _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            if (Body != null)
            {
                Body.Velocity = value.ToJ();
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, rad/s (the axis is the direction, the rate its length).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV3() : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            if (Body != null)
            {
                Body.AngularVelocity = value.ToJ();
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space, metres. By default it is the mass centre of the colliders (resolved
    /// at the next physics step); setting it pins it there (a low centre of mass keeps a car on its wheels).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            EnsureBuilt();
            return _centerOfMass;
        }

        set
        {
            RequireFinite(value, nameof(CenterOfMass));
            _centerOfMass = value;
            _centerOfMassSet = true;
            MarkShapesDirty();
        }
    }

    /// <summary>Centre of mass in world space, metres.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            EnsureBuilt();
            return Body != null ? Body.Position.ToV3() : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);
        }
    }

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The colliders whose shapes make up this body.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal bool ShapesDirty { get; set; }

    internal int ChainVersion { get; set; }

    internal bool CenterOfMassIsSet => _centerOfMassSet;

    /// <summary>The centre of mass as the simulation uses it now (no rebuild).</summary>
    internal Vector3 LocalCenterOfMass => _centerOfMass;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Goes back to the mass centre of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MarkShapesDirty();
    }

    /// <summary>Velocity in m/s of the body's material at a world point (linear plus the spin about the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal void SetComputedCenterOfMass(Vector3 com) => _centerOfMass = com;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        World = Host.PhysicsWorld;
        World.AddBody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            _velocity = default;
            _angularVelocity = default;
        }

        World?.RemoveBody(this);
    }

    private static float RequireDrag(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be finite and 0 or more.");
        }

        return value;
    }

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!JitterMath.IsFinite(v))
        {
            throw new ArgumentException($"{name} must be finite.", name);
        }
    }

    /// <summary>Builds the body's shapes now if colliders changed, so inertia and centre of mass are current.</summary>
    private void EnsureBuilt()
    {
        if (ShapesDirty)
        {
            World?.SyncPending();
        }
    }

    private void MarkShapesDirty()
    {
        if (Body != null)
        {
            ShapesDirty = true;
            World?.MarkDirty();
        }
    }
}
