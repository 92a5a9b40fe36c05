using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

// Byte blobs beside the typed values, in a table of their own: read on demand rather than mirrored, since they
// are large and wanted rarely.
public sealed partial class ProgressStore
{
    private const string BlobTable = "CREATE TABLE IF NOT EXISTS blobs(key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL)";

    private readonly Dictionary<string, byte[]> _memoryBlobs = new(StringComparer.Ordinal);
    private SqliteCommand? _blobRead;
    private SqliteCommand? _blobUpsert;
    private SqliteCommand? _blobDelete;

    /// <summary>Runs inside the commit of <see cref="SetFloatAndBlob"/> between its two writes, so a test can
    /// look at the files as a kill at that moment would leave them, or fail the commit there.</summary>
    internal Action? MidCommitForTest { get; set; }

    /// <summary>The blob at <paramref name="key"/>, or null when there is none or it cannot be read (logged).</summary>
    public byte[]? GetBlob(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_blobRead == null)
        {
            return _memoryBlobs.TryGetValue(key, out var kept) ? kept : null;
        }

        try
        {
            _blobRead.Parameters[0].Value = key;
            return _blobRead.ExecuteScalar() as byte[];
        }
        catch (SqliteException e)
        {
            Log.Error($"The stored data '{key}' could not be read ({e.Message.TrimEnd('.')}).");
            return null;
        }
    }

    /// <summary>
    /// Writes the float <paramref name="value"/> under <paramref name="key"/> and the blob under
    /// <paramref name="blobKey"/> (removes it when <paramref name="blob"/> is null) in one commit: after a
    /// crash or a failed write the store holds both old values or both new ones, never one of each.
    /// </summary>
    /// <returns>False when the commit failed (logged once); both values stay.</returns>
    public bool SetFloatAndBlob(string key, float value, string blobKey, byte[]? blob)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(blobKey);
        var entry = new Entry(KindFloat, 0, value, "");
        if (_upsert != null || FailWritesForTest)
        {
            try
            {
                CommitWithBlob(key, entry, blobKey, blob);
            }
            catch (SqliteException e)
            {
                return Failed(key, e);
            }
        }
        else if (blob == null)
        {
            _memoryBlobs.Remove(blobKey);
        }
        else
        {
            _memoryBlobs[blobKey] = blob;
        }

        _mirror[key] = entry;
        Version++;
        return true;
    }

    private void CommitWithBlob(string key, Entry entry, string blobKey, byte[]? blob)
    {
        if (FailWritesForTest)
        {
            throw new SqliteException("database or disk is full", 13);
        }

        using var tx = _connection!.BeginTransaction();
        _upsert!.Transaction = tx;
        var blobWrite = blob == null ? _blobDelete! : _blobUpsert!;
        blobWrite.Transaction = tx;
        try
        {
            Upsert(key, entry);
            MidCommitForTest?.Invoke();
            blobWrite.Parameters[0].Value = blobKey;
            if (blob != null)
            {
                blobWrite.Parameters[1].Value = blob;
            }

            blobWrite.ExecuteNonQuery();
            tx.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
            blobWrite.Transaction = null;
        }
    }

    private void PrepareBlobs(SqliteConnection connection)
    {
        _blobRead = connection.CreateCommand();
        _blobRead.CommandText = "SELECT value FROM blobs WHERE key = $k";
        _blobRead.Parameters.Add("$k", SqliteType.Text);
        _blobRead.Prepare();
        _blobUpsert = connection.CreateCommand();
        _blobUpsert.CommandText = "INSERT INTO blobs(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _blobUpsert.Parameters.Add("$k", SqliteType.Text);
        _blobUpsert.Parameters.Add("$v", SqliteType.Blob);
        _blobUpsert.Prepare();
        _blobDelete = connection.CreateCommand();
        _blobDelete.CommandText = "DELETE FROM blobs WHERE key = $k";
        _blobDelete.Parameters.Add("$k", SqliteType.Text);
        _blobDelete.Prepare();
    }

    private void DisposeBlobs()
    {
        _blobRead?.Dispose();
        _blobUpsert?.Dispose();
        _blobDelete?.Dispose();
    }
}
