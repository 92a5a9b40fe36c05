using System.Diagnostics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Lets the window keep its last picture while nothing on screen changes (an idle menu, a paused race), so such
/// frames cost the game's update alone. The picture is still drawn again now and then, in case the window system
/// lost it.
/// </summary>
/// <param name="clock">Seconds from any fixed moment; the real clock when null.</param>
internal sealed class IdleFrameGate(Func<double>? clock = null)
{
    /// <summary>Longest time the same picture stays without being drawn again.</summary>
    public const double RefreshSeconds = 0.5;

    private readonly FrameSignature _signature = new();
    private readonly Func<double> _clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    private bool _hasShown;
    private double _drawnAt;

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

        _signature.Capture(scene, cameras, ui, width, height);
        var now = _clock();
        var fresh = _hasShown && now - _drawnAt < RefreshSeconds;
        if (!mustDraw && fresh && _signature.MatchesShown())
        {
            return true;
        }

        _signature.MarkShown();
        _hasShown = true;
        _drawnAt = now;
        return false;
    }
}
