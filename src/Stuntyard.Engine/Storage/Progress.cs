/*
 * Forwards typed reads and writes to the progress store of the current host, keeping no state of
 * its own.
 */
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>The current host's progress store, for components.</summary>
public static class Progress
{
    /// <summary>
    /// Evaluated on each call, never cached here, so a store is not held past its host.
    /// </summary>
    private static ProgressStore Store => GameHost.Required.Store;

    public static int GetInt(string key) => Store.GetInt(key);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static string GetString(string key) => Store.GetString(key);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>
    /// The store's success flag is not passed on; a failed write shows in its FailedWrites and
    /// LastWriteError.
    /// </summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);
}
