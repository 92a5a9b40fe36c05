using System.Buffers.Binary;

namespace Stuntyard.Engine.Storage;

/// <summary>
/// Looks at a store's write-ahead journal before SQLite opens it. SQLite silently stops at the first frame whose
/// checksum fails; frames of the current journal after that point are a change it will drop, and the player
/// should hear of it.
/// </summary>
internal static class WalCheck
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>What will be dropped at the journal's end ("a damaged change", ...), or null when nothing is.</summary>
    public static string? DroppedTail(string storePath)
    {
        byte[] wal;
        try
        {
            var info = new FileInfo(storePath + "-wal");
            if (!info.Exists || info.Length < HeaderSize || info.Length > 64L * 1024 * 1024)
            {
                return null;
            }

            wal = File.ReadAllBytes(info.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (0x377f0682 or 0x377f0683))
        {
            return null;
        }

        var bigEndian = magic == 0x377f0683;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0)
        {
            return null;
        }

        uint s0 = 0, s1 = 0;
        Checksum(wal.AsSpan(0, 24), bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28)))
        {
            return null;
        }

        var salt = wal.AsSpan(16, 8);
        var frameSize = FrameHeaderSize + pageSize;
        var at = HeaderSize;
        var committedEnd = HeaderSize;
        while (at + frameSize <= wal.Length)
        {
            var frame = wal.AsSpan(at, frameSize);
            if (!frame.Slice(8, 8).SequenceEqual(salt))
            {
                // Frames of an earlier journal, left over when it restarted: not part of this one.
                break;
            }

            Checksum(frame[..8], bigEndian, ref s0, ref s1);
            Checksum(frame[FrameHeaderSize..], bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..]))
            {
                break;
            }

            at += frameSize;
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0)
            {
                committedEnd = at;
            }
        }

        var lost = CountOwnFrames(wal, committedEnd, frameSize, salt);
        return lost == 0 ? null : lost == 1 ? "a damaged or unfinished change (1 page)" : $"a damaged or unfinished change ({lost} pages)";
    }

    private static int CountOwnFrames(byte[] wal, int from, int frameSize, ReadOnlySpan<byte> salt)
    {
        var n = 0;
        for (var at = from; at + frameSize <= wal.Length && wal.AsSpan(at + 8, 8).SequenceEqual(salt); at += frameSize)
        {
            n++;
        }

        return n;
    }

    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
    }
}
