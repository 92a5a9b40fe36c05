using System.Runtime.InteropServices;

namespace Stuntyard.Engine.Storage;

/// <summary>What a path names on disk, told without opening it: opening a FIFO to read blocks until a writer comes.</summary>
public enum FileKind
{
    /// <summary>Nothing there.</summary>
    Missing,
    /// <summary>A plain file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A link to somewhere else.</summary>
    SymbolicLink,

    /// <summary>A FIFO, socket or device: never read as a file of the game.</summary>
    Special,
}

/// <summary>Looks up the <see cref="FileKind"/> of a path.</summary>
public static partial class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 1;

    /// <summary>The kind of <paramref name="path"/> itself; a symbolic link is reported as a link, not followed.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx has one layout on every Linux architecture; its type bits sit at byte 28.
            var buffer = new byte[256];
            try
            {
                if (Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
                {
                    return FileKind.Missing;
                }

                return (BitConverter.ToUInt16(buffer, 28) & 0xF000) switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0xA000 => FileKind.SymbolicLink,
                    _ => FileKind.Special,
                };
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: fall back to what .NET tells.
            }
        }

        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return FileKind.SymbolicLink;
        }

        return Directory.Exists(path) ? FileKind.Directory : info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The kind of what <paramref name="path"/> finally leads to through any links; Missing for a dangling link.</summary>
    public static FileKind OfTarget(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.SymbolicLink)
        {
            return kind;
        }

        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target == null ? FileKind.Missing : Of(target.FullName);
        }
        catch (IOException)
        {
            // A loop of links leads nowhere.
            return FileKind.Missing;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);
}
