using System.Runtime;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Compiles the start-up's methods ahead on a second core: each run records which methods it compiled into
/// "startup.jitprofile" in the data folder, and the next run compiles that list in the background while the main
/// thread opens the window and builds the first scene. A missing, stale or damaged profile only costs that speed-up.
/// </summary>
internal static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Begin(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
