using System.Runtime.InteropServices;
using Stuntyard.Desktop.Runs;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Loads Mesa's software GL driver, and the compiler library it links, on a thread of its own while the program
/// starts, so opening the window finds both loaded and relocated rather than spending tens of milliseconds on them.
/// Only where the software driver is what GLX will take: no render node (/dev/dri/renderD*), or software GL asked for.
/// A driver not found, or a system without these calls, leaves the loading to GLX as before.
/// </summary>
internal static partial class DriverPreload
{
    private const string Driver = "swrast_dri.so";

    // As Mesa's own loader opens its drivers, so its later open of the same file has nothing left to do.
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;

    private static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    /// <summary>Starts the load when it applies; returns at once.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() || !SoftwareGlLikely())
        {
            return;
        }

        var path = Find(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"));
        if (path != null)
        {
            _ = OwnThread.Run(() => Load(path));
        }
    }

    /// <summary>The software driver's file in the folders <paramref name="driversPath"/> names (colon-separated) or the usual ones, or null.</summary>
    public static string? Find(string? driversPath)
    {
        var folders = string.IsNullOrEmpty(driversPath) ? DriverFolders : driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, Driver);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private static bool SoftwareGlLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } software && software != "0")
        {
            return true;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Load(string path)
    {
        try
        {
            _ = OpenLibrary(path, RtldNow | RtldGlobal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older C library keeps dlopen in libdl.
            try
            {
                _ = OpenLibraryOld(path, RtldNow | RtldGlobal);
            }
            catch (Exception e2) when (e2 is DllNotFoundException or EntryPointNotFoundException)
            {
                // GLX loads the driver itself, as it always did.
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenLibrary(string path, int flags);

    [LibraryImport("libdl.so.2", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenLibraryOld(string path, int flags);
}
