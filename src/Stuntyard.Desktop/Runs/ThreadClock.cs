using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// CPU time of the calling thread, as the kernel counts it. On a busy machine a frame's wall time grows with the
/// other programs' load; the CPU time the main thread spent on it grows far less, so the load timer reports both.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Seconds of CPU the calling thread has used, or NaN where the kernel does not tell.</summary>
    public static double Seconds()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + (t.Nanoseconds * 1e-9) : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
