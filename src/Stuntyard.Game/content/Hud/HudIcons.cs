using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Hud;

/// <summary>The driving HUD's icons, painted once in code: white shapes on clear squares, tinted by their images.</summary>
internal sealed class HudIcons
{
    private const int Size = 96;

    public Texture Pause { get; } = Paint().RoundRect(0.26f, 0.2f, 0.42f, 0.8f, 0.05f).RoundRect(0.58f, 0.2f, 0.74f, 0.8f, 0.05f).ToTexture("Icon Pause");

    public Texture Play { get; } = Paint().Polygon(false, (0.3f, 0.18f), (0.82f, 0.5f), (0.3f, 0.82f)).ToTexture("Icon Play");

    public Texture Camera { get; } = Paint()
        .RoundRect(0.1f, 0.3f, 0.9f, 0.8f, 0.09f)
        .Polygon(false, (0.3f, 0.32f), (0.38f, 0.18f), (0.62f, 0.18f), (0.7f, 0.32f))
        .Circle(0.5f, 0.55f, 0.19f, cut: true)
        .Circle(0.5f, 0.55f, 0.12f)
        .Circle(0.79f, 0.4f, 0.035f, cut: true)
        .ToTexture("Icon Camera");

    public Texture Reset { get; } = CircularArrow("Icon Reset");

    public Texture Repair { get; } = Paint()
        .Line(0.24f, 0.76f, 0.58f, 0.42f, 0.15f)
        .Circle(0.66f, 0.34f, 0.2f)
        .Line(0.66f, 0.34f, 0.9f, 0.1f, 0.14f, cut: true)
        .Circle(0.66f, 0.34f, 0.075f, cut: true)
        .Circle(0.24f, 0.76f, 0.04f, cut: true)
        .ToTexture("Icon Repair");

    public Texture Home { get; } = Paint()
        .Polygon(false, (0.5f, 0.14f), (0.9f, 0.5f), (0.78f, 0.5f), (0.78f, 0.86f), (0.22f, 0.86f), (0.22f, 0.5f), (0.1f, 0.5f))
        .RoundRect(0.42f, 0.6f, 0.58f, 0.9f, 0.02f, cut: true)
        .ToTexture("Icon Home");

    public Texture Leave { get; } = Paint()
        .RoundRect(0.14f, 0.14f, 0.56f, 0.86f, 0.05f)
        .RoundRect(0.23f, 0.23f, 0.47f, 0.77f, 0.02f, cut: true)
        .RoundRect(0.4f, 0.38f, 0.66f, 0.62f, 0.01f, cut: true)
        .Line(0.42f, 0.5f, 0.72f, 0.5f, 0.1f)
        .Polygon(false, (0.92f, 0.5f), (0.7f, 0.3f), (0.7f, 0.7f))
        .ToTexture("Icon Leave");

    public Texture Retry { get; } = CircularArrow("Icon Retry");

    public Texture Left { get; } = Paint().Polygon(false, (0.7f, 0.16f), (0.7f, 0.84f), (0.22f, 0.5f)).ToTexture("Icon Left");

    public Texture Right { get; } = Paint().Polygon(false, (0.3f, 0.16f), (0.3f, 0.84f), (0.78f, 0.5f)).ToTexture("Icon Right");

    public Texture Flame { get; } = Paint()
        .Polygon(
            false,
            (0.5f, 0.06f), (0.6f, 0.24f), (0.72f, 0.38f), (0.8f, 0.56f), (0.76f, 0.74f), (0.64f, 0.88f), (0.5f, 0.93f),
            (0.36f, 0.88f), (0.24f, 0.74f), (0.2f, 0.56f), (0.28f, 0.4f), (0.36f, 0.46f), (0.4f, 0.28f))
        .Polygon(true, (0.52f, 0.46f), (0.62f, 0.62f), (0.62f, 0.76f), (0.5f, 0.84f), (0.38f, 0.76f), (0.4f, 0.62f))
        .ToTexture("Icon Flame");

