/*
 * Sends pixels through PngEncoder and PngDecoder and expects the same bytes and size back, with
 * and without alpha. Damaged input and a wrong buffer size must end in exceptions.
 */
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class PngTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EncodeThenDecode_GivesThePixelsBack(bool alpha)
    {
        const int w = 37, h = 23;
        var rgba = new byte[w * h * 4];
        var rng = new Random(3);
        for (var i = 0; i < rgba.Length; i++)
        {
            // A gradient with noise exercises both row filters.
            rgba[i] = (byte)(((i / 4) % w * 5) + rng.Next(0, 20));
        }

        if (!alpha)
        {
            // Without alpha the file holds only three channels, so the round trip can match only
            // if the source is opaque.
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }
        }

        var png = PngEncoder.Encode(rgba, w, h, alpha);
        var back = PngDecoder.Decode(png, out var bw, out var bh);

        Assert.Equal((w, h), (bw, bh));
        Assert.Equal(rgba, back);
        // Offset 25 is the colour type: 8 signature bytes, 8 of chunk length and name, 8 of width
        // and height, 1 of bit depth. 6 means RGBA and 2 means RGB.
        Assert.Equal(alpha ? 6 : 2, png[25]);
    }

    [Fact]
    public void Decode_DamagedFile_ThrowsInvalidData()
    {
        var png = PngEncoder.Encode(new byte[4 * 4 * 4], 4, 4);
        png[40] ^= 0x55;

        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png, out _, out _));
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("not a png"u8, out _, out _));
    }

    [Fact]
    public void Encode_WrongByteCount_Throws()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[10], 2, 2));
    }
}
