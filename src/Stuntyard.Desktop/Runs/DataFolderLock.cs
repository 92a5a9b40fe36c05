namespace Stuntyard.Desktop.Runs;

/// <summary>
/// An exclusive lock on the data folder for the life of the program: two copies of the game on one store would each
/// write their own balance over the other's. The lock is the kernel's, so a killed copy never leaves it behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stuntyard.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock; null with <paramref name="why"/> (one line, naming the folder) when it cannot.</summary>
    public static DataFolderLock? Take(string dataDirectory, out string why)
    {
        why = "";
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the data folder {dataDirectory} cannot be made: {e.Message}";
            return null;
        }

        try
        {
            // FileShare.None takes an exclusive flock on Unix.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"the data folder {dataDirectory} cannot be written: {e.Message}";
        }
        catch (IOException e) when (Directory.Exists(dataDirectory) && File.Exists(path) && IsSharingViolation(e))
        {
            why = $"another copy of the game is already using the data folder {dataDirectory}; close it first";
        }
        catch (IOException e)
        {
            why = $"the data folder {dataDirectory} cannot be written: {e.Message}";
        }

        return null;
    }

    public void Dispose() => _file.Dispose();

    // .NET reports a held lock as a sharing violation (EWOULDBLOCK underneath).
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 32 or 11 || e.Message.Contains("being used by another process", StringComparison.Ordinal);
}
