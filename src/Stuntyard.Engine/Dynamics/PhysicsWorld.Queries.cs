/*
 * Answers raycasts and box overlap tests from the simulation's dynamic tree. Both queries call
 * SyncPending first, so colliders changed since the last step are found, and both map a hit shape
 * to its collider through _shapeColliders. Triggers are kept out of the tree, so rays pass through
 * them and the box test scans the trigger list instead. The ray's arguments and the candidate list
 * live in fields that the next call reuses, so two queries must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntyard.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private Jitter2.Collision.DynamicTree.RayCastFilterPre? _rayFilter;
    private int _rayMask;
    private RigidBody? _rayIgnore;

    /// <summary>See <see cref="Physics.Raycast(Vector3, Vector3, float, int, out RaycastHit, Rigidbody?)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        // The negated test on maxDistance also turns away NaN. A near-zero direction is refused
        // because the code below divides by its length.
        if (_disposed || !JitterMath.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        SyncPending();
        // With a unit direction lambda is a distance: (0, 0, 5) becomes (0, 0, 1), and a lambda of
        // 3 is 3 metres along the ray.
        var dir = direction / length;
        _rayFilter ??= RayFilter;
        _rayMask = layerMask;
        _rayIgnore = ignore?.Body;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeColliders.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        // A ray that starts inside a shape hits it at once with no normal: report it as facing the ray.
        var n = normal.ToV3();
        hit = new RaycastHit(origin + dir * lambda, n.LengthSquared() > 1e-12f ? n : -dir, lambda, collider, collider.Owner);
        return true;
    }

    /// <summary>See <see cref="Physics.OverlapBox(Vector3, Vector3, Quaternion, int, List{Collider}, bool)"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            throw new ArgumentException("The box must be finite with half extents of 0 or more.");
        }

        if (_disposed)
        {
            return 0;
        }

        SyncPending();
        var box = VolumeSupport.Box(halfExtents);
        var q = Quaternion.Normalize(rotation).ToJ();
        var p = center.ToJ();
        ShapeHelper.CalculateBoundingBox(box, q, p, out JBoundingBox bounds);
        var candidates = _queryCandidates;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        _world.DynamicTree.Query(ref sink, bounds);
        for (var i = 0; i < candidates.Count; i++)
        {
            // A mesh has a shape per triangle, so one collider can come up many times; once it is
            // in the results, its other shapes skip the narrow phase.
            if (candidates[i] is not RigidBodyShape shape || !_shapeColliders.TryGetValue(shape.ShapeId, out var c)
                || (layerMask & (1 << c.SceneObject.Layer)) == 0 || results.Contains(c))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(box, shape, q, body.Orientation, p, body.Position))
            {
                results.Add(c);
            }
        }

        candidates.Clear();
        if (includeTriggers)
        {
            // No duplicate check is needed here: a collider in the trigger list has no registered
            // shapes, so the loop above cannot have added it.
            for (var i = 0; i < _triggers.Count; i++)
            {
                var t = _triggers[i];
                if ((layerMask & (1 << t.SceneObject.Layer)) != 0 && t.TryGetVolume(out var volume, out var tc, out var tr)
                    && NarrowPhase.Overlap(box, volume, q, tr.ToJ(), p, tc.ToJ()))
                {
                    results.Add(t);
                }
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Reads the mask and ignored body from fields, which lets one cached delegate serve all rays.
    /// Layer 3 is the bit 1 &lt;&lt; 3 = 8, so a mask of 12 accepts it and a mask of 4 does not.
    /// </summary>
    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s.RigidBody != _rayIgnore
        && _shapeColliders.TryGetValue(s.ShapeId, out var c) && (_rayMask & (1 << c.SceneObject.Layer)) != 0;
}
