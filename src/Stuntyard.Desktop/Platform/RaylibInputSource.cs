/*
 * Copies what is held right now on keyboard, mouse and one gamepad into the InputState it is
 * given. Poll walks a key table built once for the type, reads the pointer, then asks the
 * GamepadSlot which pad to use. With a pad it reads sticks, triggers and buttons; without one it
 * writes zeros and releases instead. The tables pair engine names with Raylib's, so a key or pad
 * button missing from them is not written at all.
 */
using System.Numerics;
using Raylib_cs;
using Stuntyard.Engine.Controls;
using GamepadAxis = Stuntyard.Engine.Controls.GamepadAxis;
using GamepadButton = Stuntyard.Engine.Controls.GamepadButton;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Platform;

/// <summary>Fills the input state from the window's keyboard, mouse and gamepad (the first one plugged in, any time).</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly Func<int, bool> PadConnected = i => IsGamepadAvailable(i);

    private readonly GamepadSlot _pad = new();

    /// <summary>
    /// Built once for the type. BuildKeyMap reads no other static field, so its place among the
    /// initialisers does not matter.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Walked both to read the buttons and to release them when no pad is present, so a new row
    /// covers both cases.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Native)[] PadMap =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    public void Poll(InputState state)
    {
        foreach (var (key, native) in KeyMap)
        {
            state.SetKey(key, IsKeyDown(native));
        }

        var mouse = GetMousePosition();
        // Raylib measures Y down from the top edge; this turns it into a height above the bottom.
        // In a window 720 high, a mouse at Y 20 becomes 700.
        state.PointerPosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        state.SetPointerButton(PointerButton.Left, IsMouseButtonDown(MouseButton.Left));
        state.SetPointerButton(PointerButton.Right, IsMouseButtonDown(MouseButton.Right));
        state.SetPointerButton(PointerButton.Middle, IsMouseButtonDown(MouseButton.Middle));
        state.Wheel = GetMouseWheelMove();

        // Current tells the two logged cases apart: zero or more is a pad index, negative means
        // none.
        if (_pad.Update(PadConnected))
        {
            Stuntyard.Engine.Core.Log.Info(_pad.Current >= 0 ? $"Gamepad connected: {GetGamepadName_(_pad.Current)}." : "Gamepad disconnected.");
        }

        var pad = _pad.Current;
        state.GamepadConnected = pad >= 0;
        if (pad < 0)
        {
            // A pad pulled out lets go of everything it held.
            foreach (var (button, _) in PadMap)
            {
                state.SetGamepadButton(button, false);
            }

            // Relies on the engine's axis values running without gaps from LeftX to RightTrigger.
            for (var a = GamepadAxis.LeftX; a <= GamepadAxis.RightTrigger; a++)
            {
                state.SetAxis(a, 0f);
            }

            return;
        }

        state.SetAxis(GamepadAxis.LeftX, Deadzone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX)));
        // Raylib reports a stick pushed up as negative, so both vertical axes are negated to make
        // up positive.
        state.SetAxis(GamepadAxis.LeftY, Deadzone(-GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY)));
        state.SetAxis(GamepadAxis.RightX, Deadzone(GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX)));
        state.SetAxis(GamepadAxis.RightY, Deadzone(-GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY)));
        // Raylib's triggers run from -1 at rest to 1 fully pressed. This maps them to 0 to 1, so a
        // raw 0 gives 0.5.
        state.SetAxis(GamepadAxis.LeftTrigger, (GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetAxis(GamepadAxis.RightTrigger, (GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, native) in PadMap)
        {
            state.SetGamepadButton(button, IsGamepadButtonDown(pad, native));
        }
    }

    /// <summary>
    /// Small values are cut and the rest is not rescaled: 0.1 becomes 0 while 0.12 and -0.5 pass
    /// unchanged, so the output steps from 0 straight to 0.12.
    /// </summary>
    private static float Deadzone(float v) => MathF.Abs(v) < 0.12f ? 0f : v;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // The offset from A carries over: Key.C is two past Key.A and pairs with KeyboardKey.A
            // + 2. Both enums must keep the letters in the same unbroken order; the digit and
            // F-key loops below rest on the same rule.
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return map.ToArray();
    }
}
