using System.Text;
using System.Text.RegularExpressions;

namespace Stuntyard.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log as it was written (colour tags kept).</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game log: one line per call to standard output and to the log file. Colour tags such as
/// <c>&lt;color=yellow&gt;</c> become terminal colours on a terminal and are stripped in the file.
/// Calls go to the current <see cref="GameHost"/>'s log, or to the console when no host runs.
/// </summary>
public static partial class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var sink = GameHost.Current?.Logger;
        if (sink != null)
        {
            sink.Write(level, text);
        }
        else
        {
            LogSink.WriteConsole(level, text, Console.IsOutputRedirected);
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    internal static partial Regex TagPattern();
}

/// <summary>Where one host's log lines go: the console, an optional file and a list tests can read.</summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly bool _plainConsole;

    public LogSink(string? filePath, bool echoToConsole)
    {
        _echo = echoToConsole;
        _plainConsole = Console.IsOutputRedirected;
        if (filePath != null)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteConsole(LogLevel.Warning, $"Cannot write the log file {filePath}: {e.Message}", _plainConsole);
            }
        }
    }

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    public bool Contains(string text)
    {
        foreach (var line in _lines)
        {
            if (line.Text.Contains(text, StringComparison.Ordinal) || Log.StripTags(line.Text).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Write(LogLevel level, string text)
    {
        _lines.Add(new LogLine(level, text));
        if (_echo)
        {
            WriteConsole(level, text, _plainConsole);
        }

        _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Prefix(level)}{Log.StripTags(text)}");
    }

    public void Dispose() => _file?.Dispose();

    internal static void WriteConsole(LogLevel level, string text, bool plain)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(Prefix(level) + (plain ? Log.StripTags(text) : ToAnsi(text)));
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    private static string ToAnsi(string text)
    {
        return Log.TagPattern().Replace(text, m =>
        {
            if (m.Value.StartsWith("</", StringComparison.Ordinal))
            {
                return "\u001b[0m";
            }

            if (!m.Value.StartsWith("<color", StringComparison.OrdinalIgnoreCase))
            {
                return "";
            }

            var name = m.Value[7..^1].Trim('"', '\'').ToLowerInvariant();
            return name switch
            {
                "red" => "\u001b[31m",
                "green" => "\u001b[32m",
                "yellow" => "\u001b[33m",
                "blue" => "\u001b[34m",
                "magenta" => "\u001b[35m",
                "cyan" => "\u001b[36m",
                "white" => "\u001b[37m",
                _ => "\u001b[39m",
            };
        });
    }
}
