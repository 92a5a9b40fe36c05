using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Photo;

/// <summary>The photo mode's icons, painted once in code like the HUD's: white shapes on clear squares, tinted by their images.</summary>
internal sealed class PhotoIcons
{
    /// <summary>A viewfinder: four corners round a lens, the HUD's way into photo mode.</summary>
    public Texture Photo { get; } = Icons.Paint()
        .Line(0.14f, 0.3f, 0.14f, 0.14f, 0.08f).Line(0.14f, 0.14f, 0.3f, 0.14f, 0.08f)
        .Line(0.7f, 0.14f, 0.86f, 0.14f, 0.08f).Line(0.86f, 0.14f, 0.86f, 0.3f, 0.08f)
        .Line(0.86f, 0.7f, 0.86f, 0.86f, 0.08f).Line(0.86f, 0.86f, 0.7f, 0.86f, 0.08f)
        .Line(0.3f, 0.86f, 0.14f, 0.86f, 0.08f).Line(0.14f, 0.86f, 0.14f, 0.7f, 0.08f)
        .Ring(0.5f, 0.5f, 0.2f, 0.08f)
        .Circle(0.5f, 0.5f, 0.08f)
        .ToTexture("Icon Photo");

    public Texture Close { get; } = Icons.Paint()
        .Line(0.26f, 0.26f, 0.74f, 0.74f, 0.11f)
        .Line(0.74f, 0.26f, 0.26f, 0.74f, 0.11f)
        .ToTexture("Icon Close");

    public Texture Up { get; } = Icons.Paint()
        .Polygon(false, (0.5f, 0.18f), (0.86f, 0.58f), (0.66f, 0.58f), (0.66f, 0.84f), (0.34f, 0.84f), (0.34f, 0.58f), (0.14f, 0.58f))
        .ToTexture("Icon Up");

    public Texture Down { get; } = Icons.Paint()
        .Polygon(false, (0.5f, 0.82f), (0.86f, 0.42f), (0.66f, 0.42f), (0.66f, 0.16f), (0.34f, 0.16f), (0.34f, 0.42f), (0.14f, 0.42f))
        .ToTexture("Icon Down");

    /// <summary>A tray with an arrow leaving it.</summary>
    public Texture Share { get; } = Icons.Paint()
        .Line(0.2f, 0.52f, 0.2f, 0.84f, 0.09f).Line(0.2f, 0.84f, 0.8f, 0.84f, 0.09f).Line(0.8f, 0.84f, 0.8f, 0.52f, 0.09f)
        .Line(0.5f, 0.66f, 0.5f, 0.24f, 0.1f)
        .Polygon(false, (0.5f, 0.08f), (0.72f, 0.32f), (0.28f, 0.32f))
        .ToTexture("Icon Share");

    public Texture Retake { get; } = Icons.CircularArrow("Icon Retake");

    /// <summary>A picture of the whole screen: a frame with a sun and a hill.</summary>
    public Texture Screen { get; } = Icons.Paint()
        .RoundRect(0.1f, 0.2f, 0.9f, 0.8f, 0.06f)
        .RoundRect(0.17f, 0.27f, 0.83f, 0.73f, 0.03f, cut: true)
        .Circle(0.66f, 0.42f, 0.07f)
        .Polygon(false, (0.22f, 0.7f), (0.42f, 0.45f), (0.6f, 0.7f))
        .ToTexture("Icon Screen");
}
