/*
 * Builds the full and the simple settings panel in the same corner and lets a footer button in
 * each swap them. The full panel hands its sliders, toggle and list to the photo camera without
 * attaching handlers to them, while the simple one wires its sliders and step buttons to its own
 * object's methods. Both are put together from the same helpers for panel, tab, page and readout.
 * The filter page pairs its list with a grid of chips: a chip only sets the list's value, and
 * PhotoChipHighlight watches that value to colour the chips. Switch must run after both panels are
 * built.
 */
using System.Globalization;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Content.Photo.PhotoWidgets;

namespace Stuntyard.Game.Content.Photo;

/// <summary>
/// The two control panels at the top right, one shown at a time: the full one (settings and filters tabs) of the
/// photo camera, and the simpler one (lens and image tabs, whole-screen capture).
/// </summary>
internal static class PhotoPanels
{
    private const float Inset = 30f;
    private const float TabTop = 24f;
    /// <summary>
    /// The tabs end at 24 + 76 = 100, so pages begin 28 below them.
    /// </summary>
    private const float ContentTop = 128f;
    /// <summary>
    /// Two tabs fill the panel between its insets: 30 + 262 + 16 + 262 = 570, which is the width of
    /// 600 less 30. A wider tab or a third one would run past the edge.
    /// </summary>
    private static readonly Vector2 TabSize = new(262f, 76f);
    /// <summary>
    /// The last tint, the accent, is for a tab that cannot be clicked, which is how the simple
    /// panel marks the open one.
    /// </summary>
    private static readonly ControlTints QuickTabTints = new(
        UiTheme.Button, UiTheme.Button * 1.25f, UiTheme.Button * 0.8f, UiTheme.Button * 1.15f, UiTheme.Accent);

    public static SceneObject BuildFull(Component parent, Photography_CameraScript photo)
    {
        var panel = Panel(parent, "Photo Settings");
        photo.settingsButton = Tab(panel, "Settings Tab", "SETTINGS", 0);
        photo.settingsButton.OnClick += photo.ShowSettings;
        photo.filtersButton = Tab(panel, "Filters Tab", "FILTERS", 1);
        photo.filtersButton.OnClick += photo.ShowFilters;

        var settings = Page(panel, "Settings Page");
        // The slider's range of -0.7 to 0.5 is not an angle, so the readout shows the camera's own
        // field of view instead, or 0 while there is no camera.
        photo.fovSlider = Widgets.SliderRow(settings, "Field Of View", "Field of view", 0f, -0.7f, 0.5f, out var fov, Inset);
        Readout(fov, () => photo.thisCam != null ? photo.thisCam.FieldOfView : 0f, Degrees);
        // Kept in a local so that the readout's function can read this very slider; the camera
        // gets the same object below.
        var brightness = Widgets.SliderRow(settings, "Brightness", "Brightness", Widgets.SliderRowHeight, -1f, 1f, out var bright, Inset);
        Readout(bright, () => brightness.Value, PhotoReadout.Percent);
        photo.brightnessSlider = brightness;
        var saturation = Widgets.SliderRow(settings, "Saturation", "Saturation", 2f * Widgets.SliderRowHeight, -1f, 1f, out var sat, Inset);
        Readout(sat, () => saturation.Value, PhotoReadout.Percent);
        photo.saturationSlider = saturation;
        // Placed under the three slider rows, hence the offset of three row heights.
        photo.dof_Toggle = UiFactory.Toggle(settings, "Depth Of Field", "Depth of field", new Vector2(0f, 1f), new Vector2(Inset, -(3f * Widgets.SliderRowHeight) - 24f), new Vector2(PhotoLayout.PanelSize.X - (2f * Inset), 60f));
        var note = Widgets.Label(settings, "Depth Note", "Keeps the car sharp and softens the rest", new Vector2(0f, 1f), new Vector2(Inset + 80f, -(3f * Widgets.SliderRowHeight) - 88f), new Vector2(440f, 30f), 21f);
        note.Alignment = TextAlignment.MiddleLeft;
        note.Color = UiTheme.TextDim;
        photo.settingsUI = settings.SceneObject;

        var filters = Page(panel, "Filters Page");
        var caption = Widgets.Label(filters, "Filter Caption", "Filter", new Vector2(0f, 1f), new Vector2(Inset, 0f), new Vector2(300f, 44f), UiTheme.SmallSize, bold: true);
        caption.Alignment = TextAlignment.MiddleLeft;
        // The list and the chips both take their order from PhotoFilters.Names, so a chip's index
        // is also the list's value.
        var list = UiFactory.Dropdown(filters, "Filter List", PhotoFilters.Names, new Vector2(0f, 1f), new Vector2(Inset, -52f), new Vector2(PhotoLayout.PanelSize.X - (2f * Inset), 76f));
        photo.filterDD = list;
        Chips(filters, list);
        photo.filtersUI = filters.SceneObject;
        return panel.SceneObject;
    }

