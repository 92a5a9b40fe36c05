using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>The current host's progress store, for components.</summary>
public static class Store
{
    private static ProgressStore Current => GameHost.Required.Store;

    /// <summary>Writes that failed since the store was opened.</summary>
    public static int FailedWrites => Current.FailedWrites;

    /// <summary>Why the latest write failed; empty while none has.</summary>
    public static string LastWriteError => Current.LastWriteError;

    /// <summary>The int at <paramref name="key"/>, 0 when missing or of another type.</summary>
    public static int GetInt(string key) => Current.GetInt(key);

    /// <summary>The float at <paramref name="key"/>, 0 when missing or of another type.</summary>
    public static float GetFloat(string key) => Current.GetFloat(key);

    /// <summary>The string at <paramref name="key"/>, "" when missing or of another type.</summary>
    public static string GetString(string key) => Current.GetString(key);

    /// <summary>True when any value is stored at <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <returns>False when the write failed (logged once); the old value stays.</returns>
    public static bool SetInt(string key, int value) => Current.SetInt(key, value);

    /// <returns>False when the write failed (logged once); the old value stays.</returns>
    public static bool SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <returns>False when the write failed (logged once); the old value stays.</returns>
    public static bool SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>One saturating read-add-write of an int.</summary>
    /// <returns>False when the write failed (logged once); the old value stays.</returns>
    public static bool AddInt(string key, int amount) => Current.AddInt(key, amount);

    /// <summary>Adds the int under <paramref name="fromKey"/> to <paramref name="toKey"/> and zeroes it, in one commit.</summary>
    /// <returns>False when the commit failed (logged once); both values stay.</returns>
    public static bool MoveInt(string fromKey, string toKey) => Current.MoveInt(fromKey, toKey);

    /// <summary>The blob at <paramref name="key"/>, or null when there is none.</summary>
    public static byte[]? GetBlob(string key) => Current.GetBlob(key);

    /// <summary>Writes a float and a blob (null removes it) in one commit: both or neither.</summary>
    /// <returns>False when the commit failed (logged once); both values stay.</returns>
    public static bool SetFloatAndBlob(string key, float value, string blobKey, byte[]? blob) => Current.SetFloatAndBlob(key, value, blobKey, blob);
}
