using System.Numerics;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Controls;

/// <summary>The current host's input, for components. Chords: <c>GetKey(LeftShift) &amp;&amp; GetKeyDown(Digit5)</c>.</summary>
public static class Input
{
    private static InputState State => GameHost.Required.Input;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while any key or button bound to the action is held.</summary>
    public static bool GetAction(GameAction action) => State.Bindings.IsHeld(State, action);

    /// <summary>True in the frame a key or button bound to the action went down.</summary>
    public static bool GetActionDown(GameAction action) => State.Bindings.WasPressed(State, action);

    /// <summary>Pointer in pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>True while the pointer button is held.</summary>
    public static bool GetPointer(PointerButton button = PointerButton.Left) => State.GetPointer(button);

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => State.GetPointerDown(button);

    /// <summary>True in the frame the pointer button came up.</summary>
    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => State.GetPointerUp(button);

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    /// <summary>The gamepad axis, -1..1 (0 without a gamepad).</summary>
    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);

    /// <summary>True when Left Shift (or Right Shift) is held and <paramref name="key"/> went down this frame.</summary>
    public static bool ShiftChord(Key key) => (State.GetKey(Key.LeftShift) || State.GetKey(Key.RightShift)) && State.GetKeyDown(key);
}
