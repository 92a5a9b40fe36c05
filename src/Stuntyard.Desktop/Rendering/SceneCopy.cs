namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// A copy of the window's 3D picture, taken before the screen UI is drawn over it, so that a frame in which only
/// the UI changed can put the picture back with one framebuffer copy instead of drawing the scene again.
/// </summary>
internal sealed class SceneCopy : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;

    private GpuTarget _copy;

    /// <summary>True when the copy holds the last picture drawn at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool Holds(int width, int height) => IsFresh && _copy.IsValid && _copy.Width == width && _copy.Height == height;

    private bool IsFresh { get; set; }

    /// <summary>The picture just drawn into the window is not copied; what the copy holds is out of date.</summary>
    public void Forget() => IsFresh = false;

    /// <summary>Copies the window's picture (call with the window's framebuffer bound, before the UI).</summary>
    public void Take(int width, int height)
    {
        if (!_copy.IsValid || _copy.Width != width || _copy.Height != height)
        {
            _copy.Unload();
            _copy = GpuTarget.Create(width, height, withDepth: false);
        }

        IsFresh = _copy.IsValid && Blit(0, _copy.Target.Id, width, height);
    }

    /// <summary>Puts the copied picture back into the window's framebuffer.</summary>
    public void Restore(int width, int height) => Blit(_copy.Target.Id, 0, width, height);

    public void Dispose() => _copy.Unload();

    private static bool Blit(uint from, uint to, int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        var done = GlNative.BlitColor(width, height, width, height);
        Raylib_cs.Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return done;
    }
}
