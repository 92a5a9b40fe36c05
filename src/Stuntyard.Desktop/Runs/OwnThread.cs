namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Start-up work the window waits for, each piece on a thread of its own: on the thread pool it would queue behind
/// the pictures and sounds begun at the same moment.
/// </summary>
internal static class OwnThread
{
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
