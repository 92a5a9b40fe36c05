using System.Globalization;

namespace Stuntyard.Game.Photo;

/// <summary>Where pictures are written, and the writing itself, which may fail without taking the game with it.</summary>
public static class PhotoFiles
{
    /// <summary>The pictures' folder inside the data folder.</summary>
    public const string FolderName = "screenshots";
    public const string ScreenFileName = "Screen.png";

    /// <summary>"{data}/screenshots/screen_{w}x{h}_{yyyy-MM-dd_HH-mm-ss}.png" for the local time <paramref name="when"/>.</summary>
    public static string ScreenShotName(string dataFolder, int width, int height, DateTime when) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0}/" + FolderName + "/screen_{1}x{2}_{3}.png",
            dataFolder,
            width,
            height,
            when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    /// <summary>
    /// <paramref name="path"/> when no file has that name yet, else the same name with a counter before the extension
    /// ("..._2.png", "..._3.png"): two photos in one second are two files.
    /// </summary>
    public static string FreeName(string path)
    {
        if (!File.Exists(path))
        {
            return path;
        }

        var stem = Path.ChangeExtension(path, null);
        var extension = Path.GetExtension(path);
        for (var n = 2; ; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"{stem}_{n}{extension}");
            if (!File.Exists(candidate))
            {
                return candidate;
            }
        }
    }

    /// <summary>
    /// Why pictures cannot go into the data folder's picture folder, or null when they can. A link there that leads
    /// out of the data folder is refused: pictures stay where the player's data is.
    /// </summary>
    public static string? FolderProblem(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        if (FileKinds.Of(folder) != FileKind.SymbolicLink)
        {
            return null;
        }

        var target = File.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) + Path.DirectorySeparatorChar;
        return target != null && target.StartsWith(root, StringComparison.Ordinal)
            ? null
            : $"{folder} is a link out of the data folder";
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder and replacing a file of that name.
    /// The bytes go to a temporary file first, so a failed write never leaves half a picture under the real name.
    /// </summary>
    public static bool TryWrite(string path, byte[] bytes, out string error)
    {
        var temp = path + ".part";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing was written there, or it cannot be touched at all; either way there is nothing more to do.
        }
    }
}
