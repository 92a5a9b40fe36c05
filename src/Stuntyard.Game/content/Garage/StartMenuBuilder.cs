/*
 * Builds the garage's start screen once and hands the pieces to the manager, which does the work
 * behind the clicks. Build makes the screen and its column, then stacks the buttons through Add,
 * which moves a shared y cursor down after each one. The screen, the quit button and the back
 * button end up in the manager's fields, so later code reaches them there. The back button hangs
 * under ui.Menus rather than under this screen.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The start menu: a column on the left with play, settings, info and quit; and the back button the other screens share.</summary>
internal static class StartMenuBuilder
{
    private static readonly Vector2 ButtonSize = new(440f, 92f);

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        var screen = GaragePanels.Screen(ui.Menus, "startMenuScreen", new Vector2(-420f, 0f));
        var column = UiFactory.Element(screen, "Column", new Vector2(0f, 0.5f), new Vector2(110f, -30f), new Vector2(560f, 640f));

        var title = Label(column, "Title", "READY TO RIDE?", new Vector2(0f, 1f), Vector2.Zero, new Vector2(560f, 80f), 60f, bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.65f);
        var line = Label(column, "Subtitle", "Jumps, drifts and 35 races wait outside.", new Vector2(0f, 1f), new Vector2(0f, -84f), new Vector2(560f, 44f), 30f);
        line.Alignment = TextAlignment.MiddleLeft;
        line.Color = UiTheme.TextDim;
        line.ShadowColor = new Color(0f, 0f, 0f, 0.6f);

        // Each button moves y down by 92 + 22 = 114, giving -170, -284, -398 and -512. The last
        // ends at -604, inside the column's 640, so a fifth would not fit.
        var y = -170f;
        var play = Add(column, "playButton", "PLAY", ref y, primary: true);
        play.OnClick += () => m.CloseStartScreen(true);
        Add(column, "settingsButton", "SETTINGS", ref y).OnClick += () => m.OpenSettings(true);
        Add(column, "infoButton", "INFO", ref y).OnClick += () => m.OpenInfoScreen(true);
        var quit = Add(column, "exitButton", "QUIT", ref y);
        quit.OnClick += m.AskToQuit;
        m.exitButton = quit;
        screen.SceneObject.AddComponent(new FocusOnShow { Target = play });
        screen.SceneObject.AddComponent(new StartupMark(StartupStage.MenuShown));
        m.startMenuScreen = screen;

        m.backButton = BackButton(ui);
        m.backButton.OnClick += m.Back;
    }

    private static Button BackButton(GarageUi ui)
    {
        var button = UiFactory.Button(ui.Menus, "backButton", "BACK", new Vector2(0f, 1f), new Vector2(40f, -GarageHeader.Height - 30f), new Vector2(210f, 80f));
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        // The arrow covers 18 to 62 from the left edge, so the 70 margin keeps the caption 8 clear
        // of it.
        caption.Rect.Stretch(70f, 4f, 16f, 4f);
        var icon = UiFactory.Image(button, "Icon", Color.White);
        icon.Texture = ui.Icons.Left;
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(44f));
        return button;
    }

    /// <summary>
    /// The order of the calls is the order on screen, because y is passed by reference and left at
    /// the next free place.
    /// </summary>
    private static Button Add(UiRect column, string name, string label, ref float y, bool primary = false)
    {
        var button = UiFactory.Button(column, name, label, new Vector2(0f, 1f), new Vector2(0f, y), ButtonSize, primary);
        y -= ButtonSize.Y + 22f;
        return button;
    }
}
