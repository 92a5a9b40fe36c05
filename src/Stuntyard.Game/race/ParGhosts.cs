using System.Buffers.Binary;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

/// <summary>
/// The "par" ghosts shipped with the game: the built-in driver's run of each level, raced on a level until the
/// player's own best beats it. One file of entries (level index, length, recording); each recording carries its
/// own checksum, so one damaged entry costs only its level.
/// </summary>
public static class ParGhosts
{
    public const string ShippedFileName = "par-ghosts.bin";

    private const uint Magic = 0x4B504847; // "GHPK"
    private const ushort Version = 1;

    /// <summary>The recording of each level index from the file at <paramref name="path"/>; none where it has none.
    /// A missing or unreadable file is logged once and gives no par ghosts.</summary>
    public static byte[]?[] Load(string path)
    {
        var byLevel = new byte[]?[StoreKeys.LevelCount];
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No par ghosts: " + path + " cannot be read (" + e.Message.TrimEnd('.') + ").");
            return byLevel;
        }

        if (!TryUnpack(file, byLevel))
        {
            Log.Warning("No par ghosts: " + path + " is damaged.");
            Array.Clear(byLevel);
        }

        return byLevel;
    }

    /// <summary>The file's bytes for the recordings of <paramref name="byLevel"/> (null entries are left out).</summary>
    public static byte[] Pack(IReadOnlyList<byte[]?> byLevel)
    {
        var size = 8;
        var count = 0;
        foreach (var blob in byLevel)
        {
            if (blob != null)
            {
                size += 5 + blob.Length;
                count++;
            }
        }

        var file = new byte[size];
        BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(6), (ushort)count);
        var at = 8;
        for (var level = 0; level < byLevel.Count; level++)
        {
            var blob = byLevel[level];
            if (blob == null)
            {
                continue;
            }

            file[at] = (byte)level;
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at + 1), blob.Length);
            blob.CopyTo(file, at + 5);
            at += 5 + blob.Length;
        }

        return file;
    }

    private static bool TryUnpack(byte[] file, byte[]?[] byLevel)
    {
        if (file.Length < 8 || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic || BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)) != Version)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(6));
        var at = 8;
        for (var n = 0; n < count; n++)
        {
            if (at + 5 > file.Length)
            {
                return false;
            }

            var level = file[at];
            var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 1));
            if (level >= byLevel.Length || length < 0 || length > file.Length - at - 5)
            {
                return false;
            }

            byLevel[level] = file.AsSpan(at + 5, length).ToArray();
            at += 5 + length;
        }

        return at == file.Length;
    }
}
