using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Start-up work on threads of its own. What the window waits for gets a thread each: on the thread pool it would
/// queue behind the pictures and sounds begun at the same moment. What nothing waits for (the music) runs on a thread
/// of lower priority, so on a busy machine it takes its time rather than the first frames'.
/// </summary>
internal static partial class OwnThread
{
    /// <summary>The scheduler's niceness of a background thread (0 is normal, 19 the lowest).</summary>
    private const int BackgroundNice = 10;

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Runs <paramref name="work"/> on a thread of its own at a lower priority (where the system allows it).</summary>
    public static Task<T> RunInBackground<T>(Func<T> work) => Run(() =>
    {
        LowerThisThread();
        return work();
    });

    private static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // On Linux a thread's niceness is its own: this leaves the rest of the process as it is.
            _ = SetPriority(0, GetThreadId(), BackgroundNice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls: the work runs at normal priority.
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
