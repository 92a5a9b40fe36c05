/*
 * Points the main camera of a loaded driving scene at chosen places, builds a draw list from it
 * and checks what the list holds. The builder reads RenderScene.Current and fills the list that
 * the assertions then walk, so the camera must be placed before Build runs.
 * SceneryDetailTests.Batch leads from a drawn mesh back to its static batch, which tells near
 * forms from far ones. The last test builds no list and compares the car body's matrix with and
 * without held poses. xUnit makes a new instance for every test case, so each one gets its own
 * scene and Dispose tears it down.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Tests.Game.Hud;
using Xunit;

namespace Stuntyard.Tests.Game.Content.World;

/// <summary>What the chase camera of the real driving scene hands the driver: forms by distance, culling, and the car's pose.</summary>
public sealed class DrawListCullingTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();

    public void Dispose() => _scene.Dispose();

    // Metres from a tree patch (hand-over at 150 m) to the camera, and the form of that patch drawn there.
    [Theory]
    [InlineData(20f, "near")]
    [InlineData(140f, "near")]
    [InlineData(160f, "far")]
    [InlineData(420f, "far")]
    public void TreePatch_AtDistance_IsDrawnInExactlyOneForm(float distance, string form)
    {
        RenderSettings.Current.QualityLevel = 0;
        var batches = RenderScene.Current.Batcher.GetBatches();
        // Picks one foliage batch that starts at 150 m; First throws if the scene has none, so the
        // test cannot pass on an empty world.
        var far = batches.First(b => b.Material.Name == "Foliage" && b.VisibleFrom == 150f);
        var camera = Camera.Main!;

        // South of the patch on its middle line, looking north at it from eye height.
        var patch = far.Patch;
        var centre = new Vector3((patch.Min.X + patch.Max.X) * 0.5f, 0f, patch.Min.Z);
        // Subtracting (0, -3, distance) raises the camera by 3 m and moves it south: a distance of
        // 140 puts it at Min.Z - 140, ten metres inside the hand-over.
        camera.Transform.Position = centre - new Vector3(0f, -3f, distance);
        camera.Transform.Rotation = Quaternion.Identity;

        _builder.Build(RenderScene.Current, camera, 16f / 9f, _list);

        // Keeps the batches of this patch and material that end or start at the hand-over. Several
        // meshes of one form collapse into one word through Distinct, so a length of 2 means both
        // forms were drawn and 0 means neither was.
        var forms = _list.Opaque.ToArray().Where(i => i.IsStaticBatch && SceneryDetailTests.Batch(i.Mesh) is { } b && b.Patch == patch && b.Material == far.Material
                && (b.VisibleFrom == far.VisibleFrom || b.VisibleTo == far.VisibleFrom))
            .Select(i => SceneryDetailTests.Batch(i.Mesh)!.VisibleFrom > 0f ? "far" : "near").Distinct().ToArray();
        Assert.True(forms.Length == 1 && forms[0] == form, $"drawn: {string.Join(", ", forms)}");
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 0f)]
    [InlineData(-300f, 3f, 200f, 90f)]
    [InlineData(400f, 40f, -500f, 225f)]
    public void NothingBeyondTheFarPlaneOrBehindTheCamera_ReachesTheDrawList(float x, float y, float z, float yaw)
    {
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(x, y, z);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0.05f, 0f);

        _builder.Build(RenderScene.Current, camera, 16f / 9f, _list);

        camera.GetPose(out var eye, out var rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var farSq = camera.FarClipPlane * camera.FarClipPlane;
        Assert.True(_list.Opaque.Length > 0, "the camera sees nothing");
        // Without a culled item the loop below would prove nothing about culling.
        Assert.True(_list.Culled > 0, "nothing was culled");
        foreach (var item in _list.Opaque.ToArray().Concat(_list.Transparent.ToArray()))
        {
            Assert.True(item.Bounds.SqrDistance(eye) <= farSq, $"{item.Mesh.Name} lies beyond the far plane");

            // The box's nearest corner along the view must lie ahead of the eye.
            var ahead = Vector3.Dot(item.Bounds.Center - eye, forward) + (Vector3.Abs(forward) * item.Bounds.Extents).Sum();
            // The sum adds the box's reach along the view to the offset of its centre, so a box
            // that straddles the eye passes: a centre 5 m behind with a reach of 8 m gives 3.
            Assert.True(ahead >= 0f, $"{item.Mesh.Name} lies behind the camera");
            // A layer distance of zero or less counts as no limit; otherwise the squared limit
            // gets a 0.01 percent allowance for rounding.
            var layer = camera.GetLayerCullDistance(item.Layer);
            Assert.True(layer <= 0f || item.Bounds.SqrDistance(eye) <= layer * layer * 1.0001f, $"{item.Mesh.Name} lies beyond its layer's distance");
        }
    }

    [Fact]
    public void HeldPoses_AreSharedWithinAFrame_AndWorkedOutAfreshForTheNext()
    {
        var car = Scene.FindObjectOfType<VehicleController>()!;
        var body = car.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => !r.IsStatic);
        var scene = RenderScene.Current;
        var before = body.GetRenderMatrix();

        scene.HoldPoses();
        // The matrix asked for through the scene while poses are held must equal the one worked
        // out directly just before.
        Assert.Equal(before, body.GetRenderMatrix(scene));
        scene.ReleasePoses();

        _scene.Test.Seconds(0.5f);
        var moved = body.GetRenderMatrix();
        Assert.NotEqual(before, moved);
        // Holding again after the car has moved must give the new matrix; the one from the first
        // hold would equal before and fail.
        scene.HoldPoses();
        Assert.Equal(moved, body.GetRenderMatrix(scene));
        scene.ReleasePoses();
    }
}

internal static class VectorSum
{
    /// <summary>
    /// Summing a component-wise product gives a dot product, which is how the box's reach along the
    /// view is found above.
    /// </summary>
    public static float Sum(this Vector3 v) => v.X + v.Y + v.Z;
}
