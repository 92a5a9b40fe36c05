using System.Runtime;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Hands the memory of a scene load back to the system. A load leaves the heap full of garbage (the scene before
/// it, the builders' scratch arrays), and left alone the collector keeps all of it committed for the whole race.
/// So the heap is compacted, large objects included, once when the new scene is built and before it is drawn
/// (before the graphics driver's memory grows with its first frames), and once more after those first frames,
/// which upload the geometry and drop what only the upload needed. The C heap is trimmed with it: the graphics
/// driver's shader compiles and uploads leave free pages inside it that the allocator would otherwise keep, and the
/// driver's idle compiler code is let go. Work the start began on other threads (the music, made once the first
/// scene answers) leaves its own scratch behind: when it ends after those settles, the heap is settled once more.
/// </summary>
internal sealed class HeapSettler
{
    private const int FramesAfterLoad = 3;

    private int _loadsSeen;
    private int _countdown;
    private readonly Action _settle;
    private Task? _background;

    /// <summary>
    /// Starts after the first scene was built (and settles it); <paramref name="background"/> is the start's work on
    /// other threads, <paramref name="settle"/> what settling does (<see cref="Settle"/>; tests count it).
    /// </summary>
    public HeapSettler(int loadCount, Task? background = null, Action? settle = null)
    {
        _loadsSeen = loadCount;
        _background = background;
        _settle = settle ?? Settle;
        SettleNow();
        _countdown = FramesAfterLoad;
    }

    /// <summary>
    /// Call after every frame with the host's scene load count: a scene is built at the end of a frame, so a new
    /// count means it has not been drawn yet.
    /// </summary>
    public void FrameEnded(int loadCount)
    {
        if (loadCount != _loadsSeen)
        {
            _loadsSeen = loadCount;
            SettleNow();
            _countdown = FramesAfterLoad;
            return;
        }

        if (_countdown > 0)
        {
            if (--_countdown == 0)
            {
                SettleNow();
            }
        }
        else if (_background is { IsCompleted: true })
        {
            SettleNow();
        }
    }

    /// <summary>One blocking collection that compacts every generation and returns the free space to the system.</summary>
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        DriverCode.ReleaseCompilerPages();
    }

    // A settle after the background work ended covers its garbage too.
    private void SettleNow()
    {
        if (_background is { IsCompleted: true })
        {
            _background = null;
        }

        _settle();
    }
}
