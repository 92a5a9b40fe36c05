using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The customisation menu's icons, painted once: white shapes tinted by their images.</summary>
internal sealed class CustomizeIcons
{
    /// <summary>A wheel: tyre, rim and five spokes.</summary>
    public Texture Rims { get; } = Spokes(Icons.Paint().Ring(0.5f, 0.5f, 0.38f, 0.12f).Ring(0.5f, 0.5f, 0.24f, 0.05f).Circle(0.5f, 0.5f, 0.07f))
        .ToTexture("Icon Rims");

    /// <summary>A drop of paint with its shine.</summary>
    public Texture Drop { get; } = Icons.Paint()
        .Circle(0.5f, 0.62f, 0.27f)
        .Polygon(false, (0.5f, 0.08f), (0.74f, 0.5f), (0.26f, 0.5f))
        .Arc(0.5f, 0.62f, 0.17f, 0.05f, 200f, 260f, cut: true)
        .ToTexture("Icon Paint");

    /// <summary>A side window with a glint across it.</summary>
    public Texture Window { get; } = Icons.Paint()
        .Polygon(false, (0.12f, 0.78f), (0.3f, 0.26f), (0.88f, 0.26f), (0.88f, 0.78f))
        .Polygon(false, (0.22f, 0.7f), (0.36f, 0.34f), (0.8f, 0.34f), (0.8f, 0.7f))
        .Line(0.46f, 0.64f, 0.6f, 0.4f, 0.05f)
        .Line(0.58f, 0.64f, 0.66f, 0.5f, 0.04f)
        .ToTexture("Icon Window");

    /// <summary>Two sliders, as a mixing desk's.</summary>
    public Texture Tuning { get; } = Icons.Paint()
        .Line(0.32f, 0.14f, 0.32f, 0.86f, 0.06f)
        .Line(0.68f, 0.14f, 0.68f, 0.86f, 0.06f)
        .RoundRect(0.2f, 0.56f, 0.44f, 0.72f, 0.04f)
        .RoundRect(0.56f, 0.26f, 0.8f, 0.42f, 0.04f)
        .ToTexture("Icon Tuning");

    /// <summary>An arrow turning back on itself: back to the factory setting.</summary>
    public Texture Reset { get; } = Icons.CircularArrow("Icon Tuning Reset");

    private static IconPainter Spokes(IconPainter p)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5f;
            p.Line(0.5f + (0.08f * MathF.Sin(a)), 0.5f - (0.08f * MathF.Cos(a)), 0.5f + (0.3f * MathF.Sin(a)), 0.5f - (0.3f * MathF.Cos(a)), 0.07f);
        }

        return p;
    }
}
