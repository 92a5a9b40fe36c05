/*
 * Shows the driving display in the gallery with made-up values instead of a real car. Build
 * creates the widgets once, keeps those that change in fields and starts two looping animations
 * that then run on their own. OnUpdate moves the dial, speed and nitro bar from sine waves over
 * real time and prints the stick's position. Since OnUpdate relies on those fields being filled,
 * the component has to be created through Build.
 */
using System.Globalization;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Gallery;

/// <summary>Driving-display pieces along the bottom: stick, engine dial with speed, nitro bar, a shaking repair button.</summary>
internal sealed class GalleryHud : Component
{
    private Joystick? _stick;
    private Text? _stickText;
    private Image? _dial;
    private Image? _nitro;
    private Text? _speed;
    /// <summary>
    /// The last stick value written to the label. NaN equals nothing, so the first update always
    /// writes the text, even with the stick at rest on zero.
    /// </summary>
    private Vector2 _shown = new(float.NaN);

    public static void Build(Canvas canvas)
    {
        var hud = canvas.SceneObject.AddComponent<GalleryHud>();

        hud._stick = UiFactory.Joystick(canvas, "Stick", Vector2.Zero, new Vector2(60f, 60f), 220f);
        hud._stickText = UiFactory.Text(canvas, "Stick Value", "", UiTheme.SmallSize, bold: true);
        hud._stickText.Rect.Place(Vector2.Zero, new Vector2(300f, 150f), new Vector2(260f, 40f));
        hud._stickText.Alignment = TextAlignment.MiddleLeft;
        hud._stickText.ShadowColor = new Color(0f, 0f, 0f, 0.7f);

        var gauge = UiFactory.Panel(canvas, "Gauge", new Vector2(0.5f, 0f), new Vector2(50f, 30f), new Vector2(250f, 250f));
        // Half of the 250 side, which rounds the square panel into a circle.
        gauge.CornerRadius = 125f;
        var track = UiFactory.Ring(gauge, "Dial Track", 220f, 18f);
        track.Color = new Color(1f, 1f, 1f, 0.12f);
        // Same size and thickness as the faint track and created after it, so the coloured arc
        // covers the track as far as it is filled.
        hud._dial = UiFactory.Ring(gauge, "Dial", 220f, 18f);
        hud._dial.Color = UiTheme.Accent;
        hud._speed = UiFactory.Text(gauge, "Speed", "0", 76f, bold: true);
        hud._speed.Rect.Place(new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(200f, 80f));
        var unit = UiFactory.Text(gauge, "Unit", "km/h", UiTheme.SmallSize);
        unit.Rect.Place(new Vector2(0.5f), new Vector2(0f, -44f), new Vector2(200f, 36f));
        unit.Color = UiTheme.TextDim;

        var nitroBack = UiFactory.Panel(canvas, "Nitro", new Vector2(0.5f, 0f), new Vector2(-300f, 40f), new Vector2(300f, 64f));
        nitroBack.CornerRadius = 32f;
        var nitroLabel = UiFactory.Text(nitroBack, "Nitro Label", "NOS", UiTheme.SmallSize, bold: true);
        nitroLabel.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 40f));
        nitroLabel.Color = UiTheme.TextDim;
        var barTrack = UiFactory.Image(nitroBack, "Nitro Track", UiTheme.Track);
        barTrack.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 22f));
        barTrack.CornerRadius = 11f;
        hud._nitro = UiFactory.Image(barTrack, "Nitro Fill", new Color(0.35f, 0.75f, 1f));
        // Stretched over the whole track, so the fill amount alone decides how much of the bar
        // shows.
        hud._nitro.Rect.Stretch();
        hud._nitro.FillMethod = FillMethod.Horizontal;

        var repair = UiFactory.Button(canvas, "Repair", "FIX", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(150f, 150f));
        ((Image)repair.TargetGraphic!).CornerRadius = 75f;
        ((Image)repair.TargetGraphic!).Color = UiTheme.Bad;
        var shaker = repair.SceneObject.AddComponent<Animator>();
        // Unscaled time keeps the button shaking even when the game's time scale is zero.
        shaker.UseUnscaledTime = true;
        // The two scale tweens run one after the other, 0.4 s each, and their factors cancel out:
        // 1.08 x 1 / 1.08 = 1. Together they last as long as the 0.8 s shake, so the loop restarts
        // without a jump in size. A change to one number needs the matching change in the others.
        shaker.AddState("Repair_BTN", new AnimationClip(
            true,
            Tween.Shake(new Vector3(6f, 3f, 0f), 0.8f, frequency: 9f),
            Tween.Scale(1f, 1.08f, 0.4f, Ease.InOutSine),
            Tween.Scale(1f, 1f / 1.08f, 0.4f, Ease.InOutSine, delay: 0.4f)));
        shaker.AddState("Reset", new AnimationClip(false));
        shaker.Play("Repair_BTN");

        var spinner = UiFactory.Ring(canvas, "Spinner", 90f, 10f);
        spinner.Rect.Place(new Vector2(1f, 0f), new Vector2(-300f, 90f), new Vector2(90f, 90f));
        // The ring turns about its pivot, so the pivot has to be in the middle; at a corner the
        // ring would swing round instead of spinning in place.
        spinner.Rect.Pivot = new Vector2(0.5f);
        spinner.FillAmount = 0.7f;
        spinner.Color = UiTheme.Focus;
        var spin = spinner.SceneObject.AddComponent<Animator>();
        spin.UseUnscaledTime = true;
        spin.AddState("Spin", new AnimationClip(true, Tween.Spin(0f, -360f, 1.2f, Ease.Linear)));
        spin.DefaultState = "Spin";
        spin.Play("Spin");
    }

    protected override void OnUpdate()
    {
        // A pretend engine: speed and revs swing slowly so the dial and bar move in the review.
        var t = Time.RealtimeSinceStartup;
        // Swings between 0.2 and 0.9, so the dial is never empty or full, and the speed below runs
        // from about 40 + 0.2 x 160 = 72 to 40 + 0.9 x 160 = 184.
        var revs = 0.55f + (0.35f * MathF.Sin(t * 0.9f));
        _dial!.FillAmount = revs;
        _speed!.SetInt((int)(40f + (revs * 160f)));
        // Stays between 0.05 and 0.95; the slower rate and the shifted phase keep the bar out of
        // step with the dial.
        _nitro!.FillAmount = 0.5f + (0.45f * MathF.Sin(t * 0.5f + 1f));

        var v = _stick!.Value;
        // The label is rebuilt only when the stick has moved, which avoids a new string every
        // frame.
        if (v != _shown)
        {
            _shown = v;
            _stickText!.Content = string.Create(CultureInfo.InvariantCulture, $"STICK {v.X:0.00}, {v.Y:0.00}");
        }
    }
}
