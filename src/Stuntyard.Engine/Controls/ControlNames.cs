/*
 * Turns keys and pad controls into short on-screen labels. Key labels come from a table filled
 * once, before its first read, and indexed by the enum's number; pad labels are picked by a switch
 * on each call. A pad value without a case gives a dash, while a key number outside the table
 * throws.
 */
namespace Stuntyard.Engine.Controls;

/// <summary>What the controls are called on screen: short, upper case, as printed on keys and pads.</summary>
public static class ControlNames
{
    private static readonly string[] KeyLabels = BuildKeyLabels();

    /// <summary>The key's label, e.g. "W", "5", "SPACE", "L-SHIFT"; "—" for none.</summary>
    public static string Of(Key key) => KeyLabels[(int)key];

    /// <summary>The pad control's label on a common pad (south button A, east B), e.g. "A", "RT", "L-STICK LEFT".</summary>
    public static string Of(PadControl pad) => pad switch
    {
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.Back => "BACK",
        PadControl.Start => "START",
        PadControl.DpadUp => "D-PAD UP",
        PadControl.DpadDown => "D-PAD DOWN",
        PadControl.DpadLeft => "D-PAD LEFT",
        PadControl.DpadRight => "D-PAD RIGHT",
        PadControl.LeftStick => "L-STICK PRESS",
        PadControl.RightStick => "R-STICK PRESS",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.LeftStickLeft => "L-STICK LEFT",
        PadControl.LeftStickRight => "L-STICK RIGHT",
        PadControl.LeftStickUp => "L-STICK UP",
        PadControl.LeftStickDown => "L-STICK DOWN",
        _ => "—",
    };

    /// <summary>
    /// Visits every Key value, so a newly added key gets a label from its enum name unless it has a
    /// case here.
    /// </summary>
    private static string[] BuildKeyLabels()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by count but indexed by value, so Key must run from 0 without gaps; a value at or
        // past the count would throw and make the class unusable.
        var labels = new string[keys.Length];
        foreach (var k in keys)
        {
            // Digits are worked out by offset, so Digit0 to Digit9 must be consecutive and
            // ascending: Digit5 is '0' + 5, giving "5". Names that already read well fall through
            // to the last case, where Space becomes "SPACE"; invariant casing keeps that the same
            // under any system language.
            labels[(int)k] = k switch
            {
                Key.None => "—",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                Key.Up => "UP",
                Key.Down => "DOWN",
                Key.Left => "LEFT",
                Key.Right => "RIGHT",
                Key.LeftShift => "L-SHIFT",
                Key.RightShift => "R-SHIFT",
                Key.LeftControl => "L-CTRL",
                Key.RightControl => "R-CTRL",
                Key.LeftAlt => "L-ALT",
                Key.RightAlt => "R-ALT",
                Key.Escape => "ESC",
                Key.Backspace => "BACKSPACE",
                Key.PageUp => "PAGE UP",
                Key.PageDown => "PAGE DOWN",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.Apostrophe => "'",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Backslash => "\\",
                Key.Grave => "`",
                _ => k.ToString().ToUpperInvariant(),
            };
        }

        return labels;
    }
}
