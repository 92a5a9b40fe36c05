namespace Stuntyard.Engine.Controls;

/// <summary>
/// The one table of key and gamepad bindings: up to two keys and one pad control per action. The driving actions
/// can be rebound; menu moves, confirm, back and the window keys stay fixed so a player can never bind their way
/// out of the menus. Each input state holds its own table (<see cref="InputState.Bindings"/>).
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action.</summary>
    public const int KeySlots = 2;

    /// <summary>A pad control counts as held past this much travel.</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>The actions a player may rebind, in the order the controls screen lists them.</summary>
    public static readonly GameAction[] Rebindable =
    [
        GameAction.Gas, GameAction.Brake, GameAction.SteerLeft, GameAction.SteerRight, GameAction.Handbrake,
        GameAction.Nitro, GameAction.Reset, GameAction.Rescue, GameAction.Repair, GameAction.Camera, GameAction.GuideLine,
        GameAction.Photo, GameAction.Pause,
    ];

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly Key[] _keys = new Key[ActionCount * KeySlots];
    private readonly PadControl[] _pads = new PadControl[ActionCount];

    /// <summary>A table with the default bindings.</summary>
    public KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>True for keys no action may take: Escape (pause, back, cancel) and the window keys F11 and F12.</summary>
    public static bool IsReservedKey(Key key) => key is Key.Escape or Key.F11 or Key.F12 or Key.None;

    /// <summary>True when the player may change this action's key in <paramref name="slot"/> (Escape always pauses).</summary>
    public static bool CanRebindKey(GameAction action, int slot) =>
        Array.IndexOf(Rebindable, action) >= 0 && !(action == GameAction.Pause && slot == 0);

    /// <summary>The default key of <paramref name="action"/> in <paramref name="slot"/>.</summary>
    public static Key DefaultKey(GameAction action, int slot)
    {
        var (a, b, _) = Default(action);
        return slot == 0 ? a : b;
    }

    /// <summary>The default pad control of <paramref name="action"/>.</summary>
    public static PadControl DefaultPad(GameAction action) => Default(action).Pad;

    /// <summary>The key bound to <paramref name="action"/> in <paramref name="slot"/> (0 or 1), or <see cref="Key.None"/>.</summary>
    public Key KeyOf(GameAction action, int slot) => _keys[((int)action * KeySlots) + slot];

    /// <summary>The pad control bound to <paramref name="action"/>, or <see cref="PadControl.None"/>.</summary>
    public PadControl PadOf(GameAction action) => _pads[(int)action];

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> in <paramref name="slot"/>. Another action that had
    /// the key takes this slot's old key instead, so no key drives two actions and none is lost. False (and no
    /// change) for a reserved key or a fixed slot.
    /// </summary>
    public bool BindKey(GameAction action, int slot, Key key)
    {
        if (IsReservedKey(key) || !CanRebindKey(action, slot) || (uint)slot >= KeySlots)
        {
            return false;
        }

        var old = KeyOf(action, slot);
        foreach (var other in Rebindable)
        {
            for (var s = 0; s < KeySlots; s++)
            {
                if ((other != action || s != slot) && KeyOf(other, s) == key)
                {
                    SetKey(other, s, old);
                }
            }
        }

        SetKey(action, slot, key);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Leaves <paramref name="slot"/> of <paramref name="action"/> without a key; false for a fixed slot.</summary>
    public bool ClearKey(GameAction action, int slot)
    {
        if (!CanRebindKey(action, slot) || (uint)slot >= KeySlots)
        {
            return false;
        }

        SetKey(action, slot, Key.None);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Binds <paramref name="pad"/> to <paramref name="action"/>; an action that had it takes the old control.</summary>
    public bool BindPad(GameAction action, PadControl pad)
    {
        if (Array.IndexOf(Rebindable, action) < 0 || pad == PadControl.None)
        {
            return false;
        }

        var old = PadOf(action);
        foreach (var other in Rebindable)
        {
            if (other != action && PadOf(other) == pad)
            {
                _pads[(int)other] = old;
            }
        }

        _pads[(int)action] = pad;
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Sets an action's keys and pad control as stored, without moving them off other actions. Reserved keys and a
    /// fixed slot keep what they had; false when anything was refused.
    /// </summary>
    public bool Restore(GameAction action, Key first, Key second, PadControl pad)
    {
        if (Array.IndexOf(Rebindable, action) < 0)
        {
            return false;
        }

        var ok = true;
        Key[] keys = [first, second];
        for (var s = 0; s < KeySlots; s++)
        {
            if (!CanRebindKey(action, s))
            {
                ok &= keys[s] == KeyOf(action, s);
            }
            else if (keys[s] != Key.None && IsReservedKey(keys[s]))
            {
                ok = false;
            }
            else
            {
                SetKey(action, s, keys[s]);
            }
        }

        _pads[(int)action] = pad;
        Changed?.Invoke();
        return ok;
    }

    /// <summary>Every action back to its default keys and pad control.</summary>
    public void ResetToDefaults()
    {
        for (var a = 0; a < ActionCount; a++)
        {
            var (k0, k1, pad) = Default((GameAction)a);
            _keys[a * KeySlots] = k0;
            _keys[(a * KeySlots) + 1] = k1;
            _pads[a] = pad;
        }

        Changed?.Invoke();
    }

    /// <summary>True while a key or the pad control bound to the action is held.</summary>
    public bool IsHeld(InputState input, GameAction action) => KeyHeld(input, action) || input.GetPad(PadOf(action)) > PressThreshold;

    /// <summary>How far the action is pressed, 0..1: a held key is all the way, a trigger or stick as far as it goes.</summary>
    public float Value(InputState input, GameAction action) => KeyHeld(input, action) ? 1f : input.GetPad(PadOf(action));

    /// <summary>True in the frame a bound key or the pad control went down.</summary>
    public bool WasPressed(InputState input, GameAction action)
    {
        var i = (int)action * KeySlots;
        for (var s = 0; s < KeySlots; s++)
        {
            if (_keys[i + s] != Key.None && input.GetKeyDown(_keys[i + s]))
            {
                return true;
            }
        }

        return input.GetPadDown(PadOf(action));
    }

    private bool KeyHeld(InputState input, GameAction action)
    {
        var i = (int)action * KeySlots;
        for (var s = 0; s < KeySlots; s++)
        {
            if (_keys[i + s] != Key.None && input.GetKey(_keys[i + s]))
            {
                return true;
            }
        }

        return false;
    }

    private void SetKey(GameAction action, int slot, Key key) => _keys[((int)action * KeySlots) + slot] = key;

    private static (Key, Key, PadControl Pad) Default(GameAction action) => action switch
    {
        GameAction.Gas => (Key.W, Key.Up, PadControl.RightTrigger),
        GameAction.Brake => (Key.S, Key.Down, PadControl.LeftTrigger),
        GameAction.SteerLeft => (Key.A, Key.Left, PadControl.DpadLeft),
        GameAction.SteerRight => (Key.D, Key.Right, PadControl.DpadRight),
        GameAction.Handbrake => (Key.Space, Key.None, PadControl.East),
        GameAction.Nitro => (Key.LeftShift, Key.N, PadControl.South),
        GameAction.Reset => (Key.R, Key.None, PadControl.North),
        GameAction.Camera => (Key.C, Key.None, PadControl.West),
        GameAction.Pause => (Key.Escape, Key.None, PadControl.Start),
        GameAction.GuideLine => (Key.M, Key.None, PadControl.Back),
        GameAction.Fullscreen => (Key.F11, Key.None, PadControl.None),
        GameAction.Screenshot => (Key.F12, Key.None, PadControl.None),
        GameAction.Confirm => (Key.Enter, Key.None, PadControl.South),
        GameAction.MenuUp => (Key.Up, Key.None, PadControl.DpadUp),
        GameAction.MenuDown => (Key.Down, Key.None, PadControl.DpadDown),
        GameAction.MenuLeft => (Key.Left, Key.None, PadControl.DpadLeft),
        GameAction.MenuRight => (Key.Right, Key.None, PadControl.DpadRight),
        GameAction.Back => (Key.Escape, Key.None, PadControl.East),
        GameAction.Repair => (Key.F, Key.None, PadControl.RightShoulder),
        GameAction.Rescue => (Key.T, Key.None, PadControl.LeftShoulder),
        GameAction.Photo => (Key.P, Key.None, PadControl.RightStick),
        _ => (Key.None, Key.None, PadControl.None),
    };
}
