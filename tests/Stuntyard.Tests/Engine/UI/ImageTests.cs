/*
 * Checks that an image scaled along X, as for a progress bar, shrinks towards its left end and
 * keeps its height. The test lays a bar over a track and compares the draw command for the bar
 * with the track's screen rectangle.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class ImageTests : IDisposable
{
    private readonly TestHost _t = new(width: 1920, height: 1080);
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the canvas is made.
    /// </summary>
    private readonly Canvas _canvas = UiFactory.Canvas("Canvas");

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void BarScaledAlongX_DrawsThatShareOfItsTrackFromTheLeftEnd_AtFullHeight(float scale)
    {
        var track = UiFactory.Image(_canvas, "Track", Color.White);
        track.Rect.Place(new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(400f, 20f));
        var bar = UiFactory.Image(track, "Bar", Color.White);
        bar.Rect.Stretch();
        // Scaling works around the pivot. With it on the left edge, a scale of 0.25 leaves the
        // left end in place and draws 100 of the 400 units.
        bar.Rect.Pivot = new Vector2(0f, 0.5f);
        bar.Transform.LocalScale = new Vector3(scale, 1f, 1f);

        var drawn = SecondRect();
        var left = track.Rect.ScreenRect.X;

        Assert.Equal(400f * scale, drawn.Size.X, 2);
        Assert.Equal(20f, drawn.Size.Y, 2);
        // The command holds a centre and a size, so the left edge is the centre less half the
        // width.
        Assert.Equal(left, drawn.Center.X - (drawn.Size.X * 0.5f), 2);
    }

    /// <summary>The bar's command: the track is drawn first, the bar over it.</summary>
    private static UiDrawCommand SecondRect()
    {
        var n = 0;
        UiDrawCommand found = default;
        foreach (var c in UiSystem.Current.BuildDrawList().Commands)
        {
            // The counter goes up for every rectangle, not just until the match, so the assert
            // below also proves that there are exactly two.
            if (c.Kind == UiDrawKind.Rect && n++ == 1)
            {
                found = c;
            }
        }

        Assert.Equal(2, n);
        return found;
    }
}
