/*
 * Builds the body paint card and the window tint card, and stores their pickers, slider, buttons
 * and panels on the garage manager, whose own methods then do the applying. Both cards follow the
 * same order: controls first, then the helper components that refer to them, then the panel handed
 * to the manager.
 */
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The body colour screen with its gloss slider (`customizationScreen_Color`) and the window tint screen (`customizationScreen_Windows`).</summary>
internal static class PaintScreensBuilder
{
    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        // Prices are read once, here, and passed to the buttons, so the manager's theEM has to be
        // assigned before Build is called.
        var prices = m.theEM!.customizePrices;

        var body = CustomizeCard.Build(ui, "customizationScreen_Color", "PAINT", "Drag the car to see it from every side.", 800f);
        m.pickerBody = body.Picker("pickerBody", "COLOUR", 150f, 300f);
        m.bodyMetalSlider = SliderRow(body.Rect, "bodyMetalSlider", "GLOSS", 520f, 0f, 1f, out var gloss, inset: 40f);
        // The slider runs from 0 to 1, so one key step is 5 points on the percentage readout and
        // 20 steps cover the range.
        m.bodyMetalSlider.KeyStep = 0.05f;
        m.buyBodyColorBTN = body.ApplyButton("buyBodyColorBTN", "PAINT", prices.carRepaintPrice, "Pick a new colour; the gloss comes with it.");
        m.buyBodyColorBTN.OnClick += m.ApplyBodyColor;
        // The focus target is looked up now, not when the card is shown, so the picker must
        // already exist. Square yields null if the picker has no child of that name.
        body.Panel.SceneObject.AddComponent(new FocusOnShow { Target = Square(m.pickerBody) });
        body.Panel.SceneObject.AddComponent(new SliderReadout { Slider = m.bodyMetalSlider, Readout = gloss });
        m.customizationScreen_Color = body.Panel;

        var glass = CustomizeCard.Build(ui, "customizationScreen_Windows", "WINDOW TINT", "The glass stays see-through.", 700f);
        m.pickerGlass = glass.Picker("pickerGlass", "TINT", 150f, 330f);
        m.buyTintColorBTN = glass.ApplyButton("buyTintColorBTN", "TINT", prices.glassRepaintPrice, "Pick a colour to tint the glass.");
        m.buyTintColorBTN.OnClick += m.ApplyTintColor;
        glass.Panel.SceneObject.AddComponent(new FocusOnShow { Target = Square(m.pickerGlass) });
        m.customizationScreen_Windows = glass.Panel;
    }

    /// <summary>The picker's square, where the keyboard and gamepad start picking.</summary>
    public static Selectable? Square(ColorPicker picker) => picker.SceneObject.Find("Square")?.GetComponent<Selectable>();
}
