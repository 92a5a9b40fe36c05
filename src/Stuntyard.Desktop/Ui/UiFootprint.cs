using System.Numerics;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// Where on screen a UI draw command may touch pixels, as rectangles that surely hold all of them (a little
/// generous: outlines, glyphs reaching past their line box).
/// </summary>
internal static class UiFootprint
{
    /// <summary>Triangles per area of a live shape: a ring's few segments, so what sits in its middle stays clear of it.</summary>
    public const int TrianglesPerArea = 2;

    /// <summary>One rectangle round everything the command draws.</summary>
    public static PixelRect Bounds(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices) =>
        c.Kind == UiDrawKind.Triangles
            ? Around(vertices.Slice(c.VertexStart, c.VertexCount))
            : Box(in c);

    /// <summary>
    /// Adds the command's areas to <paramref name="areas"/>: one for a rectangle or text line, one per few triangles
    /// of a shape, each cut to <paramref name="clip"/> when one is in force.
    /// </summary>
    public static void AddAreas(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices, List<PixelRect> areas, bool hasClip, PixelRect clip)
    {
        if (c.Kind != UiDrawKind.Triangles)
        {
            Add(areas, Box(in c), hasClip, clip);
            return;
        }

        var shape = vertices.Slice(c.VertexStart, c.VertexCount);
        const int step = TrianglesPerArea * 3;
        for (var i = 0; i < shape.Length; i += step)
        {
            Add(areas, Around(shape.Slice(i, Math.Min(step, shape.Length - i))), hasClip, clip);
        }
    }

    private static void Add(List<PixelRect> areas, PixelRect r, bool hasClip, PixelRect clip)
    {
        if (hasClip)
        {
            r = r.Intersect(clip);
        }

        if (r.Width > 0f && r.Height > 0f)
        {
            areas.Add(r);
        }
    }

    private static PixelRect Box(in UiDrawCommand c)
    {
        var half = c.Size * 0.5f;
        if (MathF.Abs(c.Rotation) > 0.01f)
        {
            var a = c.Rotation * (MathF.PI / 180f);
            var (sin, cos) = (MathF.Abs(MathF.Sin(a)), MathF.Abs(MathF.Cos(a)));
            half = new Vector2((cos * half.X) + (sin * half.Y), (sin * half.X) + (cos * half.Y));
        }

        // Glyphs overhang their advance box, outlines lie outside the shape, and edges round outwards by a pixel.
        var margin = 2f + MathF.Max(0f, c.OutlineWidth) + (c.Kind == UiDrawKind.Text ? c.FontSize * 0.25f : 0f);
        half += new Vector2(margin);
        return PixelRect.FromMinMax(c.Center - half, c.Center + half);
    }

    private static PixelRect Around(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return default;
        }

        var min = vertices[0].Position;
        var max = min;
        foreach (ref readonly var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return PixelRect.FromMinMax(min - Vector2.One, max + Vector2.One);
    }
}
