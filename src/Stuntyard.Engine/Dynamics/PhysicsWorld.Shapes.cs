/*
 * Builds simulation shapes from colliders and keeps the id lookup in step with them. Static
 * colliders are placed in world space on bodies shared by friction and restitution, while a
 * rigidbody's colliders are placed around its centre of mass. Both paths fill c.Shapes and then
 * register it, and that list must be empty beforehand, which UnregisterShapes ensures.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stuntyard.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)> _built = new();

    private void AddStatic(Collider c)
    {
        var group = GroupFor(c.Friction, c.Restitution);
        if (c is MeshCollider mesh)
        {
            var triangles = mesh.CreateWorldMesh();
            if (triangles != null)
            {
                foreach (var tri in TriangleShape.CreateAllShapes(triangles))
                {
                    c.Shapes.Add(tri);
                }
            }
        }
        else if (c.TryCreateShape(out var shape, out var center, out var rotation))
        {
            c.Shapes.Add(new TransformedShape(shape, center.ToJ(), rotation.ToMatrix()));
        }

        if (c.Shapes.Count == 0)
        {
            return;
        }

        group.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        group.ShapeCount += c.Shapes.Count;
        c.Group = group;
        RegisterShapes(c);
    }

    /// <summary>
    /// Friction and restitution belong to the body, so each pair of values needs its own. Colliders
    /// with 0.5 and 0 share one; a collider with 0.6 and 0 gets another.
    /// </summary>
    private StaticGroup GroupFor(float friction, float restitution)
    {
        foreach (var g in _staticGroups)
        {
            if (g.Friction == friction && g.Restitution == restitution)
            {
                return g;
            }
        }

        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = friction;
        body.Restitution = restitution;
        _contacts.Watch(body);
        var group = new StaticGroup(body, friction, restitution);
        _staticGroups.Add(group);
        return group;
    }

    /// <summary>
    /// Rebuilds a body from its colliders: each shape is placed relative to the centre of mass (the body's origin in
    /// the simulation), and the inertia is taken from the shapes and scaled to the mass.
    /// </summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        _contacts.PurgeBody(body);
        foreach (var c in rb.Colliders)
        {
            UnregisterShapes(c);
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        // The conjugate of a unit rotation is its inverse; it takes world poses into the body's
        // local axes.
        var inverse = Quaternion.Conjugate(rotation);
        var built = _built;
        built.Clear();
        var massSum = 0f;
        var comSum = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (!c.TryCreateShape(out var shape, out var center, out var worldRotation))
            {
                continue;
            }

            var localPos = Vector3.Transform(center - origin, inverse);
            var localRot = Quaternion.Normalize(inverse * worldRotation);
            shape.CalculateMassInertia(out _, out var shapeCom, out var mass);
            // The shape's mass serves only as a weight. Masses 1 at x = 0 and 3 at x = 2 give 6 /
            // 4 = 1.5, so the shapes end up at -1.5 and 0.5.
            comSum += mass * (localPos + Vector3.Transform(shapeCom.ToV3(), localRot));
            massSum += mass;
            built.Add((c, shape, localPos, localRot));
        }

        if (!rb.CenterOfMassIsSet)
        {
            // With no mass to weigh by, the object's origin is used, which avoids a division by
            // zero.
            rb.SetComputedCenterOfMass(massSum > 0f ? comSum / massSum : Vector3.Zero);
        }

        var com = rb.LocalCenterOfMass;
        foreach (var (c, shape, localPos, localRot) in built)
        {
            var placed = new TransformedShape(shape, (localPos - com).ToJ(), localRot.ToMatrix());
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            // The wrapper is what the body holds and the queries return, so its id is registered,
            // not that of the inner shape.
            c.Shapes.Add(placed);
            RegisterShapes(c);
        }

        built.Clear();
        // Waits until all shapes are attached; they were added with Preserve, which leaves mass
        // and inertia alone.
        body.SetMassInertia(rb.Mass);
        if (rb.Colliders.Count > 0)
        {
            // A body has a single friction and restitution, so the first collider in the list
            // decides for all.
            body.Friction = rb.Colliders[0].Friction;
            body.Restitution = rb.Colliders[0].Restitution;
        }

        body.Orientation = rotation.ToJ();
        body.Position = (origin + Vector3.Transform(com, rotation)).ToJ();
        // Records the pose as already applied, so FixedStep does not take it for a teleport.
        rb.ChainVersion = ChainVersionOf(t, null);
        rb.ShapesDirty = false;
        rb.ResetInterpolation(origin, rotation);
    }

    private void RegisterShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _shapeColliders[s.ShapeId] = c;
        }
    }

    /// <summary>
    /// Also empties c.Shapes, so a caller that needs the shapes must use them first.
    /// </summary>
    private void UnregisterShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _shapeColliders.Remove(s.ShapeId);
        }

        c.Shapes.Clear();
    }
}
