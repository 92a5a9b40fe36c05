/*
 * Builds the pause menu as a tree of UI objects under the given parent and writes the pieces the
 * HUD needs into its fields. Build lays a backdrop, a centred panel and three alternative button
 * columns, made by Variant, over the same area of that panel; PausePanelFit receives the columns
 * with their button counts. The settings card hangs beside the panel under the same root and stays
 * hidden until its button is pressed. The root goes to hud.pauseUI, and the card's Game_Settings
 * is returned to the caller.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Settings;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// The pause menu over a dimmed screen: resume and the garage always; retry during a level race, leave during a
/// race joined in free roam; the level number during a level race; the keys as a reminder.
/// </summary>
internal static class PauseMenuBuilder
{
    private static readonly Vector2 PanelSize = new(780f, 700f);
    private static readonly Vector2 ButtonSize = new(520f, UiTheme.ButtonHeight);

    // Above the buttons: the heading and the level badge. Below: a margin, the settings row and the keys line.
    private const float ButtonsTop = 200f;
    private const float ButtonsBottom = 176f;
    /// <summary>
    /// Used both for placing the buttons in Variant and for the sizes given to PausePanelFit, so
    /// the two keep agreeing when it changes.
    /// </summary>
    private const float ButtonGap = 22f;

    public static Game_Settings Build(Selected_Car_UI hud, Component parent, HudIcons icons)
    {
        var root = UiFactory.Element(parent, "Pause Menu");
        root.Stretch();
        var dim = UiFactory.Image(root, "Backdrop", new Color(0.01f, 0.02f, 0.04f, 0.6f));
        dim.Rect.Stretch();

        var panel = UiFactory.Panel(root, "Pause Panel", Centre, Vector2.Zero, PanelSize);
        panel.Color = new Color(0.06f, 0.07f, 0.1f, 0.94f);
        panel.RaycastTarget = true;
        // Unscaled time lets the entry play even while the game's time is stopped. The state's
        // name must match the one given to PlayOnShow below.
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Entry", new AnimationClip(false, Tween.Scale(0.9f, 1f, 0.22f), Tween.Fade(0f, 1f, 0.15f)));
        panel.SceneObject.AddComponent(new PlayOnShow { State = "Entry" });

        var stripe = UiFactory.Image(panel, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        var heading = Label(panel, "Heading", "PAUSED", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 84f), UiTheme.HeadingSize, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        var level = UiFactory.Image(panel, "Level Badge", UiTheme.AccentDark);
        level.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -134f), new Vector2(190f, 46f));
        level.CornerRadius = 25f;
        level.RaycastTarget = false;
        hud.levelBadge = level.SceneObject;
        hud.levelNumberTxt = Label(level, "Level Number", "LVL.01", Centre, Vector2.Zero, new Vector2(170f, 42f), 32f, bold: true);

        Action resume = () => hud.ShowPauseUI(false);
        hud.pause_In_Race_Normal = Variant(panel, "In Level Race", ("Resume", "RESUME", icons.Play, resume), ("Retry", "RETRY", icons.Retry, hud.Retry_Race_Complete), ("Garage", "GARAGE", icons.Home, hud.Home));
        hud.pause_InRace_FreeRoam = Variant(panel, "In Free Roam Race", ("Resume", "RESUME", icons.Play, resume), ("Leave Race", "LEAVE RACE", icons.Leave, hud.LeaveCurrentRace), ("Garage", "GARAGE", icons.Home, hud.Home));
        hud.pause_NotInRace = Variant(panel, "Not In Race", ("Resume", "RESUME", icons.Play, resume), ("Garage", "GARAGE", icons.Home, hud.Home));
        // A column of n buttons has n - 1 gaps, but the pitch counts a gap for each button, so the
        // base takes one off: 200 + 176 - 22 = 354. The counts 3, 3 and 2 are written by hand and
        // must follow the button lists above.
        hud.pauseFit = panel.SceneObject.AddComponent(new PausePanelFit
        {
            Panel = panel.Rect,
            Variants = [(hud.pause_In_Race_Normal, 3), (hud.pause_InRace_FreeRoam, 3), (hud.pause_NotInRace, 2)],
            BaseHeight = ButtonsTop + ButtonsBottom - ButtonGap,
            ButtonPitch = ButtonSize.Y + ButtonGap,
        });

        // The close callback is needed before the card exists. The lambda captures the variable,
        // not its value, so it finds the card once that is assigned after the call; until then it
        // does nothing.
        SceneObject? cardObject = null;
        var (settings, card, controls) = SettingsPanel.Build(root, "Pause Settings", Centre, Vector2.Zero, () => cardObject?.SetActive(false));
        cardObject = card.SceneObject;
        settings.theSCUI = hud;
        card.SceneObject.SetActive(false);
        hud.settingsPanel = card.SceneObject;
        hud.controlsSettings = controls;
        var open = UiFactory.Button(panel, "Pause Settings Button", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(-170f, 84f), new Vector2(300f, 64f));
        open.OnClick += () => card.SceneObject.SetActive(true);
        // Relies on SettingsPanel.Build having put a FocusOnShow on the card; without one this
        // line throws. It stands here because the button is made after the card.
        card.SceneObject.GetComponent<FocusOnShow>()!.ReturnTo = open;
        var ghost = UiFactory.Toggle(panel, "Pause Ghost Toggle", "GHOST CAR", new Vector2(0.5f, 0f), new Vector2(170f, 84f), new Vector2(300f, 64f), isOn: true);
        panel.SceneObject.AddComponent(new GhostSetting { Toggle = ghost });

        var keys = Label(panel, "Keys", BindingSummary.Of(GameHost.Required.Input.Bindings), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(720f, 34f), 22f);
        keys.Color = UiTheme.TextDim;
        keys.SceneObject.AddComponent(new BindingSummary { Line = keys });
        hud.pauseUI = root.SceneObject;
        return settings;
    }

    /// <summary>
    /// Makes one column of buttons and returns its object, so a column can be shown or hidden as a
    /// whole. The first entry is special: it is drawn as primary and takes the focus, which is why
    /// callers put Resume first.
    /// </summary>
    private static SceneObject Variant(Image panel, string name, params (string Name, string Label, Texture Icon, Action Click)[] buttons)
    {
        var group = UiFactory.Element(panel, name);
        // The group starts 190 below the panel's top and the first button 10 below that, which
        // gives the 200 of ButtonsTop. Each later button lies one button height plus 22 lower.
        group.Stretch(0f, ButtonsBottom, 0f, ButtonsTop - 10f);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (objectName, label, icon, click) = buttons[i];
            var button = UiFactory.Button(group, objectName, label, new Vector2(0.5f, 1f), new Vector2(0f, -10f - (i * (ButtonSize.Y + ButtonGap))), ButtonSize, primary: i == 0);
            var image = UiFactory.Image(button, "Icon", Color.White);
            image.Texture = icon;
            // Lets a press on the picture reach the button under it.
            image.RaycastTarget = false;
            image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(48f));
            button.OnClick += click;
            if (i == 0)
            {
                group.SceneObject.AddComponent(new FocusOnShow { Target = button });
            }
        }

        return group.SceneObject;
    }
}
