/*
 * Turns the bytes of a PNG file into RGBA pixels, four bytes each, top row first. Decode walks the
 * chunks, verifies their checksums, takes size and colour type from IHDR and gathers the IDAT
 * data, then inflates it and rebuilds the picture row by row. Unfilter undoes a row's filter in
 * place with the help of the row above, calling Paeth for filter 4, so rows must be handled from
 * top to bottom.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Reads the PNG files this game writes and other plain ones: 8-bit greyscale, RGB or RGBA (with or without
/// alpha), not interlaced, any filters. Gives RGBA pixels with rows from the top.
/// </summary>
internal static class PngDecoder
{
    /// <exception cref="InvalidDataException">Not a PNG, damaged, or a kind this reader does not take.</exception>
    public static byte[] Decode(ReadOnlySpan<byte> png, out int width, out int height)
    {
        if (png.Length < 8 || png[0] != 137 || png[1] != 80 || png[2] != 78 || png[3] != 71)
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        width = height = 0;
        int colorType = -1, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so even an
        // empty one takes 12 bytes.
        while (pos + 12 <= png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (len < 0 || pos + 12 + len > png.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + len)..]);
            // The checksum covers type and data but not the length; the running value starts at
            // all ones and is inverted at the end.
            if ((Crc32.Append(Crc32.Append(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu) != crc)
            {
                throw new InvalidDataException("A PNG chunk is damaged (checksum).");
            }

            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
                }

                channels = colorType switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {colorType} is not read."),
                };
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            pos += 12 + len;
        }

        if (channels == 0 || width < 1 || height < 1)
        {
            throw new InvalidDataException("The PNG file has no header.");
        }

        var stride = width * channels;
        // Each row is preceded by its filter byte: a 2x2 RGB picture has a stride of 6 and needs
        // (6 + 1) * 2 = 14 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The PNG picture data ends too early.");
        }

        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, cur, 0, stride);
            // Both buffers start zeroed, so the first row sees zeros above it; the swap at the end
            // of the loop makes this rebuilt row the next one's prev.
            Unfilter(filter, cur, prev, channels);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                var i = x * channels;
                switch (channels)
                {
                    case 1:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[i];
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[i];
                        rgba[o + 3] = cur[i + 1];
                        break;
                    default:
                        rgba[o] = cur[i];
                        rgba[o + 1] = cur[i + 1];
                        rgba[o + 2] = cur[i + 2];
                        rgba[o + 3] = channels == 4 ? cur[i + 3] : (byte)255;
                        break;
                }
            }

            (prev, cur) = (cur, prev);
        }

        return rgba;
    }

    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        for (var i = 0; i < cur.Length; i++)
        {
            // a is the same channel of the pixel to the left, b the byte above and c the one above
            // left, with zero outside the picture. Going left to right matters because a must
            // already be rebuilt; the byte casts wrap, so 250 + 10 gives 4.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"PNG row filter {filter} is not known."),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20 and 12 predict
        // 18, at distances 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
