using System.Text;

namespace Stuntyard.Engine.UI;

/// <summary>
/// The lines of a text after wrapping: where each starts in the string, its width, and its UTF-8 bytes
/// (null-terminated, for the window's text calls). Buffers are reused, so rebuilding on a change allocates only
/// when a text grows past its largest size so far.
/// </summary>
internal sealed class TextLayout
{
    private Line[] _lines = new Line[4];
    private byte[] _utf8 = new byte[64];
    private IFontMetrics _metrics = DejaVuMetrics.Instance;
    private float _size;
    private bool _bold;

    public int LineCount { get; private set; }

    /// <summary>Widest line in reference units.</summary>
    public float Width { get; private set; }

    public ref readonly Line this[int index] => ref _lines[index];

    public ReadOnlySpan<byte> Utf8(int line)
    {
        ref readonly var l = ref _lines[line];
        return _utf8.AsSpan(l.ByteStart, l.ByteLength + 1);
    }

    /// <summary>Width of a single line of <paramref name="text"/> in reference units at <paramref name="size"/>.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size, bool bold, IFontMetrics metrics)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += metrics.Advance(c, bold);
        }

        return w * size;
    }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (at spaces where it can).</summary>
    public void Build(ReadOnlySpan<char> text, float size, bool bold, float maxWidth, IFontMetrics metrics)
    {
        LineCount = 0;
        Width = 0f;
        _metrics = metrics;
        _size = size;
        _bold = bold;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }

            if (c == '\r')
            {
                continue;
            }

            var advance = metrics.Advance(c, bold) * size;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    lineWidth = Measure(text.Slice(lineStart, i - lineStart), size, bold, metrics);
                }
                else
                {
                    AddLine(text, lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                }

                lastSpace = -1;
            }

            lineWidth += advance;
        }

        AddLine(text, lineStart, text.Length - lineStart, lineWidth);
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int length, float width)
    {
        // Trailing spaces and carriage returns take no room at a line end.
        while (length > 0 && (text[start + length - 1] == ' ' || text[start + length - 1] == '\r'))
        {
            width -= _metrics.Advance(text[start + length - 1], _bold) * _size;
            length--;
        }

        width = MathF.Max(0f, width);

        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        var byteStart = LineCount == 0 ? 0 : _lines[LineCount - 1].ByteStart + _lines[LineCount - 1].ByteLength + 1;
        var needed = byteStart + Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (needed > _utf8.Length)
        {
            Array.Resize(ref _utf8, Math.Max(needed, _utf8.Length * 2));
        }

        var bytes = Encoding.UTF8.GetBytes(text.Slice(start, length), _utf8.AsSpan(byteStart));
        _utf8[byteStart + bytes] = 0;
        _lines[LineCount++] = new Line(start, length, width, byteStart, bytes);
        Width = MathF.Max(Width, width);
    }

    internal readonly record struct Line(int Start, int Length, float Width, int ByteStart, int ByteLength);
}
