using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>
/// Hands the keyboard and gamepad focus to a panel's first control each time the panel appears, so arrows and
/// Enter act on what is on screen. The focus ring shows only if the player was already using keys.
/// </summary>
internal sealed class FocusOnShow : Component
{
    public Selectable? Target { get; set; }

    protected override void OnEnable()
    {
        if (Target != null)
        {
            var ui = UiSystem.Current;
            ui.SetFocus(Target, ui.FocusVisible);
        }
    }
}
