using System.Globalization;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>
/// The player's progress: typed int, float and string values by exact, case-sensitive key, in one SQLite
/// database with WAL. Every write is committed at once; reads come from an in-memory mirror. A missing key,
/// or a key of another type, reads as 0, 0.0 or "".
/// </summary>
public sealed class ProgressStore : IDisposable
{
    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    private readonly Dictionary<string, Entry> _mirror = new(StringComparer.Ordinal);
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _upsert;

    private ProgressStore(SqliteConnection? connection, string? path)
    {
        _connection = connection;
        Path = path;
        if (connection == null)
        {
            return;
        }

        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsert.Parameters.Add("$t", SqliteType.Integer);
        _upsert.Parameters.Add("$v", SqliteType.Blob);
        _upsert.Prepare();
    }

    /// <summary>The database file, or null for a store kept in memory.</summary>
    public string? Path { get; }

    /// <summary>Counts writes, so a display can tell that something changed.</summary>
    public int Version { get; private set; }

    /// <summary>A store that lives in memory only (tests, headless checks without a data folder).</summary>
    public static ProgressStore InMemory() => new(null, null);

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>. A file that cannot be opened or is damaged
    /// is moved aside with a log line and a fresh store is started.
    /// </summary>
    public static ProgressStore Open(string path, Func<DateTime>? clock = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        try
        {
            return OpenExisting(full);
        }
        catch (Exception e) when (IsDamage(e))
        {
            var aside = MoveAside(full, (clock ?? (() => DateTime.Now))());
            Log.Error($"The progress store {full} could not be opened ({e.Message}); it was moved to {aside} and a fresh store was started.");
            return OpenExisting(full);
        }
    }

    public int GetInt(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindInt ? e.Int : 0;

    public float GetFloat(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindFloat ? e.Float : 0f;

    public string GetString(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindString ? e.Text : "";

    public bool HasKey(string key) => _mirror.ContainsKey(key);

    /// <summary>The value of any type as invariant text; false when the key was never written.</summary>
    public bool TryGetText(string key, out string text)
    {
        if (_mirror.TryGetValue(key, out var e))
        {
            text = e.ToText();
            return true;
        }

        text = "";
        return false;
    }

    public void SetInt(string key, int value) => Write(key, new Entry(KindInt, value, 0f, ""));

    public void SetFloat(string key, float value) => Write(key, new Entry(KindFloat, 0, value, ""));

    public void SetString(string key, string value) => Write(key, new Entry(KindString, 0, 0f, value ?? ""));

    /// <summary>Every key and its value as text, sorted by key (diagnostics and tests).</summary>
    public IEnumerable<KeyValuePair<string, string>> Dump()
    {
        foreach (var k in _mirror.Keys.Order(StringComparer.Ordinal))
        {
            yield return new KeyValuePair<string, string>(k, _mirror[k].ToText());
        }
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _connection?.Dispose();
    }

    private static ProgressStore OpenExisting(string full)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA journal_mode=WAL");
            Exec(connection, "PRAGMA synchronous=FULL");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value BLOB)");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    throw new InvalidDataException("integrity check: " + result);
                }
            }

            var store = new ProgressStore(connection, full);
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                var key = r.GetString(0);
                var kind = r.GetInt32(1);
                store._mirror[key] = kind switch
                {
                    KindInt => new Entry(KindInt, Convert.ToInt32(r.GetValue(2), CultureInfo.InvariantCulture), 0f, ""),
                    KindFloat => new Entry(KindFloat, 0, Convert.ToSingle(r.GetValue(2), CultureInfo.InvariantCulture), ""),
                    KindString => new Entry(KindString, 0, 0f, r.IsDBNull(2) ? "" : r.GetString(2)),
                    _ => throw new InvalidDataException($"unknown value kind {kind} for key '{key}'"),
                };
            }

            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Only a damaged file is moved aside; a busy or unreadable one is left alone for the caller to report.
    private static bool IsDamage(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is 11 or 26,
        InvalidDataException or FormatException or InvalidCastException => true,
        _ => false,
    };

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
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

        File.Move(full, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(full + suffix))
            {
                File.Move(full + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_upsert != null)
        {
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = entry.Kind;
            _upsert.Parameters[2].Value = entry.Kind switch
            {
                KindInt => entry.Int,
                KindFloat => (double)entry.Float,
                _ => entry.Text,
            };
            _upsert.ExecuteNonQuery();
        }

        _mirror[key] = entry;
        Version++;
    }

    private readonly record struct Entry(int Kind, int Int, float Float, string Text)
    {
        public string ToText() => Kind switch
        {
            KindInt => Int.ToString(CultureInfo.InvariantCulture),
            KindFloat => Float.ToString(CultureInfo.InvariantCulture),
            _ => Text,
        };
    }
}
