/*
 * Checks the box overlap query against one fixed yard: a mesh floor, a car, a thin post and a
 * trigger zone, each on its own layer. The constructor builds the yard anew for each test case,
 * and the cases vary only the mask, the trigger flag or the rotation. Both forms of the query are
 * used, one filling a list and one returning an array.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class OverlapBoxTests : IDisposable
{
    private readonly PhysicsScene _s = new();
    private readonly List<Collider> _results = new();

    public OverlapBoxTests()
    {
        _s.MeshFloor(cells: 8);
        var car = _s.Box("car", new Vector3(0f, 0.5f, 0f), layer: GameLayers.Vehicle);
        car.IsKinematic = true;
        var post = new SceneObject("post") { Layer = GameLayers.Props };
        post.Transform.Position = new Vector3(3f, 1f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
        _s.TriggerBox("zone", new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 1f));
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The zone needs both its layer in the mask and the trigger flag, so AllMask alone leaves it
    /// out. No object is on Water, which gives an empty result.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, false, "MeshFloor car post")]
    [InlineData(Layers.AllMask, true, "MeshFloor car post zone")]
    [InlineData(1 << GameLayers.Vehicle, false, "car")]
    [InlineData((1 << GameLayers.Props) | (1 << GameLayers.Ground), false, "MeshFloor post")]
    [InlineData(1 << GameLayers.Triggers, true, "zone")]
    [InlineData(1 << Layers.Water, true, "")]
    public void OverlapBox_ReturnsEachColliderInTheMaskOnce(int mask, bool triggers, string expected)
    {
        // A box over the whole yard, touching the floor's many triangles.
        var n = Physics.OverlapBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 1.05f, 1f), Quaternion.Identity, mask, _results, triggers);

        Assert.Equal(n, _results.Count);
        // Sorted, so the order of results is not tested; ordinal order puts the capital M before
        // "car". A collider found twice would appear twice and fail.
        Assert.Equal(expected, string.Join(" ", _results.Select(c => c.Name).Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData(0f, false)] // a thin slab beside the post misses it...
    [InlineData(45f, true)] // ...and turned about Y it reaches it
    public void OverlapBox_HonoursTheRotation(float yawDegrees, bool hitsPost)
    {
        // Unturned, the slab stays near z = 1.5, while the post ends at z = 0.1. Turned by 45° its
        // long axis runs towards +X and -Z and meets the post's centre (3, 0) about 2.12 m out,
        // within the half length of 2.5.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var hits = Physics.OverlapBox(new Vector3(1.5f, 1.5f, 1.5f), new Vector3(2.5f, 0.2f, 0.05f), q, 1 << GameLayers.Props);

        Assert.Equal(hitsPost, hits.Length == 1);
    }

    [Fact]
    public void OverlapBox_NegativeExtents_Throws()
    {
        Assert.Throws<ArgumentException>(() => Physics.OverlapBox(Vector3.Zero, new Vector3(-1f, 1f, 1f), Quaternion.Identity, Layers.AllMask, _results));
    }
}
