/*
 * Checks which mesh renderers a camera's draw list takes and in what order. Each test places
 * one-metre boxes with Box, calls Build to fill the shared DrawList from the current RenderScene,
 * and reads its opaque and transparent items. As the camera stands at the origin looking along +Z,
 * a box's z is also its depth, which lets the tests tell items apart by that value.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class DrawListBuilderTests : IDisposable
{
    /// <summary>
    /// The first field to be initialised, so the host exists before the constructor adds the
    /// camera. xUnit makes a new instance for each test case.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();
    private readonly Material _opaque = new("Opaque");
    private readonly Material _glass = new("Glass") { Blend = MaterialBlend.Transparent };
    private readonly Camera _camera;

    public DrawListBuilderTests()
    {
        // At the origin, looking along +Z.
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FarClipPlane = 500f;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The rows are a box in view, one behind the camera, one far off to the side and one beyond
    /// the far plane at 500.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(0f, 0f, 600f, false)]
    public void Build_ViewVolume_KeepsOnlyWhatTheCameraSees(float x, float y, float z, bool drawn)
    {
        Box(new Vector3(x, y, z), _opaque);

        Build();

        Assert.Equal(drawn ? 1 : 0, _list.Opaque.Length);
        Assert.Equal(drawn ? 0 : 1, _list.Culled);
    }

    [Theory]
    [InlineData(GameLayers.Detail, 8f, true)]
    [InlineData(GameLayers.Detail, 30f, false)]
    [InlineData(Layers.Default, 30f, true)]
    public void Build_LayerCullDistance_HidesFarObjectsOfThatLayerOnly(int layer, float distance, bool drawn)
    {
        // One entry for each layer. Default keeps 0, which sets no limit, so its box at 30 m is
        // still drawn.
        var cull = new float[32];
        cull[GameLayers.Detail] = 10f;
        _camera.LayerCullDistances = cull;
        // The box reaches half a metre towards the camera, so the added 0.5 puts its near face at
        // the given distance.
        Box(new Vector3(0f, 0f, distance + 0.5f), _opaque, layer, isStatic: layer == GameLayers.Detail);

        Build();

        Assert.Equal(drawn ? 1 : 0, _list.Opaque.Length);
    }

    [Fact]
    public void Build_CullingMask_LeavesOutUnmaskedLayers()
    {
        // All bits set but the one for PhotoOnly, so only that layer is left out.
        _camera.CullingMask = ~(1 << GameLayers.PhotoOnly);
        Box(new Vector3(0f, 0f, 10f), _opaque, GameLayers.PhotoOnly);
        Box(new Vector3(0f, 0f, 12f), _opaque);

        Build();

        Assert.Equal(1, _list.Opaque.Length);
        Assert.Equal(12f, _list.Opaque[0].World.Translation.Z);
    }

    [Fact]
    public void Build_TransparentAfterOpaque_SortedFarToNear()
    {
        // Added in neither sorted order, so a list that merely kept the order of adding would
        // fail.
        Box(new Vector3(0f, 0f, 10f), _glass);
        Box(new Vector3(0f, 0f, 30f), _glass);
        Box(new Vector3(0f, 0f, 20f), _glass);
        Box(new Vector3(0f, 0f, 40f), _opaque);
        Box(new Vector3(0f, 0f, 15f), _opaque);

        Build();

        Assert.Equal([30f, 20f, 10f], _list.Transparent.ToArray().Select(i => i.World.Translation.Z));
        Assert.Equal([15f, 40f], _list.Opaque.ToArray().Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void Build_OpaqueQueues_InOrder_EachNearToFar()
    {
        // A higher queue draws later whatever the distance: the ground at 5 m comes after the box
        // at 40 m, and distance sorts only within a queue.
        var ground = new Material("Ground") { RenderQueue = Material.GeometryQueue + 400 };
        Box(new Vector3(0f, 0f, 5f), ground);
        Box(new Vector3(0f, 0f, 50f), ground);
        Box(new Vector3(0f, 0f, 40f), _opaque);
        Box(new Vector3(0f, 0f, 20f), _opaque);

        Build();

        Assert.Equal([20f, 40f, 5f, 50f], _list.Opaque.ToArray().Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void Build_SubMeshes_TakeTheirOwnMaterials()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        // The first box stays in submesh 0 and what follows goes to submesh 1; each submesh takes
        // the material at its own index.
        b.BeginSubMesh();
        b.AddBox(Vector3.UnitY, Vector3.One);
        var r = Box(new Vector3(0f, 0f, 10f), _opaque);
        r.Mesh = b.ToMesh();
        r.Materials = [_opaque, _glass];

        Build();

        Assert.Equal(0, Assert.Single(_list.Opaque.ToArray()).SubMesh);
        Assert.Equal(1, Assert.Single(_list.Transparent.ToArray()).SubMesh);
    }

    private void Build() => _builder.Build(RenderScene.Current, _camera, 16f / 9f, _list);

    private static MeshRenderer Box(Vector3 position, Material material, int layer = Layers.Default, bool isStatic = false)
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
