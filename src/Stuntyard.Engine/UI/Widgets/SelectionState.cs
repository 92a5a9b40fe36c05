using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>The look a control shows.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Held down.</summary>
    Pressed,
    /// <summary>Has the shown keyboard or gamepad focus.</summary>
    Focused,
    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>Tints of a control's target graphic per state, multiplied with its colour.</summary>
public readonly record struct ControlTints(Color Normal, Color Highlighted, Color Pressed, Color Focused, Color Disabled)
{
    /// <summary>Plain at rest, brighter when hovered or focused, darker when pressed, dimmed when disabled.</summary>
    public static ControlTints Default => new(
        Color.White,
        new Color(1.18f, 1.18f, 1.18f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Focused => Focused,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
