/*
 * Guards the rule that a menu at rest allocates no managed memory per frame. It builds a menu with
 * one of several widget kinds, parks the pointer on a button, runs warm-up frames and then
 * compares the thread's allocation counter before and after 29 more. The local Frame function is
 * the unit of work for both phases: set the speed text, advance the host, build the draw list.
 */
using System.Numerics;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void SteadyMenu_HoverAndDrawFrames_AllocateNothing()
    {
        using var t = new TestHost(width: 1280, height: 720);
        var canvas = UiFactory.Canvas("Menu", navigable: true);
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 900f));
        UiFactory.Heading(panel, "Title", "SETTINGS").Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 90f));
        var play = UiFactory.Button(panel, "Play", "PLAY", new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(400f, 90f), primary: true);
        UiFactory.Slider(panel, "Music", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(600f, 60f), 0f, 10f, 4f, true);
        UiFactory.Toggle(panel, "Mph", "Miles per hour", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(600f, 64f));
        UiFactory.Dropdown(panel, "Quality", ["Low", "High"], new Vector2(0.5f), new Vector2(0f, -140f), new Vector2(600f, 80f));
        UiFactory.ColorPicker(panel, "Paint", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(500f, 220f));
        var speed = UiFactory.Text(canvas, "Speed", "", 48f);
        var ui = UiSystem.Current;
        t.Pointer(play.Rect.ScreenCenter, down: false);

        void Frame(int i)
        {
            // Integer division changes the number only every 30 frames: 0 to 29 show 0, 30 to 59
            // show 1, and 60 shows 2.
            speed.SetInt(i / 30, "", " km/h");
            t.Frames(1);
            ui.BuildDrawList();
        }

        // Warm-up lets one-time work, such as JIT compilation and buffer growth, happen before
        // counting starts. Its last frame is 60, so the measured frames repeat a number already
        // shown.
        for (var i = 0; i <= 60; i++)
        {
            Frame(i);
        }

        // The counter covers the current thread only, so the frame work has to run on the test's
        // own thread to be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 29; i++)
        {
            Frame(60);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames ran with the button hovered and not on an idle menu.
        Assert.True(play.IsHovered);
    }
}
