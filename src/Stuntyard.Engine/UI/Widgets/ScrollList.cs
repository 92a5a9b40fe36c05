using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A vertical list that scrolls its <see cref="Content"/> inside its own rectangle (which clips it): by dragging,
/// with the wheel, or to keep the focused item in view. A flick keeps gliding for a moment in real time, so lists
/// also move while the game is paused. Content hangs from the top of the view; its height is its
/// <see cref="UiRect.SizeDelta"/> y (a <see cref="UiStack"/> on it keeps that up to date).
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _position;
    private float _velocity;
    private bool _dragging;

    /// <summary>The scrolled element, a child of this one.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible window of the list.</summary>
    public UiRect Viewport => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float Deceleration { get; set; } = 0.06f;

    /// <summary>How far the content is scrolled down from the top, in reference units (0 .. <see cref="MaxScroll"/>).</summary>
    public float ScrollPosition
    {
        get => _position;
        set
        {
            _position = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxScroll);
            Apply();
        }
    }

    /// <summary>How far the content can scroll, reference units.</summary>
    public float MaxScroll => Content == null ? 0f : MathF.Max(0f, Content.Size.Y - Viewport.Size.Y);

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxScroll > 0f ? _position / MaxScroll : 0f;
        set => ScrollPosition = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f) * MaxScroll;
    }

    /// <summary>True during a drag.</summary>
    public bool IsDragging => _dragging;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0f;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        var ppu = Viewport.PixelsPerUnit;
        if (ppu <= 0f)
        {
            return;
        }

        // Finger up moves the content up, which is scrolling further down the list.
        var step = eventData.Delta.Y / ppu;
        ScrollPosition = _position + step;
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = float.Lerp(_velocity, step / dt, 0.5f);
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0f;
        ScrollPosition = _position - (eventData.Scroll * WheelStep);
    }

    /// <summary>Scrolls as little as needed for <paramref name="item"/> (inside the content) to be fully seen.</summary>
    public void ScrollIntoView(UiRect item)
    {
        if (Content == null || !item.Transform.IsChildOf(Content.Transform))
        {
            return;
        }

        var view = Viewport;
        var ppu = view.PixelsPerUnit;
        var itemRect = item.ScreenRect;
        var viewRect = view.ScreenRect;
        if (ppu <= 0f)
        {
            return;
        }

        if (itemRect.YMax > viewRect.YMax)
        {
            ScrollPosition = _position - ((itemRect.YMax - viewRect.YMax) / ppu);
        }
        else if (itemRect.Y < viewRect.Y)
        {
            ScrollPosition = _position + ((viewRect.Y - itemRect.Y) / ppu);
        }

        _velocity = 0f;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (SceneObject.GetComponent<UiMask>() == null)
        {
            SceneObject.AddComponent<UiMask>();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (_dragging || _velocity == 0f)
        {
            return;
        }

        var dt = Host.Time.UnscaledDeltaTime;
        var before = _position;
        ScrollPosition = _position + (_velocity * dt);
        _velocity *= MathF.Pow(Deceleration, dt);
        if (MathF.Abs(_velocity) < 5f || _position == before)
        {
            _velocity = 0f;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate()
    {
        // Content may have grown or shrunk this frame.
        ScrollPosition = _position;
    }

    private void Apply()
    {
        if (Content != null)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _position);
        }
    }
}
