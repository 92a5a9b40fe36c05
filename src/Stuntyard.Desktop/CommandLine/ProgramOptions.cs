/*
 * Turns the program's command-line arguments into one checked object. Parse walks the arguments
 * once from left to right, and an option that takes a value pulls it through Value, which moves
 * the loop's index past it. The text then goes through a small checker (Int, Float, OneOf,
 * WindowSize or FullPath) that either returns a usable value or throws a CommandLineException
 * naming the option. Choices for the program itself land in properties with private setters, while
 * choices meant for the game go as strings into Settings, where a missing key means the option was
 * not given. A misspelt option is compared with Known through OptionHint to suggest a likely name.
 */
using System.Globalization;

namespace Stuntyard.Desktop.CommandLine;

/// <summary>The program's options, parsed and checked.</summary>
internal sealed class ProgramOptions
{
    /// <summary>
    /// These spellings are what ends up in Settings, whatever case the user typed, and their order
    /// is the order an error message lists them in.
    /// </summary>
    private static readonly string[] Modes = ["freeRoam", "checkpoint", "parkour", "drift"];
    /// <summary>
    /// "none" is stored like the other kinds, so asking for no ads stays distinct from leaving the
    /// option out, which adds no key.
    /// </summary>
    private static readonly string[] AdKinds = ["none", "service", "mediation", "both"];
    private static readonly string[] AdOutcomes = ["finished", "skipped", "failed"];

    /// <summary>
    /// Parse fills this with the caller's default before reading any argument; --data-dir replaces
    /// it with an absolute path.
    /// </summary>
    public string DataDirectory { get; private set; } = "";

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds every frame advances; 0 uses the real frame time.</summary>
    public float FixedDt { get; private set; }

    /// <summary>Frames per second the window is held to; 0: the screen's refresh rate, or uncapped in an automated run.</summary>
    public int MaxFps { get; private set; }

    /// <summary>
    /// Kept as typed, unlike the data folder, so a relative name is resolved against the working
    /// directory when the file is opened.
    /// </summary>
    public string? ScriptFile { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public string? LogFile { get; private set; }

    public string? AudioOutFile { get; private set; }

    /// <summary>
    /// Any non-blank name is accepted while parsing; it is not compared with a list of scenes here.
    /// </summary>
    public string Scene { get; private set; } = "garage";

    public bool ShowHelp { get; private set; }

    /// <summary>Choices handed to the game as settings: mode, level, car, ads, ad-outcome, autopilot.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    public bool ShowVersion { get; private set; }

    /// <summary>Write the icon into this icon theme folder (DIR/64x64/apps/stuntyard.png and the other sizes) and quit.</summary>
    public string? ExportIconDirectory { get; private set; }

    /// <summary>True when the window size was given; otherwise the window is fitted to the screen.</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>Every option the program knows, for the closest-name hint.</summary>
    internal static readonly string[] Known =
    [
        "--help", "--version", "--data-dir", "--window", "--fullscreen", "--headless", "--frames", "--fixed-dt",
        "--script", "--screenshot", "--log", "--audio-out", "--scene", "--mode", "--level", "--car", "--ads",
        "--ad-outcome", "--autopilot", "--dev", "--look-off", "--export-icon", "--max-fps",
    ];

    /// <summary>What --help prints: what a player needs first, then the options for racing straight away and testing.</summary>
    public static string Usage(string version, string defaultDataDirectory) => $$"""
        Stuntyard {{version}}: car stunts, races and drift challenges in one open world.

        Usage: Stuntyard [options]

        Playing:
          --fullscreen            start in fullscreen (F11 switches; the game remembers the choice)
          --window WxH            window size, e.g. 1600x900 (default: 1280x720, smaller on a small screen)
          --data-dir DIR          where progress, screenshots and the log are kept
                                  (default {{defaultDataDirectory}})
          --help, -h              show this text and quit
          --version               show the version and quit

        Straight into a race:
          --scene NAME            garage (default) or driving
          --mode M                freeRoam, checkpoint, parkour or drift
          --level N               level index 0..34 (parkour 0-9, checkpoint 10-24, drift 25-34)
          --car N                 car index 0..5 (a car you own)

        Testing and automation:
          --headless              no window and no sound
          --frames N              quit after N frames
          --fixed-dt S            every frame advances exactly S seconds
          --max-fps N             hold the window to N frames per second (automated runs are uncapped)
          --script FILE           automation script
          --screenshot FILE       save the last frame as PNG on exit
          --log FILE              log file (default stuntyard.log in the data folder)
          --audio-out FILE        write what the mixer plays to a WAV file
          --ads KIND              simulated reward videos: none, service, mediation or both
          --ad-outcome OUTCOME    finished, skipped or failed
          --autopilot             a built-in driver steers the car
          --dev                   developer chords that clear progress (Shift+5)
          --look-off LIST         keep finishing touches off, for measuring them: shadows, edges, smoke, marks, sparks, hills, all

        Installing:
          --export-icon DIR       write the icon into an icon theme folder (64, 128 and 256 px) and quit;
                                  install.sh beside the program adds the game to your desktop's menu

        Controls: keyboard, mouse or gamepad. Gas W, brake S, steer A/D, handbrake Space, nitro Shift,
        reset R, camera C, pause Escape. Settings > Controls shows every binding and changes them.
        """;

    /// <summary>The default data folder: $XDG_DATA_HOME/stuntyard, else ~/.local/share/stuntyard.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored rather than joined, since it would move the data folder with
        // the working directory: "/data" gives /data/stuntyard, but "data" falls through to the
        // home folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "stuntyard");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stuntyard");
    }

