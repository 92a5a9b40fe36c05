/*
 * Checks how pointer input becomes events on UI elements: their order, which element gets them,
 * and when a drag replaces a click. Tests move a simulated pointer through TestHost. Pad makes an
 * image with a Recorder on it, which notes each event for the asserts. Other tests use real
 * buttons and scroll lists to cover masking, dragging inside a list and a handler that throws.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void Drag_UpwardsOverAnElement_BeginMovesAndEndInOrderWithYUp()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var recorder = Pad(canvas, "Pad", Vector2.Zero, new Vector2(400f, 400f));

        t.Drag(100f, 100f, 100f, 300f, 0.2f);

        Assert.Equal("down", recorder.Events[0]);
        Assert.Equal("begin", recorder.Events[1]);
        // The release reaches the element before the end of the drag. The slices here and below
        // leave the number of drag events open, since it depends on how many frames the move
        // takes.
        Assert.Equal(["up", "end"], recorder.Events[^2..]);
        Assert.All(recorder.Events[2..^2], e => Assert.Equal("drag", e));
        Assert.DoesNotContain("click", recorder.Events);
        // The pointer goes from y 100 to y 300, so the deltas must add up to 200. None of the
        // movement may be lost when the drag begins.
        Assert.Equal(200f, recorder.DragDeltaSum.Y, 2);
        Assert.Equal(0f, recorder.DragDeltaSum.X, 2);
        Assert.True(recorder.DragPositions.Count >= 2);
        for (var i = 1; i < recorder.DragPositions.Count; i++)
        {
            Assert.True(recorder.DragPositions[i].Y > recorder.DragPositions[i - 1].Y, "y grows while moving up");
        }

        // The press position is read at release and still has to be where the pointer went down.
        Assert.Equal(new Vector2(100f, 100f), recorder.LastPressPosition);
    }

    [Fact]
    public void Click_ReleasedOverTheSameElement_DownUpClick_ReleasedElsewhere_NoClick()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var recorder = Pad(canvas, "Pad", Vector2.Zero, new Vector2(200f, 200f));

        t.ClickAt(new Vector2(50f, 50f));
        Assert.Equal(["down", "up", "click"], recorder.Events);

        recorder.Events.Clear();
        // The pointer moves 100 each way inside the pad, which starts the drag, and is released
        // far outside it. The pad still gets "up" and "end", but no click.
        t.Pointer(new Vector2(50f, 50f), down: true);
        t.Frames(1);
        t.Pointer(new Vector2(150f, 150f), down: true);
        t.Frames(1);
        t.Pointer(new Vector2(900f, 900f), down: false);
        t.Frames(1);
        Assert.Equal(["down", "begin", "drag", "up", "end"], recorder.Events);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Click_OverlappingElements_TopMostGetsIt(int w, int h)
    {
        using var t = new TestHost(width: w, height: h);
        // The upper canvas is made first, so its popup can win only through its sort order and not
        // through being made last.
        var upper = UiFactory.Canvas("Upper", sortOrder: 10);
        var lower = UiFactory.Canvas("Lower", sortOrder: 0);
        var back = Pad(lower, "Back", new Vector2(860f, 440f), new Vector2(200f, 200f));
        var front = Pad(lower, "Front", new Vector2(900f, 480f), new Vector2(200f, 200f));
        var popup = Pad(upper, "Popup", new Vector2(1040f, 620f), new Vector2(200f, 200f));
        // Positions are written for a width of 1920 and scaled to the window. At 1280 the factor
        // is 2/3, so x 960 would become 640.
        var s = w / 1920f;

        // The first point lies on Back alone. The second is on both Back and Front, where the
        // later one wins. The third is on Front and on the popup of the upper canvas.
        t.ClickAt(new Vector2(880f, 460f) * s);
        t.ClickAt(new Vector2(950f, 530f) * s);
        t.ClickAt(new Vector2(1060f, 640f) * s);

        // Each count is exactly one, so a click is not passed on to the elements underneath.
        Assert.Equal(1, back.Clicks);
        Assert.Equal(1, front.Clicks);
        Assert.Equal(1, popup.Clicks);
    }

    [Fact]
    public void Click_OutsideAMaskedList_DoesNotReachHiddenRows()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var list = UiFactory.ScrollList(canvas, "List", Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 300f));
        var clicks = 0;
        // Ten rows of 80 need at least 800 in a view 300 high, so the last rows start out below
        // the masked area.
        for (var i = 0; i < 10; i++)
        {
            var b = UiFactory.Button(list.Content!, "Row " + i, "Row " + i, Vector2.Zero, Vector2.Zero, new Vector2(0f, 80f));
            b.OnClick += () => clicks++;
        }

        t.Frames(1);
        var hidden = UiQuery.Find("Row 9")!;
        // The view begins at y 100. This makes sure the row really is hidden, since otherwise the
        // click below would prove nothing.
        Assert.True(hidden.ScreenCenter.Y < 100f, "the last row hangs below the view");
        t.ClickAt(hidden.ScreenCenter);
        Assert.Equal(0, clicks);
        Assert.False(UiQuery.IsClickable(hidden, out _));
    }

    [Fact]
    public void Drag_OnAButtonInAList_ScrollsTheListWithoutClicking()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var list = UiFactory.ScrollList(canvas, "List", Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 300f));
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            UiFactory.Button(list.Content!, "Row " + i, "Row " + i, Vector2.Zero, Vector2.Zero, new Vector2(0f, 80f)).OnClick += () => clicks++;
        }

        t.Frames(1);
        var row = UiQuery.Find("Row 1")!;
        var c = row.ScreenCenter;
        // The press starts on a row, but the drag belongs to the list. Moving up by 150 scrolls by
        // the full 150.
        t.Drag(c.X, c.Y, c.X, c.Y + 150f, 0.25f);

        Assert.Equal(0, clicks);
        Assert.Equal(150f, list.ScrollPosition, 1);
        Assert.False(row.GetComponent<Button>()!.IsPressed, "the row lets go of its press when the list takes the drag");
    }

    [Fact]
    public void Click_HandlerThrows_LoggedAndFramesGoOn()
    {
        using var t = new TestHost(width: 1920, height: 1080);
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Button(canvas, "Broken", "Broken", Vector2.Zero, Vector2.Zero, new Vector2(300f, 100f));
        var later = 0;
        // The throwing handler is added first on purpose. A plain event call would stop there, so
        // the later count of 1 shows that the other handlers still run.
        button.OnClick += () => throw new InvalidOperationException("boom");
        button.OnClick += () => later++;

        t.Click("Broken");
        // Further frames must run after the exception without it coming out of the host.
        t.Frames(2);

        Assert.True(t.Host.Logger.Contains("boom"));
        // The log has to name the button as well as the error, so that the faulty handler can be
        // found.
        Assert.True(t.Host.Logger.Contains("Broken"));
        Assert.Equal(1, later);
    }

    /// <summary>
    /// The position counts from the bottom left corner of the parent. The image gives the pad its
    /// area on screen, and the Recorder sits on the same scene object to receive the events.
    /// </summary>
    private static Recorder Pad(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        image.Rect.Place(Vector2.Zero, position, size);
        return image.SceneObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// Only "drag" events add to the positions and the delta sum. "begin" is noted by name alone,
    /// so a movement reported only there would be missing from the sum.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public List<Vector2> DragPositions { get; } = new();

        public Vector2 DragDeltaSum { get; private set; }

        public Vector2 LastPressPosition { get; private set; }

        public int Clicks { get; private set; }

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e)
        {
            Events.Add("up");
            LastPressPosition = e.PressPosition;
        }

        public void OnPointerClick(PointerEventData e)
        {
            Events.Add("click");
            Clicks++;
        }

        public void OnBeginDrag(PointerEventData e)
        {
            Events.Add("begin");
        }

        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            DragPositions.Add(e.Position);
            DragDeltaSum += e.Delta;
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }
}
