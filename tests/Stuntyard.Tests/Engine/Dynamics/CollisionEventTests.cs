/*
 * Checks what collision handlers are told: who hit whom, how hard, and how often. Each test builds
 * a small scene, adds a CollisionLog to the object that should hear the events, runs steps and
 * then reads the recorded enters and exits. The counts matter as much as the values, since a touch
 * must give one enter and one exit however many triangles or substeps it involves.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class CollisionEventTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(0.02f)] // two solver substeps
    [InlineData(0.04f)] // four: the impulse must not shrink with the substep
    public void BoxIntoWall_OneEnterEachSide_WithSpeedAndImpulseOfTheHit(float step)
    {
        // The frames below use the same step, so each frame is one physics step. The faces start 4
        // m apart (0.5 to 4.5), which takes 0.4 s at 10 m/s: 20 steps of 0.02 or 10 of 0.04, well
        // within 60.
        _s.Test.Host.Time.FixedDeltaTime = step;
        var wall = new SceneObject("wall") { Layer = GameLayers.Walls };
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 10f, 10f);
        var wallLog = wall.AddComponent<CollisionLog>();
        var box = _s.Box("box", Vector3.Zero, mass: 1000f);
        box.UseGravity = false;
        box.Velocity = new Vector3(10f, 0f, 0f);
        var boxLog = box.SceneObject.AddComponent<CollisionLog>();
        _s.Test.Frames(60, step);

        var hit = Assert.Single(boxLog.Enters);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.OtherCollider);
        Assert.Same(box, hit.Rigidbody);
        // The wall has only a collider and no Rigidbody, so the box's side sees null here.
        Assert.Null(hit.OtherRigidbody);
        Assert.InRange(hit.RelativeSpeed, 9.9f, 10.1f);
        Assert.InRange(hit.Impulse, 9500f, 10500f); // m·Δv = 1000 kg × 10 m/s
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f, $"normal {hit.Normal} points from the wall to the box");
        Assert.InRange(hit.ContactPoint.X, 4.4f, 4.6f);

        // The same hit told from the wall's side: the roles and the normal are swapped, the
        // impulse is identical.
        var seen = Assert.Single(wallLog.Enters);
        Assert.Same(box, seen.OtherRigidbody);
        Assert.Equal(hit.Impulse, seen.Impulse);
        Assert.True(Vector3.Distance(Vector3.UnitX, seen.Normal) < 1e-3f);
        Assert.True(MathF.Abs(box.Velocity.X) < 0.5f, "the wall stopped the box");
    }

    [Fact]
    public void SlidingAcrossAMeshOfManyTriangles_IsOneContact_ThatEndsOnce()
    {
        // Cells are 2 m wide. At z = 0.3 the 1 m box lies across the cell edge at z = 0, so it
        // touches two rows of triangles as it slides.
        var floor = _s.MeshFloor(size: 40f, cells: 20);
        var box = _s.Box("box", new Vector3(-15f, 0.6f, 0.3f), mass: 10f);
        box.GetComponent<BoxCollider>()!.Friction = 0f;
        floor.Friction = 0f;
        var log = box.SceneObject.AddComponent<CollisionLog>();
        // Lets the box drop the last 0.1 m and settle before it is pushed. With no friction it
        // then keeps its speed: 3 s at 8 m/s is 24 m.
        _s.Steps(10);
        box.Velocity = new Vector3(8f, 0f, 0f);
        _s.Steps(150); // crosses about 12 cells

        Assert.True(box.Transform.Position.X > 5f, $"slid across (x = {box.Transform.Position.X})");
        var touch = Assert.Single(log.Enters);
        Assert.Same(floor, touch.OtherCollider);
        Assert.Empty(log.Exits);

        // Lifted clear and sent upwards, so it cannot touch down again within the five steps and
        // add another enter.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        box.Velocity = new Vector3(0f, 20f, 0f);
        _s.Steps(5);
        Assert.Same(floor, Assert.Single(log.Exits).OtherCollider);
    }

    [Fact]
    public void HandlersOnParents_HearTheirBodysCollisions_AndExitFollowsDestroy()
    {
        _s.Floor();
        // The handler sits on root, above the body on car, while the shape that touches is on
        // wheel below it. The event must climb past the body to root and still name the wheel.
        var root = new SceneObject("root");
        var log = root.AddComponent<CollisionLog>();
        var car = root.CreateChild("car");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        car.AddComponent<Rigidbody>();
        var wheel = car.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<SphereCollider>().Radius = 0.3f;
        _s.Steps(60);

        var enter = Assert.Single(log.Enters);
        Assert.Equal("wheel", enter.Collider.Name);
        Assert.Equal("Floor", enter.OtherObject.Name);

        // The exit arrives with the next step, after the car is gone, and its collider's name must
        // still be readable.
        SceneObject.Destroy(car);
        _s.Steps(1);
        Assert.Equal("wheel", Assert.Single(log.Exits).Collider.Name);
    }

    [Fact]
    public void ThrowingHandler_IsLogged_AndTheStepGoesOn()
    {
        _s.Floor();
        var box = _s.Box("box", new Vector3(0f, 1f, 0f));
        // Added before the log, on the same object, so the exception must not keep the log from
        // getting its enter.
        box.SceneObject.AddComponent<Throwing>();
        var log = box.SceneObject.AddComponent<CollisionLog>();
        _s.Steps(60);

        Assert.True(_s.Test.Host.Logger.Contains("OnCollisionEnter"));
        Assert.Single(log.Enters);
        // A 1 m box at rest has its centre at 0.5, so the step also went on solving the contact.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    private sealed class CollisionLog : Component, ICollisionHandler
    {
        public List<Collision> Enters { get; } = new();

        public List<Collision> Exits { get; } = new();

        public void OnCollisionEnter(Collision collision) => Enters.Add(collision);

        public void OnCollisionExit(Collision collision) => Exits.Add(collision);
    }

    private sealed class Throwing : Component, ICollisionHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
