/*
 * Builds a small banner in code and animates it from a single clock. The static builder lays out
 * the panel, icon, texts and time bar, attaches the component to the panel and hands back the
 * canvas, switched off. Activating that canvas restarts the clock through the enable hook, and
 * each update advances it. Both hooks end in the same pose step, which derives scale, opacity and
 * bar fill from the elapsed time alone, so no animation state needs undoing between showings.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Services;

/// <summary>
/// The notice that no rewarded video is available: it pops in each time it is shown and drains a bar over the
/// seconds it stays up, in real time. It never takes a press, so the offer's button below stays usable.
/// </summary>
internal sealed class NoAdsNotice : Component
{
    private const float PopSeconds = 0.25f;
    private const float FadeSeconds = 0.3f;

    public Image? TimeBar;
    /// <summary>
    /// Total time the pose is computed for: opacity reaches 0 and the bar runs empty when the clock
    /// gets here.
    /// </summary>
    public float Seconds = Ads_Manager.NoAdsSeconds;

    private UiRect? _rect;
    private float _time;

    /// <summary>Builds the notice, hidden, on a canvas of its own above the HUD.</summary>
    public static SceneObject Build(string name = "No Ads Notice")
    {
        var canvas = UiFactory.Canvas(name, sortOrder: 900);
        canvas.Interactive = false;
        var panel = UiFactory.Panel(canvas, "No Ads Panel", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(880f, 150f));
        panel.Color = new Color(0.07f, 0.08f, 0.12f, 0.94f);
        panel.RaycastTarget = false;

        var icon = UiFactory.Image(panel, "Icon", UiTheme.Accent);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(30f, 4f), new Vector2(104f));
        // Half of the 104 side, which rounds the square into a disc.
        icon.CornerRadius = 52f;
        icon.RaycastTarget = false;
        var screen = UiFactory.Image(icon, "Screen", UiTheme.AccentDark);
        screen.Rect.Place(new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(64f, 44f));
        screen.CornerRadius = 8f;
        screen.RaycastTarget = false;
        var stand = UiFactory.Image(icon, "Stand", UiTheme.AccentDark);
        stand.Rect.Place(new Vector2(0.5f), new Vector2(0f, -26f), new Vector2(30f, 8f));
        stand.CornerRadius = 4f;
        stand.RaycastTarget = false;
        var slash = UiFactory.Image(icon, "Slash", UiTheme.TextColor);
        slash.Rect.Place(new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(86f, 9f));
        slash.CornerRadius = 4.5f;
        slash.RaycastTarget = false;
        slash.Transform.LocalEulerAngles = new Vector3(0f, 0f, -40f);

        var heading = UiFactory.Heading(panel, "Heading", "NO VIDEO RIGHT NOW", UiTheme.TitleSize);
        heading.Rect.Stretch(166f, 70f, 30f, 16f);
        heading.Alignment = TextAlignment.MiddleLeft;
        heading.Wrap = false;
        heading.AutoSize = true;
        var line = UiFactory.Text(panel, "Line", "Please try again in a little while.", UiTheme.BodySize);
        line.Rect.Stretch(166f, 22f, 30f, 80f);
        line.Wrap = false;
        line.Alignment = TextAlignment.MiddleLeft;
        line.Color = UiTheme.TextDim;
        line.AutoSize = true;

        var track = UiFactory.Image(panel, "Time Track", new Color(1f, 1f, 1f, 0.12f));
        track.Rect.AnchorMin = Vector2.Zero;
        track.Rect.AnchorMax = new Vector2(1f, 0f);
        track.Rect.Pivot = new Vector2(0.5f, 0f);
        // With the anchors spanning the panel's width, the negative size insets the track by one
        // corner radius at each end, keeping it clear of the rounded corners.
        track.Rect.SizeDelta = new Vector2(-2f * UiTheme.CornerRadius, 6f);
        track.Rect.AnchoredPosition = new Vector2(0f, 8f);
        track.CornerRadius = 3f;
        track.RaycastTarget = false;
        var bar = UiFactory.Image(track, "Time Left", UiTheme.Accent);
        bar.Rect.Stretch();
        bar.CornerRadius = 3f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;

        // The component goes on the panel, so the pop scales the panel while the canvas is what
        // callers switch on and off.
        panel.SceneObject.AddComponent(new NoAdsNotice { TimeBar = bar });
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    protected override void OnEnable()
    {
        _time = 0f;
        // Posing at once replaces the scale, opacity and fill left over from the previous showing.
        Pose();
    }

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect == null)
        {
            return;
        }

        // OutBack runs a little past 1 before settling, so the scale goes from 0.9 to slightly
        // above 1 and back.
        var pop = Easing.Evaluate(Ease.OutBack, Math.Clamp(_time / PopSeconds, 0f, 1f));
        var scale = 0.9f + (0.1f * pop);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The smaller of the fade-in and fade-out ramps wins. With Seconds at 3, opacity is 0.5 at
        // 0.125 s, 1 from 0.25 s to 2.7 s, and 0.5 again at 2.85 s.
        _rect.Alpha = Math.Clamp(MathF.Min(_time / PopSeconds, (Seconds - _time) / FadeSeconds), 0f, 1f);
        if (TimeBar != null)
        {
            TimeBar.FillAmount = 1f - (_time / Seconds);
        }
    }
}
