/*
 * Builds a PNG file in memory from RGBA pixels: signature, IHDR, one IDAT chunk and IEND. Encode
 * drops alpha if asked, passes each row through FilterRow and streams the result into a zlib
 * compressor, while WriteChunk frames each chunk with its length and checksum. Rows go from top to
 * bottom because the "up" filter refers to the unfiltered row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Writes 8-bit RGB or RGBA PNG files from RGBA pixels (rows from the top), with zlib from the base library.
/// Each row takes the cheaper of the "sub" and "up" filters, which suits rendered pictures.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <exception cref="ArgumentException">The byte count does not match the size.</exception>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool includeAlpha = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // The product is taken as long because 30000 x 30000 x 4 is 3.6 billion, past the range of
        // int.
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture.", nameof(rgba));
        }

        var channels = includeAlpha ? 4 : 3;
        var stride = width * channels;
        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(includeAlpha ? 6 : 2);
        WriteChunk(png, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // Disposing the compressor writes out its last bytes, so this block must end before
            // packed is read; leaveOpen keeps packed usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var prev = new byte[stride];
                var cur = new byte[stride];
                var sub = new byte[stride + 1];
                var up = new byte[stride + 1];
                for (var y = 0; y < height; y++)
                {
                    var row = rgba.Slice(y * width * 4, width * 4);
                    for (int x = 0, o = 0; x < width; x++)
                    {
                        for (var c = 0; c < channels; c++)
                        {
                            cur[o++] = row[(x * 4) + c];
                        }
                    }

                    z.Write(FilterRow(cur, prev, channels, sub, up));
                    (prev, cur) = (cur, prev);
                }
            }

            // GetBuffer avoids a copy but may be longer than what was written, hence the cut to
            // Length.
            WriteChunk(png, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Returns one of the two shared buffers, so the row must be written out before the next call
    /// overwrites it.
    /// </summary>
    private static ReadOnlySpan<byte> FilterRow(byte[] cur, byte[] prev, int bpp, byte[] sub, byte[] up)
    {
        sub[0] = 1;
        up[0] = 2;
        long costSub = 0, costUp = 0;
        for (var i = 0; i < cur.Length; i++)
        {
            var s = (byte)(cur[i] - (i >= bpp ? cur[i - bpp] : 0));
            var u = (byte)(cur[i] - prev[i]);
            sub[i + 1] = s;
            up[i + 1] = u;
            // Adds up the differences as signed sizes, a byte of 254 counting as 2, since values
            // near zero tend to compress better; a tie takes sub.
            costSub += (sbyte)s < 0 ? -(sbyte)s : s;
            costUp += (sbyte)u < 0 ? -(sbyte)u : u;
        }

        return costSub <= costUp ? sub : up;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, data.Length);
        s.Write(b);
        Span<byte> t = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            t[i] = (byte)type[i];
        }

        s.Write(t);
        s.Write(data);
        // The checksum runs over type and data, while the length field counts the data alone.
        var crc = Crc32.Append(Crc32.Append(0xFFFFFFFFu, t), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(b, crc);
        s.Write(b);
    }
}
