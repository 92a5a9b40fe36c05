using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Engine textures on the graphics card: pictures made in code are uploaded (and refreshed when their version
/// changes), render textures get a framebuffer with a depth texture the screen effects can read.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Texture, Entry> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, GpuTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _evict = new();
    private int _frame;

    internal GpuTextures()
    {
        White = new Rl.Texture2D
        {
            Id = Rl.Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = Rl.PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>raylib's 1x1 white texture, for untextured materials.</summary>
    public Rl.Texture2D White { get; }

    /// <summary>
    /// The card's copy of any engine texture (white for null); uploads or refreshes pictures made in code.
    /// NOTE: a render texture's rows are bottom-up; draw it with a negative source height to show it upright.
    /// </summary>
    public Rl.Texture2D Get(TextureBase? texture)
    {
        switch (texture)
        {
            case Texture t:
                return GetPicture(t);
            case RenderTexture r:
                return GetTarget(r).Color;
            default:
                return White;
        }
    }

    internal GpuTarget GetTarget(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var target))
        {
            target = GpuTarget.Create(rt.Width, rt.Height);
            _targets[rt] = target;
        }

        return target;
    }

    internal void BeginFrame(int frame) => _frame = frame;

    /// <summary>Counts what is uploaded.</summary>
    internal FrameProfiler? Profiler { get; set; }

    internal void EvictUnused()
    {
        _evict.Clear();
        foreach (var kv in _pictures)
        {
            if (_frame - kv.Value.LastUsed > EvictAfterFrames)
            {
                _evict.Add(kv.Key);
            }
        }

        foreach (var t in _evict)
        {
            Rl.Raylib.UnloadTexture(_pictures[t].Gpu);
            _pictures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _pictures.Values)
        {
            Rl.Raylib.UnloadTexture(e.Gpu);
        }

        foreach (var t in _targets.Values)
        {
            t.Unload();
        }

        _pictures.Clear();
        _targets.Clear();
    }

    private Rl.Texture2D GetPicture(Texture t)
    {
        if (_pictures.TryGetValue(t, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels)
                {
                    Rl.Raylib.UpdateTexture(e.Gpu, p);
                }

                Profiler?.CountUpload(t.Pixels.Length);

                if (e.Gpu.Mipmaps > 1)
                {
                    var gpu = e.Gpu;
                    Rl.Raylib.GenTextureMipmaps(ref gpu);
                }

                ApplySampling(e.Gpu, t);
                e.Version = t.Version;
            }

            _pictures[t] = e;
            return e.Gpu;
        }

        Rl.Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            tex = Rl.Raylib.LoadTextureFromImage(image);
        }

        Profiler?.CountUpload(t.Pixels.Length);

        // Tiled surfaces shimmer without mipmaps, and small mip levels are also faster for software GL.
        if (t.Wrap == TextureWrap.Repeat && IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height))
        {
            Rl.Raylib.GenTextureMipmaps(ref tex);
        }

        ApplySampling(tex, t);
        _pictures[t] = new Entry { Gpu = tex, Version = t.Version, LastUsed = _frame };
        return tex;
    }

    private static void ApplySampling(Rl.Texture2D gpu, TextureBase t)
    {
        var filter = t.Filter == TextureFilter.Point ? Rl.TextureFilter.Point
            : gpu.Mipmaps > 1 ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear;
        Rl.Raylib.SetTextureFilter(gpu, filter);
        Rl.Raylib.SetTextureWrap(gpu, t.Wrap == TextureWrap.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
    }

    private static bool IsPowerOfTwo(int v) => (v & (v - 1)) == 0;

    private struct Entry
    {
        public Rl.Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }
}
