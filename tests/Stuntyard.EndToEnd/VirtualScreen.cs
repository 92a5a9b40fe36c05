using System.Diagnostics;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The X display the program runs on: the one in DISPLAY when it answers, else an Xvfb of our own.
/// When neither can be had, <see cref="Why"/> says why.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && Answers(existing))
        {
            Display = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Why = "No X display to run the game on: DISPLAY is not set (or does not answer) and Xvfb is not installed (apt-get install xvfb).";
            return;
        }

        for (var n = 91; n < 140; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }

            var p = Process.Start(psi)!;
            for (var i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                Thread.Sleep(50);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Display = $":{n}";
                return;
            }

            if (!p.HasExited)
            {
                p.Kill();
            }
        }

        Why = "Xvfb is installed but no virtual display could be started.";
    }

    public string? Display { get; }

    public string Why { get; } = "";

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // SIGTERM lets Xvfb remove its lock and socket; a SIGKILL leaves them and uses the display number up.
            _ = RunningGame.Send(_xvfb.Id, RunningGame.SigTerm);
            if (!_xvfb.WaitForExit(5000))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(2000);
            }
        }

        _xvfb?.Dispose();
    }

    // A display is taken while its lock names a live process; the lock of a dead one is left-over and removed.
    private static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return !File.Exists($"/tmp/.X11-unix/X{n}");
        }

        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && pid > 0 && RunningGame.Send(pid, 0) != 0)
            {
                File.Delete(lockFile);
                File.Delete($"/tmp/.X11-unix/X{n}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return false;
    }

    private static bool Answers(string display)
    {
        var xdpyinfo = FindOnPath("xdpyinfo");
        if (xdpyinfo == null)
        {
            // Nothing to probe with: trust a socket that exists.
            var n = display.TrimStart(':').Split('.')[0];
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }

        var psi = new ProcessStartInfo(xdpyinfo) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
        return p.HasExited && p.ExitCode == 0;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f))
            {
                return f;
            }
        }

        return null;
    }
}
