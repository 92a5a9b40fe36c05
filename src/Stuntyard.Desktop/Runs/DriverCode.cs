using System.Globalization;
using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// The code pages of software GL's shader compiler (the LLVM library, some 100 MB of machine code). A scene load
/// compiles most of its shaders and then the compiler sits idle, yet the kernel keeps every page it touched in the
/// process's resident set: tens of megabytes for the whole race. Those pages are the library file's own, never
/// written, so the kernel is told they are not needed; a later compile maps back the ones it runs, from the page
/// cache, without reading the disk.
/// </summary>
internal static partial class DriverCode
{
    private const int DontNeed = 4;

    /// <summary>Lets the compiler's idle code pages go (Linux; elsewhere nothing happens).</summary>
    public static void ReleaseCompilerPages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            foreach (var (start, length) in CompilerCode(File.ReadLines("/proc/self/maps")))
            {
                _ = MAdvise((nint)start, (nuint)length, DontNeed);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the map or the call the pages stay, as they would anyway.
        }
    }

    /// <summary>
    /// The mappings of a /proc/PID/maps listing that hold the LLVM library's machine code: read-only, executable,
    /// private. Its data (relocated pointers, written once at load) is never among them.
    /// </summary>
    public static IEnumerable<(ulong Start, ulong Length)> CompilerCode(IEnumerable<string> maps)
    {
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] != "r-xp" || !Path.GetFileName(fields[5]).StartsWith("libLLVM", StringComparison.Ordinal))
            {
                continue;
            }

            var dash = fields[0].IndexOf('-');
            if (dash > 0
                && ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                && end > start)
            {
                yield return (start, end - start);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(nint address, nuint length, int advice);
}
