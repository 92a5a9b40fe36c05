/*
 * Lays out the sample panels of the widget gallery, each public method adding its own part to the
 * canvas it is given. Controls, Levels and Paint start from Section, which makes the titled panel,
 * and then place their widgets by offsets from its corners. Entry gives a panel its opening
 * animation, and the growing delays bring the panels in one after another. The values shown are
 * samples: handlers only update labels on the same panel or write to the log, and no game setting
 * is changed.
 */
using System.Globalization;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Gallery;

/// <summary>The gallery's panels, one method each, laid out on the 1920 x 1080 reference canvas.</summary>
internal static class GalleryPanels
{
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so an offset from a top anchor needs a negative
    /// y to move down, and one from a right anchor needs a negative x to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Header(Canvas canvas)
    {
        var title = UiFactory.Heading(canvas, "Title", "WIDGET GALLERY");
        title.Rect.Place(TopLeft, new Vector2(60f, -36f), new Vector2(1000f, 90f));
        title.Alignment = TextAlignment.MiddleLeft;
        var hint = UiFactory.Text(canvas, "Hint", "Drag the yard to turn the camera  •  arrow keys move the focus  •  Enter presses", UiTheme.SmallSize);
        hint.Rect.Place(TopLeft, new Vector2(64f, -126f), new Vector2(1200f, 40f));
        hint.Alignment = TextAlignment.MiddleLeft;
        hint.Color = UiTheme.TextColor;
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.7f);

