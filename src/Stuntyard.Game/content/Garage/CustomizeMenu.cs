using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The customisation menu (`customizeScreen`): a card of entries, one per screen, each with its icon, a line on
/// what it changes and its price. Each screen adds its entry with <see cref="AddEntry"/>; the card grows to fit
/// and keeps the entries in the order of their places.
/// </summary>
internal sealed class CustomizeMenu
{
    public static readonly Vector2 EntrySize = new(CustomizeCard.Inner, 104f);
    private const float Gap = 16f;
    private const float Head = 150f;
    private const float Foot = 40f;

    private readonly List<(float Place, UiRect Rect)> _entries = [];
    private readonly UiRect _card;

    public CustomizeMenu(Animated_Entry panel, UiRect card)
    {
        Panel = panel;
        _card = card;
    }

    public Animated_Entry Panel { get; }

    /// <summary>
    /// Adds an entry button named <paramref name="name"/> at <paramref name="place"/> (lower places higher up);
    /// <paramref name="price"/> shows on a coin at its right, or <paramref name="tag"/> when there is no one price.
    /// </summary>
    public Button AddEntry(string name, string title, string line, Texture icon, float place, Action onClick, int price = 0, string tag = "")
    {
        var face = UiFactory.Image(_card, name, UiTheme.Button);
        face.CornerRadius = 20f;
        face.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, EntrySize);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += onClick;

        var image = UiFactory.Image(face, "Icon", UiTheme.Accent);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(60f));
        var caption = Label(face, "Label", title, new Vector2(0f, 1f), new Vector2(104f, -14f), new Vector2(260f, 44f), UiTheme.BodySize, bold: true);
        caption.Alignment = TextAlignment.MiddleLeft;
        var dim = Label(face, "Line", line, new Vector2(0f, 0f), new Vector2(104f, 14f), new Vector2(260f, 32f), UiTheme.SmallSize - 4f);
        dim.Alignment = TextAlignment.MiddleLeft;
        dim.Color = UiTheme.TextDim;
        if (price > 0)
        {
            var amount = Label(face, "Price", CustomizeCard.Coins(price), new Vector2(1f, 0.5f), new Vector2(-82f, 0f), new Vector2(110f, 44f), UiTheme.SmallSize + 2f, bold: true);
            amount.Alignment = TextAlignment.MiddleRight;
            CoinIcon.Add(face, new Vector2(1f, 0.5f), new Vector2(-26f, 0f));
        }
        else if (tag.Length > 0)
        {
            var text = Label(face, "Price", tag, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(150f, 44f), UiTheme.SmallSize, bold: true);
            text.Alignment = TextAlignment.MiddleRight;
            text.Color = UiTheme.TextDim;
        }

        var at = 0;
        while (at < _entries.Count && _entries[at].Place <= place)
        {
            at++;
        }

        _entries.Insert(at, (place, face.Rect));
        Arrange();
        return button;
    }

    private void Arrange()
    {
        var y = -Head;
        foreach (var (_, rect) in _entries)
        {
            rect.AnchoredPosition = new Vector2(0f, y);
            y -= EntrySize.Y + Gap;
        }

        _card.SizeDelta = new Vector2(_card.SizeDelta.X, Head + Foot - Gap + (_entries.Count * (EntrySize.Y + Gap)));
    }
}