    /// <summary>
    /// Stops at the first bad argument by throwing, so a caller gets either a complete object or
    /// none. When an option is repeated, the last one wins.
    /// </summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args, string defaultDataDirectory)
    {
        var o = new ProgramOptions { DataDirectory = defaultDataDirectory };
        for (var i = 0; i < args.Count; i++)
        {
            // Names are matched exactly, case included, so "--Headless" goes to the default branch
            // and comes back as a suggestion for --headless.
            var name = args[i];
            switch (name)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad option later on the line still throws
                    // even when help was asked for.
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--export-icon":
                    o.ExportIconDirectory = FullPath(name, Value(args, ref i));
                    break;
                case "--data-dir":
                    o.DataDirectory = FullPath(name, Value(args, ref i));
                    break;
                case "--window":
                    (o.Width, o.Height) = WindowSize(Value(args, ref i));
                    // Recorded separately because the size alone cannot tell: typing 1280x720
                    // gives the same numbers as the defaults.
                    o.WindowGiven = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    // The lower limit is 1 because 0 is the stored value for "no limit"; leaving
                    // the option out is how to get it.
                    o.Frames = Int(name, Value(args, ref i), 1, int.MaxValue);
                    break;
                case "--fixed-dt":
                    o.FixedDt = Float(name, Value(args, ref i), 0.0001f, 1f);
                    break;
                case "--max-fps":
                    o.MaxFps = Int(name, Value(args, ref i), 10, 1000);
                    break;
                case "--script":
                    o.ScriptFile = Value(args, ref i);
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Value(args, ref i);
                    break;
                case "--log":
                    o.LogFile = Value(args, ref i);
                    break;
                case "--audio-out":
                    o.AudioOutFile = Value(args, ref i);
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--mode":
                    o.Settings["mode"] = OneOf(name, Value(args, ref i), Modes);
                    break;
                case "--level":
                    // Parsing and formatting again leaves one plain form for the reader of the
                    // setting: "007" and "+7" both become "7".
                    o.Settings["level"] = Int(name, Value(args, ref i), 0, 34).ToString(CultureInfo.InvariantCulture);
                    break;
                case "--car":
                    o.Settings["car"] = Int(name, Value(args, ref i), 0, 5).ToString(CultureInfo.InvariantCulture);
                    break;
                case "--ads":
                    o.Settings["ads"] = OneOf(name, Value(args, ref i), AdKinds);
                    break;
                case "--ad-outcome":
                    o.Settings["ad-outcome"] = OneOf(name, Value(args, ref i), AdOutcomes);
                    break;
                case "--autopilot":
                    // A flag has no value to keep, so "1" only marks that it was given.
                    o.Settings["autopilot"] = "1";
                    break;
                case "--dev":
                    o.Settings["dev"] = "1";
                    break;
                case "--look-off":
                    var list = Value(args, ref i);
                    // The parsed result is dropped; the call only rejects a bad list early, and
                    // the text itself is what gets stored.
                    if (!Stuntyard.Engine.Rendering.LookFeatureNames.TryParse(list, out _))
                    {
                        throw new CommandLineException($"option '{name}': '{list}' is not a list of {Stuntyard.Engine.Rendering.LookFeatureNames.Known}");
                    }

                    o.Settings["look-off"] = list;
                    break;
                default:
                    // Bare words end up here too, as the program takes no positional arguments.
                    throw new CommandLineException(UnknownOption(name));
            }
        }