        var coins = UiFactory.Panel(canvas, "Coins Panel", TopRight, new Vector2(-40f, -36f), new Vector2(380f, 130f));
        var label = UiFactory.Label(coins, "Coins Label", "COINS", UiTheme.SmallSize);
        label.Color = UiTheme.TextDim;
        label.Rect.Place(Top, new Vector2(0f, -14f), new Vector2(340f, 36f));
        var amount = UiFactory.Text(coins, "Coins", "12,480", UiTheme.HeadingSize, bold: true);
        amount.Color = UiTheme.Accent;
        amount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(340f, 76f));
        // This panel is built without Section, so it has to ask for its entry animation itself;
        // zero delay makes it the first to appear.
        Entry(coins, 0f);
    }

    public static void Controls(Canvas canvas)
    {
        var panel = Section(canvas, "Controls Panel", "CONTROLS", TopLeft, new Vector2(40f, -190f), new Vector2(660f, 600f), 0.05f);

        var play = UiFactory.Button(panel, "Play", "PLAY", TopLeft, new Vector2(30f, -100f), new Vector2(190f, 84f), primary: true);
        // Arrow keys move the focus from a control that already has it, so one button is given it
        // at the start.
        play.Focus();
        play.OnClick += () => Log.Info("Gallery: PLAY pressed.");
        UiFactory.Button(panel, "Garage", "GARAGE", TopLeft, new Vector2(235f, -100f), new Vector2(190f, 84f));
        UiFactory.Button(panel, "Locked", "LOCKED", TopLeft, new Vector2(440f, -100f), new Vector2(190f, 84f)).Interactable = false;

        UiFactory.Toggle(panel, "Mph", "Miles per hour", TopLeft, new Vector2(30f, -210f), new Vector2(300f, 60f), isOn: true);
        UiFactory.Toggle(panel, "Guide", "Guide line", TopLeft, new Vector2(345f, -210f), new Vector2(285f, 60f));

        // The starting text is written by hand and must agree with the slider's initial value of
        // 7, because the handler only runs on later changes.
        var music = Labelled(panel, "MUSIC VOLUME", -296f, "7");
        var volume = UiFactory.Slider(panel, "Music Slider", TopLeft, new Vector2(30f, -340f), new Vector2(600f, 52f), 0f, 10f, 7f, wholeNumbers: true);
        // The slider moves in whole numbers, so the cast to int loses nothing.
        volume.OnValueChanged += v => music.SetInt((int)v);

        var feel = Labelled(panel, "STEERING FEEL", -412f, "0.45");
        var steering = UiFactory.Slider(panel, "Steering Slider", TopLeft, new Vector2(30f, -456f), new Vector2(600f, 52f), 0f, 1f, 0.45f);
        // The invariant culture keeps the decimal point on every system, in line with the
        // hand-written "0.45".
        steering.OnValueChanged += v => feel.Content = v.ToString("0.00", CultureInfo.InvariantCulture);

        var graphics = UiFactory.Text(panel, "Graphics Label", "GRAPHICS", UiTheme.SmallSize, bold: true);
        graphics.Rect.Place(TopLeft, new Vector2(30f, -512f), new Vector2(220f, 76f));
        graphics.Alignment = TextAlignment.MiddleLeft;
        graphics.Color = UiTheme.TextDim;
        // Index 2 selects "High", and the choice is set without raising the change event.
        UiFactory.Dropdown(panel, "Graphics", ["Low", "Medium", "High", "Ultra"], TopLeft, new Vector2(270f, -512f), new Vector2(360f, 76f)).SetValueWithoutNotify(2);
    }

    public static void Levels(Canvas canvas)
    {
        var panel = Section(canvas, "Levels Panel", "LEVELS", Top, new Vector2(50f, -190f), new Vector2(520f, 560f), 0.12f);
        var list = UiFactory.ScrollList(panel, "Level List", Top, new Vector2(0f, -96f), new Vector2(480f, 440f));
        for (var i = 0; i < 15; i++)
        {
            var number = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            // The first six rows are open and the other nine locked, so both looks can be seen,
            // and the list is longer than its 440 high window: 15 rows of 78 make 1170.
            var open = i < 6;
            var row = UiFactory.Button(list.Content!, "Level " + number, "LEVEL " + number, Vector2.Zero, Vector2.Zero, new Vector2(0f, 78f));
            // Fetched before the stars are added, while the button's caption is the only text this
            // method knows in the row; afterwards the search could meet two.
            var caption = row.GetComponentInChildren<Text>()!;
            caption.Alignment = TextAlignment.MiddleLeft;
            caption.Rect.Stretch(24f, 0f, 170f, 0f);
            // Open rows step through every rating: i = 0 to 5 gives 3, 2, 1, 0, 3, 2 stars. Locked
            // rows show a smaller, bold word in the same place.
            var stars = UiFactory.Text(row, "Stars", open ? Stars(3 - (i % 4)) : "LOCKED", open ? UiTheme.BodySize : UiTheme.SmallSize, bold: !open);
            stars.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 60f));
            stars.Alignment = TextAlignment.MiddleRight;
            stars.Color = open ? UiTheme.Accent : UiTheme.TextDim;
            row.Interactable = open;
        }
    }

    public static void Paint(Canvas canvas)
    {
        var panel = Section(canvas, "Paint Panel", "BODY COLOUR", TopRight, new Vector2(-40f, -190f), new Vector2(560f, 560f), 0.19f);
        var picker = UiFactory.ColorPicker(panel, "Paint Picker", TopLeft, new Vector2(30f, -96f), new Vector2(500f, 330f));
        var swatch = UiFactory.Image(panel, "Swatch", Color.White);
        swatch.Rect.Place(new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(110f, 90f));
        swatch.CornerRadius = 14f;
        var hex = UiFactory.Text(panel, "Hex", "", UiTheme.TitleSize, bold: true);
        hex.Rect.Place(new Vector2(0f, 0f), new Vector2(165f, 30f), new Vector2(360f, 90f));
        hex.Alignment = TextAlignment.MiddleLeft;
        picker.Preview = swatch;
        picker.OnColorChanged += c => hex.Content = c.ToHex();
        // Set last, once the swatch and the handler are connected. The hex text starts empty and
        // is written only by that handler, so a colour set earlier would not reach it.
        picker.Color = new Color(0.12f, 0.62f, 0.95f);
    }

    public static void Hud(Canvas canvas) => GalleryHud.Build(canvas);

    /// <summary>A dark panel with a bold title that fades and rises in after <paramref name="delay"/> seconds.</summary>
    internal static Image Section(Canvas canvas, string name, string title, Vector2 anchor, Vector2 position, Vector2 size, float delay)
    {
        var panel = UiFactory.Panel(canvas, name, anchor, position, size);
        var heading = UiFactory.Text(panel, "Title", title, UiTheme.TitleSize, bold: true);
        // Leaves a margin of 30 on both sides: a panel 660 wide gets a title 600 wide.
        heading.Rect.Place(TopLeft, new Vector2(30f, -18f), new Vector2(size.X - 60f, 60f));
        heading.Alignment = TextAlignment.MiddleLeft;
        var rule = UiFactory.Image(panel, "Rule", UiTheme.Accent);
        // The title takes up -18 to -78 and this line -80 to -85, which is why the callers place
        // their first widget at -96 or lower.
        rule.Rect.Place(TopLeft, new Vector2(30f, -80f), new Vector2(64f, 5f));
        rule.CornerRadius = 2.5f;
        Entry(panel, delay);
        return panel;
    }

    /// <summary>
    /// Fades the panel in over 0.35 s while it rises 40 units over 0.45 s, both after the delay.
    /// The move ends at zero, so it is an offset from where the panel was placed and not a position
    /// on the canvas. With a delay of 0.19 the panel comes to rest at 0.64 s. The clip plays once,
    /// on unscaled time.
    /// </summary>
    internal static void Entry(Component panel, float delay)
    {
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Entry", new AnimationClip(
            false,
            Tween.Fade(0f, 1f, 0.35f, Ease.OutQuad, delay),
            Tween.Move(new Vector3(0f, -40f, 0f), Vector3.Zero, 0.45f, Ease.OutCubic, delay)));
        animator.Play("Entry");
    }

    /// <summary>
    /// Puts a dim name on the left and its value on the right at the same height, and returns the
    /// value text so that the caller's slider can update it.
    /// </summary>
    private static Text Labelled(Image panel, string label, float y, string value)
    {
        var name = UiFactory.Text(panel, label, label, UiTheme.SmallSize, bold: true);
        name.Rect.Place(TopLeft, new Vector2(30f, y), new Vector2(400f, 40f));
        name.Alignment = TextAlignment.MiddleLeft;
        name.Color = UiTheme.TextDim;
        var text = UiFactory.Text(panel, label + " Value", value, UiTheme.SmallSize, bold: true);
        // Anchored to the right edge with the 30 margin, so in the 660 wide controls panel the
        // value ends at 630, level with the end of the sliders (30 + 600).
        text.Rect.Place(TopRight, new Vector2(-30f, y), new Vector2(160f, 40f));
        text.Alignment = TextAlignment.MiddleRight;
        return text;
    }

    /// <summary>
    /// Counts outside 1 to 3 show three empty stars, which also covers the 0 that the fourth level
    /// row passes in.
    /// </summary>
    private static string Stars(int count) => count switch
    {
        3 => "★★★",
        2 => "★★☆",
        1 => "★☆☆",
        _ => "☆☆☆",
    };
}
