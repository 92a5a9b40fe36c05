/*
 * One script walks from the consent question through the menus to the quit dialog, then the test
 * opens progress.db itself to see what was stored. A second start on the same data folder must
 * work without the consent click. ReadInt and Scalar query the database directly with SQL, and do
 * so only after the program has ended.
 */
using Microsoft.Data.Sqlite;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>The real program's garage: the ad question on the first start, the way through the menus and out.</summary>
[Collection(ScreenCollection.Name)]
public sealed class GarageStartTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("garage");

    public GarageStartTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void FirstStart_AsksOnce_ThenPlayBackBackQuit_EndsWithCode0AndTheStoreIntact_AndTheNextStartDoesNotAsk()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        // The folder is made by the test because ads.cfg has to be in place before the first
        // start; the script then expects mediation to start.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "ads.cfg"), "ad-app-key = 0a1b2c3d\n");
        // The last step is a trap: no such line is expected in the log, so a program still running
        // five seconds after the quit click fails the script and exits with an error. Only a quit
        // that really ends the process gives code 0.
        var first = _dir.Script(
            "first.txt",
            "wait 0.8",
            "click consentAcceptButton",
            "expect-store myConcent 1",
            "expect-log Mediation started with consent.",
            "click playButton",
            "wait 1.6",
            "press Escape",
            "expect-log Back called on mainMenu",
            "wait 1",
            "press Escape",
            "expect-log QUITTING APPLICATION!",
            "click quitConfirmButton",
            "wait 5",
            "expect-log the game should have ended before this line");

        var run = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--script", first);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Quit requested.", run.Output, StringComparison.Ordinal);
        var db = Path.Combine(data, "progress.db");
        // The values are the consent given, the 500 coins a new player holds and the first-time
        // mark.
        Assert.Equal((1, 500, 1), (ReadInt(db, "myConcent"), ReadInt(db, "ppf_Money"), ReadInt(db, "ppf_First_Time")));
        Assert.Equal("ok", Scalar(db, "PRAGMA integrity_check"));

        // The answer stands: the start menu is open to the pointer at once and mediation starts with the consent.
        var second = _dir.Script("second.txt", "wait 0.8", "expect-log Mediation started with consent.", "click playButton", "wait 0.2");
        // Reuses the data folder; with an empty one the consent question would come again.
        var again = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--script", second);
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Error}");
    }

    private static int? ReadInt(string db, string key)
    {
        var v = Scalar(db, "SELECT value FROM prefs WHERE key = $k", key);
        // The value goes through invariant text, so a 500 stored as a number or as text reads the
        // same.
        return v == null ? null : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string? Scalar(string db, string sql, string? key = null)
    {
        // Read-only mode keeps the check from creating or changing the file, and without pooling
        // the handle is released on dispose, before the next start needs the database.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        if (key != null)
        {
            cmd.Parameters.AddWithValue("$k", key);
        }

        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
