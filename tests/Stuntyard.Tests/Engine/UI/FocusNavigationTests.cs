/*
 * Drives the UI with simulated keys and checks which element has focus, which buttons were pressed
 * and how sliders, colour pickers and lists react. Each test builds a canvas, sends input through
 * the shared TestHost and reads the result from UiSystem.Current. Buttons passed to Add write
 * their names to the shared _clicked list, so a test can check both which button was pressed and
 * how often.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class FocusNavigationTests : IDisposable
{
    private readonly TestHost _t = new(width: 1280, height: 720);
    private readonly List<string> _clicked = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Arrows_MoveFocusByPosition_EnterPresses()
    {
        var canvas = UiFactory.Canvas("Menu", navigable: true);
        Grid(canvas);
        var ui = UiSystem.Current;

        // With nothing focused, the first arrow only puts focus on a starting element. It does not
        // also move on from there.
        _t.Tap(Key.Down);
        Assert.Equal("TopLeft", ui.Focused?.Name);
        Assert.True(ui.FocusVisible);
        _t.Tap(Key.Right);
        Assert.Equal("TopRight", ui.Focused?.Name);
        _t.Tap(Key.Down);
        Assert.Equal("BottomRight", ui.Focused?.Name);
        // Nothing lies below the bottom row, so focus stays where it is and does not wrap to the
        // top.
        _t.Tap(Key.Down);
        Assert.Equal("BottomRight", ui.Focused?.Name);
        _t.Tap(Key.Enter);

        Assert.Equal(["BottomRight"], _clicked);
        Assert.Equal(SelectionState.Focused, ui.Focused!.State);
    }

    [Fact]
    public void Arrows_CanvasNotNavigable_LeaveTheHudAlone()
    {
        // The grid and the kind of keys are as in the test above. Only the navigable flag is left
        // out, and that alone must keep the keys away.
        var canvas = UiFactory.Canvas("Hud");
        Grid(canvas);

        _t.Tap(Key.Down);
        _t.Tap(Key.Right);
        _t.Tap(Key.Enter);

        Assert.Null(UiSystem.Current.Focused);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void Arrows_DialogOverTheMenu_OnlyReachTheDialog()
    {
        var canvas = UiFactory.Canvas("Menu", navigable: true);
        Grid(canvas);
        // The panel is 1400 by 800. The grid reaches only 400 to each side and 195 up and down
        // from the centre, so its buttons are fully covered.
        var dialog = UiFactory.Panel(canvas, "Quit", new Vector2(0.5f), Vector2.Zero, new Vector2(1400f, 800f));
        Add(UiFactory.Button(dialog, "Yes", "YES", new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(300f, 90f)));
        Add(UiFactory.Button(dialog, "No", "NO", new Vector2(0.5f), new Vector2(200f, 0f), new Vector2(300f, 90f)));
        var ui = UiSystem.Current;

        _t.Tap(Key.Up);
        Assert.Equal("Yes", ui.Focused?.Name);
        // The covered top row lies above "Yes", so this press would leave the dialog if hidden
        // buttons could be reached. The second Right likewise finds nothing past "No".
        _t.Tap(Key.Up);
        _t.Tap(Key.Right);
        _t.Tap(Key.Right);

        Assert.Equal("No", ui.Focused?.Name);
    }

    [Fact]
    public void Arrows_SliderFocused_LeftRightStepTheValueUpDownMoveOn()
    {
        var canvas = UiFactory.Canvas("Settings", navigable: true);
        var slider = UiFactory.Slider(canvas, "Music", new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(600f, 60f), 0f, 10f, 5f, true);
        Add(UiFactory.Button(canvas, "Back", "BACK", new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(300f, 90f)));

        _t.Tap(Key.Down);
        Assert.Equal(slider, UiSystem.Current.Focused);
        // Each press steps the value by 1, so 5 goes to 6, 7 and back to 6, and focus stays on the
        // slider.
        _t.Tap(Key.Right);
        _t.Tap(Key.Right);
        _t.Tap(Key.Left);
        Assert.Equal(6f, slider.Value);
        _t.Tap(Key.Down);
        Assert.Equal("Back", UiSystem.Current.Focused?.Name);
    }

    [Fact]
    public void Arrows_ColorPicker_SquarePicksSaturationAndBrightness_EdgesPassToTheHueBarAndOn()
    {
        var canvas = UiFactory.Canvas("Paint", navigable: true);
        var picker = UiFactory.ColorPicker(canvas, "Picker", new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(600f, 400f));
        Add(UiFactory.Button(canvas, "Buy", "BUY", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(300f, 90f)));
        // Both parts start at 0.5, in the middle of the square, so there is room to step each way
        // before an edge is met.
        picker.SetColorWithoutNotify(ColorPicker.FromHsv(0f, 0.5f, 0.5f));
        var picks = new List<Stuntyard.Engine.Rendering.Color>();
        picker.OnColorChanged += picks.Add;
        var ui = UiSystem.Current;

        _t.Tap(Key.Down);
        Assert.Equal("Square", ui.Focused?.Name);
        // One press moves 0.05. Right takes saturation from 0.5 to 0.55, and two Ups take
        // brightness from 0.5 to 0.6, with one change event for each press.
        _t.Tap(Key.Right);
        _t.Tap(Key.Up);
        _t.Tap(Key.Up);
        Assert.Equal(0.55f, picker.Saturation, 4);
        Assert.Equal(0.6f, picker.Value, 4);
        Assert.Equal(3, picks.Count);
        Assert.Equal(picker.Color, picks[^1]);

        // At the square's right edge the next press steps onto the hue bar; at its bottom, onto the button below.
        picker.Saturation = 1f;
        _t.Tap(Key.Right);
        Assert.Equal("Hue", ui.Focused?.Name);
        // The hue steps by 10 degrees and wraps: Down from 0 gives 350, then two Ups give 0 and
        // 10.
        _t.Tap(Key.Down);
        Assert.Equal(350f / 360f, picker.Hue, 4);
        _t.Tap(Key.Up);
        _t.Tap(Key.Up);
        Assert.Equal(10f / 360f, picker.Hue, 4);
        Assert.Equal(ColorPicker.FromHsv(10f / 360f, 1f, 0.6f), picker.Color);

        _t.Tap(Key.Left);
        Assert.Equal("Square", ui.Focused?.Name);
        // The first Left only moved focus back to the square. This one changes the saturation,
        // from 1 to 0.95.
        _t.Tap(Key.Left);
        Assert.Equal(0.95f, picker.Saturation, 4);
        // Holding Down repeats the step until brightness falls from 0.6 to 0, and a further repeat
        // then moves focus to the button below.
        _t.Keys(true, Key.Down);
        _t.Seconds(3f);
        _t.Keys(false, Key.Down);
        _t.Frames(1);
        Assert.Equal("Buy", ui.Focused?.Name);
        Assert.Equal(0f, picker.Value);
        _t.Tap(Key.Enter);
        Assert.Equal(["Buy"], _clicked);
    }

    [Fact]
    public void Arrow_Held_RepeatsAfterADelay()
    {
        var canvas = UiFactory.Canvas("Settings", navigable: true);
        var slider = UiFactory.Slider(canvas, "Music", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 60f), 0f, 100f, 0f, true);
        // Focus is set directly, so the first press already steps the slider and is not spent on
        // finding an element.
        slider.Focus();

        // This source reports the key as down at every poll, so the press is never released as it
        // is with Tap.
        _t.Host.InputSource = new Hold(Key.Right);
        // After 0.3 seconds only the first step has been taken. The repeats come later, and the
        // range of 4 to 6 at 0.8 seconds leaves room for frame timing.
        _t.Seconds(0.3f);
        Assert.Equal(1f, slider.Value);
        _t.Seconds(0.5f);
        Assert.InRange(slider.Value, 4f, 6f);
    }

    [Fact]
    public void Arrows_IntoRowsBelowAListsView_ScrollThemIntoView()
    {
        var canvas = UiFactory.Canvas("Levels", navigable: true);
        var list = UiFactory.ScrollList(canvas, "List", new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 400f));
        // Ten rows of 90 need at least 900 in a view 400 high, so Row 8 cannot be reached without
        // scrolling.
        for (var i = 0; i < 10; i++)
        {
            Add(UiFactory.Button(list.Content!, "Row " + i, "Row " + i, Vector2.Zero, Vector2.Zero, new Vector2(0f, 90f)));
        }

        _t.Frames(1);
        _t.Tap(Key.Down);
        Assert.Equal("Row 0", UiSystem.Current.Focused?.Name);
        for (var i = 0; i < 8; i++)
        {
            _t.Tap(Key.Down);
        }

        var focused = UiSystem.Current.Focused!;
        Assert.Equal("Row 8", focused.Name);
        Assert.True(list.ScrollPosition > 0f);
        var view = list.Viewport.ScreenRect;
        var row = focused.Rect.ScreenRect;
        // The whole row must be inside the view, not just a part of it. The 0.01 allows for float
        // rounding.
        Assert.True(row.Y >= view.Y - 0.01f && row.YMax <= view.YMax + 0.01f, $"row {row} inside view {view}");
        _t.Tap(Key.Enter);
        Assert.Equal(["Row 8"], _clicked);
    }

    [Fact]
    public void Pointer_PressAfterKeyboardUse_HidesTheFocusLook()
    {
        var canvas = UiFactory.Canvas("Menu", navigable: true);
        Grid(canvas);
        _t.Tap(Key.Down);

        // The corner is clear of the grid, so the press hits no button that could take the focus
        // itself.
        _t.ClickAt(new Vector2(5f, 5f));

        Assert.False(UiSystem.Current.FocusVisible);
        Assert.Null(UiSystem.Current.Focused);
    }

    /// <summary>
    /// The buttons are 500 apart across and 300 apart upwards, and each is 300 by 90. They never
    /// overlap, and every arrow has one clear neighbour or none.
    /// </summary>
    private void Grid(Canvas canvas)
    {
        Add(UiFactory.Button(canvas, "TopLeft", "A", new Vector2(0.5f), new Vector2(-250f, 150f), new Vector2(300f, 90f)));
        Add(UiFactory.Button(canvas, "TopRight", "B", new Vector2(0.5f), new Vector2(250f, 150f), new Vector2(300f, 90f)));
        Add(UiFactory.Button(canvas, "BottomLeft", "C", new Vector2(0.5f), new Vector2(-250f, -150f), new Vector2(300f, 90f)));
        Add(UiFactory.Button(canvas, "BottomRight", "D", new Vector2(0.5f), new Vector2(250f, -150f), new Vector2(300f, 90f)));
    }

    private void Add(Button b) => b.OnClick += () => _clicked.Add(b.Name);

    private sealed class Hold(Key key) : IInputSource
    {
        public void Poll(InputState state) => state.SetKey(key, true);
    }
}
