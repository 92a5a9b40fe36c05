using System.Diagnostics;

namespace Stuntyard.Tests.Support;

/// <summary>
/// A small file system of its own (tmpfs), so a test can fill it or make it read-only for real. Needs the right to
/// mount; where that is missing <see cref="Mounted"/> is false and the test falls back to an injected write error.
/// </summary>
public sealed class TinyFileSystem : IDisposable
{
    private readonly TempDir _dir = new();

    public TinyFileSystem(int kilobytes)
    {
        Mounted = Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {_dir.Path}");
    }

    public bool Mounted { get; }

    public string Path => _dir.Path;

    /// <summary>Fills what is left with one file.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                f.Write(chunk);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public bool ReadOnly(bool on) => Run("mount", $"-o remount,{(on ? "ro" : "rw")} {Path}");

    public void Dispose()
    {
        if (Mounted)
        {
            Run("umount", "-l " + Path);
        }

        _dir.Dispose();
    }

    private static bool Run(string file, string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p == null)
            {
                return false;
            }

            p.WaitForExit(10000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
