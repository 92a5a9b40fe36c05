using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The tuning screen (`tuningScreen`): ride height and camber sliders in whole levels, the factory reset and the apply control.</summary>
internal static class TuningScreenBuilder
{
    public static void Build(GarageUi ui, Texture resetIcon)
    {
        var m = ui.Manager;
        var card = CustomizeCard.Build(ui, "tuningScreen", "TUNING", "Drag the car to see the stance from every side.", 700f);
        m.suspensionSlider = Level(card, "suspensionSlider", "susSliderVal", "RIDE HEIGHT", 160f, out m.susSliderVal);
        m.camberSlider = Level(card, "camberSlider", "camSliderVal", "CAMBER", 300f, out m.camSliderVal);

        var reset = IconTextButton(card.Rect, "resetTuningBTN", "FACTORY SETTING", resetIcon, new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(CustomizeCard.Inner, 84f), primary: false);
        reset.OnClick += m.ResetTuningForCurrentCar;
        m.buyTuningBTN = card.ApplyButton("buyTuningBTN", "APPLY", m.theEM!.customizePrices.tuningStancePrice, "Move a slider to tune the stance.");
        m.buyTuningBTN.OnClick += m.ApplyTuning;
        card.Panel.SceneObject.AddComponent(new FocusOnShow { Target = m.suspensionSlider });
        m.tuningScreen = card.Panel;
    }

    // A slider over the ten levels of the car's range. It moves freely under the pointer and the car takes the
    // level the value has reached; an arrow press moves one whole level.
    private static Slider Level(CustomizeCard card, string name, string readoutName, string caption, float top, out Text? readout)
    {
        var slider = SliderRow(card.Rect, name, caption, top, 0f, Garage_Car.StanceLevels, out var text, inset: 40f);
        slider.KeyStep = 1f;
        text.SceneObject.Name = readoutName;
        readout = text;
        return slider;
    }
}
