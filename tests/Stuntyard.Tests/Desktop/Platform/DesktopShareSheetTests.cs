/*
 * Shares pictures through a DesktopShareSheet whose contacts with the system are replaced: process
 * starts go to Record and environment lookups go to Env. A test lays down tools with Install, sets
 * variables in _env, builds the sheet, and then compares the result with what _started holds. The
 * constructor prepares a pictures folder with one picture and an empty tool folder, fresh for each
 * case.
 */
using System.Diagnostics;
using Stuntyard.Desktop.Platform;
using Stuntyard.Engine.Services;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Platform;

/// <summary>The desktop share sheet on a search path of fake tools, with every start recorded instead of run.</summary>
public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// Entries stand in the order of the starts, which the tests rely on: the folder opener comes
    /// first and the clipboard tool last.
    /// </summary>
    private readonly List<(string Tool, string[] Args, string? Input, bool Shell)> _started = new();
    /// <summary>
    /// A name not set here reads as null, so the display variables of the machine running the tests
    /// have no influence.
    /// </summary>
    private readonly Dictionary<string, string> _env = new();

    public DesktopShareSheetTests()
    {
        Pictures = Path.Combine(_dir.Path, "data", "screenshots");
        Directory.CreateDirectory(Pictures);
        Picture = Path.Combine(Pictures, "screen_1920x1080_2019-07-04_09-05-03.png");
        File.WriteAllBytes(Picture, [1, 2, 3]);
        Tools = Path.Combine(_dir.Path, "bin");
        Directory.CreateDirectory(Tools);
        _env["PATH"] = Tools;
    }

    private string Pictures { get; }

    private string Picture { get; }

    private string Tools { get; }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Share_APictureWeSaved_OpensItsFolderAndCopiesItsPath()
    {
        // Both X11 clipboard tools are present, so the single copy expected below also shows that
        // xclip is preferred to xsel.
        Install("xdg-open", "xclip", "xsel");
        _env["DISPLAY"] = ":92";

        var result = Sheet().Share(Picture, "Sample Subject", "text");

        Assert.Equal(new ShareResult(true, true, ""), result);
        Assert.Collection(
            _started,
            open =>
            {
                // The opener gets the folder rather than the picture, as its only argument and
                // without a shell.
                Assert.Equal((Path.Combine(Tools, "xdg-open"), Pictures, false), (open.Tool, Assert.Single(open.Args), open.Shell));
                Assert.Null(open.Input);
            },
            copy =>
            {
                Assert.Equal(Path.Combine(Tools, "xclip"), copy.Tool);
                Assert.Equal(["-selection", "clipboard"], copy.Args);
                // The path travels as the tool's input, not among its arguments.
                Assert.Equal(Picture, copy.Input);
            });
    }

    /// <summary>
    /// The tool must suit the display: xclip alone is not used under Wayland, and without a display
    /// nothing is. No row installs xdg-open, yet each expects Accepted, so a missing tool does not
    /// count as a refusal.
    /// </summary>
    [Theory]
    [InlineData("wayland", "wl-copy xclip", "wl-copy")]
    [InlineData("x11", "xclip xsel", "xclip")]
    [InlineData("x11", "xsel", "xsel")]
    [InlineData("wayland", "xclip", "")]
    [InlineData("none", "wl-copy xclip xsel", "")]
    public void Share_Clipboard_UsesTheToolForTheDisplayOrSkipsQuietly(string display, string installed, string used)
    {
        Install(installed.Split(' '));
        if (display == "wayland")
        {
            _env["WAYLAND_DISPLAY"] = "wayland-0";
        }
        else if (display == "x11")
        {
            _env["DISPLAY"] = ":92";
        }

        var result = Sheet().Share(Picture, "s", "t");

        Assert.True(result.Accepted);
        Assert.Equal(used.Length > 0, result.PathCopied);
        Assert.Equal(used, _started.Count == 0 ? "" : Path.GetFileName(_started[^1].Tool));
    }

    [Fact]
    public void Share_ToolsOnlyInARelativeSearchPathEntry_AreNotStarted()
    {
        Install("xdg-open", "xclip");
        // The first entry is relative and the second names a folder that does not exist.
        _env["PATH"] = "bin" + Path.PathSeparator + Path.Combine(_dir.Path, "empty");
        _env["DISPLAY"] = ":92";
        var old = Environment.CurrentDirectory;
        // From here "bin" really leads to the fake tools, so a search that followed relative
        // entries would find them. The current directory belongs to the whole process, hence the
        // restore in the finally block.
        Environment.CurrentDirectory = _dir.Path;
        try
        {
            var result = Sheet().Share(Picture, "s", "t");

            Assert.Equal(new ShareResult(false, false, ""), result);
            Assert.Empty(_started);
        }
        finally
        {
            Environment.CurrentDirectory = old;
        }
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("climbs out")]
    [InlineData("missing")]
    [InlineData("line break")]
    [InlineData("no folder")]
    public void Share_AnythingButAPictureInOurFolder_IsRefusedAndStartsNothing(string kind)
    {
        Install("xdg-open", "xclip");
        _env["DISPLAY"] = ":92";
        var outside = Path.Combine(_dir.Path, "elsewhere.png");
        File.WriteAllBytes(outside, [1]);
        // The "climbs out" path begins with the pictures folder as text, but its two steps up from
        // data/screenshots end at the existing elsewhere.png. It must therefore be refused for
        // where it leads, not for being missing. "No folder" shares the good picture through a
        // sheet built with a null folder.
        var path = kind switch
        {
            "outside" => outside,
            "climbs out" => Path.Combine(Pictures, "..", "..", "elsewhere.png"),
            "missing" => Path.Combine(Pictures, "gone.png"),
            "line break" => Path.Combine(Pictures, "a\nb.png"),
            _ => Picture,
        };
        var sheet = kind == "no folder" ? new DesktopShareSheet(null, Record, Env) : Sheet();

        var result = sheet.Share(path, "s", "t");

        Assert.False(result.Accepted);
        Assert.NotEmpty(result.Error);
        Assert.Empty(_started);
    }

    private DesktopShareSheet Sheet() => new(Pictures, Record, Env);

    private string? Env(string name) => _env.TryGetValue(name, out var v) ? v : null;

    private bool Record(ProcessStartInfo info, string? input)
    {
        _started.Add((info.FileName, info.ArgumentList.ToArray(), input, info.UseShellExecute));
        // Tells the sheet that the start succeeded, though nothing runs.
        return true;
    }

    private void Install(params string[] tools)
    {
        foreach (var tool in tools)
        {
            var path = Path.Combine(Tools, tool);
            File.WriteAllText(path, "#!/bin/sh\n");
            // Unix needs the execute bit for a file to count as a program; on Windows
            // SetUnixFileMode throws.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }
}
