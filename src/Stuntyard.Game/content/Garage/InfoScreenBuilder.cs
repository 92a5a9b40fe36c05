/*
 * Builds the info card on the Menus canvas through GaragePanels.Card, which supplies the slide and
 * fade. Build fills it from the top down, then decides from the game's settings whether a website
 * button joins the close button. The card and its version label are handed to the manager, whose
 * OpenInfoScreen the close button calls.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The info card over the start menu: what the game is, the keys, and the version.</summary>
internal static class InfoScreenBuilder
{
    private static readonly Vector2 CardSize = new(940f, 700f);

    /// <summary>
    /// The 35 is the sum of the lists LevelPanels builds: 15 checkpoint, 10 parkour and 10 drift.
    /// Change it together with those counts.
    /// </summary>
    private const string About =
        "Pick a car, tune it and paint it, then take it out into one open world. Jumps, drifts, speed traps and " +
        "coin beacons pay coins; 35 races in three modes award stars and records.";

    private const string Keys =
        "W/S gas and brake    A/D steer    Space handbrake    Shift nitro\n" +
        "R reset    C camera    Esc back    Arrows and Enter work every menu";

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        // The slide of -120 in Y makes the card rise into place from below and sink back when it
        // closes.
        var card = GaragePanels.Card(ui.Menus, "infoScreen", new Vector2(0.5f, 0.5f), new Vector2(250f, -40f), CardSize, new Vector2(0f, -120f));
        var heading = Label(card, "Heading", "ABOUT", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 80f), 60f, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;

        var about = UiFactory.Text(card, "About", About, 32f);
        about.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(CardSize.X - 120f, 170f));
        about.Wrap = true;
        about.Alignment = TextAlignment.UpperCenter;
        var keys = UiFactory.Text(card, "Keys", Keys, 25f);
        keys.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(CardSize.X - 80f, 90f));
        keys.Wrap = true;
        keys.Color = UiTheme.TextDim;
        keys.Alignment = TextAlignment.UpperCenter;

        var version = Label(card, "versionText", "v", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 40f), 28f, bold: true);
        version.Color = UiTheme.Accent;
        m.versionText = version;
        // The game's page, the same one a shared photo points to; a setting left empty leaves the button out.
        var settings = GameHost.Required.Options.Settings;
        // Only a missing key falls back to the default link. A key that is present but empty is
        // kept as it is and fails the length test below.
        var page = settings.TryGetValue(Photography_CameraScript.StoreLinkSetting, out var given) ? given : Photography_CameraScript.DefaultStoreLink;
        // Close is centred when it stands alone. Beside the website button the two sit at -185 and
        // 185, which leaves 30 between buttons 340 wide.
        var closeX = 0f;
        if (page.Length > 0)
        {
            var site = UiFactory.Button(card, "websiteButton", "WEBSITE", new Vector2(0.5f, 0f), new Vector2(-185f, 40f), new Vector2(340f, 88f));
            site.SceneObject.AddComponent(new Open_URL { url = page });
            closeX = 185f;
        }

        var close = UiFactory.Button(card, "infoCloseButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(closeX, 40f), new Vector2(340f, 88f), primary: true);
        close.OnClick += () => m.OpenInfoScreen(false);
        card.SceneObject.AddComponent(new FocusOnShow { Target = close });
        m.infoScreen = card;
    }
}
