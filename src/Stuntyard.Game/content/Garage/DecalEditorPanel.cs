/*
 * Builds the editor for one car part under a single screen object: Build makes the screen, then
 * Lists, Colour and ApplyControls each hang their widgets on it. The finished lists, picker,
 * buttons and texts are stored on the garage manager and on kit.Labels, which are the handles for
 * switching and rewriting them later. The thumbnail lists are filled from the manager's decal
 * arrays during the build, so those arrays must be set before Build runs.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The panel shown while one part is edited: the thumbnail lists on the left, the decal colour on the right (still
/// decals only), and the three apply controls in the middle under the part, which the camera looks at.
/// </summary>
internal static class DecalEditorPanel
{
    private static readonly Vector2 ListCard = new(560f, 800f);
    private static readonly Vector2 ColourCard = new(470f, 620f);
    private static readonly Vector2 ApplySize = new(440f, 96f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // Still decals are shown in these at a press, for keyboards and gamepads; the picker does the rest. No pure
    // black: a decal saved black would load as the unset colour, white.
    private static readonly Color[] Swatches =
    [
        Color.White, new(0.12f, 0.12f, 0.13f), new(0.9f, 0.12f, 0.12f), new(1f, 0.5f, 0.05f), new(1f, 0.86f, 0.1f),
        new(0.2f, 0.8f, 0.3f), new(0.1f, 0.75f, 0.9f), new(0.15f, 0.35f, 0.95f), new(0.55f, 0.25f, 0.9f), new(1f, 0.4f, 0.7f),
    ];

    public static void Build(GarageUi ui, DecalKit kit)
    {
        var m = kit.Manager;
        var screen = GaragePanels.Screen(ui.Menus, "customizationScreen_DecalsInside", new Vector2(0f, -120f));
        var rect = screen.GetComponent<UiRect>()!;
        Lists(rect, kit);
        Colour(rect, m);
        ApplyControls(rect, kit);
        m.customizationScreen_DecalsInside = screen;
    }

    /// <summary>
    /// Title and hint are handed to kit.Labels, whose update writes the real wording, so the text
    /// given here only stands until then.
    /// </summary>
    private static void Lists(UiRect screen, DecalKit kit)
    {
        var m = kit.Manager;
        var card = UiFactory.Panel(screen, "Decal List", Vector2.Zero, new Vector2(48f, 40f), ListCard);
        card.Color = GaragePanels.CardColor;
        // The card takes pointer hits itself, so a press between the tiles does not fall through
        // to the camera's drag area behind.
        card.RaycastTarget = true;
        var title = UiFactory.Heading(card, "Decal Part Title", "BONNET", UiTheme.TitleSize);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(ListCard.X - 60f, 56f));
        var line = UiFactory.Text(card, "Decal List Hint", "", UiTheme.SmallSize);
        line.Alignment = TextAlignment.MiddleLeft;
        line.Color = UiTheme.TextDim;
        line.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -84f), new Vector2(ListCard.X - 60f, 34f));
        kit.Labels.PartTitle = title;
        kit.Labels.ListTitle = line;

        // Gives 520 by 650. A row of three tiles needs 3 * 148 + 2 * 14 = 472, so 24 stays free on
        // each side; starting 20 above the bottom, the list leaves 130 at the top, and the hint
        // ends 118 down. Check both sums when changing ListCard or the tile size.
        var size = new Vector2(ListCard.X - 40f, ListCard.Y - 150f);
        m.normalDecalScroll = DecalThumbnails.Stills(card, "normalDecalScroll", new Vector2(0f, 20f), size, kit).SceneObject;
        m.animatedDecalScroll = DecalThumbnails.Animated(card, "animatedDecalScroll", new Vector2(0f, 20f), size, kit).SceneObject;
        // Both lists fill the same rectangle, so only one may be active at a time; the still
        // decals start out visible.
        m.animatedDecalScroll.SetActive(false);
    }

    private static void Colour(UiRect screen, Vorlan_Garage_Manager m)
    {
        var card = UiFactory.Panel(screen, "customizeObj_Decals", new Vector2(1f, 0f), new Vector2(-48f, 40f), ColourCard);
        card.Color = GaragePanels.CardColor;
        card.RaycastTarget = true;
        var title = UiFactory.Heading(card, "Decal Colour Title", "COLOUR", UiTheme.TitleSize);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(ColourCard.X - 60f, 56f));
        var picker = UiFactory.ColorPicker(card, "pickerDecals", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(ColourCard.X - 60f, 320f));
        m.pickerDecals = picker;
        // The whole card is handed over, not just the picker, so switching this object off hides
        // the swatches along with it.
        m.customizeObj_Decals = card.SceneObject;

        // Two rows of five under the picker.
        const float swatch = 64f;
        const float gap = 18f;
        for (var i = 0; i < Swatches.Length; i++)
        {
            var colour = Swatches[i];
            // Columns run from -2 to 2 around the centre and integer division picks the row. With
            // a step of 64 + 18 = 82, swatch 0 lands at (-164, 112) and swatch 7 at (0, 30). An
            // eleventh swatch would start a third row at y = -52, below the card's edge.
            var x = ((i % 5) - 2) * (swatch + gap);
            var y = 112f - ((i / 5) * (swatch + gap));
            var button = UiFactory.Button(card, "Decal Swatch " + i, "", Bottom, new Vector2(x, y), new Vector2(swatch));
            // The button's own face is tinted instead of adding an image; the cast throws if the
            // button's target graphic is not an Image.
            var face = (Image)button.TargetGraphic!;
            face.Color = colour;
            face.CornerRadius = swatch * 0.5f;
            // A press only sets the picker's colour, so swatches and picker share one path to the
            // decal. The colour is a local of the loop body, which gives each handler its own
            // value.
            button.OnClick += () => picker.Color = colour;
        }
    }

    /// <summary>
    /// The coin, video and free buttons share one position and size, so they work as alternatives
    /// in a single slot: showing two at once would stack them. Each one calls a different apply
    /// method of the manager.
    /// </summary>
    private static void ApplyControls(UiRect screen, DecalKit kit)
    {
        var m = kit.Manager;
        // Built without a label of its own, because caption, coin and price are placed separately
        // across the button.
        var coins = UiFactory.Button(screen, "buyDecalBTN", "", Bottom, new Vector2(0f, 48f), ApplySize, primary: true);
        var caption = Label(coins, "Caption", "APPLY", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(180f, 60f), 38f, bold: true);
        caption.Alignment = TextAlignment.MiddleLeft;
        var coin = UiFactory.Image(coins, "Coin", new Color(1f, 0.86f, 0.35f));
        coin.Texture = kit.Icons.Coin;
        coin.RaycastTarget = false;
        coin.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(52f));
        var price = Label(coins, "Decal Price", "0", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(150f, 60f), 40f, bold: true);
        price.Alignment = TextAlignment.MiddleRight;
        coins.OnClick += m.ApplyThisDecal_Money;
        // DecalScreenLabels replaces the "0" with the price of the previewed decal.
        kit.Labels.Price = price;
        m.buyDecalBTN = coins;

        var video = UiFactory.Button(screen, "buyDecalAdsBTN", "", Bottom, new Vector2(0f, 48f), ApplySize, primary: true);
        var play = UiFactory.Image(video, "Icon", Color.White);
        play.Texture = kit.Icons.Video;
        play.RaycastTarget = false;
        play.Rect.Place(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(64f));
        var videoText = Label(video, "Caption", "WATCH TO APPLY", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(300f, 60f), 36f, bold: true);
        videoText.Alignment = TextAlignment.MiddleRight;
        video.OnClick += m.ApplyDecal_Ads;
        m.buyDecalAdsBTN = video;

        var free = UiFactory.Button(screen, "buyDecalFreeBTN", "APPLY COLOUR", Bottom, new Vector2(0f, 48f), ApplySize, primary: true);
        free.OnClick += m.ApplyThisDecal;
        // Relies on the button factory naming its caption child "Label"; without that child this
        // line throws. The caption is kept because it changes to "REMOVE DECAL" when decal 0 is
        // previewed.
        kit.Labels.FreeCaption = free.SceneObject.Find("Label")!.GetComponent<Text>();
        m.buyDecalFreeBTN = free;

        // The buttons reach from 48 to 144 above the bottom edge, so this line at 156 clears them
        // by 12.
        var shortOfCoins = Label(screen, "Decal Short Of Coins", "", Bottom, new Vector2(0f, 156f), new Vector2(760f, 48f), 30f, bold: true);
        shortOfCoins.Color = new Color(1f, 0.45f, 0.35f);
        shortOfCoins.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        shortOfCoins.SceneObject.SetActive(false);
        m.DecalShortOfCoinsText = shortOfCoins;

        // All three start hidden, so the slot stays empty until one of them is switched on through
        // the manager's references.
        coins.SceneObject.SetActive(false);
        video.SceneObject.SetActive(false);
        free.SceneObject.SetActive(false);
    }
}
