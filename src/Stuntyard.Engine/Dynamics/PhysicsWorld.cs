using System.Numerics;
using Jitter2;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// The host's physics world (<c>host.GetSystem&lt;PhysicsWorld&gt;()</c>): rigidbodies, colliders, queries, collision
/// events and triggers. Each physics step it pushes teleported and kinematic bodies into the simulation, steps it
/// single-threaded and deterministically, writes the poses back into the transforms, then raises collision events
/// and trigger callbacks, all on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>The lowest solver rate in Hz; a 0.02 s step is solved as two 0.01 s substeps.</summary>
    public const float MinimumSolverRate = 100f;

    private readonly GameHost _host;
    private readonly World _world;
    private readonly LayerCollisionMatrix _matrix;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker;
    private bool _disposed;

    /// <summary>The current host's world, with gravity and the deterministic solver on.</summary>
    public PhysicsWorld()
        : this(GameHost.Required)
    {
    }

    // Without a host only for WarmUp, which drops the world unused.
    private PhysicsWorld(GameHost? host)
    {
        _host = host!;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = 2,
        };
        _matrix = new LayerCollisionMatrix(this);
        _world.BroadPhaseFilter = _matrix;
        _contacts = new ContactTracker(this);
        _triggerTracker = new TriggerTracker(this);
        _world.PostSubStep += _contacts.PostSubStep;
    }

    /// <summary>Gravity in m/s² (default 0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV3();
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                throw new ArgumentException("Gravity must be finite.", nameof(value));
            }

            _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Physics steps taken since the world was made.</summary>
    public int StepCount { get; private set; }

    internal World JitterWorld => _world;

    internal GameHost Host => _host;

    internal ContactTracker Contacts => _contacts;

    /// <summary>Stops (or restarts) collisions between two layers; also applied to triggers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        _matrix.SetIgnore(layerA, layerB, ignore);
    }

    /// <summary>True when collisions between the two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        return !_matrix.Collides(layerA, layerB);
    }

    internal bool LayersCollide(int a, int b) => _matrix.Collides(a, b);

    /// <summary>Advances the world by <paramref name="dt"/> seconds (the host's fixed step).</summary>
    public void FixedStep(float dt)
    {
        if (_disposed || !(dt > 0f))
        {
            return;
        }

        Sync();
        _world.SubstepCount = Math.Max(2, (int)MathF.Ceiling(dt * MinimumSolverRate - 1e-3f));
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var chain = ChainVersionOf(rb.Transform, null);
            if (chain != rb.ChainVersion)
            {
                Teleport(rb, chain);
            }

            rb.PrepareStep(dt);
        }

        _contacts.BeginStep();
        _world.Step(dt, false);
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            WriteBack(bodies[i]);
        }

        _contacts.Dispatch();
        _triggerTracker.Run(StepCount);
    }

    /// <summary>
    /// Makes and drops a world on the calling thread (any thread, no host needed), so the first real one, made while
    /// a scene is built, finds the physics code loaded and compiled: the first world of a process costs a hundred
    /// times the next.
    /// </summary>
    public static void WarmUp()
    {
        new PhysicsWorld(null).Dispose();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    private static void RequireLayer(int layer, string name)
    {
        if ((uint)layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is 0..31.");
        }
    }

    /// <summary>Game code set the transform: the body jumps there, keeping its velocity.</summary>
    private static void Teleport(Rigidbody rb, int chain)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(rb.LocalCenterOfMass, rotation)).ToJ();
        rb.ResetInterpolation(position, rotation);
        rb.ChainVersion = chain;
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        var rotation = body.Orientation.ToQ();
        var position = body.Position.ToV3() - Vector3.Transform(rb.LocalCenterOfMass, rotation);
        rb.Transform.SetPositionAndRotation(position, rotation);
        rb.ChainVersion = ChainVersionOf(rb.Transform, null);
        rb.FinishStep(position, rotation);
    }

    /// <summary>
    /// The sum of the transform versions from <paramref name="t"/> up to (not including) <paramref name="stop"/>.
    /// Versions only grow and re-parenting bumps the moved transform, which stays on the chain, so the sum changes
    /// whenever game code moves or re-parents anything on it.
    /// </summary>
    internal static int ChainVersionOf(Transform t, Transform? stop)
    {
        var sum = 0;
        for (var p = t; p != null && p != stop; p = p.Parent)
        {
            sum = unchecked(sum + p.Version);
        }

        return sum;
    }
}
