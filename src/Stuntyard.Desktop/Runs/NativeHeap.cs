using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Runs;

/// <summary>The C library's allocator, which the graphics driver, the window library and the store allocate from.</summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Hands the allocator's free pages back to the system: those inside every arena, not only the top of each heap,
    /// which is all the allocator gives back by itself. A load leaves many such pages (the driver's shader compiles,
    /// uploads of buffers since freed).
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its memory stays as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
