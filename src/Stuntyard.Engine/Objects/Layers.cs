namespace Stuntyard.Engine.Objects;

/// <summary>
/// The 32 named layers. Physics queries and camera culling take masks of these; the collision matrix says
/// which pairs of layers touch.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Ground = 3;
    public const int Water = 4;
    public const int UI = 5;
    public const int Vehicle = 6;
    public const int Wheels = 7;
    public const int Props = 8;
    public const int Triggers = 9;
    public const int Ramps = 10;
    public const int Walls = 11;
    public const int Decoration = 12;

    /// <summary>Small scenery the chase camera culls early.</summary>
    public const int Detail = 13;
    public const int Player = 14;
    public const int RouteNodes = 15;
    public const int PhotoOnly = 16;

    public const int Count = 32;

    public const int AllMask = -1;

    private static readonly string[] Names = BuildNames();

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            mask |= 1 << l;
        }

        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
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
        n[Ground] = "Ground";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Vehicle] = "Vehicle";
        n[Wheels] = "Wheels";
        n[Props] = "Props";
        n[Triggers] = "Triggers";
        n[Ramps] = "Ramps";
        n[Walls] = "Walls";
        n[Decoration] = "Decoration";
        n[Detail] = "Detail";
        n[Player] = "Player";
        n[RouteNodes] = "RouteNodes";
        n[PhotoOnly] = "PhotoOnly";
        return n;
    }
}
