using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Hud;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>The dial in the bottom-right corner: engine speed round the rim, speed and gear inside, nitro beside it.</summary>
internal static class HudDash
{
    public const float Diameter = 330f;
    private const float RingDiameter = Diameter - 46f;
    private const float RingWidth = 20f;

    /// <summary>Inside this radius from the dial's centre nothing of the rev ring or its ticks is drawn.</summary>
    public const float ClearRadius = (RingDiameter * 0.5f) - RingWidth - 6f - 16f;

    private static readonly Vector2 SpeedBox = new(176f, 108f);

    /// <summary>Where the revs run red, as a share of the maximum.</summary>
    private const float RedLine = 0.85f;

    public static void Build(Selected_Car_UI hud, Component parent, HudIcons icons)
    {
        var dial = UiFactory.Image(parent, "Speedometer", Glass);
        dial.Rect.Place(new Vector2(1f, 0f), new Vector2(-36f, 28f), new Vector2(Diameter));
        dial.CornerRadius = Diameter * 0.5f;
        dial.RaycastTarget = false;
        UiFactory.Ring(dial, "Rim", Diameter, 3f).Color = Rim;

        // The ticks sit inside the ring, clear of it, and go first: drawn after the moving revs they would have to be
        // drawn again with them every frame instead of staying in the HUD's kept picture.
        Ticks(dial);

        // The revs sweep clockwise from the bottom of the dial: a half turn from the ring's top start.
        var track = UiFactory.Ring(dial, "Rev Track", RingDiameter, RingWidth);
        track.Color = new Color(1f, 1f, 1f, 0.1f);
        var red = UiFactory.Ring(dial, "Red Zone", RingDiameter, RingWidth);
        red.Color = new Color(0.95f, 0.22f, 0.2f, 0.6f);
        red.FillAmount = 1f - RedLine;
        Turn(red, 180f - (RedLine * 360f));
        var revs = UiFactory.Ring(dial, "Revs", RingDiameter, RingWidth);
        revs.Color = UiTheme.Accent;
        revs.FillAmount = 0f;
        Turn(revs, 180f);
        hud.selectedCarSpeedIMG = revs;

        // The unit follows the number after four spaces, too wide for one line inside the ring: the box is narrow
        // enough that the unit always wraps under the number and both stay clear of the ring and its ticks.
        var speed = Label(dial, "Speed", "0" + Selected_Car_UI.KmhSuffix, Centre, new Vector2(0f, -4f), SpeedBox, 46f, bold: true);
        speed.Wrap = true;
        speed.LineSpacing = 0.92f;
        speed.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        hud.selectedCarSpeedTxt = speed;

        var badge = UiFactory.Image(dial, "Gear Badge", new Color(1f, 1f, 1f, 0.08f));
        badge.Rect.Place(Centre, new Vector2(0f, 84f), new Vector2(74f, 56f));
        badge.CornerRadius = 14f;
        badge.RaycastTarget = false;
        var gear = Label(badge, "Gear", "N", Centre, Vector2.Zero, new Vector2(64f, 54f), 44f, bold: true);
        gear.Color = UiTheme.Accent;
        hud.gearTxt = gear;
        var caption = Label(dial, "Revs Caption", "RPM", Centre, new Vector2(0f, -86f), new Vector2(120f, 26f), 20f, bold: true);
        caption.Color = UiTheme.TextDim;

        var nitro = UiFactory.Image(parent, "Nitro", Glass);
        nitro.Rect.Place(new Vector2(1f, 0f), new Vector2(-(36f + Diameter + 16f), 40f), new Vector2(62f, 290f));
        nitro.CornerRadius = 31f;
        nitro.RaycastTarget = false;
        var bar = UiFactory.Image(nitro, "Nitro Track", UiTheme.Track);
        bar.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(26f, 200f));
        bar.CornerRadius = 13f;
        bar.RaycastTarget = false;
        var fill = UiFactory.Image(bar, "Nitro Fill", Nitro);
        fill.Rect.Stretch();
        fill.CornerRadius = 13f;
        fill.FillMethod = FillMethod.Vertical;
        fill.RaycastTarget = false;
        hud.nitroFillImage = fill;
        var flame = UiFactory.Image(nitro, "Nitro Icon", Nitro);
        flame.Texture = icons.Flame;
        flame.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(46f));
        flame.RaycastTarget = false;
    }

    private static void Turn(Component element, float degrees) => element.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);

    /// <summary>A mark inside the rev ring at every tenth of the range.</summary>
    private static void Ticks(Image dial)
    {
        for (var i = 0; i < 10; i++)
        {
            var arm = UiFactory.Element(dial, "Tick Arm " + i, Centre, Vector2.Zero, new Vector2(4f, 4f));
            arm.Pivot = new Vector2(0.5f);
            Turn(arm, 180f - (i * 36f));
            var tick = UiFactory.Image(arm, "Tick", i >= 9 ? new Color(1f, 0.4f, 0.35f, 0.9f) : new Color(1f, 1f, 1f, 0.55f));
            var length = i % 5 == 0 ? 16f : 10f;
            tick.Rect.Place(Centre, new Vector2(0f, (RingDiameter * 0.5f) - RingWidth - 6f - (length * 0.5f)), new Vector2(i % 5 == 0 ? 5f : 3f, length));
            tick.RaycastTarget = false;
        }
    }
}
