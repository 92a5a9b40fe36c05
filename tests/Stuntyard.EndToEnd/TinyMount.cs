using System.Diagnostics;

namespace Stuntyard.EndToEnd;

/// <summary>A small tmpfs of a test's own, to make a folder read-only or a disk full for real; needs the right to mount.</summary>
public sealed class TinyMount : IDisposable
{
    private bool _mounted;

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stuntyard-e2e-mount-" + Guid.NewGuid().ToString("N"));

    public bool Mount(bool readOnly, int kilobytes = 256)
    {
        Directory.CreateDirectory(Path);
        _mounted = Run("mount", $"-t tmpfs -o size={kilobytes}k{(readOnly ? ",ro" : "")} tmpfs {Path}");
        return _mounted;
    }

    /// <summary>Fills the file system until only about <paramref name="bytes"/> are free.</summary>
    public void FillLeaving(long bytes)
    {
        var free = new DriveInfo(Path).AvailableFreeSpace;
        var fill = Math.Max(0, free - bytes);
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var chunk = new byte[4096];
        for (long done = 0; done + chunk.Length <= fill; done += chunk.Length)
        {
            f.Write(chunk);
        }
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", "-l " + Path);
        }

        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }

    private static bool Run(string file, string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
