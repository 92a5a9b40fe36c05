using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// The host's UI: the enabled canvases in draw order, the pointer and focus events (run once per frame after late
/// update, so handlers see this frame's layout), and the draw list the window paints. Made on first use through
/// <c>host.GetSystem&lt;UiSystem&gt;()</c>.
/// </summary>
public sealed partial class UiSystem : ILateFrameSystem, ISceneChangeListener
{
    private UiStyle _style = new();

    private readonly List<Canvas> _canvases = new();
    private readonly UiDrawList _drawList = new();
    private readonly List<HitEntry> _hits = new();
    private readonly PixelRectStack _hitClips = new();
    private bool _orderDirty;

    private IFontMetrics _fontMetrics = DejaVuMetrics.Instance;

    /// <summary>Glyph advances used for wrapping and auto-size; the window installs the loaded font's. Null restores the built-in table.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set => _fontMetrics = value ?? DejaVuMetrics.Instance;
    }

    /// <summary>Projects world canvases onto the screen; null uses the main camera.</summary>
    public IWorldProjection? WorldProjection { get; set; }

    /// <summary>The enabled canvases in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The look of elements made from now on and of the focus ring; the game installs its own.</summary>
    public UiStyle Style
    {
        get => _style;
        set => _style = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The UI of the current host, made on first use.</summary>
    public static UiSystem Current => GameHost.Required.GetSystem<UiSystem>();

    /// <summary>Builds this frame's draw list from every visible canvas, back to front.</summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        SortCanvases();
        // While a new scene is made ready only the loading curtain shows: the new scene's canvases have not started.
        var finishing = GameHost.Current?.Scenes.IsFinishing == true;
        var curtain = finishing ? GameHost.Current!.Scenes.Curtain : null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsVisible && (!finishing || RootOf(canvas.SceneObject) == curtain))
            {
                Walk(canvas.Transform, canvas, draw: true);
                EmitFocusRing(canvas);
            }
        }

        return _drawList;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null)
        {
            t = t.Parent;
        }

        return t.SceneObject;
    }

    /// <inheritdoc/>
    public void LateFrame()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].InvalidateView();
        }

        ProcessEvents();
    }

    /// <inheritdoc/>
    public void SceneUnloaded() => ResetPointerAndFocus();

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _orderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Collects the pointer targets of every interactive canvas, back to front.</summary>
    internal void CollectHits()
    {
        _hits.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Interactive && canvas.IsActiveAndEnabled && canvas.IsVisible)
            {
                _hitClips.Clear();
                Walk(canvas.Transform, canvas, draw: false);
            }
        }
    }

    private void Walk(Transform t, Canvas canvas, bool draw)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true } nested && nested != canvas)
            {
                // A canvas inside another draws on its own, in its own sort order.
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiMask { Enabled: true, IsDestroyed: false } mask)
            {
                var rect = mask.SceneObject.GetComponent<UiRect>();
                if (rect != null)
                {
                    masked = true;
                    if (draw)
                    {
                        _drawList.PushClip(rect.ScreenRect);
                    }
                    else
                    {
                        _hitClips.Push(rect.ScreenRect);
                    }
                }

                break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { Enabled: true, IsDestroyed: false } g)
            {
                if (draw)
                {
                    g.Emit(_drawList);
                }
                else if (g.RaycastTarget && g.Rect.WorldAlpha > 0.01f)
                {
                    _hits.Add(new HitEntry(g, canvas, _hitClips.Count > 0, _hitClips.Top));
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), canvas, draw);
        }

        if (masked)
        {
            if (draw)
            {
                _drawList.PopClip();
            }
            else
            {
                _hitClips.Pop();
            }
        }
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;

        // Insertion sort: stable (equal sort orders keep the order they were enabled in) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    internal readonly record struct HitEntry(UiGraphic Graphic, Canvas Canvas, bool HasClip, PixelRect Clip);

    private sealed class PixelRectStack
    {
        private PixelRect[] _items = new PixelRect[8];

        public int Count { get; private set; }

        public PixelRect Top => Count > 0 ? _items[Count - 1] : default;

        public void Clear() => Count = 0;

        public void Push(PixelRect r)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
            }

            _items[Count] = Count > 0 ? _items[Count - 1].Intersect(r) : r;
            Count++;
        }

        public void Pop() => Count--;
    }
}
