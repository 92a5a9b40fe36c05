using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Lays a picture on the surface in front of it (a decal on a car panel). Place the object on the panel with
/// its forward axis pointing into the panel; the picture is <see cref="Material"/>'s "_ShadowTex" (else
/// "_MainTex") tinted by its "_Color", <see cref="Size"/> metres, lifted <see cref="SurfaceOffset"/> off the
/// panel so it never flickers into it. Disable the component to take the decal off.
/// </summary>
public sealed class Projector : Component
{
    /// <summary>Width and height of the picture in metres (before the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Metres between the panel and the picture.</summary>
    public float SurfaceOffset { get; set; } = 0.005f;

    /// <summary>The decal's material.</summary>
    public Material? Material { get; set; }

    /// <summary>The picture's quad in world space: a unit quad facing -Z scaled to <see cref="Size"/>, lifted off the panel.</summary>
    public Matrix4x4 GetQuadMatrix() =>
        Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Matrix4x4.CreateTranslation(0f, 0f, -SurfaceOffset) * RenderPose.WorldMatrix(Transform);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.Projectors.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderScene.Current.Projectors.Remove(this);
}
