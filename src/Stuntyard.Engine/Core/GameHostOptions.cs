namespace Stuntyard.Engine.Core;

/// <summary>How a host is set up: where the store and log live, the screen size, the backends.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder of the progress store, screenshots and log; null keeps the store in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Log file; null puts <see cref="LogFileName"/> beside the store (none when the store is in memory).</summary>
    public string? LogFile { get; init; }

    /// <summary>Name of the log file beside the store when <see cref="LogFile"/> is null.</summary>
    public string LogFileName { get; init; } = "game.log";

    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Window (or virtual screen) height in pixels.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Wall clock of the log, the store and file names; a replayed run or a test pins it.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>Seed of <see cref="GameHost.Random"/>; null draws one, so only a run given a seed replays exactly.</summary>
    public int? Seed { get; init; }

    /// <summary>Command-line style settings the game reads (ads availability, autopilot and so on).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>The start's stage stamps; the program passes the one its entry point began, tests leave a fresh one.</summary>
    public StartupTimeline Startup { get; init; } = new();

    /// <summary>Work held back until the start is over; open unless the program holds it (a window run does).</summary>
    public StartupGate StartupGate { get; init; } = new();

    /// <summary>
    /// The program's version as the info screen shows it. The program passes its own; every project is built with
    /// one version, so the engine's is the same number for tests and tools.
    /// </summary>
    public string Version { get; init; } = GameHost.VersionOf(typeof(GameHostOptions).Assembly);
}
