/*
 * Plays a scripted scene as a function of time over a fixed set of UI shapes. Build creates them
 * once, sky and grass on the screen itself and the rest on a centred stage, and keeps the moving
 * ones in fields. Pose then derives positions, angles, scales and alphas from the given second
 * alone, with CarPose and FlightHeight supplying the car's motion, so moments may be asked for in
 * any order. The car holds its place at CarX until it drives off while the scenery scrolls left;
 * shared timing constants make ramp, coins and dust meet it.
 */
using System.Numerics;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Content.Ads;

/// <summary>
/// The five-second house video, drawn with plain shapes on a 1920 x 1080 stage: a car races along a road at
/// sunset, takes a kicker, back-flips through a line of coins, lands in a puff of dust and speeds off as the
/// title comes up. <see cref="Pose"/> sets every shape for a moment of the video; it allocates nothing.
/// </summary>
internal sealed class HouseVideo : IVideoFilm
{
    private const float Length = VideoOverlay.VideoSeconds;

    private const float StageWidth = 1920f;
    /// <summary>
    /// Stage pixels per second at road level. The other layers scroll at multiples of it, from 0.05
    /// for the clouds to 2.2 for the speed lines, which gives the depth.
    /// </summary>
    private const float Scroll = 900f;
    private const float CarX = 620f;
    private const float Lane = 212f;
    private const float TakeOff = 1.5f;
    /// <summary>
    /// Tied to the ramp's length and the scroll speed: 300 pixels at 900 per second take 0.33 s, so
    /// the foot passes the car about that long before TakeOff. Change these values together.
    /// </summary>
    private const float RampStart = 1.18f;
    private const float Flight = 1.4f;
    private const float Lift = 92f;
    private const float RampLength = 300f;
    private const float DriveOff = 3.35f;
    private const float TitleIn = 3.45f;
    private const float DashGap = 280f;

    // The slope the car climbs in (TakeOff - RampStart) s at the scroll speed: Lift over RampLength.
    private static readonly float RampAngle = MathF.Atan2(Lift, RampLength) * (180f / MathF.PI);

