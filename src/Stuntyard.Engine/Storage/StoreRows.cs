/*
 * Turns the untyped rows of the prefs table into typed values and hands each good one to a
 * callback. Load runs in two passes: it reads the whole table, letting Check accept or refuse each
 * row, then passes the refused ones to Reject, which moves them in a transaction of their own.
 * Nothing is held between calls; the caller supplies an open connection and the time stamped on
 * refused rows. A SqliteException while reading reaches the caller, whereas one while moving a row
 * only changes the log line.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>
/// Reads the stored rows one by one. A row that cannot be a value of the game (unknown kind, no value, text where
/// a number belongs, a number out of range) is skipped with one log line naming its key and moved to the table
/// prefs_rejected, so one bad value never costs the rest of the progress.
/// </summary>
internal static class StoreRows
{
    /// <summary>
    /// Only the argument that matches kind (0 i, 1 f, 2 s) carries the value; the other two hold 0
    /// or "".
    /// </summary>
    public delegate void Accept(string key, int kind, int i, float f, string s);

    public static void Load(SqliteConnection connection, string path, DateTime now, Accept accept)
    {
        // Refused rows wait here until the reader is closed, so prefs is not changed while it is
        // still being read.
        var rejected = new List<(long RowId, string Key, string Reason)>();
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT rowid, key, kind, value FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                var key = r.GetValue(1);
                var reason = Check(key, r.GetValue(2), r.GetValue(3), out var kind, out var i, out var f, out var s);
                if (reason == null)
                {
                    accept((string)key, kind, i, f, s);
                }
                else
                {
                    rejected.Add((r.GetInt64(0), key as string ?? Describe(key), reason));
                }
            }
        }

        foreach (var row in rejected)
        {
            var kept = Reject(connection, row.RowId, row.Reason, now);
            Log.Warning(kept
                ? $"The stored value of '{row.Key}' was skipped: {row.Reason}. It is kept in the table prefs_rejected of {path}."
                : $"The stored value of '{row.Key}' was skipped: {row.Reason}.");
        }
    }

    private static string? Check(object key, object kindValue, object value, out int kind, out int i, out float f, out string s)
    {
        kind = -1;
        i = 0;
        f = 0f;
        s = "";
        if (key is not string)
        {
            return "its key is not text";
        }

        // SQLite integers arrive as long, so a kind stored as text or as a real is refused even if
        // it reads like 0, 1 or 2.
        if (kindValue is not long k || k is < 0 or > 2)
        {
            return $"its kind {Describe(kindValue)} is none of int (0), float (1) and string (2)";
        }

        kind = (int)k;
        switch (kind, value)
        {
            // The guarded case must stay ahead of the unguarded one: 3000000000 fails the range
            // here and gets its reason from the next case.
            case (0, long l) when l is >= int.MinValue and <= int.MaxValue:
                i = (int)l;
                return null;
            case (0, long l):
                return $"{l.ToString(CultureInfo.InvariantCulture)} is out of the int range";
            // The range is tested before the cast, since a finite double such as 1e39 would become
            // infinity as a float.
            case (1, double d) when double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                f = (float)d;
                return null;
            // A whole number is valid for a float row too: a stored 5 becomes 5f.
            case (1, long l):
                f = l;
                return null;
            case (1, double d):
                return $"{d.ToString(CultureInfo.InvariantCulture)} is out of the float range";
            case (2, string text):
                s = text;
                return null;
            case (_, DBNull):
                return "it has no value";
            default:
                return $"{Describe(value)} is not a {(kind == 0 ? "whole number" : kind == 1 ? "number" : "text")}";
        }
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string t => "'" + (t.Length > 40 ? t[..40] + "..." : t) + "'",
        byte[] b => $"{b.Length} bytes",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool Reject(SqliteConnection connection, long rowId, string reason, DateTime now)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            using (var create = connection.CreateCommand())
            {
                create.Transaction = tx;
                // The first three columns have no declared type, so SQLite keeps the refused
                // values unconverted.
                create.CommandText = "CREATE TABLE IF NOT EXISTS prefs_rejected(key, kind, value, reason TEXT, rejected_at TEXT)";
                create.ExecuteNonQuery();
            }

            using (var move = connection.CreateCommand())
            {
                move.Transaction = tx;
                // The copy must come before the delete, and both share the transaction, so the row
                // ends up in exactly one table.
                move.CommandText = "INSERT INTO prefs_rejected SELECT key, kind, value, $r, $at FROM prefs WHERE rowid = $id; DELETE FROM prefs WHERE rowid = $id";
                move.Parameters.AddWithValue("$r", reason);
                move.Parameters.AddWithValue("$at", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                move.Parameters.AddWithValue("$id", rowId);
                move.ExecuteNonQuery();
            }

            tx.Commit();
            return true;
        }
        catch (SqliteException)
        {
            // Leaving the try block disposed the uncommitted transaction, which rolls it back: the
            // row stays in prefs and is checked again at the next load.
            return false;
        }
    }
}
