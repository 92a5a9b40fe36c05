using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Which layers touch which. Applied as the broad-phase filter, so ignored pairs are never tested at all; the engine's
/// default narrow-phase filter (which smooths bumps on triangle edges) stays in place.
/// </summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly int[] _collides = new int[Layers.Count];
    private readonly PhysicsWorld _world;
    private int _ignoredPairs;

    public LayerCollisionMatrix(PhysicsWorld world)
    {
        _world = world;
        Array.Fill(_collides, -1);
    }

    public bool Collides(int a, int b) => (_collides[a] & (1 << b)) != 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        if (Collides(a, b) != ignore)
        {
            return;
        }

        if (ignore)
        {
            _collides[a] &= ~(1 << b);
            _collides[b] &= ~(1 << a);
            _ignoredPairs++;
        }
        else
        {
            _collides[a] |= 1 << b;
            _collides[b] |= 1 << a;
            _ignoredPairs--;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_ignoredPairs == 0)
        {
            return true;
        }

        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
            && _world.TryGetCollider(a.ShapeId, out var ca) && _world.TryGetCollider(b.ShapeId, out var cb))
        {
            return Collides(ca.SceneObject.Layer, cb.SceneObject.Layer);
        }

        return true;
    }
}
