/*
 * Builds the UI elements of the stunt counters and reward banners in code, with no game logic of
 * its own. Each public method makes a root element, layers images from back to front, puts texts
 * on top, and returns the root object with the texts for the caller to write to.
 * StuntRewardsBuilder hands these to the components that run the rewards. The private helpers give
 * the pieces one look: Badge and Coin draw the round shapes, Outlined styles the large texts, and
 * Quiet keeps pictures from catching the pointer.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Stunts;

/// <summary>A reward banner: its object (with the animator), and the two lines the rewards write.</summary>
internal readonly record struct StuntBanner(SceneObject Root, Animator Animator, Text Compliment, Text Amount);

/// <summary>The look of the stunt counters and reward banners.</summary>
internal static class StuntArt
{
    /// <summary>The drift colour, cool against the jumps' orange.</summary>
    public static readonly Color Ice = new(0.25f, 0.8f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Cream = new(1f, 0.96f, 0.78f);
    public static readonly Color Ink = new(0.03f, 0.03f, 0.05f, 0.9f);
    /// <summary>
    /// The plates here replace the alpha through "with" (0.9 or 0.88), so changing this 0.8 leaves
    /// them as they are.
    /// </summary>
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.8f);
    /// <summary>
    /// A faint white edge for the air counter; the banner and the round badges take the accent
    /// colour for theirs.
    /// </summary>
    public static readonly Color Rim = new(1f, 1f, 1f, 0.18f);

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Reference units across a floating counter at full size: 3.6 m, so its 0.25 rest size is still a number you read.</summary>
    private const float WorldBadge = 360f;

    /// <summary>
    /// A dark ribbon with a warm halo, the compliment in large outlined capitals and the amount under it beside a
    /// coin. It pops in with a shine sweeping across, and swells and fades out.
    /// </summary>
    public static StuntBanner Banner(Component parent, string name, Vector2 position, Color accent)
    {
        var size = new Vector2(780f, 180f);
        var root = UiFactory.Element(parent, name, Centre, position, size);
        // Halo, rim and ribbon are made back to front. Each outer radius is the ribbon's 46 plus
        // its overhang, 46 + 16 = 62 and 46 + 4 = 50, which keeps the rounded corners concentric;
        // change them together.
        var halo = Quiet(UiFactory.Image(root, "Halo", accent.WithAlpha(0.28f)));
        halo.Rect.Stretch(-16f, -16f, -16f, -16f);
        halo.CornerRadius = 62f;
        var rim = Quiet(UiFactory.Image(root, "Rim", accent));
        rim.Rect.Stretch(-4f, -4f, -4f, -4f);
        rim.CornerRadius = 50f;
        var ribbon = Quiet(UiFactory.Image(root, "Ribbon", Glass with { A = 0.9f }));
        ribbon.Rect.Stretch();
        ribbon.CornerRadius = 46f;
        // Clips what lies inside the ribbon, above all the shine. The halo and rim reach past the
        // ribbon's edge, so they are its siblings and not its children.
        ribbon.SceneObject.AddComponent<UiMask>();

        var shine = Quiet(UiFactory.Image(ribbon, "Shine", new Color(1f, 1f, 1f, 0.16f)));
        // Rests hidden beyond the ribbon's left edge at -390: centred at -600 and tilted, it
        // reaches about 111 to each side, so to -489. The entry clip moves it 1200, to +600 past
        // the right edge.
        shine.Rect.Place(Centre, new Vector2(-600f, 0f), new Vector2(110f, 320f));
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -22f);

        var compliment = Outlined(UiFactory.Text(ribbon, "Compliment", "GOOD!", 86f, bold: true), Cream, 5f);
        compliment.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(740f, 96f));

        // Coins on both sides keep the line centred whatever the amount's width.
        var amountRow = UiFactory.Element(ribbon, "Amount Row", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(460f, 70f));
        // With a radius of 27, each coin spans 158 to 212 from the middle: inside the row's half
        // width of 230 and 8 clear of the amount's box, which ends at 150.
        Coin(amountRow, "Coin", Centre, new Vector2(-185f, 0f), 54f);
        Coin(amountRow, "Coin 2", Centre, new Vector2(185f, 0f), 54f);
        var amount = Outlined(UiFactory.Text(amountRow, "Amount", "+0$", 64f, bold: true), Gold, 4f);
        amount.Rect.Place(Centre, Vector2.Zero, new Vector2(300f, 74f));

        var animator = root.SceneObject.AddComponent<Animator>();
        // The paths name elements from the root down, so renaming "Ribbon", "Amount Row", "Shine"
        // or a coin above means changing them here too. The starts are staggered: the banner pops,
        // the amount follows at 0.1 s, the coins at 0.16 and 0.22 s, and the shine ends last, at
        // 0.18 + 0.5 = 0.68 s.
        animator.AddState(StuntRewards.EntryState, new AnimationClip(
            false,
            Tween.Scale(0.35f, 1f, 0.34f, Ease.OutBack),
            Tween.Fade(0f, 1f, 0.12f),
            Tween.Rotate(new Vector3(0f, 0f, -6f), Vector3.Zero, 0.3f, Ease.OutBack),
            Tween.Move(new Vector3(0f, -36f, 0f), Vector3.Zero, 0.26f, Ease.OutCubic, delay: 0.1f, path: "Ribbon/Amount Row"),
            Tween.Fade(0f, 1f, 0.16f, delay: 0.1f, path: "Ribbon/Amount Row"),
            Tween.Scale(1.4f, 1f, 0.3f, Ease.OutBack, delay: 0.16f, path: "Ribbon/Amount Row/Coin"),
            Tween.Scale(1.4f, 1f, 0.3f, Ease.OutBack, delay: 0.22f, path: "Ribbon/Amount Row/Coin 2"),
            Tween.Move(Vector3.Zero, new Vector3(1200f, 0f, 0f), 0.5f, Ease.InOutSine, delay: 0.18f, path: "Ribbon/Shine")));
        // Starts from the scale and opacity of 1 that the entry clip ends on, so there is no jump
        // between the two. It ends fully faded after 0.2 s.
        animator.AddState(StuntRewards.ExitState, new AnimationClip(
            false,
            Tween.Scale(1f, 1.18f, 0.2f, Ease.OutCubic),
            Tween.Fade(1f, 0f, 0.2f, Ease.InQuad)));
        return new StuntBanner(root.SceneObject, animator, compliment, amount);
    }

    /// <summary>The running air-time counter: a glass plate with a caption over large seconds.</summary>
    public static (SceneObject Root, Text Value) AirCounter(Component parent, Vector2 position, Color accent)
    {
        var root = UiFactory.Element(parent, "Air Time", Centre, position, new Vector2(330f, 150f));
        var rim = Quiet(UiFactory.Image(root, "Rim", Rim));
        rim.Rect.Stretch(-3f, -3f, -3f, -3f);
        // The plate's radius of 30 plus the 3 the rim stands out.
        rim.CornerRadius = 33f;
        var plate = Quiet(UiFactory.Image(root, "Plate", Glass with { A = 0.9f }));
        plate.Rect.Stretch();
        plate.CornerRadius = 30f;
        var bar = Quiet(UiFactory.Image(plate, "Accent", accent));
        bar.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(120f, 6f));
        bar.CornerRadius = 3f;
        var caption = UiFactory.Text(plate, "Caption", "AIR TIME", 26f, bold: true);
        caption.Color = accent;
        caption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 30f));
        var value = Outlined(UiFactory.Text(plate, "Value", "0s", 72f, bold: true), UiTheme.TextColor, 4f);
        value.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(310f, 78f));
        return (root.SceneObject, value);
    }

    /// <summary>The driver view's drift counter: a round plate with the tick count and a caption.</summary>
    public static (SceneObject Root, Text Value) ScreenDriftCounter(Component parent, Vector2 position, Color accent)
    {
        // Must be square, since Badge takes its diameter from the width alone.
        var root = UiFactory.Element(parent, "Drift Counter", Centre, position, new Vector2(210f));
        Badge(root, accent);
        var caption = UiFactory.Text(root, "Caption", "DRIFT", 28f, bold: true);
        caption.Color = accent;
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(170f, 32f));
        var value = Outlined(UiFactory.Text(root, "Value", "1", 100f, bold: true), UiTheme.TextColor, 4f);
        value.Rect.Place(Centre, new Vector2(0f, 16f), new Vector2(190f, 106f));
        return (root.SceneObject, value);
    }

    /// <summary>
    /// A counter floating beside the car: its own world canvas at <paramref name="offset"/> from
    /// <paramref name="carrier"/>, holding a round badge (the object the drift reward shows, pops and shrinks).
    /// </summary>
    public static (SceneObject Badge, Text Value) WorldDriftCounter(Transform carrier, string name, Vector3 offset, Color accent)
    {
        // At 0.01 m a unit the canvas is 3.6 m across, and the badge at its rest scale of 0.25 is
        // 0.9 m.
        var canvas = UiFactory.WorldCanvas(name + " Canvas", carrier, new Vector2(WorldBadge), 0.01f);
        // The offset goes on the canvas and the badge stays at its centre, so scaling the badge
        // does not shift it beside the car.
        canvas.Transform.LocalPosition = offset;
        canvas.MaxPixelsPerUnit = 2f;
        var root = UiFactory.Element(canvas, name, Centre, Vector2.Zero, new Vector2(WorldBadge));
        Badge(root, accent);
        // Sized for the full badge: 198 high with an outline of 10, which at rest scale come to
        // about 50 and 2.5. Hence the outline is heavier than the 4 of the screen counter.
        var value = Outlined(UiFactory.Text(root, "Value", "1", WorldBadge * 0.55f, bold: true), UiTheme.TextColor, 10f);
        value.Rect.Place(Centre, new Vector2(0f, WorldBadge * 0.02f), new Vector2(WorldBadge * 0.92f, WorldBadge * 0.6f));
        root.Transform.LocalScale = new Vector3(0.25f);
        return (root.SceneObject, value);
    }

    /// <summary>
    /// Draws a disc with a rim and halo behind whatever the caller adds next, so call it before
    /// making the texts. Sizes are worked out once from the root's width: for 210, the halo's
    /// radius is 115, the rim's 105, and the face is inset 10.5 with a radius of 94.5.
    /// </summary>
    private static void Badge(UiRect root, Color accent)
    {
        var d = root.SizeDelta.X;
        var halo = Quiet(UiFactory.Image(root, "Halo", accent.WithAlpha(0.3f)));
        halo.Rect.Stretch(-10f, -10f, -10f, -10f);
        halo.CornerRadius = (d * 0.5f) + 10f;
        var rim = Quiet(UiFactory.Image(root, "Rim", accent));
        rim.Rect.Stretch();
        rim.CornerRadius = d * 0.5f;
        var face = Quiet(UiFactory.Image(root, "Face", Glass with { A = 0.88f }));
        face.Rect.Stretch(d * 0.05f, d * 0.05f, d * 0.05f, d * 0.05f);
        face.CornerRadius = d * 0.45f;
    }

    private static void Coin(Component parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var edge = Quiet(UiFactory.Image(parent, name, new Color(0.78f, 0.5f, 0.06f)));
        edge.Rect.Place(anchor, position, new Vector2(diameter));
        // Set after Place so that the coin grows and shrinks about its own middle, whatever anchor
        // is passed.
        edge.Rect.Pivot = new Vector2(0.5f);
        edge.CornerRadius = diameter * 0.5f;
        var face = Quiet(UiFactory.Image(edge, "Face", Gold));
        // Both pairs of insets add up to 0.16 of the diameter, leaving a circle 0.84 across, hence
        // the radius of 0.42. The uneven 0.1 and 0.06 set the face slightly off centre, so the
        // darker edge shows thicker on one side.
        face.Rect.Stretch(diameter * 0.08f, diameter * 0.1f, diameter * 0.08f, diameter * 0.06f);
        face.CornerRadius = diameter * 0.42f;
        var mark = UiFactory.Text(face, "Mark", "$", diameter * 0.62f, bold: true);
        mark.Color = new Color(0.62f, 0.36f, 0.02f);
        mark.Rect.Stretch();
    }

    /// <summary>
    /// Styles the given text in place and returns the same object, so it can wrap the call that
    /// makes it. Wrapping is off to keep the words on one line.
    /// </summary>
    private static Text Outlined(Text text, Color color, float width)
    {
        text.Color = color;
        text.OutlineColor = Ink;
        text.OutlineWidth = width;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        text.ShadowOffset = new Vector2(3f, -5f);
        text.Wrap = false;
        text.AutoSize = true;
        return text;
    }

    /// <summary>
    /// Returns the image it was given, so it can wrap the call that makes it.
    /// </summary>
    private static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