    /// <summary>
    /// Anchoring to the parent's bottom-left corner makes shape coordinates plain pixels counted
    /// right and up from there.
    /// </summary>
    private static readonly Vector2 Corner = Vector2.Zero;
    private static readonly Color Paint = new(1f, 0.5f, 0.1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    private readonly UiRect[] _mountains = new UiRect[5];
    private readonly UiRect[] _hills = new UiRect[6];
    private readonly UiRect[] _clouds = new UiRect[4];
    private readonly UiRect[] _dashes = new UiRect[8];
    private readonly UiRect[] _speedLines = new UiRect[5];
    private readonly UiRect[] _coins = new UiRect[5];
    private readonly UiRect[] _dust = new UiRect[4];
    private readonly UiRect[] _spokes = new UiRect[2];
    /// <summary>
    /// Seconds after take-off at which the car reaches each coin. Needs an entry for each element
    /// of _coins, and values between 0 and Flight to lie on the jump.
    /// </summary>
    private readonly float[] _coinTimes = [0.2f, 0.42f, 0.64f, 0.86f, 1.08f];
    private UiRect _ramp = null!;
    private UiRect _plank = null!;
    private UiRect _car = null!;
    private UiRect _shadow = null!;
    private UiRect _airTime = null!;
    private UiRect _title = null!;

    /// <summary>Builds the shapes under <paramref name="screen"/>, which clips them.</summary>
    public static HouseVideo Build(UiRect screen)
    {
        var v = new HouseVideo();
        v.BuildBackdrop(screen);
        var stage = UiFactory.Element(screen, "Stage", new Vector2(0.5f), Vector2.Zero, new Vector2(StageWidth, 1080f));
        v.BuildWorld(stage);
        v.BuildCar(stage);
        v.BuildTitle(stage);
        // The moving shapes are built at placeholder positions, so they need a first pose. It has
        // to come after the three build steps, which fill the fields Pose reads.
        v.Pose(0f);
        return v;
    }

    /// <summary>The reel the game installs for the simulated rewarded videos.</summary>
    public static IVideoReel Reel { get; } = new HouseReel();

    /// <summary>Sets every shape for <paramref name="t"/> seconds into the video (clamped to its length).</summary>
    public void Pose(float t)
    {
        // Times past the end hold the last pose, with the title up and the car gone.
        t = Math.Clamp(t, 0f, Length);
        var scroll = Scroll * t;
        Wrap(_mountains, scroll * 0.08f, 520f, 250f);
        Wrap(_hills, scroll * 0.3f, 400f, 250f);
        // NaN keeps the heights set in BuildWorld, where clouds and speed lines are spread over
        // several rows.
        Wrap(_clouds, scroll * 0.05f, 620f, float.NaN);
        Wrap(_dashes, scroll, DashGap, 245f);
        Wrap(_speedLines, scroll * 2.2f, 460f, float.NaN);
        // The speed lines stay full until 3.75 s and are gone by 4.15 s, clearing the picture
        // while the title settles.
        var rush = 1f - Math.Clamp((t - TitleIn - 0.3f) / 0.4f, 0f, 1f);
        for (var i = 0; i < _speedLines.Length; i++)
        {
            _speedLines[i].Alpha = rush;
        }

        // The ramp's lip meets the car at take-off.
        var lipX = CarX + (Scroll * TakeOff) - scroll;
        _ramp.AnchoredPosition = new Vector2(lipX, Lane + Lift);
        // The plank is centred on the middle of the slope, raised 4 pixels so that it lies on the
        // wedge.
        _plank.AnchoredPosition = new Vector2(lipX - (RampLength * 0.5f), Lane + (Lift * 0.5f) + 4f);

        var (x, height, angle, squash) = CarPose(t);
        // The car's pivot is 0.3 of its 170 pixel height, so adding 51 puts the bottom of its box
        // at the wanted height.
        _car.AnchoredPosition = new Vector2(x, Lane + height + 51f);
        _car.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        // Widens by half of what the height loses: a squash of 0.88 gives a width of 1.06.
        _car.Transform.LocalScale = new Vector3(1f + ((1f - squash) * 0.5f), squash, 1f);
        // Shrinks and fades the shadow with height: half size at 210 pixels, and no less than 0.3
        // from 294 up.
        var shadow = 1f - Math.Clamp(height / 420f, 0f, 0.7f);
        _shadow.AnchoredPosition = new Vector2(x, Lane - 4f);
        _shadow.Transform.LocalScale = new Vector3(shadow, shadow, 1f);
        _shadow.Alpha = shadow;
        // Negative angles turn the wheels clockwise, as for a car driving right. The 17 degree
        // offset below keeps the two sets of spokes from looking identical.
        var spin = -t * 1100f;
        _spokes[0].Transform.LocalEulerAngles = new Vector3(0f, 0f, spin);
        _spokes[1].Transform.LocalEulerAngles = new Vector3(0f, 0f, spin + 17f);

        for (var i = 0; i < _coins.Length; i++)
        {
            var at = TakeOff + _coinTimes[i];
            // The same scheme as the ramp's lip: the coin is at CarX exactly when t equals at, and
            // its height uses the car's own flight curve for that moment, so the coins stay on the
            // path if the jump is changed.
            var coinX = CarX + (Scroll * at) - scroll;
            // Zero until the car arrives, then up to 1 within 0.15 s, during which the coin rises,
            // grows and fades.
            var gone = Math.Clamp((t - at) / 0.15f, 0f, 1f);
            _coins[i].AnchoredPosition = new Vector2(coinX, Lane + FlightHeight(_coinTimes[i]) + 70f + (gone * 50f));
            _coins[i].Transform.LocalScale = new Vector3(1f + (gone * 0.6f), 1f + (gone * 0.6f), 1f);
            _coins[i].Alpha = 1f - gone;
        }

        // Runs from 1.75 to 2.8 s and is fully opaque from 1.95 to 2.6 s, so the words are gone
        // before the landing at 2.9 s.
        var air = Window(t, TakeOff + 0.25f, TakeOff + Flight - 0.1f, 0.2f);
        _airTime.Alpha = air;
        // OutBack overshoots before settling, so the text grows from 0.6 to slightly beyond full
        // size and springs back to 1.
        var pop = 0.6f + (0.4f * Easing.Evaluate(Ease.OutBack, Math.Clamp((t - TakeOff - 0.25f) / 0.3f, 0f, 1f)));
        _airTime.Transform.LocalScale = new Vector3(pop, pop, 1f);

        var land = TakeOff + Flight;
        for (var i = 0; i < _dust.Length; i++)
        {
            var k = Math.Clamp((t - land) / 0.6f, 0f, 1f);
            // Before the landing both scale and alpha are zero, which hides the positions computed
            // from a negative t - land.
            var puff = t >= land ? 0.4f + (k * 1.4f) : 0f;
            var side = i < 2 ? -1f : 1f;
            // Two puffs go to each side, starting 70 and 130 pixels from the car and spreading 60
            // more. They also trail left at 0.4 of the scroll speed.
            _dust[i].AnchoredPosition = new Vector2(CarX + (side * (70f + (i % 2 * 60f) + (k * 60f))) - ((t - land) * Scroll * 0.4f), Lane + 10f + (k * 30f));
            _dust[i].Transform.LocalScale = new Vector3(puff, puff, 1f);
            _dust[i].Alpha = t >= land ? 0.85f * (1f - k) : 0f;
        }

        var title = Easing.Evaluate(Ease.OutCubic, Math.Clamp((t - TitleIn) / 0.45f, 0f, 1f));
        _title.Alpha = title;
        _title.AnchoredPosition = new Vector2(960f, 790f + ((1f - title) * 60f));
    }

    /// <summary>
    /// Splits the film into road, ramp, flight and after-landing, tested in time order so that each
    /// branch can rely on the earlier ones having ended. Heights meet at the joins: the ramp ends
    /// at Lift, where the flight starts, and the flight ends at 0.
    /// </summary>
    private static (float X, float Height, float Angle, float Squash) CarPose(float t)
    {
        var bounce = MathF.Sin(t * 31f) * 2f;
        if (t < RampStart)
        {
            return (CarX, bounce, 0f, 1f);
        }

        if (t < TakeOff)
        {
            var k = (t - RampStart) / (TakeOff - RampStart);
            // The nose reaches the full slope after 40 percent of the climb, since 0.4 * 2.5 is 1,
            // instead of snapping to it at the foot.
            return (CarX, Lift * k, RampAngle * MathF.Min(1f, k * 2.5f), 1f);
        }

        var land = TakeOff + Flight;
        if (t < land)
        {
            var tau = t - TakeOff;
            var turn = Easing.Evaluate(Ease.InOutSine, tau / Flight);
            // Turns from the ramp's angle on to 360 rather than back to 0, which makes the
            // backflip. 360 looks the same as the 0 used after landing, so the join doesn't show.
            return (CarX, FlightHeight(tau), RampAngle + ((360f - RampAngle) * turn), 1f);
        }

        var after = t - land;
        // Half a sine wave over 0.3 s: lowest at 0.88 after 0.15 s, then back to exactly 1.
        var squash = after < 0.3f ? 1f - (0.12f * MathF.Sin(after / 0.3f * MathF.PI)) : 1f;
        // Squaring the time starts the drive-off from standstill on the stage. After about 1.03 s
        // the car has moved 1490 pixels and its tail passes the right edge.
        var x = t < DriveOff ? CarX : CarX + ((t - DriveOff) * (t - DriveOff) * 1400f);
        return (x, bounce * 0.5f, 0f, squash);
    }

    /// <summary>Height above the lane, <paramref name="tau"/> seconds after take-off: up from the lip, down to the lane.</summary>
    private static float FlightHeight(float tau)
    {
        // Not the exact top: halfway the curve gives 92 + 248 * 1.1 - 23 = 341.8, and its maximum,
        // about 344, comes slightly earlier.
        const float Peak = 340f;
        var k = tau / Flight;
        // At k = 0 only Lift remains; at k = 1 the arch is zero and the last term cancels Lift, so
        // the car comes down on the lane.
        return Lift + ((Peak - Lift) * 4f * k * (1f - k) * 1.1f) - (Lift * k * k);
    }

    /// <summary>1 inside [start, end], easing in and out over <paramref name="fade"/> seconds.</summary>
    private static float Window(float t, float start, float end, float fade) =>
        Math.Clamp(MathF.Min((t - start) / fade, (end - t) / fade), 0f, 1f);

    /// <summary>Repeating shapes drift left by <paramref name="offset"/> and come back in from the right.</summary>
    private static void Wrap(UiRect[] shapes, float offset, float gap, float y)
    {
        var span = gap * shapes.Length;
        for (var i = 0; i < shapes.Length; i++)
        {
            // The remainder of a negative number is negative in C#, hence the added span and
            // second remainder. Dash 0 at an offset of 900 has a span of 2240: -900 becomes 1340,
            // then 1060 after the gap is taken off.
            var x = (((i * gap) - offset) % span + span) % span;
            var p = shapes[i].AnchoredPosition;
            // Taking off one gap lets a shape travel that far past the left edge before it jumps
            // to the right end of the row.
            shapes[i].AnchoredPosition = new Vector2(x - gap, float.IsNaN(y) ? p.Y : y);
        }
    }

    /// <summary>
    /// Places a centred shape in its parent's bottom-left coordinates, so parts of a cloud, car or
    /// wheel are measured from that parent. Raycasts are off so that the drawing takes no pointer
    /// input.
    /// </summary>
    private static Image Shape(Component parent, string name, Color color, float x, float y, float w, float h, float radius = 0f)
    {
        var image = UiFactory.Image(parent, name, color);
        var r = image.Rect;
        r.AnchorMin = Corner;
        r.AnchorMax = Corner;
        r.Pivot = new Vector2(0.5f);
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Disc(Component parent, string name, Color color, float x, float y, float d) =>
        Shape(parent, name, color, x, y, d, d, d * 0.5f);

    private static Texture SkyGradient()
    {
        var top = new Color(0.13f, 0.27f, 0.62f);
        var middle = new Color(0.55f, 0.45f, 0.72f);
        var horizon = new Color(1f, 0.7f, 0.42f);
        // One pixel wide, because the colour changes only with height and the image is stretched
        // across the screen.
        var sky = new Texture(1, 64, "House Video Sky") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < 64; y++)
        {
            var k = y / 63f;
            // Both halves give the middle colour at 0.55, so the gradient has no visible seam
            // there.
            sky.SetPixel(0, y, k < 0.55f ? Color.Lerp(top, middle, k / 0.55f) : Color.Lerp(middle, horizon, (k - 0.55f) / 0.45f));
        }

        sky.Apply();
        return sky;
    }

    /// <summary>
    /// Sits on the screen instead of the stage, so windows of other shapes than 16:9 are still
    /// filled. The grass is 380 high and coloured like the field in BuildWorld, whose top edge is
    /// also at 380 on the stage.
    /// </summary>
    private void BuildBackdrop(UiRect screen)
    {
        var sky = UiFactory.Image(screen, "Sky", Color.White);
        sky.Rect.Stretch();
        sky.Texture = SkyGradient();
        sky.RaycastTarget = false;
        var ground = UiFactory.Image(screen, "Grass", new Color(0.29f, 0.55f, 0.3f));
        ground.Rect.AnchorMin = Vector2.Zero;
        ground.Rect.AnchorMax = new Vector2(1f, 0f);
        ground.Rect.Pivot = new Vector2(0.5f, 0f);
        ground.Rect.SizeDelta = new Vector2(0f, 380f);
        ground.RaycastTarget = false;
    }

    /// <summary>
    /// Builds from back to front: sky objects, mountains, hills, then the field that covers their
    /// lower parts, the road, and the ramp and effects on top. The zero x positions are
    /// placeholders that Pose replaces.
    /// </summary>
    private void BuildWorld(UiRect stage)
    {
        Disc(stage, "Sun Glow", new Color(1f, 0.85f, 0.5f, 0.22f), 1480f, 690f, 420f);
        Disc(stage, "Sun", new Color(1f, 0.88f, 0.55f), 1480f, 690f, 230f);
        for (var i = 0; i < _clouds.Length; i++)
        {
            var width = 260f - (i % 3 * 40f);
            var cloud = Shape(stage, "Cloud " + i, new Color(1f, 0.95f, 0.92f, 0.9f), 0f, 830f - (i % 2 * 90f), width, 56f, 28f);
            Disc(cloud, "Puff A", cloud.Color, width * 0.36f, 44f, 84f);
            Disc(cloud, "Puff B", cloud.Color, width * 0.62f, 50f, 104f);
            _clouds[i] = cloud.Rect;
        }

        for (var i = 0; i < _mountains.Length; i++)
        {
            var size = 520f + (i % 3 * 110f);
            var peak = Shape(stage, "Mountain " + i, new Color(0.4f, 0.36f, 0.58f), 0f, 0f, size, size, 24f);
            // A square turned on its corner makes the peak. Its centre is kept at 250, so the
            // lower half disappears behind the field.
            peak.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            _mountains[i] = peak.Rect;
        }

        for (var i = 0; i < _hills.Length; i++)
        {
            _hills[i] = Disc(stage, "Hill " + i, new Color(0.24f, 0.47f, 0.27f), 0f, 0f, 420f + (i % 2 * 140f)).Rect;
        }

        // Down past the stage's edge, so no hill shows below the horizon in a tall window.
        Shape(stage, "Field", new Color(0.29f, 0.55f, 0.3f), 960f, -310f, 4000f, 1380f);
        Shape(stage, "Verge", new Color(0.36f, 0.62f, 0.34f), 960f, 360f, 4000f, 40f);
        // Spans 160 to 330 in height, with the kerbs on its edges and Lane inside it. The 4000
        // width reaches well past both sides of the stage for wide windows.
        Shape(stage, "Road", new Color(0.2f, 0.21f, 0.25f), 960f, 245f, 4000f, 170f);
        Shape(stage, "Kerb Top", new Color(0.92f, 0.92f, 0.88f), 960f, 328f, 4000f, 8f);
        Shape(stage, "Kerb Bottom", new Color(0.92f, 0.92f, 0.88f), 960f, 162f, 4000f, 8f);
        for (var i = 0; i < _dashes.Length; i++)
        {
            _dashes[i] = Shape(stage, "Dash " + i, new Color(1f, 0.95f, 0.7f), 0f, 245f, 130f, 12f, 6f).Rect;
        }

        // A wedge: the slice of a pie fill from 12 o'clock to the corner, turned over so the slope rises to the lip.
        var ramp = Shape(stage, "Ramp", new Color(0.62f, 0.27f, 0.12f), 0f, 0f, RampLength * 2f, Lift * 2f);
        ramp.FillMethod = FillMethod.Radial360;
        // The angle from straight up to the corner is atan(300 / 92), about 73 degrees or 0.203 of
        // a turn. The image has twice the ramp's size because the wedge fills one quarter of it,
        // which leaves the image's centre at the lip, the point Pose positions.
        ramp.FillAmount = MathF.Atan2(RampLength, Lift) / MathF.Tau;
        ramp.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        _ramp = ramp.Rect;
        var plank = Shape(stage, "Ramp Top", new Color(0.98f, 0.4f, 0.12f), 0f, 0f, MathF.Sqrt((RampLength * RampLength) + (Lift * Lift)) + 8f, 18f, 6f);
        Shape(plank, "Stripe", new Color(1f, 0.95f, 0.85f), (RampLength * 0.5f) + 4f, 9f, RampLength - 20f, 5f, 2.5f);
        plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, RampAngle);
        _plank = plank.Rect;

        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = Disc(stage, "Coin " + i, Gold, 0f, 0f, 64f);
            var mark = UiFactory.Text(coin, "Mark", "$", 44f, bold: true);
            mark.Rect.Stretch();
            mark.Color = new Color(0.72f, 0.42f, 0.04f);
            _coins[i] = coin.Rect;
        }

