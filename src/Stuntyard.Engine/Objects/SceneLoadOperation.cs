namespace Stuntyard.Engine.Objects;

/// <summary>An asynchronous scene load: progress 0..1 for a loading bar, done once the scene is built.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IEnumerator<float>? Steps { get; set; }
}
