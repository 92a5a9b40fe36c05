using System.Diagnostics;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Objects;

/// <summary>
/// Loads scenes by index. A load replaces the current scene: every object not kept across scenes is destroyed, then
/// the scene's builder creates the new objects, and the world's colliders and static batches are made ready before
/// the new scene's first frame. An asynchronous load does all that in slices of a few milliseconds per frame, and with
/// a window puts the new scene's meshes and pictures on the card too: first the builder's preparation while the old
/// scene runs, then the rest while only a curtain (the loading overlay, kept across the switch) is drawn and the new
/// scene waits to start.
/// </summary>
public sealed class SceneManager
{
    /// <summary>
    /// Work done per frame while a new scene is made ready behind the curtain, milliseconds (default 30): enough that a
    /// load ends soon, little enough that the curtain's frames stay short. 0 takes one step per frame.
    /// </summary>
    public double SliceMilliseconds { get; set; } = 30;

    private readonly GameHost _host;
    private readonly Dictionary<int, Func<ISceneBuilder>> _builders = new();
    private int? _pendingSync;
    private SceneLoadOperation? _async;

    internal SceneManager(GameHost host)
    {
        _host = host;
    }

    /// <summary>Index of the scene built last (from the moment its load destroyed the old one; see <see cref="IsLoading"/>), -1 before the first.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Index of the scene the last load replaced, -1 for the first scene of the run.</summary>
    public int PreviousIndex { get; private set; } = -1;

    /// <summary>Counts completed loads; it changes in the frame that finishes a load, before the new scene's first frame.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a load is pending or running.</summary>
    public bool IsLoading => _pendingSync != null || _async != null;

    /// <summary>
    /// True from the moment an asynchronous load destroyed the old scene until the new one is ready: its objects exist
    /// but none of them runs, and only the curtain's canvas is drawn.
    /// </summary>
    public bool IsFinishing => _async is { IsFinishing: true };

    /// <summary>The object the running load keeps on screen across the switch, or null.</summary>
    public SceneObject? Curtain => _async?.Curtain;

    /// <summary>
    /// Puts what the new scene draws on the graphics card, a piece per step (progress 0..1); set by the window's
    /// renderer and called on the main thread between frames. Headless runs have none.
    /// </summary>
    public Func<IEnumerable<float>>? GraphicsWarmUp { get; set; }

    /// <summary>Registers the builder factory of a scene index (a fresh builder per load).</summary>
    public void Register(int index, Func<ISceneBuilder> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _builders[index] = factory;
    }

    /// <summary>True when a builder is registered for that index.</summary>
    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void Load(int index)
    {
        Check(index);
        DropAsync();
        _pendingSync = index;
    }

    /// <summary>
    /// Prepares the scene over the next frames while the current one runs, then replaces it. <paramref name="curtain"/>
    /// (a root object, usually a loading overlay's canvas) survives the switch and stays drawn, alone, until the new scene
    /// is ready; then it is destroyed.
    /// </summary>
    public SceneLoadOperation LoadAsync(int index, SceneObject? curtain = null)
    {
        Check(index);
        _pendingSync = null;
        DropAsync();
        curtain?.KeepAcrossScenes();
        _async = new SceneLoadOperation(index, curtain);
        return _async;
    }

    /// <summary>Builds a scene at once (program start and tests).</summary>
    public void LoadImmediate(int index)
    {
        Check(index);
        _pendingSync = null;
        DropAsync();
        var builder = _builders[index]();
        foreach (var _ in builder.Prepare())
        {
        }

        BeginReplace(index);
        // At once there is no curtain to hide the uploads behind: the first frame makes them, as it always did.
        foreach (var _ in SceneSteps(index, builder, warmGraphics: false))
        {
        }

        LoadCount++;
    }

    internal void CompletePending()
    {
        if (_pendingSync is int index)
        {
            _pendingSync = null;
            LoadImmediate(index);
            return;
        }

        var op = _async;
        if (op == null)
        {
            return;
        }

        op.Steps ??= AsyncSteps(op, _builders[op.Index]()).GetEnumerator();
        var began = Stopwatch.GetTimestamp();
        do
        {
            bool more;
            try
            {
                more = op.Steps.MoveNext();
            }
            catch (Exception e)
            {
                // The scene stays as far as it got; a frame never fails for a load.
                _host.ReportException(e, $"loading scene {op.Index}");
                more = false;
            }

            if (!more)
            {
                Finish(op);
                return;
            }

            op.Progress = Math.Max(op.Progress, Math.Clamp(op.Steps.Current, 0f, 0.99f));
        }
        while (op.IsFinishing && Stopwatch.GetElapsedTime(began).TotalMilliseconds < SliceMilliseconds);
    }

