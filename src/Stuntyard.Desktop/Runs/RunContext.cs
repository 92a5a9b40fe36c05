using Stuntyard.Desktop.CommandLine;
using Stuntyard.Engine.Automation;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Services;
using Stuntyard.Desktop.Platform;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Content.Sounds;

namespace Stuntyard.Desktop.Runs;

/// <summary>What both kinds of run share: the host, its first scene and the script.</summary>
internal sealed class RunContext : IDisposable
{
    public RunContext(ProgramOptions options, IReadOnlyList<ScriptCommand>? script, int sceneIndex, StartupTimeline startup)
    {
        Options = options;
        Host = new GameHost(new GameHostOptions
        {
            DataDirectory = options.DataDirectory,
            LogFile = options.LogFile,
            LogFileName = "stuntyard.log",
            EchoLog = true,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Settings = options.Settings,
            Seed = options.Seed,
            Version = GameHost.VersionOf(typeof(RunContext).Assembly),
            Startup = startup,
        });
        startup.Mark(StartupStage.Host);
        Host.Screen.Fullscreen = options.Fullscreen;
        if (options.Settings.TryGetValue("look-off", out var off) && LookFeatureNames.TryParse(off, out var features))
        {
            Host.GetSystem<RenderSettings>().LookOff = features;
        }

        SceneCatalog.RegisterAll(Host);
        Host.AddSystem<IShareSheet>(new DesktopShareSheet(ScreenshotsDirectory));
        Host.AddSystem<IWebBrowser>(new DesktopWebBrowser());
        Host.AddSystem<IVibration>(new GamepadVibration());
        Log.Info($"Stuntyard {Host.Version} starting: data in {options.DataDirectory}, scene {options.Scene}{(options.Headless ? ", headless" : "")}.");
        if (script != null)
        {
            Script = new ScriptRunner(Host, script) { ElementLocator = UiQuery.FindCenter, ClickableCheck = IsClickable, TextReader = TextOf };
        }

        SceneIndex = sceneIndex;
    }

    public ProgramOptions Options { get; }

    public GameHost Host { get; }

    public ScriptRunner? Script { get; }

    public int SceneIndex { get; }

    public string ScreenshotsDirectory => Path.Combine(Options.DataDirectory, PhotoFiles.FolderName);

    /// <summary>
    /// Starts making the garage's pictures and every sound on worker threads, for the first scene to take as they are
    /// done; the task ends when the sounds are made. With <paramref name="musicAfterStart"/> the music, which no scene
    /// waits for, is made once that gate opens, at a lower priority: rendered beside the start it would take the cores
    /// the scene build and the window need.
    /// </summary>
    public static Task BeginPreloads(StartupGate? musicAfterStart)
    {
        _ = ArtPreload.Begin();
        return GameSounds.Preload(musicAfterStart == null ? null : make => AfterStart(musicAfterStart, make));
    }

    private static Task<AudioClip> AfterStart(StartupGate gate, Func<AudioClip> make)
    {
        var started = new TaskCompletionSource<Task<AudioClip>>(TaskCreationOptions.RunContinuationsAsynchronously);
        gate.Run(() => started.SetResult(OwnThread.RunInBackground(make)));
        return started.Task.Unwrap();
    }

    /// <summary>Set by Ctrl+C, SIGTERM or SIGHUP.</summary>
    public volatile bool StopRequested;

    /// <summary>Starts the WAV recording of --audio-out; false (with the reason logged) when the file cannot be made.</summary>
    public bool StartAudioRecording()
    {
        if (Options.AudioOutFile == null)
        {
            return true;
        }

        var path = Path.GetFullPath(Options.AudioOutFile);
        try
        {
            Host.GetSystem<AudioMixer>().StartRecording(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stuntyard: cannot write the sound to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Frame time of the next frame: the fixed step when one is set, else the given real time.</summary>
    public float FrameTime(float real) => Options.FixedDt > 0f ? Options.FixedDt : real;

    /// <summary>True when the run should end after <paramref name="framesDone"/> frames.</summary>
    public bool ShouldStop(int framesDone)
    {
        if (StopRequested || Host.QuitRequested)
        {
            return true;
        }

        if (Options.Frames > 0 && framesDone >= Options.Frames)
        {
            return true;
        }

        return Script != null && Script.IsFinished;
    }

    /// <summary>
    /// Exit code of a run that ended normally, also by the game's own quit: 1 when the script failed before that.
    /// </summary>
    public int ExitCode()
    {
        if (Script == null)
        {
            return 0;
        }

        if (!Script.IsFinished && Options.Frames > 0 && !Host.QuitRequested)
        {
            Log.Warning("The script had not finished when the frame limit was reached.");
        }

        if (Script.ExitCode != 0)
        {
            Console.Error.WriteLine(Script.Failure);
        }

        return Script.ExitCode;
    }

    public void Dispose() => Host.Dispose();

    private static string? TextOf(string nameOrLabel) => UiQuery.Find(nameOrLabel)?.SceneObject.GetComponent<Text>()?.Content;

    private static bool IsClickable(string nameOrLabel) => UiQuery.Find(nameOrLabel) is { } element && UiQuery.IsClickable(element, out _);
}
