using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// What the garage's screen builders share: the manager whose fields they fill, the canvases they build on and
/// the main menu's layout, to which each group of screens adds its own controls.
/// </summary>
internal sealed class GarageUi
{
    public GarageUi(Vorlan_Garage_Manager manager, HudIcons icons)
    {
        Manager = manager;
        Icons = icons;
        Backdrop = UiFactory.Canvas("Garage Drag Canvas", sortOrder: 0);
        Menus = UiFactory.Canvas("Garage Canvas", sortOrder: 10, navigable: true);
        Overlay = UiFactory.Canvas("Garage Dialog Canvas", sortOrder: 40, navigable: true);
    }

    public Vorlan_Garage_Manager Manager { get; }

    public HudIcons Icons { get; }

    /// <summary>Under everything: the full-screen drag area that orbits the camera.</summary>
    public Canvas Backdrop { get; }

    /// <summary>The screens and the header.</summary>
    public Canvas Menus { get; }

    /// <summary>Dialogs laid over every screen: the quit confirmation, consent and the like.</summary>
    public Canvas Overlay { get; }

    /// <summary>The main menu, once <see cref="MainMenuBuilder"/> has made it.</summary>
    public MainMenuLayout? MainMenu { get; set; }

    /// <summary>The customisation menu, once <see cref="CustomizeScreensBuilder"/> has made it: each screen adds its entry.</summary>
    public CustomizeMenu? Customize { get; set; }
}
