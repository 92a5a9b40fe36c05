namespace Stuntyard.Engine.Core;

/// <summary>How a host is set up: where the store and log live, the screen size, the backends.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder of the progress store, screenshots and log; null keeps the store in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Log file; null puts "stuntyard.log" beside the store (none when the store is in memory).</summary>
    public string? LogFile { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Wall clock of the log, the store and file names; a replayed run or a test pins it.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>Command-line style settings the game reads (ads availability, autopilot and so on).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// The program's version as the info screen shows it. The program passes its own; every project is built with
    /// one version, so the engine's is the same number for tests and tools.
    /// </summary>
    public string Version { get; init; } = GameHost.VersionOf(typeof(GameHostOptions).Assembly);

    /// <summary>The default data folder: $XDG_DATA_HOME/stuntyard, else ~/.local/share/stuntyard.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "stuntyard");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stuntyard");
    }
}
