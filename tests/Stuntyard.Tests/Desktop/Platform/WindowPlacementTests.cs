/*
 * Checks the arithmetic that sizes a window for a screen and centres it there, using plain numbers
 * and no real display.
 */
using Stuntyard.Desktop.Platform;
using Xunit;

namespace Stuntyard.Tests.Desktop.Platform;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// A window too big for nine tenths of the screen shrinks by one factor for both sides:
    /// 1366x768 allows a height of 691.2, a factor of 0.96, which gives 1229x691. At 640x480 the
    /// full width is used instead, and a 0x0 screen leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720, 1280, 720)]
    [InlineData(1366, 768, 1280, 720, 1229, 691)]
    [InlineData(1024, 600, 1280, 720, 922, 518)]
    [InlineData(1280, 1024, 1280, 720, 1152, 648)]
    [InlineData(640, 480, 1280, 720, 640, 360)]
    [InlineData(0, 0, 1280, 720, 1280, 720)]
    public void Fit_KeepsTheShape_AndLeavesRoomOnASmallScreen(int sw, int sh, int w, int h, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowPlacement.Fit(sw, sh, w, h));
    }

    /// <summary>
    /// The screen's own origin is added: 1920 + (2560 - 1280) / 2 = 2560. A window larger than the
    /// screen starts at the origin instead of at a negative offset.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(1920, 0, 2560, 1440, 1280, 720, 2560, 360)]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 0)]
    [InlineData(0, 0, 1280, 720, 1920, 1080, 0, 0)]
    public void Centre_OnTheScreenTheWindowOpensOn(int sx, int sy, int sw, int sh, int w, int h, int x, int y)
    {
        Assert.Equal((x, y), WindowPlacement.Centre(sx, sy, sw, sh, w, h));
    }
}
