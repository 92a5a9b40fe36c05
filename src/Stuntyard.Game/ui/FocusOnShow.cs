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

    private bool _waiting;

    protected override void OnEnable()
    {
        if (Target == null)
        {
            return;
        }

        // A question on a canvas above this one (the first start's consent over the start menu) keeps the focus
        // until it is answered.
        var ui = UiSystem.Current;
        _waiting = HeldAbove(ui.Focused);
        if (!_waiting)
        {
            ui.SetFocus(Target, ui.FocusVisible);
        }
    }

    protected override void OnUpdate()
    {
        if (!_waiting || Target == null)
        {
            return;
        }

        var ui = UiSystem.Current;
        if (!HeldAbove(ui.Focused))
        {
            _waiting = false;
            ui.SetFocus(Target, ui.FocusVisible);
        }
    }

    protected override void OnDisable()
    {
        _waiting = false;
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

    private bool HeldAbove(Selectable? focused) =>
        focused != null && focused != Target && focused.IsActiveAndEnabled && focused.Interactable
        && focused.Rect.Canvas is { } above && Target!.Rect.Canvas is { } below && above.SortOrder > below.SortOrder;
}
