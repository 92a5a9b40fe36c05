/*
 * Turns the pointer's state into calls on UI handlers. Once per frame LateFrame calls
 * ProcessEvents, which collects the hit list, finds the top graphic under the pointer, updates
 * hover, then begins, continues or ends a press, passes on the wheel and finally runs keyboard and
 * gamepad navigation. BeginPress picks the components a press belongs to, and these stay fixed
 * until EndPress, wherever the pointer goes meanwhile. TopHit reads the shared _hits list, so
 * CollectHits must have run first.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 6f;

    private Component? _hoverTarget;
    /// <summary>
    /// The receivers of up, click and drag are looked up separately at the press, so they can sit
    /// on different objects: a button may own the up and click while the list around it owns the
    /// drag.
    /// </summary>
    private Component? _upTarget;
    private Component? _clickTarget;
    private Component? _dragTarget;
    /// <summary>
    /// Set only by a press that landed on a graphic; a press on empty space leaves it false, so
    /// ContinuePress and EndPress are not run for it.
    /// </summary>
    private bool _pressed;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;

    /// <summary>The top-most graphic under the pointer this frame, or null.</summary>
    public UiGraphic? PointerTarget { get; private set; }

    /// <summary>True when the pointer is over any interactive UI (the game may ignore clicks in the world then).</summary>
    public bool IsPointerOverUi => PointerTarget != null;

    /// <summary>True while a press that began over the UI is held.</summary>
    public bool IsPressActive => _pressed;

    /// <summary>The top-most pointer target at a screen point (pixels, y up), or null. Uses this frame's layout.</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        CollectHits();
        return TopHit(screen);
    }

    /// <summary>The nearest component of type <typeparamref name="T"/> on the object of <paramref name="from"/> or its parents.</summary>
    public static T? FindHandler<T>(Component? from)
        where T : class
    {
        if (from == null)
        {
            return null;
        }

        // Climbs from the object itself towards the root. A disabled handler is passed over and
        // the search goes on above it.
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            // The canvas's own object is still searched, but nothing above it, so a nested canvas
            // does not hand events to the canvas around it.
            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }

    private UiGraphic? TopHit(Vector2 screen)
    {
        // _hits is filled back to front, so reading from the end meets the top-most graphic first.
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            // The clip is the intersection of the masks around the graphic; a point outside it
            // falls through to whatever lies behind.
            if (h.HasClip && !h.Clip.Contains(screen))
            {
                continue;
            }

            // Handlers can destroy objects after the list was collected, so an entry may be stale
            // by now.
            if (!h.Graphic.IsDestroyed && h.Graphic.HitTest(screen))
            {
                return h.Graphic;
            }
        }

        return null;
    }

    private void ProcessEvents()
    {
        var host = GameHost.Current;
        if (host == null)
        {
            return;
        }

        var input = host.Input;
        var pos = input.PointerPosition;
        CollectHits();
        var hit = TopHit(pos);
        PointerTarget = hit;
        var delta = pos - _lastPointer;

        UpdateHover(hit, pos, delta);

        if (input.GetPointerDown(PointerButton.Left))
        {
            BeginPress(hit, pos);
            // Movement made before the button went down is not part of the press.
            delta = Vector2.Zero;
        }
        else if (_pressed && input.GetPointer(PointerButton.Left))
        {
            ContinuePress(pos, delta);
        }

        // Tested separately from the branches above, so a press that is already released in the
        // frame it began still gets its up and click.
        if (_pressed && !input.GetPointer(PointerButton.Left))
        {
            EndPress(hit, pos, delta);
        }

        if (input.Wheel != 0f && hit != null)
        {
            var scroll = FindHandler<IScrollHandler>(hit);
            if (scroll != null)
            {
                Call(scroll, static (h, e) => h.OnScroll(e), Data(pos, Vector2.Zero) with { Scroll = input.Wheel });
            }
        }

        // Stored after the pointer work, so next frame's delta spans exactly one frame. Navigation
        // comes last and sees any focus change the press made.
        _lastPointer = pos;
        ProcessNavigation(host);
    }

    /// <summary>
    /// Reads _pressPosition from the field, so BeginPress has to set it before building data for
    /// its own events.
    /// </summary>
    private PointerEventData Data(Vector2 pos, Vector2 delta) => new(pos, delta, _pressPosition, PointerButton.Left);

    private void UpdateHover(UiGraphic? hit, Vector2 pos, Vector2 delta)
    {
        // Prefers the nearest enter handler and looks for an exit handler only if there is none.
        // Moving between graphics that lead to the same component therefore sends nothing.
        var target = (Component?)FindHandler<IPointerEnterHandler>(hit) ?? (Component?)FindHandler<IPointerExitHandler>(hit);
        if (target == _hoverTarget)
        {
            return;
        }

        var old = _hoverTarget;
        // Stored before the calls, so a handler that leads to ResetPointerAndFocus is not
        // overwritten afterwards.
        _hoverTarget = target;
        if (old is IPointerExitHandler exit && !old.IsDestroyed)
        {
            Call(exit, static (h, e) => h.OnPointerExit(e), Data(pos, delta));
        }

        if (target is IPointerEnterHandler enter)
        {
            Call(enter, static (h, e) => h.OnPointerEnter(e), Data(pos, delta));
        }
    }

    private void BeginPress(UiGraphic? hit, Vector2 pos)
    {
        _pressPosition = pos;
        _lastPointer = pos;
        _dragging = false;
        if (hit == null)
        {
            _pressed = false;
            ClearFocusFromPointer();
            return;
        }

        _pressed = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        _upTarget = FindHandler<IPointerUpHandler>(hit) as Component;
        _clickTarget = FindHandler<IPointerClickHandler>(hit) as Component;
        _dragTarget = (Component?)FindHandler<IDragHandler>(hit) ?? (Component?)FindHandler<IBeginDragHandler>(hit);

        var selectable = FindHandler<Selectable>(hit);
        if (selectable != null && selectable.CanFocus)
        {
            // The pressed control takes the focus without showing the ring, before its down
            // handlers run.
            SetFocus(selectable, visible: false);
        }
        else
        {
            ClearFocusFromPointer();
        }

        if (down != null)
        {
            CallAllOnObject(down, static (h, e) => h.OnPointerDown(e), Data(pos, Vector2.Zero));
        }

        // An immediate drag skips the distance test. Since _dragging is then already true at
        // release, such a press ends without a click.
        if (_dragTarget is IImmediateDragHandler)
        {
            StartDrag(pos, Vector2.Zero);
        }
    }

    private void ContinuePress(Vector2 pos, Vector2 delta)
    {
        // Measured from the press point, not from the last frame. Pressed at (100, 100), the
        // pointer at (104, 104) is about 5.7 pixels away and does not drag yet; at (106, 100) it
        // is exactly 6 and does.
        if (!_dragging && _dragTarget != null && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
        {
            StartDrag(pos, delta);
        }

        // Runs in the same frame as StartDrag too, so the first OnDrag follows OnBeginDrag at
        // once. It carries only this frame's delta; earlier movement below the threshold is not
        // replayed.
        if (_dragging && delta != Vector2.Zero && _dragTarget is IDragHandler drag && !_dragTarget.IsDestroyed)
        {
            Call(drag, static (h, e) => h.OnDrag(e), Data(pos, delta));
        }
    }

    private void StartDrag(Vector2 pos, Vector2 delta)
    {
        _dragging = true;

        // A drag taken over by another element (a list under a button) releases the press of the first.
        if (_upTarget != null && _upTarget != _dragTarget && _upTarget is IPointerUpHandler up && !_upTarget.IsDestroyed)
        {
            CallAllOnObject(up, static (h, e) => h.OnPointerUp(e), Data(pos, delta));
            // Forgotten so that EndPress does not send a second up.
            _upTarget = null;
        }

        if (_dragTarget is IBeginDragHandler begin && !_dragTarget.IsDestroyed)
        {
            Call(begin, static (h, e) => h.OnBeginDrag(e), Data(pos, delta));
        }
    }

    private void EndPress(UiGraphic? hit, Vector2 pos, Vector2 delta)
    {
        _pressed = false;
        var data = Data(pos, delta);
        if (_upTarget is IPointerUpHandler up && !_upTarget.IsDestroyed)
        {
            CallAllOnObject(up, static (h, e) => h.OnPointerUp(e), data);
        }

        // A click needs a press that never became a drag and a release over the same click
        // handler. Releasing elsewhere, or over nothing, gives only the up.
        if (!_dragging && _clickTarget is IPointerClickHandler click && !_clickTarget.IsDestroyed
            && FindHandler<IPointerClickHandler>(hit) == click)
        {
            Call(click, static (h, e) => h.OnPointerClick(e), data);
        }

        if (_dragging && _dragTarget is IEndDragHandler end && !_dragTarget.IsDestroyed)
        {
            Call(end, static (h, e) => h.OnEndDrag(e), data);
        }

        // Cleared after the calls because the tests above read these fields. They are read afresh
        // each time, so if the up handler leads to ResetPointerAndFocus, the click and end-drag
        // are dropped.
        _dragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>
    /// Forgets the pointer targets and focus silently: no exit, up or end-drag is sent, as the
    /// objects may be going away with their scene.
    /// </summary>
    private void ResetPointerAndFocus()
    {
        _pressed = false;
        _dragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _hoverTarget = null;
        PointerTarget = null;
        // Drops references to the old scene's graphics, so TopHit finds nothing until the next
        // CollectHits.
        _hits.Clear();
        SetFocus(null, visible: false);
    }

    /// <summary>Calls <paramref name="first"/> and then every other enabled handler of the same kind on its object.</summary>
    private static void CallAllOnObject<T>(T first, Action<T, PointerEventData> call, PointerEventData data)
        where T : class
    {
        Call(first, call, data);
        // Taken after the first call, which may have removed the component from its object;
        // without an object there are no siblings to call.
        if (first is not Component c || c.SceneObjectOrNull is not { } obj)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T other && !ReferenceEquals(other, first) && components[i].IsActiveAndEnabled)
            {
                Call(other, call, data);
            }
        }
    }

    /// <summary>Calls a handler; an exception is logged with the object's name and the frame goes on.</summary>
    private static void Call<T>(T handler, Action<T, PointerEventData> call, PointerEventData data)
        where T : class
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            // Falls back to "?" when the handler is no component or no longer has an object.
            var name = (handler as Component)?.SceneObjectOrNull?.Name ?? "?";
            Log.Error($"UI handler {handler.GetType().Name} on '{name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
