using System.Diagnostics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Lets the window keep its last picture while nothing on screen changes (an idle menu, a paused race), so such
/// frames cost the game's update alone. The picture is still drawn again now and then, in case the window system
/// lost it.
/// </summary>
internal sealed class IdleFrameGate
{
    /// <summary>Longest time the same picture stays without being drawn again.</summary>
    public const double RefreshSeconds = 0.5;

    private readonly FrameSignature _signature = new();
    private ulong _shown;
    private bool _hasShown;
    private long _drawnAt;

    /// <summary>False draws every frame (for measuring the full cost of a frame).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>
    /// True when the frame about to be drawn would look exactly like the one on screen, which was drawn less than
    /// <see cref="RefreshSeconds"/> ago. Call once per frame; when it returns false, draw the frame.
    /// </summary>
    public bool MayKeep(RenderScene scene, IReadOnlyList<Camera> cameras, UiDrawList? ui, int width, int height, bool mustDraw)
    {
        if (!Enabled)
        {
            return false;
        }

        var hash = _signature.Compute(scene, cameras, ui, width, height);
        var now = Stopwatch.GetTimestamp();
        var fresh = _hasShown && (now - _drawnAt) < RefreshSeconds * Stopwatch.Frequency;
        if (!mustDraw && fresh && hash == _shown)
        {
            return true;
        }

        _shown = hash;
        _hasShown = true;
        _drawnAt = now;
        return false;
    }
}
