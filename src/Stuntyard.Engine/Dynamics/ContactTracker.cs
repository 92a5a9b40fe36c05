using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Turns the engine's per-shape contacts into collision events per collider pair: a mesh collider is many shapes,
/// so a car rolling from one triangle to the next must not "hit" the road again. Events are gathered during the
/// step and raised after it; the impulse of a new contact is summed over every substep of its first step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly Dictionary<ColliderPair, ContactPair> _pairs = new();
    private readonly Dictionary<Arbiter, ArbiterEntry> _arbiters = new(ReferenceEqualityComparer.Instance);
    private readonly List<CollisionEvent> _events = new();
    private readonly List<(Arbiter Arbiter, int Event)> _accumulating = new();
    private readonly List<Arbiter> _purge = new();
    private readonly Stack<ContactPair> _pool = new();
    private int _step;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _onBegin = OnBegin;
        _onEnd = OnEnd;
        PostSubStep = OnPostSubStep;
    }

    public World.WorldStep PostSubStep { get; }

    public int PairCount => _pairs.Count;

    public void Watch(RigidBody body)
    {
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
    }

    public void BeginStep() => _step++;

    /// <summary>Forgets every contact of a body about to lose its shapes (the engine drops them without an end event).</summary>
    public void PurgeBody(RigidBody body)
    {
        foreach (var (arbiter, entry) in _arbiters)
        {
            if (entry.Body1 == body || entry.Body2 == body)
            {
                _purge.Add(arbiter);
            }
        }

        DropPurged();
    }

    public void PurgeCollider(Collider c)
    {
        foreach (var (arbiter, entry) in _arbiters)
        {
            if (entry.Pair.A == c || entry.Pair.B == c)
            {
                _purge.Add(arbiter);
            }
        }

        DropPurged();
    }

    /// <summary>Raises the step's events. Handlers may destroy things; the exits that causes are raised in the same pass.</summary>
    public void Dispatch()
    {
        _accumulating.Clear();
        SortEvents();
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Raise(e.A, e.B, e.RbA, e.RbB, e, -e.Normal);
            Raise(e.B, e.A, e.RbB, e.RbA, e, e.Normal);
        }

        _events.Clear();
    }

    /// <summary>
    /// Puts the step's events in collider order: the engine reports new contacts in no fixed order, and handlers that
    /// add up what they hear (damage) must hear it the same way every run. Stable, so a pair's enter stays before its
    /// exit; a step holds a handful of events.
    /// </summary>
    private void SortEvents()
    {
        for (var i = 1; i < _events.Count; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= 0 && Before(e, _events[j]))
            {
                _events[j + 1] = _events[j];
                j--;
            }

            _events[j + 1] = e;
        }
    }

    private static bool Before(in CollisionEvent x, in CollisionEvent y)
    {
        var (x1, x2) = Order(x);
        var (y1, y2) = Order(y);
        return x1 != y1 ? x1 < y1 : x2 < y2;
    }

    private static (int Low, int High) Order(in CollisionEvent e) =>
        e.A.CreationOrder <= e.B.CreationOrder ? (e.A.CreationOrder, e.B.CreationOrder) : (e.B.CreationOrder, e.A.CreationOrder);

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }

    private static bool IsUsed(in ContactData cd, int i) => (cd.UsageMask & (ContactData.MaskContact0 << i)) != 0;

    private void OnBegin(Arbiter arbiter)
    {
        // Both bodies raise the event for the same arbiter.
        ref var cd = ref arbiter.Handle.Data;
        var key1 = cd.Key.Key1;
        var key2 = cd.Key.Key2;
        if (_arbiters.TryGetValue(arbiter, out var known))
        {
            if (known.Key1 == key1 && known.Key2 == key2)
            {
                return;
            }

            // A recycled arbiter whose end we never saw: close the old contact first.
            _arbiters.Remove(arbiter);
            Drop(arbiter, known);
        }

        if (!_world.TryGetCollider(key1, out var a) || !_world.TryGetCollider(key2, out var b))
        {
            return;
        }

        var key = new ColliderPair(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.RbA = a.Owner;
            pair.RbB = b.Owner;
            pair.Count = 0;
            Measure(arbiter, ref cd, out pair.Point, out pair.Normal, out var speed);
            pair.EnterStep = _step;
            pair.EnterEvent = _events.Count;
            _pairs.Add(key, pair);
            _events.Add(new CollisionEvent(true, pair, speed));
        }
        else if (pair.EnterStep == _step)
        {
            Remeasure(arbiter, ref cd, pair, a == pair.A);
        }

        pair.Count++;
        _arbiters[arbiter] = new ArbiterEntry(pair, key, key1, key2, arbiter.Body1, arbiter.Body2);
        if (pair.EnterStep == _step)
        {
            _accumulating.Add((arbiter, pair.EnterEvent));
        }
    }

    /// <summary>
    /// Another shape of a pair that entered this step: the engine reports a step's new contacts in no fixed order,
    /// so the hardest of them is the one told, whichever came first, and a replay hears the same hit.
    /// </summary>
    private void Remeasure(Arbiter arbiter, ref ContactData cd, ContactPair pair, bool sameWay)
    {
        var e = _events[pair.EnterEvent];
        Measure(arbiter, ref cd, out var point, out var normal, out var speed);
        normal = sameWay ? normal : -normal;
        if (!Harder(speed, point, e.Speed, e.Point))
        {
            return;
        }

        pair.Point = point;
        pair.Normal = normal;
        e.Point = point;
        e.Normal = normal;
        e.Speed = speed;
        _events[pair.EnterEvent] = e;
    }

    /// <summary>A strict order on contacts by closing speed, then position, so the choice never rests on arrival.</summary>
    private static bool Harder(float speed, Vector3 point, float thanSpeed, Vector3 thanPoint)
    {
        if (speed != thanSpeed)
        {
            return speed > thanSpeed;
        }

        if (point.X != thanPoint.X)
        {
            return point.X < thanPoint.X;
        }

        return point.Y != thanPoint.Y ? point.Y < thanPoint.Y : point.Z < thanPoint.Z;
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (_arbiters.Remove(arbiter, out var entry))
        {
            Drop(arbiter, entry);
        }
    }

    private void OnPostSubStep(TimeStep step)
    {
        for (var i = 0; i < _accumulating.Count; i++)
        {
            var (arbiter, index) = _accumulating[i];
            ref var cd = ref arbiter.Handle.Data;
            var sum = 0f;
            for (var c = 0; c < 4; c++)
            {
                if (IsUsed(cd, c))
                {
                    sum += Slot(ref cd, c).Impulse;
                }
            }

            var e = _events[index];
            e.Impulse += MathF.Max(0f, sum);
            _events[index] = e;
        }
    }

    /// <summary>Contact point (mean of the touching points), normal from body 1 to body 2, and closing speed.</summary>
    private static void Measure(Arbiter arbiter, ref ContactData cd, out Vector3 point, out Vector3 normal, out float speed)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var sum = JVector.Zero;
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            if (IsUsed(cd, i))
            {
                sum += b1.Position + Slot(ref cd, i).RelativePosition1;
                n++;
            }
        }

        point = n > 0 ? (sum * (1f / n)).ToV3() : b1.Position.ToV3();
        var first = 0;
        while (first < 3 && !IsUsed(cd, first))
        {
            first++;
        }

        var jn = Slot(ref cd, first).Normal;
        normal = jn.ToV3();
        var p = point.ToJ();
        var v1 = b1.Velocity + JVector.Cross(b1.AngularVelocity, p - b1.Position);
        var v2 = b2.Velocity + JVector.Cross(b2.AngularVelocity, p - b2.Position);
        speed = MathF.Max(0f, -JVector.Dot(v2 - v1, jn));
    }

    private void DropPurged()
    {
        foreach (var arbiter in _purge)
        {
            if (_arbiters.Remove(arbiter, out var entry))
            {
                Drop(arbiter, entry);
            }
        }

        _purge.Clear();
    }

    private void Drop(Arbiter arbiter, in ArbiterEntry entry)
    {
        for (var i = _accumulating.Count - 1; i >= 0; i--)
        {
            if (_accumulating[i].Arbiter == arbiter)
            {
                _accumulating.RemoveAt(i);
            }
        }

        var pair = entry.Pair;
        if (--pair.Count > 0)
        {
            return;
        }

        _pairs.Remove(entry.Key);
        _events.Add(new CollisionEvent(false, pair, 0f));

        // A pooled pair must not hold on to its bodies: they may belong to a scene that is gone.
        pair.A = null!;
        pair.B = null!;
        pair.RbA = null;
        pair.RbB = null;
        _pool.Push(pair);
    }

    private void Raise(Collider self, Collider other, Rigidbody? rb, Rigidbody? otherRb, in CollisionEvent e, Vector3 normal)
    {
        // Destroyed objects keep their parent link, so live parents still hear a destroyed body's exit.
        var start = rb?.SceneObjectOrNull ?? self.SceneObjectOrNull;
        if (start == null)
        {
            return;
        }

        var collision = new Collision(self, other, rb, otherRb, e.Point, normal, e.Speed, e.Impulse);
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ICollisionHandler handler || !comps[i].IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    if (e.IsEnter)
                    {
                        handler.OnCollisionEnter(collision);
                    }
                    else
                    {
                        handler.OnCollisionExit(collision);
                    }
                }
                catch (Exception ex)
                {
                    _world.Host.ReportException(ex, $"{comps[i].GetType().Name}.OnCollision{(e.IsEnter ? "Enter" : "Exit")} on '{t.SceneObject.Name}'");
                }
            }
        }
    }

    private sealed class ContactPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public Rigidbody? RbA;
        public Rigidbody? RbB;
        public int Count;
        public Vector3 Point;
        public Vector3 Normal;
        public int EnterStep;
        public int EnterEvent;
    }

    private readonly record struct ArbiterEntry(ContactPair Pair, ColliderPair Key, ulong Key1, ulong Key2, RigidBody Body1, RigidBody Body2);

    /// <summary>An event copied out of its pair, so the pair can be reused before the event is raised.</summary>
    private struct CollisionEvent
    {
        public CollisionEvent(bool isEnter, ContactPair pair, float speed)
        {
            IsEnter = isEnter;
            A = pair.A;
            B = pair.B;
            RbA = pair.RbA;
            RbB = pair.RbB;
            Point = pair.Point;
            Normal = pair.Normal;
            Speed = speed;
            Impulse = 0f;
        }

        public bool IsEnter;
        public Collider A;
        public Collider B;
        public Rigidbody? RbA;
        public Rigidbody? RbB;
        public Vector3 Point;
        public Vector3 Normal;
        public float Speed;
        public float Impulse;
    }
}
