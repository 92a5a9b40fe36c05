using System.ComponentModel;
using System.Diagnostics;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Starts the desktop's own helper programs (the file manager, the browser opener, the clipboard tools): found in an
/// absolute folder of PATH, started with an argument list, never through a shell.
/// </summary>
internal static class DesktopTools
{
    /// <summary>The opener of files, folders and web pages on this system.</summary>
    public static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// The tool's start-up, or null when <paramref name="searchPath"/> has no such tool; relative entries are skipped so
    /// the working folder never supplies one.
    /// </summary>
    public static ProcessStartInfo? Prepare(string? searchPath, string tool, IReadOnlyList<string> arguments, bool withInput = false)
    {
        var program = Find(searchPath, tool);
        if (program == null)
        {
            return null;
        }

        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,

            // The tools must not hold the game's own output open (some stay running to serve the clipboard).
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = withInput,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }

    /// <summary>Starts the tool and writes <paramref name="input"/> to it; false, with a log line, when it cannot start.</summary>
    public static bool Start(ProcessStartInfo info, string? input)
    {
        try
        {
            using var process = Process.Start(info);
            if (process == null)
            {
                return false;
            }

            if (input != null)
            {
                process.StandardInput.Write(input);
                process.StandardInput.Close();
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"{Path.GetFileName(info.FileName)} could not be started: {e.Message}");
            return false;
        }
    }

    private static string? Find(string? searchPath, string tool)
    {
        if (string.IsNullOrEmpty(searchPath))
        {
            return null;
        }

        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                continue;
            }

            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
