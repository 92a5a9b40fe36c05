/*
 * Decides from environment variables and a trial X11 connection whether a window can open, and
 * hands back a message for the player when it cannot. Systems other than Linux pass untested. On
 * Linux a set DISPLAY is proved by really connecting, while WAYLAND_DISPLAY on its own is accepted
 * without a connection.
 */
using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before the native window call, which cannot fail gracefully
/// without a display.
/// </summary>
internal static partial class DisplayCheck
{
    public static bool CanOpenWindow(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                return true;
            }

            why = "No display: DISPLAY is not set. Run the game on a desktop, under xvfb-run, or with --headless.";
            return false;
        }

        try
        {
            // A null name makes Xlib take DISPLAY from the environment itself; a failed connection
            // comes back as zero, not as an exception.
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                why = $"No display: cannot connect to the X server at DISPLAY={display}. Run the game on a desktop, under xvfb-run, or with --headless.";
                return false;
            }

            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The native library is bound on the first call, so its absence shows up here.
            why = "No display: the X11 client library (libX11.so.6) is missing. Install it, or run with --headless.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
