using Stuntyard.Engine.Core;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Platform;

/// <summary>Hands the window's focus and minimised state to the game, so its focus and pause handlers run.</summary>
internal static class WindowEvents
{
    /// <summary>Call once per frame, before the frame runs; the host passes on changes only.</summary>
    public static void Report(GameHost host)
    {
        var minimised = IsWindowMinimized();
        var focused = !minimised && IsWindowFocused();

        // Going away the focus goes first, coming back it returns last, as a phone reports leaving and returning.
        if (focused)
        {
            host.SetPaused(false);
            host.SetFocused(true);
        }
        else
        {
            host.SetFocused(false);
            host.SetPaused(minimised);
        }
    }
}
