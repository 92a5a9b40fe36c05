using System.Globalization;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>
/// The player's progress: typed int, float and string values by exact, case-sensitive key, in one SQLite
/// database with WAL. Every write is committed before it returns; reads come from an in-memory mirror that only
/// ever holds what was committed. A missing key, or a key of another type, reads as 0, 0.0 or "".
/// A write that fails (full disk, read-only file) logs one error line, leaves the value as it was and returns false.
/// </summary>
public sealed partial class ProgressStore : IDisposable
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
        PrepareBlobs(connection);
    }

    /// <summary>The database file, or null for a store kept in memory.</summary>
    public string? Path { get; }

    /// <summary>Counts writes, so a display can tell that something changed.</summary>
    public int Version { get; private set; }

    /// <summary>Writes that failed since the store was opened; a notice on screen watches it.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Why the latest write failed, in words for the player; empty while none has.</summary>
    public string LastWriteError { get; private set; } = "";

    /// <summary>Makes the next writes fail as a full disk would, so tests can reach every caller's failure path.</summary>
    internal bool FailWritesForTest { get; set; }

    /// <summary>A store that lives in memory only (tests, headless checks without a data folder).</summary>
    public static ProgressStore InMemory() => new(null, null);

    /// <summary>The int at <paramref name="key"/>, 0 when missing or of another type.</summary>
    public int GetInt(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindInt ? e.Int : 0;

    /// <summary>The float at <paramref name="key"/>, 0 when missing or of another type.</summary>
    public float GetFloat(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindFloat ? e.Float : 0f;

    /// <summary>The string at <paramref name="key"/>, "" when missing or of another type.</summary>
    public string GetString(string key) => _mirror.TryGetValue(key, out var e) && e.Kind == KindString ? e.Text : "";

    /// <summary>True when any value is stored at <paramref name="key"/>.</summary>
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

    /// <returns>False when the write failed; the old value stays.</returns>
    public bool SetInt(string key, int value) => Write(key, new Entry(KindInt, value, 0f, ""), null, default);

    /// <returns>False when the write failed; the old value stays.</returns>
    public bool SetFloat(string key, float value) => Write(key, new Entry(KindFloat, 0, value, ""), null, default);

    /// <returns>False when the write failed; the old value stays.</returns>
    public bool SetString(string key, string value) => Write(key, new Entry(KindString, 0, 0f, value ?? ""), null, default);

    /// <summary>
    /// Adds <paramref name="amount"/> (any sign) to the int under <paramref name="key"/> in one read-add-write; the
    /// sum stops at the int range instead of wrapping.
    /// </summary>
    /// <returns>False when the write failed; the old value stays.</returns>
    public bool AddInt(string key, int amount) => SetInt(key, Saturate(GetInt(key), amount));

    /// <summary>
    /// Adds the int under <paramref name="fromKey"/> to the int under <paramref name="toKey"/> (saturating) and sets
    /// <paramref name="fromKey"/> to 0, both in one commit: an amount held aside is never lost nor paid twice.
    /// </summary>
    /// <returns>False when the commit failed; both values stay.</returns>
    public bool MoveInt(string fromKey, string toKey)
    {
        var sum = Saturate(GetInt(toKey), GetInt(fromKey));
        return Write(toKey, new Entry(KindInt, sum, 0f, ""), fromKey, new Entry(KindInt, 0, 0f, ""));
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the int range.</summary>
    public static int Saturate(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Every key and its value as text, sorted by key (diagnostics and tests).</summary>
    public IEnumerable<KeyValuePair<string, string>> Dump()
    {
        foreach (var k in _mirror.Keys.Order(StringComparer.Ordinal))
        {
            yield return new KeyValuePair<string, string>(k, _mirror[k].ToText());
        }
    }

    /// <summary>Closes the database.</summary>
    public void Dispose()
    {
        DisposeBlobs();
        _upsert?.Dispose();
        _connection?.Dispose();
    }

    private bool Write(string key, Entry entry, string? secondKey, Entry second)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_upsert != null || FailWritesForTest)
        {
            try
            {
                Commit(key, entry, secondKey, second);
            }
            catch (SqliteException e)
            {
                return Failed(key, e);
            }
        }

        _mirror[key] = entry;
        if (secondKey != null)
        {
            _mirror[secondKey] = second;
        }

        Version++;
        return true;
    }

    private void Commit(string key, Entry entry, string? secondKey, Entry second)
    {
        if (FailWritesForTest)
        {
            throw new SqliteException("database or disk is full", 13);
        }

        if (secondKey == null)
        {
            Upsert(key, entry);
            return;
        }

        using var tx = _connection!.BeginTransaction();
        _upsert!.Transaction = tx;
        try
        {
            Upsert(key, entry);
            Upsert(secondKey, second);
            tx.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    private void Upsert(string key, Entry entry)
    {
        _upsert!.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = entry.Kind;
        _upsert.Parameters[2].Value = entry.Kind switch
        {
            KindInt => entry.Int,
            KindFloat => (double)entry.Float,
            _ => entry.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private bool Failed(string key, SqliteException e)
    {
        FailedWrites++;
        LastWriteError = e.SqliteErrorCode switch
        {
            13 => "The disk is full",
            8 => "The progress store is read-only",
            10 => "The disk could not be written",
            _ => "The progress store refused the change",
        };
        Log.Error($"Progress could not be saved ('{key}' keeps its last saved value): {LastWriteError} ({e.Message.TrimEnd('.')}).");
        return false;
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
