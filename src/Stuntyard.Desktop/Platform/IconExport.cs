namespace Stuntyard.Desktop.Platform;

/// <summary>The icon as PNG files in an icon theme folder, where a desktop entry's "Icon=stuntyard" finds them.</summary>
internal static class IconExport
{
    public const string Name = "stuntyard";

    /// <summary>Writes DIR/NxN/apps/stuntyard.png for every size; exit code 0, or 1 with the reason printed.</summary>
    public static int Write(string themeDirectory)
    {
        try
        {
            foreach (var size in AppIcon.Sizes)
            {
                var dir = Path.Combine(themeDirectory, $"{size}x{size}", "apps");
                Directory.CreateDirectory(dir);
                PngFile.Write(Path.Combine(dir, Name + ".png"), size, size, AppIcon.Draw(size));
            }

            Console.WriteLine($"Icons written to {themeDirectory}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stuntyard: cannot write the icons to {themeDirectory}: {e.Message}");
            return 1;
        }
    }
}
