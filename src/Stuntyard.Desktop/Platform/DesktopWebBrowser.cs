using System.Diagnostics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Services;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Opens http and https pages with the system's opener (xdg-open; open on macOS; explorer on Windows). The address is
/// checked first and passed as a single argument, so it can never reach a shell or be read as an option.
/// </summary>
internal sealed class DesktopWebBrowser : IWebBrowser
{
    private readonly Func<ProcessStartInfo, string?, bool> _start;
    private readonly Func<string, string?> _environment;

    /// <param name="start">Starts the opener; tests record instead.</param>
    /// <param name="environment">Reads an environment variable (PATH).</param>
    public DesktopWebBrowser(Func<ProcessStartInfo, string?, bool>? start = null, Func<string, string?>? environment = null)
    {
        _start = start ?? DesktopTools.Start;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out var address, out var why))
        {
            Log.Warning($"Web page not opened: {why}.");
            return false;
        }

        var info = DesktopTools.Prepare(_environment("PATH"), DesktopTools.Opener, [address]);
        if (info == null)
        {
            Log.Warning($"Web page not opened: there is no {DesktopTools.Opener} to open {address}.");
            return false;
        }

        if (!_start(info, null))
        {
            return false;
        }

        Log.Info($"Opened {address} in the browser.");
        return true;
    }
}
