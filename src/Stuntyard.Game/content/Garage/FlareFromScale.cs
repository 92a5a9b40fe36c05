using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Lets an animator drive a head-light flare: scale 1 (the rest pose) is dark, every step above it brightens
/// the flare by <see cref="Brightness"/>.
/// </summary>
internal sealed class FlareFromScale : Component
{
    public LensFlare? Flare { get; set; }

    public float Brightness { get; set; } = 1f;

    protected override void OnLateUpdate()
    {
        if (Flare != null)
        {
            Flare.Brightness = Math.Max(0f, Transform.LocalScale.X - 1f) * Brightness;
        }
    }
}
