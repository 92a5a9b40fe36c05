/*
 * Checks collider shapes by casting rays straight down at them and comparing the hit distance with
 * one worked out by hand. Physics is called statically, without a scene argument, so the
 * PhysicsScene field has to create the host before a test adds colliders. Bad sizes and meshes are
 * checked by the exception they throw.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class ColliderTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Height counts the caps: with height 2 and radius 0.5 the cap centres lie 0.5 from the
    /// middle. Along Y or Z the capsule reaches only x = 0.5, so the ray at 0.8 misses.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.X, true)] // along X its end cap sits under x = 0.8
    [InlineData(CapsuleAxis.Y, false)]
    [InlineData(CapsuleAxis.Z, false)]
    public void Capsule_RunsAlongItsAxis(CapsuleAxis axis, bool hitAtEnd)
    {
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Axis = axis;

        var hit = Physics.Raycast(new Vector3(0.8f, 5f, 0f), -Vector3.UnitY, 10f, Layers.AllMask, out var h);

        Assert.Equal(hitAtEnd, hit);
        if (hit)
        {
            Assert.Equal(5f - 0.4f, h.Distance, 3); // cap centre at x = 0.5: sqrt(0.5² − 0.3²) = 0.4
        }

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Layers.AllMask, out var top));
        // Upright, the top is at half the height, y = 1, so 5 - 1 = 4. Lying down it is at the
        // radius, so 5 - 0.5 = 4.5.
        Assert.Equal(axis == CapsuleAxis.Y ? 4f : 4.5f, top.Distance, 3);
    }

    [Fact]
    public void ScaleAndCentre_MoveAndGrowTheShape_AlsoWhenChangedLater()
    {
        var o = new SceneObject("crate");
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);

        // The scale applies to the centre offset as well as the size: 1 × 3 puts the centre at y =
        // 3.
        Assert.True(Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 20f, Layers.AllMask, out var hit));
        Assert.Equal(10f - 4.5f, hit.Distance, 3); // centre at y = 3, half height 1.5

        o.Transform.Position = new Vector3(20f, 0f, 0f);
        _s.Steps(1);
        Assert.False(Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 20f, Layers.AllMask, out _));
        Assert.True(Physics.Raycast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, 20f, Layers.AllMask, out _));
    }

    [Fact]
    public void InvalidSizesAndMeshes_Throw()
    {
        var o = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<SphereCollider>().Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<BoxCollider>().Restitution = 2f);
        var mesh = o.AddComponent<MeshCollider>();
        // Assert.Throws wants the exact type, not a derived one. Two indices make no whole
        // triangle, which is a plain ArgumentException; index 3 with three vertices is out of
        // range.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
    }

    [Fact]
    public void MeshUnderARigidbody_IsIgnoredWithAWarning()
    {
        var rb = _s.Box("car", new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        var mesh = rb.SceneObject.AddComponent<MeshCollider>();
        // Wound to face up, so the ray from above would hit if the mesh were there. At z = -3 the
        // triangle reaches x = ±4, so x = 3 is inside it but clear of the 1 m box: a miss can only
        // mean the mesh was ignored.
        mesh.SetMesh([new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(0f, 0f, 5f)], [0, 2, 1]);
        _s.Steps(1);

        Assert.True(_s.Test.Host.Logger.Contains("static geometry only"));
        Assert.False(Physics.Raycast(new Vector3(3f, 10f, -3f), -Vector3.UnitY, 20f, Layers.AllMask, out _));
    }
}
