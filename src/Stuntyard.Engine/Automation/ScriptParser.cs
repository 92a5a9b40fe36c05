using System.Globalization;
using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Automation;

/// <summary>A script line that cannot be run, with the line number it came from.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>A fault on script line <paramref name="line"/>; the message names the line.</summary>
    public ScriptException(int line, string message)
        : base($"script line {line}: {message}")
    {
        Line = line;
    }

    /// <summary>A script fault without a line.</summary>
    public ScriptException()
    {
    }

    /// <summary>A script fault without a line.</summary>
    public ScriptException(string message)
        : base(message)
    {
    }

    /// <summary>A script fault caused by <paramref name="inner"/>.</summary>
    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The 1-based script line at fault, 0 when none.</summary>
    public int Line { get; }
}

/// <summary>
/// Parses automation scripts: one command a line, <c>#</c> starts a comment. Commands: wait SECONDS, frames N,
/// press KEY, hold KEY SECONDS, click NAME, drag X1 Y1 X2 Y2 SECONDS, screenshot FILE, expect-log TEXT,
/// expect-store KEY VALUE, quit. Keys join into chords with '+', such as LeftShift+5.
/// </summary>
public static class ScriptParser
{
    /// <summary>How long wait-for waits for its element before the script fails, in seconds of frame time, unless the line names its own limit.</summary>
    public const float WaitForLimit = 10f;

    /// <summary>Reads and parses a script file; throws <see cref="ScriptException"/> naming the first bad line, or when the file cannot be read.</summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"cannot read the script {path}: {e.Message}");
        }

        return Parse(lines);
    }

    /// <summary>Parses script lines; throws <see cref="ScriptException"/> naming the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines)
    {
        var commands = new List<ScriptCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var c = ParseLine(i + 1, lines[i]);
            if (c != null)
            {
                commands.Add(c);
            }
        }

        return commands;
    }

    /// <summary>The command of one line, or null for a blank or comment line.</summary>
    public static ScriptCommand? ParseLine(int line, string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed[0] == '#')
        {
            return null;
        }

        var space = trimmed.IndexOfAny([' ', '\t']);
        var verbText = space < 0 ? trimmed : trimmed[..space];
        var rest = space < 0 ? "" : trimmed[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        switch (verbText.ToLowerInvariant())
        {
            case "wait":
                Arity(line, verbText, args, 1);
                return new ScriptCommand(line, trimmed, ScriptVerb.Wait) { Seconds = Seconds(line, args[0]) };
            case "frames":
                Arity(line, verbText, args, 1);
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                {
                    throw new ScriptException(line, $"'{args[0]}' is not a number of frames");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.Frames) { Count = n };
            case "press":
                Arity(line, verbText, args, 1);
                return new ScriptCommand(line, trimmed, ScriptVerb.Press) { Keys = Chord(line, args[0]) };
            case "hold":
                Arity(line, verbText, args, 2);
                return new ScriptCommand(line, trimmed, ScriptVerb.Hold) { Keys = Chord(line, args[0]), Seconds = Seconds(line, args[1]) };
            case "click":
                if (rest.Length == 0)
                {
                    throw new ScriptException(line, "click needs the name or label of a UI element");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.Click) { Text = Unquote(rest) };
            case "wait-for":
                if (args.Length == 0)
                {
                    throw new ScriptException(line, "wait-for needs the name or label of a UI element");
                }

                var (name, limit) = WaitForLimitOf(line, rest, args);
                return new ScriptCommand(line, trimmed, ScriptVerb.WaitFor) { Text = Unquote(name), Seconds = limit };
            case "drag":
                Arity(line, verbText, args, 5);
                return new ScriptCommand(line, trimmed, ScriptVerb.Drag)
                {
                    X1 = Number(line, args[0]),
                    Y1 = Number(line, args[1]),
                    X2 = Number(line, args[2]),
                    Y2 = Number(line, args[3]),
                    Seconds = Seconds(line, args[4]),
                };
            case "screenshot":
                if (rest.Length == 0)
                {
                    throw new ScriptException(line, "screenshot needs a file name");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.Screenshot) { Text = Unquote(rest) };
            case "expect-log":
                if (rest.Length == 0)
                {
                    throw new ScriptException(line, "expect-log needs the text to look for");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.ExpectLog) { Text = Unquote(rest) };
            case "expect-store":
                if (args.Length < 2)
                {
                    throw new ScriptException(line, "expect-store needs a key and a value");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.ExpectStore) { Text = args[0], Value = Unquote(rest[args[0].Length..].Trim()) };
            case "expect-above":
                if (args.Length < 2)
                {
                    throw new ScriptException(line, "expect-above needs a UI element and a number");
                }

                return new ScriptCommand(line, trimmed, ScriptVerb.ExpectAbove)
                {
                    Text = Unquote(rest[..rest.LastIndexOfAny([' ', '\t'])].Trim()),
                    Number = Number(line, args[^1]),
                };
            case "mark":
                Arity(line, verbText, args, 1);
                return new ScriptCommand(line, trimmed, ScriptVerb.Mark) { Text = args[0] };
            case "quit":
                Arity(line, verbText, args, 0);
                return new ScriptCommand(line, trimmed, ScriptVerb.Quit);
            default:
                throw new ScriptException(line, $"unknown command '{verbText}'");
        }
    }

    /// <summary>A key by name: enum names (case-insensitive), single letters and digits, and a few aliases.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        switch (name.ToLowerInvariant())
        {
            case "shift":
                key = Key.LeftShift;
                return true;
            case "ctrl":
            case "control":
                key = Key.LeftControl;
                return true;
            case "alt":
                key = Key.LeftAlt;
                return true;
            case "esc":
                key = Key.Escape;
                return true;
            case "return":
                key = Key.Enter;
                return true;
        }

        // Enum parsing also takes numbers ("23" would be W): a key is named, never numbered.
        return name.Length > 0 && char.IsAsciiLetter(name[0])
            && Enum.TryParse(name, true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static IReadOnlyList<Key> Chord(int line, string text)
    {
        var keys = new List<Key>();
        foreach (var part in text.Split('+'))
        {
            if (!TryParseKey(part, out var k))
            {
                throw new ScriptException(line, $"unknown key '{part}'");
            }

            keys.Add(k);
        }

        return keys;
    }

    private static void Arity(int line, string verb, string[] args, int count)
    {
        if (args.Length != count)
        {
            throw new ScriptException(line, $"{verb} takes {count} argument{(count == 1 ? "" : "s")}, found {args.Length}");
        }
    }

    private static float Seconds(int line, string text)
    {
        var v = Number(line, text);
        if (v < 0f)
        {
            throw new ScriptException(line, $"'{text}' is not a duration in seconds");
        }

        return v;
    }

    private static float Number(int line, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new ScriptException(line, $"'{text}' is not a number");
        }

        return v;
    }

    /// <summary>"NAME within SECONDS" waits that long instead of <see cref="WaitForLimit"/> (a race run to its end).</summary>
    private static (string Name, float Limit) WaitForLimitOf(int line, string rest, string[] args)
    {
        if (args.Length < 3 || !string.Equals(args[^2], "within", StringComparison.Ordinal))
        {
            return (rest, WaitForLimit);
        }

        var limit = Seconds(line, args[^1]);
        var cut = rest.LastIndexOf(" within ", StringComparison.Ordinal);
        return (rest[..cut].TrimEnd(), limit);
    }

    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
