using System.Globalization;

namespace Stuntyard.Engine.Core;

/// <summary>
/// Where one host's log lines go: the console, an optional file and a bounded tail tests and crash reports read.
/// The file is buffered and flushed on warnings, errors, scene changes and exit; a line repeated in a row is
/// kept once, with a count written when the run of repeats ends. Never throws. Any thread may write (the first
/// scene is built on a worker while the window opens).
/// </summary>
public sealed class LogSink : IDisposable
{
    /// <summary>Lines the tail keeps.</summary>
    public const int TailCapacity = 2048;

    private readonly LogTail _tail = new(TailCapacity);
    private readonly LogFile? _file;
    private readonly Func<DateTime> _clock;
    private readonly Lock _gate = new();
    private readonly bool _echo;
    private readonly bool _plainConsole;
    private int _unwrittenRepeats;

    /// <summary>A log writing to <paramref name="filePath"/> (none when null), echoing to the console when asked, stamping lines with <paramref name="clock"/>.</summary>
    public LogSink(string? filePath, bool echoToConsole, Func<DateTime>? clock = null)
    {
        _echo = echoToConsole;
        _plainConsole = Console.IsOutputRedirected;
        _clock = clock ?? (() => DateTime.Now);
        if (filePath != null)
        {
            _file = LogFile.Open(filePath);
        }
    }

    /// <summary>The newest lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => _tail;

    /// <summary>False once the log file could not be opened or written.</summary>
    public bool HasFile => _file is { IsOpen: true };

    /// <summary>True when a line in the tail holds <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            for (var i = 0; i < _tail.Count; i++)
            {
                var line = _tail[i].Text;
                if (line.Contains(text, StringComparison.Ordinal) || Log.StripTags(line).Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Writes one line.</summary>
    public void Write(LogLevel level, string text)
    {
        text ??= "";
        lock (_gate)
        {
            WriteLocked(level, text);
        }
    }

    /// <summary>Puts everything written so far into the file (scene changes, exit, before a crash report).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            WriteRepeats();
            _file?.Flush();
        }
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            WriteRepeats();
            _file?.Dispose();
        }
    }

    private void WriteLocked(LogLevel level, string text)
    {
        if (_tail.Count > 0)
        {
            var last = _tail[_tail.Count - 1];
            if (last.Level == level && string.Equals(last.Text, text, StringComparison.Ordinal))
            {
                _tail.ReplaceLast(last with { Count = last.Count + 1 });
                _unwrittenRepeats++;
                return;
            }
        }

        WriteRepeats();
        _tail.Add(new LogLine(level, text));
        if (_echo)
        {
            LogConsole.Write(level, text, _plainConsole);
        }

        _file?.WriteLine(Stamp() + LogConsole.Prefix(level) + Log.StripTags(text));
        if (level != LogLevel.Info)
        {
            _file?.Flush();
        }
    }

    private void WriteRepeats()
    {
        if (_unwrittenRepeats == 0)
        {
            return;
        }

        var text = _unwrittenRepeats == 1 ? "(the line above once more)" : string.Create(CultureInfo.InvariantCulture, $"(the line above {_unwrittenRepeats} more times)");
        _unwrittenRepeats = 0;
        if (_echo)
        {
            LogConsole.Write(LogLevel.Info, text, _plainConsole);
        }

        _file?.WriteLine(Stamp() + text);
    }

    private string Stamp() => _clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
}
