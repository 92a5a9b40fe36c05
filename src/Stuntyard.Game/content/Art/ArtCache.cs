using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Art;

/// <summary>
/// Pictures made once per run and shared by every scene that asks (each scene load would otherwise paint and
/// upload them again). Cleared with the host, so tests start fresh.
/// </summary>
internal static class ArtCache
{
    private static readonly Dictionary<string, object> Made = new(StringComparer.Ordinal);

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
        lock (Made)
        {
            if (Made.TryGetValue(key, out var o))
            {
                return (T)o;
            }

            var made = make();
            Made[key] = made;
            return made;
        }
    }

    public static Texture Texture(string key, Func<Texture> make) => Get(key, make);
}
