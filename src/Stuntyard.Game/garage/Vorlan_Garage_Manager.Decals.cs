using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>The decal sub-menu, the choice of still or animated decals and the choice of a body part.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>The sub-menu over the customisation menu: a second press of its entry closes it again.</summary>
    public void OpenDecalsSubMenu(bool flag)
    {
        if (flag && currentScreen == screens.customizeMain)
        {
            decalsSubMenu?.SetActive(true);
            SetCustomizeEntries(false);
            currentScreen = screens.customizationDecalsSub;
            return;
        }

        if (flag && currentScreen != screens.customizationDecalsSub)
        {
            return;
        }

        decalsSubMenu?.SetActive(false);
        SetCustomizeEntries(true);
        currentScreen = screens.customizeMain;
    }

    public void OpenDecalsNormal()
    {
        showAnimatedDecals = false;
        OpenDecalsCustomization(true);
        customizeObj_Decals?.SetActive(true);
    }

    public void OpenDecalsAnimated()
    {
        showAnimatedDecals = true;
        OpenDecalsCustomization(true);
        customizeObj_Decals?.SetActive(false);
    }

    /// <summary>The choice of a body part (true), or back to the customisation menu (false).</summary>
    public void OpenDecalsCustomization(bool flag)
    {
        var pan = theVGC?.theVP?.SceneObject;
        if (flag)
        {
            // Drags scroll the thumbnail lists from here on, so they must not orbit the camera as well.
            pan?.SetActive(false);
            customizeScreen?.DisableObject();
            currentScreen = screens.customizationDecal;
            customizationScreen_Decals?.EnableObject(ExitTime(customizeScreen));
            normalDecalScroll?.SetActive(!showAnimatedDecals);
            pickerDecals?.SceneObject.SetActive(!showAnimatedDecals);
            animatedDecalScroll?.SetActive(showAnimatedDecals);
            return;
        }

        pan?.SetActive(true);
        customizationScreen_Decals?.DisableObject();
        customizeScreen?.EnableObject(ExitTime(customizationScreen_Decals));
        showAnimatedDecals = false;
        OpenDecalsSubMenu(false);
    }

    public void SelectBonnetForDecals(bool flag) => SelectPart(DecalPart.Bonnet, flag);

    public void SelectRoofForDecals(bool flag) => SelectPart(DecalPart.Roof, flag);

    public void SelectSPForDecals(bool flag) => SelectPart(DecalPart.SidePanel, flag);

    public void SelectTrunkForDecals(bool flag) => SelectPart(DecalPart.Trunk, flag);

    /// <summary>The part edited on the current screen, or <see cref="DecalPart.None"/> off the four part screens.</summary>
    private DecalPart EditedPart => currentScreen switch
    {
        screens.customizationDecals_Bonnet => DecalPart.Bonnet,
        screens.customizationDecals_Roof => DecalPart.Roof,
        screens.customizationDecals_SidePanel => DecalPart.SidePanel,
        screens.customizationDecals_Trunk => DecalPart.Trunk,
        _ => DecalPart.None,
    };

    private void SelectPart(DecalPart part, bool flag)
    {
        var car = currentGC;
        if (car == null)
        {
            return;
        }

        if (!flag)
        {
            customizationScreen_DecalsInside?.DisableObject();
            customizationScreen_Decals?.EnableObject(ExitTime(customizationScreen_DecalsInside));
            currentScreen = screens.customizationDecal;
            DecalParts.DropPreview(car, part);
            HideShortOfCoins();

            // Off the part screen no thumbnail may paint on the car any more.
            selectedProjector = null;
            return;
        }

        // A part is chosen from the part choice only: from a part screen it would lose the preview's way back.
        if (currentScreen != screens.customizationDecal)
        {
            return;
        }

        customizationScreen_Decals?.SetActive(false);
        currentScreen = PartScreen(part);
        customizationScreen_DecalsInside?.EnableObject(ExitTime(customizationScreen_Decals));
        if (pickerDecals != null)
        {
            pickerDecals.Color = DecalParts.SavedColor(car, part);
        }

        selectedProjector = DecalParts.Projector(car, part);
        decalAtStart = lastDecalIndex = Store.GetInt(DecalParts.IndexKey(car, part));
        if (part == DecalPart.Bonnet)
        {
            Log.Info("Selected Bonnet For Decals decalAS = " + decalAtStart + " , lastDI = " + lastDecalIndex);
        }

        SetShown(buyDecalBTN, false);
        SetShown(buyDecalFreeBTN, false);
        SetShown(buyDecalAdsBTN, false);
    }

    private static screens PartScreen(DecalPart part) => part switch
    {
        DecalPart.Bonnet => screens.customizationDecals_Bonnet,
        DecalPart.Roof => screens.customizationDecals_Roof,
        DecalPart.SidePanel => screens.customizationDecals_SidePanel,
        _ => screens.customizationDecals_Trunk,
    };

    private void SetCustomizeEntries(bool on)
    {
        SetInteractable(rimBTN, on);
        SetInteractable(colorBTN, on);
        SetInteractable(glassBTN, on);
        SetInteractable(tuningBTN, on);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }
}
