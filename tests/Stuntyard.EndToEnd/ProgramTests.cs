/*
 * Runs the real program from the command line and checks what a player or caller can observe: exit
 * codes, messages, screenshots and the values kept in the store. Tests that need a window first
 * call RequireDisplay; the others pass null as the display. Tests about memory between starts run
 * the program again on the same data folder, and scripts check the store from inside the program.
 * The kill test instead reads the SQLite file directly through ReadInt, because the process is
 * gone by then.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The screen comes from the xUnit collection and is shared with the other classes in it. The
/// scratch folder belongs to one test, since xUnit makes a new instance of the class for each test
/// case.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("program");

    public ProgramTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void FirstRun_ShowsTheSceneAndGrantsCoins_SecondRunKeepsThem()
    {
        var display = RequireDisplay();
        var data = _dir["data"];
        var shot = _dir["first.png"];
        var first = GameProcess.Run(display, "--data-dir", data, "--frames", "120", "--screenshot", shot);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}");
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 20, "the frame shows a scene, not a blank screen");

        // The second start uses the same folder, so a grant paid twice would show 1000 here
        // instead of 500.
        var keep = Script("keep.txt", "frames 2", "expect-store ppf_Money 500", "expect-store ppf_First_Time 1");
        var second = GameProcess.Run(display, "--data-dir", data, "--script", keep);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}");

        // Asks for an amount that is off by one to prove that expect-store can fail; without this,
        // the passing run above would show little. The failing command is the second line, which
        // the error must name.
        var wrong = Script("wrong.txt", "frames 2", "expect-store ppf_Money 499");
        var third = GameProcess.Run(display, "--data-dir", data, "--script", wrong);
        Assert.Equal(1, third.ExitCode);
        Assert.Contains("script line 2", third.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Script_ClicksAButtonByLabel_AndAnUnknownNameFailsNamingIt()
    {
        var display = RequireDisplay();
        var data = _dir["gallery"];
        var ok = Script("click.txt", "frames 10", "click PLAY", "expect-log Gallery: PLAY pressed.", "drag 640 300 900 320 0.3");
        var clicked = GameProcess.Run(display, "--data-dir", data, "--scene", "gallery", "--script", ok);
        Assert.True(clicked.ExitCode == 0, $"exit {clicked.ExitCode}: {clicked.Error}");

        var bad = Script("unknown.txt", "frames 10", "click Launch Rocket");
        var missing = GameProcess.Run(display, "--data-dir", data, "--scene", "gallery", "--script", bad);
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("script line 2", missing.Error, StringComparison.Ordinal);
        Assert.Contains("'Launch Rocket'", missing.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--fulscreen", "unknown option '--fulscreen'; did you mean '--fullscreen'?")]
    [InlineData("--frames", "option '--frames' needs a value")]
    [InlineData("--window 12x9", "option '--window'")]
    [InlineData("--scene moon", "unknown scene 'moon'")]
    [InlineData("--look-off shadows,fog", "option '--look-off': 'shadows,fog' is not a list of")]
    public void BadCommandLine_StopsWithCode2NamingIt(string args, string message)
    {
        // The case text is cut at spaces, so "--scene moon" becomes an option and its value, while
        // "--frames" alone tests a missing value. A value with a space in it cannot be written
        // this way.
        var r = GameProcess.Run(null, args.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", "Usage: Stuntyard [options]")]
    [InlineData("--version", "Stuntyard 0.")]
    public void HelpAndVersion_PrintAndQuit_WithoutADisplay(string arg, string text)
    {
        // No display is passed and no --headless either, so both options must be handled before a
        // window is opened.
        var r = GameProcess.Run(null, arg);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.StartsWith("Stuntyard ", r.Output, StringComparison.Ordinal);
        Assert.Contains(text, r.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void F11_IsRemembered_TheNextStartOpensFullscreen()
    {
        var display = RequireDisplay();
        var data = _dir["fullscreen"];
        // The second group of frames lets the program act on the key before the store is checked.
        var toggle = Script("f11.txt", "frames 5", "press F11", "frames 5", "expect-store ppf_Fullscreen 1");
        var first = GameProcess.Run(display, "--data-dir", data, "--script", toggle);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}");

        var shot = _dir["full.png"];
        // No fullscreen option is given, so only the stored setting can turn the usual 1280x720
        // picture into 1920x1080.
        var second = GameProcess.Run(display, "--data-dir", data, "--frames", "30", "--screenshot", shot);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}");
        var png = PngImage.Load(shot);
        Assert.Equal((1920, 1080), (png.Width, png.Height));
    }

    [Fact]
    public void BadScriptLine_StopsWithCode2NamingTheLine()
    {
        var script = Script("bad.txt", "# warm up", "frames 3", "jump 2");
        var r = GameProcess.Run(null, "--headless", "--script", script);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("script line 3", r.Error, StringComparison.Ordinal);
        Assert.Contains("'jump'", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_IsTheOneTheGameIsBuiltWith_WithoutTheCommitId()
    {
        // The expected version is read from the build settings at run time, so raising it there
        // needs no change here.
        var props = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot(), "Directory.Build.props"));
        var match = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>");
        Assert.True(match.Success, "Directory.Build.props sets the game's version");
        var r = GameProcess.Run(null, "--headless", "--data-dir", _dir["version"], "--frames", "2");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        // The word "starting" must follow the version directly, so a suffix such as "+" and a
        // commit id would break the match.
        Assert.Contains($"Stuntyard {match.Groups[1].Value} starting", r.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void NoDisplay_SaysSoAndExits1()
    {
        // Leaves out --headless on purpose: a null display is only an error when a window is
        // wanted.
        var r = GameProcess.Run(null, "--data-dir", _dir["nd"], "--frames", "5");
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("No display", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void KilledRightAfterAWrite_LosesNothing()
    {
        var data = _dir["kill"];
        var db = Path.Combine(data, "progress.db");
        // Started directly and not through GameProcess.Run, because the test has to act while the
        // program is still running.
        using var p = Process.Start(GameProcess.StartInfo(null, "--headless", "--data-dir", data))!;
        // The text is thrown away, but both pipes must be read, or the program could block on a
        // full one before it writes the coins.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Polls the store from outside; a missing file or row gives null, which also differs
            // from 500, so the loop goes on until the grant is on disk.
            while (ReadMoney(db) != 500)
            {
                Assert.True(DateTime.UtcNow < deadline, "the first run never wrote the start-up coins");
                Assert.False(p.HasExited, "the program ended on its own");
                Thread.Sleep(5);
            }
        }
        finally
        {
            // In the finally block so that a failed check in the loop does not leave the program
            // running; on success this is the kill under test.
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
        }

        Assert.Equal(500, ReadMoney(db));
        // The loop waited for the coins alone, so this also requires the first-run flag to have
        // reached the disk by the time of the kill.
        Assert.Equal(1, ReadInt(db, "ppf_First_Time"));
    }

    private static int? ReadMoney(string db) => ReadInt(db, "ppf_Money");

    /// <summary>
    /// Returns null when the file, the row or a readable database is not there yet, which lets the
    /// polling loop simply try again. Read-only mode keeps the test from creating the file before
    /// the program does, and without pooling the connection is really closed after each look.
    /// </summary>
    private static int? ReadInt(string db, string key)
    {
        if (!File.Exists(db))
        {
            return null;
        }

        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            var v = cmd.ExecuteScalar();
            return v == null ? null : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private string RequireDisplay()
    {
        // Without a display the test fails with the reason from the screen; it is not skipped.
        Assert.True(_screen.Display != null, _screen.Why);
        return _screen.Display!;
    }

    private string Script(string name, params string[] lines) => _dir.Script(name, lines);
}
