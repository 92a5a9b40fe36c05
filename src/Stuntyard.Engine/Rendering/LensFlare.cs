using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A glow at its object's position (a brake light, a lamp): <see cref="Brightness"/> 0 hides it, 1 is full.
/// Hidden behind scenery, but not by the surface it sits on.
/// </summary>
public sealed class LensFlare : Component
{
    /// <summary>0 (off) and up; scales size and strength.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Tint of the flare.</summary>
    public Color Color { get; set; } = new(1f, 0.25f, 0.15f);

    /// <summary>Diameter of the glow in metres at brightness 1.</summary>
    public float Size { get; set; } = 0.8f;

    /// <summary>The glow's centre in world space as drawn this frame.</summary>
    public Vector3 WorldPosition => RenderPose.WorldMatrix(Transform).Translation;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.Flares.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderScene.Current.Flares.Remove(this);
}
