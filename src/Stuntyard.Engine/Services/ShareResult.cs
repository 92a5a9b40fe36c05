namespace Stuntyard.Engine.Services;

/// <summary>What a share did, for a message to the player.</summary>
/// <param name="FolderOpened">The picture's folder was handed to the file manager.</param>
/// <param name="PathCopied">The picture's full path is on the clipboard.</param>
/// <param name="Error">Empty when the picture was accepted; otherwise a sentence saying why it was refused.</param>
public sealed record ShareResult(bool FolderOpened, bool PathCopied, string Error)
{
    /// <summary>True when the picture was handed on.</summary>
    public bool Accepted => Error.Length == 0;

    /// <summary>A share refused for the reason <paramref name="error"/>.</summary>
    public static ShareResult Refused(string error) => new(false, false, error);
}
