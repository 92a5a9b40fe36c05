/*
 * Builds composite widgets from the Image, Text, Label and Element helpers of the same class. A
 * widget method creates a root element under the parent, hangs the visible parts below it, adds
 * the behaviour component to the root's own scene object and hands it references to those parts.
 * Where there is a starting value, colour or option list, it goes in last, once the parts it
 * concerns are assigned. Style colours are read while building through UiSystem.Current, so
 * methods that use Style need a current UiSystem.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

public static partial class UiFactory
{
    /// <summary>A rounded button with a bold caption; <paramref name="primary"/> uses the accent colour.</summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, bool primary = false)
    {
        var background = Image(parent, name, primary ? Style.Accent : Style.Button);
        // Place uses the anchor as pivot too, so anchor (1, 0) with position (-20, 20) keeps the
        // bottom-right corner 20 units inside the parent's corner.
        background.Rect.Place(anchor, position, size);
        background.CornerRadius = Style.CornerRadius;
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Label insets the text by 12 units at the sides and 4 above and below: a 200 x 60 button
        // leaves 176 x 52 for the caption.
        var caption = Label(background, "Label", label, DefaultFontSize);
        caption.AutoSize = true;
        caption.MinFontSize = 18f;
        caption.Wrap = false;
        return button;
    }

    /// <summary>A check box with a label to its right, filling <paramref name="size"/>.</summary>
    public static Toggle Toggle(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var row = Element(parent, name, anchor, position, size);
        // Element adds only a rectangle. This clear image makes the whole row a pointer target,
        // including the gap between box and label, because the default hit test goes by rectangle
        // and not by colour.
        var hit = row.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image(row, "Box", Style.Button);
        // The box is square and follows the row height up to 64: a row 50 high gets a 50 box, one
        // 100 high gets 64.
        var boxSize = MathF.Min(size.Y, 64f);
        box.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(boxSize));
        box.CornerRadius = 10f;
        var check = Image(box, "Checkmark", Style.Accent);
        // Leaves a 10 unit border, so a 64 box holds a 44 mark. UiRect clamps sizes at zero, so a
        // box of 20 or less leaves no room for the mark.
        check.Rect.Stretch(10f, 10f, 10f, 10f);
        check.CornerRadius = 6f;
        var text = Text(row, "Label", label, DefaultFontSize);
        // Starts the text 20 units after the box. With a 64 box in a row 300 wide, the label runs
        // from 84 to 300.
        text.Rect.Stretch(boxSize + 20f, 0f, 0f, 0f);
        text.Alignment = TextAlignment.MiddleLeft;
        var toggle = row.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider with an accent fill and a round handle.</summary>
    public static Slider Slider(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var root = Element(parent, name, anchor, position, size);
        // The clear image lets the pointer hit the full height of the slider, not just the thin
        // track.
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // 28% of the height but at least 8: a height of 40 gives 11.2, while 20 would give 5.6 and
        // so becomes 8.
        var trackHeight = MathF.Max(8f, size.Y * 0.28f);
        var handleSize = size.Y;
        // Half a handle is kept free at each end of the track, so the handle stays inside the root
        // when its centre is at either end.
        var inset = handleSize * 0.5f;
        var track = Image(root, "Track", Style.Track);
        track.Rect.AnchorMin = new Vector2(0f, 0.5f);
        track.Rect.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors span the root's width, so a negative X shortens the track. A 400 x 40 slider
        // has an inset of 20 and a track from 20 to 380.
        track.Rect.SizeDelta = new Vector2(-2f * inset, trackHeight);
        track.CornerRadius = trackHeight * 0.5f;
        var fill = Image(track, "Fill", Style.Accent);
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        // Replaces the default size of 100 x 100. With both anchors at x 0 the fill starts with no
        // width and the track's full height; the left pivot makes added width extend to the right.
        fill.Rect.SizeDelta = Vector2.Zero;
        fill.CornerRadius = trackHeight * 0.5f;
        // A child of the track, not the root, so its horizontal anchor is a fraction of the
        // shortened track, as it is for the fill.
        var handle = Image(track, "Handle", Style.Text);
        handle.Rect.Pivot = new Vector2(0.5f);
        handle.Rect.AnchorMin = new Vector2(0f, 0.5f);
        handle.Rect.AnchorMax = new Vector2(0f, 0.5f);
        handle.Rect.SizeDelta = new Vector2(handleSize);
        handle.CornerRadius = handleSize * 0.5f;
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.TrackRect = track.Rect;
        // Range and whole-number mode are set before the value, so the value is applied under the
        // final limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A drop-down showing the chosen option with an arrow at the right.</summary>
    public static Dropdown Dropdown(Component parent, string name, IEnumerable<string> options, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var background = Image(parent, name, Style.Button);
        background.Rect.Place(anchor, position, size);
        background.CornerRadius = Style.CornerRadius;
        var caption = Text(background, "Label", "", DefaultFontSize);
        // The arrow covers the strip from 60 to 20 units off the right edge; the margin of 70
        // keeps the caption 10 units clear of it.
        caption.Rect.Stretch(24f, 0f, 70f, 0f);
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Wrap = false;
        caption.AutoSize = true;
        var arrow = Text(background, "Arrow", "▼", SmallFontSize);
        arrow.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(40f, 40f));
        arrow.Color = Style.Accent;
        var dropdown = background.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A clipped vertical list; add rows to <see cref="ScrollList.Content"/> (a stack lines them up).</summary>
    public static ScrollList ScrollList(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var view = Image(parent, name, new Color(0f, 0f, 0f, 0.25f));
        view.Rect.Place(anchor, position, size);
        view.CornerRadius = 12f;
        var list = view.SceneObject.AddComponent<ScrollList>();
        var content = Element(view, "Content");
        // Pinned to the view's top edge at full width. With the pivot at the top, added height
        // extends downwards and the first row stays put; a positive AnchoredPosition.Y moves the
        // content up.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // Without this the default SizeDelta would make the content 100 units wider than the view.
        content.SizeDelta = Vector2.Zero;
        var stack = content.SceneObject.AddComponent<UiStack>();
        stack.Padding = 12f;
        list.Content = content;
        return list;
    }

    /// <summary>
    /// A saturation/value square with a hue bar at its right. Both parts take the focus on a navigable canvas, and
    /// the arrows pick with them.
    /// </summary>
    public static ColorPicker ColorPicker(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = Element(parent, name, anchor, position, size);
        // Added before the parts, since both of them and their key handlers need a reference to
        // it.
        var picker = root.SceneObject.AddComponent<ColorPicker>();
        // 12% of the width but at least 40: a picker 400 wide gets a bar of 48, one 300 wide gets
        // 40 instead of 36.
        var barWidth = MathF.Max(40f, size.X * 0.12f);
        var gap = 24f;

        var square = Element(root, "Square");
        square.AnchorMin = Vector2.Zero;
        square.AnchorMax = new Vector2(1f, 1f);
        square.Pivot = Vector2.Zero;
        // Takes the bar and gap off the right side only, because the pivot is at the left. At
        // width 400 the square ends at 328 and the bar runs from 352 to 400.
        square.SizeDelta = new Vector2(-(barWidth + gap), 0f);
        square.AnchoredPosition = Vector2.Zero;
        var squarePart = square.SceneObject.AddComponent<ColorPickerPart>();
        squarePart.Kind = ColorPickerPartKind.Square;
        squarePart.Picker = picker;
        square.SceneObject.AddComponent(new ColorPickerKeys { Picker = picker, Kind = ColorPickerPartKind.Square });

        var bar = Element(root, "Hue");
        bar.AnchorMin = new Vector2(1f, 0f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(1f, 0.5f);
        bar.SizeDelta = new Vector2(barWidth, 0f);
        var barPart = bar.SceneObject.AddComponent<ColorPickerPart>();
        barPart.Kind = ColorPickerPartKind.HueBar;
        barPart.Picker = picker;
        bar.SceneObject.AddComponent(new ColorPickerKeys { Picker = picker, Kind = ColorPickerPartKind.HueBar });

        // Ring turns off its own RaycastTarget, so the marker does not take the pointer from the
        // square.
        var marker = Ring(square, "Marker", 36f, 5f);
        var hueMarker = Image(bar, "Marker", Color.White);
        hueMarker.Rect.AnchorMin = new Vector2(0f, 0f);
        hueMarker.Rect.AnchorMax = new Vector2(1f, 0f);
        hueMarker.Rect.Pivot = new Vector2(0.5f);
        // The anchors span the bar, so 12 is added to its width and the marker sticks out 6 units
        // on each side; 10 is its full height.
        hueMarker.Rect.SizeDelta = new Vector2(12f, 10f);
        hueMarker.CornerRadius = 5f;
        hueMarker.RaycastTarget = false;

        picker.SquareRect = square;
        picker.HueRect = bar;
        picker.SquareMarker = marker.Rect;
        picker.HueMarker = hueMarker.Rect;
        picker.SetColorWithoutNotify(Style.Accent);
        return picker;
    }

    /// <summary>An on-screen stick: a translucent base with a knob; <paramref name="diameter"/> in reference units.</summary>
    public static Joystick Joystick(Component parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var baseImage = Image(parent, name, new Color(0f, 0f, 0f, 0.35f));
        baseImage.Rect.Place(anchor, position, new Vector2(diameter));
        baseImage.CornerRadius = diameter * 0.5f;
        var rim = Ring(baseImage, "Rim", diameter, 4f);
        rim.Color = new Color(1f, 1f, 1f, 0.35f);
        var knob = Image(baseImage, "Knob", new Color(1f, 1f, 1f, 0.85f));
        // The knob is 42% of the base and its corner radius half of that, which makes it a circle:
        // 84 across for a diameter of 200.
        knob.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.42f));
        knob.CornerRadius = diameter * 0.21f;
        // Leaves the pointer to the base, whose object carries the Joystick.
        knob.RaycastTarget = false;
        var stick = baseImage.SceneObject.AddComponent<Joystick>();
        stick.Knob = knob.Rect;
        // For a diameter of 200 this is 60. A knob moved that far from the centre reaches 60 + 42
        // = 102, about the base's edge at 100.
        stick.Radius = diameter * 0.3f;
        return stick;
    }

    /// <summary>An invisible element over the whole parent that passes drags on.</summary>
    public static DragArea DragArea(Component parent, string name)
    {
        var hit = Image(parent, name, Color.Clear);
        // A new UiRect defaults to 100 x 100 at its parent's centre; zero margins make it cover
        // the parent and follow its size.
        hit.Rect.Stretch();
        return hit.SceneObject.AddComponent<DragArea>();
    }

    /// <summary>A ring (a full radial fill with a thickness), not a pointer target.</summary>
    public static Image Ring(Component parent, string name, float diameter, float thickness)
    {
        // White leaves the tint to the caller: Joystick recolours its rim, while the colour picker
        // keeps its marker white.
        var ring = Image(parent, name, Color.White);
        ring.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(diameter));
        ring.Rect.Pivot = new Vector2(0.5f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RingThickness = thickness;
        ring.RaycastTarget = false;
        return ring;
    }
}
