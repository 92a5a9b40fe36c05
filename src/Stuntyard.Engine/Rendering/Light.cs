using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward axis. The renderer lights the
/// scene with the brightest enabled one; ambient light and fog are in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="Color"/>; 1 is a clear midday sun.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.Lights.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderScene.Current.Lights.Remove(this);
}
