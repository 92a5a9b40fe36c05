using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// Hands a saved picture to the player's way of sharing it (on the desktop the file manager and the clipboard).
/// Called on the main thread; it must return at once and never throw.
/// </summary>
public interface IShareSheet
{
    /// <summary>Shares the picture at <paramref name="filePath"/> with a subject and a message for whoever receives it.</summary>
    ShareResult Share(string filePath, string subject, string text);

    /// <summary>
    /// The host's share sheet: the one the program or a test installed with <c>AddSystem&lt;IShareSheet&gt;</c>, else
    /// one that refuses every share.
    /// </summary>
    static IShareSheet For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.FindSystem<IShareSheet>() ?? NoShareSheet.Instance;
    }

    private sealed class NoShareSheet : IShareSheet
    {
        public static readonly NoShareSheet Instance = new();

        public ShareResult Share(string filePath, string subject, string text) => ShareResult.Refused("There is no way to share pictures here.");
    }
}
