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
    private double _sceneDrawnAt = double.NegativeInfinity;

    /// <summary>False draws every frame (for measuring the full cost of a frame).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>
    /// After <see cref="MayKeep"/> said to draw: true when the 3D picture drawn last still serves this frame, so only
    /// the screen UI needs drawing over a copy of it. So it is when nothing but the UI changed (a menu panel
    /// animating), and when the cameras hold still and only the scene's idle motion moved, sooner than its
    /// <see cref="Camera.IdleRedrawInterval"/> after the 3D was last drawn.
    /// </summary>
    public bool MayReuseScene { get; private set; }

    /// <summary>
    /// After <see cref="MayKeep"/> said to draw: true when the view (window, settings, cameras) is the one of the 3D
    /// picture drawn last, so the picture about to be drawn may well serve the next frames too.
    /// </summary>
    public bool ViewStill { get; private set; }

    /// <summary>
    /// True when the window may keep the picture on screen, drawn less than <see cref="RefreshSeconds"/> ago:
    /// the frame about to be drawn looks exactly like it, or only a camera's idle motion changed it sooner than
    /// its <see cref="Camera.IdleRedrawInterval"/> while the player has given no input (<paramref name="playerActive"/>)
    /// for <see cref="ActiveSeconds"/>. Call once per frame; when it returns false, draw the frame.
    /// </summary>
    /// <param name="sceneCached">True when the renderer holds a copy of the 3D picture it drew last, so that <see cref="MayReuseScene"/> may be true.</param>
    public bool MayKeep(RenderScene scene, IReadOnlyList<Camera> cameras, UiDrawList? ui, int width, int height, bool mustDraw, bool playerActive = false, bool sceneCached = false)
    {
        MayReuseScene = false;
        ViewStill = false;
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

        ViewStill = _signature.ViewMatchesDrawn();
        MayReuseScene = sceneCached && ViewStill && (_signature.SceneMatchesDrawn() || now - _sceneDrawnAt < IdleInterval(cameras));
        if (!MayReuseScene)
        {
            _signature.MarkSceneDrawn();
            _sceneDrawnAt = now;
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
