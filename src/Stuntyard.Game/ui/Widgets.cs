using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Ui;

/// <summary>Small pieces the game's screens are made of: texts, icon buttons, key caps, slider rows, step and icon text buttons.</summary>
internal static class Widgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Nitro = new(0.3f, 0.78f, 1f);

    /// <summary>Height of a <see cref="SliderRow"/>: caption line and slider.</summary>
    public const float SliderRowHeight = 118f;

    /// <summary>A one-line text that shrinks to fit its box, down to <paramref name="minFontSize"/>.</summary>
    public static Text Label(Component parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool bold = false, float minFontSize = 12f)
    {
        var text = UiFactory.Text(parent, name, content, fontSize, bold);
        text.Rect.Place(anchor, position, size);
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = minFontSize;
        return text;
    }

    /// <summary>
    /// A translucent rounded button with a thin light rim, an icon and an optional caption under it. The button sits
    /// in a frame element (its parent) that carries the rim and any shake.
    /// </summary>
    public static Button IconButton(Component parent, string name, Texture icon, Vector2 anchor, Vector2 position, Vector2 size, string caption = "", Color? tint = null)
    {
        var background = GlassFrame(parent, name, anchor, position, size, tint ?? Glass);
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // With a caption the icon moves up and the caption sits in a fixed band at the bottom.
        const float band = 40f;
        var hasCaption = caption.Length > 0;
        var iconSize = MathF.Min(size.X, (hasCaption ? size.Y - band : size.Y)) * 0.62f;
        var image = UiFactory.Image(background, "Icon", Color.White);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(Centre, new Vector2(0f, hasCaption ? band * 0.5f : 0f), new Vector2(iconSize));
        if (hasCaption)
        {
            var text = Label(background, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(size.X - 12f, 28f), 24f, bold: true);
            text.Color = UiTheme.TextDim;
        }

        return button;
    }

    /// <summary>
    /// The rounded translucent face of an icon button, named <paramref name="name"/>, with a thin light rim, in a
    /// frame element (its parent) that carries the rim and any shake.
    /// </summary>
    public static Image GlassFrame(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color tint)
    {
        var radius = MathF.Min(size.X, size.Y) * 0.24f;
        var frame = UiFactory.Element(parent, name + " Frame", anchor, position, size);
        var rim = UiFactory.Image(frame, "Rim", Rim);
        rim.Rect.Stretch(-3f, -3f, -3f, -3f);
        rim.CornerRadius = radius + 3f;
        rim.RaycastTarget = false;
        var background = UiFactory.Image(frame, name, tint);
        background.Rect.Stretch();
        background.CornerRadius = radius;
        return background;
    }

    /// <summary>A key cap: a light rounded square with the key's name, like the key it stands for.</summary>
    public static Image Keycap(Component parent, string name, string key, Vector2 anchor, Vector2 position, float height, float width = 0f)
    {
        var w = width > 0f ? width : height;
        var shadow = UiFactory.Image(parent, name, new Color(0.55f, 0.58f, 0.66f));
        shadow.Rect.Place(anchor, position, new Vector2(w, height));
        shadow.CornerRadius = height * 0.18f;
        shadow.RaycastTarget = false;
        var top = UiFactory.Image(shadow, "Top", new Color(0.95f, 0.96f, 0.98f));
        top.Rect.Stretch(3f, height * 0.1f, 3f, 2f);
        top.CornerRadius = height * 0.16f;
        top.RaycastTarget = false;
        var text = Label(top, "Key", key, Centre, Vector2.Zero, new Vector2(w - 12f, height * 0.7f), height * 0.48f, bold: true);
        text.Color = new Color(0.12f, 0.13f, 0.17f);
        return shadow;
    }

    /// <summary>A small key cap on a button's corner (bottom right, or top right) that names its keyboard key.</summary>
    public static void KeyHint(Component button, string key, Vector2 buttonSize, bool top = false)
    {
        var h = MathF.Min(40f, MathF.Max(26f, buttonSize.Y * 0.28f));
        var w = MathF.Max(h, (key.Length * h * 0.42f) + 12f);
        Keycap(button, "Key Hint", key, new Vector2(1f, top ? 1f : 0f), new Vector2(8f, top ? 8f : -8f), h, w);
    }

    /// <summary>A small key cap on a button's corner that names the key <paramref name="action"/> is bound to, as it changes.</summary>
    public static void KeyHint(Component button, GameAction action, Vector2 buttonSize, bool top = false)
    {
        var h = MathF.Min(40f, MathF.Max(26f, buttonSize.Y * 0.28f));
        var label = ActionKeycap.LabelOf(GameHost.Required.Input.Bindings, action);
        var cap = Keycap(button, "Key Hint", label, new Vector2(1f, top ? 1f : 0f), new Vector2(8f, top ? 8f : -8f), h, ActionKeycap.WidthFor(label, h));
        cap.SceneObject.AddComponent(new ActionKeycap { Action = action, Height = h, Label = cap.SceneObject.Find("Top/Key")?.GetComponent<Text>() });
    }

    /// <summary>A caption at the left, a readout at the right and the slider under them, across <paramref name="parent"/>'s width.</summary>
    public static Slider SliderRow(Component parent, string name, string caption, float top, float min, float max, out Text readout, float inset = 0f)
    {
        var row = UiFactory.Element(parent, name + " Row");
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(-2f * inset, SliderRowHeight);
        row.AnchoredPosition = new Vector2(0f, -top);
        var label = Label(row, "Caption", caption, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(320f, 44f), UiTheme.SmallSize, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        readout = Label(row, "Value", "", new Vector2(1f, 1f), Vector2.Zero, new Vector2(160f, 44f), UiTheme.SmallSize, bold: true);
        readout.Alignment = TextAlignment.MiddleRight;
        readout.Color = UiTheme.Accent;
        var slider = UiFactory.Slider(row, name, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(0f, 56f), min, max, 0f);
        slider.Rect.AnchorMin = new Vector2(0f, 0f);
        slider.Rect.AnchorMax = new Vector2(1f, 0f);
        slider.Rect.SizeDelta = new Vector2(0f, 56f);
        return slider;
    }

    /// <summary>A small square button with a sign (+ or -) on it.</summary>
    public static Button StepButton(Component parent, string name, string sign, Vector2 anchor, Vector2 position)
    {
        var b = UiFactory.Button(parent, name, sign, anchor, position, new Vector2(64f, 56f));
        var caption = b.SceneObject.Find("Label")!.GetComponent<Text>()!;
        caption.FontSize = 40f;
        return b;
    }

    /// <summary>A primary text button with an icon at its left.</summary>
    public static Button IconTextButton(Component parent, string name, string label, Texture icon, Vector2 anchor, Vector2 position, Vector2 size, bool primary)
    {
        var button = UiFactory.Button(parent, name, label, anchor, position, size, primary);
        var caption = button.SceneObject.Find("Label")!.GetComponent<Text>()!;
        caption.Rect.Stretch(size.Y + 4f, 4f, 16f, 4f);
        var image = UiFactory.Image(button, "Icon", Color.White);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(size.Y * 0.58f));
        return button;
    }
}
