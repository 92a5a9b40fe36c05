/*
 * Runs the two shell scripts beside the built program with XDG_DATA_HOME set to a scratch folder,
 * so the checks look there and not in the real user's folders. The single test is one sequence: a
 * progress file is planted, the install is checked, then the uninstall. Shell returns the exit
 * code with the joined output, which becomes the message when a script fails.
 */
using System.Diagnostics;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The desktop entry the program's folder ships: install.sh puts the entry and the icons (drawn by the program) in
/// the player's own folders, uninstall.sh takes them away and leaves the progress.
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly ScratchFolder _dir = new("desktop-entry");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Install_WritesTheEntryAndThreeIcons_Uninstall_RemovesThemAndKeepsTheProgress()
    {
        // The scripts are taken from the build output, so they must be copied there by the build;
        // ProgramPath throws if the program is not built.
        var folder = Path.GetDirectoryName(GameProcess.ProgramPath())!;
        var data = _dir["share"];
        var progress = Path.Combine(data, "stuntyard", "progress.db");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        // Plain text is enough, since the scripts only have to leave the file as it is.
        File.WriteAllText(progress, "kept");

        var install = Shell(Path.Combine(folder, "install.sh"), data);
        Assert.True(install.Code == 0, install.Output);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "stuntyard.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains($"Exec=\"{Path.Combine(folder, "Stuntyard")}\"", entry);
        Assert.Contains("Icon=stuntyard", entry);
        Assert.Contains("Type=Application", entry);
        foreach (var size in new[] { 64, 128, 256 })
        {
            var icon = PngImage.Load(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "stuntyard.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // A transparent corner and an opaque centre show that the alpha channel was written.
            Assert.Equal(0, Alpha(icon, 0, 0));
            Assert.Equal(255, Alpha(icon, size / 2, size / 2));
            Assert.True(icon.DistinctColours() > 4, $"the {size} px icon shows a picture");
        }

        var uninstall = Shell(Path.Combine(folder, "uninstall.sh"), data);
        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.False(File.Exists(Path.Combine(data, "applications", "stuntyard.desktop")));
        // GetFiles throws if the folder is missing, so the icons folder itself has to outlive the
        // uninstall.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*.png", SearchOption.AllDirectories));
        Assert.Equal("kept", File.ReadAllText(progress));
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: (32, 32) in a 64 px icon is byte (32
    /// * 64 + 32) * 4 + 3 = 8323.
    /// </summary>
    private static int Alpha(PngImage png, int x, int y) => png.Rgba[(((y * png.Width) + x) * 4) + 3];

    private static (int Code, string Output) Shell(string script, string dataHome)
    {
        // Passing the script to sh means it needs no execute permission.
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(script);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        // Both streams are read while the script runs; a full pipe would otherwise block it and
        // the wait below.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        p.WaitForExit(60_000);
        return (p.ExitCode, output.Result + error.Result);
    }
}