    private void Check(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }
    }

    private void Finish(SceneLoadOperation op)
    {
        _async = null;
        op.IsFinishing = false;
        op.Progress = 1f;
        op.IsDone = true;
        LoadCount++;
        SceneObject.Destroy(op.Curtain);
    }

    // A load replaced by another one takes its curtain with it.
    private void DropAsync()
    {
        if (_async is { } old)
        {
            _async = null;
            old.IsFinishing = false;
            old.Steps?.Dispose();
            SceneObject.Destroy(old.Curtain);
        }
    }

    private void BeginReplace(int index)
    {
        _host.Objects.DestroySceneObjects();
        _host.NotifySceneUnloaded();
        _host.Logger.Flush();
        PreviousIndex = ActiveIndex;
        ActiveIndex = index;
    }

    // The builder's preparation takes most of the old scene's last frames (mostly waiting for a worker), the rest the
    // frames behind the curtain, shared out by what each part costs in a typical load.
    private const float PrepareShare = 0.3f;
    private const float BuildShare = 0.3f;
    private const float ColliderShare = 0.1f;
    private const float BatchShare = 0.1f;

    private IEnumerable<float> AsyncSteps(SceneLoadOperation op, ISceneBuilder builder)
    {
        foreach (var p in builder.Prepare())
        {
            yield return p * PrepareShare;
        }

        op.IsFinishing = true;
        BeginReplace(op.Index);
        foreach (var p in SceneSteps(op.Index, builder, warmGraphics: true))
        {
            yield return PrepareShare + p;
        }
    }

    /// <summary>Builds the scene, then readies its colliders, batches and pictures; progress runs 0..(1 − PrepareShare).</summary>
    private IEnumerable<float> SceneSteps(int index, ISceneBuilder builder, bool warmGraphics)
    {
        IEnumerator<float>? steps = null;
        try
        {
            // The default steps build everything when asked for them.
            steps = builder.BuildSteps().GetEnumerator();
        }
        catch (Exception e)
        {
            _host.ReportException(e, $"building scene {index}");
        }

        using (var build = steps)
        {
            while (build != null)
            {
                try
                {
                    if (!build.MoveNext())
                    {
                        break;
                    }
                }
                catch (Exception e)
                {
                    _host.ReportException(e, $"building scene {index}");
                    break;
                }

                yield return Math.Clamp(build.Current, 0f, 1f) * BuildShare;
            }
        }

        var at = BuildShare;
        foreach (var p in _host.GetSystem<Dynamics.PhysicsWorld>().SyncInSteps())
        {
            yield return at + (p * ColliderShare);
        }

        at += ColliderShare;
        foreach (var p in _host.GetSystem<Rendering.RenderScene>().Batcher.RebuildInSteps())
        {
            yield return at + (p * BatchShare);
        }

        at += BatchShare;
        if (warmGraphics && GraphicsWarmUp is { } warm)
        {
            var rest = 1f - PrepareShare - at;
            foreach (var p in warm())
            {
                yield return at + (p * rest);
            }
        }
    }
}

/// <summary>The current host's scene loader, for components.</summary>
public static class Scenes
{
    /// <summary>The index of the scene now open.</summary>
    public static int ActiveIndex => GameHost.Required.Scenes.ActiveIndex;

    /// <summary>The index of the scene open before it, or -1.</summary>
    public static int PreviousIndex => GameHost.Required.Scenes.PreviousIndex;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void Load(int index) => GameHost.Required.Scenes.Load(index);

    /// <summary>Builds the scene over several frames, <paramref name="curtain"/> kept on screen meanwhile; the operation reports progress.</summary>
    public static SceneLoadOperation LoadAsync(int index, SceneObject? curtain = null) => GameHost.Required.Scenes.LoadAsync(index, curtain);
}

/// <summary>Look-ups over the objects of the current host.</summary>
public static class Scene
{
    /// <summary>The first component of type <typeparamref name="T"/> in the scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameHost.Required.Objects.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the scene (allocates).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => GameHost.Required.Objects.FindObjectsOfType<T>(includeInactive);

    /// <summary>A root object by name, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in GameHost.Required.Objects.Objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }
}
