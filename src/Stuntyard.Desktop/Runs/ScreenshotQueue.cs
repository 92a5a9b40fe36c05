namespace Stuntyard.Desktop.Runs;

/// <summary>Window screenshots asked for during a frame, written while that frame is still being drawn.</summary>
internal sealed class ScreenshotQueue
{
    private readonly Queue<string> _pending = new();

    public bool HasPending => _pending.Count > 0;

    /// <summary>True once a screenshot could not be written.</summary>
    public bool Failed { get; private set; }

    public void Enqueue(string path) => _pending.Enqueue(path);

    public string Dequeue() => _pending.Dequeue();

    public void MarkFailed() => Failed = true;
}
