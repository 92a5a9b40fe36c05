/*
 * Decodes a PNG into a flat RGBA array, four bytes per pixel, row by row from the top left, so
 * tests can probe pixels. Load walks the chunks, joins the compressed data, inflates it and hands
 * the bytes to Unfilter, which undoes the row filters with the help of Paeth. Any and
 * DistinctColours then only read the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stuntyard.EndToEnd;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the program writes) into pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G')
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        // The image data is one zlib stream that may be cut across several IDAT chunks, so the
        // pieces are joined before inflating.
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature.
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; Unfilter
                // assumes one byte per channel and rows in plain order.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                }

                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {body[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                idat.Write(body);
            }

            // A chunk is 4 bytes of length, 4 of type, the body and a 4-byte checksum, which is
            // skipped unchecked.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>How many different colours the picture holds (a blank frame has one or two).</summary>
    /// <summary>Whether a pixel of the box (fractions of the picture, from the top left) passes <paramref name="test"/>.</summary>
    public bool Any(float u0, float v0, float u1, float v1, Func<byte, byte, byte, bool> test)
    {
        // Both ends are included, so a box from 0.5 to 0.5 still tests one pixel.
        for (var y = (int)(v0 * Height); y <= (int)(v1 * Height); y++)
        {
            for (var x = (int)(u0 * Width); x <= (int)(u1 * Width); x++)
            {
                var i = ((y * Width) + x) * 4;
                if (test(Rgba[i], Rgba[i + 1], Rgba[i + 2]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at one pixel in seven by default and ignores alpha, so the count is a lower bound on
    /// the colours present.
    /// </summary>
    public int DistinctColours(int step = 7)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4 * step)
        {
            seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int w, int h, int ch)
    {
        var stride = w * ch;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // Each raw row is one filter byte followed by stride bytes of pixels, hence the stride
            // + 1.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel one pixel to the left, above, and above
                // left; outside the picture they count as 0. They must be already unfiltered
                // bytes, so x runs upwards and cur is changed in place.
                int a = x >= ch ? cur[x - ch] : 0, b = prev[x], c = x >= ch ? prev[x - ch] : 0;
                cur[x] = filter switch
                {
                    1 => (byte)(cur[x] + a),
                    2 => (byte)(cur[x] + b),
                    3 => (byte)(cur[x] + ((a + b) >> 1)),
                    4 => (byte)(cur[x] + Paeth(a, b, c)),
                    _ => cur[x],
                };
            }

            for (var x = 0; x < w; x++)
            {
                var o = ((y * w) + x) * 4;
                rgba[o] = cur[x * ch];
                rgba[o + 1] = cur[(x * ch) + 1];
                rgba[o + 2] = cur[(x * ch) + 2];
                rgba[o + 3] = ch == 4 ? cur[(x * ch) + 3] : (byte)255;
            }

            (prev, cur) = (cur, prev);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b = 60,
    /// c = 52 the estimate is 58, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
