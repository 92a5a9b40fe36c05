using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Cameras;

/// <summary>
/// Turns drags on a full-screen drag area into pan values for the cameras: the pointer movement of the last drag
/// event in pixels. After the finger lifts the values coast down to zero in real time, so a quick swipe keeps a
/// camera turning for a moment, also while the game is paused.
/// </summary>
/// <remarks>Put it on the object of a <see cref="DragArea"/>, or set <see cref="area"/>.</remarks>
public sealed class Vorlan_Pan : Component
{
    public float xVal;
    public float yVal;
    public float xInput;
    public float yInput;
    public Vector2 initialPos;
    public Vector2 finalPos;
    public bool touching = true;
    public bool resettingVals;
    public float gravity = 1f;

    /// <summary>The drag area whose events this reads.</summary>
    public DragArea? area;

    private Action<PointerEventData>? _begin;
    private Action<PointerEventData>? _drag;
    private Action<PointerEventData>? _end;
    private DragArea? _listening;

    public void OnBeginDrag()
    {
        initialPos = Input.PointerPosition;
        touching = true;
    }

    public void OnDrag()
    {
        finalPos = Input.PointerPosition;
        xVal = xInput = finalPos.X - initialPos.X;
        yVal = yInput = finalPos.Y - initialPos.Y;
        initialPos = Input.PointerPosition;
    }

    public void OnEndDrag()
    {
        initialPos = finalPos = Vector2.Zero;
        xInput = yInput = 0f;
        touching = false;
        ResetVals();
    }

    /// <summary>
    /// One frame's ease towards zero. A lerp alone never gets there: at the smallest floats the step rounds to
    /// nothing and the value sticks, so a thousandth of a pixel counts as zero.
    /// </summary>
    public static float Decay(float value, float t)
    {
        var v = Mathf.Lerp(value, 0f, t);
        return MathF.Abs(v) < 1e-3f ? 0f : v;
    }

    /// <summary>Starts the decay of the pan values.</summary>
    public void ResetVals() => resettingVals = true;

    protected override void OnEnable()
    {
        area ??= GetComponent<DragArea>();
        if (area == null || _listening == area)
        {
            return;
        }

        _begin ??= _ => OnBeginDrag();
        _drag ??= _ => OnDrag();
        _end ??= _ => OnEndDrag();
        area.BeginDrag += _begin;
        area.Drag += _drag;
        area.EndDrag += _end;
        _listening = area;
    }

    protected override void OnDisable()
    {
        if (_listening == null)
        {
            return;
        }

        _listening.BeginDrag -= _begin;
        _listening.Drag -= _drag;
        _listening.EndDrag -= _end;
        _listening = null;
    }

    protected override void OnUpdate()
    {
        if (!resettingVals)
        {
            return;
        }

        if (xVal != 0f || yVal != 0f)
        {
            var t = Time.UnscaledDeltaTime * gravity;
            xVal = Decay(xVal, t);
            yVal = Decay(yVal, t);
        }
        else
        {
            resettingVals = false;
        }
    }
}
