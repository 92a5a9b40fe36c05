using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// The colours <see cref="UiFactory"/> gives new elements and the focus ring's colour: a plain grey look until a
/// game installs its own with <see cref="UiSystem.Style"/>. Changing it affects elements made afterwards only.
/// </summary>
public sealed class UiStyle
{
    /// <summary>Background of panels.</summary>
    public Color Panel { get; init; } = new(0.08f, 0.08f, 0.08f, 0.85f);

    /// <summary>Background of pop-ups over panels (a drop-down's list).</summary>
    public Color PanelLight { get; init; } = new(0.18f, 0.18f, 0.18f, 0.92f);

    /// <summary>Colour of new texts.</summary>
    public Color Text { get; init; } = Color.White;

    /// <summary>Colour of secondary texts.</summary>
    public Color TextDim { get; init; } = new(0.7f, 0.7f, 0.7f);

    /// <summary>Primary buttons, fills and check marks.</summary>
    public Color Accent { get; init; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>The chosen item of a list.</summary>
    public Color AccentDark { get; init; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>Buttons and boxes.</summary>
    public Color Button { get; init; } = new(0.25f, 0.25f, 0.25f, 0.95f);

    /// <summary>A slider's track.</summary>
    public Color Track { get; init; } = new(0.22f, 0.22f, 0.22f, 0.95f);

    /// <summary>The focus ring round the control the keyboard or gamepad is on.</summary>
    public Color Focus { get; init; } = Color.White;

    /// <summary>
    /// The dark band either side of the focus ring: a light ring alone all but vanishes beside a bright control (an
    /// orange button), so one of the two bands always stands out against the control and what lies round it.
    /// </summary>
    public Color FocusHalo { get; init; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>A success (a reward earned).</summary>
    public Color Good { get; init; } = new(0.3f, 0.8f, 0.4f);

    /// <summary>Corner radius of panels and buttons, in reference units.</summary>
    public float CornerRadius { get; init; } = 12f;
}
