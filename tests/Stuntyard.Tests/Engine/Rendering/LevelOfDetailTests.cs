/*
 * Checks at which distances renderers appear in the draw list and how the quality level scales
 * those distances. Pair makes a near and a far form that swap at one hand-over distance and share
 * an anchor. Stand then moves the camera away from their patch, and Build fills the list. Static
 * renderers get a material named after themselves, so the material names in the list tell which
 * form was drawn.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

/// <summary>Distance bands of near and far forms, and per-layer cull distances, as a camera's draw list sees them.</summary>
public sealed class LevelOfDetailTests : IDisposable
{
    // The patch of the map from (0, 0) to (128, 128); the camera stands south of it on its middle line, looking north.
    private static readonly Vector3 Anchor = new(64f, 0f, 64f);

    private readonly TestHost _t = new();
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();
    private readonly Material _paint = new("Paint");
    private readonly Camera _camera;

    public LevelOfDetailTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FarClipPlane = 1000f;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The levels scale the hand-over of 100 m by 1, 0.8 and 0.6, so the edges lie at 100, 80 and
    /// 60 m, and the rows test half a metre to either side.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, "near")]
    [InlineData(0, 99.5f, "near")]
    [InlineData(0, 100.5f, "far")]
    [InlineData(0, 400f, "far")]
    [InlineData(1, 79.5f, "near")]
    [InlineData(1, 80.5f, "far")]
    [InlineData(2, 59.5f, "near")]
    [InlineData(2, 60.5f, "far")]
    public void StaticPair_HandsOverAtTheBandEdge_ScaledByTheQualityLevel(int level, float fromPatch, string drawn)
    {
        RenderSettings.Current.QualityLevel = level;
        // Distance counts from the patch's edge and not from the box: with the camera 99.5 m
        // south, the box at z = 20 is 119.5 m away, yet the near form is drawn.
        Pair(new Vector3(64f, 0f, 20f), new Vector3(64f, 0f, 20f), 100f);
        Stand(fromPatch);

        Build();

        Assert.Equal(drawn, Assert.Single(_list.Opaque.ToArray()).Material.Name);
    }

    [Fact]
    public void StaticPair_WithOneAnchor_DrawsExactlyOneFormAtEveryDistance()
    {
        // The far form's own box lies in the next patch east; the shared anchor still files both under one patch.
        Pair(new Vector3(100f, 0f, 60f), new Vector3(140f, 0f, 60f), 100f);
        // Starting at 0.25 and stepping by 0.5 passes 99.75 and then 100.25, so the loop never
        // lands on the edge itself.
        for (var d = 0.25f; d < 300f; d += 0.5f)
        {
            Stand(d);

            Build();

            var names = _list.Opaque.ToArray().Select(i => i.Material.Name).ToArray();
            // Two names would mean both forms overlap, and none would mean a gap; the message
            // gives the distance at which it happened.
            Assert.True(names.Length == 1, $"at {d} m: {string.Join(", ", names)}");
            Assert.Equal(d < 100f ? "near" : "far", names[0]);
        }
    }

    [Theory]
    [InlineData(false, 30f, true)]
    [InlineData(false, 70f, false)]
    [InlineData(true, 30f, true)]
    [InlineData(true, 70f, false)]
    public void VisibleTo_EndsTheRendererFromThatDistance_StaticOrNot(bool isStatic, float distance, bool drawn)
    {
        var r = Renderer("rail", new Vector3(0f, 0f, distance + 0.5f), isStatic);
        // One limit of 50 m must hold for static and moving renderers alike, here without an
        // anchor.
        r.VisibleTo = 50f;

        Build();

        Assert.Equal(drawn ? 1 : 0, _list.Opaque.Length);
    }

    /// <summary>
    /// The smaller of the two limits wins, and 0 on either side means that side sets none. Level 2
    /// scales the result by 0.6, so 100 m becomes 60 m: 55 is drawn and 65 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0, 90f, true)]
    [InlineData(0f, 100f, 0, 110f, false)]
    [InlineData(0f, 100f, 2, 55f, true)]
    [InlineData(0f, 100f, 2, 65f, false)]
    [InlineData(50f, 100f, 0, 60f, false)]
    [InlineData(100f, 50f, 0, 60f, false)]
    [InlineData(100f, 0f, 0, 90f, true)]
    [InlineData(100f, 0f, 2, 65f, false)]
    public void LayerCullDistance_NearerOfCameraAndScene_ScaledByTheQualityLevel(float camera, float scene, int level, float distance, bool drawn)
    {
        _camera.SetLayerCullDistance(GameLayers.Detail, camera);
        RenderSettings.Current.SetLayerDrawDistance(GameLayers.Detail, scene);
        RenderSettings.Current.QualityLevel = level;
        var cone = Renderer("cone", new Vector3(0f, 0f, distance + 0.5f), isStatic: true);
        cone.SceneObject.Layer = GameLayers.Detail;
        // At the same depth as the cone but on another layer, so it must be drawn in every row.
        Renderer("house", new Vector3(3f, 0f, distance + 0.5f), isStatic: true);

        Build();

        // Sorted by name, because the draw order plays no part in this test.
        Assert.Equal(drawn ? ["cone", "house"] : ["house"], _list.Opaque.ToArray().Select(i => i.Material.Name).Order());
    }

    /// <summary>
    /// VisibleTo of one form and VisibleFrom of the other take the same value, which leaves neither
    /// gap nor overlap. The common anchor makes both measure from the same patch.
    /// </summary>
    private void Pair(Vector3 near, Vector3 far, float handOver)
    {
        var a = Renderer("near", near, isStatic: true);
        a.VisibleTo = handOver;
        a.BatchAnchor = Anchor;
        var b = Renderer("far", far, isStatic: true);
        b.VisibleFrom = handOver;
        b.BatchAnchor = Anchor;
    }

    // Puts the camera that many metres south of the patch's southern edge.
    private void Stand(float fromPatch) => _camera.Transform.Position = new Vector3(64f, 1f, -fromPatch);

    private void Build() => _builder.Build(RenderScene.Current, _camera, 16f / 9f, _list);

    private MeshRenderer Renderer(string name, Vector3 position, bool isStatic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.IsStatic = isStatic;
        r.Mesh = MeshBuilder.CreateBox(Vector3.One, null, name);
        // Moving renderers share one material, so their names can't be told apart in the list;
        // tests that use them only count items.
        r.Material = isStatic ? new Material(name) : _paint;
        return r;
    }
}
