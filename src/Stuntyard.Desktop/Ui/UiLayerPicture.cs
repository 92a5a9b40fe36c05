using System.Numerics;
using Raylib_cs;
using Stuntyard.Desktop.Rendering;
using Stuntyard.Engine.UI;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// A kept UI picture the size of the window: drawn into now and then, laid over the frame every frame. It holds
/// premultiplied colour (translucent panels drawn into it blend exactly as they would on the frame), and only the
/// tiles something was drawn on are laid over, so the empty middle of a HUD costs the rasteriser nothing. It is
/// drawn again into a second target, never into the one the last frame read, which a software rasteriser may still
/// be reading. NOTE: on llvmpipe, reading the picture can make the frame wait for the last one's rasteriser
/// there instead of at presenting, in some runs; measured, the frame takes as long either way.
/// </summary>
internal sealed class UiLayerPicture : IDisposable
{
    /// <summary>Side of a coverage tile in pixels.</summary>
    public const int TileSize = 64;

    // GL blend factors: colour as usual, alpha as coverage, which leaves premultiplied colour in the target.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<Rectangle> _spans = new();
    private readonly GpuTarget[] _targets = new GpuTarget[2];
    private int _front = -1;
    private int _drawing;
    private int _width;
    private int _height;
    private bool[] _covered = [];
    private int _columns;
    private int _rows;

    /// <summary>Quads the last <see cref="Show"/> drew (runs of covered tiles).</summary>
    public int SpanCount => _spans.Count;

    /// <summary>Makes the target <paramref name="width"/> by <paramref name="height"/>; true when it had to be made anew (its picture is gone).</summary>
    public bool Ensure(int width, int height)
    {
        if (_targets[0].IsValid && _width == width && _height == height)
        {
            return false;
        }

        Unload();
        (_width, _height) = (width, height);
        _targets[0] = Create(width, height);
        _columns = (width + TileSize - 1) / TileSize;
        _rows = (height + TileSize - 1) / TileSize;
        _covered = new bool[_columns * _rows];
        _spans.Clear();
        return true;
    }

    /// <summary>True when the target exists.</summary>
    public bool IsValid => _targets[0].IsValid;

    /// <summary>Starts drawing the picture afresh: every UI draw until <see cref="EndRedraw"/> goes into it.</summary>
    public void BeginRedraw()
    {
        Rlgl.DrawRenderBatchActive();
        _drawing = _front == 0 ? 1 : 0;
        if (!_targets[_drawing].IsValid)
        {
            _targets[_drawing] = Create(_width, _height);
            if (!_targets[_drawing].IsValid)
            {
                _drawing = 0;
            }
        }

        BeginTextureMode(_targets[_drawing].Target);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        Array.Clear(_covered);
    }

    /// <summary>Marks the tiles under <paramref name="area"/> (pixels, y up) as holding something.</summary>
    public void Cover(PixelRect area)
    {
        var height = _height;
        var x0 = Math.Max(0, (int)MathF.Floor(area.X) / TileSize);
        var x1 = Math.Min(_columns - 1, (int)MathF.Ceiling(area.XMax) / TileSize);
        var y0 = Math.Max(0, (int)MathF.Floor(height - area.YMax) / TileSize);
        var y1 = Math.Min(_rows - 1, (int)MathF.Ceiling(height - area.Y) / TileSize);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                _covered[(y * _columns) + x] = true;
            }
        }
    }

    /// <summary>Ends the redraw and works out which parts of the picture to lay over the frame.</summary>
    public void EndRedraw()
    {
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        EndTextureMode();
        _front = _drawing;
        _spans.Clear();
        for (var y = 0; y < _rows; y++)
        {
            var x = 0;
            while (x < _columns)
            {
                if (!_covered[(y * _columns) + x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < _columns && _covered[(y * _columns) + x])
                {
                    x++;
                }

                var left = start * TileSize;
                var top = y * TileSize;
                _spans.Add(new Rectangle(left, top, Math.Min(x * TileSize, _width) - left, Math.Min(top + TileSize, _height) - top));
            }
        }
    }

    /// <summary>Lays the picture over the frame being drawn, in one batch.</summary>
    public void Show()
    {
        if (_front < 0 || _spans.Count == 0)
        {
            return;
        }

        var picture = _targets[_front].Color;
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var height = _height;
        foreach (var s in _spans)
        {
            // The target is stored bottom-up: take the mirrored rows and flip them back.
            var source = new Rectangle(s.X, height - s.Y - s.Height, s.Width, -s.Height);
            DrawTexturePro(picture, source, s, Vector2.Zero, 0f, Color.White);
        }

        EndBlendMode();
    }

    public void Dispose()
    {
        Unload();
        _spans.Clear();
    }

    private static GpuTarget Create(int width, int height)
    {
        var target = GpuTarget.Create(width, height, withDepth: false);
        if (target.IsValid)
        {
            SetTextureFilter(target.Color, TextureFilter.Point);
        }

        return target;
    }

    private void Unload()
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            _targets[i].Unload();
            _targets[i] = default;
        }

        _front = -1;
    }
}
