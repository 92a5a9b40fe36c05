using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Services;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The one-time question over a dimmed garage: may the reward videos be picked for the player? Built hidden;
/// <see cref="MyAppStart"/> shows it on a first start and starts the ad sources once it is answered.
/// </summary>
internal static class ConsentDialogBuilder
{
    private static readonly Vector2 CardSize = new(1000f, 600f);
    private static readonly Vector2 ButtonSize = new(380f, 96f);

    private const string Offer =
        "Stuntyard is free to play. Now and then it offers a short video in return for a reward: " +
        "a doubled race prize, free coins, a set of rims or a decal.";

    private const string Question =
        "May those videos be picked to match your interests? You can watch them either way, " +
        "and the choice is kept on this computer.";

    public static MyAppStart Build(GarageUi ui)
    {
        var root = UiFactory.Image(ui.Overlay, "consentUI", new Color(0.01f, 0.02f, 0.04f, 0.72f));
        root.Rect.Stretch();
        var card = UiFactory.Panel(root, "Consent Card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Color = GaragePanels.CardColor;
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        Label(card, "Heading", "BEFORE YOU DRIVE", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(880f, 80f), 56f, bold: true);
        Paragraph(card, "Offer", Offer, -150f, UiTheme.TextColor);
        Paragraph(card, "Question", Question, -290f, UiTheme.TextDim);

        // On an object of its own: the dialog it shows and hides starts hidden.
        var app = new SceneObject("App Start").AddComponent<MyAppStart>();
        var decline = UiFactory.Button(card, "consentDeclineButton", "NO THANKS", new Vector2(0.5f, 0f), new Vector2(-(ButtonSize.X * 0.5f) - 16f, 52f), ButtonSize);
        decline.OnClick += () => app.SetConsent(false);
        var accept = UiFactory.Button(card, "consentAcceptButton", "YES, PICK FOR ME", new Vector2(0.5f, 0f), new Vector2((ButtonSize.X * 0.5f) + 16f, 52f), ButtonSize, primary: true);
        accept.OnClick += () => app.SetConsent(true);

        // Keys and pads start on the refusal: a player who presses on without reading has agreed to nothing.
        root.SceneObject.AddComponent(new FocusOnShow { Target = decline });

        // Hidden until the start-up finds no answer stored: an unreadable answer must not leave it up.
        root.SceneObject.SetActive(false);
        app.consentUI = root.SceneObject;
        return app;
    }

    private static void Paragraph(Component card, string name, string content, float y, Color color)
    {
        var text = UiFactory.Text(card, name, content, 32f);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardSize.X - 120f, 130f));
        text.Wrap = true;
        text.Alignment = TextAlignment.UpperCenter;
        text.Color = color;
    }
}