    public Texture Handbrake { get; } = Paint()
        .Ring(0.5f, 0.5f, 0.27f, 0.08f)
        .Arc(0.5f, 0.5f, 0.42f, 0.07f, 215f, 325f)
        .Arc(0.5f, 0.5f, 0.42f, 0.07f, 35f, 145f)
        .Line(0.43f, 0.36f, 0.43f, 0.64f, 0.08f)
        .Arc(0.49f, 0.435f, 0.075f, 0.07f, 0f, 180f)
        .Line(0.43f, 0.36f, 0.49f, 0.36f, 0.07f)
        .Line(0.43f, 0.51f, 0.49f, 0.51f, 0.07f)
        .ToTexture("Icon Handbrake");

    /// <summary>A tall pedal, ribbed across, hinged at its foot.</summary>
    public Texture Gas { get; } = Paint()
        .RoundRect(0.3f, 0.06f, 0.7f, 0.84f, 0.08f)
        .Line(0.4f, 0.2f, 0.6f, 0.2f, 0.045f, cut: true)
        .Line(0.4f, 0.34f, 0.6f, 0.34f, 0.045f, cut: true)
        .Line(0.4f, 0.48f, 0.6f, 0.48f, 0.045f, cut: true)
        .Line(0.4f, 0.62f, 0.6f, 0.62f, 0.045f, cut: true)
        .Circle(0.5f, 0.9f, 0.06f)
        .ToTexture("Icon Gas");

    /// <summary>A wide pedal on its arm, ribbed across.</summary>
    public Texture Brake { get; } = Paint()
        .Polygon(false, (0.14f, 0.18f), (0.86f, 0.18f), (0.8f, 0.62f), (0.2f, 0.62f))
        .Line(0.24f, 0.32f, 0.76f, 0.32f, 0.05f, cut: true)
        .Line(0.25f, 0.46f, 0.75f, 0.46f, 0.05f, cut: true)
        .Line(0.5f, 0.62f, 0.5f, 0.88f, 0.1f)
        .ToTexture("Icon Brake");

    public Texture Skip { get; } = Paint()
        .Polygon(false, (0.14f, 0.22f), (0.46f, 0.5f), (0.14f, 0.78f))
        .Polygon(false, (0.44f, 0.22f), (0.76f, 0.5f), (0.44f, 0.78f))
        .RoundRect(0.78f, 0.22f, 0.88f, 0.78f, 0.03f)
        .ToTexture("Icon Skip");

    /// <summary>A map pin: the rescue reset to the nearest road.</summary>
    public Texture Rescue { get; } = Paint()
        .Circle(0.5f, 0.38f, 0.25f)
        .Polygon(false, (0.28f, 0.5f), (0.72f, 0.5f), (0.5f, 0.9f))
        .Circle(0.5f, 0.38f, 0.1f, cut: true)
        .ToTexture("Icon Rescue");

    /// <summary>A downward chevron, the marker over the driven car.</summary>
    public Texture Marker { get; } = Paint()
        .Polygon(false, (0.1f, 0.2f), (0.5f, 0.62f), (0.9f, 0.2f), (0.9f, 0.44f), (0.5f, 0.86f), (0.1f, 0.44f))
        .ToTexture("Icon Marker");

    private static IconPainter Paint() => new(Size);

    private static Texture CircularArrow(string name)
    {
        // Clockwise from 40 degrees to 320; the head points on clockwise at the upper-left end.
        const float cx = 0.5f, cy = 0.53f, r = 0.28f, end = 320f;
        var a = end * Mathf.Deg2Rad;
        var (px, py) = (cx + (r * MathF.Sin(a)), cy - (r * MathF.Cos(a)));
        var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
        var (nx, ny) = (-dy, dx);
        return new IconPainter(Size)
            .Arc(cx, cy, r, 0.11f, 40f, end - 6f)
            .Polygon(false, (px + (dx * 0.16f), py + (dy * 0.16f)), (px + (nx * 0.15f) - (dx * 0.03f), py + (ny * 0.15f) - (dy * 0.03f)), (px - (nx * 0.15f) - (dx * 0.03f), py - (ny * 0.15f) - (dy * 0.03f)))
            .ToTexture(name);
    }
}
