/*
 * Paints the driving HUD's pictures, each by a chain that starts a fresh painter, lays shapes one
 * after another and ends in ToTexture. Coordinates are fractions of the square, with y growing
 * downwards. A shape marked as cut (the first argument of Polygon, cut: true elsewhere) removes
 * what earlier shapes painted, so the order within a chain decides the picture. Shared hands the
 * construction to ArtCache, and constructing the set paints its pictures at once through the
 * property initialisers.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Hud;

/// <summary>The driving HUD's icons, painted once in code: white shapes on clear squares, tinted by their images.</summary>
internal sealed class HudIcons
{
    /// <summary>The one set of the run, shared by both scenes (the pictures are never painted on).</summary>
    public static HudIcons Shared => ArtCache.Get("hudIcons", () => new HudIcons());

    public Texture Pause { get; } = Icons.Paint().RoundRect(0.26f, 0.2f, 0.42f, 0.8f, 0.05f).RoundRect(0.58f, 0.2f, 0.74f, 0.8f, 0.05f).ToTexture("Icon Pause");

    public Texture Play { get; } = Icons.Paint().Polygon(false, (0.3f, 0.18f), (0.82f, 0.5f), (0.3f, 0.82f)).ToTexture("Icon Play");

    /// <summary>An eye: the view button cycles the chase, close and driver views (photo mode has the viewfinder).</summary>
    public Texture View { get; } = Icons.Paint()
        .Polygon(
            false,
            (0.05f, 0.5f), (0.19f, 0.33f), (0.34f, 0.24f), (0.5f, 0.21f), (0.66f, 0.24f), (0.81f, 0.33f), (0.95f, 0.5f),
            (0.81f, 0.67f), (0.66f, 0.76f), (0.5f, 0.79f), (0.34f, 0.76f), (0.19f, 0.67f))
        .Polygon(
            true,
            (0.14f, 0.5f), (0.25f, 0.38f), (0.37f, 0.31f), (0.5f, 0.29f), (0.63f, 0.31f), (0.75f, 0.38f), (0.86f, 0.5f),
            (0.75f, 0.62f), (0.63f, 0.69f), (0.5f, 0.71f), (0.37f, 0.69f), (0.25f, 0.62f))
        .Circle(0.5f, 0.5f, 0.17f)
        .Circle(0.5f, 0.5f, 0.07f, cut: true)
        .Circle(0.56f, 0.44f, 0.035f, cut: true)
        .ToTexture("Icon View");

    /// <summary>The circular arrow: resets the car on the HUD, retries the race in the pause menu.</summary>
    public Texture Reset { get; } = Icons.CircularArrow("Icon Reset");

    /// <summary>
    /// A spanner: the handle runs into a round head, then a cut from the head's centre towards the
    /// corner opens the jaw, and a cut circle rounds the jaw's bottom. The cuts come last because
    /// the handle and the head would fill them again.
    /// </summary>
    public Texture Repair { get; } = Icons.Paint()
        .Line(0.24f, 0.76f, 0.58f, 0.42f, 0.15f)
        .Circle(0.66f, 0.34f, 0.2f)
        .Line(0.66f, 0.34f, 0.9f, 0.1f, 0.14f, cut: true)
        .Circle(0.66f, 0.34f, 0.075f, cut: true)
        .Circle(0.24f, 0.76f, 0.04f, cut: true)
        .ToTexture("Icon Repair");

    /// <summary>
    /// The door is cut down to 0.9, past the walls' foot at 0.86, so its lower rounded corners fall
    /// outside the house and the opening reaches the ground.
    /// </summary>
    public Texture Home { get; } = Icons.Paint()
        .Polygon(false, (0.5f, 0.14f), (0.9f, 0.5f), (0.78f, 0.5f), (0.78f, 0.86f), (0.22f, 0.86f), (0.22f, 0.5f), (0.1f, 0.5f))
        .RoundRect(0.42f, 0.6f, 0.58f, 0.9f, 0.02f, cut: true)
        .ToTexture("Icon Home");

    /// <summary>
    /// The second cut breaks the door frame's right side (0.47 to 0.56) so that the arrow can pass.
    /// The arrow is drawn after it: its shaft covers 0.45 to 0.55 of a gap from 0.38 to 0.62, which
    /// leaves 0.07 clear above and below.
    /// </summary>
    public Texture Leave { get; } = Icons.Paint()
        .RoundRect(0.14f, 0.14f, 0.56f, 0.86f, 0.05f)
        .RoundRect(0.23f, 0.23f, 0.47f, 0.77f, 0.02f, cut: true)
        .RoundRect(0.4f, 0.38f, 0.66f, 0.62f, 0.01f, cut: true)
        .Line(0.42f, 0.5f, 0.72f, 0.5f, 0.1f)
        .Polygon(false, (0.92f, 0.5f), (0.7f, 0.3f), (0.7f, 0.7f))
        .ToTexture("Icon Leave");

    /// <summary>
    /// The same texture object as Reset, under the name the pause menu uses; nothing is painted
    /// twice.
    /// </summary>
    public Texture Retry => Reset;

    public Texture Left { get; } = Icons.Paint().Polygon(false, (0.7f, 0.16f), (0.7f, 0.84f), (0.22f, 0.5f)).ToTexture("Icon Left");

    /// <summary>
    /// Left mirrored about the middle, x becoming 1 - x: 0.7 turns into 0.3 and 0.22 into 0.78.
    /// Change both together.
    /// </summary>
    public Texture Right { get; } = Icons.Paint().Polygon(false, (0.3f, 0.16f), (0.3f, 0.84f), (0.78f, 0.5f)).ToTexture("Icon Right");

    public Texture Flame { get; } = Icons.Paint()
        .Polygon(
            false,
            (0.5f, 0.06f), (0.6f, 0.24f), (0.72f, 0.38f), (0.8f, 0.56f), (0.76f, 0.74f), (0.64f, 0.88f), (0.5f, 0.93f),
            (0.36f, 0.88f), (0.24f, 0.74f), (0.2f, 0.56f), (0.28f, 0.4f), (0.36f, 0.46f), (0.4f, 0.28f))
        .Polygon(true, (0.52f, 0.46f), (0.62f, 0.62f), (0.62f, 0.76f), (0.5f, 0.84f), (0.38f, 0.76f), (0.4f, 0.62f))
        .ToTexture("Icon Flame");

    /// <summary>The flame licking left, up and right, for a flicker.</summary>
    public Texture[] FlameFrames { get; } = [FlameLeaning(-0.07f, "Icon Flame Left"), FlameLeaning(0f, "Icon Flame Up"), FlameLeaning(0.06f, "Icon Flame Right")];

    /// <summary>
    /// A letter P in a ring between two side arcs. The bowl of the P is a half circle of radius
    /// 0.075 around y 0.435, so its ends lie at 0.36 and 0.51, just where the two short lines
    /// arrive.
    /// </summary>
    public Texture Handbrake { get; } = Icons.Paint()
        .Ring(0.5f, 0.5f, 0.27f, 0.08f)
        .Arc(0.5f, 0.5f, 0.42f, 0.07f, 215f, 325f)
        .Arc(0.5f, 0.5f, 0.42f, 0.07f, 35f, 145f)
        .Line(0.43f, 0.36f, 0.43f, 0.64f, 0.08f)
        .Arc(0.49f, 0.435f, 0.075f, 0.07f, 0f, 180f)
        .Line(0.43f, 0.36f, 0.49f, 0.36f, 0.07f)
        .Line(0.43f, 0.51f, 0.49f, 0.51f, 0.07f)
        .ToTexture("Icon Handbrake");

    /// <summary>A tall pedal, ribbed across, hinged at its foot.</summary>
    public Texture Gas { get; } = Icons.Paint()
        .RoundRect(0.3f, 0.06f, 0.7f, 0.84f, 0.08f)
        .Line(0.4f, 0.2f, 0.6f, 0.2f, 0.045f, cut: true)
        .Line(0.4f, 0.34f, 0.6f, 0.34f, 0.045f, cut: true)
        .Line(0.4f, 0.48f, 0.6f, 0.48f, 0.045f, cut: true)
        .Line(0.4f, 0.62f, 0.6f, 0.62f, 0.045f, cut: true)
        .Circle(0.5f, 0.9f, 0.06f)
        .ToTexture("Icon Gas");

    /// <summary>A wide pedal on its arm, ribbed across.</summary>
    public Texture Brake { get; } = Icons.Paint()
        .Polygon(false, (0.14f, 0.18f), (0.86f, 0.18f), (0.8f, 0.62f), (0.2f, 0.62f))
        .Line(0.24f, 0.32f, 0.76f, 0.32f, 0.05f, cut: true)
        .Line(0.25f, 0.46f, 0.75f, 0.46f, 0.05f, cut: true)
        .Line(0.5f, 0.62f, 0.5f, 0.88f, 0.1f)
        .ToTexture("Icon Brake");

    public Texture Skip { get; } = Icons.Paint()
        .Polygon(false, (0.14f, 0.22f), (0.46f, 0.5f), (0.14f, 0.78f))
        .Polygon(false, (0.44f, 0.22f), (0.76f, 0.5f), (0.44f, 0.78f))
        .RoundRect(0.78f, 0.22f, 0.88f, 0.78f, 0.03f)
        .ToTexture("Icon Skip");

    /// <summary>A map pin: the rescue reset to the nearest road.</summary>
    public Texture Rescue { get; } = Icons.Paint()
        .Circle(0.5f, 0.38f, 0.25f)
        .Polygon(false, (0.28f, 0.5f), (0.72f, 0.5f), (0.5f, 0.9f))
        .Circle(0.5f, 0.38f, 0.1f, cut: true)
        .ToTexture("Icon Rescue");

    /// <summary>A downward chevron, the marker over the driven car.</summary>
    public Texture Marker { get; } = Icons.Paint()
        .Polygon(false, (0.1f, 0.2f), (0.5f, 0.62f), (0.9f, 0.2f), (0.9f, 0.44f), (0.5f, 0.86f), (0.1f, 0.44f))
        .ToTexture("Icon Marker");

    /// <summary>
    /// Gives the outline of Flame when lean is 0. The tip takes the whole lean and sinks by its
    /// size, the points beside it take 0.6 of it and the hollow's top 0.5, while the body stays
    /// put, so the frames differ only in the upper part. For -0.07 the tip goes from (0.5, 0.06) to
    /// (0.43, 0.13) and the hollow's top from x 0.52 to 0.485.
    /// </summary>
    private static Texture FlameLeaning(float lean, string name) => Icons.Paint()
        .Polygon(
            false,
            (0.5f + lean, 0.06f + MathF.Abs(lean)), (0.6f + (lean * 0.6f), 0.24f), (0.72f, 0.38f), (0.8f, 0.56f), (0.76f, 0.74f), (0.64f, 0.88f), (0.5f, 0.93f),
            (0.36f, 0.88f), (0.24f, 0.74f), (0.2f, 0.56f), (0.28f, 0.4f), (0.36f, 0.46f), (0.4f + (lean * 0.6f), 0.28f))
        .Polygon(true, (0.52f + (lean * 0.5f), 0.46f), (0.62f, 0.62f), (0.62f, 0.76f), (0.5f, 0.84f), (0.38f, 0.76f), (0.4f, 0.62f))
        .ToTexture(name);
}