    public static SceneObject BuildSimple(Component parent, PhotographicViewControls quick, PhotoIcons icons)
    {
        var panel = Panel(parent, "Photo Quick Panel");
        // The click handlers belong to quick, which gets both tabs and both pages; lit keeps a
        // caption bright while its tab is not clickable.
        quick.ControlButton1 = Tab(panel, "Lens Tab", "LENS", 0, lit: true);
        quick.ControlButton1.Tints = QuickTabTints;
        quick.ControlButton1.OnClick += quick.Control1Click;
        quick.ControlButton2 = Tab(panel, "Image Tab", "IMAGE", 1, lit: true);
        quick.ControlButton2.Tints = QuickTabTints;
        quick.ControlButton2.OnClick += quick.Control2Click;

        var lens = Page(panel, "Lens Page");
        // The slider reports its changes to quick, and the minus and plus buttons call quick
        // directly. The readout shows the camera's angle, since the slider itself only runs from 0
        // to 1.
        var zoom = StepRow(lens, "Zoom", "Zoom", 0f, quick.FOVSub, quick.FOVAdd, out var zoomText);
        zoom.OnValueChanged += quick.FovSliderFn;
        Readout(zoomText, () => quick.Cam != null ? quick.Cam.FieldOfView : 0f, Degrees);
        quick.FOVSlider = zoom;
        var turn = StepRow(lens, "Turn", "Turn", Widgets.SliderRowHeight, quick.RollSub, quick.RollAdd, out var turnText);

        // Only the buttons turn the camera; a dragged slider would show a turn that never happened.
        turn.Interactable = false;
        // The slider is read as whole tenths: 0.3 gives 3 steps, shown as 3 times TurnDegrees.
        // Rounding first keeps a float such as 0.2999 from showing an odd angle.
        Readout(turnText, () => turn.Value, v => Degrees(MathF.Round(v * 10f) * PhotographicViewControls.TurnDegrees));
        quick.RollSlider = turn;
        quick.Controls1 = lens.SceneObject;

        var image = Page(panel, "Image Page");
        var brightness = StepRow(image, "Quick Brightness", "Brightness", 0f, quick.BrightnessSub, quick.BrightnessAdd, out var brightText);
        brightness.OnValueChanged += quick.BightnessSliderFn;
        Readout(brightText, () => brightness.Value, PhotoReadout.Percent);
        quick.BrightnessSlider = brightness;
        var saturation = StepRow(image, "Quick Saturation", "Colour", Widgets.SliderRowHeight, quick.SaturationSub, quick.SaturationAdd, out var satText);
        saturation.OnValueChanged += quick.SaturationSliderFn;
        Readout(satText, () => saturation.Value, PhotoReadout.Share);
        quick.SaturationSlider = saturation;
        quick.Controls2 = image.SceneObject;
        // Only the lens page is open at first, since both pages fill the same area.
        image.SceneObject.SetActive(false);

        // A child of the panel and not of a page, so it stays in view on both tabs. From the
        // bottom up the footer holds the swap button, 26 to 102, the note from 122 and this button
        // from 164.
        var screen = Widgets.IconTextButton(panel, "Capture Screen", "CAPTURE SCREEN", icons.Screen, new Vector2(0.5f, 0f), new Vector2(0f, 164f), new Vector2(PhotoLayout.PanelSize.X - (2f * Inset), 80f), primary: false);
        screen.OnClick += quick.ScreenShotCaptureFn;
        var where = Widgets.Label(panel, "Capture Note", "The whole screen, without these controls, to Screen.png", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(540f, 30f), 21f);
        where.Color = UiTheme.TextDim;
        return panel.SceneObject;
    }

