namespace Stuntyard.Engine.Storage;

/// <summary>The progress store cannot be opened for a reason that is not damage: nothing was moved aside.</summary>
public sealed class StoreOpenException : IOException
{
    public StoreOpenException(string path, string reason)
        : base($"cannot open the progress store {path}: {reason}")
    {
        StorePath = path;
        Reason = reason;
    }

    public string StorePath { get; }

    public string Reason { get; }
}
