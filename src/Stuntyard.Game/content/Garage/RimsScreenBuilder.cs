using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The rims screen (`customizationScreen_Rims`): arrows either side of the design's name, the rim colour picker, and
/// at the bottom one of the three ways to fit: for coins, for a video, or a free re-colour of the fitted rims.
/// </summary>
internal static class RimsScreenBuilder
{
    private const float Height = 800f;
    private static readonly Vector2 ArrowSize = new(96f, 96f);

    public static void Build(GarageUi ui, GarageIcons icons)
    {
        var m = ui.Manager;
        var card = CustomizeCard.Build(ui, "customizationScreen_Rims", "RIMS", "Step through the designs, then pick a colour.", Height);
        var rect = card.Rect;

        var prev = IconButton(rect, "prevRimButton", ui.Icons.Left, new Vector2(0f, 1f), new Vector2(40f, -150f), ArrowSize);
        prev.OnClick += m.PrevRim;
        var next = IconButton(rect, "nextRimButton", ui.Icons.Right, new Vector2(1f, 1f), new Vector2(-40f, -150f), ArrowSize);
        next.OnClick += m.NextRim;
        var name = Label(rect, "Rim Name", "", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(CustomizeCard.Inner - 240f, 54f), UiTheme.BodySize, bold: true);
        var count = Label(rect, "Rim Count", "", new Vector2(0.5f, 1f), new Vector2(0f, -204f), new Vector2(CustomizeCard.Inner - 240f, 36f), UiTheme.SmallSize - 2f);
        count.Color = UiTheme.TextDim;
        m.RimNameText = name;
        m.RimCountText = count;
        m.RimName = CarRims.Name;

        var picker = card.Picker("rimsColorPicker", "RIM COLOUR", 280f, 300f);
        picker.OnColorChanged += _ =>
        {
            // The free re-colour is offered as soon as the colour differs, not only after a step.
            if (m.currentScreen == Vorlan_Garage_Manager.screens.customizationRims)
            {
                m.CheckRimButtons();
            }
        };
        m.rimsColorPicker = picker;

        m.rimBuyButton = card.ApplyButton("rimBuyButton", "FIT RIMS", m.theEM!.customizePrices.rimApplyPrice, "These rims are on the car.");
        m.rimBuyButton.OnClick += m.ApplyRims;
        m.rimAdsButton = card.OfferButton("rimAdsButton", "WATCH TO FIT", "FREE", icons.Video);
        m.rimAdsButton.OnClick += m.ApplyRimsOnAds;
        m.rimApplyBTN = card.OfferButton("rimApplyBTN", "APPLY COLOUR", "FREE", null);
        m.rimApplyBTN.OnClick += m.ApplyRimsFree;
        card.Panel.SceneObject.AddComponent(new FocusOnShow { Target = next });
        m.customizationScreen_Rims = card.Panel;
    }
}
