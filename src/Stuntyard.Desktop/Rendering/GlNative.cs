using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// The OpenGL calls rlgl does not wrap (or wraps without its arguments): clearing depth alone, a flush, naming the
/// renderer, a filtered framebuffer copy and comparison sampling of a depth texture. They go to the same libGL
/// the window's context lives in; without it they quietly do nothing.
/// </summary>
internal static partial class GlNative
{
    private const uint None = 0;
    private const uint DepthBufferBit = 0x00000100;
    private const uint Renderer = 0x1F01;
    private const uint ColorBufferBit = 0x00004000;
    private const int Linear = 0x2601;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const uint CompareRefToTexture = 0x884E;
    private const uint LessOrEqual = 0x0203;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureWrapS = 0x2802;
    private const uint TextureWrapT = 0x2803;
    private const uint ClampToEdge = 0x812F;

    private static bool _missing;

    public static void ClearDepth()
    {
        if (_missing)
        {
            return;
        }

        try
        {
            GlClear(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>Hands everything queued to the driver and sets it going, without waiting for it.</summary>
    public static void Flush()
    {
        if (_missing)
        {
            return;
        }

        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer, filtered; false when GL lacks the call.</summary>
    public static bool BlitColor(int srcWidth, int srcHeight, int dstWidth, int dstHeight)
    {
        if (_missing)
        {
            return false;
        }

        try
        {
            GlBlitFramebuffer(0, 0, srcWidth, srcHeight, 0, 0, dstWidth, dstHeight, ColorBufferBit, Linear);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>
    /// Makes a depth texture answer shadow look-ups: a sample compares against the stored depth, and linear
    /// filtering blends four such answers, a soft shadow edge for one tap.
    /// </summary>
    public static void UseDepthComparison(uint texture)
    {
        if (_missing)
        {
            return;
        }

        try
        {
            GlBindTexture(Texture2D, texture);
            GlTexParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
            GlTexParameteri(Texture2D, TextureCompareFunc, (int)LessOrEqual);
            GlTexParameteri(Texture2D, TextureMinFilter, Linear);
            GlTexParameteri(Texture2D, TextureMagFilter, Linear);
            GlTexParameteri(Texture2D, TextureWrapS, (int)ClampToEdge);
            GlTexParameteri(Texture2D, TextureWrapT, (int)ClampToEdge);
            GlBindTexture(Texture2D, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>The bound framebuffer has no colour: it draws and reads none (its depth alone is complete then).</summary>
    public static void DrawNoColor()
    {
        if (_missing)
        {
            return;
        }

        try
        {
            GlDrawBuffer(None);
            GlReadBuffer(None);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM ...)" for Mesa's software rasteriser), or "".</summary>
    public static string RendererName()
    {
        try
        {
            var p = GlGetString(Renderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawBuffer")]
    private static partial void GlDrawBuffer(uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadBuffer")]
    private static partial void GlReadBuffer(uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
