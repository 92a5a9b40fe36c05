namespace Stuntyard.Engine.Objects;

/// <summary>An asynchronous scene load: progress 0..1 for a loading bar, done once the new scene is ready to run.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index, SceneObject? curtain)
    {
        Index = index;
        Curtain = curtain;
    }

    /// <summary>The scene being loaded.</summary>
    public int Index { get; }

    /// <summary>0..1, for the loading bar; it never goes back.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is ready; its first frame is the next one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The root object kept on screen while the new scene is made ready, or null.</summary>
    public SceneObject? Curtain { get; }

    internal bool IsFinishing { get; set; }

    internal IEnumerator<float>? Steps { get; set; }
}