    /// <summary>The footer button of each panel swaps it for the other, each showing the camera as the other left it.</summary>
    public static void Switch(SceneObject full, SceneObject simple, Photography_CameraScript photo)
    {
        var size = new Vector2(PhotoLayout.PanelSize.X - (2f * Inset), 76f);
        // The button's parent is the Image on the panel's own object, so both objects passed in
        // must carry one, as those made by Panel do.
        var toSimple = UiFactory.Button(full.GetComponent<Image>()!, "Simple Controls", "SIMPLE CONTROLS", new Vector2(0.5f, 0f), new Vector2(0f, 26f), size);
        toSimple.OnClick += () =>
        {
            full.SetActive(false);
            simple.SetActive(true);
        };
        var toFull = UiFactory.Button(simple.GetComponent<Image>()!, "Full Controls", "FULL CONTROLS", new Vector2(0.5f, 0f), new Vector2(0f, 26f), size);
        // Going back to the full panel also calls SyncControls, because the simple panel may have
        // changed the camera while the full panel's controls were hidden.
        toFull.OnClick += () =>
        {
            simple.SetActive(false);
            full.SetActive(true);
            photo.SyncControls();
        };
    }

    /// <summary>
    /// Rounds to a whole degree, with halves going to the even number: 62.5 gives "62°" and 63.5
    /// gives "64°". The cast to int also keeps -0.4 from showing as "-0".
    /// </summary>
    private static string Degrees(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + "°";

    private static Image Panel(Component parent, string name)
    {
        // Both panels get the same corner, offset and size, so a swap happens in place.
        var panel = UiFactory.Panel(parent, name, new Vector2(1f, 1f), new Vector2(-PhotoLayout.Margin, -PhotoLayout.Margin), PhotoLayout.PanelSize);
        panel.Color = new Color(0.05f, 0.06f, 0.09f, 0.86f);
        return panel;
    }

    /// <summary>The area under the tabs and above the footer.</summary>
    private static UiRect Page(Component panel, string name)
    {
        var page = UiFactory.Element(panel, name);
        // Leaves 120 free at the bottom, enough for the swap button that ends at 102, and
        // ContentTop at the top, so a page is 760 - 120 - 128 = 512 high.
        page.Stretch(0f, 120f, 0f, ContentTop);
        return page;
    }

    /// <param name="lit">
    /// The caption stays bright when the tab cannot be clicked: the simpler panel marks its open tab that way, and a
    /// caption inside the button would be dimmed as on a disabled one.
    /// </param>
    private static Button Tab(Component panel, string name, string label, int index, bool lit = false)
    {
        var x = Inset + (index * (TabSize.X + 16f));
        // The graphic is set to white so that the button's tints show in their own colours.
        var button = UiFactory.Button(panel, name, label, new Vector2(0f, 1f), new Vector2(x, -TabTop), TabSize);
        ((Image)button.TargetGraphic!).Color = Color.White;
        if (lit)
        {
            // The frame has the button's exact place and size, and the label keeps its local
            // layout when moved, so the caption stays where it was. Afterwards "Label" can no
            // longer be found under the button.
            var frame = UiFactory.Element(panel, name + " Caption", new Vector2(0f, 1f), new Vector2(x, -TabTop), TabSize);
            button.SceneObject.Find("Label")!.Transform.SetParent(frame.Transform, false);
        }

        return button;
    }

    /// <summary>A slider row with a minus button at the left and a plus at the right of its slider.</summary>
    private static Slider StepRow(Component parent, string name, string caption, float top, Action minus, Action plus, out Text readout)
    {
        var slider = Widgets.SliderRow(parent, name, caption, top, 0f, 1f, out readout, Inset);
        // The slider stretches across its row, so a negative width shortens it: 84 comes off each
        // side, making room for the minus and plus buttons.
        slider.Rect.SizeDelta = new Vector2(-2f * 84f, 56f);
        // The buttons go into the slider's parent, which must be the row and have a UiRect. They
        // only call minus and plus, so moving the slider is up to those methods.
        var row = slider.Transform.Parent!.SceneObject.GetComponent<UiRect>()!;
        Widgets.StepButton(row, name + " Minus", "–", Vector2.Zero, new Vector2(0f, 6f)).OnClick += minus;
        Widgets.StepButton(row, name + " Plus", "+", new Vector2(1f, 0f), new Vector2(0f, 6f)).OnClick += plus;
        return slider;
    }

    /// <summary>
    /// The value is passed as a function, so the readout can ask for the current number instead of
    /// keeping the one from build time.
    /// </summary>
    private static void Readout(Text text, Func<float> value, Func<float, string> format) =>
        text.SceneObject.AddComponent(new PhotoReadout { Text = text, Value = value, Format = format });

    /// <summary>One chip per filter under the list, for a look in one click; the chip of the chosen one lights up.</summary>
    private static void Chips(Component parent, Dropdown list)
    {
        // Two columns with 16 between them: (600 - 60 - 16) / 2 = 262, the same width as the tabs
        // above.
        var width = (PhotoLayout.PanelSize.X - (2f * Inset) - 16f) * 0.5f;
        var chips = new Image[PhotoFilters.Count];
        for (var i = 0; i < PhotoFilters.Count; i++)
        {
            // Each click handler needs its own copy: a for loop has one variable for all its
            // rounds, so handlers using i would all pick PhotoFilters.Count after the loop.
            var index = i;
            var x = Inset + ((i % 2) * (width + 16f));
            // Integer division gives the row: filter 3 lands in the second column of the second
            // row, at y -156 - 78 = -234. Chips are 66 high, so 12 separates the rows.
            var y = -156f - ((i / 2) * 78f);
            var chip = UiFactory.Button(parent, "Filter " + PhotoFilters.Names[i], PhotoFilters.Names[i], new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, 66f));
            chip.OnClick += () => list.Value = index;
            chips[i] = (Image)chip.TargetGraphic!;
        }

        parent.SceneObject.AddComponent(new PhotoChipHighlight { Filters = list, Chips = chips });
    }
}

/// <summary>Lights the chip of the filter the list has chosen.</summary>
internal sealed class PhotoChipHighlight : Component
{
    public Dropdown? Filters;
    /// <summary>
    /// In the order of the filters, since a chip's position is compared with the list's value.
    /// </summary>
    public Image[] Chips = [];

    /// <summary>
    /// The value last painted; -1 matches no chip, so the first update with a chosen filter colours
    /// them all.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        // Comparing values on each update catches a choice made in the list as well as one made by
        // a chip, and repaints only when it has changed. Without a list nothing is painted.
        if (Filters == null || Filters.Value == _shown)
        {
            return;
        }

        _shown = Filters.Value;
        for (var i = 0; i < Chips.Length; i++)
        {
            Chips[i].Color = i == _shown ? UiTheme.AccentDark : UiTheme.Button;
        }
    }
}
