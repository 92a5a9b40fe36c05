using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The card every customisation screen is laid out on, at the left where the car leaves room: a title with the
/// accent stripe, the screen's controls, and at the bottom the apply control with its price over a line that says
/// what to do while there is nothing to pay for.
/// </summary>
internal sealed class CustomizeCard
{
    public const float Width = 600f;
    public const float Inner = Width - 80f;
    public static readonly Vector2 ApplySize = new(Inner, 96f);

    /// <summary>Clear of the header and the back button at the top, and of the screen's bottom edge.</summary>
    private const float TopMargin = 232f;

    private readonly IdleLine _idle;

    private CustomizeCard(Animated_Entry panel, UiRect rect)
    {
        Panel = panel;
        Rect = rect;
        _idle = rect.SceneObject.AddComponent<IdleLine>();
    }

    public Animated_Entry Panel { get; }

    public UiRect Rect { get; }

    /// <summary>A card of <paramref name="height"/> reference units under the back button, titled <paramref name="title"/>.</summary>
    public static CustomizeCard Build(GarageUi ui, string name, string title, string line, float height)
    {
        var panel = GaragePanels.Card(ui.Menus, name, new Vector2(0f, 1f), new Vector2(48f, -TopMargin), new Vector2(Width, height), new Vector2(-200f, 0f));
        var rect = panel.SceneObject.GetComponent<UiRect>()!;
        var stripe = UiFactory.Image(rect, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -26f), new Vector2(90f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        var heading = Label(rect, "Title", title, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(Inner, 62f), UiTheme.TitleSize + 4f, bold: true);
        heading.Alignment = TextAlignment.MiddleLeft;
        var sub = Label(rect, "Subtitle", line, new Vector2(0f, 1f), new Vector2(40f, -100f), new Vector2(Inner, 36f), UiTheme.SmallSize);
        sub.Alignment = TextAlignment.MiddleLeft;
        sub.Color = UiTheme.TextDim;
        return new CustomizeCard(panel, rect);
    }

    /// <summary>
    /// A caption over the picker's gradient, the picker itself <paramref name="height"/> tall from
    /// <paramref name="top"/> down, with a swatch of the picked colour at the caption's right.
    /// </summary>
    public ColorPicker Picker(string name, string caption, float top, float height)
    {
        var label = Label(Rect, name + " Caption", caption, new Vector2(0f, 1f), new Vector2(40f, -top), new Vector2(Inner - 80f, 40f), UiTheme.SmallSize, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        var swatch = UiFactory.Image(Rect, name + " Swatch", Color.White);
        swatch.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -top + 2f), new Vector2(72f, 36f));
        swatch.CornerRadius = 10f;
        swatch.RaycastTarget = false;
        var picker = UiFactory.ColorPicker(Rect, name, new Vector2(0f, 1f), new Vector2(40f, -top - 52f), new Vector2(Inner, height));
        picker.Preview = swatch;
        return picker;
    }

    /// <summary>
    /// The apply control at the card's bottom: <paramref name="caption"/> at its left, the price on a coin at its
    /// right. Under it, hidden while the control shows, a line that says what to do.
    /// </summary>
    public Button ApplyButton(string name, string caption, int price, string idleLine) =>
        PricedButton(name, caption, Coins(price), idleLine, null, primary: true);

    /// <summary>An apply control at the same place that plays a video first, or applies free of charge; at most one shows at a time.</summary>
    public Button OfferButton(string name, string caption, string tag, Texture? icon) =>
        PricedButton(name, caption, tag, null, icon, primary: icon == null);

    private Button PricedButton(string name, string caption, string tag, string? idleLine, Texture? icon, bool primary)
    {
        if (idleLine != null)
        {
            var line = Label(Rect, "Idle Line", idleLine, new Vector2(0.5f, 0f), new Vector2(0f, 40f), ApplySize, UiTheme.SmallSize);
            line.Color = UiTheme.TextDim;
            _idle.Line = line;
        }

        var button = UiFactory.Button(Rect, name, "", new Vector2(0.5f, 0f), new Vector2(0f, 40f), ApplySize, primary);
        _idle.Watch(button.SceneObject);
        if (!primary)
        {
            button.SceneObject.GetComponent<Image>()!.Color = new Color(0.16f, 0.5f, 0.28f, 1f);
        }

        var left = icon == null ? 30f : 92f;
        var text = Label(button, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(ApplySize.X - left - 190f, 56f), UiTheme.BodySize, bold: true);
        text.Alignment = TextAlignment.MiddleLeft;
        if (icon != null)
        {
            var image = UiFactory.Image(button, "Icon", Color.White);
            image.Texture = icon;
            image.RaycastTarget = false;
            image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(54f));
        }

        var coin = tag.Length > 0 && char.IsDigit(tag[0]);
        var price = Label(button, "Price", tag, new Vector2(1f, 0.5f), new Vector2(coin ? -84f : -30f, 0f), new Vector2(170f, 56f), UiTheme.BodySize, bold: true);
        price.Alignment = TextAlignment.MiddleRight;
        if (coin)
        {
            CoinIcon.Add(button, new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        }

        return button;
    }

    public static string Coins(int amount) => CarScreensBuilder.Coins(amount);
}
