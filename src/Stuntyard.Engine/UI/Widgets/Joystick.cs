using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// An on-screen stick: press inside and drag; <see cref="Value"/> is the knob's offset from the centre, -1..1 per
/// axis (y up), within a circle of <see cref="Radius"/>. On release the value is 0 at once and the knob glides back.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IImmediateDragHandler
{
    private Vector2 _knobOffset;

    /// <summary>The knob, a child centred on the stick.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Reach of the knob in reference units; 0 uses half the stick's width.</summary>
    public float Radius { get; set; }

    /// <summary>Values shorter than this (0..1) read as 0.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The stick, each axis -1..1, (0, 0) at rest.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Left (-1) to right (1).</summary>
    public float Horizontal => Value.X;

    /// <summary>Down (-1) to up (1).</summary>
    public float Vertical => Value.Y;

    /// <summary>True while a finger or the pointer holds the stick.</summary>
    public bool IsHeld { get; private set; }

    private UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    private float Reach => Radius > 0f ? Radius : Rect.Size.X * 0.5f;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Follow(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld)
        {
            Follow(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Release();
        _knobOffset = Vector2.Zero;
        PlaceKnob();
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (IsHeld || _knobOffset == Vector2.Zero)
        {
            return;
        }

        var dt = Host.Time.UnscaledDeltaTime;
        _knobOffset *= MathF.Max(0f, 1f - (dt * 18f));
        if (_knobOffset.LengthSquared() < 0.25f)
        {
            _knobOffset = Vector2.Zero;
        }

        PlaceKnob();
    }

    private void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        var rect = Rect;
        var reach = Reach;
        if (reach <= 0f)
        {
            return;
        }

        var offset = rect.ScreenToLocal(screen) - (rect.Size * 0.5f);
        if (offset.Length() > reach)
        {
            offset = Vector2.Normalize(offset) * reach;
        }

        _knobOffset = offset;
        var v = offset / reach;
        Value = v.Length() < DeadZone ? Vector2.Zero : v;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob != null)
        {
            Knob.AnchoredPosition = _knobOffset;
        }
    }
}
