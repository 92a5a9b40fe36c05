using System.Runtime.InteropServices;
using Stuntyard.Desktop.Rendering;

namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Asks Mesa for its GL worker thread: GL calls are queued and run on a driver thread, so the driver's set-up and
/// vertex work (on software GL most of the main thread's frame) overlaps ours. Other drivers ignore the variable.
/// </summary>
internal static partial class GlWorkerThread
{
    /// <summary>Mesa's switch, read when the GL context is made.</summary>
    public const string Variable = "mesa_glthread";

    /// <summary>
    /// The value to give <see cref="Variable"/>, or null to leave it alone: the player's own setting wins (any value,
    /// "false" included), and a run that leaves out <see cref="RenderPass.GlWorker"/> keeps the driver's default.
    /// </summary>
    public static string? Choose(string? playerValue, RenderPass skipped) =>
        playerValue != null || (skipped & RenderPass.GlWorker) != 0 ? null : "true";

    /// <summary>
    /// Sets the switch in the native environment, where the driver reads it. Call before the window opens and before
    /// other threads start: setenv races with getenv on other threads.
    /// </summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var value = Choose(Environment.GetEnvironmentVariable(Variable), RenderPasses.Skipped);
        if (value == null)
        {
            return;
        }

        try
        {
            // .NET keeps its own copy of the environment; only libc's reaches the driver's getenv.
            _ = SetEnv(Variable, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc's setenv the driver keeps its default; the game runs the same, a little slower.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
