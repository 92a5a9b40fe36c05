using System.Numerics;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Controls;

/// <summary>The current host's input, for components. Chords: <c>GetKey(LeftShift) &amp;&amp; GetKeyDown(Digit5)</c>.</summary>
public static class Input
{
    private static InputState State => GameHost.Required.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetAction(GameAction action) => KeyBindings.IsHeld(State, action);

    public static bool GetActionDown(GameAction action) => KeyBindings.WasPressed(State, action);

    /// <summary>Pointer in pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetPointer(PointerButton button = PointerButton.Left) => State.GetPointer(button);

    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => State.GetPointerDown(button);

    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => State.GetPointerUp(button);

    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);

    /// <summary>True when Left Shift (or Right Shift) is held and <paramref name="key"/> went down this frame.</summary>
    public static bool ShiftChord(Key key) => (State.GetKey(Key.LeftShift) || State.GetKey(Key.RightShift)) && State.GetKeyDown(key);
}
