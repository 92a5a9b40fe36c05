using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Storage;

/// <summary>The current host's progress store, for components.</summary>
public static class Store
{
    private static ProgressStore Current => GameHost.Required.Store;

    public static int GetInt(string key) => Current.GetInt(key);

    public static float GetFloat(string key) => Current.GetFloat(key);

    public static string GetString(string key) => Current.GetString(key);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);
}
