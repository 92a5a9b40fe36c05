using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// An off-screen framebuffer: an RGBA colour texture and a depth texture (not a renderbuffer, so depth of
/// field can read it), or the depth texture alone. Its contents are bottom-up, as OpenGL's.
/// </summary>
internal readonly struct GpuTarget
{
    private GpuTarget(Rl.RenderTexture2D rt)
    {
        Target = rt;
    }

    public Rl.RenderTexture2D Target { get; }

    public Rl.Texture2D Color => Target.Texture;

    public Rl.Texture2D Depth => Target.Depth;

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public bool IsValid => Target.Id != 0;

    public static GpuTarget Create(int width, int height, bool withDepth = true) => Create(width, height, withDepth, withColor: true);

    /// <summary>
    /// A target with a depth texture and no colour at all (a shadow map): software GL keeps every texture in main
    /// memory, so an unused colour texture would hold four bytes a pixel for nothing.
    /// </summary>
    public static GpuTarget CreateDepthOnly(int width, int height) => Create(width, height, withDepth: true, withColor: false);

    private static unsafe GpuTarget Create(int width, int height, bool withDepth, bool withColor)
    {
        var fbo = Rl.Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }

        Rl.Rlgl.EnableFramebuffer(fbo);
        uint color = 0;
        if (withColor)
        {
            color = Rl.Rlgl.LoadTexture(null, width, height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
            Rl.Rlgl.FramebufferAttach(fbo, color, Rl.FramebufferAttachType.ColorChannel0, Rl.FramebufferAttachTextureType.Texture2D, 0);
        }
        else
        {
            GlNative.DrawNoColor();
        }

        uint depth = 0;
        if (withDepth)
        {
            depth = Rl.Rlgl.LoadTextureDepth(width, height, false);
            Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        }

        var ok = Rl.Rlgl.FramebufferComplete(fbo);
        Rl.Rlgl.DisableFramebuffer();
        var rt = new Rl.RenderTexture2D
        {
            Id = fbo,
            Texture = new Rl.Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Rl.Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (Rl.PixelFormat)19 },
        };
        if (!ok)
        {
            Rl.Raylib.UnloadRenderTexture(rt);
            return default;
        }

        var target = new GpuTarget(rt);
        if (withColor)
        {
            Rl.Raylib.SetTextureWrap(target.Color, Rl.TextureWrap.Clamp);
            Rl.Raylib.SetTextureFilter(target.Color, Rl.TextureFilter.Bilinear);
        }

        return target;
    }

    public void Unload()
    {
        if (IsValid)
        {
            Rl.Raylib.UnloadRenderTexture(Target);
        }
    }
}
