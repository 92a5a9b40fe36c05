/*
 * Sets a speed and unit, steps one frame so that the HUD writes its text, and then measures the
 * text as drawn, not the box that holds it. The text must fit the dial's clear circle and keep off
 * the gear badge and revs caption.
 */
using System.Numerics;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The speed inside the HUD's dial, as the HUD writes it, at the window sizes players use.</summary>
public sealed class DialLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0f, false)]
    [InlineData(1280, 720, 188.4f, false)]
    [InlineData(1920, 1080, 45f, false)]
    [InlineData(1920, 1080, 300f, true)]
    [InlineData(1024, 768, 99.9f, false)]
    [InlineData(1024, 768, 250.7f, true)]
    public void Speed_NumberOverUnit_ClearOfTheRingTheGearAndTheCaption(int width, int height, float kmh, bool mph)
    {
        using var t = new TestHost(width: width, height: height);
        var s = new HudScene(t);
        s.Hud.useMPH = mph;
        s.Car.SpeedKmh = kmh;
        t.Frames(1);

        var speed = s.Hud.selectedCarSpeedTxt!;
        var dial = UiQuery.Find("Speedometer")!.ScreenRect;
        // Pixels per layout unit. With a scale of 2, text 60 units wide gives a half width of 60
        // px below.
        var scale = dial.Width / HudDash.Diameter;
        var box = speed.Rect.ScreenRect;
        var half = new Vector2(speed.TextWidth, speed.TextHeight) * (scale * 0.5f);
        var centre = box.Center - dial.Center;

        Assert.Equal(2, speed.LineCount);
        // The line has to break at the space, leaving the number alone on the first line and the
        // unit on the second.
        Assert.Equal(speed.Content[..speed.Content.IndexOf(' ')], speed.LineText(0).ToString());
        // A rectangle's corners are its farthest points from the dial's centre, so if all four are
        // inside the circle, the whole text is.
        foreach (var corner in new[] { centre + half, centre - half, centre + new Vector2(half.X, -half.Y), centre + new Vector2(-half.X, half.Y) })
        {
            Assert.True(corner.Length() < HudDash.ClearRadius * scale, $"'{speed.Content}' reaches {corner.Length() / scale:0} of {HudDash.ClearRadius:0} from the dial's centre");
        }

        var text = new PixelRect(box.Center.X - half.X, box.Center.Y - half.Y, half.X * 2f, half.Y * 2f);
        foreach (var name in new[] { "Gear Badge", "Revs Caption" })
        {
            Assert.False(text.Overlaps(UiQuery.Find(name)!.ScreenRect), $"'{speed.Content}' runs into the {name}");
        }
    }
}
