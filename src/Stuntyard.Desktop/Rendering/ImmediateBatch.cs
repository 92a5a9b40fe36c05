using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// rlgl's immediate-mode vertex batch (UI, sprites, lines, screen passes), made of buffers small enough that the
/// driver's GL worker thread copies each upload into its queue. rlgl's own batch sends up to 8192 quads in one upload;
/// the worker runs one that large itself, and the main thread waits until everything queued before it has run.
/// rlgl flushes a full buffer by itself, between whole primitives, and takes the next buffer in turn.
/// </summary>
internal sealed unsafe class ImmediateBatch : IDisposable
{
    // 128 quads: 512 vertices, 6 KB of positions, the largest of the batch's uploads.
    private const int QuadsPerBuffer = 128;
    private const int Buffers = 4;

    private Rl.RenderBatch* _batch;

    /// <summary>Makes the batch and puts it in place of rlgl's own. Call with the window's GL context current.</summary>
    public ImmediateBatch()
    {
        _batch = (Rl.RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(Rl.RenderBatch));
        *_batch = Rl.Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        // rlgl keeps the pointer: the batch lives in native memory, where the collector never moves it.
        Rl.Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Puts rlgl's own batch back (drawing what is still queued) and frees this one. Call before the window closes.</summary>
    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        Rl.Rlgl.SetRenderBatchActive(null);
        Rl.Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
