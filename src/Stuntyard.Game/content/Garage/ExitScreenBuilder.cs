/*
 * Builds the quit question as a dimming image stretched over the overlay, with a card holding the
 * two answers. STAY and QUIT call the manager's CancelQuit and ConfirmQuit, and the root object
 * goes to the manager as the handle for showing or hiding dimmer and card together.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The quit confirmation over a dimmed screen: stay (the default) or quit.</summary>
internal static class ExitScreenBuilder
{
    private static readonly Vector2 CardSize = new(820f, 420f);
    private static readonly Vector2 ButtonSize = new(330f, 92f);

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        var root = UiFactory.Image(ui.Overlay, "exitScreen", new Color(0.01f, 0.02f, 0.04f, 0.66f));
        root.Rect.Stretch();
        var card = UiFactory.Panel(root, "Quit Card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Color = new Color(0.06f, 0.07f, 0.1f, 0.96f);
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Bad);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        Label(card, "Heading", "LEAVE THE GARAGE?", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(720f, 80f), 56f, bold: true);
        var note = Label(card, "Note", "Your cars and coins are saved.", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(720f, 50f), 32f);
        note.Color = UiTheme.TextDim;

        // Half a button plus 16 puts the centres at -181 and 181, leaving a gap of 32 between the
        // buttons.
        var stay = UiFactory.Button(card, "quitCancelButton", "STAY", new Vector2(0.5f, 0f), new Vector2(-(ButtonSize.X * 0.5f) - 16f, 48f), ButtonSize, primary: true);
        stay.OnClick += m.CancelQuit;
        var quit = UiFactory.Button(card, "quitConfirmButton", "QUIT", new Vector2(0.5f, 0f), new Vector2((ButtonSize.X * 0.5f) + 16f, 48f), ButtonSize);
        quit.OnClick += m.ConfirmQuit;
        // Focus goes to STAY whenever the screen shows, so a stray confirm press on a keyboard or
        // gamepad does not quit.
        root.SceneObject.AddComponent(new FocusOnShow { Target = stay });
        m.exitScreen = root.SceneObject;
    }
}
