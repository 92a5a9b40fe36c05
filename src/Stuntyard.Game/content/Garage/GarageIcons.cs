using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Content.Hud;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The mode, lock, video, coin and decal icons of the garage screens, painted once: white shapes tinted by their images.</summary>
internal sealed class GarageIcons
{
    private const int Size = 128;

    /// <summary>The one set of the run (the pictures are never painted on).</summary>
    public static GarageIcons Shared => ArtCache.Get("garageIcons", () => new GarageIcons());

    /// <summary>A road winding off to the horizon.</summary>
    public Texture FreeRoam { get; } = Paint()
        .Polygon(false, (0.1f, 0.92f), (0.46f, 0.92f), (0.5f, 0.62f), (0.62f, 0.4f), (0.56f, 0.1f), (0.5f, 0.1f), (0.5f, 0.4f), (0.34f, 0.62f))
        .Line(0.33f, 0.86f, 0.37f, 0.72f, 0.035f, cut: true)
        .Line(0.42f, 0.6f, 0.47f, 0.5f, 0.03f, cut: true)
        .Line(0.54f, 0.36f, 0.54f, 0.26f, 0.025f, cut: true)
        .Circle(0.78f, 0.24f, 0.1f)
        .ToTexture("Icon Free Roam");

    /// <summary>A stopwatch.</summary>
    public Texture Checkpoint { get; } = Paint()
        .Ring(0.5f, 0.56f, 0.33f, 0.09f)
        .RoundRect(0.42f, 0.08f, 0.58f, 0.18f, 0.03f)
        .Line(0.5f, 0.18f, 0.5f, 0.26f, 0.07f)
        .Line(0.5f, 0.56f, 0.5f, 0.36f, 0.065f)
        .Line(0.5f, 0.56f, 0.64f, 0.64f, 0.065f)
        .Line(0.8f, 0.22f, 0.86f, 0.28f, 0.07f)
        .ToTexture("Icon Checkpoint");

    /// <summary>A kicker ramp with the arc of a jump over a gap.</summary>
    public Texture Parkour { get; } = Paint()
        .Polygon(false, (0.06f, 0.88f), (0.4f, 0.88f), (0.4f, 0.58f))
        .RoundRect(0.66f, 0.7f, 0.96f, 0.88f, 0.02f)
        .Arc(0.62f, 0.78f, 0.3f, 0.07f, 290f, 430f)
        .Circle(0.88f, 0.52f, 0.06f)
        .ToTexture("Icon Parkour");

    /// <summary>Two curving tyre marks.</summary>
    public Texture Drift { get; } = Paint()
        .Arc(0.86f, 0.88f, 0.56f, 0.08f, 270f, 350f)
        .Arc(0.86f, 0.88f, 0.34f, 0.08f, 270f, 350f)
        .Polygon(false, (0.74f, 0.16f), (0.94f, 0.3f), (0.74f, 0.44f))
        .ToTexture("Icon Drift");

    /// <summary>A padlock with its keyhole.</summary>
    public Texture Padlock { get; } = Paint()
        .Arc(0.5f, 0.42f, 0.2f, 0.085f, 270f, 450f)
        .Line(0.3f, 0.42f, 0.3f, 0.5f, 0.085f)
        .Line(0.7f, 0.42f, 0.7f, 0.5f, 0.085f)
        .RoundRect(0.18f, 0.46f, 0.82f, 0.92f, 0.08f)
        .Circle(0.5f, 0.64f, 0.07f, cut: true)
        .Line(0.5f, 0.66f, 0.5f, 0.8f, 0.06f, cut: true)
        .ToTexture("Icon Padlock");

    /// <summary>A screen with a play mark: the entry plays a video first.</summary>
    public Texture Video { get; } = Paint()
        .RoundRect(0.08f, 0.2f, 0.92f, 0.8f, 0.12f)
        .Polygon(true, (0.4f, 0.34f), (0.66f, 0.5f), (0.4f, 0.66f))
        .ToTexture("Icon Video");

    /// <summary>A struck-out circle: no decal.</summary>
    public Texture NoDecal { get; } = Paint()
        .Ring(0.5f, 0.5f, 0.34f, 0.08f)
        .Line(0.27f, 0.73f, 0.73f, 0.27f, 0.08f)
        .ToTexture("Icon No Decal");

    /// <summary>A star sticker with its corner peeling up.</summary>
    public Texture Decal { get; } = Paint()
        .RoundRect(0.12f, 0.12f, 0.88f, 0.88f, 0.12f)
        .Polygon(true, (0.46f, 0.22f), (0.54f, 0.4f), (0.74f, 0.42f), (0.59f, 0.55f), (0.64f, 0.75f), (0.46f, 0.64f), (0.28f, 0.75f), (0.33f, 0.55f), (0.18f, 0.42f), (0.38f, 0.4f))
        .Polygon(true, (0.62f, 0.88f), (0.88f, 0.62f), (0.88f, 0.88f))
        .Polygon(false, (0.62f, 0.88f), (0.88f, 0.62f), (0.66f, 0.66f))
        .ToTexture("Icon Decal");

    /// <summary>A coin with a star stamped in it, for prices.</summary>
    public Texture Coin { get; } = Paint()
        .Circle(0.5f, 0.5f, 0.42f)
        .Ring(0.5f, 0.5f, 0.32f, 0.05f, cut: true)
        .Polygon(true, (0.5f, 0.3f), (0.56f, 0.44f), (0.7f, 0.45f), (0.59f, 0.54f), (0.63f, 0.69f), (0.5f, 0.6f), (0.37f, 0.69f), (0.41f, 0.54f), (0.3f, 0.45f), (0.44f, 0.44f))
        .ToTexture("Icon Coin");

    private static IconPainter Paint() => new(Size);
}
