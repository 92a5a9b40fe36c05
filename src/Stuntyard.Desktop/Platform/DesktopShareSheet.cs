using System.Diagnostics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Services;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// The desktop's share sheet: opens the picture's folder in the file manager and puts the picture's full path on
/// the clipboard, each when a tool for it is installed (xdg-open; wl-copy, xclip or xsel; the system's own on
/// Windows and macOS). It only ever shares a file directly inside <see cref="PictureFolder"/>, the folder the game
/// saves pictures to, and starts the tools with an argument list, never through a shell.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    private readonly Func<ProcessStartInfo, string?, bool> _start;
    private readonly Func<string, string?> _environment;

    /// <param name="pictureFolder">The only folder whose pictures may be shared; null refuses every share.</param>
    /// <param name="start">
    /// Starts a tool and writes the text (if any) to its input; returns whether it started. Tests record instead.
    /// </param>
    /// <param name="environment">Reads an environment variable (PATH, DISPLAY, WAYLAND_DISPLAY).</param>
    public DesktopShareSheet(string? pictureFolder, Func<ProcessStartInfo, string?, bool>? start = null, Func<string, string?>? environment = null)
    {
        PictureFolder = pictureFolder != null ? Path.TrimEndingDirectorySeparator(Path.GetFullPath(pictureFolder)) : null;
        _start = start ?? DesktopTools.Start;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public string? PictureFolder { get; }

    public ShareResult Share(string filePath, string subject, string text)
    {
        if (PictureFolder == null)
        {
            return ShareResult.Refused("There is no data folder to share pictures from.");
        }

        string full;
        try
        {
            full = Path.GetFullPath(filePath ?? "");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ShareResult.Refused("The picture's path cannot be read.");
        }

        if (!string.Equals(Path.GetDirectoryName(full), PictureFolder, StringComparison.Ordinal))
        {
            return ShareResult.Refused($"Only pictures in {PictureFolder} are shared.");
        }

        // A path is pasted elsewhere by the player; a line break or other control character in it is not ours.
        foreach (var c in full)
        {
            if (char.IsControl(c))
            {
                return ShareResult.Refused("The picture's path holds a control character.");
            }
        }

        if (!File.Exists(full))
        {
            return ShareResult.Refused($"The picture {full} is not there.");
        }

        var opened = OpenFolder(PictureFolder);
        var copied = CopyToClipboard(full);
        return new ShareResult(opened, copied, "");
    }

    private bool OpenFolder(string folder)
    {
        return Run(DesktopTools.Opener, [folder], null);
    }

    private bool CopyToClipboard(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Run("clip.exe", [], path);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Run("pbcopy", [], path);
        }

        if (!string.IsNullOrEmpty(_environment("WAYLAND_DISPLAY")) && Run("wl-copy", [], path))
        {
            return true;
        }

        return !string.IsNullOrEmpty(_environment("DISPLAY"))
            && (Run("xclip", ["-selection", "clipboard"], path) || Run("xsel", ["--clipboard", "--input"], path));
    }

    /// <summary>Starts a tool found on the search path; false, quietly, when there is none.</summary>
    private bool Run(string tool, string[] arguments, string? input)
    {
        var info = DesktopTools.Prepare(_environment("PATH"), tool, arguments, withInput: input != null);
        return info != null && _start(info, input);
    }
}
