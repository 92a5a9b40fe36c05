namespace Stuntyard.EndToEnd;

/// <summary>A fresh temporary folder for one test's data, scripts and pictures; deleted on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string kind)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"stuntyard-e2e-{kind}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>Writes an automation script and returns its path.</summary>
    public string Script(string name, params string[] lines)
    {
        var path = this[name];
        File.WriteAllLines(path, lines);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
