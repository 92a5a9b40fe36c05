/*
 * Lets the player try a body colour, gloss or window tint on the car before paying for it. The
 * preview methods put the picked values on the car as temporary ones, the apply methods charge for
 * them and make them stay, and closing a screen removes whatever is still temporary. Both screens
 * need a current car to open.
 */
namespace Stuntyard.Game.Garage;

// The body colour screen with its gloss, and the window tint screen.
public sealed partial class Vorlan_Garage_Manager
{
    public void OpenColorCustomization(bool flag)
    {
        if (!flag)
        {
            currentGC?.RemoveTempColorFromBody();
            ReturnToCustomizeMenu(customizationScreen_Color);
            return;
        }

        if (currentGC == null || !OpenFromCustomizeMenu(customizationScreen_Color, screens.customizationColor))
        {
            return;
        }

        // The controls take the car's own values without notifying, so opening the screen does not
        // count as a change by the player.
        pickerBody?.SetColorWithoutNotify(currentGC.lastColor);
        bodyMetalSlider?.SetValueWithoutNotify(currentGC.lastMetalBody);
        SetShown(buyBodyColorBTN, true);
    }

    public void ApplyBodyColor()
    {
        if (currentGC == null || !Pay(theEM?.customizePrices.carRepaintPrice ?? 0))
        {
            return;
        }

        // Has to come before Back, which closes this screen through OpenColorCustomization(false)
        // and so removes any colour that is still temporary.
        currentGC.ApplyTempColorToBody();
        Back();
    }

    public void OpenWindowCustomization(bool flag)
    {
        if (!flag)
        {
            currentGC?.RemoveTempColorFromWindows();
            ReturnToCustomizeMenu(customizationScreen_Windows);
            return;
        }

        if (currentGC == null || !OpenFromCustomizeMenu(customizationScreen_Windows, screens.customizationWindows))
        {
            return;
        }

        pickerGlass?.SetColorWithoutNotify(currentGC.lastColorWindows);
        SetShown(buyTintColorBTN, true);
    }

    public void ApplyTintColor()
    {
        if (currentGC == null || !Pay(theEM?.customizePrices.glassRepaintPrice ?? 0))
        {
            return;
        }

        // Applied before Back for the same reason as the body colour: closing the screen drops a
        // temporary tint.
        currentGC.ApplyTempColorToWindows();
        Back();
    }

    partial void PreviewBodyColor()
    {
        if (currentGC == null || pickerBody == null)
        {
            return;
        }

        var picked = pickerBody.Color;
        currentGC.UpdateTempColorToBody(picked);
        if (bodyMetalSlider != null)
        {
            currentGC.UpdateTempShineToBody(bodyMetalSlider.Value);
        }

        // Gloss alone is not a repaint: only a new colour is offered for coins.
        SetShown(buyBodyColorBTN, ColorsDiffer(picked, currentGC.lastColor));
    }

    partial void PreviewWindowTint()
    {
        if (currentGC == null || pickerGlass == null)
        {
            return;
        }

        var picked = pickerGlass.Color;
        currentGC.UpdateTempColorToGlass(picked);
        // The tint is offered for coins only while it differs from the one the car already has.
        SetShown(buyTintColorBTN, ColorsDiffer(picked, currentGC.lastColorWindows));
    }
}
