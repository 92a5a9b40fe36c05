using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stuntyard.EndToEnd;

/// <summary>Reads what a finished run left in its progress store, opened read-only.</summary>
public static class ProgressFile
{
    /// <summary>The stored value of <paramref name="key"/> as text, or null when the key was never written.</summary>
    public static string? Text(string db, string key)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        var v = cmd.ExecuteScalar();
        return v == null ? null : Convert.ToString(v, CultureInfo.InvariantCulture);
    }

    /// <summary>A numeric key as an int; 0 when absent, as the game reads it.</summary>
    public static int Int(string db, string key)
    {
        var text = Text(db, key);
        return text == null ? 0 : Convert.ToInt32(double.Parse(text, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
