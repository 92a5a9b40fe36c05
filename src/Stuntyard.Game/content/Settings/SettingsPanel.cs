using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Race;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Settings;

/// <summary>
/// The settings card both scenes show: two volume sliders, the speed unit as two buttons, the graphics level, the
/// controls card and a close button. The store keys are the card's configuration and the same in both scenes.
/// </summary>
internal static class SettingsPanel
{
    public const string SoundsKey = "ppf_SoundVolume";
    public const string MusicKey = "ppf_MusicVolume";
    public const string SpeedUnitKey = "ppf_SpeedUnit";
    public const string GraphicsKey = "ppf_Graphics";

    /// <summary>Dropdown entries; entry i is graphics level 2 − i.</summary>
    public static readonly string[] GraphicsEntries = ["LOW", "MEDIUM", "HIGH"];

    public static readonly Vector2 Size = new(960f, 860f);

    private const float RowWidth = 800f;

    /// <summary>
    /// Builds the card named <paramref name="name"/>. Its settings component sits on an object of its own that is
    /// always active, so the stored choices are applied when the scene starts even while the card is hidden.
    /// </summary>
    public static (Game_Settings Settings, UiRect Card, ControlsSettings Controls) Build(Component parent, string name, Vector2 anchor, Vector2 position, Action close)
    {
        var card = UiFactory.Panel(parent, name, anchor, position, Size);
        card.Color = new Color(0.05f, 0.06f, 0.09f, 0.96f);
        card.RaycastTarget = true;
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        var heading = Label(card, "Heading", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 80f), 60f, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        var settings = new SceneObject("Game Settings").AddComponent(new Game_Settings
        {
            playerPrefSounds = SoundsKey,
            playerPrefMusic = MusicKey,
            playerPrefSpeedUnit = SpeedUnitKey,
            playerPrefsGraphics = GraphicsKey,
        });
        settings.soundsSlider = SliderRow(card, "soundsSlider", "SOUND EFFECTS", -160f);
        settings.musicSlider = SliderRow(card, "musicSlider", "MUSIC", -260f);

        var unit = Caption(card, "Speed Unit", "SPEED UNIT", -360f);
        settings.IMG_KMPH = UnitButton(unit, "IMG_KMPH", "KM/H", -230f, settings.ApplyKMPH_SpeedUnit);
        settings.IMG_MPH = UnitButton(unit, "IMG_MPH", "MPH", 0f, settings.ApplyMPH_SpeedUnit);

        var graphics = Caption(card, "Graphics", "GRAPHICS", -470f);
        var dd = UiFactory.Dropdown(graphics, "graphicsDD", GraphicsEntries, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 76f));
        settings.graphicsDD = dd;
        var note = Label(card, "Graphics Note", "Lower levels draw less scenery and fewer effects, and run faster.", new Vector2(0.5f, 1f), new Vector2(0f, -540f), new Vector2(RowWidth, 34f), 24f);
        note.Color = UiTheme.TextDim;
        GhostRow(card);

        var open = UiFactory.Button(card, "controlsButton", "CONTROLS", new Vector2(0.5f, 0f), new Vector2(-190f, 40f), new Vector2(340f, 88f));
        var done = UiFactory.Button(card, "settingsCloseButton", "DONE", new Vector2(0.5f, 0f), new Vector2(190f, 40f), new Vector2(340f, 88f), primary: true);
        done.OnClick += close;
        card.SceneObject.AddComponent(new FocusOnShow { Target = settings.soundsSlider });

        // Built after the card so it draws over it, on the card's parent so it can cover the whole screen.
        var controls = ControlsPanel.Build(parent, open);
        open.OnClick += controls.Open;
        return (settings, card.Rect, controls);
    }

    private static void GhostRow(Image card)
    {
        var row = Caption(card, "Ghost Car", "GHOST CAR", -630f);
        var toggle = UiFactory.Toggle(row, "ghostToggle", "RACE YOUR BEST RUN", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(440f, 64f), isOn: true);
        card.SceneObject.AddComponent(new GhostSetting { Toggle = toggle });
    }

    private static UiRect Caption(Image card, string name, string caption, float y)
    {
        var row = UiFactory.Element(card, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(RowWidth, 80f));
        var label = Label(row, "Label", caption, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320f, 44f), 30f, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = UiTheme.TextDim;
        return row;
    }

    private static Slider SliderRow(Image card, string name, string caption, float y)
    {
        var row = Caption(card, name + " Row", caption, y);
        return UiFactory.Slider(row, name, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(440f, 56f), 0f, 1f, 1f);
    }

    private static Image UnitButton(UiRect row, string name, string label, float x, Action apply)
    {
        var button = UiFactory.Button(row, name, label, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(200f, 72f));
        button.OnClick += apply;
        return button.SceneObject.GetComponent<Image>()!;
    }
}
