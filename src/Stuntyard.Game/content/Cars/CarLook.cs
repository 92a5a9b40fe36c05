/*
 * Pairs each car index with a body style and factory colours, which serve as the starting colours
 * of the car's shared materials and as the default rim colour.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>Body shapes the mesh maker knows.</summary>
internal enum BodyStyle
{
    Hatch,
    Sedan,
    Muscle,
    Sports,
    Pickup,
    Buggy,
}

/// <summary>How a car looks: its style and factory colours. Sizes come from the car's tuning.</summary>
internal sealed record CarLook(BodyStyle Style, Color Paint, Color Rim, Color Glass)
{
    /// <summary>
    /// Rows follow the catalog's index order; a swapped row would put one car's shape and paint on
    /// another's tuning. The glass colours end in 40/255, about 0.16, which keeps the transparent
    /// glass material mostly see-through.
    /// </summary>
    private static readonly CarLook[] Looks =
    [
        new(BodyStyle.Hatch, new Color(0.95f, 0.75f, 0.1f), new Color(0.8f, 0.8f, 0.82f), new Color(0.1f, 0.14f, 0.2f, 40f / 255f)),
        new(BodyStyle.Sedan, new Color(0.12f, 0.32f, 0.72f), new Color(0.78f, 0.78f, 0.8f), new Color(0.1f, 0.14f, 0.2f, 40f / 255f)),
        new(BodyStyle.Muscle, new Color(0.75f, 0.08f, 0.06f), new Color(0.15f, 0.15f, 0.16f), new Color(0.08f, 0.1f, 0.12f, 40f / 255f)),
        new(BodyStyle.Sports, new Color(0.95f, 0.95f, 0.97f), new Color(0.95f, 0.6f, 0.1f), new Color(0.1f, 0.12f, 0.18f, 40f / 255f)),
        new(BodyStyle.Pickup, new Color(0.2f, 0.42f, 0.22f), new Color(0.6f, 0.6f, 0.6f), new Color(0.1f, 0.14f, 0.2f, 40f / 255f)),
        new(BodyStyle.Buggy, new Color(1f, 0.45f, 0.05f), new Color(0.2f, 0.2f, 0.22f), new Color(0.1f, 0.14f, 0.2f, 40f / 255f)),
    ];

    public static CarLook Of(int index) => Looks[CarCatalog.Require(index)];
}
