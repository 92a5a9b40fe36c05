using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Sequences;
using Stuntyard.Engine.Storage;

namespace Stuntyard.Engine.Core;

/// <summary>
/// One run of the game: clock, input, objects, scenes, store, log and the host-wide systems.
/// A fresh host is made per run and per test; disposing it resets every static reference the game keeps.
/// Only one host is current at a time.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly Dictionary<Type, object> _systems = new();
    // Copied on add, so a frame iterates a snapshot: the program installs systems from the main thread while the
    // first scene's frame may run on its build thread.
    private IFixedStepSystem[] _fixedSystems = [];
    private ILateFrameSystem[] _lateSystems = [];
    private PhysicsWorld? _physicsWorld;
    private bool _disposed;

    /// <summary>Starts a run; throws <see cref="InvalidOperationException"/> while another host is running.</summary>
    public GameHost(GameHostOptions? options = null)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("Another GameHost is still running; dispose it first.");
        }

        Options = options ?? new GameHostOptions();
        Current = this;
        var logFile = Options.LogFile;
        if (logFile == null && Options.DataDirectory != null)
        {
            logFile = Path.Combine(Options.DataDirectory, Options.LogFileName);
        }

        Logger = new LogSink(logFile, Options.EchoLog, Options.Clock);
        Seed = Options.Seed ?? System.Random.Shared.Next();
        Random = new Random(Seed);
        Screen = new ScreenState { Width = Options.ScreenWidth, Height = Options.ScreenHeight };
        Objects = new ObjectRegistry(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        try
        {
            Store = Options.DataDirectory == null
                ? ProgressStore.InMemory()
                : ProgressStore.Open(Path.Combine(Options.DataDirectory, "progress.db"), Options.Clock);
        }
        catch
        {
            // A store that cannot be opened ends this host before it ran; the next one must be able to start.
            Logger.Dispose();
            Current = null;
            throw;
        }
    }

    /// <summary>The running host, or null between runs.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The running host; throws when none runs.</summary>
    public static GameHost Required => Current ?? throw new InvalidOperationException("No GameHost is running.");

    /// <summary>How the host was set up.</summary>
    public GameHostOptions Options { get; }

    /// <summary>Where log lines of this run go.</summary>
    public LogSink Logger { get; }

    /// <summary>When each stage of the program's start was reached.</summary>
    public StartupTimeline Startup => Options.Startup;

    /// <summary>Work that waits for the start to be over (see <see cref="Core.StartupGate"/>).</summary>
    public StartupGate StartupGate => Options.StartupGate;

    /// <summary>The seed <see cref="Random"/> started from.</summary>
    public int Seed { get; }

    /// <summary>The run's one source of chance for game rules, seeded so a run can be replayed.</summary>
    public Random Random { get; }

    /// <summary>The run's clock.</summary>
    public TimeState Time { get; } = new();

    /// <summary>This frame's keys, pointer and gamepad.</summary>
    public InputState Input { get; } = new();

    /// <summary>The window's size and mode.</summary>
    public ScreenState Screen { get; }

    /// <summary>The player's progress.</summary>
    public ProgressStore Store { get; }

    /// <summary>The registered scenes and the loading of them.</summary>
    public SceneManager Scenes { get; }

    internal ObjectRegistry Objects { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Fills <see cref="Input"/> at the start of each frame (the window, or a script).</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Called between late update and the end of the frame to draw it (null when headless).</summary>
    public Action? Render { get; set; }

    /// <summary>The physics world, made on first use; kept at hand so queries skip the system look-up.</summary>
    public PhysicsWorld PhysicsWorld => _physicsWorld ??= GetSystem<PhysicsWorld>();

    /// <summary>
    /// A host-wide system, made on first use (physics world, render lists, mixer...). The registry takes a lock: the
    /// window's renderer asks for its systems while the first scene is built on a worker.
    /// </summary>
    public T GetSystem<T>()
        where T : class, new()
    {
        lock (_systems)
        {
            if (_systems.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }

            var system = new T();
            AddSystem(system);
            return system;
        }
    }

    /// <summary>The system of that type when one was made, else null.</summary>
    public T? FindSystem<T>()
        where T : class
    {
        lock (_systems)
        {
            return _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;
        }
    }

    /// <summary>Installs a system made elsewhere (for instance a mixer with a device).</summary>
    public void AddSystem<T>(T system)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(system);
        lock (_systems)
        {
            AddLocked(system);
        }
    }

    private void AddLocked<T>(T system)
        where T : class
    {
        _systems[typeof(T)] = system;
        if (system is PhysicsWorld world)
        {
            _physicsWorld = world;
        }
        if (system is IFixedStepSystem f)
        {
            _fixedSystems = [.. _fixedSystems, f];
        }

        if (system is ILateFrameSystem l)
        {
            _lateSystems = [.. _lateSystems, l];
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Objects.DestroyAll();
            foreach (var system in _systems.Values)
            {
                (system as IDisposable)?.Dispose();
            }

            Store.Dispose();
            Logger.Dispose();
        }
        finally
        {
            Current = null;
            StaticReset.RunAll();
        }
    }

    internal void ReportException(Exception e, string where)
    {
        Log.Error($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal void NotifySceneUnloaded()
    {
        foreach (var system in _systems.Values)
        {
            (system as ISceneChangeListener)?.SceneUnloaded();
        }
    }
}

/// <summary>The window's (or the virtual screen's) size in pixels.</summary>
public sealed class ScreenState
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>True in fullscreen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// Set by the game in a frame where it needs no pointer (driving); the window may then hide the cursor while
    /// keys or a gamepad are used. Cleared at the start of every frame.
    /// </summary>
    public bool CursorMayHide { get; set; }
}
