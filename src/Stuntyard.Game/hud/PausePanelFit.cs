using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Hud;

/// <summary>
/// Sizes the pause panel to the buttons of the variant shown (two outside a race, three in one), so the settings row
/// sits under the last button instead of below an empty band.
/// </summary>
internal sealed class PausePanelFit : Component
{
    public UiRect? Panel;

    /// <summary>The button groups, one shown at a time, and how many buttons each holds.</summary>
    public (SceneObject Group, int Buttons)[] Variants = [];

    /// <summary>The panel's height with no buttons: the heading above them, the settings row and keys below.</summary>
    public float BaseHeight;

    /// <summary>Height one more button takes, spacing included.</summary>
    public float ButtonPitch;

    private int _fitted = -1;

    protected override void OnUpdate() => Fit();

    /// <summary>Sets the height for the variant now shown; nothing when it is already right.</summary>
    public void Fit()
    {
        if (Panel == null)
        {
            return;
        }

        var buttons = 0;
        foreach (var (group, count) in Variants)
        {
            if (group.ActiveSelf)
            {
                buttons = count;
            }
        }

        if (buttons == _fitted)
        {
            return;
        }

        _fitted = buttons;
        Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, BaseHeight + (buttons * ButtonPitch));
    }
}
