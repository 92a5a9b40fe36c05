using System.Runtime;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Hands the memory of a scene load back once the new scene has drawn its first frames. A load leaves the heap
/// full of garbage (the scene before it, the builders' scratch arrays) and a little later the new scene's first
/// frames merge and upload its static geometry, whose merged copies are then dropped; left alone, the collector
/// keeps all that committed for the whole race. One compacting collection, large objects included, gives it back
/// before the graphics driver's own memory grows into it.
/// </summary>
internal sealed class HeapSettler
{
    // The first frame merges the static batches and uploads them; the one after may upload what came into view.
    private const int FramesAfterLoad = 2;

    private int _loadsSeen = -1;
    private int _countdown;

    /// <summary>Call at the end of every frame with the host's scene load count.</summary>
    public void FrameEnded(int loadCount)
    {
        if (loadCount != _loadsSeen)
        {
            _loadsSeen = loadCount;
            _countdown = FramesAfterLoad;
            return;
        }

        if (_countdown > 0 && --_countdown == 0)
        {
            Settle();
        }
    }

    /// <summary>One blocking collection that compacts every generation and returns the free space to the system.</summary>
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
