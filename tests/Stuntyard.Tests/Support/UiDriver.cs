using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.UI;
using Xunit;

namespace Stuntyard.Tests.Support;

/// <summary>Plays the UI like a player: clicks elements by name or caption, drags the pointer.</summary>
public static class UiDriver
{
    /// <summary>
    /// Presses the pointer on the element's centre for one frame and releases it the next. Fails the test, naming the
    /// element, when it is not on screen or a click would not reach it.
    /// </summary>
    public static void Click(this TestHost t, string nameOrLabel)
    {
        var element = UiQuery.Find(nameOrLabel);
        if (element == null)
        {
            Assert.Fail($"No UI element named or labelled '{nameOrLabel}' is on screen.");
        }

        if (!UiQuery.IsClickable(element, out var reason))
        {
            Assert.Fail($"The UI element '{nameOrLabel}' cannot be clicked: {reason}.");
        }

        t.ClickAt(element.ScreenCenter);
    }

    /// <summary>Presses for one frame and releases the next at a point (pixels, y up).</summary>
    public static void ClickAt(this TestHost t, Vector2 position)
    {
        var input = Source(t);
        input.Pointer(position, down: true);
        t.Frames(1);
        input.Pointer(position, down: false);
        t.Frames(1);
    }

    /// <summary>Moves the pointer (and holds or releases the left button) from the next frame on.</summary>
    public static void Pointer(this TestHost t, Vector2 position, bool down) => Source(t).Pointer(position, down);

    /// <summary>
    /// Presses at (x1, y1), moves in a straight line to (x2, y2) over <paramref name="seconds"/> of frames and releases
    /// there on the frame after. Pixels from the bottom-left, y up.
    /// </summary>
    public static void Drag(this TestHost t, float x1, float y1, float x2, float y2, float seconds)
    {
        var input = Source(t);
        var from = new Vector2(x1, y1);
        var to = new Vector2(x2, y2);
        input.Pointer(from, down: true);
        t.Frames(1);
        var steps = Math.Max(1, (int)MathF.Ceiling((seconds / TestHost.Frame) - 1e-4f));
        for (var i = 1; i <= steps; i++)
        {
            input.Pointer(Vector2.Lerp(from, to, i / (float)steps), down: true);
            t.Frames(1);
        }

        input.Pointer(to, down: false);
        t.Frames(1);
    }

    /// <summary>Holds a key for one frame (focus navigation and submit).</summary>
    public static void Tap(this TestHost t, Key key)
    {
        var input = Source(t);
        input.Key(key, down: true);
        t.Frames(1);
        input.Key(key, down: false);
        t.Frames(1);
    }

    /// <summary>Presses (true) or lets go of (false) keys, as a player holds them over the frames that follow.</summary>
    public static void Keys(this TestHost t, bool down, params Key[] keys)
    {
        var input = Source(t);
        foreach (var key in keys)
        {
            input.Key(key, down);
        }
    }

    /// <summary>Holds a gamepad button for one frame.</summary>
    public static void Tap(this TestHost t, GamepadButton button)
    {
        var input = Source(t);
        input.Button(button, down: true);
        t.Frames(1);
        input.Button(button, down: false);
        t.Frames(1);
    }


    /// <summary>Holds a gamepad stick or trigger at <paramref name="value"/> from the next frame on (0 lets go).</summary>
    public static void Axis(this TestHost t, GamepadAxis axis, float value) => Source(t).Axis(axis, value);

    /// <summary>
    /// The driver's input source on this host. Input sources fill the state at the start of each frame; another
    /// source already installed still runs first.
    /// </summary>
    private static DriverInput Source(TestHost t)
    {
        if (t.Host.InputSource is DriverInput own)
        {
            return own;
        }

        var source = new DriverInput(t.Host.InputSource);
        t.Host.InputSource = source;
        return source;
    }

    private sealed class DriverInput : IInputSource
    {
        private readonly IInputSource? _inner;
        private readonly Dictionary<Key, bool> _keys = new();
        private readonly Dictionary<GamepadButton, bool> _buttons = new();
        private readonly Dictionary<GamepadAxis, float> _axes = new();
        private Vector2 _position;
        private bool _down;
        private bool _pointerSet;

        public DriverInput(IInputSource? inner) => _inner = inner;

        public void Pointer(Vector2 position, bool down)
        {
            _position = position;
            _down = down;
            _pointerSet = true;
        }

        public void Key(Key key, bool down) => _keys[key] = down;

        public void Button(GamepadButton button, bool down) => _buttons[button] = down;

        public void Axis(GamepadAxis axis, float value) => _axes[axis] = value;

        public void Poll(InputState state)
        {
            _inner?.Poll(state);
            if (_pointerSet)
            {
                state.PointerPosition = _position;
                state.SetPointerButton(PointerButton.Left, _down);
            }

            foreach (var (key, down) in _keys)
            {
                state.SetKey(key, down);
            }

            foreach (var (button, down) in _buttons)
            {
                state.SetGamepadButton(button, down);
            }

            foreach (var (axis, value) in _axes)
            {
                state.SetAxis(axis, value);
            }
        }
    }
}
