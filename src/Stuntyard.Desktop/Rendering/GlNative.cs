using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls rlgl does not wrap: clearing depth alone and naming the renderer. They go to the
/// same libGL the window's context lives in; without it they quietly do nothing.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Renderer = 0x1F01;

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

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
