namespace Stuntyard.Game;

/// <summary>The layers the game gives a meaning, beside the engine's own in <see cref="Layers"/>.</summary>
public static class GameLayers
{
    public const int Ground = 3;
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

    /// <summary>What a car's wheel rays stand on: everything but triggers, its wheels and what rays ignore.</summary>
    public const int WheelGround = ~((1 << Triggers) | (1 << Layers.IgnoreRaycast) | (1 << Wheels));

    private static readonly (int Layer, string Name)[] Names =
    [
        (Ground, "Ground"),
        (Vehicle, "Vehicle"),
        (Wheels, "Wheels"),
        (Props, "Props"),
        (Triggers, "Triggers"),
        (Ramps, "Ramps"),
        (Walls, "Walls"),
        (Decoration, "Decoration"),
        (Detail, "Detail"),
        (Player, "Player"),
        (RouteNodes, "RouteNodes"),
        (PhotoOnly, "PhotoOnly"),
    ];

    /// <summary>The layer with that name, the game's or the engine's, or -1.</summary>
    public static int FromName(string name)
    {
        foreach (var (layer, n) in Names)
        {
            if (n == name)
            {
                return layer;
            }
        }

        return Layers.FromName(name);
    }
}