        return o;
    }

    private static string UnknownOption(string name)
    {
        // Known is separate from the switch in Parse, so a new option must be added to both or it
        // will never be suggested. For example, "--fulscreen" is one edit from --fullscreen,
        // within the two allowed for nine letters.
        var closest = OptionHint.Closest(name, Known);
        return closest == null
            ? $"unknown option '{name}' (see --help)"
            : $"unknown option '{name}'; did you mean '{closest}'? (see --help)";
    }

    /// <summary>
    /// Expects i at the option's own name and leaves it on the value, so the loop's next step lands
    /// on the following option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Only two dashes mark the next option. "--frames --headless" is reported as a missing
        // value, while "--level -1" passes and is then refused by the range check in Int.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"option '{name}' needs a value");
        }

        i++;
        if (string.IsNullOrWhiteSpace(args[i]))
        {
            throw new CommandLineException($"option '{name}' needs a value, not an empty one");
        }

        return args[i];
    }

    private static string FullPath(string name, string text)
    {
        // Relative paths are resolved now, against the current working directory, so a later
        // change of directory cannot move them. Path errors become the exception type used for
        // other bad options.
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"option '{name}' wants a path, not '{text}': {e.Message}");
        }
    }

    private static (int, int) WindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        // The length test comes first so that parts[1] exists when it is read. NumberStyles.None
        // takes digits only, so "-800x600" and "1280 x 720" are refused, as is "1280x720x2" with
        // its three parts.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            return (w, h);
        }

        throw new CommandLineException($"option '--window' wants WIDTHxHEIGHT such as 1280x720 (320x240 up to 7680x4320), not '{text}'");
    }

    private static int Int(string name, string text, int min, int max)
    {
        // A number too large for an int fails to parse and gets the same message as one outside
        // the limits, both of which are inclusive.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            return v;
        }

        throw new CommandLineException($"option '{name}' wants a whole number from {min} to {max}, not '{text}'");
    }

    private static float Float(string name, string text, float min, float max)
    {
        // "NaN" does parse, but it fails both comparisons and is refused. The invariant culture
        // keeps the point as decimal sign on any system, so "0.02" works and "0,02" does not.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            return v;
        }

        // The wording says seconds, so an option measured in another unit would need its own
        // message.
        throw new CommandLineException($"option '{name}' wants seconds from {min} to {max}, not '{text}'");
    }

    private static string OneOf(string name, string text, string[] allowed)
    {
        foreach (var a in allowed)
        {
            if (string.Equals(a, text, StringComparison.OrdinalIgnoreCase))
            {
                // Returns the list's spelling, not the user's: "FREEROAM" becomes "freeRoam", so
                // later code can compare exactly.
                return a;
            }
        }

        throw new CommandLineException($"option '{name}' wants one of {string.Join(", ", allowed)}, not '{text}'");
    }
}
