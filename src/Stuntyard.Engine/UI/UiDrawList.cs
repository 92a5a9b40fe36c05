using System.Numerics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle: solid, rounded (<see cref="UiDrawCommand.CornerRadius"/>) or textured.</summary>
    Rect,

    /// <summary>One line of a text (<see cref="UiDrawCommand.Text"/>, <see cref="UiDrawCommand.Line"/>).</summary>
    Text,

    /// <summary>Triangles from <see cref="UiDrawList.Vertices"/>, three vertices each, with per-vertex colours.</summary>
    Triangles,

    /// <summary>Starts clipping to <see cref="UiDrawCommand.Clip"/> (already intersected with any outer clip).</summary>
    PushClip,

    /// <summary>Returns to the outer clip (<see cref="UiDrawCommand.Clip"/>), or none when <see cref="UiDrawCommand.HasClip"/> is false.</summary>
    PopClip,
}

/// <summary>
/// One thing to draw, in window pixels with y up. Rectangles and text lines are a centre, a size and a rotation
/// (degrees, counter-clockwise on screen) about that centre.
/// </summary>
public struct UiDrawCommand
{
    /// <summary>What to draw.</summary>
    public UiDrawKind Kind;
    /// <summary>Centre in pixels, y up.</summary>
    public Vector2 Center;
    /// <summary>Size in pixels.</summary>
    public Vector2 Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Tint, alpha included.</summary>
    public Color Color;

    /// <summary>Rounded corner radius in pixels (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Texture of a <see cref="UiDrawKind.Rect"/>, or null.</summary>
    public TextureBase? Texture;

    /// <summary>Texture coordinates (u0, v0, u1, v1), 0..1, v = 0 at the top row as textures store it.</summary>
    public Vector4 Uv;

    /// <summary>The label a text command draws a line of.</summary>
    public Text? Text;
    /// <summary>Which line of <see cref="Text"/>.</summary>
    public int Line;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    /// <summary>Bold face.</summary>
    public bool Bold;

    /// <summary>
    /// Text: outline colour (alpha 0 for none) and width in pixels. Rect: an <see cref="OutlineWidth"/> above 0 draws
    /// only the border, that many pixels wide, in <see cref="Color"/>.
    /// </summary>
    public Color OutlineColor;
    /// <summary>Outline width in pixels, 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>First vertex of a shape command.</summary>
    public int VertexStart;
    /// <summary>Vertices of a shape command.</summary>
    public int VertexCount;

    /// <summary>The clip rectangle when <see cref="HasClip"/>.</summary>
    public PixelRect Clip;
    /// <summary>True when a mask clips the command.</summary>
    public bool HasClip;

    /// <summary>The graphic that emitted the command; null for clips and the focus ring.</summary>
    public UiGraphic? Source;

    /// <summary>Rectangle corners in pixels (y up); for rotated rectangles the bounding box.</summary>
    public readonly PixelRect Bounds => new(Center.X - (Size.X * 0.5f), Center.Y - (Size.Y * 0.5f), Size.X, Size.Y);
}

/// <summary>The commands of one canvas in a <see cref="UiDrawList"/>: <see cref="Count"/> of them from <see cref="Start"/>.</summary>
public readonly record struct UiCanvasRange(Canvas Canvas, int Start, int Count);

/// <summary>A coloured vertex of a triangle, in window pixels with y up.</summary>
public readonly record struct UiVertex(Vector2 Position, Color Color);

/// <summary>
/// The UI of one frame as a flat list of draw commands, canvases in sort order, each canvas's elements parent before
/// child. Built by <see cref="UiSystem.BuildDrawList"/> and drawn by the window; reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private UiVertex[] _vertices = new UiVertex[1024];
    private PixelRect[] _clips = new PixelRect[16];
    private UiCanvasRange[] _canvases = new UiCanvasRange[8];
    private int _canvasCount;
    private int _clipDepth;

    /// <summary>Commands this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Vertices this frame.</summary>
    public int VertexCount { get; private set; }

    /// <summary>The commands, back to front.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Vertices of the shape commands.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Which commands each drawn canvas emitted, in drawing order.</summary>
    public ReadOnlySpan<UiCanvasRange> CanvasRanges => _canvases.AsSpan(0, _canvasCount);

    /// <summary>The graphic whose commands are being added (stamped on each as <see cref="UiDrawCommand.Source"/>).</summary>
    internal UiGraphic? Emitting { get; set; }

    /// <summary>The clip in force while emitting, if any.</summary>
    internal bool HasClip => _clipDepth > 0;

    internal PixelRect CurrentClip => _clipDepth > 0 ? _clips[_clipDepth - 1] : default;

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Count = 0;
        VertexCount = 0;
        _clipDepth = 0;
        _canvasCount = 0;
        Emitting = null;
    }

    /// <summary>Records that the commands from <paramref name="start"/> to the end so far belong to <paramref name="canvas"/>.</summary>
    internal void AddCanvasRange(Canvas canvas, int start)
    {
        if (_canvasCount == _canvases.Length)
        {
            Array.Resize(ref _canvases, _canvases.Length * 2);
        }

        _canvases[_canvasCount++] = new UiCanvasRange(canvas, start, Count - start);
    }

    /// <summary>
    /// Empties the list and drops every reference its storage still holds: commands name their graphics and canvas
    /// ranges their canvases, so a list kept from a scene that is gone would keep that whole scene alive.
    /// </summary>
    public void Release()
    {
        Array.Clear(_commands);
        Array.Clear(_canvases);
        Clear();
    }

    internal ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.White;
        c.Source = Emitting;
        return ref c;
    }

    internal void AddRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0f)
    {
        ref var c = ref Add(UiDrawKind.Rect);
        c.Center = center;
        c.Size = size;
        c.Rotation = rotation;
        c.Color = color;
        c.CornerRadius = cornerRadius;
    }

    /// <summary>Starts a triangle command; add vertices with <see cref="AddTriangle"/>, then <see cref="EndTriangles"/>.</summary>
    internal void BeginTriangles()
    {
        ref var c = ref Add(UiDrawKind.Triangles);
        c.VertexStart = VertexCount;
    }

    internal void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        if (VertexCount + 3 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[VertexCount++] = a;
        _vertices[VertexCount++] = b;
        _vertices[VertexCount++] = c;
    }

    /// <summary>A quad as two triangles: corners in order around the quad.</summary>
    internal void AddQuad(UiVertex a, UiVertex b, UiVertex c, UiVertex d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    internal void EndTriangles()
    {
        ref var c = ref _commands[Count - 1];
        c.VertexCount = VertexCount - c.VertexStart;
        if (c.VertexCount == 0)
        {
            Count--;
        }
    }

    internal void PushClip(PixelRect rect)
    {
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        _clips[_clipDepth++] = clip;
        ref var c = ref Add(UiDrawKind.PushClip);
        c.Clip = clip;
        c.HasClip = true;
    }

    internal void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        ref var c = ref Add(UiDrawKind.PopClip);
        c.HasClip = _clipDepth > 0;
        c.Clip = c.HasClip ? _clips[_clipDepth - 1] : default;
    }
}
