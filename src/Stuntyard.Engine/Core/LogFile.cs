using System.Text;

namespace Stuntyard.Engine.Core;

/// <summary>
/// The log file, written through a buffer the owner flushes at the moments that matter. A write that fails
/// (full disk, lost permission) is told once on standard error and ends the file; the game goes on.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly string _path;
    private StreamWriter? _writer;

    private LogFile(string path, StreamWriter writer)
    {
        _path = path;
        _writer = writer;
    }

    public bool IsOpen => _writer != null;

    public static LogFile? Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // No buffer in the stream: the writer's is the only one, so nothing is left half-written in two places.
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
            return new LogFile(full, new StreamWriter(stream, new UTF8Encoding(false), 8192));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LogConsole.Stderr($"Cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    public void WriteLine(string line)
    {
        if (_writer == null)
        {
            return;
        }

        try
        {
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Flush()
    {
        if (_writer == null)
        {
            return;
        }

        try
        {
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    private void Fail(Exception e)
    {
        LogConsole.Stderr($"The log file {_path} could not be written ({e.Message}); the log goes on without it.");
        Close();
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The unwritten rest is lost with the file; the failure was told already.
        }
    }
}
