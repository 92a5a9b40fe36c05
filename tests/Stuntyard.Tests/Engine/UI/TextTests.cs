/*
 * Checks how a UI text splits its content into lines, picks its font size, places the drawn line
 * and formats numbers. The tests build a label through Label, on a canvas that lives in a
 * simulated 1920x1080 host, then change its properties and read the results back without running a
 * frame. Most read the text object directly, while the alignment test goes through
 * SingleTextCommand to inspect what reaches the draw list. At this screen size one canvas unit is
 * one pixel, so expected positions can be written as plain numbers.
 */
using System.Numerics;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.UI;

public sealed class TextTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the canvas is made. xUnit
    /// builds a new instance for each case, which gives each its own host and canvas.
    /// </summary>
    private readonly TestHost _t = new(width: 1920, height: 1080);
    private readonly Canvas _canvas = UiFactory.Canvas("Canvas");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The space at a wrap point and the spaces at the end of a line belong to no line: "two\nlines
    /// " gives "two" and "lines".
    /// </summary>
    [Theory]
    [InlineData("FREE ROAM", 1000f, new[] { "FREE ROAM" })]
    [InlineData("Drift through the whole bend", 250f, new[] { "Drift through", "the whole bend" })]
    [InlineData("two\nlines  ", 1000f, new[] { "two", "lines" })]
    public void LineText_WrapsAtSpacesAndNewlines(string content, float width, string[] expected)
    {
        var text = Label(content, width, 36f);

        var lines = new string[text.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = text.LineText(i).ToString();
        }

        Assert.Equal(expected, lines);
        Assert.True(text.TextWidth <= width + 0.01f, $"widest line {text.TextWidth} fits {width}");
    }

    [Fact]
    public void LineText_WordWiderThanTheRect_BreaksInsideTheWord()
    {
        var text = Label("Supercalifragilistic", 150f, 36f);

        Assert.True(text.LineCount > 1);
        var joined = "";
        for (var i = 0; i < text.LineCount; i++)
        {
            joined += text.LineText(i).ToString();
        }

        // The pieces are joined with nothing between them, so a lost letter or an added hyphen at
        // a break would show here.
        Assert.Equal("Supercalifragilistic", joined);
        Assert.True(text.TextWidth <= 150f);
    }

    [Fact]
    public void LineUtf8_IsNullTerminatedUtf8OfTheLine()
    {
        var text = Label("Geschwindigkeit 100 km/h → Ziel", 2000f, 30f);

        var bytes = text.LineUtf8(0);
        // The last byte is the terminator and is cut off before decoding. The arrow takes three
        // bytes in UTF-8, so a conversion of one byte per character would fail.
        Assert.Equal(0, bytes[^1]);
        Assert.Equal("Geschwindigkeit 100 km/h → Ziel", System.Text.Encoding.UTF8.GetString(bytes[..^1]));
    }

    [Fact]
    public void ResolvedFontSize_AutoSize_ShrinksToFitAndOffKeepsTheSize()
    {
        var fixedSize = Label("CHECKPOINT REACHED", 300f, 60f);
        // With wrapping off the text must stay on one line, so only a smaller font can make it
        // fit.
        fixedSize.Wrap = false;
        Assert.Equal(60f, fixedSize.ResolvedFontSize);
        Assert.True(fixedSize.TextWidth > 300f, "without auto-size the text overflows");

        var auto = Label("CHECKPOINT REACHED", 300f, 60f);
        auto.Wrap = false;
        auto.AutoSize = true;
        // The upper bound of 59 proves that the size really dropped below the requested 60.
        Assert.InRange(auto.ResolvedFontSize, 12f, 59f);
        Assert.True(auto.TextWidth <= 300f);

        // A wider rect must cause a new fit on the next read. The size returns to 60 and stops
        // there, since the requested size is also the ceiling.
        auto.Rect.SizeDelta = new Vector2(2000f, 80f);
        Assert.Equal(60f, auto.ResolvedFontSize);
    }

    /// <summary>
    /// fx and fy are the shares of the free space left of and below the line. Y grows upwards, so
    /// the upper row has fy 1.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 0f)]
    public void Emit_Alignment_PlacesTheLineInTheRect(TextAlignment alignment, float fx, float fy)
    {
        var text = Label("OK", 400f, 40f);
        text.Rect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 200f));
        text.Alignment = alignment;

        var line = SingleTextCommand();
        var b = line.Bounds;
        Assert.Equal(40f, line.FontSize, 3);
        Assert.Equal(100f + (fx * (400f - b.Width)), b.X, 2);
        // The line is 40 high in a rect of 200, which leaves 160 free: the bottom is at 100 for
        // LowerRight, 180 for MiddleCenter and 260 for UpperLeft.
        Assert.Equal(100f + (fy * (200f - 40f)), b.Y, 2);
    }

    [Fact]
    public void SetInt_SameValue_KeepsTheSameString()
    {
        var text = Label("", 400f, 40f);
        text.SetInt(120, "", "    km/h");
        var first = text.Content;
        text.SetInt(120, "", "    km/h");

        Assert.Equal("120    km/h", first);
        // Compares references, not characters: setting an unchanged number must not build a new
        // string.
        Assert.Same(first, text.Content);
        text.SetInt(121, "", "    km/h");
        Assert.Equal("121    km/h", text.Content);
    }

    [Fact]
    public void SetInt_DrawnLineFollowsEveryChange_WithoutTheContentBeingRead()
    {
        var text = Label("", 800f, 40f);
        // Reads the laid-out line and leaves Content alone, so the line has to follow SetInt
        // without a Content read to trigger it.
        string Line() => new(text.LineText(0));

        text.SetInt(5, "GEAR ", "!");
        Assert.Equal("GEAR 5!", Line());
        text.SetInt(-1234, "GEAR ", "!");
        Assert.Equal("GEAR -1234!", Line());
        text.Content = "plain";
        Assert.Equal("plain", Line());
        // Repeats the number set before "plain" was assigned. A check for an unchanged number must
        // not skip this call, or the old text would stay.
        text.SetInt(-1234, "GEAR ", "!");
        Assert.Equal("GEAR -1234!", Line());
        Assert.Equal("GEAR -1234!", text.Content);
    }

    private Text Label(string content, float width, float size)
    {
        var text = UiFactory.Text(_canvas, "Label", content, size);
        text.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(width, 400f));
        return text;
    }

    /// <summary>
    /// Fails on a second text command as well as on none, so callers may have only one visible text
    /// on the canvas.
    /// </summary>
    private UiDrawCommand SingleTextCommand()
    {
        var list = UiSystem.Current.BuildDrawList();
        UiDrawCommand? found = null;
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Text)
            {
                Assert.Null(found);
                found = c;
            }
        }

        Assert.NotNull(found);
        return found.Value;
    }
}
