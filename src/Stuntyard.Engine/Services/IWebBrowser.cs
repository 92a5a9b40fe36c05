using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// Opens a web page in the player's browser. Only what <see cref="WebAddress.TryParse"/> accepts is opened; anything
/// else is refused with a log line. Called on the main thread; it returns at once and never throws.
/// </summary>
public interface IWebBrowser
{
    /// <summary>True when the page was handed to a browser.</summary>
    bool Open(string url);

    /// <summary>The host's browser: the one the program or a test installed, else one that only logs.</summary>
    static IWebBrowser For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.FindSystem<IWebBrowser>() ?? NoBrowser.Instance;
    }

    private sealed class NoBrowser : IWebBrowser
    {
        public static readonly NoBrowser Instance = new();

        public bool Open(string url)
        {
            Log.Warning(WebAddress.TryParse(url, out var address, out var why)
                ? $"No browser here to open {address}."
                : $"Web page not opened: {why}.");
            return false;
        }
    }
}
