/*
 * Casts rays at a small scene and checks which collider answers and at what distance, point and
 * normal. The test framework makes a new instance for each case, so the constructor builds a fresh
 * scene that Dispose tears down again. The tests never step the world, so they also depend on
 * colliders being visible to queries as soon as they are added.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _s = new();
    private readonly Rigidbody _car;

    public RaycastTests()
    {
        // A ground box (top at 0), a car box at 2 m on the vehicle layer, and a trigger between them.
        _s.Floor();
        // The box is 1 m tall and centred at 2, so it spans 1.5 to 2.5. A ray from height 5 meets
        // it after 2.5 m and the ground after 5 m.
        _car = _s.Box("car", new Vector3(0f, 2f, 0f), size: new Vector3(2f, 1f, 4f), layer: GameLayers.Vehicle);
        _car.IsKinematic = true;
        _s.TriggerBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.5f, 4f));
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(Layers.AllMask, "car", 2.5f)]
    [InlineData(1 << GameLayers.Ground, "Floor", 5f)]
    [InlineData((1 << GameLayers.Ground) | (1 << GameLayers.Triggers), "Floor", 5f)] // triggers never block rays
    [InlineData(1 << GameLayers.Vehicle, "car", 2.5f)]
    [InlineData(1 << Layers.Water, null, 0f)]
    public void Raycast_Down_HitsTheNearestColliderInTheMask(int mask, string? expected, float distance)
    {
        // The direction has length 3 on purpose of the check below: distances must come out in
        // metres, 2.5 for the car, and not be divided by that length.
        var hit = Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), new Vector3(0f, -3f, 0f), 100f, mask, out var h);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 3);
            Assert.True(Vector3.Distance(new Vector3(0.3f, 5f - distance, 0.2f), h.Point) < 1e-4f, $"hit point {h.Point}");
            Assert.True(Vector3.Distance(Vector3.UnitY, h.Normal) < 1e-4f, $"normal {h.Normal}");
            // The floor has no rigidbody, so its hit must report null, while a hit on the car
            // leads back to its body.
            Assert.Equal(expected == "car" ? _car : null, h.Rigidbody);
        }
    }

    [Fact]
    public void Raycast_IgnoringABody_PassesThroughItsColliders()
    {
        // From inside the car, as a wheel ray does.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 2f, 1f), -Vector3.UnitY, 10f, Layers.AllMask, out var own));
        // A ray that starts inside a collider hits it at distance 0, which is why a caller inside
        // its own body has to pass that body to be ignored.
        Assert.Equal(0f, own.Distance);

        // With the car skipped, the ray also crosses the trigger zone and must still go on to the
        // floor 2 m below its start.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 2f, 1f), -Vector3.UnitY, 10f, Layers.AllMask, out var ground, _car));
        Assert.Equal("Floor", ground.Collider.Name);
        Assert.Equal(2f, ground.Distance, 3);
    }

    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_StopsAtMaxDistance(float maxDistance, bool expectHit)
    {
        // At x = 5 the ray is clear of the car and the zone, with the floor exactly 2 m below. The
        // limits 1.99 and 2.01 bracket that distance, and infinity must work as "no limit".
        Assert.Equal(expectHit, Physics.Raycast(new Vector3(5f, 2f, 0f), -Vector3.UnitY, maxDistance, 1 << GameLayers.Ground, out _));
    }

    [Fact]
    public void Raycast_ZeroDirectionOrNaN_MissesWithoutThrowing()
    {
        // A zero vector cannot be normalised, so such a ray has to count as a miss instead of
        // giving NaN results.
        Assert.False(Physics.Raycast(Vector3.One, Vector3.Zero, 10f, Layers.AllMask, out _));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0f, 0f), -Vector3.UnitY, 10f, Layers.AllMask, out _));
    }

    [Fact]
    public void Raycast_ColliderAddedThisFrame_IsFoundAtOnce()
    {
        var wall = new SceneObject("wall") { Layer = GameLayers.Walls };
        wall.Transform.Position = new Vector3(10f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 10f);

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, 1 << GameLayers.Walls, out var hit));
        // The wall is 1 m thick and centred at x = 10, which puts its near face at 9.5. The normal
        // points back towards the start of the ray.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }
}
