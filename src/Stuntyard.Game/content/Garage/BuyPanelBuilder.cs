using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The buy panel: a track along the bottom of the screen with the handle the player swipes to the right, the
/// hint above it, the coin burst around the car and the bloom on the garage camera that swells with the swipe.
/// </summary>
internal static class BuyPanelBuilder
{
    /// <summary>The track runs from the left edge of the layout to its buy line at 70 % of the width.</summary>
    public const float TrackLeft = 120f;
    public const float HandleWidth = 560f;
    public const float HandleHeight = 120f;

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        var panel = UiFactory.Element(ui.Menus, "Buy Panel");
        panel.Stretch();
        // The track runs on past the line, so however the handle was grabbed it stays on the track.
        var track = UiFactory.Image(panel, "Swipe Track", new Color(0.03f, 0.04f, 0.06f, 0.78f));
        track.Rect.Place(new Vector2(0f, 0f), new Vector2(TrackLeft - 20f, 70f), new Vector2(1920f - (2f * (TrackLeft - 20f)), HandleHeight + 40f));
        track.Rect.Pivot = Vector2.Zero;
        track.CornerRadius = (HandleHeight + 40f) * 0.5f;
        track.RaycastTarget = false;
        var line = 1920f * Buy_Swiper.BuyLine;
        var goal = UiFactory.Image(panel, "Buy Line", UiTheme.Accent.WithAlpha(0.9f));
        goal.Rect.Place(new Vector2(0f, 0f), new Vector2(line, 70f), new Vector2(8f, HandleHeight + 40f));
        goal.Rect.Pivot = new Vector2(0.5f, 0f);
        goal.RaycastTarget = false;
        var flag = Label(panel, "Buy Line Caption", "BUY", new Vector2(0f, 0f), new Vector2(line, 258f), new Vector2(160f, 44f), 30f, bold: true);
        flag.Rect.Pivot = new Vector2(0.5f, 0.5f);
        flag.Color = UiTheme.Accent;
        flag.ShadowColor = new Color(0f, 0f, 0f, 0.7f);

        var swiper = UiFactory.Element(panel, "carBuyScreen");
        swiper.Stretch();
        var hint = Label(swiper, "SwipeText", "SWIPE THE HANDLE TO THE LINE TO BUY, OR HOLD RIGHT", new Vector2(0f, 0f), new Vector2(TrackLeft + 20f, 228f), new Vector2(1100f, 44f), 30f, bold: true);
        hint.Alignment = TextAlignment.MiddleLeft;
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.7f);

        var handle = UiFactory.Image(swiper, "swipeUI", UiTheme.Accent);
        handle.Rect.Place(new Vector2(0f, 0f), new Vector2(TrackLeft, 90f), new Vector2(HandleWidth, HandleHeight));
        handle.Rect.Pivot = Vector2.Zero;
        handle.CornerRadius = HandleHeight * 0.5f;
        var knob = UiFactory.Image(handle, "Knob", Color.White);
        knob.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(HandleHeight - 28f));
        knob.Rect.Pivot = new Vector2(1f, 0.5f);
        knob.CornerRadius = (HandleHeight - 28f) * 0.5f;
        knob.RaycastTarget = false;
        var arrow = UiFactory.Image(knob, "Arrow", UiTheme.AccentDark);
        arrow.Texture = ui.Icons.Right;
        arrow.Rect.Stretch(18f, 18f, 14f, 18f);
        arrow.RaycastTarget = false;
        var message = Label(handle, "Message", "", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(HandleWidth - HandleHeight - 40f, 64f), 34f, bold: true);
        message.Alignment = TextAlignment.MiddleLeft;
        message.AutoSize = true;
        message.MinFontSize = 20f;

        var burst = new SceneObject("Buy Particles");
        burst.Transform.Position = Showroom.StandTop + new Vector3(0f, 0.6f, 0f);
        burst.AddComponent(new ParticleEffect { Preset = ParticlePreset.Burst, EmitterSize = new Vector3(3f, 0.5f, 4.5f) });
        burst.SetActive(false);

        var bloom = m.theCamera!.AddComponent(new BloomEffect { Threshold = 1f, Intensity = 1.4f });
        bloom.Enabled = false;
        m.carBuyScreen = swiper.SceneObject.AddComponent(new Buy_Swiper
        {
            theVGM = m,
            SwipeText = hint,
            swipeUI = handle.Rect,
            buyBloom = bloom,
            buyParticles = burst,
        });
        panel.SceneObject.SetActive(false);
    }
}
