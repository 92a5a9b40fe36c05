/*
 * Keeps track of the focused control and moves it by keyboard, d-pad or left stick.
 * ProcessNavigation, run at the end of each frame's pointer work, turns a held direction into
 * single steps for MoveFocus, which offers the step to the control itself before searching for a
 * neighbour, and sends Enter or the south button to SubmitFocused. Changes of focus go through
 * SetFocus, while EmitFocusRing draws the ring during BuildDrawList. IsFocusable judges coverage
 * from the shared _hits list, so its answer is as fresh as the last CollectHits.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Seconds: a direction held from time 10.00 steps at 10.00, again once 10.45 is reached, then
    /// about every 0.12.
    /// </summary>
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.12f;
    private const float StickThreshold = 0.5f;

    /// <summary>
    /// Holds each control once, in the order added; that order settles ties in the searches below.
    /// </summary>
    private readonly List<Selectable> _selectables = new();
    /// <summary>
    /// Null while no direction is held, so the next press counts as a change and steps at once.
    /// </summary>
    private MoveDirection? _heldDirection;
    private double _nextRepeat;

    /// <summary>The control with the focus (keyboard, gamepad, or the last one pressed), or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True when the focus is shown: after the keyboard or gamepad moved or used it, until the pointer is used.</summary>
    public bool FocusVisible { get; private set; }


    /// <summary>Gives <paramref name="selectable"/> the focus (null clears it).</summary>
    public void SetFocus(Selectable? selectable, bool visible)
    {
        Focused = selectable;
        FocusVisible = selectable != null && visible;
        if (selectable != null && visible)
        {
            // The search starts at the parent, so a control is scrolled within the list around it.
            // Only a visible focus scrolls; a pointer press leaves the list where it is.
            FindHandler<ScrollList>(selectable.Transform.Parent?.SceneObject.GetComponent<UiRect>())?.ScrollIntoView(selectable.Rect);
        }
    }

    /// <summary>Moves the focus as an arrow key would; false when nothing lies that way.</summary>
    public bool MoveFocus(MoveDirection direction)
    {
        // With no usable focus, the first key press only picks a starting control and does not
        // step from it.
        if (!IsFocusable(Focused))
        {
            var first = FirstFocusable();
            SetFocus(first, visible: true);
            return first != null;
        }

        // The control may use the direction itself; returning true keeps the focus where it is.
        if (Focused is IMoveHandler mover && mover.OnMove(direction))
        {
            FocusVisible = true;
            return true;
        }

        var next = FindInDirection(Focused!, direction);
        if (next == null)
        {
            // Nothing lies that way, so the focus stays, but the ring still appears to show where
            // it is.
            FocusVisible = true;
            return false;
        }

        SetFocus(next, visible: true);
        return true;
    }

    /// <summary>Presses the focused control as Enter would.</summary>
    public bool SubmitFocused()
    {
        if (!IsFocusable(Focused) || Focused is not ISubmitHandler submit)
        {
            return false;
        }

        FocusVisible = true;
        try
        {
            submit.OnSubmit();
        }
        catch (Exception e)
        {
            Log.Error($"UI submit on '{Focused!.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        return true;
    }

    internal void AddSelectable(Selectable s)
    {
        if (!_selectables.Contains(s))
        {
            _selectables.Add(s);
        }
    }

    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        // A removed control must not keep the focus, or the ring and submit would go on referring
        // to it.
        if (Focused == s)
        {
            SetFocus(null, visible: false);
        }
    }

    /// <summary>Adds the focus ring for a canvas after its content (called while building the draw list).</summary>
    private void EmitFocusRing(Canvas canvas)
    {
        // Called once per canvas, but only the focused control's own canvas gets the ring, so
        // canvases drawn later still cover it.
        if (!FocusVisible || Focused == null || !IsFocusable(Focused) || Focused.Rect.Canvas != canvas)
        {
            return;
        }

        var rect = Focused.Rect;
        var graphic = Focused.TargetGraphic;
        var radius = graphic is Image image ? image.CornerRadius * rect.PixelsPerUnit : 0f;
        // Six reference units, but at least 3 pixels so the ring stays visible at small scales. At
        // one pixel per unit, width is 6 and grow is 8: the dark band covers 5 to 17 pixels out
        // and the light ring 8 to 14, leaving 3 dark pixels on each side.
        var width = MathF.Max(3f, 6f * rect.PixelsPerUnit);
        var grow = (2f * rect.PixelsPerUnit) + width;
        var alpha = rect.WorldAlpha;

        // The dark band first, twice as wide and starting half a line further in; the light ring over its middle
        // leaves a dark edge on either side. Rounded outlines are drawn outwards from their box.
        EmitRing(rect, radius, grow - (width * 0.5f), width * 2f, Style.FocusHalo with { A = Style.FocusHalo.A * alpha });
        EmitRing(rect, radius, grow, width, Style.Focus with { A = Style.Focus.A * alpha });
    }

    /// <summary>An outline whose box stands <paramref name="grow"/> pixels out from the control's edge.</summary>
    private void EmitRing(UiRect rect, float radius, float grow, float width, Color color)
    {
        var m = rect.LocalToScreen;
        // A reference into the draw list, so the assignments below fill the stored command
        // directly.
        ref var c = ref _drawList.Add(UiDrawKind.Rect);
        c.Center = Vector2.Transform(rect.Size * 0.5f, m);
        // Grows on both sides: a 100 by 40 control with grow 8 gives a box of 116 by 56.
        c.Size = (rect.Size * rect.PixelsPerUnit) + new Vector2(grow * 2f);
        // The angle of the control's x axis on screen, in degrees; M11 = 0 and M12 = 1 give 90.
        c.Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        c.Color = color;
        // Adding grow keeps the outline's corners parallel to the control's; square corners stay
        // square.
        c.CornerRadius = radius > 0f ? radius + grow : 0f;
        c.OutlineWidth = width;
    }

    private void ClearFocusFromPointer()
    {
        if (FocusVisible || Focused != null)
        {
            SetFocus(null, visible: false);
        }
    }

    private void ProcessNavigation(GameHost host)
    {
        var input = host.Input;
        var direction = ReadDirection(input);
        var now = host.Time.RealtimeSinceStartup;
        MoveDirection? step = null;
        // Any change restarts the long delay, and a release sets step to null. Changing from one
        // direction straight to another steps at once.
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            step = direction;
            _nextRepeat = now + RepeatDelay;
        }
        else if (direction != null && now >= _nextRepeat)
        {
            step = direction;
            _nextRepeat = now + RepeatInterval;
        }

        // The held direction is tracked even while no canvas can be navigated, so a key already
        // down when a menu opens acts as a repeat, not as a new press.
        if (step != null && AnyNavigableCanvas())
        {
            MoveFocus(step.Value);
        }

        // Checked after the move, so a step and a submit in the same frame act on the newly
        // focused control.
        if ((input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South)) && IsFocusable(Focused))
        {
            SubmitFocused();
        }
    }

    /// <summary>
    /// The first match wins, in the order up, down, left, right: a stick pushed to (0.7, 0.7) reads
    /// as up, never as a diagonal.
    /// </summary>
    private static MoveDirection? ReadDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DpadUp) || input.GetAxis(GamepadAxis.LeftY) > StickThreshold)
        {
            return MoveDirection.Up;
        }

        if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DpadDown) || input.GetAxis(GamepadAxis.LeftY) < -StickThreshold)
        {
            return MoveDirection.Down;
        }

        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DpadLeft) || input.GetAxis(GamepadAxis.LeftX) < -StickThreshold)
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DpadRight) || input.GetAxis(GamepadAxis.LeftX) > StickThreshold)
        {
            return MoveDirection.Right;
        }

        return null;
    }

    private bool AnyNavigableCanvas()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].Navigable && _canvases[i].Interactive && _canvases[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Interactable, on a navigable canvas, visible, and not covered by another element (a dialog on top).</summary>
    private bool IsFocusable(Selectable? s)
    {
        if (s == null || s.IsDestroyed || !s.CanFocus)
        {
            return false;
        }

        var rect = s.Rect;
        var canvas = rect.Canvas;
        // The alpha limit is the one Walk uses for pointer targets, so a control faded out for the
        // pointer is out of reach for keys too.
        if (canvas == null || !canvas.Navigable || !canvas.Interactive || !canvas.IsActiveAndEnabled || rect.WorldAlpha <= 0.01f)
        {
            return false;
        }

        var center = rect.ScreenCenter;
        // Only the centre is tested. The top graphic there may be a child such as a label, as
        // FindHandler climbs from it to the control.
        var top = TopHit(center);
        if (top != null && FindHandler<Selectable>(top) == s)
        {
            return true;
        }

        // Scrolled out of a list's view: reachable when the list itself is not covered.
        var list = FindHandler<ScrollList>(s.Transform.Parent?.SceneObject.GetComponent<UiRect>());
        if (list != null)
        {
            // The mask's clip makes the first test fail for a control scrolled out of view, so the
            // middle of the viewport is tested instead; something from the list must be on top
            // there.
            var view = TopHit(list.Viewport.ScreenCenter);
            return view != null && view.Transform.IsChildOf(list.Transform);
        }

        return false;
    }

    private Selectable? FirstFocusable()
    {
        // Refreshes the hit list that IsFocusable reads.
        CollectHits();
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!IsFocusable(s))
            {
                continue;
            }

            // Top-most canvas first, then reading order: top row, then left.
            var c = s.Rect.ScreenCenter;
            // The sort order outweighs any position on screen, and y counts ten times as much as
            // x, with y pointing up. On canvas order 0, (100, 500) scores 4900, (300, 500) scores
            // 4700 and (100, 450) scores 4400, so the first wins.
            var score = (s.Rect.Canvas!.SortOrder * 1e7f) + (c.Y * 10f) - c.X;
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private Selectable? FindInDirection(Selectable from, MoveDirection direction)
    {
        CollectHits();
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var origin = from.Rect.ScreenCenter;
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || !IsFocusable(s))
            {
                continue;
            }

            var v = s.Rect.ScreenCenter - origin;
            var along = Vector2.Dot(v, dir);
            // Leaves out controls behind the current one or level with it, within a pixel.
            if (along <= 1f)
            {
                continue;
            }

            // The size of the cross product with a unit direction is the sideways distance.
            var across = MathF.Abs((v.X * dir.Y) - (v.Y * dir.X));
            // Sideways distance counts double, favouring controls straight ahead. Moving right, an
            // offset of (100, 10) scores 120 and beats the nearer (60, 40) with 140.
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }
}
