using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Automation;

/// <summary>What a line of an automation script does.</summary>
public enum ScriptVerb
{
    Wait,
    Frames,
    Press,
    Hold,
    Click,
    WaitFor,
    Drag,
    Screenshot,
    ExpectLog,
    ExpectStore,
    Quit,
}

/// <summary>One parsed line of an automation script.</summary>
public sealed class ScriptCommand
{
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

    public ScriptVerb Verb { get; }

    /// <summary>Seconds for wait, hold and drag.</summary>
    public float Seconds { get; init; }

    /// <summary>Frames for the frames command.</summary>
    public int Count { get; init; }

    /// <summary>Keys held together for press and hold (a chord such as LeftShift+5).</summary>
    public IReadOnlyList<Key> Keys { get; init; } = [];

    /// <summary>Element name or label for click, file for screenshot, text for expect-log, key for expect-store.</summary>
    public string Text { get; init; } = "";

    /// <summary>Expected value of expect-store.</summary>
    public string Value { get; init; } = "";

    /// <summary>Drag start and end in pixels from the bottom-left corner.</summary>
    public float X1 { get; init; }

    public float Y1 { get; init; }

    public float X2 { get; init; }

    public float Y2 { get; init; }
}
