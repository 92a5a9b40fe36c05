using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Hud;

namespace Stuntyard.Game.Photo;

/// <summary>The photo mode's icons, painted once in code like the HUD's: white shapes on clear squares, tinted by their images.</summary>
internal sealed class PhotoIcons
{
    private const int Size = 96;

    /// <summary>A viewfinder: four corners round a lens, the HUD's way into photo mode.</summary>
    public Texture Photo { get; } = Paint()
        .Line(0.14f, 0.3f, 0.14f, 0.14f, 0.08f).Line(0.14f, 0.14f, 0.3f, 0.14f, 0.08f)
        .Line(0.7f, 0.14f, 0.86f, 0.14f, 0.08f).Line(0.86f, 0.14f, 0.86f, 0.3f, 0.08f)
        .Line(0.86f, 0.7f, 0.86f, 0.86f, 0.08f).Line(0.86f, 0.86f, 0.7f, 0.86f, 0.08f)
        .Line(0.3f, 0.86f, 0.14f, 0.86f, 0.08f).Line(0.14f, 0.86f, 0.14f, 0.7f, 0.08f)
        .Ring(0.5f, 0.5f, 0.2f, 0.08f)
        .Circle(0.5f, 0.5f, 0.08f)
        .ToTexture("Icon Photo");

    public Texture Close { get; } = Paint()
        .Line(0.26f, 0.26f, 0.74f, 0.74f, 0.11f)
        .Line(0.74f, 0.26f, 0.26f, 0.74f, 0.11f)
        .ToTexture("Icon Close");

    public Texture Up { get; } = Paint()
        .Polygon(false, (0.5f, 0.18f), (0.86f, 0.58f), (0.66f, 0.58f), (0.66f, 0.84f), (0.34f, 0.84f), (0.34f, 0.58f), (0.14f, 0.58f))
        .ToTexture("Icon Up");

    public Texture Down { get; } = Paint()
        .Polygon(false, (0.5f, 0.82f), (0.86f, 0.42f), (0.66f, 0.42f), (0.66f, 0.16f), (0.34f, 0.16f), (0.34f, 0.42f), (0.14f, 0.42f))
        .ToTexture("Icon Down");

    /// <summary>A tray with an arrow leaving it.</summary>
    public Texture Share { get; } = Paint()
        .Line(0.2f, 0.52f, 0.2f, 0.84f, 0.09f).Line(0.2f, 0.84f, 0.8f, 0.84f, 0.09f).Line(0.8f, 0.84f, 0.8f, 0.52f, 0.09f)
        .Line(0.5f, 0.66f, 0.5f, 0.24f, 0.1f)
        .Polygon(false, (0.5f, 0.08f), (0.72f, 0.32f), (0.28f, 0.32f))
        .ToTexture("Icon Share");

    public Texture Retake { get; } = CircularArrow("Icon Retake");

    /// <summary>A picture of the whole screen: a frame with a sun and a hill.</summary>
    public Texture Screen { get; } = Paint()
        .RoundRect(0.1f, 0.2f, 0.9f, 0.8f, 0.06f)
        .RoundRect(0.17f, 0.27f, 0.83f, 0.73f, 0.03f, cut: true)
        .Circle(0.66f, 0.42f, 0.07f)
        .Polygon(false, (0.22f, 0.7f), (0.42f, 0.45f), (0.6f, 0.7f))
        .ToTexture("Icon Screen");

    private static IconPainter Paint() => new(Size);

    /// <summary>Clockwise from 40 degrees to 320, the head at the upper-left end pointing on.</summary>
    private static Texture CircularArrow(string name)
    {
        const float cx = 0.5f, cy = 0.53f, r = 0.28f, end = 320f;
        var a = end * Mathf.Deg2Rad;
        var (px, py) = (cx + (r * MathF.Sin(a)), cy - (r * MathF.Cos(a)));
        var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
        var (nx, ny) = (-dy, dx);
        return Paint()
            .Arc(cx, cy, r, 0.11f, 40f, end - 6f)
            .Polygon(false, (px + (dx * 0.16f), py + (dy * 0.16f)), (px + (nx * 0.15f) - (dx * 0.03f), py + (ny * 0.15f) - (dy * 0.03f)), (px - (nx * 0.15f) - (dx * 0.03f), py - (ny * 0.15f) - (dy * 0.03f)))
            .ToTexture(name);
    }
}
