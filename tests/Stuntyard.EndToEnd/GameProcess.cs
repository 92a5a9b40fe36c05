/*
 * StartInfo builds the command line and the display variables, the public Run and RunWith pass it
 * to the private Run, and that one waits for the end and returns exit code and both streams.
 * ProgramPath finds the built program by way of RepositoryRoot. A non-zero exit code is returned,
 * not thrown, so callers must check it.
 */
using System.Diagnostics;

namespace Stuntyard.EndToEnd;

/// <summary>Starts the built program with arguments and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string RepositoryRoot()
    {
        var here = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(here);
        // Climbs from the test binaries until a folder holds the solution file; above the root
        // Parent is null, which ends the loop and leads to the exception.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stuntyard.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException($"cannot find the repository above {here}");
    }

    public static string ProgramPath()
    {
        var here = AppContext.BaseDirectory;

        // Same configuration as the tests themselves (bin/<Configuration>/net10.0).
        var config = new DirectoryInfo(Path.TrimEndingDirectorySeparator(here)).Parent!.Name;
        // The framework folder is written out here, so it must change together with the program's
        // target framework.
        var dll = Path.Combine(RepositoryRoot(), "src", "Stuntyard.Desktop", "bin", config, "net10.0", "Stuntyard.dll");
        if (!File.Exists(dll))
        {
            throw new InvalidOperationException($"the program is not built: {dll}");
        }

        return dll;
    }

    public static ProcessStartInfo StartInfo(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramPath());
        foreach (var a in args)
        {
            // ArgumentList passes each item as one argument, so paths with spaces need no quoting.
            psi.ArgumentList.Add(a);
        }

        if (display == null)
        {
            // Without this the program would inherit the display of the machine running the tests.
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
        }

        // Removed in both cases, so the program cannot open on a Wayland desktop in place of the
        // given display.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return psi;
    }

    public static Result Run(string? display, params string[] args) => Run(StartInfo(display, args), args);

    /// <summary>Runs the program with <paramref name="environment"/> added to its environment.</summary>
    public static Result RunWith(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = StartInfo(display, args);
        foreach (var (key, value) in environment)
        {
            // Applied after StartInfo, so an entry here replaces an inherited value and even
            // DISPLAY.
            psi.Environment[key] = value;
        }

        return Run(psi, args);
    }

    private static Result Run(ProcessStartInfo psi, string[] args)
    {
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, because a program that fills a pipe nobody reads would
        // never end.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // Kills the child processes too, so a hung run does not keep the screen for the tests
            // that follow.
            p.Kill(true);
            throw new TimeoutException($"the program did not end: {string.Join(' ', args)}");
        }

        return new Result(p.ExitCode, output.Result, error.Result);
    }
}
