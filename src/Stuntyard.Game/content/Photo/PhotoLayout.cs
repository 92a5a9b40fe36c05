/*
 * Builds the photo mode screen and, on a canvas of its own, the message toast. Build creates the
 * controls and wires their events to the photo camera and the simpler panel's object, storing in
 * them the references they work with; PhotoPanels supplies the two settings panels. The controls
 * share one parent element, while the preview hangs directly on the canvas, so either can be
 * hidden without the other. The canvas, the preview and the toast's panel are all inactive when
 * built, so the code that uses them has to switch them on.
 */
using System.Globalization;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Content.Photo.PhotoWidgets;

namespace Stuntyard.Game.Content.Photo;

/// <summary>
/// The photo mode screen: a drag area to orbit, the stick and the up and down buttons at the bottom left, the
/// shutter at the bottom right, the settings panel (or the simpler panel) at the top right, and the preview over
/// all of it. Fills the photo camera's and the simpler panel's references.
/// </summary>
internal static class PhotoLayout
{
    /// <summary>
    /// PhotoPanels uses Margin and PanelSize too, and the title bar is shifted by the panel's
    /// width, so a change here moves more than this class.
    /// </summary>
    public const float Margin = 40f;
    public static readonly Vector2 PanelSize = new(600f, 760f);
    private const float StickSize = 300f;
    private const float LiftSize = 124f;

