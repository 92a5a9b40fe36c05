using System.Numerics;

namespace Stuntyard.Engine.Controls;

/// <summary>
/// The input of one frame: keys down, pressed and released, the pointer in pixels with y growing upwards,
/// pointer buttons, wheel, and a gamepad. Sources set what is down; pressed and released follow from the
/// previous frame.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _wasDown = new bool[KeyCount];
    private readonly bool[] _pointerDown = new bool[3];
    private readonly bool[] _pointerWasDown = new bool[3];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padWasDown = new bool[PadButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _prevAxes = new float[AxisCount];
    private const int AxisCount = 6;

    /// <summary>Pointer position in pixels from the bottom-left corner of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels, y up.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>What each action is bound to; the controls screen changes it, every reader of actions goes through it.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>True when a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    private Vector2 LastPointer { get; set; }

    /// <summary>Sets whether the key is held this frame (input sources call this).</summary>
    public void SetKey(Key key, bool down) => _down[(int)key] = down;

    /// <summary>Sets whether the pointer button is held this frame.</summary>
    public void SetPointerButton(PointerButton button, bool down) => _pointerDown[(int)button] = down;

    /// <summary>Sets whether the gamepad button is held this frame.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => _padDown[(int)button] = down;

    /// <summary>Sets the gamepad axis, clamped to -1..1.</summary>
    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _down[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _down[(int)key] && !_wasDown[(int)key];

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => !_down[(int)key] && _wasDown[(int)key];

    /// <summary>True while the pointer button is held.</summary>
    public bool GetPointer(PointerButton button) => _pointerDown[(int)button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetPointerDown(PointerButton button) => _pointerDown[(int)button] && !_pointerWasDown[(int)button];

    /// <summary>True in the frame the pointer button came up.</summary>
    public bool GetPointerUp(PointerButton button) => !_pointerDown[(int)button] && _pointerWasDown[(int)button];

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetButton(GamepadButton button) => _padDown[(int)button];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetButtonDown(GamepadButton button) => _padDown[(int)button] && !_padWasDown[(int)button];

    /// <summary>The gamepad axis, -1..1.</summary>
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>How far a pad control is pressed, 0..1 (a button is 0 or 1, a stick direction the stick's travel that way).</summary>
    public float GetPad(PadControl control) => PadValue(control, _padDown, _axes);

    /// <summary>True in the frame the pad control went past half its travel.</summary>
    public bool GetPadDown(PadControl control) =>
        PadValue(control, _padDown, _axes) > KeyBindings.PressThreshold && PadValue(control, _padWasDown, _prevAxes) <= KeyBindings.PressThreshold;

    /// <summary>True while any key, gamepad button, trigger or stick is in use.</summary>
    public bool AnyKeyOrPadHeld()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_down[i])
            {
                return true;
            }
        }

        for (var i = 0; i < PadButtonCount; i++)
        {
            if (_padDown[i])
            {
                return true;
            }
        }

        for (var i = 0; i < AxisCount; i++)
        {
            if (MathF.Abs(_axes[i]) > 0.2f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while the player does anything: a key, button or stick held, the pointer moved, pressed or scrolled.</summary>
    public bool AnyActivity()
    {
        if (PointerDelta != Vector2.Zero || Wheel != 0f || Array.IndexOf(_pointerDown, true) >= 0)
        {
            return true;
        }

        return AnyKeyOrPadHeld();
    }

    /// <summary>Keys held now that were not held last frame, any of them.</summary>
    public bool AnyKeyDown()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_down[i] && !_wasDown[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Releases everything (focus lost, scene change).</summary>
    public void Clear()
    {
        Array.Clear(_down);
        Array.Clear(_pointerDown);
        Array.Clear(_padDown);
        Array.Clear(_axes);
        Wheel = 0f;
    }

    internal void BeginFrame()
    {
        Array.Copy(_down, _wasDown, KeyCount);
        Array.Copy(_pointerDown, _pointerWasDown, 3);
        Array.Copy(_padDown, _padWasDown, PadButtonCount);
        Array.Copy(_axes, _prevAxes, AxisCount);
        LastPointer = PointerPosition;
        Wheel = 0f;
    }

    internal void EndPoll()
    {
        PointerDelta = PointerPosition - LastPointer;
        RunCapture();
    }

    private float PadValue(PadControl control, bool[] buttons, float[] axes) => control switch
    {
        < PadControl.LeftTrigger => buttons[(int)control] ? 1f : 0f,
        PadControl.LeftTrigger => axes[(int)GamepadAxis.LeftTrigger],
        PadControl.RightTrigger => axes[(int)GamepadAxis.RightTrigger],
        PadControl.LeftStickLeft => MathF.Max(0f, -axes[(int)GamepadAxis.LeftX]),
        PadControl.LeftStickRight => MathF.Max(0f, axes[(int)GamepadAxis.LeftX]),
        PadControl.LeftStickUp => MathF.Max(0f, axes[(int)GamepadAxis.LeftY]),
        PadControl.LeftStickDown => MathF.Max(0f, -axes[(int)GamepadAxis.LeftY]),
        _ => 0f,
    };
}
