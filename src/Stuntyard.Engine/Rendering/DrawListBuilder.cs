using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Decides what a camera draws: culls by the view volume, the culling mask, per-layer cull distances (the camera's
/// and the scene's) and levels of detail's distance bands, splits opaque from transparent and sorts both. Allocation-free once its lists have grown.
/// </summary>
public sealed class DrawListBuilder
{
    // Opaque queues in order (a ground drawn late is hidden wherever something stands on it), each near to far.
    private static readonly Comparison<DrawItem> FrontToBack = (a, b) =>
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : a.Distance.CompareTo(b.Distance);
    };

    private static readonly Comparison<DrawItem> BackToFront = (a, b) =>
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0)
        {
            return q;
        }

        var d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.SortingOrder.CompareTo(b.SortingOrder);
    };

    private readonly float[] _cullSq = new float[Layers.Count];
    private float _bandScaleSq = 1f;

    /// <summary>Fills <paramref name="list"/> for <paramref name="camera"/> drawing into an output of <paramref name="aspect"/> (width / height).</summary>
    public void Build(RenderScene scene, Camera camera, float aspect, DrawList list)
    {
        list.Clear();
        camera.GetPose(out var eye, out var rot);
        var view = CameraMath.View(eye, rot);
        var proj = camera.GetProjectionMatrix(aspect);
        list.View = view;
        list.Projection = proj;
        list.CameraPosition = eye;
        var frustum = new Frustum(view * proj);
        var mask = camera.CullingMask;
        var settings = Core.GameHost.Current?.FindSystem<RenderSettings>();
        var preset = settings?.Preset ?? QualityPreset.For(0);
        var scale = preset.DetailDistanceScale;
        _bandScaleSq = scale * scale;
        var farSq = camera.FarClipPlane * camera.FarClipPlane;
        for (var i = 0; i < _cullSq.Length; i++)
        {
            var own = camera.GetLayerCullDistance(i);
            var shared = settings?.GetLayerDrawDistance(i) ?? 0f;
            var d = own > 0f && (shared <= 0f || own < shared) ? own : shared;
            _cullSq[i] = d > 0f ? MathF.Min(d * d * _bandScaleSq, farSq) : farSq;
        }

        var scenery = preset.SceneryDrawDistance;
        var layer = settings?.SceneryLayer ?? -1;
        if (scenery > 0f && layer >= 0 && layer < _cullSq.Length)
        {
            _cullSq[layer] = MathF.Min(_cullSq[layer], scenery * scenery);
        }

        var batches = scene.Batcher.GetBatches();
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var bounds = b.Bounds;
            if (!InBand(b.VisibleFrom, b.VisibleTo, b.Patch.SqrDistance(eye)) || !Visible(b.Layer, mask, in bounds, eye, in frustum))
            {
                list.Culled++;
                continue;
            }

            Add(list, new DrawItem
            {
                Mesh = b.Mesh,
                Material = b.Material,
                World = Matrix4x4.Identity,
                Distance = Vector3.Distance(eye, bounds.Center),
                Bounds = bounds,
                IsStaticBatch = true,
                Layer = b.Layer,
            });
        }

        var renderers = scene.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0)
            {
                continue;
            }

            var world = r.GetRenderMatrix(scene);
            var bounds = mesh.Bounds.Transformed(world);
            if (!InBand(r.VisibleFrom, r.VisibleTo, bounds.SqrDistance(eye)) || !Visible(r.SceneObject.Layer, mask, in bounds, eye, in frustum))
            {
                list.Culled++;
                continue;
            }

            var distance = Vector3.Distance(eye, bounds.Center);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var mat = r.GetMaterial(s);
                if (mat == null || mesh.SubMeshes[s].IndexCount == 0)
                {
                    continue;
                }

                Add(list, new DrawItem
                {
                    Mesh = mesh,
                    SubMesh = s,
                    Material = mat,
                    World = world,
                    Distance = distance,
                    Bounds = bounds,
                    SortingOrder = r.SortingOrder,
                    Layer = r.SceneObject.Layer,
                });
            }
        }

        // Near first: software GL skips shading what the depth test rejects.
        list.OpaqueList.Sort(FrontToBack);
        list.TransparentList.Sort(BackToFront);
    }

    private static void Add(DrawList list, in DrawItem item)
    {
        if (item.Material.IsTransparent)
        {
            list.TransparentList.Add(item);
        }
        else
        {
            list.OpaqueList.Add(item);
        }
    }

    // A level of detail's band, in squared metres, scaled by the quality level like the layer distances.
    private bool InBand(float from, float to, float sqrDistance) =>
        sqrDistance >= from * from * _bandScaleSq && (to <= 0f || sqrDistance < to * to * _bandScaleSq);

    private bool Visible(int layer, int mask, in Bounds bounds, Vector3 eye, in Frustum frustum) =>
        (mask & (1 << layer)) != 0 && bounds.SqrDistance(eye) <= _cullSq[layer] && frustum.Intersects(in bounds);
}
