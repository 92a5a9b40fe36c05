/*
 * Keeps track of bodies and colliders and decides what holds each collider: a rigidbody, a shared
 * static body or the trigger list. Adding, moving or re-parenting only queues a collider and sets
 * _dirty; the work is done by the next sync, which a query or a physics step starts. A sync first
 * refreshes the queued colliders, detaching each from its old holder and giving it a new one, and
 * then rebuilds the bodies whose set of shapes changed. Removal takes effect on the lists at once,
 * but a body that loses a collider is also rebuilt in the next sync.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _pending = new();
    private readonly List<StaticGroup> _staticGroups = new();
    /// <summary>
    /// Maps the id of a simulation shape to its collider. A mesh has many ids here, and a shape
    /// without an entry is ignored by the queries.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeColliders = new();
    private readonly List<Collider> _subtree = new();
    private bool _dirty;

    /// <summary>Colliders that are triggers, in the order they were enabled.</summary>
    internal List<Collider> Triggers => _triggers;

    internal int StaticBodyCount => _staticGroups.Count;

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _shapeColliders.TryGetValue(shapeId, out collider!);

    internal void MarkDirty() => _dirty = true;

    internal void MarkColliderChanged(Collider c)
    {
        // NeedsRefresh means the collider is already queued, so several changes before a sync cost
        // one refresh.
        if (!c.IsRegistered || c.NeedsRefresh)
        {
            return;
        }

        c.NeedsRefresh = true;
        _pending.Add(c);
        _dirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.IsRegistered)
        {
            return;
        }

        c.IsRegistered = true;
        _colliders.Add(c);
        MarkColliderChanged(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.IsRegistered)
        {
            return;
        }

        // Must run while Owner and Group are still set, since they tell Detach where to take the
        // collider from.
        Detach(c);
        c.IsRegistered = false;
        c.NeedsRefresh = false;
        c.Owner = null;
        _colliders.Remove(c);
        _pending.Remove(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body != null)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        // A first placement at the object's origin; RebuildShapes later moves the body to its
        // centre of mass.
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.Velocity = rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        body.SetMassInertia(rb.Mass);
        _contacts.Watch(body);
        rb.Body = body;
        rb.ShapesDirty = true;
        rb.ResetInterpolation(rb.Transform.Position, rb.Transform.Rotation);
        _bodies.Add(rb);
        // Colliders below this object may have been static or held by a body further up; queueing
        // them lets FindOwner choose again.
        RefreshSubtree(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        _contacts.PurgeBody(body);
        foreach (var c in rb.Colliders)
        {
            UnregisterShapes(c);
            c.Owner = null;
        }

        rb.Colliders.Clear();
        // Cleared before the next sync because FindOwner passes over a rigidbody without a body,
        // so these colliders go to a body further up or become static.
        rb.Body = null;
        rb.ClearPendingForces();
        _bodies.Remove(rb);
        if (!_disposed)
        {
            _world.Remove(body);
        }

        RefreshSubtree(rb);
    }

    /// <summary>Brings every pending change into the simulation; queries call it so new colliders are found at once.</summary>
    internal void SyncPending()
    {
        // Every query calls this: with nothing pending it must not even make the steps.
        if (!_dirty)
        {
            return;
        }

        foreach (var _ in SyncInSteps())
        {
        }
    }

    /// <summary>
    /// <see cref="SyncPending"/> a few colliders per step (progress 0..1), for a scene load spread over frames; the
    /// same changes in the same order. Nothing may query or step the world until the steps have run out.
    /// </summary>
    internal IEnumerable<float> SyncInSteps()
    {
        if (!_dirty)
        {
            yield break;
        }

        _dirty = false;
        var finished = false;
        try
        {
            var shapes = 0;
            for (var i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                Refresh(c);
                // The extra 1 makes triggers and body colliders count too, as they have no shapes
                // at this point. A static box counts 2, so 200 of them fill a step, while a mesh
                // of 1000 triangles fills one alone.
                shapes += c.Shapes.Count + 1;
                if (shapes >= ShapesPerStep)
                {
                    shapes = 0;
                    yield return i / (float)_pending.Count;
                }
            }

            finished = true;
        }
        finally
        {
            // Left half done (the load was dropped): the next sync takes the whole list again; a refresh may repeat.
            if (!finished)
            {
                _dirty = true;
            }
        }

        _pending.Clear();
        // Runs after the whole queue, so a body that gained or lost ten colliders is rebuilt once,
        // not ten times.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].ShapesDirty)
            {
                RebuildShapes(_bodies[i]);
            }
        }
    }

    // A mesh collider brings thousands of triangles into the broad phase; boxes come a few hundred to a step.
    private const int ShapesPerStep = 400;

    /// <summary>Once per step: pending changes, plus colliders that game code moved or re-parented.</summary>
    private void Sync()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // The sum stops below the owner, so a body's own motion does not requeue its
            // colliders. Without an owner it runs to the root, so moving any ancestor of a static
            // collider does.
            if (!c.NeedsRefresh && ChainVersionOf(c.Transform, c.Owner?.Transform) != c.ChainVersion)
            {
                MarkColliderChanged(c);
            }
        }

        SyncPending();
    }

    private void RefreshSubtree(Rigidbody rb)
    {
        if (_disposed || rb.SceneObjectOrNull == null || rb.SceneObject.IsDestroyed)
        {
            return;
        }

        _subtree.Clear();
        rb.SceneObject.CollectInChildren(_subtree, true);
        foreach (var c in _subtree)
        {
            MarkColliderChanged(c);
        }

        _subtree.Clear();
        // Set even when no collider was found, so that a body without colliders still gets its
        // rebuild.
        _dirty = true;
    }

    private void Refresh(Collider c)
    {
        c.NeedsRefresh = false;
        if (!c.IsRegistered)
        {
            return;
        }

        // Starting from a detached collider makes a refresh repeatable: a second one cannot list
        // the collider twice or add its shapes twice.
        Detach(c);
        var owner = FindOwner(c);
        c.Owner = owner;
        c.ChainVersion = ChainVersionOf(c.Transform, owner?.Transform);
        if (c.IsTrigger)
        {
            if (c.IsPrimitive)
            {
                _triggers.Add(c);
                c.InTriggerList = true;
            }
            else
            {
                WarnOnce(c, "cannot be a trigger");
            }
        }
        else if (owner != null)
        {
            if (c.IsPrimitive)
            {
                owner.Colliders.Add(c);
                owner.ShapesDirty = true;
            }
            else
            {
                WarnOnce(c, "is under a rigidbody but meshes are static geometry only");
            }
        }
        else
        {
            AddStatic(c);
        }
    }

    /// <summary>Takes the collider out of whatever holds it now (a body, a static group or the trigger list).</summary>
    private void Detach(Collider c)
    {
        if (c.InTriggerList)
        {
            _triggers.Remove(c);
            c.InTriggerList = false;
        }

        var owner = c.Owner;
        if (owner != null && owner.Colliders.Remove(c))
        {
            // The shapes stay in the simulation body until RebuildShapes clears them, but they
            // leave the id lookup below.
            owner.ShapesDirty = true;
            _dirty = true;
        }

        var group = c.Group;
        if (group != null)
        {
            _contacts.PurgeCollider(c);
            if (!_disposed && c.Shapes.Count > 0)
            {
                group.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            }

            group.ShapeCount -= c.Shapes.Count;
            c.Group = null;
        }

        // Comes last because it empties c.Shapes, which the group's removal and count above still
        // need.
        UnregisterShapes(c);
    }

    private static void WarnOnce(Collider c, string why)
    {
        if (!c.Warned)
        {
            c.Warned = true;
            Log.Warning($"Mesh collider on '{c.Name}' {why}; it is ignored.");
        }
    }

    /// <summary>
    /// Finds the nearest rigidbody with a live body, starting at the collider's own object, so one
    /// there wins over one on a parent. Null means the collider is static geometry.
    /// </summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.Body != null)
                {
                    return rb;
                }
            }
        }

        return null;
    }
}
