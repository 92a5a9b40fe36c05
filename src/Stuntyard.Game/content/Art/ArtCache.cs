using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Art;

/// <summary>
/// Pictures made once per run and shared by every scene that asks (each scene load would otherwise paint and
/// upload them again). Each entry is made once, by whichever thread asks first, while other entries can be made
/// beside it; a thread asking for an entry being made waits for it. Cleared with the host, so tests start fresh.
/// </summary>
internal static class ArtCache
{
    private static readonly Dictionary<string, Lazy<object>> Made = new(StringComparer.Ordinal);

    static ArtCache()
    {
        StaticReset.Register(() =>
        {
            lock (Made)
            {
                Made.Clear();
            }
        });
    }

    public static T Get<T>(string key, Func<T> make)
        where T : class
    {
        Lazy<object> entry;
        lock (Made)
        {
            if (!Made.TryGetValue(key, out entry!))
            {
                entry = new Lazy<object>(make, LazyThreadSafetyMode.ExecutionAndPublication);
                Made[key] = entry;
            }
        }

        try
        {
            return (T)entry.Value;
        }
        catch
        {
            // A failed picture is not kept: the next caller tries again.
            lock (Made)
            {
                if (Made.TryGetValue(key, out var kept) && kept == entry)
                {
                    Made.Remove(key);
                }
            }

            throw;
        }
    }

    public static Texture Texture(string key, Func<Texture> make) => Get(key, make);
}
