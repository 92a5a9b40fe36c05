using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Stuntyard.EndToEnd;

/// <summary>The program running in the background: its output as it comes, signals, and its end.</summary>
public sealed partial class RunningGame : IDisposable
{
    public const int SigTerm = 15;

    private readonly Process _process;
    private readonly List<string> _output = new();
    private readonly List<string> _error = new();

    public RunningGame(params string[] args)
    {
        _process = Process.Start(GameProcess.StartInfo(null, args))!;
        _process.OutputDataReceived += (_, e) => Add(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Add(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    public string[] Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToArray();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (_error)
            {
                return string.Join('\n', _error);
            }
        }
    }

    /// <summary>Waits until a line of standard output matches; false when the program ended or the time ran out first.</summary>
    public bool WaitForLine(Regex pattern, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var seen = 0;
        while (DateTime.UtcNow < deadline)
        {
            var lines = Output;
            for (; seen < lines.Length; seen++)
            {
                if (pattern.IsMatch(lines[seen]))
                {
                    return true;
                }
            }

            if (_process.HasExited)
            {
                return false;
            }

            Thread.Sleep(2);
        }

        return false;
    }

    public void Signal(int signal) => _ = Send(_process.Id, signal);

    /// <summary>kill(2): 0 when the signal was sent; signal 0 only asks whether the process lives.</summary>
    public static int Send(int pid, int signal) => Kill(pid, signal);

    /// <summary>SIGKILL: the program gets no say.</summary>
    public void KillHard()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }

        if (_process.WaitForExit(10_000))
        {
            // Drain the asynchronous readers.
            _process.WaitForExit();
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // Drain the asynchronous readers.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            KillHard();
        }

        _process.Dispose();
    }

    private static void Add(List<string> lines, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
