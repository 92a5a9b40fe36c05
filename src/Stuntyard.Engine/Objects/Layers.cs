namespace Stuntyard.Engine.Objects;

/// <summary>
/// The 32 object layers and the few the engine itself gives a meaning. Physics queries and camera culling take
/// masks of layers (bit <c>1 &lt;&lt; layer</c>); the collision matrix says which pairs of layers touch. A game
/// names the rest for its own use.
/// </summary>
public static class Layers
{
    /// <summary>Where a new object lives.</summary>
    public const int Default = 0;

    /// <summary>Transparent effects.</summary>
    public const int TransparentFX = 1;

    /// <summary>Never hit by ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Water surfaces.</summary>
    public const int Water = 4;

    /// <summary>Every UI element the UI factory makes.</summary>
    public const int UI = 5;

    /// <summary>How many layers there are; a layer is 0..Count-1.</summary>
    public const int Count = 32;

    /// <summary>The mask of every layer.</summary>
    public const int AllMask = -1;

    private static readonly string[] Names = BuildNames();

    /// <summary>The mask of the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            mask |= 1 << l;
        }

        return mask;
    }

    /// <summary>True when <paramref name="mask"/> holds <paramref name="layer"/>.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    /// <summary>The engine's name of a layer ("Layer 9" for one it gives no meaning), or "" outside 0..31.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer with that engine name, or -1.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);

    private static string[] BuildNames()
    {
        var n = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            n[i] = "Layer " + i;
        }

        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        return n;
    }
}
