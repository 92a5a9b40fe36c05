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

    /// <summary>After the player's last input, frames run at the full rate this long (menus animate in, focus moves).</summary>
    public const double ActiveSeconds = 1.5;

    private readonly FrameSignature _signature = new();
    private readonly Func<double> _clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    private bool _hasShown;
    private double _drawnAt;
    private double _activeAt = double.NegativeInfinity;

    /// <summary>False draws every frame (for measuring the full cost of a frame).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>
    /// True when the window may keep the picture on screen, drawn less than <see cref="RefreshSeconds"/> ago:
    /// the frame about to be drawn looks exactly like it, or only a camera's idle motion changed it sooner than
    /// its <see cref="Camera.IdleRedrawInterval"/> while the player has given no input (<paramref name="playerActive"/>)
    /// for <see cref="ActiveSeconds"/>. Call once per frame; when it returns false, draw the frame.
    /// </summary>
    public bool MayKeep(RenderScene scene, IReadOnlyList<Camera> cameras, UiDrawList? ui, int width, int height, bool mustDraw, bool playerActive = false)
    {
        if (!Enabled)
        {
            return false;
        }

        var now = _clock();
        if (playerActive)
        {
            _activeAt = now;
        }

        _signature.Capture(scene, cameras, ui, width, height);
        var fresh = !mustDraw && _hasShown && now - _drawnAt < RefreshSeconds;
        if (fresh && _signature.MatchesShown())
        {
            return true;
        }

        if (fresh && now - _activeAt >= ActiveSeconds && now - _drawnAt < IdleInterval(cameras))
        {
            return true;
        }

        _signature.MarkShown();
        _hasShown = true;
        _drawnAt = now;
        return false;
    }

    /// <summary>The window shows something else now (a loading curtain): the next frame is drawn.</summary>
    public void Forget() => _hasShown = false;

    private static double IdleInterval(IReadOnlyList<Camera> cameras)
    {
        var interval = 0.0;
        for (var i = 0; i < cameras.Count; i++)
        {
            interval = Math.Max(interval, cameras[i].IdleRedrawInterval);
        }

        return interval;
    }
}
