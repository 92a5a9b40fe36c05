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

    /// <summary>Metres past a caster, along the sun, that its shadow still falls on something (a car some fifteen metres up).</summary>
    public const float ShadowLength = 20f;

    private readonly List<DrawItem> _casters = new(64);
    private Vector2 _castMin;
    private Vector2 _castMax;
    private float _nearest;
    private float _farthest;

    /// <summary>True when a map should be drawn this frame (a sun, a map size, something to cast).</summary>
    public bool IsActive { get; private set; }

    /// <summary>World to the sun's view (row-vector, as <see cref="CameraMath.View"/>).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>The sun's orthographic projection, OpenGL clip depth.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>World to map coordinates: x, y 0..1 across the map, z the depth 0..1.</summary>
    public Matrix4x4 WorldToMap { get; private set; }

    /// <summary>
    /// The part of the map the casters cover (x, y the lower corner, z, w the upper, in map coordinates 0..1, with a
    /// texel to spare): only it is cleared and drawn, and a lookup outside it is lit.
    /// </summary>
    public Vector4 CastRect { get; private set; }

    /// <summary>Centre of the square, world space.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>Metres across the square.</summary>
    public float Reach { get; private set; }

    /// <summary>The renderers to draw into the map.</summary>
    public ReadOnlySpan<DrawItem> Casters => CollectionsMarshal.AsSpan(_casters);

    /// <summary>
    /// True when something inside <paramref name="worldBounds"/> may lie in a caster's shadow: seen along the sun, the
    /// box overlaps the casters' outline. Everything else is drawn without reading the map at all, which on software
    /// GL is most of the picture.
    /// </summary>
    public bool Receives(in Bounds worldBounds)
    {
        if (!IsActive || worldBounds.IsEmpty)
        {
            return false;
        }

        var view = View;
        var c = Vector3.Transform(worldBounds.Center, view);
        var h = HalfOutline(view, worldBounds.Extents);
        var depth = -c.Z;
        return c.X + h.X >= _castMin.X && c.X - h.X <= _castMax.X && c.Y + h.Y >= _castMin.Y && c.Y - h.Y <= _castMax.Y
            && depth + h.Z >= _nearest && depth - h.Z <= MathF.Min(Depth, _farthest + ShadowLength);
    }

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
        var spare = new Vector2(2f / mapSize);
        var low = Vector2.Clamp((_castMin / reach) + new Vector2(0.5f) - spare, Vector2.Zero, Vector2.One);
        var high = Vector2.Clamp((_castMax / reach) + new Vector2(0.5f) + spare, Vector2.Zero, Vector2.One);
        CastRect = new Vector4(low, high.X, high.Y);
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
        _castMin = new Vector2(float.MaxValue);
        _castMax = new Vector2(float.MinValue);
        _nearest = float.MaxValue;
        _farthest = float.MinValue;
        var renderers = scene.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0 || (mask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var world = r.GetRenderMatrix(scene);
            var bounds = mesh.Bounds.Transformed(world);
            var c = Vector3.Transform(bounds.Center, view);
            var radius = bounds.Extents.Length();
            if (MathF.Abs(c.X) > half + radius || MathF.Abs(c.Y) > half + radius || -c.Z < -radius || -c.Z > Depth + radius)
            {
                continue;
            }

            var cast = false;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var mat = r.GetMaterial(s);
                if (mat == null || mat.IsTransparent || mesh.SubMeshes[s].IndexCount == 0)
                {
                    continue;
                }

                _casters.Add(new DrawItem { Mesh = mesh, SubMesh = s, Material = mat, World = world, Layer = r.SceneObject.Layer });
                cast = true;
            }

            if (cast)
            {
                // The caster's outline as the sun sees it: its shadow falls nowhere else.
                var h = HalfOutline(view, bounds.Extents);
                _castMin = Vector2.Min(_castMin, new Vector2(c.X - h.X, c.Y - h.Y));
                _castMax = Vector2.Max(_castMax, new Vector2(c.X + h.X, c.Y + h.Y));
                _nearest = MathF.Min(_nearest, -c.Z - h.Z);
                _farthest = MathF.Max(_farthest, -c.Z + h.Z);
            }
        }
    }

    // Half the width, height and depth of a world box of half-size e seen along the sun (the absolute rotation applied to e).
    private static Vector3 HalfOutline(in Matrix4x4 view, Vector3 e) => new(
        (MathF.Abs(view.M11) * e.X) + (MathF.Abs(view.M21) * e.Y) + (MathF.Abs(view.M31) * e.Z),
        (MathF.Abs(view.M12) * e.X) + (MathF.Abs(view.M22) * e.Y) + (MathF.Abs(view.M32) * e.Z),
        (MathF.Abs(view.M13) * e.X) + (MathF.Abs(view.M23) * e.Y) + (MathF.Abs(view.M33) * e.Z));
}