    public static Canvas Build(Photography_CameraScript photo, PhotographicViewControls quick, PhotoIcons icons)
    {
        var canvas = UiFactory.Canvas("Photo Mode", PhotoRig.CanvasSortOrder);

        // The controls stand still while the camera flies: the window keeps their picture.
        canvas.CachesPicture = true;
        // The drag area is made before the controls and the preview so that they lie over it and a
        // press on a button does not start an orbit.
        var area = UiFactory.DragArea(canvas, "Photo Orbit Area");
        // Framing wants the orbit to settle soon after the drag ends, sooner than the chase camera's coast.
        photo.rotationMP = area.SceneObject.AddComponent(new Vorlan_Pan { area = area, gravity = 6f });

        var controls = UiFactory.Element(canvas, "Photo Controls");
        controls.Stretch();
        // Both objects get the same element, so whichever hides the controls hides the stick, the
        // buttons and both panels together.
        quick.Canvas = controls.SceneObject;
        photo.controlsUI = controls.SceneObject;
        TopBar(controls, photo, icons);
        photo.theSTC = UiFactory.Joystick(controls, "Photo Stick", Vector2.Zero, new Vector2(Margin + 20f, Margin + 20f), StickSize);
        // Centres the 110 wide cap over the stick: the stick's middle is at 60 + 150 = 210, less
        // half the cap gives 155. At y 376 the cap clears the stick's top, 360, by 16.
        Widgets.Keycap(controls, "Stick Keys", "WASD", Vector2.Zero, new Vector2(Margin + 20f + (StickSize * 0.5f) - 55f, Margin + StickSize + 36f), 40f, 110f);
        // Comes to 408, which is 48 to the right of the stick. Down sits at y 60 and up at 60 +
        // 124 + 28 = 212, so 28 separates the two buttons.
        var liftX = Margin + 20f + StickSize + 48f;
        var up = HoldButton(controls, "Photo Up", icons.Up, Vector2.Zero, new Vector2(liftX, Margin + 20f + LiftSize + 28f), LiftSize, "E");
        // These buttons act for as long as they are held, so press and release are wired as a
        // pair; a start without its stop would leave the camera without the signal to end the
        // climb.
        up.Pressed += photo.StartGoing_Up;
        up.Released += photo.StopGoing_Up;
        var down = HoldButton(controls, "Photo Down", icons.Down, Vector2.Zero, new Vector2(liftX, Margin + 20f), LiftSize, "Q");
        down.Pressed += photo.StartGoing_Down;
        down.Released += photo.StopGoing_Down;
        Shutter(controls, photo);

        // Both panels must exist before Switch runs, because it puts a button into each that
        // refers to the other. Hiding the simple one first leaves the full panel as the one shown
        // at the start.
        var full = PhotoPanels.BuildFull(controls, photo);
        var simple = PhotoPanels.BuildSimple(controls, quick, icons);
        simple.SetActive(false);
        PhotoPanels.Switch(full, simple, photo);

        Preview(canvas, photo, icons);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// The toast component sits on the canvas, which stays active, and only the panel below it is
    /// hidden. The component is therefore not switched off along with its own message, and messages
    /// do not depend on the photo canvas being active.
    /// </summary>
    public static PhotoToast BuildToast()
    {
        var canvas = UiFactory.Canvas("Photo Messages", PhotoRig.ToastSortOrder);
        var toast = canvas.SceneObject.AddComponent<PhotoToast>();
        // Clear of the top corners, where the HUD's buttons, the back button and the settings panel sit.
        var panel = UiFactory.Panel(canvas, "Photo Message", new Vector2(0.5f, 1f), new Vector2(-120f, -16f), new Vector2(840f, 100f));
        panel.Color = new Color(0.05f, 0.06f, 0.09f);
        panel.RaycastTarget = false;
        var accent = UiFactory.Image(panel, "Accent", UiTheme.Good);
        // The anchors pin the bar to the panel's left edge over its full height, so the size delta
        // is 12 wide and 24 less than the panel's 100, a bar 76 high. Its corner radius is half
        // the width, which rounds the ends fully.
        accent.Rect.AnchorMin = Vector2.Zero;
        accent.Rect.AnchorMax = new Vector2(0f, 1f);
        accent.Rect.Pivot = new Vector2(0f, 0.5f);
        accent.Rect.SizeDelta = new Vector2(12f, -24f);
        accent.Rect.AnchoredPosition = new Vector2(18f, 0f);
        accent.CornerRadius = 6f;
        accent.RaycastTarget = false;
        var text = UiFactory.Text(panel, "Message Text", "", 26f);
        // The text begins 48 in, clear of the accent bar, which ends at 18 + 12 = 30.
        text.Rect.Stretch(48f, 6f, 28f, 6f);
        text.Alignment = TextAlignment.MiddleLeft;
        text.AutoSize = true;
        text.MinFontSize = 16f;
        text.RaycastTarget = false;
        toast.Panel = panel.SceneObject;
        toast.PanelRect = panel.Rect;
        toast.MessageText = text;
        toast.Accent = accent;
        panel.SceneObject.SetActive(false);
        return toast;
    }

    private static void TopBar(Component parent, Photography_CameraScript photo, PhotoIcons icons)
    {
        var back = Widgets.IconButton(parent, "Photo Back", icons.Close, new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(104f));
        Widgets.KeyHint(back, "Esc", new Vector2(104f));
        // theSCUI is read at the click and not while building, so it may be assigned later; while
        // it is null the click does nothing.
        back.OnClick += () => photo.theSCUI?.Start_PhotographyMode(false);
        // Moved left by half the panel's width, 300, to sit about the middle of the space the
        // settings panel leaves free.
        var title = Widgets.Label(parent, "Photo Title", "PHOTO MODE", new Vector2(0.5f, 1f), new Vector2(-PanelSize.X * 0.5f, -Margin), new Vector2(620f, 60f), UiTheme.TitleSize, bold: true);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        var hint = Widgets.Label(parent, "Photo Hint", "Drag to orbit the car    Stick or WASD to fly    E up, Q down    Space takes the photo", new Vector2(0.5f, 1f), new Vector2(-PanelSize.X * 0.5f, -Margin - 64f), new Vector2(820f, 34f), 23f);
        hint.Color = UiTheme.TextDim;
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
    }

    /// <summary>The big round shutter: a white ring round a white disc, the key under it.</summary>
    private static void Shutter(Component parent, Photography_CameraScript photo)
    {
        const float size = 176f;
        var frame = UiFactory.Element(parent, "Photo Shutter Frame", new Vector2(1f, 0f), new Vector2(-Margin - 20f, Margin + 48f), new Vector2(size));
        var ring = UiFactory.Ring(frame, "Ring", size, 10f);
        ring.Color = Color.White;
        var gap = UiFactory.Image(frame, "Gap", Glass);
        // The ring is 10 thick, so its hole is 156 across; a gap disc of 158 reaches 1 under the
        // ring all round and leaves no seam. A corner radius of half the size turns each square
        // image into a circle.
        gap.Rect.Place(Centre, Vector2.Zero, new Vector2(size - 18f));
        gap.CornerRadius = (size - 18f) * 0.5f;
        gap.RaycastTarget = false;
        var disc = UiFactory.Image(frame, "Take Photo", Color.White);
        disc.Rect.Place(Centre, Vector2.Zero, new Vector2(size - 40f));
        disc.CornerRadius = (size - 40f) * 0.5f;
        // Only the inner disc is a button, 136 across; the dot on it ignores the pointer so that a
        // click in the middle still reaches the disc.
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.OnClick += photo.TakeScreenshot;
        var dot = UiFactory.Image(disc, "Dot", UiTheme.Accent);
        dot.Rect.Place(Centre, Vector2.Zero, new Vector2(34f));
        dot.CornerRadius = 17f;
        dot.RaycastTarget = false;
        Widgets.Keycap(frame, "Shutter Key", "Space", new Vector2(0.5f, 0f), new Vector2(-55f, -58f), 40f, 110f);
    }

    private static void Preview(Component parent, Photography_CameraScript photo, PhotoIcons icons)
    {
        var root = UiFactory.Element(parent, "Photo Preview");
        root.Stretch();
        var dim = UiFactory.Image(root, "Backdrop", new Color(0.01f, 0.02f, 0.04f, 0.8f));
        dim.Rect.Stretch();
        var heading = Widgets.Label(root, "Preview Title", "YOUR PHOTO", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(700f, 64f), UiTheme.TitleSize, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.6f);

        // A 16:9 picture. The rim adds 16 to each dimension and the image is inset by 8 on every
        // side, which brings it back to exactly this size.
        var size = new Vector2(1344f, 756f);
        var rim = UiFactory.Image(root, "Preview Frame", new Color(1f, 1f, 1f, 0.9f));
        rim.Rect.Place(Centre, new Vector2(0f, 40f), size + new Vector2(16f));
        rim.CornerRadius = 10f;
        rim.RaycastTarget = false;
        var image = UiFactory.Image(rim, "Preview Image", Color.White);
        image.Rect.Stretch(8f, 8f, 8f, 8f);
        image.RaycastTarget = false;
        var info = Widgets.Label(rim, "Preview Size", CaptureLabel(), new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(300f, 30f), 22f, bold: true);
        info.Alignment = TextAlignment.MiddleRight;
        info.Color = new Color(1f, 1f, 1f, 0.85f);
        info.ShadowColor = new Color(0f, 0f, 0f, 0.8f);

        var buttonSize = new Vector2(400f, UiTheme.ButtonHeight);
        // Offsets of 230 either side of the middle with a width of 400 leave 60 between the two
        // buttons.
        var retake = Widgets.IconTextButton(root, "Retake", "RETAKE", icons.Retake, new Vector2(0.5f, 0f), new Vector2(-230f, 58f), buttonSize, primary: false);
        Widgets.KeyHint(retake, "Esc", buttonSize);
        retake.OnClick += photo.Re_Take_SS;
        var share = Widgets.IconTextButton(root, "Save And Share", "SAVE & SHARE", icons.Share, new Vector2(0.5f, 0f), new Vector2(230f, 58f), buttonSize, primary: true);
        share.OnClick += photo.Share;

        // The camera gets the root to show and hide and the image to put the photo in; the image
        // is plain white until then.
        photo.previewUI = root.SceneObject;
        photo.previewIMG = image;
        root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The invariant culture keeps the digits the same on every system: 1920 by 1080 would read
    /// "1920 × 1080". The label is written once, when the preview is built.
    /// </summary>
    private static string CaptureLabel() => string.Create(CultureInfo.InvariantCulture, $"{Photography_CameraScript.CaptureWidth} × {Photography_CameraScript.CaptureHeight}");
}
