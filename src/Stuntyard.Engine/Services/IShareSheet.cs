using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// Hands a saved picture to the player's way of sharing it. On the desktop that is the file manager and the
/// clipboard (<see cref="DesktopShareSheet"/>). Called on the main thread; it must return at once and never throw.
/// </summary>
public interface IShareSheet
{
    /// <summary>Shares the picture at <paramref name="filePath"/> with a subject and a message for whoever receives it.</summary>
    ShareResult Share(string filePath, string subject, string text);

    /// <summary>
    /// The host's share sheet: one a test or the program installed with <c>AddSystem&lt;IShareSheet&gt;</c>, else a
    /// desktop one for the "screenshots" folder of the host's data folder, made on first use.
    /// </summary>
    static IShareSheet For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var sheet = host.FindSystem<IShareSheet>();
        if (sheet == null)
        {
            var data = host.Options.DataDirectory;
            sheet = new DesktopShareSheet(data != null ? Path.Combine(data, DesktopShareSheet.FolderName) : null);
            host.AddSystem(sheet);
        }

        return sheet;
    }
}
