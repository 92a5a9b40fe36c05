using System.Numerics;
using System.Runtime.InteropServices;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The sun's view for one camera's shadow map: a square of <c>reach</c> metres a little ahead of the camera,
/// seen along the sun, and the moving renderers inside it that cast (the cars, the loose props near them).
/// Static scenery casts none: it is merged into large batches whose cost would swamp the map. The square is
/// moved in whole texels so the shadows do not crawl as the camera moves. Allocation-free once grown.
/// </summary>
public sealed class ShadowView
{
    /// <summary>Metres the sun's view reaches back and forth along its direction.</summary>
    public const float Depth = 90f;

    private readonly List<DrawItem> _casters = new(64);

    /// <summary>True when a map should be drawn this frame (a sun, a map size, something to cast).</summary>
    public bool IsActive { get; private set; }

    /// <summary>World to the sun's view (row-vector, as <see cref="CameraMath.View"/>).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>The sun's orthographic projection, OpenGL clip depth.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>World to map coordinates: x, y 0..1 across the map, z the depth 0..1.</summary>
    public Matrix4x4 WorldToMap { get; private set; }

    /// <summary>Centre of the square, world space.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>Metres across the square.</summary>
    public float Reach { get; private set; }

    /// <summary>The renderers to draw into the map.</summary>
    public ReadOnlySpan<DrawItem> Casters => CollectionsMarshal.AsSpan(_casters);

    /// <summary>Aims the sun's view for <paramref name="camera"/> and gathers the casters; inactive without a sun or at size 0.</summary>
    public void Build(RenderScene scene, Camera camera, int mapSize, float reach)
    {
        _casters.Clear();
        IsActive = false;
        var sun = scene.Sun;
        if (sun == null || mapSize <= 0 || reach <= 0f)
        {
            return;
        }

        var light = Vector3.Normalize(sun.Direction);
        camera.GetPose(out var eye, out var rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;

        // Most of the square lies ahead, where the car and the road in view are.
        var focus = eye + (flat * (reach * 0.3f)) - new Vector3(0f, 1.5f, 0f);
        var up = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Transform.LookRotation(light, up);
        var view = CameraMath.View(focus - (light * (Depth * 0.5f)), rotation);

        // Whole texels only: the map's grid stays put on the ground while the camera glides.
        var texel = reach / mapSize;
        var shift = new Vector2(view.M41, view.M42);
        var snapped = new Vector2(MathF.Round(shift.X / texel) * texel, MathF.Round(shift.Y / texel) * texel);
        view.M41 = snapped.X;
        view.M42 = snapped.Y;

        var projection = Orthographic(reach, 0.1f, Depth);
        View = view;
        Projection = projection;
        WorldToMap = view * projection * ClipToMap;
        Focus = focus;
        Reach = reach;
        Gather(scene, camera.CullingMask, view, reach * 0.5f);
        IsActive = _casters.Count > 0;
    }

    /// <summary>
    /// Whether anything in <paramref name="bounds"/> can fall inside the map's square, so its pixels need the shadow
    /// read; what lies wholly outside is drawn with the plain lit shader.
    /// </summary>
    public bool MayShade(in Bounds bounds)
    {
        if (!IsActive)
        {
            return false;
        }

        var c = Vector3.Transform(bounds.Center, View);
        var radius = bounds.Extents.Length();
        var half = Reach * 0.5f;
        return MathF.Abs(c.X) <= half + radius && MathF.Abs(c.Y) <= half + radius;
    }

    private static readonly Matrix4x4 ClipToMap = new(
        0.5f, 0f, 0f, 0f,
        0f, 0.5f, 0f, 0f,
        0f, 0f, 0.5f, 0f,
        0.5f, 0.5f, 0.5f, 1f);

    private static Matrix4x4 Orthographic(float size, float near, float far) => new(
        2f / size, 0f, 0f, 0f,
        0f, 2f / size, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    private void Gather(RenderScene scene, int mask, in Matrix4x4 view, float half)
    {
        var renderers = scene.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0 || (mask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var world = r.GetRenderMatrix();
            var bounds = mesh.Bounds.Transformed(world);
            var c = Vector3.Transform(bounds.Center, view);
            var radius = bounds.Extents.Length();
            if (MathF.Abs(c.X) > half + radius || MathF.Abs(c.Y) > half + radius || -c.Z < -radius || -c.Z > Depth + radius)
            {
                continue;
            }

            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var mat = r.GetMaterial(s);
                if (mat == null || mat.IsTransparent || mesh.SubMeshes[s].IndexCount == 0)
                {
                    continue;
                }

                _casters.Add(new DrawItem { Mesh = mesh, SubMesh = s, Material = mat, World = world });
            }
        }
    }
}
