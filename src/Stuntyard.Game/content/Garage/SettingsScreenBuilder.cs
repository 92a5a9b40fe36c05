using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Settings;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The settings card over the start menu, opened and closed like every garage panel.</summary>
internal static class SettingsScreenBuilder
{
    public static Game_Settings Build(GarageUi ui)
    {
        var m = ui.Manager;
        var (settings, card, controls) = SettingsPanel.Build(ui.Menus, "settingsScreen", new Vector2(0.5f, 0.5f), new Vector2(250f, -40f), () => m.OpenSettings(false));
        m.settingsScreen = GaragePanels.Animate(card, new Vector2(0f, -120f));
        settings.theVGM = m;
        m.controlsSettings = controls;
        return settings;
    }
}
