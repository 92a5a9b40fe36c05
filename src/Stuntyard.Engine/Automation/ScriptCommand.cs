using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Automation;

/// <summary>What a line of an automation script does.</summary>
public enum ScriptVerb
{
    /// <summary>wait SECONDS: run frames for that much game time.</summary>
    Wait,
    /// <summary>frames N: run N frames.</summary>
    Frames,
    /// <summary>press KEY: press a key (or chord) for one frame.</summary>
    Press,
    /// <summary>hold KEY SECONDS: hold a key.</summary>
    Hold,
    /// <summary>click NAME: click a UI element by object name or label text.</summary>
    Click,
    /// <summary>wait-for NAME [within SECONDS]: wait until a UI element answers clicks, at most <see cref="ScriptParser.WaitForLimit"/> s unless the line says.</summary>
    WaitFor,
    /// <summary>drag X1 Y1 X2 Y2 SECONDS: drag the pointer.</summary>
    Drag,
    /// <summary>screenshot FILE: save the frame as PNG.</summary>
    Screenshot,
    /// <summary>expect-log TEXT: fail unless a log line holds the text.</summary>
    ExpectLog,
    /// <summary>expect-store KEY VALUE: fail unless the store holds the value.</summary>
    ExpectStore,
    /// <summary>quit: end the run.</summary>
    Quit,
    /// <summary>expect-above NAME NUMBER: fail unless the first number the UI text NAME shows is above NUMBER.</summary>
    ExpectAbove,
    /// <summary>mark NAME: close a stretch of frames named NAME; the window logs their figures.</summary>
    Mark,
}

/// <summary>One parsed line of an automation script.</summary>
public sealed class ScriptCommand
{
    /// <summary>A command from script line <paramref name="line"/> (1-based) reading <paramref name="source"/>.</summary>
    public ScriptCommand(int line, string source, ScriptVerb verb)
    {
        Line = line;
        Source = source;
        Verb = verb;
    }

    /// <summary>1-based line number in the script file.</summary>
    public int Line { get; }

    /// <summary>The line as written.</summary>
    public string Source { get; }

    /// <summary>What the command does.</summary>
    public ScriptVerb Verb { get; }

    /// <summary>Seconds for wait, hold and drag.</summary>
    public float Seconds { get; init; }

    /// <summary>The bound of expect-above.</summary>
    public float Number { get; init; }

    /// <summary>Frames for the frames command.</summary>
    public int Count { get; init; }

    /// <summary>Keys held together for press and hold (a chord such as LeftShift+5).</summary>
    public IReadOnlyList<Key> Keys { get; init; } = [];

    /// <summary>Element name or label for click, file for screenshot, text for expect-log, key for expect-store, name for mark.</summary>
    public string Text { get; init; } = "";

    /// <summary>Expected value of expect-store.</summary>
    public string Value { get; init; } = "";

    /// <summary>Drag start and end in pixels from the bottom-left corner.</summary>
    public float X1 { get; init; }

    /// <summary>Start of a drag, y in pixels from the bottom.</summary>
    public float Y1 { get; init; }

    /// <summary>End of a drag, x in pixels.</summary>
    public float X2 { get; init; }

    /// <summary>End of a drag, y in pixels from the bottom.</summary>
    public float Y2 { get; init; }
}
