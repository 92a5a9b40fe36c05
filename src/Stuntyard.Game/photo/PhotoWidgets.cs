/*
 * Builds the small controls of the photo panels out of UiFactory and HudWidgets parts. Each method
 * creates its objects under the parent it is given, places them by anchors, and returns the
 * control so that the caller can attach its own handlers. Nothing is remembered between calls;
 * only the constants are shared.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Content.Hud;

namespace Stuntyard.Game.Photo;

/// <summary>Pieces the photo controls are made of: labelled slider rows, step buttons, hold buttons, a readout.</summary>
internal static class PhotoWidgets
{
    /// <summary>
    /// Holds a 44-high caption at the top and a 56-high slider raised 6 from the bottom, which
    /// leaves a gap of 12 (118 - 44 - 62).
    /// </summary>
    public const float RowHeight = 118f;
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.72f);

    /// <summary>A caption at the left, a readout at the right and the slider under them, across <paramref name="parent"/>'s width.</summary>
    public static Slider SliderRow(Component parent, string name, string caption, float top, float min, float max, out Text readout, float inset = 0f)
    {
        var row = UiFactory.Element(parent, name + " Row");
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent's width, so this x is added to that width: an inset of 20
        // makes the row 40 narrower, 20 at each side.
        row.SizeDelta = new Vector2(-2f * inset, RowHeight);
        row.AnchoredPosition = new Vector2(0f, -top);
        var label = HudWidgets.Label(row, "Caption", caption, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(320f, 44f), UiTheme.SmallSize, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        // Starts empty; the caller has to fill it from the slider's value.
        readout = HudWidgets.Label(row, "Value", "", new Vector2(1f, 1f), Vector2.Zero, new Vector2(160f, 44f), UiTheme.SmallSize, bold: true);
        readout.Alignment = TextAlignment.MiddleRight;
        readout.Color = UiTheme.Accent;
        var slider = UiFactory.Slider(row, name, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(0f, 56f), min, max, 0f);
        // The factory call set a single anchor point; splitting it across the row's bottom edge
        // makes a width of 0 mean the full row.
        slider.Rect.AnchorMin = new Vector2(0f, 0f);
        slider.Rect.AnchorMax = new Vector2(1f, 0f);
        slider.Rect.SizeDelta = new Vector2(0f, 56f);
        return slider;
    }

    /// <summary>A small square button with a sign (+ or -) on it.</summary>
    public static Button StepButton(Component parent, string name, string sign, Vector2 anchor, Vector2 position)
    {
        var b = UiFactory.Button(parent, name, sign, anchor, position, new Vector2(64f, 56f));
        // Relies on the factory naming the text child "Label"; under another name this fails at
        // run time, as the ! checks nothing.
        var caption = b.SceneObject.Find("Label")!.GetComponent<Text>()!;
        caption.FontSize = 40f;
        return b;
    }

    /// <summary>A translucent button acting while held, in the HUD's icon-button look, with its key in the corner.</summary>
    public static PhotoHoldButton HoldButton(Component parent, string name, Texture icon, Vector2 anchor, Vector2 position, float size, string key)
    {
        var radius = size * 0.24f;
        var frame = UiFactory.Element(parent, name + " Frame", anchor, position, new Vector2(size));
        var rim = UiFactory.Image(frame, "Rim", HudWidgets.Rim);
        rim.Rect.Stretch(-3f, -3f, -3f, -3f);
        // The rim reaches 3 beyond the background on each side, so its radius grows by 3 too and
        // the corners stay parallel.
        rim.CornerRadius = radius + 3f;
        // Rim and icon let the pointer through, so presses reach the background that carries the
        // button.
        rim.RaycastTarget = false;
        var background = UiFactory.Image(frame, name, Glass);
        background.Rect.Stretch();
        background.CornerRadius = radius;
        var button = background.SceneObject.AddComponent<PhotoHoldButton>();
        button.TargetGraphic = background;
        // Factors above 1 are needed because Glass is nearly black: the third tint turns it into
        // about (0.28, 0.23, 0.13).
        button.Tints = new ControlTints(Color.White, new Color(1.6f, 1.6f, 1.6f), new Color(7f, 4.5f, 1.6f, 1.5f), Color.White, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        var image = UiFactory.Image(background, "Icon", Color.White);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(Centre, Vector2.Zero, new Vector2(size * 0.56f));
        HudWidgets.KeyHint(background, key, new Vector2(size));
        return button;
    }

    /// <summary>A primary text button with an icon at its left.</summary>
    public static Button IconTextButton(Component parent, string name, string label, Texture icon, Vector2 anchor, Vector2 position, Vector2 size, bool primary)
    {
        var button = UiFactory.Button(parent, name, label, anchor, position, size, primary);
        var caption = button.SceneObject.Find("Label")!.GetComponent<Text>()!;
        // The left inset follows the height because the icon does: at 64 high the text starts 68
        // in, beside an icon about 37 wide.
        caption.Rect.Stretch(size.Y + 4f, 4f, 16f, 4f);
        var image = UiFactory.Image(button, "Icon", Color.White);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(size.Y * 0.58f));
        return button;
    }
}
