using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Ends window frames without waiting for them to be shown. The swap waits for the driver to finish the frame (on
/// software GL: its worker thread's vertex work, then the rasteriser threads), so a frame ends with a flush that sets
/// the driver going and is swapped later, by <see cref="Present"/>: either at once, or at the start of the next frame's
/// drawing, after the next game update ran on this thread while the driver still worked on the last frame.
/// Input is not polled here: the run polls once per frame, after presenting and pacing.
/// </summary>
internal sealed class WindowPresenter(FrameProfiler profiler)
{
    /// <summary>True while a frame is drawn and flushed but not yet swapped onto the screen.</summary>
    public bool Pending { get; private set; }

    /// <summary>Frames swapped onto the screen so far.</summary>
    public int Presented { get; private set; }

    /// <summary>Ends the frame begun with raylib's BeginDrawing: hands the last batch and a flush to the driver.</summary>
    public void EndFrame()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        Pending = true;
    }

    /// <summary>Swaps the pending frame onto the screen (waiting for the driver to finish it); nothing when none is pending.</summary>
    public void Present()
    {
        if (!Pending)
        {
            return;
        }

        var section = profiler.Enter(FrameSection.Present);
        Pending = false;
        Rl.Raylib.SwapScreenBuffer();
        Presented++;
        profiler.Enter(section);
    }
}
