using System.Numerics;
using Raylib_cs;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Stuntyard.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// Paints the host's UI draw list in the window: every enabled canvas in sort order, world canvases where the camera
/// sees them. Make it after the window opens; it loads the fonts and gives the UI their real glyph widths.
/// Call <see cref="Draw"/> after the 3D pass, inside the frame's drawing.
/// </summary>
internal sealed unsafe partial class UiPainter : IDisposable
{
    private readonly GameHost _host;
    private readonly UiSystem _ui;
    private readonly UiFonts _fonts;
    private readonly Dictionary<Engine.Rendering.Texture, (Texture2D Gpu, int Version)> _textures = new();
    private readonly List<KeptCanvas> _kept = new();
    private UiDrawList? _prepared;

    public UiPainter(GameHost host)
    {
        _host = host;
        _ui = host.GetSystem<UiSystem>();
        _fonts = new UiFonts();
        _ui.FontMetrics = _fonts;
    }

    /// <summary>
    /// Finds the window texture of an engine texture (the renderer's cache). When null, or when it returns null for a
    /// picture, the painter uploads pictures itself; render targets without it are drawn as flat colour.
    /// </summary>
    public Func<TextureBase, Texture2D?>? TextureResolver { get; set; }

    /// <summary>True when DejaVu Sans was not found and the built-in font is in use.</summary>
    public bool UsesFallbackFont => _fonts.IsFallback;

    /// <summary>Draws every visible canvas. Call between BeginDrawing and EndDrawing (or inside a texture pass).</summary>
    public void Draw() => Draw(_ui.BuildDrawList());

    /// <summary>
    /// Paints a draw list built this frame by the host's UI. Kept pictures not yet brought up to date by
    /// <see cref="Prepare"/> are drawn again here.
    /// </summary>
    public void Draw(UiDrawList list)
    {
        if (!ReferenceEquals(_prepared, list))
        {
            Prepare(list);
        }

        _prepared = null;
        var height = (float)_host.Screen.Height;
        Begin2D();
        foreach (ref readonly var range in list.CanvasRanges)
        {
            var kept = FindKept(range.Canvas);
            if (kept is { Drawn: true, Fresh: false, Picture.IsValid: true })
            {
                ShowKept(list, range, kept, height);
            }
            else
            {
                DrawCommands(list, range.Start, range.Count, height, null, UiCommandRole.Both);
            }
        }

        End2D();
        ReleaseUndrawn();
        Counts.FrameDrawn();
    }

    /// <summary>What painting took since the counts were last reset.</summary>
    public UiPaintCounts Counts { get; } = new();

