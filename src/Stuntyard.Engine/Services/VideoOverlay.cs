using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The rewarded video on screen: the installed <see cref="IVideoReel"/> over the whole window with a countdown to the reward, a progress
/// bar and a close control. Closing before the countdown ends forfeits the reward. After the end a short card says
/// the reward is earned, then the overlay closes by itself (or at once with the close control). It runs in real
/// time, as the game under it stands still, and catches every pointer press so nothing below is touched.
/// </summary>
public sealed class VideoOverlay : Component
{
    /// <summary>Above every game canvas.</summary>
    public const int SortOrder = 1000;

    /// <summary>Length of the video in seconds.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds the end card shows after the video.</summary>
    public const float EndCardSeconds = 1.5f;

    /// <summary>When the simulated viewer who skips closes the video.</summary>
    public const float ViewerQuitSeconds = 2f;

    // A long stall (a scene build) must not eat the video.
    private const float MaxStep = 0.1f;

    private RewardedVideoPlayer? _player;
    private bool _viewerQuits;
    private bool _closed;
    private float _time;
    private IVideoFilm? _video;
    private Image? _ring;
    private Image? _progress;
    private Text? _count;
    private Text? _caption;
    private SceneObject? _endCard;
    private int _shownCount = -1;

    private UiStyle Style => Host.GetSystem<UiSystem>().Style;

    /// <summary>Seconds watched.</summary>
    public float Elapsed => _time;

    /// <summary>True once the countdown has run out: the reward is earned.</summary>
    public bool IsWatched => _time >= VideoSeconds;

    /// <summary>The close control: before the end a skip, after it a return to the game with the reward.</summary>
    public void Close() => Finish(IsWatched);

    internal static VideoOverlay Open(RewardedVideoPlayer player, bool viewerQuits)
    {
        var canvas = UiFactory.Canvas("Rewarded Video", SortOrder);
        var overlay = canvas.SceneObject.AddComponent<VideoOverlay>();
        overlay._player = player;
        overlay._viewerQuits = viewerQuits;
        overlay.Build(canvas);
        return overlay;
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (_closed)
        {
            return;
        }

        _time += MathF.Min(Time.UnscaledDeltaTime, MaxStep);
        if (_viewerQuits && _time >= ViewerQuitSeconds)
        {
            Finish(false);
            return;
        }

        _video?.Pose(_time);
        ShowCountdown();
        if (_time >= VideoSeconds + EndCardSeconds)
        {
            Finish(true);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        // Taken away with its scene: the viewer never saw the end.
        if (!_closed)
        {
            _closed = true;
            _player?.Closed(this, false);
        }
    }

    private void Finish(bool watched)
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Log.Info(watched ? "Rewarded video watched to the end." : "Rewarded video closed before the end.");
        _player?.Closed(this, watched);
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void ShowCountdown()
    {
        var left = MathF.Max(0f, VideoSeconds - _time);
        _ring!.FillAmount = left / VideoSeconds;
        _progress!.FillAmount = 1f - (left / VideoSeconds);
        var whole = (int)MathF.Ceiling(left);
        if (whole == _shownCount)
        {
            return;
        }

        _shownCount = whole;
        if (whole > 0)
        {
            _count!.SetInt(whole);
            return;
        }

        _count!.Content = "\u2713";
        _count.Color = Style.Good;
        _caption!.Content = "REWARD EARNED";
        _caption.Color = Style.Good;
        _endCard!.SetActive(true);
    }

    private void Build(Canvas canvas)
    {
        // The backdrop takes every press, so nothing under the video can be clicked.
        var backdrop = UiFactory.Image(canvas, "Video Backdrop", Color.Black);
        backdrop.Rect.Stretch();
        var screen = UiFactory.Element(backdrop, "Video Screen");
        screen.Stretch();
        screen.SceneObject.AddComponent<UiMask>();
        _video = Host.FindSystem<IVideoReel>()?.Build(screen);

        var badge = UiFactory.Panel(canvas, "Video Badge", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(330f, 64f));
        badge.Color = new Color(0f, 0f, 0f, 0.5f);
        badge.CornerRadius = 32f;
        var dot = UiFactory.Image(badge, "Dot", Style.Accent);
        dot.Rect.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(20f));
        dot.CornerRadius = 10f;
        var label = UiFactory.Text(badge, "Label", "REWARDED VIDEO", UiFactory.SmallFontSize, bold: true);
        label.Rect.Stretch(54f, 0f, 18f, 0f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;

        var timer = UiFactory.Panel(canvas, "Video Countdown", new Vector2(1f, 1f), new Vector2(-140f, -30f), new Vector2(370f, 96f));
        timer.Color = new Color(0f, 0f, 0f, 0.5f);
        timer.CornerRadius = 48f;
        var track = UiFactory.Ring(timer, "Track", 76f, 9f);
        track.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(76f));
        track.Color = new Color(1f, 1f, 1f, 0.2f);
        _ring = UiFactory.Ring(track, "Remaining", 76f, 9f);
        _ring.Color = Style.Accent;
        _count = UiFactory.Text(track, "Seconds", "5", 40f, bold: true);
        _count.Rect.Stretch();
        _caption = UiFactory.Text(timer, "Caption", "REWARD IN", UiFactory.SmallFontSize, bold: true);
        _caption.Rect.Stretch(24f, 0f, 100f, 0f);
        _caption.Alignment = TextAlignment.MiddleRight;
        _caption.Wrap = false;

        var close = UiFactory.Button(canvas, "Video Close", "\u00d7", new Vector2(1f, 1f), new Vector2(-30f, -36f), new Vector2(84f, 84f));
        close.TargetGraphic!.Color = new Color(0f, 0f, 0f, 0.6f);
        ((Image)close.TargetGraphic).CornerRadius = 42f;
        var cross = close.SceneObject.GetComponentInChildren<Text>()!;
        cross.FontSize = 60f;
        close.OnClick += Close;

        var bar = UiFactory.Image(canvas, "Video Progress", new Color(1f, 1f, 1f, 0.18f));
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        bar.Rect.Pivot = new Vector2(0.5f, 0f);
        bar.Rect.SizeDelta = new Vector2(0f, 10f);
        bar.RaycastTarget = false;
        _progress = UiFactory.Image(bar, "Fill", Style.Accent);
        _progress.Rect.Stretch();
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;
        _progress.RaycastTarget = false;

        BuildEndCard(canvas);
        ShowCountdown();
    }

    private void BuildEndCard(Canvas canvas)
    {
        var card = UiFactory.Panel(canvas, "Video End Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(720f, 200f));
        card.Color = new Color(0.05f, 0.06f, 0.09f, 0.88f);
        card.RaycastTarget = false;
        var tick = UiFactory.Image(card, "Tick Disc", Style.Good);
        tick.Rect.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f));
        tick.CornerRadius = 60f;
        var mark = UiFactory.Text(tick, "Tick", "\u2713", 84f, bold: true);
        mark.Rect.Stretch();
        var heading = UiFactory.Heading(card, "Heading", "REWARD EARNED", 52f);
        heading.Rect.Stretch(190f, 90f, 30f, 26f);
        heading.Alignment = TextAlignment.MiddleLeft;
        var line = UiFactory.Text(card, "Line", "Back to the game\u2026", UiFactory.DefaultFontSize);
        line.Rect.Stretch(190f, 30f, 30f, 100f);
        line.Alignment = TextAlignment.MiddleLeft;
        line.Color = Style.TextDim;
        _endCard = card.SceneObject;
        _endCard.SetActive(false);
    }
}
