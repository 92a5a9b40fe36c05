using System.Diagnostics;
using System.Globalization;

namespace Stuntyard.Desktop.Rendering;

/// <summary>Where the main thread's time in a window frame goes; each moment belongs to exactly one section.</summary>
internal enum FrameSection
{
    /// <summary>Input, physics and every component's update.</summary>
    Game,

    /// <summary>Walking the scene: culling and sorting into the draw list.</summary>
    DrawList,

    /// <summary>Handing the 3D draws to the driver (its set-up and vertex work run on this thread).</summary>
    Scene,

    /// <summary>Lines, trails, particles and flares.</summary>
    Effects,

    /// <summary>Screen effect passes and the stretch of a scaled view.</summary>
    Post,

    /// <summary>Building and painting the screen UI.</summary>
    Ui,

    /// <summary>Presenting: the driver finishes rasterising and swaps, then input is polled and the frame paced.</summary>
    Present,
}

/// <summary>
/// Exclusive time per <see cref="FrameSection"/> and the driver-side counts of the frames since the last reset.
/// Switching sections reads the clock once; nothing allocates.
/// </summary>
internal sealed class FrameProfiler
{
    private const int SectionCount = (int)FrameSection.Present + 1;

    private readonly long[] _ticks = new long[SectionCount];
    private FrameSection _current = FrameSection.Game;
    private long _since = Stopwatch.GetTimestamp();

    /// <summary>Frames counted since the last reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames whose picture was unchanged, so the window kept the last one.</summary>
    public int IdleFrames { get; private set; }

    /// <summary>Render-state changes: shader, blend, culling, depth and target switches.</summary>
    public long StateChanges { get; private set; }

    /// <summary>Meshes and pictures sent to the card.</summary>
    public long Uploads { get; private set; }

    /// <summary>Bytes of those uploads.</summary>
    public long UploadBytes { get; private set; }

    /// <summary>Makes <paramref name="section"/> the one the clock runs for; returns the one it ran for before.</summary>
    public FrameSection Enter(FrameSection section)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)_current] += now - _since;
        _since = now;
        var previous = _current;
        _current = section;
        return previous;
    }

    public void CountStateChange() => StateChanges++;

    public void CountUpload(long bytes)
    {
        Uploads++;
        UploadBytes += bytes;
    }

    public void EndFrame(bool idle)
    {
        Frames++;
        if (idle)
        {
            IdleFrames++;
        }
    }

    /// <summary>Starts counting afresh (after the warm-up frames).</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        _since = Stopwatch.GetTimestamp();
        Frames = 0;
        IdleFrames = 0;
        StateChanges = 0;
        Uploads = 0;
        UploadBytes = 0;
    }

    /// <summary>Milliseconds per frame spent in <paramref name="section"/>.</summary>
    public double MillisecondsPerFrame(FrameSection section) =>
        Frames == 0 ? 0 : _ticks[(int)section] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>One log line: the sections in milliseconds per frame, then the driver counts per frame.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var frames = Math.Max(1, Frames);
        var text = "Frame profile (main thread, ms per frame):";
        for (var s = 0; s < SectionCount; s++)
        {
            var section = (FrameSection)s;
            text += string.Create(inv, $" {Name(section)} {MillisecondsPerFrame(section):0.000}");
            text += s < SectionCount - 1 ? "," : ";";
        }

        return text + string.Create(inv,
            $" per frame {(double)StateChanges / frames:0.0} state changes, {(double)Uploads / frames:0.00} uploads of {(double)UploadBytes / frames / 1024.0:0.0} KB; {IdleFrames} of {Frames} frames unchanged and not redrawn.");
    }

    private static string Name(FrameSection s) => s switch
    {
        FrameSection.Game => "game",
        FrameSection.DrawList => "draw-list",
        FrameSection.Scene => "scene",
        FrameSection.Effects => "effects",
        FrameSection.Post => "post",
        FrameSection.Ui => "ui",
        _ => "present",
    };
}
