using System.Text.RegularExpressions;

namespace Stuntyard.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something went wrong but the game goes on as intended.</summary>
    Warning,
    /// <summary>A fault: something the player asked for did not happen.</summary>
    Error,
}

/// <summary>One line of the log as it was written (colour tags kept); <see cref="Count"/> is above 1 for a line repeated in a row.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Count = 1);

/// <summary>
/// The game log: one line per call to standard output and to the log file. Colour tags such as
/// <c>&lt;color=yellow&gt;</c> become terminal colours on a terminal and are stripped in the file.
/// Calls go to the current <see cref="GameHost"/>'s log, or to the console when no host runs. Never throws.
/// </summary>
public static partial class Log
{
    /// <summary>Logs an ordinary line to the current host's log.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Logs a warning to the current host's log.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Logs an error to the current host's log.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a line of <paramref name="level"/> to the current host's log (to the console alone between runs).</summary>
    public static void Write(LogLevel level, string text)
    {
        var sink = GameHost.Current?.Logger;
        if (sink != null)
        {
            sink.Write(level, text);
        }
        else
        {
            LogConsole.Write(level, text, Console.IsOutputRedirected);
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    internal static partial Regex TagPattern();
}
