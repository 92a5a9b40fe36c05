using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Objects;

/// <summary>
/// Loads scenes by index. A load replaces the current scene at the end of the frame: every object not kept
/// across scenes is destroyed, then the scene's builder creates the new objects.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, Func<ISceneBuilder>> _builders = new();
    private int? _pendingSync;
    private SceneLoadOperation? _async;

    internal SceneManager(GameHost host)
    {
        _host = host;
    }

    /// <summary>Index of the scene built last, -1 before the first.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Index of the scene the last load replaced, -1 for the first scene of the run.</summary>
    public int PreviousIndex { get; private set; } = -1;

    /// <summary>Counts completed loads; a component can tell that its scene was replaced.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a load is pending or running.</summary>
    public bool IsLoading => _pendingSync != null || _async != null;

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
        _async = null;
        _pendingSync = index;
    }

    /// <summary>Prepares the scene over the next frames while the current one runs, then replaces it.</summary>
    public SceneLoadOperation LoadAsync(int index)
    {
        Check(index);
        _pendingSync = null;
        _async = new SceneLoadOperation(index);
        return _async;
    }

    /// <summary>Builds a scene at once (program start and tests).</summary>
    public void LoadImmediate(int index)
    {
        Check(index);
        _pendingSync = null;
        _async = null;
        var builder = _builders[index]();
        foreach (var _ in builder.Prepare())
        {
        }

        Replace(index, builder);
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

        if (op.Steps == null)
        {
            var builder = _builders[op.Index]();
            op.Steps = BuilderSteps(builder).GetEnumerator();
        }

        if (op.Steps.MoveNext())
        {
            op.Progress = Math.Clamp(op.Steps.Current, 0f, 0.99f);
            return;
        }

        _async = null;
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Check(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }
    }

    private void Replace(int index, ISceneBuilder builder)
    {
        _host.Objects.DestroySceneObjects();
        _host.NotifySceneUnloaded();
        _host.Logger.Flush();
        PreviousIndex = ActiveIndex;
        ActiveIndex = index;
        LoadCount++;
        try
        {
            builder.Build();
        }
        catch (Exception e)
        {
            _host.ReportException(e, $"building scene {index}");
        }
    }

    private IEnumerable<float> BuilderSteps(ISceneBuilder builder)
    {
        foreach (var p in builder.Prepare())
        {
            yield return p;
        }

        Replace(_async!.Index, builder);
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

    /// <summary>Builds the scene over several frames; the operation reports progress.</summary>
    public static SceneLoadOperation LoadAsync(int index) => GameHost.Required.Scenes.LoadAsync(index);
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
