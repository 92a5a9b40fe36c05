namespace Stuntyard.Engine.Objects;

/// <summary>An asynchronous scene load: progress 0..1 for a loading bar, done once the scene is built.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index)
    {
        Index = index;
    }

    /// <summary>The scene being loaded.</summary>
    public int Index { get; }

    /// <summary>0..1, for the loading bar.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is loaded.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<float>? Steps { get; set; }
}
