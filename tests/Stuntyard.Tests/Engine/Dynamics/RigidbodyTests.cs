/*
 * Checks how a single rigidbody answers to forces, kinematic moves, teleports, interpolation,
 * child colliders and being switched off. Each test case gets its own PhysicsScene, and the
 * expected numbers follow from a fixed step of 0.02 s. Where a force has to arrive from inside a
 * step, the nested Pusher component applies it in its fixed update; elsewhere the tests act on the
 * body between calls to Steps.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)] // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)] // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ActsInTheStepItIsAdded(ForceMode mode, float expectedSpeed)
    {
        var rb = _s.Box("b", Vector3.Zero, mass: 2f);
        // Gravity and angular drag are switched off so that the speed read after the step comes
        // from the push alone.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        var pusher = rb.SceneObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(10f, 0f, 0f);
        pusher.Mode = mode;
        // Pusher adds the force during this very step, so a force that only took effect in the
        // next one would leave the speed at 0.
        _s.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_PushesAndTurns()
    {
        var rb = _s.Box("b", Vector3.Zero, mass: 1f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // No step follows, so an impulse must change both velocities at once. The lever (0.5, 0,
        // 0) crossed with (0, 0, 6) gives (0, -3, 0), hence the negative turn about Y.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 6f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        // Unit cube of 1 kg: I = 1/6 kg·m², so 6 N·s at 0.5 m gives 3 N·m·s / (1/6) = 18 rad/s about -Y.
        Assert.Equal(6f, rb.Velocity.Z, 3);
        Assert.Equal(-18f, rb.AngularVelocity.Y, 2);
        var edge = rb.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f);
        // The spin adds (0, -18, 0) x (0.5, 0, 0) = (0, 0, 9) at the edge, on top of the 6 m/s of
        // the centre.
        Assert.Equal(6f + 9f, rb.GetPointVelocity(edge).Z, 2);
    }

    [Fact]
    public void IsKinematic_SwitchOnFreezes_SwitchOffReleasesAtRest()
    {
        var rb = _s.Box("b", new Vector3(0f, 10f, 0f));
        _s.Steps(20);
        // 20 steps are 0.4 s, which gives about -3.9 m/s.
        Assert.True(rb.Velocity.Y < -3f, "falls before the switch");

        rb.IsKinematic = true;
        var frozenAt = rb.Transform.Position;
        // An impulse on a kinematic body must be dropped, not saved up: the velocity is still zero
        // right after the release below.
        rb.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        _s.Steps(30);
        Assert.Equal(frozenAt, rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        _s.Steps(10);
        Assert.True(rb.Transform.Position.Y < frozenAt.Y - 0.1f, "falls again after release");
        // Ten steps of 0.2 s in all give -1.96 m/s. The upper bound also accepts a body that feels
        // gravity in only nine of them.
        Assert.InRange(rb.Velocity.Y, -9.81f * 0.2f - 0.05f, -9.81f * 0.18f + 0.05f); // gravity picks up within a step
    }

    [Fact]
    public void MovePosition_Kinematic_ArrivesInOneStepAndPushesABox()
    {
        _s.Floor();
        var wall = _s.Box("pusher", new Vector3(0f, 1f, 0f), size: new Vector3(0.5f, 2f, 4f));
        wall.IsKinematic = true;
        var box = _s.Box("box", new Vector3(1.5f, 0.5f, 0f));
        _s.Steps(5);
        for (var i = 1; i <= 50; i++)
        {
            // Each target is 0.04 m further on, so the wall moves at 2 m/s and reaches x = 2 after
            // 50 steps.
            wall.MovePosition(new Vector3(i * 0.04f, 1f, 0f));
            _s.Steps(1);
        }

        Assert.Equal(2f, wall.Transform.Position.X, 2);
        // A kinematic body reads zero velocity even straight after a step that moved it.
        Assert.Equal(Vector3.Zero, wall.Velocity);
        // The wall's front ends at 2 + 0.25 and the box reaches 0.5 m back from its centre, so
        // clean contact puts the box at 2.75 or beyond. The limit of 2.6 leaves 0.15 m for
        // overlap.
        Assert.True(box.Transform.Position.X > 2.6f, $"the box is pushed ahead of the wall (x = {box.Transform.Position.X})");
    }

    [Fact]
    public void TransformSetByGameCode_TeleportsTheBodyAndKeepsItsVelocity()
    {
        var rb = _s.Box("b", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        _s.Steps(5);
        rb.Transform.Position = new Vector3(100f, 5f, 0f);
        // A blend of 0.5 would land near x = 50 if the pose from before the jump were still in
        // use, so the teleport has to replace both ends of the blend.
        rb.GetInterpolatedPose(0.5f, out var drawnAt, out _);
        Assert.Equal(new Vector3(100f, 5f, 0f), drawnAt); // drawn at the new place before the next step
        _s.Steps(1);

        // The kept velocity of 1 m/s adds 0.02 m in the one step after the jump.
        Assert.Equal(100.02f, rb.Transform.Position.X, 3);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        Assert.Equal(1f, rb.Velocity.X, 3);
        rb.GetInterpolatedPose(0f, out var from, out _);
        // Blend 0 is the pose before the latest step, which must be the place jumped to and not
        // the old one near the origin.
        Assert.Equal(100f, from.X, 3);
    }

    [Fact]
    public void GetInterpolatedPose_BlendsTheLastTwoSteps()
    {
        var rb = _s.Box("b", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 5f, 0f);
        _s.Steps(3);

        rb.GetInterpolatedPose(0f, out var p0, out var q0);
        rb.GetInterpolatedPose(1f, out var p1, out var q1);
        rb.GetInterpolatedPose(0.5f, out var half, out var qHalf);
        Assert.Equal(rb.Transform.Position, p1);
        // 10 m/s over one 0.02 s step puts the two blended poses 0.2 m apart.
        Assert.Equal(0.2f, p1.X - p0.X, 3);
        Assert.Equal((p0.X + p1.X) / 2f, half.X, 4);
        // Equal dot products mean equal angles to both ends, so the half blend lies midway in
        // rotation too.
        var spin = Quaternion.Dot(q0, qHalf);
        Assert.Equal(spin, Quaternion.Dot(qHalf, q1), 4);
    }

    [Fact]
    public void ChildColliders_MakeOneBodyCentredOnTheirMassCentre()
    {
        var root = new SceneObject("car");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        root.AddComponent<BoxCollider>();
        var side = root.CreateChild("side");
        side.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        side.AddComponent<BoxCollider>();
        _s.Steps(1);

        // Equal boxes at x = 0 and x = 2 balance at x = 1. CenterOfMass is relative to the object,
        // while WorldCenterOfMass adds its height of 5.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.CenterOfMass);
        Assert.Equal(new Vector3(1f, 5f, 0f), rb.WorldCenterOfMass);

        // Spinning about the centre of mass swings the origin around it; the object's pose follows the body.
        rb.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        // 50 steps at pi rad/s make half a turn in one second. The origin starts 1 m to one side
        // of the centre at x = 1 and so ends up at x = 2.
        _s.Steps(50);
        Assert.Equal(2f, rb.Transform.Position.X, 1);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, 20f, Layers.AllMask, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void Disable_RemovesTheBody_EnableBringsItBackAtRest()
    {
        _s.Floor();
        var rb = _s.Box("b", new Vector3(0f, 3f, 0f));
        _s.Steps(10);
        rb.SceneObject.SetActive(false);
        // The mask leaves out the floor's layer, so a hit here could only come from the box.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, 1 << Layers.Default, out _));
        _s.Steps(10);

        rb.SceneObject.SetActive(true);
        // The box was falling when it was switched off, and that speed must not come back with it.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        _s.Steps(100);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
    }

    [Fact]
    public void Mass_NotPositive_Throws()
    {
        var rb = _s.Box("b", Vector3.Zero);
        // Assert.Throws wants the exact exception type, so a bad mass or drag must raise
        // ArgumentOutOfRangeException, while a NaN force must raise plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f)));
    }

    /// <summary>
    /// Pushes the Rigidbody on its own object once, from the fixed update, then clears Force so
    /// that later steps add nothing. The object must have a Rigidbody, as the lookup result is used
    /// without a null check.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Vector3 Force { get; set; }

        public ForceMode Mode { get; set; }

        protected internal override void OnFixedUpdate()
        {
            if (Force != Vector3.Zero)
            {
                GetComponent<Rigidbody>()!.AddForce(Force, Mode);
                Force = Vector3.Zero;
            }
        }
    }
}
