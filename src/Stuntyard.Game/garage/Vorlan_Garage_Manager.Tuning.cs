using System.Globalization;

namespace Stuntyard.Game.Garage;

// The tuning screen: suspension height and camber as whole levels, previewed as the sliders move.
public sealed partial class Vorlan_Garage_Manager
{
    // The levels the two percentage texts show now, so they are rebuilt only when a level changes.
    private int _shownSuspension = -1;
    private int _shownCamber = -1;

    public void OpenTuning(bool flag)
    {
        if (!flag)
        {
            tuningScreen?.DisableObject();
            currentScreen = screens.customizeMain;
            customizeScreen?.EnableObject(ExitTime(tuningScreen));
            CustomizeShortOfCoinsText?.SceneObject.SetActive(false);
            currentGC?.RemoveTemporaryTuningChanges();
            return;
        }

        if (currentGC == null || !OpenFromCustomizeMenu(tuningScreen, screens.tuning))
        {
            return;
        }

        suspensionSlider?.SetValueWithoutNotify(currentGC.currentSuspension);
        camberSlider?.SetValueWithoutNotify(currentGC.currentCamber);
    }

    /// <summary>Previews the two slider levels (each value cut to a whole level) and shows them as percentages.</summary>
    public void UpdateTuning()
    {
        var car = currentGC;
        if (car == null)
        {
            return;
        }

        var s = SliderLevel(suspensionSlider);
        var c = SliderLevel(camberSlider);
        car.ChangeSuspension(s);
        car.ChangeCamber(c);
        ShowPercent(susSliderVal, s, ref _shownSuspension);
        ShowPercent(camSliderVal, c, ref _shownCamber);
    }

    public void ApplyTuning()
    {
        if (currentGC == null || !Pay(theEM?.customizePrices.tuningStancePrice ?? 0))
        {
            return;
        }

        currentGC.SaveTuningChanges();
        SetShown(buyTuningBTN, false);
        Back();
    }

    /// <summary>Puts the factory stance back on the car and saves it at once, free of charge.</summary>
    public void ResetTuningForCurrentCar()
    {
        if (currentGC == null)
        {
            return;
        }

        suspensionSlider?.SetValueWithoutNotify(currentGC.defaultSuspension);
        camberSlider?.SetValueWithoutNotify(0f);
        currentGC.ResetTuning();
    }

    partial void PreviewTuning()
    {
        UpdateTuning();
        if (currentGC != null)
        {
            var changed = SliderLevel(suspensionSlider) != currentGC.currentSuspension || SliderLevel(camberSlider) != currentGC.currentCamber;
            SetShown(buyTuningBTN, changed);
        }
    }

    private static int SliderLevel(Engine.UI.Slider? slider) => slider == null ? 0 : (int)slider.Value;

    private static void ShowPercent(Engine.UI.Text? text, int level, ref int shown)
    {
        if (text == null || level == shown)
        {
            return;
        }

        shown = level;
        text.Content = (level * 10).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
