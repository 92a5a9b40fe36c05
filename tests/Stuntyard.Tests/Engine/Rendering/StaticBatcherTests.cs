/*
 * Places static and dynamic box renderers in a TestHost scene and inspects the batches that
 * StaticBatcher makes of them. Calling GetBatches is what brings the groups up to date, so each
 * test changes the scene first and asks afterwards. Several tests ask twice, to see how a second
 * call reacts to a disabled renderer, a new neighbour or released mesh arrays. The materials are
 * shared within a test because grouping depends on them.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class StaticBatcherTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Material _grey = new("Grey");
    private readonly Material _red = new("Red");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Looked up on each use, so it belongs to the render scene that is current at that moment.
    /// </summary>
    private StaticBatcher Batcher => RenderScene.Current.Batcher;

    [Fact]
    public void StaticRenderers_SameMaterialAndLayerNearby_MergeIntoOneWorldSpaceMesh()
    {
        Box(new Vector3(0f, 0f, 0f), _grey);
        Box(new Vector3(10f, 0f, 0f), _grey);
        Box(new Vector3(0f, 5f, 20f), _grey);

        var batches = Batcher.GetBatches();

        var b = Assert.Single(batches);
        Assert.Equal(3, b.SourceCount);
        // A box has 24 vertices, four for each face, so three boxes give 72.
        Assert.Equal(72, b.Mesh.VertexCount);
        // The largest X comes from the second box and the largest Y and Z from the third, each
        // plus half a box.
        Assert.Equal(new Vector3(10.5f, 5.5f, 20.5f), b.Bounds.Max);
    }

    [Fact]
    public void StaticRenderers_DifferentMaterialLayerOrPatch_StaySeparate()
    {
        // Each later box differs from this one in a single property: material, layer or distance.
        Box(Vector3.Zero, _grey);
        Box(Vector3.Zero, _red);
        Box(Vector3.Zero, _grey, GameLayers.Detail);
        Box(new Vector3(1000f, 0f, 0f), _grey);

        Assert.Equal(4, Batcher.GetBatches().Count);
    }

    [Fact]
    public void DynamicRenderers_AreNotBatched()
    {
        Box(Vector3.Zero, _grey, isStatic: false);

        Assert.Empty(Batcher.GetBatches());
        Assert.Equal(1, RenderScene.Current.DynamicRenderers.Count);
    }

    [Fact]
    public void Disabling_OneRenderer_RebuildsOnlyItsGroupWithoutIt()
    {
        var a = Box(Vector3.Zero, _grey);
        Box(new Vector3(3f, 0f, 0f), _grey);
        Box(Vector3.Zero, _red);
        // Builds both groups before the counter is read, so the first build is not counted as a
        // rebuild.
        Batcher.GetBatches();
        var rebuilds = Batcher.GroupRebuilds;

        a.Enabled = false;
        var batches = Batcher.GetBatches();

        Assert.Equal(rebuilds + 1, Batcher.GroupRebuilds);
        // The grey group keeps its second box and the red group is untouched, so both still yield
        // a batch.
        Assert.Equal(2, batches.Count);
        Assert.Contains(batches, b => b.Material == _grey && b.SourceCount == 1);
    }

    [Fact]
    public void ManyRenderers_SplitUnderTheSixteenBitVertexLimit()
    {
        var sphere = MeshBuilder.CreateSphere(0.5f, 64, 32);
        // The division gives how many spheres fit within 65535 vertices, and 5 more force a split.
        // With 2145 vertices each, 30 would fit and n would be 35.
        var n = (65535 / sphere.VertexCount) + 5;
        for (var i = 0; i < n; i++)
        {
            var o = new SceneObject("s" + i);
            // Rows of ten, one unit apart, keep the spheres close together, so that the vertex
            // limit and not distance causes the split.
            o.Transform.Position = new Vector3(i % 10, 0f, i / 10);
            var r = o.AddComponent<MeshRenderer>();
            r.IsStatic = true;
            r.Mesh = sphere;
            r.Material = _grey;
        }

        var batches = Batcher.GetBatches();

        Assert.True(batches.Count >= 2, "the merge must be split");
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= 65535));
        // The sums show that splitting neither loses nor repeats a renderer or a triangle.
        Assert.Equal(n, batches.Sum(b => b.SourceCount));
        Assert.Equal(n * sphere.TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
    }

    /// <summary>
    /// Only a single renderer at the origin can lend its own mesh, since its vertices are already
    /// in world space. An offset or a second renderer needs a merged copy.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(5f, 1, false)]
    [InlineData(0f, 2, false)]
    public void LoneRenderer_AlreadyInWorldSpace_IsItsOwnBatchWithoutACopy(float x, int renderers, bool shared)
    {
        var r = Box(new Vector3(x, 0f, 0f), _grey);
        for (var i = 1; i < renderers; i++)
        {
            Box(new Vector3(2f * i, 0f, 0f), _grey);
        }

        var batch = Assert.Single(Batcher.GetBatches());

        Assert.Equal(shared, ReferenceEquals(r.Mesh, batch.Mesh));
        // A merged copy may drop its arrays, while a shared mesh still belongs to the renderer and
        // keeps them.
        Assert.Equal(!shared, !batch.Mesh.KeepsData);
        // The last box sets the edge: with two renderers at 0 and 2 it lies at 2.5.
        Assert.Equal(x + 0.5f + (2f * (renderers - 1)), batch.Bounds.Max.X, 4);
    }

    [Fact]
    public void ReleasedLoneMesh_JoinedByAnotherRenderer_StaysItsOwnBatchBesideTheMerge()
    {
        var world = Box(Vector3.Zero, _grey);
        Assert.Same(world.Mesh, Assert.Single(Batcher.GetBatches()).Mesh);
        // With its arrays gone this mesh can still be drawn but no longer copied into a merge.
        world.Mesh!.ReleaseData();

        Box(new Vector3(3f, 0f, 0f), _grey);
        Box(new Vector3(6f, 0f, 0f), _grey);
        var batches = Batcher.GetBatches();

        Assert.Equal(2, batches.Count);
        Assert.Contains(batches, b => ReferenceEquals(b.Mesh, world.Mesh));
        // The two newcomers merge without it, giving 2 times 24 vertices.
        Assert.Contains(batches, b => b.SourceCount == 2 && b.Mesh.Positions.Length == 48);
    }

    [Fact]
    public void Rebuild_AfterTheBatchesGaveUpTheirArrays_MergesAgainFromTheMembers()
    {
        var a = Box(Vector3.Zero, _grey);
        var b = Box(new Vector3(3f, 0f, 0f), _grey);
        Box(new Vector3(6f, 0f, 0f), _grey);
        var first = Assert.Single(Batcher.GetBatches());
        Assert.False(first.Mesh.KeepsData, "a batch is only drawn, so it may give its arrays up once uploaded");
        Assert.True(a.Mesh!.KeepsData, "the members are what a rebuild merges from");

        // What the renderer does after the upload.
        first.Mesh.ReleaseData();
        a.Enabled = false;
        var again = Assert.Single(Batcher.GetBatches());

        Assert.Equal(2, again.SourceCount);
        Assert.Equal(48, again.Mesh.Positions.Length);
        // The boxes at 3 and 6 remain, so the lowest X is 3 minus half a box.
        Assert.Equal(new Vector3(2.5f, -0.5f, -0.5f), again.Bounds.Min);
        Assert.True(b.Mesh!.HasData);
    }

    [Fact]
    public void ObjectMovedAfterItsRendererWasAdded_IsMergedWhereItEndedUp()
    {
        var r = Box(Vector3.Zero, _grey);
        // Moved before the first GetBatches call, so the merge has to read the position at that
        // time and not when the component was added.
        r.Transform.Position = new Vector3(50f, 0f, 0f);

        Assert.Equal(50f, Assert.Single(Batcher.GetBatches()).Bounds.Center.X, 4);
    }

    /// <summary>
    /// Each call makes a mesh of its own, so releasing or comparing one concerns a single renderer.
    /// </summary>
    private MeshRenderer Box(Vector3 position, Material material, int layer = Layers.Default, bool isStatic = true)
    {
        var o = new SceneObject("box") { Layer = layer };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.IsStatic = isStatic;
        r.Mesh = MeshBuilder.CreateBox(Vector3.One);
        r.Material = material;
        return r;
    }
}
