/*
 * Builds the first-drive tutorial and hands its parts to the hud object, which keeps the
 * references and is called when the Next button is clicked. Build makes the backdrop, the card and
 * the button once, then calls Page three times, each page laid over that one card. Texts that name
 * keys are registered with a single BoundTexts component, together with a function that turns the
 * current bindings into words, so they start empty here. The pages are returned hidden, and
 * showing one is left to the holder of the references.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// The first-drive tutorial: three pages on a card over the dimmed game, each teaching the keys and pad controls as
/// they are bound now, with their caps drawn; a rebinding rewrites them.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>
    /// Shared by the card and the pages: a page centred on the same point covers the card exactly,
    /// so its offsets can be read as distances from the card's edges.
    /// </summary>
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
        // Real time drives the entry animation, so it still plays when game time is slowed or
        // stopped.
        animator.UseUnscaledTime = true;
        animator.AddState("Entry", new AnimationClip(false, Tween.Scale(0.92f, 1f, 0.3f), Tween.Fade(0f, 1f, 0.2f)));
        card.SceneObject.AddComponent(new PlayOnShow { State = "Entry" });
        var next = UiFactory.Button(card, "Tutorial Next", Selected_Car_UI.NextLabel, new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(280f, UiTheme.ButtonHeight), primary: true);
        next.OnClick += hud.Next_Tutorial;
        // The hud gets the caption's Text so that it can change the wording later. The lookup
        // relies on the button having a child named "Label"; with no such child this line throws.
        hud.nextBTNText = next.SceneObject.Find("Label")!.GetComponent<Text>();
        pager.SceneObject.AddComponent(new FocusOnShow { Target = next });

        var texts = root.SceneObject.AddComponent<BoundTexts>();
        // The pages hang on root beside the pager, not inside it, so the card and the Next button
        // stay in place while pages are swapped. A fourth page would also need its own hud
        // reference and a change to the fixed "/ 3" in Page.
        hud.part1 = Page(root, texts, 1, "HOW TO DRIVE", DriveKeys, TutorialTexts.Drive, TutorialTexts.DrivePad);
        hud.part2 = Page(root, texts, 2, "DRIFT AND BOOST", BoostKeys, TutorialTexts.Boost, TutorialTexts.BoostPad);
        hud.part3 = Page(root, texts, 3, "RESET, CAMERA, PAUSE", HelpKeys, TutorialTexts.Help, TutorialTexts.HelpPad);
        hud.tutorialPager = pager.SceneObject;
        hud.tutorialInterface = root.SceneObject;
    }

    /// <summary>
    /// Lays out one page from the top down: step and title, the stage that the keys callback fills
    /// with caps, the pad line, then the body text. The body is anchored to the bottom edge
    /// instead, 118 up, which leaves room for the Next button below it.
    /// </summary>
    private static SceneObject Page(UiRect root, BoundTexts texts, int number, string title, Action<UiRect, BoundTexts> keys, Func<KeyBindings, string> body, Func<KeyBindings, string> pad)
    {
        var page = UiFactory.Element(root, "Tutorial Page " + number, Centre, Vector2.Zero, CardSize);
        var step = Label(page, "Step", number + " / 3", new Vector2(0f, 1f), new Vector2(48f, -40f), new Vector2(120f, 36f), 26f, bold: true);
        step.Color = UiTheme.Accent;
        step.Alignment = TextAlignment.MiddleLeft;
        var heading = Label(page, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(820f, 80f), UiTheme.HeadingSize, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        var stage = UiFactory.Element(page, "Keys", new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(1040f, 230f));
        keys(stage, texts);
        var padLine = Label(page, "Pad", "", new Vector2(0.5f, 1f), new Vector2(0f, -372f), new Vector2(1020f, 44f), UiTheme.SmallSize + 2f, bold: true, minFontSize: 16f);
        padLine.Color = UiTheme.Accent;
        // Registered with a function rather than given a string, so the words can be written again
        // when the bindings change.
        texts.Add(padLine, pad);
        var text = UiFactory.Text(page, "Body", "", UiTheme.BodySize);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(1020f, 150f));
        text.Color = Ink;
        text.LineSpacing = 1.2f;
        text.AutoSize = true;
        text.MinFontSize = 18f;
        texts.Add(text, body);
        // Pages start hidden because they share one place on the card and would otherwise cover
        // each other.
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    private static void DriveKeys(UiRect stage, BoundTexts texts)
    {
        // The four keys as they sit on the keyboard, with what they do beside them.
        const float k = 96f;
        var left = new Vector2(-300f, 0f);
        // Caps are 96 wide and the side keys sit 106 from the brake key, which leaves a gap of 10:
        // steer left is at x -406, brake at -300, steer right at -194.
        Cap(stage, texts, GameAction.Gas, left + new Vector2(0f, 62f), k);
        Cap(stage, texts, GameAction.SteerLeft, left + new Vector2(-k - 10f, -52f), k);
        Cap(stage, texts, GameAction.Brake, left + new Vector2(0f, -52f), k);
        Cap(stage, texts, GameAction.SteerRight, left + new Vector2(k + 10f, -52f), k);
        Caption(stage, texts, b => TutorialTexts.Key(b, GameAction.Gas) + "  gas", new Vector2(170f, 70f));
        Caption(stage, texts, b => TutorialTexts.Key(b, GameAction.Brake) + "  brake, reverse", new Vector2(170f, 10f));
        Caption(stage, texts, b => TutorialTexts.Key(b, GameAction.SteerLeft) + " / " + TutorialTexts.Key(b, GameAction.SteerRight) + "  steer", new Vector2(170f, -50f));
    }

    private static void BoostKeys(UiRect stage, BoundTexts texts)
    {
        Cap(stage, texts, GameAction.Handbrake, new Vector2(-250f, 30f), 96f, 330f);
        // Caption takes only a function, so a fixed word ignores the bindings it is given.
        Caption(stage, texts, _ => "handbrake", new Vector2(-250f, -70f), centred: true);
        Cap(stage, texts, GameAction.Nitro, new Vector2(250f, 30f), 96f, 240f);
        Caption(stage, texts, _ => "nitro", new Vector2(250f, -70f), centred: true);
    }

    private static void HelpKeys(UiRect stage, BoundTexts texts)
    {
        Cap(stage, texts, GameAction.Reset, new Vector2(-320f, 30f), 96f, 130f);
        Caption(stage, texts, _ => "reset", new Vector2(-320f, -70f), centred: true);
        Cap(stage, texts, GameAction.Camera, new Vector2(0f, 30f), 96f, 130f);
        Caption(stage, texts, _ => "camera", new Vector2(0f, -70f), centred: true);
        Cap(stage, texts, GameAction.Pause, new Vector2(320f, 30f), 96f, 130f);
        Caption(stage, texts, _ => "pause", new Vector2(320f, -70f), centred: true);
    }

    // The cap names the action's key as it is bound now; a longer name shrinks to fit the cap.
    private static void Cap(UiRect stage, BoundTexts texts, GameAction action, Vector2 position, float height, float width = 0f)
    {
        var cap = Keycap(stage, "Key " + action, "", Centre, position, height, width);
        // The cap is made with an empty name and filled through BoundTexts. The path "Top/Key"
        // must match the children Keycap builds, or the lookup fails here.
        texts.Add(cap.SceneObject.Find("Top/Key")!.GetComponent<Text>()!, b => TutorialTexts.Key(b, action));
    }

    private static void Caption(UiRect stage, BoundTexts texts, Func<KeyBindings, string> write, Vector2 position, bool centred = false)
    {
        // A left-aligned caption is moved right by half its width of 400, so position.X marks
        // where its text begins: 170 gives a box from 170 to 570. A centred one keeps position as
        // its middle, which lets it share the x of the cap above it.
        var label = Label(stage, "Caption", "", Centre, position + new Vector2(centred ? 0f : 200f, 0f), new Vector2(400f, 50f), 36f, bold: true);
        label.Alignment = centred ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        label.Color = UiTheme.TextDim;
        texts.Add(label, write);
    }
}
