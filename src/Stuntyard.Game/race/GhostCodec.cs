/*
 * Turns a ghost run into one self-checking block of bytes and back. Encoding replaces each sample
 * by its distance from a predicted value, packs those distances, then puts a header and the split
 * times in front and a checksum behind. Decoding checks the header and checksum before it unpacks
 * anything, then repeats the same predictions and adds the distances back. Both directions
 * therefore depend on the same prediction rule, channel order and byte offsets.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

/// <summary>
/// The stored form of a <see cref="GhostRun"/>: a fixed header (format version, level, car, step, result,
/// counts), the checkpoint times, the samples and a CRC-32 of all that. Each channel is written as its
/// differences from a prediction (the last value, or the line through the last two), which at the physics rate
/// are mostly tiny, as zig-zag varints, channel after channel, compressed with Brotli.
/// </summary>
internal static class GhostCodec
{
    /// <summary>
    /// Raise this when the layout, the channel order or the prediction changes: Check refuses blobs
    /// of any other version, so they are not misread.
    /// </summary>
    public const ushort FormatVersion = 2;

    /// <summary>
    /// Written little-endian, so the blob's first four bytes read G, H, S, T.
    /// </summary>
    private const uint Magic = 0x54534847; // "GHST"
    /// <summary>
    /// Byte offsets: 0 magic, 4 version, 6 level, 7 car, 8 flag, 10 split count, 12 step, 16
    /// result, 20 sample count, 24 raw length, 28 packed length. Byte 9 stays zero.
    /// </summary>
    private const int HeaderLength = 32;
    /// <summary>
    /// Brotli's highest quality: slowest to compress, with no need for the decoder to know it.
    /// </summary>
    private const int Quality = 11;
    private const int Window = 22;

    /// <summary>The bytes of <paramref name="run"/>.</summary>
    public static byte[] Encode(GhostRun run)
    {
        var samples = run.Samples;
        // A 64-bit varint takes at most 10 bytes (9 × 7 = 63 bits, plus one), so WriteVarint needs
        // no bounds check.
        var raw = new byte[samples.Count * GhostSamples.Channels * 10];
        var rawLength = 0;
        for (var c = 0; c < GhostSamples.Channels; c++)
        {
            var column = samples.Column(c);
            var order = GhostSamples.PredictionOrder(c);
            for (var i = 0; i < samples.Count; i++)
            {
                rawLength = WriteVarint(raw, rawLength, ZigZag(column[i] - Predict(column, i, order)));
            }
        }

        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(rawLength)];
        if (!BrotliEncoder.TryCompress(raw.AsSpan(0, rawLength), packed, out var packedLength, Quality, Window))
        {
            throw new InvalidOperationException("Brotli refused a buffer of its own maximum size.");
        }

        var splits = run.Splits;
        var total = HeaderLength + (splits.Length * 4) + packedLength + 4;
        var blob = new byte[total];
        var span = blob.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        span[6] = (byte)run.Level;
        span[7] = (byte)run.Car;
        span[8] = run.HigherIsBetter ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], (ushort)splits.Length);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], run.Step);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], run.Result);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], samples.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rawLength);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], packedLength);
        for (var s = 0; s < splits.Length; s++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[(HeaderLength + (s * 4))..], splits[s]);
        }

        packed.AsSpan(0, packedLength).CopyTo(span[(HeaderLength + (splits.Length * 4))..]);
        // Written last, because the checksum covers every byte before it.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(total - 4)..], Crc32.Of(span[..(total - 4)]));
        return blob;
    }

    /// <summary>
    /// Reads <paramref name="blob"/> into <paramref name="into"/>. False, with the reason in words, when it is no
    /// recording, of another format version, of the wrong length, fails its checksum or does not decode;
    /// <paramref name="into"/> is then left empty.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> blob, GhostRun into, out string reason)
    {
        reason = Check(blob, out var splitCount, out var count, out var rawLength, out var packedLength);
        // The slice is taken only after Check has proved that these lengths fit the blob.
        if (reason.Length == 0 && !TryUnpack(blob.Slice(HeaderLength + (splitCount * 4), packedLength), rawLength, count, into))
        {
            reason = "its samples do not decode";
        }

        if (reason.Length > 0)
        {
            // TryUnpack may have filled some columns before failing, so the run is cleared here.
            into.Begin(-1, 0, 0.02f);
            return false;
        }

        var level = blob[6];
        var step = BinaryPrimitives.ReadSingleLittleEndian(blob[12..]);
        // The samples are already decoded when Begin runs, so their count is kept across it and
        // set again. This relies on Begin and Resize leaving the column values in place.
        var samples = into.Samples.Count;
        into.Begin(level, blob[7], step);
        into.Samples.Resize(samples);
        into.HigherIsBetter = (blob[8] & 1) != 0;
        into.Result = BinaryPrimitives.ReadSingleLittleEndian(blob[16..]);
        for (var s = 0; s < splitCount; s++)
        {
            into.AddSplit(BinaryPrimitives.ReadSingleLittleEndian(blob[(HeaderLength + (s * 4))..]));
        }

        return true;
    }

    /// <summary>
    /// Returns an empty string when the blob is acceptable. The minimum length is tested before any
    /// field is read, and the lengths and checksum before the ranges.
    /// </summary>
    private static string Check(ReadOnlySpan<byte> blob, out int splitCount, out int count, out int rawLength, out int packedLength)
    {
        splitCount = count = rawLength = packedLength = 0;
        if (blob.Length < HeaderLength + 4 || BinaryPrimitives.ReadUInt32LittleEndian(blob) != Magic)
        {
            return "it is not a ghost recording";
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(blob[4..]);
        if (version != FormatVersion)
        {
            return "its format version is " + version.ToString(CultureInfo.InvariantCulture) + ", not " + FormatVersion.ToString(CultureInfo.InvariantCulture);
        }

        splitCount = BinaryPrimitives.ReadUInt16LittleEndian(blob[10..]);
        count = BinaryPrimitives.ReadInt32LittleEndian(blob[20..]);
        rawLength = BinaryPrimitives.ReadInt32LittleEndian(blob[24..]);
        packedLength = BinaryPrimitives.ReadInt32LittleEndian(blob[28..]);
        // Summed as long so a huge packed length cannot wrap. With 3 splits and 100 packed bytes
        // the blob must be 32 + 12 + 100 + 4 = 148 bytes.
        if (packedLength < 0 || (long)HeaderLength + (splitCount * 4L) + packedLength + 4 != blob.Length)
        {
            return "its length is wrong";
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(blob[^4..]) != Crc32.Of(blob[..^4]))
        {
            return "its checksum does not match";
        }

        var step = BinaryPrimitives.ReadSingleLittleEndian(blob[12..]);
        // The negated step test also rejects NaN. Each value takes 1 to 10 bytes, which bounds the
        // raw length before it sizes an array.
        if (count < 1 || count > GhostSamples.MaxCount || splitCount > GhostRun.MaxSplits || blob[6] >= StoreKeys.LevelCount
            || !(step > 0f && step < 1f) || rawLength < count * GhostSamples.Channels || rawLength > count * GhostSamples.Channels * 10)
        {
            return "its header is out of range";
        }

        return "";
    }

    private static bool TryUnpack(ReadOnlySpan<byte> packed, int rawLength, int count, GhostRun into)
    {
        var raw = new byte[rawLength];
        if (!BrotliDecoder.TryDecompress(packed, raw, out var written) || written != rawLength)
        {
            return false;
        }

        var samples = into.Samples;
        samples.Resize(count);
        var at = 0;
        for (var c = 0; c < GhostSamples.Channels; c++)
        {
            var column = samples.Column(c);
            var order = GhostSamples.PredictionOrder(c);
            for (var i = 0; i < count; i++)
            {
                if (!TryReadVarint(raw, ref at, out var z))
                {
                    return false;
                }

                var value = Predict(column, i, order) + UnZigZag(z);
                if (value is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                column[i] = (int)value;
            }
        }

        // Bytes left over mean the stream and the sample count disagree.
        return at == rawLength;
    }

    /// <summary>
    /// Order 2 continues the line: after 10 and 13 it predicts 16, so a sample of 17 is stored as
    /// 1. The second sample has only one predecessor and repeats it. Long arithmetic keeps the
    /// doubling from overflowing.
    /// </summary>
    private static long Predict(int[] column, int i, int order) => i == 0 ? 0L
        : order == 1 || i == 1 ? column[i - 1]
        : (2L * column[i - 1]) - column[i - 2];

    /// <summary>
    /// Interleaves the signs so small distances stay short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));

    private static long UnZigZag(ulong z) => (long)(z >> 1) ^ -(long)(z & 1);

    /// <summary>
    /// Low seven bits first, with the top bit set while more follow: 300 becomes AC 02. Returns the
    /// next free position.
    /// </summary>
    private static int WriteVarint(byte[] into, int at, ulong v)
    {
        while (v >= 0x80)
        {
            into[at++] = (byte)(v | 0x80);
            v >>= 7;
        }

        into[at++] = (byte)v;
        return at;
    }

    /// <summary>
    /// Fails when the bytes run out or a tenth byte still announces another. AC 02 gives 44 + (2
    /// &lt;&lt; 7) = 300.
    /// </summary>
    private static bool TryReadVarint(byte[] from, ref int at, out ulong v)
    {
        v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= from.Length)
            {
                return false;
            }

            var b = from[at++];
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return true;
            }
        }

        return false;
    }
}
