/*
 * Checks that colours are read from a # with three, four, six or eight hex digits, that other
 * texts give Color.Clear, and that colours are written in upper case.
 */
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// Short digits are doubled, so #F80 reads as FF, 88, 00, which is 255, 136, 0. Without alpha
    /// digits alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#0000", 0, 0, 0, 0)]
    public void TryParseHex_ValidTexts_GiveTheChannels(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF80000")]
    [InlineData("#FF800")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000FF00")]
    [InlineData("#+F8000")]
    public void TryParseHex_BadTexts_FailAndFromHexThrows(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var c));
        Assert.Equal(Color.Clear, c);
        if (text != null)
        {
            Assert.Throws<FormatException>(() => Color.FromHex(text));
        }
    }

    [Fact]
    public void ToHex_RoundTrips_SixAndEightDigitsUpperCase()
    {
        // Alpha 40 is 28 in hex, the last two digits expected below.
        var c = Color.FromBytes(0x12, 0xAB, 0xEF, 40);

        Assert.Equal("#12ABEF", c.ToHex());
        Assert.Equal("#12ABEF28", c.ToHexRgba());
        Assert.Equal(c, Color.FromHex(c.ToHexRgba()));
        // Channels are clamped when written: 2 gives FF, while -1 and NaN give 00.
        Assert.Equal("#FF0000", new Color(2f, -1f, float.NaN).ToHex());
    }
}
