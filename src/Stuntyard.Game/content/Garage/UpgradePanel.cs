/*
 * Builds the panel in which the player picks a car part and buys its next step. Build adds the
 * opening button to the main menu and lists what must step aside; Panel then lays out the rows and
 * the buy column. Every reference that changes at run time goes into the manager or its
 * CarUpgradeUI, and all clicks go to manager methods, so no state is kept here. The part's index
 * ties everything together: Parts, the select array, the switch in Panel and RowPosition all have
 * to agree on it.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The upgrade panel along the bottom of the main menu, under the car and clear of it and of the statistics panel: the
/// parts two by two, each with its percentage and bar, the highlight that glides to the chosen one, and beside them
/// the buy control with the step's price and the free-coins video.
/// </summary>
internal static class UpgradePanel
{
    private const float Pad = 24f;
    private const float Gap = 14f;
    private const float ColumnWidth = 520f;
    private static readonly Vector2 RowSize = new(560f, 108f);
    /// <summary>
    /// Comes to 1730 by 302: two rows of 560, the gap between them, a double gap, the 520 buy
    /// column and the padding; in height two rows, a gap, the padding and 24 more, which
    /// RowPosition splits into 12 above and 12 below. RowSize has to stay declared above this
    /// field, since static fields are set in the order they are written and it would still be zero
    /// here.
    /// </summary>
    private static readonly Vector2 PanelSize = new((2f * RowSize.X) + Gap + (2f * Gap) + ColumnWidth + (2f * Pad), (2f * RowSize.Y) + Gap + (2f * Pad) + 24f);
    /// <summary>
    /// RowPosition measures from this anchor and Centred applies it, so the two must change
    /// together.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color RowFace = new(0.12f, 0.14f, 0.19f, 1f);

    /// <summary>
    /// The order decides both the place in the grid and which manager fields a row fills: 0 and 1
    /// form the upper line, 2 and 3 the lower.
    /// </summary>
    private static readonly (string Name, string Title, string Line)[] Parts =
    [
        ("Engine", "ENGINE", "Acceleration"),
        ("Tires", "TIRES", "Braking"),
        ("Body", "BODY", "Top speed"),
        ("Nitro", "NITRO", "Boost reserve"),
    ];

    /// <summary>Adds the upgrade control to the main menu's action bar and makes the panel it opens.</summary>
    public static void Build(GarageUi ui, GarageIcons icons)
    {
        var manager = ui.Manager;
        // The main menu has to be built before this runs, or there is nothing to add the action
        // to.
        var menu = ui.MainMenu!;
        manager.upgradeBTN = menu.AddAction("upgradeBTN", "UPGRADE", () => manager.OpenCarUpgradeScreen(true));

        // Under the panel the car stays in view with its statistics; the car controls step aside.
        var menuPanel = menu.Panel.SceneObject;
        // The frames are looked up by name once, here, so the car buttons must already exist. A
        // frame that is not found is dropped by Present without an error and would then stay out
        // of the list.
        manager.allUIThatIsEnabledInMainMenuButNotInUpgradeMenu = Present(menu.ActionBar.SceneObject, menuPanel.Find("prevCarButton Frame"), menuPanel.Find("nextCarButton Frame"));
        manager.carUpgradeScreen = Panel(manager, ui.Menus, icons);
    }

    private static Animated_Entry Panel(Vorlan_Garage_Manager manager, Component parent, GarageIcons icons)
    {
        var panel = GaragePanels.Card(parent, "Car Upgrade Screen", new Vector2(0.5f, 0f), new Vector2(0f, 24f), PanelSize, new Vector2(0f, -220f));
        var rect = panel.GetComponent<UiRect>()!;
        var title = UiFactory.Heading(rect, "Upgrade Title", "UPGRADES", UiTheme.TitleSize - 6f);
        title.Rect.Place(new Vector2(1f, 1f), new Vector2(-Pad, -Pad + 4f), new Vector2(ColumnWidth, 44f));
        var ui = manager.CarUpgradeUI;

        // Behind the rows, so only its rim shows around the chosen one.
        var selector = UiFactory.Image(rect, "Upgrade Selector", UiTheme.Accent);
        // The highlight is larger than a row and must not take part in pointer hits.
        selector.RaycastTarget = false;
        selector.CornerRadius = 22f;
        // Twelve more than the row in each direction leaves a rim of 6 on every side. It starts on
        // row 0, the engine, which is also where the focus goes when the panel shows.
        Centred(selector.Rect, RowPosition(0), RowSize + new Vector2(12f));
        ui.selectorIMG = selector;

        // Indexed by the same i as Parts. A fifth part without a handler here would throw when its
        // row is wired.
        Action[] select = [manager.SelectEngineForUpgradation, manager.SelectTiresForUpgradation, manager.SelectBodyForUpgradation, manager.SelectNitroForUpgradation];
        for (var i = 0; i < Parts.Length; i++)
        {
            var (button, amount, fill) = Row(rect, Parts[i].Name, Parts[i].Title, Parts[i].Line, RowPosition(i));
            button.OnClick += select[i];
            switch (i)
            {
                case 0:
                    (ui.engineUpgradeBTN, ui.engineUpgradeAmt, ui.engineUpgradeFill) = (button, amount, fill);
                    break;
                case 1:
                    (ui.tiresUpgradeBTN, ui.tiresUpgradeAmt, ui.tiresUpgradeFill) = (button, amount, fill);
                    break;
                case 2:
                    (ui.bodyUpgradeBTN, ui.bodyUpgradeAmt, ui.bodyUpgradeFill) = (button, amount, fill);
                    break;
                // Takes any index from 3 up, so a further part without its own case would
                // overwrite the nitro references.
                default:
                    (ui.nitroUpgradeBTN, ui.nitroUpgradeAmt, ui.nitroUpgradeFill) = (button, amount, fill);
                    break;
            }
        }

        // Sits above the free-coins button: 24 of padding, its height of 66 and a gap of 14 put
        // the lower edge at 104.
        var buy = UiFactory.Button(rect, "buyUpgradeBTN", "UPGRADE", new Vector2(1f, 0f), new Vector2(-Pad, Pad + 66f + Gap), new Vector2(ColumnWidth, 86f), primary: true);
        var caption = buy.SceneObject.Find("Label")!.GetComponent<Text>()!;
        // Caption, price and coin share the 520 width without overlapping: the caption runs from
        // 28 to 220, the price from 220 to 434 and the coin from 446 to 490.
        caption.Rect.Stretch(28f, 0f, 300f, 0f);
        caption.Alignment = TextAlignment.MiddleLeft;
        var price = UiFactory.Text(buy, "Upgrade Price", "0", UiTheme.TitleSize, bold: true);
        price.Alignment = TextAlignment.MiddleRight;
        price.Rect.Stretch(220f, 0f, 86f, 0f);
        var coin = UiFactory.Image(buy, "Coin", new Color(1f, 0.8f, 0.22f));
        coin.RaycastTarget = false;
        // Half of the 44 size, which turns the square image into a disc.
        coin.CornerRadius = 22f;
        coin.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(44f));
        buy.OnClick += manager.UpgradeSelectedPart;
        // Must come after the loop, because case 0 is what sets engineUpgradeBTN.
        panel.SceneObject.AddComponent(new FocusOnShow { Target = ui.engineUpgradeBTN });
        manager.UpgradeShortOfCoinsText = ShortOfCoins(rect);
        ui.buyUpgradeBTN = buy;
        ui.buyUpgradePriceTxt = price;

        var free = UiFactory.Button(rect, "Free Coins", "+1000 FREE COINS", new Vector2(1f, 0f), new Vector2(-Pad, Pad), new Vector2(ColumnWidth, 66f));
        var freeCaption = free.SceneObject.Find("Label")!.GetComponent<Text>()!;
        freeCaption.Rect.Stretch(70f, 0f, 12f, 0f);
        freeCaption.FontSize = UiTheme.SmallSize + 4f;
        var video = UiFactory.Image(free, "Video Icon", UiTheme.Good);
        video.RaycastTarget = false;
        video.Texture = icons.Video;
        video.Rect.Place(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(52f));
        free.OnClick += manager.EarnFreeCoins;
        return panel;
    }

    // Between the title and the buy control, so the refusal shows where the player looks.
    private static Text ShortOfCoins(UiRect panel)
    {
        var text = Widgets.Label(panel, "Upgrade Short Of Coins", "", new Vector2(1f, 1f), new Vector2(-Pad, -Pad - 46f), new Vector2(ColumnWidth, 44f), UiTheme.SmallSize + 2f, bold: true);
        text.Color = new Color(1f, 0.55f, 0.45f);
        // Starts empty and hidden; the manager receives the reference and can fill and show it
        // when a purchase is refused.
        text.SceneObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// Returns the objects that exist, in the order given: a bar, a missing frame and a found frame
    /// give an array of two.
    /// </summary>
    private static SceneObject[] Present(params SceneObject?[] objects)
    {
        var list = new List<SceneObject>(objects.Length);
        foreach (var o in objects)
        {
            if (o != null)
            {
                list.Add(o);
            }
        }

        return [.. list];
    }

    /// <summary>Where part <paramref name="i"/>'s centre sits, from the panel's top centre: two by two, left of the buy column.</summary>
    private static Vector2 RowPosition(int i)
    {
        // Works out to -865 + 24 + 280 = -561, the centre of the left column.
        var left = -(PanelSize.X * 0.5f) + Pad + (RowSize.X * 0.5f);
        // The remainder picks the column and the whole-number division the line. Part 3 gives x =
        // -561 + 574 = 13 and y = -90 - 122 = -212. Its right edge is then at 293, which is 28
        // short of the buy column at 321.
        return new Vector2(left + ((i % 2) * (RowSize.X + Gap)), -Pad - 12f - (RowSize.Y * 0.5f) - ((i / 2) * (RowSize.Y + Gap)));
    }

    /// <summary>
    /// Makes one part's row and returns only the three pieces that change or need wiring; the
    /// caller attaches the click and stores them.
    /// </summary>
    private static (Button Button, Text Amount, Image Fill) Row(UiRect panel, string name, string title, string line, Vector2 position)
    {
        var face = UiFactory.Image(panel, name + "UpgradeBTN", RowFace);
        face.CornerRadius = 18f;
        Centred(face.Rect, position, RowSize);
        var button = face.SceneObject.AddComponent<Button>();
        // The button is added to the face's own object instead of coming from UiFactory.Button, so
        // the graphic it tints is named by hand.
        button.TargetGraphic = face;

        var label = UiFactory.Text(face, "Label", title, UiTheme.BodySize, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Rect.Place(new Vector2(0f, 1f), new Vector2(26f, -10f), new Vector2(300f, 42f));
        var dim = UiFactory.Text(face, "Line", line, UiTheme.SmallSize - 2f);
        dim.Alignment = TextAlignment.MiddleLeft;
        dim.Color = UiTheme.TextDim;
        dim.Rect.Place(new Vector2(0f, 1f), new Vector2(26f, -48f), new Vector2(300f, 28f));
        var amount = UiFactory.Text(face, name + "UpgradeAmt", "0%", UiTheme.TitleSize, bold: true);
        amount.Alignment = TextAlignment.MiddleRight;
        amount.Rect.Place(new Vector2(1f, 1f), new Vector2(-26f, -10f), new Vector2(220f, 56f));

        var track = UiFactory.Image(face, "Track", UiTheme.Track);
        track.RaycastTarget = false;
        track.CornerRadius = 7f;
        // 508 wide, which leaves 26 at each end, in line with the inset of the texts above.
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(RowSize.X - 52f, 14f));

        // The bar grows from its left end as its horizontal scale does.
        var fill = UiFactory.Image(track, name + "UpgradeFill", UiTheme.Accent);
        fill.RaycastTarget = false;
        fill.CornerRadius = 7f;
        fill.Rect.Stretch();
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        // Empty to match the "0%" text. Scale x is the filled share, so 0.5 shows 254 of the
        // track's 508. Whoever updates the row has to set both text and scale.
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        return (button, amount, fill);
    }

    /// <summary>
    /// Rows and highlight both go through here and so share anchor and pivot: giving the highlight
    /// a row's AnchoredPosition centres it on that row.
    /// </summary>
    private static void Centred(UiRect rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = Top;
        rect.AnchorMax = Top;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
