using Stuntyard.Desktop.Ui;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Ui;

/// <summary>How hot a graphic is after a run of frames, each drawing it with some look or not at all.</summary>
public sealed class UiGraphicHeatTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>Frames: <paramref name="start"/>, then <paramref name="fill"/> <paramref name="repeats"/> times, then <paramref name="last"/>; a letter draws that look, '.' draws nothing.</summary>
    [Theory]
    [InlineData("", 'a', 0, 'a', "Cold")] // first sight
    [InlineData("a", 'a', 3, 'a', "Cold")] // never changes
    [InlineData("a", 'a', 0, 'b', "Hot")] // changed this frame
    [InlineData("ab", 'b', UiGraphicHeat.HotFrames - 1, 'b', "Hot")] // still hot on the last frame of its hold
    [InlineData("ab", 'b', UiGraphicHeat.HotFrames, 'b', "Cooling")]
    [InlineData("ab", 'b', UiGraphicHeat.HotFrames + UiGraphicHeat.CoolingFrames, 'b', "Cold")]
    [InlineData("a", '.', 1, 'a', "Hot")] // a blink
    [InlineData("a", '.', UiGraphicHeat.HotFrames + 1, 'a', "Cold")] // shown again after a long while
    [InlineData("a", '.', 5, 'b', "Hot")] // a short absence, back with a new look
    [InlineData("a", '.', UiGraphicHeat.HotFrames + 1, 'b', "Cold")] // a panel opened again with new text
    public void Heat_AfterFrames(string start, char fill, int repeats, char last, string expected)
    {
        var heat = new UiGraphicHeat();
        var graphic = UiFactory.Image(UiFactory.Canvas("Canvas"), "Graphic", Stuntyard.Engine.Rendering.Color.White);
        var frames = start + new string(fill, repeats) + last;
        var result = UiHeat.Cold;
        foreach (var look in frames)
        {
            heat.BeginFrame();
            if (look != '.')
            {
                result = heat.Note(graphic, look);
            }
        }

        Assert.Equal(expected, result.ToString());
    }

    [Fact]
    public void KeepHot_HoldsAStillGraphicHot_ThenLetsItCool()
    {
        var heat = new UiGraphicHeat();
        var graphic = UiFactory.Image(UiFactory.Canvas("Canvas"), "Graphic", Stuntyard.Engine.Rendering.Color.White);
        heat.BeginFrame();
        heat.Note(graphic, 1);
        heat.KeepHot(graphic);
        for (var f = 0; f < UiGraphicHeat.HotFrames; f++)
        {
            heat.BeginFrame();
            Assert.Equal(UiHeat.Hot, heat.Note(graphic, 1));
        }

        heat.BeginFrame();
        Assert.Equal(UiHeat.Cooling, heat.Note(graphic, 1));
    }
}
