/*
 * Exercises the interactive widgets: slider, toggle, dropdown, colour picker, joystick, drag area,
 * button and scroll list. A test makes one widget on the shared canvas, subscribes to its events
 * where reports matter, then sets properties or plays pointer input through the host, and checks
 * the resulting state and the reports. Pointer state set by hand takes effect when a frame runs,
 * so those tests call Frames after each change. The screen is 1920x1080, so canvas units equal
 * pixels and positions can be used directly.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Must stay above the canvas field, since initializers run in order and the canvas is made for
    /// this host. Each test case gets a fresh pair.
    /// </summary>
    private readonly TestHost _t = new(width: 1920, height: 1080);
    private readonly Canvas _canvas = UiFactory.Canvas("Canvas");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// 2.5 must give 3, while .NET's default rounding to even would give 2. In the range 0.5..0.7
    /// the value 0.6 becomes 0.5, as steps counted from the minimum do; rounding to 1 and then
    /// clamping would give 0.7. The last row has its ends reversed, and 4 must still count as
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0f, 10f, true, 14f, 10f)]
    [InlineData(0f, 10f, false, 2.6f, 2.6f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0.5f, 0.7f, true, 0.6f, 0.5f)]
    [InlineData(10f, 0f, false, 4f, 4f)]
    public void Value_ClampedAndRoundedToWholeSteps(float min, float max, bool whole, float set, float expected)
    {
        var slider = UiFactory.Slider(_canvas, "Volume", Vector2.Zero, Vector2.Zero, new Vector2(600f, 60f), min, max, min, whole);

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_DraggedAlongTheTrack_TakesWholeStepsAndReportsEachChangeOnce()
    {
        var slider = UiFactory.Slider(_canvas, "Level", Vector2.Zero, new Vector2(100f, 100f), new Vector2(600f, 60f), 0f, 10f, 0f, wholeNumbers: true);
        var reported = new List<float>();
        slider.OnValueChanged += reported.Add;
        _t.Frames(1);
        var track = slider.TrackRect!.ScreenRect;

        // Starts one pixel inside the left end and moves only to the right, so no step is crossed
        // twice and a repeated report cannot come from the path.
        _t.Drag(track.X + 1f, track.Center.Y, track.XMax, track.Center.Y, 0.5f);

        Assert.Equal(10f, slider.Value);
        Assert.All(reported, v => Assert.Equal(MathF.Round(v), v));
        // A value reported twice would make the full count larger than the distinct count.
        Assert.Equal(reported.Distinct().Count(), reported.Count);
        // The fill's right anchor is the value as a share of the range, here 10 / 10.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 4);

        // NaN compares false with everything and could slip through a clamp, so it must leave the
        // old value in place.
        slider.Value = float.NaN;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Toggle_ClickFlipsAndReports_SetWithoutNotifyIsSilent()
    {
        var toggle = UiFactory.Toggle(_canvas, "Mph", "Miles per hour", Vector2.Zero, new Vector2(100f, 100f), new Vector2(500f, 64f));
        var reported = new List<bool>();
        toggle.OnValueChanged += reported.Add;

        _t.Click("Miles per hour");
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.SceneObject.ActiveSelf);

        // The checkmark has to follow the silent change too; only the event is left out, so the
        // list still holds just the click's true.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.SceneObject.ActiveSelf);
        Assert.Equal([true], reported);
    }

    [Fact]
    public void Dropdown_ClickOpensAndItemChooses_IndexClampedToOptions()
    {
        var dropdown = UiFactory.Dropdown(_canvas, "Quality", ["Low", "Medium", "High"], new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 80f));
        var reported = new List<int>();
        dropdown.OnValueChanged += reported.Add;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Low", dropdown.CaptionText!.Content);

        // The first click opens the list by the dropdown's name, and the second picks an entry by
        // its text, which exists only while the list is open.
        _t.Click("Quality");
        Assert.True(dropdown.IsExpanded);
        _t.Click("High");

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.CaptionText.Content);
        // Checked before the direct assignments below, so it covers the reports from the clicks
        // alone.
        Assert.Equal([2], reported);

        // Out-of-range indexes go to the nearest option: 7 becomes 2 and -4 becomes 0. With no
        // options there is nothing to point at, so the index is -1 and the text is empty.
        dropdown.Value = 7;
        Assert.Equal(2, dropdown.Value);
        dropdown.Value = -4;
        Assert.Equal(0, dropdown.Value);
        dropdown.SetOptions([]);
        Assert.Equal(-1, dropdown.Value);
        Assert.Equal("", dropdown.SelectedText);
    }

    [Fact]
    public void Dropdown_ClickOutsideTheOpenList_ClosesItUnchanged()
    {
        var dropdown = UiFactory.Dropdown(_canvas, "Unit", ["km/h", "mph"], new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 80f));
        _t.Click("Unit");

        // The closed control covers x 760..1160 and y 500..580, so this point is well away from
        // it.
        _t.ClickAt(new Vector2(50f, 1000f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        // The entries must be gone from the query as well, not merely flagged as closed.
        Assert.Null(UiQuery.Find("mph"));
    }

    /// <summary>
    /// Includes greys, black and white, where hue or saturation has no natural value, and one
    /// colour with its own alpha.
    /// </summary>
    [Theory]
    [InlineData("#FF8800")]
    [InlineData("#3A7BD5")]
    [InlineData("#808080")]
    [InlineData("#000000")]
    [InlineData("#FFFFFF")]
    [InlineData("#12345680")]
    public void Color_SetThenRead_RoundTripsExactly(string hex)
    {
        var picker = UiFactory.ColorPicker(_canvas, "Paint", Vector2.Zero, Vector2.Zero, new Vector2(500f, 400f));
        var color = Color.FromHex(hex);

        picker.Color = color;

        Assert.Equal(color, picker.Color);
        // Hue, saturation and value carry no alpha, so it is passed in separately. Comparing hex
        // text allows float error smaller than one step of a colour byte.
        var rebuilt = ColorPicker.FromHsv(picker.Hue, picker.Saturation, picker.Value, color.A);
        Assert.Equal(color.ToHexRgba(), rebuilt.ToHexRgba());
    }

    [Fact]
    public void Color_GreyAfterAColour_KeepsTheHueMarker()
    {
        var picker = UiFactory.ColorPicker(_canvas, "Paint", Vector2.Zero, Vector2.Zero, new Vector2(500f, 400f));
        picker.Color = Color.FromHex("#00FF00");
        var hue = picker.Hue;

        // Grey has equal channels and so no hue of its own. Taking a computed 0 would make the
        // marker jump to red, so the picker must keep green's hue; black goes through the same
        // rule.
        picker.Color = Color.FromHex("#404040");
        Assert.Equal(hue, picker.Hue);
        picker.Color = Color.Black;
        Assert.Equal(hue, picker.Hue);
        Assert.Equal(0f, picker.Saturation);
    }

    [Fact]
    public void ColorPicker_PressOnTheSquareAndBar_PicksThatColour()
    {
        var picker = UiFactory.ColorPicker(_canvas, "Paint", Vector2.Zero, new Vector2(100f, 100f), new Vector2(500f, 400f));
        Color? reported = null;
        picker.OnColorChanged += c => reported = c;
        _t.Frames(1);

        var bar = picker.HueRect!.ScreenRect;
        // Height on the bar is the hue from 0 to 1, so two thirds up is 240 degrees, which is
        // blue.
        _t.ClickAt(new Vector2(bar.Center.X, bar.Y + (bar.Height * (2f / 3f))));
        var square = picker.SquareRect!.ScreenRect;
        // The upper right corner stands for full saturation and value. The press is 0.01 inside
        // the edge so that it still lands on the square, and it must keep the hue picked just
        // before.
        _t.ClickAt(new Vector2(square.XMax - 0.01f, square.YMax - 0.01f));

        Assert.Equal(2f / 3f, picker.Hue, 2);
        Assert.Equal("#0000FF", picker.Color.ToHex());
        Assert.Equal(picker.Color, reported);
    }

    [Fact]
    public void Joystick_DraggedPastItsReach_ReadsOneAndReturnsToCentreOnRelease()
    {
        var stick = UiFactory.Joystick(_canvas, "Stick", Vector2.Zero, new Vector2(100f, 100f), 300f);
        _t.Frames(1);
        var c = stick.GetComponent<UiRect>()!.ScreenCenter;
        var samples = new List<Vector2>();

        _t.Pointer(c, down: true);
        _t.Frames(1);
        // A press at the centre holds the stick but gives no deflection.
        Assert.Equal(Vector2.Zero, stick.Value);
        // 400 pixels is far beyond the reach, so the reading must stop at 1.
        _t.Pointer(c + new Vector2(400f, 0f), down: true);
        _t.Frames(1);
        samples.Add(stick.Value);
        // 45 pixels reads as 0.5, so the reach is 90 pixels for this stick of size 300.
        _t.Pointer(c + new Vector2(0f, 45f), down: true);
        _t.Frames(1);
        samples.Add(stick.Value);
        _t.Pointer(c + new Vector2(0f, 45f), down: false);
        _t.Frames(1);

        Assert.Equal(1f, samples[0].X, 4);
        Assert.Equal(0f, samples[0].Y, 4);
        Assert.Equal(0.5f, samples[1].Y, 4);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsHeld);
        // The value is zero one frame after release, while the knob is given half a second to get
        // back. The comparison is exact, so the knob must land on zero and not just come near it.
        _t.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void DragArea_PassesDragsWithDeltas()
    {
        var area = UiFactory.DragArea(_canvas, "Pan");
        var total = Vector2.Zero;
        var ends = 0;
        area.Drag += e => total += e.Delta;
        area.EndDrag += _ => ends++;

        _t.Drag(800f, 500f, 600f, 550f, 0.3f);

        // The summed deltas must equal the whole path, 600 - 800 and 550 - 500, so movement made
        // before the drag is recognised may not be lost.
        Assert.Equal(new Vector2(-200f, 50f), total);
        Assert.Equal(1, ends);
        Assert.False(area.IsDragging);
    }

    [Fact]
    public void Button_NotInteractable_IgnoresClicksAndTheDriverSaysWhy()
    {
        var button = UiFactory.Button(_canvas, "Buy", "BUY", Vector2.Zero, Vector2.Zero, new Vector2(300f, 90f));
        var clicks = 0;
        button.OnClick += () => clicks++;
        button.Interactable = false;

        // Clicks by position, so the press arrives at the button's place whether or not the button
        // accepts it.
        _t.ClickAt(button.Rect.ScreenCenter);

        Assert.Equal(0, clicks);
        Assert.False(UiQuery.IsClickable(button.Rect, out var reason));
        Assert.Contains("not interactable", reason);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void ScrollList_Wheel_ScrollsWithinTheContent()
    {
        var list = UiFactory.ScrollList(_canvas, "Levels", Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 300f));
        for (var i = 0; i < 6; i++)
        {
            UiFactory.Button(list.Content!, "Level " + i, "Level " + i, Vector2.Zero, Vector2.Zero, new Vector2(0f, 100f));
        }

        _t.Frames(1);
        // Padding of 12 at both ends, six rows of 100 and five gaps of 12 make 684; less the
        // visible 300, that leaves 384 to scroll.
        Assert.Equal(12f + (6 * 100f) + (5 * 12f) + 12f - 300f, list.MaxScroll, 2);
        _t.Host.Input.PointerPosition = list.Viewport.ScreenCenter;
        // Two notches move 180, so one notch is 90 and a negative turn goes down the list. Ten
        // more would add 900 and must stop at 384; thirty back must stop at 0.
        WheelFrame(-2f);
        Assert.Equal(180f, list.ScrollPosition, 2);
        WheelFrame(-10f);
        Assert.Equal(list.MaxScroll, list.ScrollPosition, 2);
        WheelFrame(30f);
        Assert.Equal(0f, list.ScrollPosition, 2);
    }

    /// <summary>
    /// Swaps in a source that turns the wheel for one frame, then puts the previous one back so the
    /// turn does not repeat. The pointer position is read before the frame and handed over, which
    /// keeps the pointer on the list.
    /// </summary>
    private void WheelFrame(float notches)
    {
        var previous = _t.Host.InputSource;
        _t.Host.InputSource = new WheelOnce(previous, notches, _t.Host.Input.PointerPosition);
        _t.Frames(1);
        _t.Host.InputSource = previous;
    }

    private sealed class WheelOnce(Stuntyard.Engine.Controls.IInputSource? inner, float notches, Vector2 at) : Stuntyard.Engine.Controls.IInputSource
    {
        public void Poll(Stuntyard.Engine.Controls.InputState state)
        {
            // The wrapped source, if there is one, polls first; its own pointer and wheel values
            // would otherwise overwrite the ones set below.
            inner?.Poll(state);
            state.PointerPosition = at;
            state.Wheel = notches;
        }
    }
}
