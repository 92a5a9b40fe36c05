/*
 * Builds the garage's main menu in a single pass and leaves the finished controls where later code
 * looks for them. Build makes the animated screen, has StatisticsCard fill its left side, then
 * adds an empty action bar and wraps both in the MainMenuLayout that other screens add buttons to.
 * StatisticsCard writes its text and bar objects into the manager's CarChangeUI, so that object
 * must exist before Build runs. Row makes one line of figures and hands back the two pieces that
 * change with the car.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The main menu: the car statistics card on the left and the action bar along the bottom, which the car, upgrade,
/// customisation and level screens fill with their own controls.
/// </summary>
internal static class MainMenuBuilder
{
    private static readonly Vector2 CardSize = new(600f, 400f);

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        var screen = GaragePanels.Screen(ui.Menus, "mainMenuScreen", new Vector2(0f, -160f));
        StatisticsCard(screen.SceneObject.GetComponent<UiRect>()!, ui);
        // The bar is laid out by MainMenuLayout, and its 1600 width takes five buttons of the
        // default size: 5 * 300 plus 4 gaps of 24 is 1596. A sixth, or wider ones, would run past
        // its ends.
        var bar = UiFactory.Element(screen, "Action Bar", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(1600f, MainMenuLayout.ActionHeight));
        m.mainMenuScreen = screen;
        ui.MainMenu = new MainMenuLayout(screen, bar);
    }

    private static void StatisticsCard(UiRect screen, GarageUi ui)
    {
        var stats = ui.Manager.CarChangeUI;
        CarFigures.Scale(stats);
        var card = UiFactory.Panel(screen, "Car Statistics", new Vector2(0f, 0.5f), new Vector2(48f, 30f), CardSize);
        card.Color = GaragePanels.CardColor;
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0f, 1f), new Vector2(36f, -30f), new Vector2(90f, 6f));
        stripe.CornerRadius = 3f;
        // Purely decorative images give up pointer hits, so they can't catch a press meant for
        // something else.
        stripe.RaycastTarget = false;
        var name = Label(card, "carName", "", new Vector2(0f, 1f), new Vector2(36f, -48f), new Vector2(CardSize.X - 72f, 72f), 54f, bold: true);
        name.Alignment = TextAlignment.MiddleLeft;
        stats.carName = name;

        (stats.accelerationBar, stats.accelerationAmt) = Row(card, "Acceleration", "ACCELERATION", 0);
        (stats.topSpeedBar, stats.topSpeedAmt) = Row(card, "Top Speed", "TOP SPEED", 1);
        (stats.brakingBar, stats.brakeAmt) = Row(card, "Braking", "BRAKING", 2);
    }

    private static (SceneObject Bar, Text Figure) Row(Image card, string name, string caption, int index)
    {
        // Rows step down by 80 and are 70 tall, which leaves 10 between them: index 0 sits at
        // -150, 1 at -230 and 2 at -310. A fourth would land at -390, at the very foot of the
        // 400-high card.
        var row = UiFactory.Element(card, name, new Vector2(0.5f, 1f), new Vector2(0f, -150f - (index * 80f)), new Vector2(CardSize.X - 72f, 70f));
        var label = Label(row, "Label", caption, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 36f), 26f, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = UiTheme.TextDim;
        var figure = Label(row, name + " Figure", "", new Vector2(1f, 1f), Vector2.Zero, new Vector2(260f, 36f), 28f, bold: true);
        figure.Alignment = TextAlignment.MiddleRight;
        var track = UiFactory.Image(row, "Track", UiTheme.Track);
        track.Rect.Place(new Vector2(0f, 0f), new Vector2(0f, 6f), new Vector2(CardSize.X - 72f, 14f));
        track.CornerRadius = 7f;
        track.RaycastTarget = false;
        var fill = UiFactory.Image(track, name + " Bar", UiTheme.Accent);
        // Anchors at opposite corners with a zero SizeDelta make the fill exactly as large as its
        // track. The pivot on the left edge then keeps that edge still when the X scale changes,
        // so the bar grows rightwards.
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = new Vector2(1f, 1f);
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.Rect.SizeDelta = Vector2.Zero;
        fill.CornerRadius = 7f;
        fill.RaycastTarget = false;
        // The bar's length is its X scale, and it starts empty. On the 528-wide track a scale of
        // 0.5 shows 264. The scene object is returned rather than the image because the scale
        // lives on its transform.
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        return (fill.SceneObject, figure);
    }
}
