using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>The first-drive tutorial: three pages on a card over the dimmed game, each teaching keys with their caps drawn.</summary>
internal static class TutorialBuilder
{
    private static readonly Vector2 CardSize = new(1160f, 680f);
    private static readonly Color Ink = UiTheme.TextColor;

    public static void Build(Selected_Car_UI hud, Component parent)
    {
        var root = UiFactory.Element(parent, "Tutorial");
        root.Stretch();

        var pager = UiFactory.Element(root, "Tutorial Pager");
        pager.Stretch();
        UiFactory.Image(pager, "Backdrop", new Color(0.01f, 0.02f, 0.04f, 0.66f)).Rect.Stretch();
        var card = UiFactory.Panel(pager, "Card", Centre, Vector2.Zero, CardSize);
        card.Color = new Color(0.06f, 0.07f, 0.1f, 0.95f);
        card.RaycastTarget = true;
        var animator = card.SceneObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Entry", new AnimationClip(false, Tween.Scale(0.92f, 1f, 0.3f), Tween.Fade(0f, 1f, 0.2f)));
        card.SceneObject.AddComponent(new PlayOnShow { State = "Entry" });
        var next = UiFactory.Button(card, "Tutorial Next", Selected_Car_UI.NextLabel, new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(280f, UiTheme.ButtonHeight), primary: true);
        next.OnClick += hud.Next_Tutorial;
        hud.nextBTNText = next.SceneObject.Find("Label")!.GetComponent<Text>();

        hud.part1 = Page(root, 1, "HOW TO DRIVE", DriveKeys,
            "Hold W to speed up and S to brake; keep S held at a standstill to reverse. Steer with A and D. The arrow keys work too, and so do the pedals and arrows on screen.");
        hud.part2 = Page(root, 2, "DRIFT AND BOOST", BoostKeys,
            "Tap Space in a turn to swing the tail out, then steer into the slide to hold the drift: long drifts pay coins. Hold Shift for nitro. The blue gauge beside the dial shows what is left, and it fills up again as you drive.");
        hud.part3 = Page(root, 3, "RESET, CAMERA, PAUSE", HelpKeys,
            "Stuck or upside down? R sets the car back on its wheels, in a race at your last checkpoint. C switches between the chase, close and driver views, and dragging the screen looks around. Escape pauses the game.");
        hud.tutorialPager = pager.SceneObject;
        hud.tutorialInterface = root.SceneObject;
    }

    private static SceneObject Page(UiRect root, int number, string title, Action<UiRect> keys, string body)
    {
        var page = UiFactory.Element(root, "Tutorial Page " + number, Centre, Vector2.Zero, CardSize);
        var step = Label(page, "Step", number + " / 3", new Vector2(0f, 1f), new Vector2(48f, -40f), new Vector2(120f, 36f), 26f, bold: true);
        step.Color = UiTheme.Accent;
        step.Alignment = TextAlignment.MiddleLeft;
        var heading = Label(page, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(820f, 80f), UiTheme.HeadingSize, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        var stage = UiFactory.Element(page, "Keys", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1040f, 250f));
        keys(stage);
        var text = UiFactory.Text(page, "Body", body, UiTheme.BodySize);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1020f, 150f));
        text.Color = Ink;
        text.LineSpacing = 1.2f;
        text.AutoSize = true;
        text.MinFontSize = 18f;
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    private static void DriveKeys(UiRect stage)
    {
        // The four keys as they sit on the keyboard, with what they do beside them.
        const float k = 96f;
        var left = new Vector2(-300f, 0f);
        Cap(stage, "W", left + new Vector2(0f, 62f), k);
        Cap(stage, "A", left + new Vector2(-k - 10f, -52f), k);
        Cap(stage, "S", left + new Vector2(0f, -52f), k);
        Cap(stage, "D", left + new Vector2(k + 10f, -52f), k);
        Caption(stage, "W  gas", new Vector2(170f, 70f));
        Caption(stage, "S  brake, reverse", new Vector2(170f, 10f));
        Caption(stage, "A / D  steer", new Vector2(170f, -50f));
    }

    private static void BoostKeys(UiRect stage)
    {
        Cap(stage, "Space", new Vector2(-250f, 30f), 96f, 330f);
        Caption(stage, "handbrake", new Vector2(-250f, -70f), centred: true);
        Cap(stage, "Shift", new Vector2(250f, 30f), 96f, 200f);
        Caption(stage, "nitro", new Vector2(250f, -70f), centred: true);
    }

    private static void HelpKeys(UiRect stage)
    {
        Cap(stage, "R", new Vector2(-320f, 30f), 96f);
        Caption(stage, "reset", new Vector2(-320f, -70f), centred: true);
        Cap(stage, "C", new Vector2(0f, 30f), 96f);
        Caption(stage, "camera", new Vector2(0f, -70f), centred: true);
        Cap(stage, "Esc", new Vector2(320f, 30f), 96f, 130f);
        Caption(stage, "pause", new Vector2(320f, -70f), centred: true);
    }

    private static void Cap(UiRect stage, string key, Vector2 position, float height, float width = 0f) =>
        Keycap(stage, "Key " + key, key, Centre, position, height, width);

    private static void Caption(UiRect stage, string text, Vector2 position, bool centred = false)
    {
        var label = Label(stage, "Caption " + text, text, Centre, position + new Vector2(centred ? 0f : 200f, 0f), new Vector2(400f, 50f), 36f, bold: true);
        label.Alignment = centred ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        label.Color = UiTheme.TextDim;
    }
}
