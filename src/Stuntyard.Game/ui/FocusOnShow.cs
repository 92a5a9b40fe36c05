using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>
/// Hands the keyboard and gamepad focus to a panel's first control each time the panel appears, so arrows and
/// Enter act on what is on screen. The focus ring shows only if the player was already using keys. With
/// <see cref="ReturnTo"/> set, the focus goes back there when the panel goes away with the focus inside it.
/// </summary>
internal sealed class FocusOnShow : Component
{
    public Selectable? Target { get; set; }

    /// <summary>The control that opened the panel, or null.</summary>
    public Selectable? ReturnTo { get; set; }

    protected override void OnEnable()
    {
        if (Target != null)
        {
            var ui = UiSystem.Current;
            ui.SetFocus(Target, ui.FocusVisible);
        }
    }

    protected override void OnDisable()
    {
        if (ReturnTo == null || ReturnTo.IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        var ui = UiSystem.Current;
        var focused = ui.Focused;
        if (focused == null || focused.Transform.IsChildOf(Transform))
        {
            ui.SetFocus(ReturnTo, ui.FocusVisible);
        }
    }
}
