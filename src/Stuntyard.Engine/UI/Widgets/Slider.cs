using System.Numerics;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). A press jumps to the
/// pointer and a drag follows it; left and right step the value when it has the focus. The fill is stretched and the
/// handle placed by anchors, so they follow the value at any window size.
/// </summary>
public sealed class Slider : Selectable, IImmediateDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>The player moved the value.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value, _min);
            SetValue(_value, notify: true);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value, _max);
            SetValue(_value, notify: true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range and rounded as <see cref="WholeNumbers"/> says; NaN is ignored.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(Finite(value, 0f), 0f, 1f));
    }

    /// <summary>Step for the arrow keys; 0 means one whole number, or a tenth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>Stretched from the left to the value (its right anchor moves).</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Placed at the value (its horizontal anchors move).</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The strip the pointer maps onto; the slider's own rectangle when null.</summary>
    public UiRect? TrackRect { get; set; }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public bool OnMove(MoveDirection direction)
    {
        if (!Interactable || direction is MoveDirection.Up or MoveDirection.Down)
        {
            return false;
        }

        var step = KeyStep > 0f ? KeyStep : _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 10f;
        var sign = (direction == MoveDirection.Right) == (_max >= _min) ? 1f : -1f;
        Value = _value + (sign * step);
        return true;
    }

    /// <summary>Places fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private void SetFromPointer(Vector2 screen)
    {
        var track = TrackRect ?? Rect;
        var local = track.ScreenToLocal(screen);
        var width = track.Size.X;
        NormalizedValue = width > 0f ? local.X / width : 0f;
    }

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            var first = MathF.Ceiling(lo);
            var last = MathF.Floor(hi);
            v = first <= last ? Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), first, last) : lo;
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            Notify(OnValueChanged, v);
        }
    }
}
