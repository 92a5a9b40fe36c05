using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The customise control of the main menu, the customisation menu it opens, and the rims, paint, window tint and
/// tuning screens with their entries in it.
/// </summary>
internal static class CustomizeScreensBuilder
{
    /// <summary>Places of the entries in the menu, top to bottom; the gaps leave room for other screens' entries.</summary>
    public const float RimsPlace = 10f;
    public const float PaintPlace = 20f;
    public const float WindowsPlace = 30f;
    public const float TuningPlace = 50f;

    public static void Build(GarageUi ui, GarageIcons garageIcons)
    {
        var m = ui.Manager;
        m.customizeBTN = ui.MainMenu!.AddAction("customizeBTN", "CUSTOMISE", () => m.OpenCustomization(true));
        var card = CustomizeCard.Build(ui, "customizeScreen", "CUSTOMISE", "Make the car your own.", 400f);
        m.customizeScreen = card.Panel;
        ui.Customize = new CustomizeMenu(card.Panel, card.Rect);
        m.CustomizeShortOfCoinsText = ShortOfCoins(ui.Menus);

        var icons = new CustomizeIcons();
        var prices = m.theEM!.customizePrices;
        var menu = ui.Customize;
        m.rimBTN = menu.AddEntry("rimBTN", "RIMS", "Ten designs, any colour", icons.Rims, RimsPlace, () => m.OpenRimsCustomization(true), prices.rimApplyPrice);
        m.colorBTN = menu.AddEntry("colorBTN", "PAINT", "Body colour and gloss", icons.Drop, PaintPlace, () => m.OpenColorCustomization(true), prices.carRepaintPrice);
        m.glassBTN = menu.AddEntry("glassBTN", "WINDOWS", "Window tint", icons.Window, WindowsPlace, () => m.OpenWindowCustomization(true), prices.glassRepaintPrice);
        m.tuningBTN = menu.AddEntry("tuningBTN", "TUNING", "Ride height and camber", icons.Tuning, TuningPlace, () => m.OpenTuning(true), prices.tuningStancePrice);
        card.Panel.SceneObject.AddComponent(new FocusOnShow { Target = m.rimBTN });

        RimsScreenBuilder.Build(ui, garageIcons);
        PaintScreensBuilder.Build(ui);
        TuningScreenBuilder.Build(ui, icons.Reset);
    }

    // Under the header, over the dark back wall and clear of the car: the coins a refused change lacks.
    private static Text ShortOfCoins(Canvas canvas)
    {
        var text = Label(canvas, "Customize Short Of Coins", "", new Vector2(0.5f, 1f), new Vector2(300f, -GarageHeader.Height - 50f), new Vector2(900f, 54f), 34f, bold: true);
        text.Color = new Color(1f, 0.62f, 0.5f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        text.SceneObject.SetActive(false);
        return text;
    }
}
