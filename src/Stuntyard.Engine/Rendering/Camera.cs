using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>What a camera shows where the scene has nothing.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary><see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keep the picture below (an overlay camera drawn after another); only depth is cleared.</summary>
    DepthOnly,
}

/// <summary>
/// Renders the scene from its object's pose, looking along the object's forward axis. Enabled cameras are
/// drawn in <see cref="Depth"/> order, into the window or into <see cref="TargetTexture"/>. Screen positions are
/// pixels with y growing upwards from the bottom-left corner, as the pointer's.
/// </summary>
public sealed class Camera : Component
{
    private readonly float[] _layerCull = new float[Layers.Count];
    private float _fov = 60f;
    private float _near = 0.1f;
    private float _far = 1000f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera drawing to the window; null if none.</summary>
    public static Camera? Main
    {
        get
        {
            var host = GameHost.Current;
            if (host == null)
            {
                return null;
            }

            var cams = host.GetSystem<RenderScene>().Cameras;
            Camera? best = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.SceneObject.Tag == "MainCamera")
                {
                    return c;
                }

                if (c.TargetTexture == null && (best == null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => _fov;
        set => _fov = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fov;
    }

    /// <summary>Near clip distance in metres (at least 0.01).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? MathF.Max(0.01f, value) : _near;
    }

    /// <summary>Far clip distance in metres; kept beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? MathF.Max(value, _near + 0.01f) : _far;
    }

    /// <summary>
    /// Per-layer cull distances in metres, 32 entries: a renderer on layer i farther than entry i is not drawn;
    /// 0 means the far plane. Reading gives a copy; assign a 32-entry array to change them.
    /// </summary>
    /// <exception cref="ArgumentException">The array does not have 32 entries.</exception>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCull.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != Layers.Count)
            {
                throw new ArgumentException($"Layer cull distances need {Layers.Count} entries, not {value.Length}.", nameof(value));
            }

            for (var i = 0; i < value.Length; i++)
            {
                _layerCull[i] = float.IsFinite(value[i]) && value[i] > 0f ? value[i] : 0f;
            }
        }
    }

    /// <summary>Bit i set: layer i is drawn.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// Seconds between pictures while the player gives no input and the view only idles (0: every frame). A menu's
    /// backdrop sets it, so its slow motion costs little; any input brings the full rate back at once.
    /// </summary>
    public float IdleRedrawInterval { get; set; }

    /// <summary>What fills the view before drawing.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>The fill colour when <see cref="ClearMode"/> asks for one.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this picture instead of the window; null draws to the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width in pixels of what it draws into (its target, else the window).</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, SceneObjectOrNull?.Host.Screen.Width ?? 1);

    /// <summary>The height drawn to, in pixels.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, SceneObjectOrNull?.Host.Screen.Height ?? 1);

    /// <summary>Width over height.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The cull distance of <paramref name="layer"/>, 0 meaning the far plane.</summary>
    public float GetLayerCullDistance(int layer) => _layerCull[layer];

    /// <summary>Draws objects on <paramref name="layer"/> only within <paramref name="distance"/> metres (0: the far plane).</summary>
    public void SetLayerCullDistance(int layer, float distance) =>
        _layerCull[layer] = float.IsFinite(distance) && distance > 0f ? distance : 0f;

    /// <summary>The camera's pose as drawn this frame.</summary>
    public void GetPose(out Vector3 position, out Quaternion rotation) => RenderPose.Pose(Transform, out position, out rotation);

    /// <summary>World to view space.</summary>
    public Matrix4x4 GetViewMatrix()
    {
        GetPose(out var p, out var r);
        return CameraMath.View(p, r);
    }

    /// <summary>The projection for an output of <paramref name="aspect"/> (width / height).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect) => CameraMath.Perspective(_fov, aspect, _near, _far);

    /// <summary>View to clip space for the camera's own aspect.</summary>
    public Matrix4x4 GetProjectionMatrix() => GetProjectionMatrix(Aspect);

    /// <summary>x, y in 0..1 across the view (y up), z metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = GetViewMatrix();
        var proj = GetProjectionMatrix();
        return CameraMath.WorldToViewport(view, proj, world);
    }

    /// <summary>x, y in pixels from the bottom-left corner, z metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (y up from the bottom-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the camera through a viewport point (0..1, y up).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        GetPose(out var p, out var r);
        return CameraMath.ViewportRay(p, r, _fov, Aspect, viewport);
    }

    /// <summary>The world point at pixel (x, y) and z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        GetPose(out _, out var r);
        var forward = Vector3.Transform(Vector3.UnitZ, r);
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.GetPoint(along > 1e-6f ? screen.Z / along : screen.Z);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.Cameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderScene.Current.Cameras.Remove(this);
}
