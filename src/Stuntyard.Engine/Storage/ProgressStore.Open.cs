using System.Globalization;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

// Opening: what is not a store is refused with its reason, what is a damaged store is moved aside, bad rows are skipped.
public sealed partial class ProgressStore
{
    /// <summary>The layout this game writes, kept in the database's user version.</summary>
    private const int Layout = 1;

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>. A damaged or unreadable file is moved aside
    /// with a log line and a fresh store is started; a row that cannot be read is skipped with a log line and kept
    /// in the table prefs_rejected. <paramref name="clock"/> stamps the names of files moved aside.
    /// </summary>
    /// <exception cref="StoreOpenException">The path is no place for a store (a folder, a FIFO, a dangling link,
    /// a read-only or missing folder, a name too long); nothing was changed.</exception>
    public static ProgressStore Open(string path, Func<DateTime>? clock = null)
    {
        var full = FullPath(path);
        var now = clock ?? (() => DateTime.Now);
        PrepareFolder(full);
        var damage = CheckFile(full);
        if (damage == null)
        {
            try
            {
                return OpenExisting(full, now);
            }
            catch (Exception e) when (IsDamage(e))
            {
                damage = e.Message;
            }
        }

        var aside = MoveAside(full, now());
        Log.Error($"The progress store {full} could not be opened ({damage}); it was moved to {aside} and a fresh store was started.");
        return OpenExisting(full, now);
    }

    private static string FullPath(string path)
    {
        try
        {
            return System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StoreOpenException(path, e.Message);
        }
    }

    private static void PrepareFolder(string full)
    {
        var dir = System.IO.Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException(full, $"its folder {dir} cannot be made ({e.Message})");
        }

        if (System.IO.Path.GetFileName(full).Length > 255)
        {
            throw new StoreOpenException(full, "the file name is longer than 255 characters");
        }
    }

    /// <summary>Null when the file is missing or looks like a store; the damage found otherwise.</summary>
    private static string? CheckFile(string full)
    {
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                throw new StoreOpenException(full, "it is a folder, not a file");
            case FileKind.Special:
                throw new StoreOpenException(full, "it is not a regular file (a FIFO, socket or device)");
            case FileKind.SymbolicLink:
                var target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? "?";
                var kind = FileKinds.OfTarget(full);
                if (kind != FileKind.Regular)
                {
                    throw new StoreOpenException(full, kind == FileKind.Missing
                        ? $"it is a link to {target}, which does not exist"
                        : $"it is a link to {target}, which is not a regular file");
                }

                break;
        }

        return CheckHeader(full);
    }

    // SQLite takes an empty or cut-off file for a new store without a word; say so, and keep what is there aside.
    private static string? CheckHeader(string full)
    {
        var header = new byte[16];
        long length;
        int read;
        try
        {
            using var f = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            length = f.Length;
            read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException(full, e.Message);
        }

        if (length == 0)
        {
            // In WAL mode a young store can live wholly in its journal, its main file still empty.
            return HasJournal(full) ? null : "the file is empty";
        }

        if (read < header.Length || !header.AsSpan().SequenceEqual("SQLite format 3\0"u8))
        {
            return length < 512 ? $"the file is cut off at {length} bytes" : "the file is not a database";
        }

        return null;
    }

    private static bool HasJournal(string full)
    {
        var wal = new FileInfo(full + "-wal");
        return wal.Exists && wal.Length > 0;
    }

    private static ProgressStore OpenExisting(string full, Func<DateTime> now)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            var dropped = WalCheck.DroppedTail(full);
            connection.Open();
            Exec(connection, "PRAGMA journal_mode=WAL");
            Exec(connection, "PRAGMA synchronous=FULL");
            CheckIntegrity(connection);
            CheckLayout(connection);
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value BLOB)");
            Exec(connection, BlobTable);
            // Also the proof that the file takes writes: SQLite opens a write-protected file read-only without a word.
            Exec(connection, "PRAGMA user_version = " + Layout.ToString(CultureInfo.InvariantCulture));

            if (dropped != null)
            {
                Log.Warning($"The progress store {full} ended in {dropped}; the store goes on from the last whole change.");
            }

            var store = new ProgressStore(connection, full);
            StoreRows.Load(connection, full, now(), store.Load);
            return store;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            connection.Dispose();
            throw new StoreOpenException(full, Reason(full, e));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new InvalidDataException("integrity check: " + result);
        }
    }

    // A table of another shape would fail every read or write: keep it aside rather than guess at its meaning.
    private static void CheckLayout(SqliteConnection connection)
    {
        var layout = Scalar(connection, "PRAGMA user_version");
        if (layout > Layout)
        {
            throw new InvalidDataException($"it was written in a newer layout ({layout})");
        }

        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(prefs)";
        using var r = info.ExecuteReader();
        var columns = new List<string>();
        var keyIsPrimary = false;
        while (r.Read())
        {
            var name = r.GetString(1);
            columns.Add(name);
            keyIsPrimary |= name == "key" && r.GetInt32(5) == 1;
        }

        if (columns.Count == 0)
        {
            return;
        }

        if (columns.Count != 3 || !columns.Contains("key") || !columns.Contains("kind") || !columns.Contains("value") || !keyIsPrimary)
        {
            throw new InvalidDataException($"its table prefs has the columns ({string.Join(", ", columns)}), not (key, kind, value) keyed by key");
        }
    }

    private static string Reason(string full, SqliteException e)
    {
        if (e.SqliteErrorCode == 13 || (e.SqliteErrorCode == 10 && LittleRoom(full)))
        {
            return "the disk is full";
        }

        // SQLite only says "unable to open"; the system's own answer names the cause (read-only, no permission).
        return WhyNotWritable(full) ?? e.Message.TrimEnd('.');
    }

    private static bool LittleRoom(string full)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(full)!).AvailableFreeSpace < 256 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? WhyNotWritable(string full)
    {
        var probe = full + ".probe";
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
                {
                }
            }

            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return io is UnauthorizedAccessException ? $"no permission to write in {System.IO.Path.GetDirectoryName(full)}" : io.Message;
        }
    }

    // Only a damaged file is moved aside; a busy or unwritable one is left alone for the caller to report.
    private static bool IsDamage(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is 11 or 26,
        InvalidDataException => true,
        _ => false,
    };

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string MoveAside(string full, DateTime now)
    {
        SqliteConnection.ClearAllPools();
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{full}.damaged-{stamp}";
        var n = 1;
        while (File.Exists(aside))
        {
            aside = $"{full}.damaged-{stamp}-{n++}";
        }

        try
        {
            File.Move(full, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(full + suffix))
                {
                    File.Move(full + suffix, aside + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException(full, $"it is damaged and cannot be moved aside ({e.Message})");
        }

        return aside;
    }

    private void Load(string key, int kind, int i, float f, string s) => _mirror[key] = new Entry(kind, i, f, s);
}
