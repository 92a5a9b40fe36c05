using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Figures of the window frames between two marks of an automation script: how many frames ran, how many of them
/// were really drawn (the rest kept the picture on screen) and how many of those drew the 3D scene (the rest put
/// its last picture back under a changed UI), the CPU time of all threads and the bytes the main
/// thread allocated. A script names a stretch when it ends it, and the figures go to the log as one line.
/// </summary>
internal sealed class FrameStretch
{
    private string? _pending;
    private long _startedAt;
    private TimeSpan _cpuAtStart;
    private long _allocatedAtStart;
    private int _frames;
    private int _drawn;
    private int _sceneDrawn;

    public FrameStretch() => Restart();

    /// <summary>Ends the running stretch under <paramref name="name"/> at the end of this frame.</summary>
    public void Mark(string name) => _pending = name;

    /// <summary>Counts a finished frame; logs and restarts the stretch when a mark asked for it.</summary>
    public void FrameEnded(bool drawn, bool sceneDrawn)
    {
        _frames++;
        _drawn += drawn ? 1 : 0;
        _sceneDrawn += sceneDrawn ? 1 : 0;

        if (_pending == null)
        {
            return;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var seconds = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        Log.Info(Describe(_pending, _frames, _drawn, _sceneDrawn, seconds, cpu, allocated));
        _pending = null;
        Restart();
    }

    /// <summary>The log line of a stretch; "Frame stretch NAME:" starts it.</summary>
    public static string Describe(string name, int frames, int drawn, int sceneDrawn, double seconds, double cpuMilliseconds, long allocated)
    {
        var f = Math.Max(1, frames);
        var s = Math.Max(1e-9, seconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame stretch {name}: {frames} frames in {seconds:0.000} s, {drawn} drawn, {sceneDrawn} of them with the 3D scene; {frames / s:0.0} fps, {drawn / s:0.0} redraws per second, {cpuMilliseconds / f:0.00} ms of CPU per frame ({cpuMilliseconds / Math.Max(1, drawn):0.00} per drawn frame, {cpuMilliseconds / 1000.0 / s:0.00} cores busy), {(double)allocated / f:0} bytes allocated per frame.");
    }

    private void Restart()
    {
        _frames = 0;
        _drawn = 0;
        _sceneDrawn = 0;
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _startedAt = Stopwatch.GetTimestamp();
    }
}