        for (var i = 0; i < _speedLines.Length; i++)
        {
            _speedLines[i] = Shape(stage, "Speed Line " + i, new Color(1f, 1f, 1f, 0.35f), 0f, 420f + (i * 90f), 220f - (i % 2 * 80f), 5f, 2.5f).Rect;
        }

        for (var i = 0; i < _dust.Length; i++)
        {
            _dust[i] = Disc(stage, "Dust " + i, new Color(0.86f, 0.8f, 0.7f), 0f, 0f, 70f).Rect;
        }
    }

    /// <summary>
    /// Parts are placed in the car's 380 x 170 box, so moving, turning or squashing the box carries
    /// them along. Body panels come before the wheels so that the tyres lie over them.
    /// </summary>
    private void BuildCar(UiRect stage)
    {
        _shadow = Shape(stage, "Car Shadow", new Color(0f, 0f, 0f, 0.35f), CarX, Lane, 380f, 26f, 13f).Rect;
        var car = UiFactory.Element(stage, "Car");
        car.AnchorMin = Corner;
        car.AnchorMax = Corner;
        car.Pivot = new Vector2(0.5f, 0.3f);
        car.SizeDelta = new Vector2(380f, 170f);
        Shape(car, "Spoiler Post", new Color(0.12f, 0.12f, 0.15f), 40f, 112f, 10f, 30f);
        Shape(car, "Spoiler", new Color(0.12f, 0.12f, 0.15f), 36f, 128f, 76f, 12f, 5f);
        Shape(car, "Cabin", Paint, 178f, 122f, 210f, 78f, 34f);
        Shape(car, "Rear Window", new Color(0.16f, 0.24f, 0.38f), 128f, 124f, 78f, 46f, 14f);
        Shape(car, "Front Window", new Color(0.16f, 0.24f, 0.38f), 224f, 124f, 90f, 46f, 14f);
        Shape(car, "Body", Paint, 190f, 72f, 370f, 74f, 28f);
        Shape(car, "Stripe", new Color(1f, 0.96f, 0.9f), 194f, 84f, 320f, 10f, 5f);
        Shape(car, "Sill", new Color(0.7f, 0.3f, 0.05f), 190f, 42f, 340f, 14f, 7f);
        Shape(car, "Headlight", new Color(1f, 0.97f, 0.75f), 364f, 86f, 20f, 16f, 6f);
        Shape(car, "Tail Light", new Color(0.95f, 0.15f, 0.12f), 14f, 86f, 16f, 16f, 5f);
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? 92f : 290f;
            // Centred at 36 with a radius of 40, so the tyre reaches 4 pixels below the car's box;
            // Pose puts the shadow at Lane - 4 to match.
            var tyre = Disc(car, "Wheel " + i, new Color(0.09f, 0.09f, 0.11f), x, 36f, 80f);
            Disc(tyre, "Rim", new Color(0.78f, 0.8f, 0.86f), 40f, 40f, 46f);
            // A separate element for the spokes lets Pose spin them without turning the tyre and
            // rim.
            var spokes = UiFactory.Element(tyre, "Spokes");
            spokes.AnchorMin = Corner;
            spokes.AnchorMax = Corner;
            spokes.AnchoredPosition = new Vector2(40f, 40f);
            spokes.SizeDelta = new Vector2(44f);
            Shape(spokes, "Spoke A", new Color(0.4f, 0.42f, 0.48f), 22f, 22f, 44f, 8f, 3f);
            Shape(spokes, "Spoke B", new Color(0.4f, 0.42f, 0.48f), 22f, 22f, 8f, 44f, 3f);
            Disc(spokes, "Hub", new Color(0.2f, 0.2f, 0.24f), 22f, 22f, 14f);
            _spokes[i] = spokes;
        }

        _car = car;
    }

    private void BuildTitle(UiRect stage)
    {
        var air = UiFactory.Text(stage, "Air Time", "AIR TIME!", 96f, bold: true);
        air.Rect.Place(Corner, new Vector2(CarX - 270f, 820f), new Vector2(560f, 120f));
        air.Color = Gold;
        air.OutlineColor = new Color(0.35f, 0.12f, 0.02f, 0.9f);
        air.OutlineWidth = 5f;
        air.Wrap = false;
        _airTime = air.Rect;
        // Pose scales this text about its pivot, so a centred pivot makes it pop from the middle.
        _airTime.Pivot = new Vector2(0.5f);

        // Heading and tagline share one parent, so Pose can fade and slide them together. Its
        // position is left to Pose.
        var title = UiFactory.Element(stage, "Title Card");
        title.AnchorMin = Corner;
        title.AnchorMax = Corner;
        title.SizeDelta = new Vector2(1200f, 260f);
        var name = UiFactory.Heading(title, "Title", "STUNTYARD", 150f);
        name.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1200f, 170f));
        name.OutlineColor = new Color(0.25f, 0.08f, 0.02f, 0.85f);
        name.OutlineWidth = 6f;
        name.Wrap = false;
        var tag = UiFactory.Text(title, "Tagline", "JUMP  \u2022  DRIFT  \u2022  RACE", 54f, bold: true);
        tag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(1200f, 70f));
        tag.Color = Gold;
        tag.ShadowColor = new Color(0f, 0f, 0f, 0.55f);
        tag.Wrap = false;
        _title = title;
    }

    /// <summary>
    /// Adapts the static Build method to the interface. It holds no state, so the one shared Reel
    /// can build a new film for each call.
    /// </summary>
    private sealed class HouseReel : IVideoReel
    {
        public IVideoFilm Build(UiRect screen) => HouseVideo.Build(screen);
    }
}
