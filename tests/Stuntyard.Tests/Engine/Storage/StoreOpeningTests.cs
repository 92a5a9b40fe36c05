/*
 * Covers what ProgressStore.Open does when the path or the file is not in order. An unusable place
 * throws StoreOpenException and leaves the folder as it was, while a damaged or foreign file is
 * moved aside and replaced by a fresh store. Single bad rows are set apart inside the same file,
 * and a broken journal loses only its last change. Tests lay out the file first, by raw bytes or
 * through the SQL helpers, then create a GameHost to catch the log, and only then open the store.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Storage;

public sealed class StoreOpeningTests : IDisposable
{
    private readonly TempDir _dir = new();

    private string DbPath => Path.Combine(_dir.Path, "progress.db");

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, so the pools
        // are emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        _dir.Dispose();
    }

    // Places that are no store: one clear reason, and nothing is moved or made.
    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("dangling link", "which does not exist")]
    [InlineData("link to a device", "which is not a regular file")]
    [InlineData("data folder is a file", "cannot be made")]
    [InlineData("data folder is /dev/null", "cannot be made")]
    [InlineData("long name", "longer than 255")]
    public void Open_NoPlaceForAStore_SaysWhyAndTouchesNothing(string setup, string reason)
    {
        // Cases that need another place replace this path. The rest put their obstacle at the
        // usual one.
        var path = DbPath;
        switch (setup)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // The pipe must exist before the folder is listed below, so the test waits for the
                // command to end.
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "dangling link":
                // The folder "gone" is never made, so the link points at nothing.
                File.CreateSymbolicLink(path, Path.Combine(_dir.Path, "gone", "progress.db"));
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "data folder is a file":
                File.WriteAllText(Path.Combine(_dir.Path, "data"), "x");
                // "data" is a regular file here, so no folder of that name can be made to hold the
                // store.
                path = Path.Combine(_dir.Path, "data", "progress.db");
                break;
            case "data folder is /dev/null":
                path = "/dev/null/progress.db";
                break;
            default:
                // The name has 300 characters, over the limit of 255 that the reason names.
                path = Path.Combine(_dir.Path, new string('n', 300));
                break;
        }

        // Listed after the setup, so that only what Open itself adds, moves or removes would show
        // as a difference.
        var before = Directory.GetFileSystemEntries(_dir.Path);
        using var host = new GameHost();
        var e = Assert.Throws<StoreOpenException>(() => ProgressStore.Open(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void Open_AReadOnlyFolder_SaysWhyAndKeepsTheStore()
    {
        using var fs = new TinyFileSystem(1024);
        // Where the small file system cannot be mounted, the test ends here without checking
        // anything.
        if (!fs.Mounted)
        {
            return;
        }

        var path = Path.Combine(fs.Path, "progress.db");
        // The store is made and closed while the file system is still writable, so the refusal
        // below concerns an existing, sound store.
        using (var store = ProgressStore.Open(path))
        {
            store.SetInt("ppf_Money", 900);
        }

        Assert.True(fs.ReadOnly(true));
        var e = Assert.Throws<StoreOpenException>(() => ProgressStore.Open(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase), e.Message);
        // Writing is allowed again before the last Open. Reading 900 then proves that the refused
        // Open left the data in place.
        Assert.True(fs.ReadOnly(false));
        using var again = ProgressStore.Open(path);
        Assert.Equal(900, again.GetInt("ppf_Money"));
    }

    // Damage is moved aside with the reason named, and a fresh store starts.
    [Theory]
    [InlineData("empty", "the file is empty")]
    [InlineData("one byte", "cut off at 1 bytes")]
    [InlineData("other columns", "has the columns (key, value)")]
    [InlineData("newer layout", "newer layout (9)")]
    public void Open_DamagedOrForeignStore_IsMovedAsideWithItsReason(string setup, string reason)
    {
        switch (setup)
        {
            case "empty":
                File.WriteAllBytes(DbPath, []);
                break;
            case "one byte":
                File.WriteAllBytes(DbPath, [0x53]);
                break;
            case "other columns":
                // This table lacks the kind column, and the expected reason lists the columns that
                // were found.
                Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER); INSERT INTO prefs VALUES('ppf_Money', 4)");
                break;
            default:
                // The columns here raise no complaint. The user_version of 9 is what marks the
                // layout as newer.
                Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value BLOB); PRAGMA user_version = 9");
                break;
        }

        using var host = new GameHost();
        using (var store = ProgressStore.Open(DbPath))
        {
            Assert.True(store.SetInt("ppf_Money", 7));
        }

        // The journal companions of a moved store also match this pattern, so they are filtered
        // out before the count of one is checked.
        Assert.Single(Directory.GetFiles(_dir.Path, "progress.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The level, the reason and the move must all be in the same log line, not spread over
        // several.
        Assert.Contains(host.Logger.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(reason, StringComparison.Ordinal) && l.Text.Contains("moved to", StringComparison.Ordinal));
        // A second Open shows that the fresh store was really written to disk at the usual path
        // and is accepted there.
        using var reopened = ProgressStore.Open(DbPath);
        Assert.Equal(7, reopened.GetInt("ppf_Money"));
    }

    [Fact]
    public void Open_BadRows_AreSkippedOneByOneAndKeptAside()
    {
        // Kind 0 is read as an int, 1 as a float and 2 as a string. Three rows are good. The other
        // five fail by range (5000000000 is above int.MaxValue, 2147483647), by an unknown kind,
        // by a missing value, or by text where a number belongs.
        Sql("""
            CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value BLOB);
            INSERT INTO prefs VALUES('ppf_Money', 0, 5000000000);
            INSERT INTO prefs VALUES('ppf_Tut', 0, 1);
            INSERT INTO prefs VALUES('ppf_Time_03', 1, 42.5);
            INSERT INTO prefs VALUES('car0_Color', 2, '#FF8800');
            INSERT INTO prefs VALUES('odd_kind', 7, 1);
            INSERT INTO prefs VALUES('no_value', 0, NULL);
            INSERT INTO prefs VALUES('text_number', 0, 'lots');
            INSERT INTO prefs VALUES('text_float', 1, 'fast');
            """);
        using var host = new GameHost();
        using (var store = ProgressStore.Open(DbPath))
        {
            Assert.Equal(1, store.GetInt("ppf_Tut"));
            Assert.Equal(42.5f, store.GetFloat("ppf_Time_03"));
            Assert.Equal("#FF8800", store.GetString("car0_Color"));
            foreach (var bad in new[] { "ppf_Money", "odd_kind", "no_value", "text_number", "text_float" })
            {
                Assert.False(store.HasKey(bad), bad + " is skipped");
                Assert.Single(host.Logger.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"'{bad}' was skipped", StringComparison.Ordinal));
            }

            Assert.Contains(host.Logger.Lines, l => l.Text.Contains("5000000000 is out of the int range", StringComparison.Ordinal));
        }

        // Bad rows do not condemn the whole file, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(_dir.Path, "progress.db.damaged-*"));
        // All five bad rows are kept in a table of their own, with the value unchanged. The
        // expected numbers are long because SQLite integers are returned as long.
        Assert.Equal(5L, SqlScalar("SELECT count(*) FROM prefs_rejected"));
        Assert.Equal(5000000000L, SqlScalar("SELECT value FROM prefs_rejected WHERE key = 'ppf_Money'"));
        // The count is taken after the first Open. The second Open must add no line, so a bad row
        // is reported once and not at every start.
        var warnings = host.Logger.Lines.Count;
        using (ProgressStore.Open(DbPath))
        {
            Assert.Equal(warnings, host.Logger.Lines.Count);
        }
    }

    [Fact]
    public void Open_AJournalWithADamagedLastChange_SaysSo()
    {
        var copy = Path.Combine(_dir.Path, "copy.db");
        // The copies are taken while the store is still open. Closing the last connection would
        // fold the journal into the database and remove the -wal file.
        using (var store = ProgressStore.Open(DbPath))
        {
            store.SetInt("ppf_Money", 100);
            store.SetInt("ppf_Money", 200);

            // What a kill leaves on disk: the store and its journal, not yet folded together.
            File.Copy(DbPath, copy);
            File.Copy(DbPath + "-wal", copy + "-wal");
        }

        var wal = File.ReadAllBytes(copy + "-wal");
        // Flipping one byte near the end spoils the checksum of the journal's last frame. SQLite
        // then replays only the changes before it, so the value goes back from 200 to 100.
        wal[^10] ^= 0xFF;
        File.WriteAllBytes(copy + "-wal", wal);
        using var host = new GameHost();
        using var reopened = ProgressStore.Open(copy);
        Assert.Equal(100, reopened.GetInt("ppf_Money"));
        Assert.Contains(host.Logger.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged or unfinished change", StringComparison.Ordinal));
    }

    private void Sql(string sql)
    {
        // Without pooling the connection really closes on dispose, so no handle is left on the
        // file when the store opens or moves it.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, so the queries passed in should select a single
    /// value.
    /// </summary>
    private object? SqlScalar(string sql)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
