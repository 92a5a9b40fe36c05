namespace Stuntyard.Engine.Storage;

/// <summary>The progress store cannot be opened for a reason that is not damage: nothing was moved aside.</summary>
public sealed class StoreOpenException : IOException
{
    /// <summary>The store at <paramref name="path"/> could not be opened, for <paramref name="reason"/>.</summary>
    public StoreOpenException(string path, string reason)
        : base($"cannot open the progress store {path}: {reason}")
    {
        StorePath = path;
        Reason = reason;
    }

    /// <summary>The database file.</summary>
    public string StorePath { get; }

    /// <summary>Why it could not be opened.</summary>
    public string Reason { get; }
}
