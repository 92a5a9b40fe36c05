using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A full-screen effect on the camera of the same object, on while the component is enabled. Blurs run at
/// a reduced resolution (lower still on software GL and at higher quality levels).
/// </summary>
public abstract class ScreenEffect : Component
{
}

/// <summary>Darkened corners with colour fringes towards the edges (the nitro rush).</summary>
public sealed class VignetteEffect : ScreenEffect
{
    /// <summary>0 (none) to 1 (corners black).</summary>
    public float Intensity { get; set; } = 0.45f;

    /// <summary>0 (none) to 1 (strong red and blue fringes at the edges).</summary>
    public float ChromaticAberration { get; set; } = 0.5f;
}

/// <summary>Blurs what is nearer or farther than the focus, which follows <see cref="FocusTarget"/> when set.</summary>
public sealed class DepthOfFieldEffect : ScreenEffect
{
    /// <summary>The object kept sharp; null uses <see cref="FocusDistance"/>.</summary>
    public Transform? FocusTarget { get; set; }

    /// <summary>Metres in front of the camera that stay sharp when there is no target.</summary>
    public float FocusDistance { get; set; } = 10f;

    /// <summary>Metres before and after the focus that stay (mostly) sharp.</summary>
    public float FocusRange { get; set; } = 3f;

    /// <summary>0 (no blur) to 1 (strongest).</summary>
    public float BlurAmount { get; set; } = 1f;
}

/// <summary>Bright parts glow: what is brighter than <see cref="Threshold"/> bleeds light around it.</summary>
public sealed class BloomEffect : ScreenEffect
{
    /// <summary>0 (everything glows) to 1 (only pure white glows, which is nearly nothing).</summary>
    public float Threshold { get; set; } = 0.8f;

    /// <summary>Strength of the glow, 0 and up.</summary>
    public float Intensity { get; set; } = 1f;
}
