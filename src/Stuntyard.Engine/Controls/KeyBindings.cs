namespace Stuntyard.Engine.Controls;

/// <summary>The one table of key and gamepad bindings.</summary>
internal static class KeyBindings
{
    private static readonly Dictionary<GameAction, (Key[] Keys, GamepadButton[] Buttons)> Table = new()
    {
        [GameAction.Gas] = ([Key.W, Key.Up], []),
        [GameAction.Brake] = ([Key.S, Key.Down], []),
        [GameAction.SteerLeft] = ([Key.A, Key.Left], [GamepadButton.DpadLeft]),
        [GameAction.SteerRight] = ([Key.D, Key.Right], [GamepadButton.DpadRight]),
        [GameAction.Handbrake] = ([Key.Space], [GamepadButton.East]),
        [GameAction.Nitro] = ([Key.LeftShift, Key.N], [GamepadButton.South]),
        [GameAction.Reset] = ([Key.R], [GamepadButton.North]),
        [GameAction.Camera] = ([Key.C], [GamepadButton.West]),
        [GameAction.Pause] = ([Key.Escape], [GamepadButton.Start]),
        [GameAction.GuideLine] = ([Key.M], [GamepadButton.Back]),
        [GameAction.Fullscreen] = ([Key.F11], []),
        [GameAction.Screenshot] = ([Key.F12], []),
        [GameAction.Confirm] = ([Key.Enter], [GamepadButton.South]),
        [GameAction.MenuUp] = ([Key.Up], [GamepadButton.DpadUp]),
        [GameAction.MenuDown] = ([Key.Down], [GamepadButton.DpadDown]),
        [GameAction.MenuLeft] = ([Key.Left], [GamepadButton.DpadLeft]),
        [GameAction.MenuRight] = ([Key.Right], [GamepadButton.DpadRight]),
        [GameAction.Back] = ([Key.Escape], [GamepadButton.East]),
    };

    public static IReadOnlyList<Key> KeysOf(GameAction action) => Table[action].Keys;

    public static IReadOnlyList<GamepadButton> ButtonsOf(GameAction action) => Table[action].Buttons;

    public static bool IsHeld(InputState input, GameAction action)
    {
        var (keys, buttons) = Table[action];
        foreach (var k in keys)
        {
            if (input.GetKey(k))
            {
                return true;
            }
        }

        foreach (var b in buttons)
        {
            if (input.GetButton(b))
            {
                return true;
            }
        }

        return false;
    }

    public static bool WasPressed(InputState input, GameAction action)
    {
        var (keys, buttons) = Table[action];
        foreach (var k in keys)
        {
            if (input.GetKeyDown(k))
            {
                return true;
            }
        }

        foreach (var b in buttons)
        {
            if (input.GetButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }
}
