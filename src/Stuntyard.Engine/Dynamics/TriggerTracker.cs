using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Trigger volumes are never bodies in the world: after each step every trigger is tested against the colliders
/// of moving bodies (dynamic or kinematic) near it. A pair raises enter on its first step, stay on every later
/// step it still overlaps, and exit once when it stops overlapping or either side is disabled or destroyed.
/// Both sides hear about it: the trigger's object, the other collider's object and its rigidbody's object.
/// A pair is a trigger object and a body, not two colliders: a car built of several colliders enters a
/// checkpoint once, so a handler on the car pays once.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly List<Pair> _pairs = new();
    private readonly Dictionary<TriggerKey, int> _index = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public TriggerTracker(PhysicsWorld world)
    {
        _world = world;
    }

    public int PairCount => _pairs.Count;

    public void Run(int step)
    {
        var triggers = _world.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            Detect(triggers[i], step);
        }

        var removed = false;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.SeenStep != step)
            {
                Raise(p, TriggerPhase.Exit);
                p.Gone = true;
                _pairs[i] = p;
                removed = true;
            }
            else if (!p.Entered)
            {
                p.Entered = true;
                _pairs[i] = p;
                Raise(p, TriggerPhase.Enter);
            }
            else
            {
                Raise(p, TriggerPhase.Stay);
            }
        }

        if (removed)
        {
            Compact();
        }
    }

    private void Detect(Collider trigger, int step)
    {
        if (!trigger.TryGetVolume(out var volume, out var center, out var rotation))
        {
            return;
        }

        var q = rotation.ToJ();
        var p = center.ToJ();
        ShapeHelper.CalculateBoundingBox(volume, q, p, out JBoundingBox box);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.JitterWorld.DynamicTree.Query(ref sink, box);
        var layer = trigger.SceneObject.Layer;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape.RigidBody.Tag is not Rigidbody
                || !_world.TryGetCollider(shape.ShapeId, out var other)
                || other.Owner == trigger.Owner
                || !_world.LayersCollide(layer, other.SceneObject.Layer))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(volume, shape, q, body.Orientation, p, body.Position))
            {
                See(trigger, other, step);
            }
        }

        _candidates.Clear();
    }

    private void See(Collider trigger, Collider other, int step)
    {
        var key = new TriggerKey(trigger.SceneObject, other.Owner!);
        if (_index.TryGetValue(key, out var i))
        {
            var existing = _pairs[i];
            existing.SeenStep = step;
            _pairs[i] = existing;
            return;
        }

        _index.Add(key, _pairs.Count);
        _pairs.Add(new Pair { Trigger = trigger, Other = other, OtherBody = other.Owner, SeenStep = step });
    }

    private void Raise(in Pair p, TriggerPhase phase)
    {
        var registry = _world.Host.Objects;
        var triggerObject = p.Trigger.SceneObjectOrNull;
        var otherObject = p.Other.SceneObjectOrNull;
        if (triggerObject != null)
        {
            registry.RaiseTrigger(triggerObject, p.Other, phase);
            var triggerBody = p.Trigger.Owner?.SceneObjectOrNull;
            if (triggerBody != null && triggerBody != triggerObject)
            {
                registry.RaiseTrigger(triggerBody, p.Other, phase);
            }
        }

        if (otherObject != null)
        {
            registry.RaiseTrigger(otherObject, p.Trigger, phase);
            var otherBody = p.OtherBody?.SceneObjectOrNull;
            if (otherBody != null && otherBody != otherObject)
            {
                registry.RaiseTrigger(otherBody, p.Trigger, phase);
            }
        }
    }

    private void Compact()
    {
        _pairs.RemoveAll(static p => p.Gone);
        _index.Clear();
        for (var i = 0; i < _pairs.Count; i++)
        {
            _index.Add(new TriggerKey(_pairs[i].Trigger.SceneObject, _pairs[i].OtherBody!), i);
        }
    }

    private readonly struct TriggerKey(SceneObject trigger, Rigidbody body) : IEquatable<TriggerKey>
    {
        private readonly SceneObject _trigger = trigger;
        private readonly Rigidbody _body = body;

        public bool Equals(TriggerKey other) => ReferenceEquals(_trigger, other._trigger) && ReferenceEquals(_body, other._body);

        public override bool Equals(object? obj) => obj is TriggerKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_trigger), RuntimeHelpers.GetHashCode(_body));
    }

    private struct Pair
    {
        public Collider Trigger;
        public Collider Other;
        public Rigidbody? OtherBody;
        public int SeenStep;
        public bool Entered;
        public bool Gone;
    }
}
