/*
 * Checks the geometry of UI rects: canvas scale, anchors, stretching, parent changes, scale,
 * rotation and inherited alpha. Each test opens a host of a given screen size, builds elements and
 * compares their screen-space results with numbers worked out by hand. After a change the tests
 * read again without running a frame, so results must be brought up to date by the read itself.
 * The Near helpers compare rects and points with a small tolerance, and WorldCanvasTests uses them
 * too.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class UiRectTests
{
    /// <summary>
    /// The expected scale is the smaller of w / 1920 and h / 1080. For 2560x1080 that is min(1.333,
    /// 1) = 1, and for 1000x1000 it is min(0.521, 0.926) = 0.521.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1000, 1000, 1000f / 1920f)]
    [InlineData(800, 1280, 800f / 1920f)]
    public void ScaleFactor_Fit_LargestScaleThatShowsTheWholeLayout(int w, int h, float expected)
    {
        using var t = new TestHost(width: w, height: h);
        var canvas = UiFactory.Canvas("Canvas");

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Size is in canvas units, so the axis with room to spare grows beyond the reference: a
        // 1000x1000 screen gives 1920x1920 units.
        Assert.True(canvas.Size.X >= 1920f - 0.01f && canvas.Size.Y >= 1080f - 0.01f, "the reference layout fits");
        Assert.Equal(w, canvas.Size.X * canvas.ScaleFactor, 2);
        Assert.Equal(h, canvas.Size.Y * canvas.ScaleFactor, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void ScreenRect_CornerAnchors_StayInTheirCorners(int w, int h)
    {
        using var t = new TestHost(width: w, height: h);
        var canvas = UiFactory.Canvas("Canvas");
        var s = canvas.ScaleFactor;
        // The element hangs by its own top right corner, so negative offsets move it inwards. At
        // 1280x720 the scale is 2/3, which puts its right edge at 1280 - 13.33 = 1266.67 and its
        // top at 720 - 20 = 700.
        var topRight = UiFactory.Element(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(300f, 90f));
        var bottomLeft = UiFactory.Element(canvas, "Reset", Vector2.Zero, new Vector2(40f, 40f), new Vector2(160f, 160f));

        var tr = topRight.ScreenRect;
        Assert.Equal(w - (20f * s), tr.XMax, 2);
        Assert.Equal(h - (30f * s), tr.YMax, 2);
        Assert.Equal(300f * s, tr.Width, 2);
        Assert.Equal(90f * s, tr.Height, 2);
        Near(new PixelRect(40f * s, 40f * s, 160f * s, 160f * s), bottomLeft.ScreenRect);
    }

    [Fact]
    public void ScreenRect_WindowResized_FollowsOnNextRead()
    {
        using var t = new TestHost(width: 1280, height: 720);
        var canvas = UiFactory.Canvas("Canvas");
        // Stretch takes insets from the parent's edges, so the panel's size depends on the screen:
        // at 1920x1080 it is 1720x980.
        var panel = UiFactory.Element(canvas, "Panel").Stretch(100f, 50f, 100f, 50f);
        var child = UiFactory.Element(panel, "Child", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        Near(new Vector2(640f, 360f), child.ScreenCenter);

        // No frame runs between the resize and the reads, so a rect cached for the old size must
        // be noticed as stale.
        t.Host.Screen.Width = 1920;
        t.Host.Screen.Height = 1080;

        Near(new Vector2(960f, 540f), child.ScreenCenter);
        Near(new PixelRect(100f, 50f, 1720f, 980f), panel.ScreenRect);
    }

    [Fact]
    public void ScreenRect_ParentChanged_ChildFollows()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(400f, 300f));
        var fill = UiFactory.Element(panel, "Fill").Stretch(10f, 10f, 10f, 10f);
        Near(new PixelRect(10f, 10f, 380f, 280f), fill.ScreenRect);

        panel.AnchoredPosition = new Vector2(100f, 200f);
        panel.SizeDelta = new Vector2(600f, 300f);
        // The insets of 10 apply to the moved and widened panel: x is 100 + 10, y is 200 + 10, the
        // width 600 - 20 and the height 300 - 20.
        Near(new PixelRect(110f, 210f, 580f, 280f), fill.ScreenRect);

        var other = UiFactory.Element(canvas, "Other", Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
        // Passing false keeps the local layout values instead of the place on screen. The same
        // insets then apply to the new parent, which covers 1820..1920 by 980..1080, and leave
        // 80x80 at (1830, 990).
        fill.Transform.SetParent(other.Transform, false);
        Near(new PixelRect(1830f, 990f, 80f, 80f), fill.ScreenRect);
    }

    [Fact]
    public void ScreenRect_ScaleAboutPivot_GrowsAroundIt()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Element(canvas, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        // The size grows to 300x150 around the centre (960, 540), so the lower left corner is at
        // 960 - 150 and 540 - 75.
        Near(new PixelRect(810f, 465f, 300f, 150f), button.ScreenRect);
        Assert.Equal(1.5f, button.PixelsPerUnit, 4);
    }

    [Fact]
    public void ContainsScreenPoint_Rotated_UsesTheTurnedShape()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var bar = UiFactory.Element(canvas, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        Assert.True(bar.IsRotated);
        // The bar reaches 200 along its length and 20 across it. After the quarter turn a point
        // 150 above the centre is inside and one 150 to the side is outside; testing an unturned
        // box would swap the two answers.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960f, 540f + 150f)), "the bar now stands upright");
        Assert.False(bar.ContainsScreenPoint(new Vector2(960f + 150f, 540f)), "it no longer reaches sideways");
        // Local coordinates count from the rect's own lower left corner. That corner is at (-200,
        // -20) from the centre, and the turn carries it to (20, -200), which is (980, 340) on
        // screen.
        Near(Vector2.Zero, bar.ScreenToLocal(new Vector2(980f, 340f)));
    }

    [Fact]
    public void WorldAlpha_MultipliesDownTheTree()
    {
        using var t = new TestHost();
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Element(canvas, "Panel");
        var child = UiFactory.Element(panel, "Child");
        panel.Alpha = 0.5f;
        child.Alpha = 0.5f;

        Assert.Equal(0.25f, child.WorldAlpha, 4);
        // Changing only the parent must also refresh the child's product, from 0.5 * 0.5 to 1 *
        // 0.5.
        panel.Alpha = 1f;
        Assert.Equal(0.5f, child.WorldAlpha, 4);
    }

    /// <summary>
    /// Each of the four components has to be within the tolerance by itself, and the message prints
    /// both rects because a bare true/false check would hide them.
    /// </summary>
    internal static void Near(PixelRect expected, PixelRect actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Measures the straight distance between the points, so errors in x and y count together.
    /// </summary>
    internal static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