    private static void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private void End2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Counts.Break();
    }

    /// <summary>
    /// Draws the commands of a range, leaving out those whose role in <paramref name="plan"/> is <paramref name="skip"/>;
    /// marks where each one drew on <paramref name="covering"/> when given.
    /// </summary>
    private void DrawCommands(UiDrawList list, int start, int count, float height, UiLayerPlan? plan, UiCommandRole skip, UiLayerPicture? covering = null)
    {
        var vertices = list.Vertices;
        var commands = list.Commands.Slice(start, count);
        for (var i = 0; i < commands.Length; i++)
        {
            if (plan != null && plan.Role(i) == skip)
            {
                continue;
            }

            ref readonly var c = ref commands[i];
            if (c.Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip))
            {
                covering?.Cover(UiFootprint.Bounds(in c, vertices));
                Counts.Drawn(covering != null);
            }

            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(in c, height);
                    break;
                case UiDrawKind.Text:
                    DrawTextLine(in c, height);
                    break;
                case UiDrawKind.Triangles:
                    DrawTriangles(vertices.Slice(c.VertexStart, c.VertexCount), height);
                    break;
                case UiDrawKind.PushClip:
                case UiDrawKind.PopClip:
                    SetClip(in c, height);
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var k in _kept)
        {
            k.Dispose();
        }

        _kept.Clear();
        foreach (var (gpu, _) in _textures.Values)
        {
            UnloadTexture(gpu);
        }

        _textures.Clear();
        if (_ui.FontMetrics == _fonts)
        {
            _ui.FontMetrics = null;
        }

        _fonts.Dispose();
    }

    private static RayColor ToRay(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    private void SetClip(in UiDrawCommand c, float height)
    {
        Counts.Break();
        EndScissorMode();
        if (c.HasClip)
        {
            var r = c.Clip;
            var x = (int)MathF.Floor(r.X);
            var top = (int)MathF.Floor(height - r.YMax);
            BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(height - r.Y) - top);
        }
    }

    private void DrawTriangles(ReadOnlySpan<UiVertex> vertices, float height)
    {
        Counts.Texture(0);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (ref readonly var v in vertices)
        {
            var col = ToRay(v.Color);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
        }

        Rlgl.End();
    }

    private void DrawRect(in UiDrawCommand c, float height)
    {
        var color = ToRay(c.Color);
        var center = new Vector2(c.Center.X, height - c.Center.Y);
        var rotated = MathF.Abs(c.Rotation) > 0.01f;
        if (c.Texture != null && TryTexture(c.Texture, out var tex))
        {
            var w = tex.Width;
            var h = tex.Height;
            var src = new Rectangle(c.Uv.X * w, c.Uv.Y * h, (c.Uv.Z - c.Uv.X) * w, (c.Uv.W - c.Uv.Y) * h);
            if (c.Texture is RenderTexture)
            {
                // Render targets are stored bottom-up: take the mirrored rows and flip them back.
                src = new Rectangle(src.X, (1f - c.Uv.W) * h, src.Width, -(c.Uv.W - c.Uv.Y) * h);
            }

            Counts.Texture(tex.Id);
            DrawTexturePro(tex, src, new Rectangle(center.X, center.Y, c.Size.X, c.Size.Y), c.Size * 0.5f, -c.Rotation, color);
            return;
        }

        Counts.Texture(0);

        if (c.CornerRadius > 0.5f || c.OutlineWidth > 0f)
        {
            // Rounded shapes and outlines have no rotated form in the window library: turn the model matrix instead.
            if (rotated)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(center.X, center.Y, 0f);
                Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
                DrawBox(new Rectangle(-c.Size.X * 0.5f, -c.Size.Y * 0.5f, c.Size.X, c.Size.Y), in c, color);
                Rlgl.PopMatrix();
            }
            else
            {
                DrawBox(new Rectangle(center.X - (c.Size.X * 0.5f), center.Y - (c.Size.Y * 0.5f), c.Size.X, c.Size.Y), in c, color);
            }

            return;
        }

        DrawRectanglePro(new Rectangle(center.X, center.Y, c.Size.X, c.Size.Y), c.Size * 0.5f, -c.Rotation, color);
    }

    private static void DrawBox(Rectangle r, in UiDrawCommand c, RayColor color)
    {
        var minSide = MathF.Min(r.Width, r.Height);
        var roundness = minSide > 0f ? Math.Clamp(2f * c.CornerRadius / minSide, 0f, 1f) : 0f;
        var segments = Math.Clamp((int)(c.CornerRadius / 2f), 4, 24);
        if (c.OutlineWidth > 0f)
        {
            if (roundness > 0f)
            {
                DrawRectangleRoundedLinesEx(r, roundness, segments, c.OutlineWidth, color);
            }
            else
            {
                DrawRectangleLinesEx(r, c.OutlineWidth, color);
            }
        }
        else
        {
            DrawRectangleRounded(r, roundness, segments, color);
        }
    }

    private void DrawTextLine(in UiDrawCommand c, float height)
    {
        if (c.Text == null)
        {
            return;
        }

        var bytes = c.Text.LineUtf8(c.Line);
        var font = _fonts.Pick(c.FontSize, c.Bold);
        Counts.Texture(font.Texture.Id);
        var center = new Vector2(c.Center.X, height - c.Center.Y);
        var origin = c.Size * 0.5f;
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            if (c.OutlineColor.A > 0f && c.OutlineWidth > 0.1f)
            {
                var oc = ToRay(c.OutlineColor);
                var w = c.OutlineWidth;
                for (var k = 0; k < 8; k++)
                {
                    var a = k * (MathF.PI / 4f);
                    var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * w;
                    DrawTextPro(font, text, center + offset, origin, -c.Rotation, c.FontSize, 0f, oc);
                }
            }

            DrawTextPro(font, text, center, origin, -c.Rotation, c.FontSize, 0f, ToRay(c.Color));
        }
    }

    private bool TryTexture(TextureBase texture, out Texture2D gpu)
    {
        var resolved = TextureResolver?.Invoke(texture);
        if (resolved is { } r && r.Id != 0)
        {
            gpu = r;
            return true;
        }

        gpu = default;
        if (texture is not Engine.Rendering.Texture picture)
        {
            return false;
        }

        if (_textures.TryGetValue(picture, out var cached) && cached.Version == picture.Version)
        {
            gpu = cached.Gpu;
            return true;
        }

        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (cached.Gpu.Id != 0 && cached.Gpu.Width == picture.Width && cached.Gpu.Height == picture.Height)
            {
                UpdateTexture(cached.Gpu, pixels);
                gpu = cached.Gpu;
            }
            else
            {
                if (cached.Gpu.Id != 0)
                {
                    UnloadTexture(cached.Gpu);
                }

                gpu = LoadTextureFromImage(image);
                SetTextureFilter(gpu, picture.Filter == Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            }
        }

        _textures[picture] = (gpu, picture.Version);
        return gpu.Id != 0;
    }
}
