using System.Globalization;
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A label. Lines wrap at spaces to the rectangle's width (unless <see cref="Wrap"/> is off) and are laid out again only
/// when the content, size, style, width or font changes. With <see cref="AutoSize"/> the font shrinks (down to
/// <see cref="MinFontSize"/>) until the text fits the rectangle. Text ignores the pointer unless
/// <see cref="UiGraphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Text : UiGraphic
{
    private readonly TextLayout _layout = new();
    private string _content = "";

    // SetInt writes here rather than building a string; Content makes one only when someone reads it.
    private char[] _digits = new char[32];
    private int _digitsLength = -1;
    private float _fontSize = 36f;
    private bool _bold;
    private bool _wrap = true;
    private bool _autoSize;
    private float _minFontSize = 12f;
    private float _lineSpacing = 1.05f;
    private int _version;
    private int _builtVersion = -1;
    private float _builtWidth = -1f;
    private float _builtHeight = -1f;
    private IFontMetrics? _builtMetrics;
    private float _resolvedSize;
    private int _lastInt;
    private string? _lastPrefix;
    private string? _lastSuffix;

    /// <summary>An empty label that ignores the pointer.</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown; "\n" breaks a line.</summary>
    public string Content
    {
        get
        {
            if (_digitsLength >= 0)
            {
                _content = new string(_digits, 0, _digitsLength);
                _digitsLength = -1;
            }

            return _content;
        }

        set
        {
            value ??= "";
            if (!Chars.SequenceEqual(value))
            {
                _version++;
            }

            _content = value;
            _digitsLength = -1;
            _lastPrefix = null;
        }
    }

    private ReadOnlySpan<char> Chars => _digitsLength >= 0 ? _digits.AsSpan(0, _digitsLength) : _content;

    /// <summary>Grows whenever what the label shows changes.</summary>
    internal int Version => _version;

    /// <summary>Line box height in reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value > 0f && float.IsFinite(value) ? value : _fontSize);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Shrink the font to fit the rectangle (off by default).</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    /// <summary>The smallest size <see cref="AutoSize"/> may shrink to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, value > 0f && float.IsFinite(value) ? value : _minFontSize);
    }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value > 0f && float.IsFinite(value) ? value : _lineSpacing);
    }

    /// <summary>Outline around the glyphs; alpha 0 (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in reference units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Drop shadow; alpha 0 (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in reference units, y up (so negative y is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);

    /// <summary>The font size after auto-size.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedSize;
        }
    }

    /// <summary>Lines after layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>The widest line in reference units at the resolved size.</summary>
    public float TextWidth
    {
        get
        {
            EnsureLayout();
            return _layout.Width;
        }
    }

    /// <summary>Height of all lines in reference units at the resolved size.</summary>
    public float TextHeight
    {
        get
        {
            EnsureLayout();
            return BlockHeight(_layout.LineCount, _resolvedSize);
        }
    }

    /// <summary>Width of the whole content on one line at <see cref="FontSize"/>, in reference units.</summary>
    public float PreferredWidth => TextLayout.Measure(Chars, _fontSize, _bold, Metrics);

    private IFontMetrics Metrics => SceneObjectOrNull?.Host.FindSystem<UiSystem>()?.FontMetrics ?? DejaVuMetrics.Instance;

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number and <paramref name="suffix"/> without building a string, so a
    /// per-frame display allocates nothing (once its buffer has grown to the longest text).
    /// </summary>
    public void SetInt(int value, string prefix = "", string suffix = "")
    {
        if (value == _lastInt && ReferenceEquals(prefix, _lastPrefix) && ReferenceEquals(suffix, _lastSuffix))
        {
            return;
        }

        prefix ??= "";
        suffix ??= "";
        var old = Chars;
        var length = prefix.Length + 11 + suffix.Length;
        if (_digits.Length < length)
        {
            _digits = new char[length];
        }

        Span<char> text = stackalloc char[length];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var written, default, CultureInfo.InvariantCulture);
        suffix.CopyTo(text[(prefix.Length + written)..]);
        text = text[..(prefix.Length + written + suffix.Length)];
        if (!old.SequenceEqual(text))
        {
            _version++;
        }

        text.CopyTo(_digits);
        _digitsLength = text.Length;
        _lastInt = value;
        _lastPrefix = prefix;
        _lastSuffix = suffix;
    }

    /// <summary>
    /// Shows <paramref name="text"/> without building a string (a ticking clock, a counter); nothing changes when it
    /// is what the label already shows. Allocates only while its buffer grows to the longest text.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        _lastPrefix = null;
        if (Chars.SequenceEqual(text))
        {
            return;
        }

        if (_digits.Length < text.Length)
        {
            _digits = new char[text.Length];
        }

        text.CopyTo(_digits);
        _digitsLength = text.Length;
        _version++;
    }

    /// <summary>The UTF-8 bytes of a laid-out line, null-terminated.</summary>
    public ReadOnlySpan<byte> LineUtf8(int line)
    {
        EnsureLayout();
        return _layout.Utf8(line);
    }

    /// <summary>The characters of a laid-out line.</summary>
    public ReadOnlySpan<char> LineText(int line)
    {
        EnsureLayout();
        ref readonly var l = ref _layout[line];
        return Chars.Slice(l.Start, l.Length);
    }

    internal override void Emit(UiDrawList list)
    {
        EnsureLayout();
        if (_layout.LineCount == 0 || Chars.Length == 0)
        {
            return;
        }

        var color = DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var rect = Rect;
        var m = rect.LocalToScreen;
        var ppu = rect.PixelsPerUnit;
        var rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var alpha = rect.WorldAlpha;
        if (ShadowColor.A > 0f)
        {
            EmitLines(list, m, ppu, rotation, ShadowColor with { A = ShadowColor.A * alpha }, ShadowOffset, Color.Clear);
        }

        var outline = OutlineColor.A > 0f ? OutlineColor with { A = OutlineColor.A * alpha } : Color.Clear;
        EmitLines(list, m, ppu, rotation, color, Vector2.Zero, outline);
    }

    private float BlockHeight(int lines, float size) => lines <= 0 ? 0f : size + ((lines - 1) * size * _lineSpacing);

    private void EmitLines(UiDrawList list, Matrix3x2 m, float ppu, float rotation, Color color, Vector2 offset, Color outline)
    {
        var size = Rect.Size;
        var fontSize = _resolvedSize;
        var step = fontSize * _lineSpacing;
        var block = BlockHeight(_layout.LineCount, fontSize);
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        var top = vertical switch
        {
            0 => size.Y,
            1 => (size.Y + block) * 0.5f,
            _ => block,
        };
        for (var i = 0; i < _layout.LineCount; i++)
        {
            ref readonly var line = ref _layout[i];
            if (line.Length == 0)
            {
                continue;
            }

            var x = horizontal switch
            {
                0 => 0f,
                1 => (size.X - line.Width) * 0.5f,
                _ => size.X - line.Width,
            };
            var lineTop = top - (i * step);
            var center = new Vector2(x + (line.Width * 0.5f), lineTop - (fontSize * 0.5f)) + offset;
            ref var c = ref list.Add(UiDrawKind.Text);
            c.Center = Vector2.Transform(center, m);
            c.Size = new Vector2(line.Width, fontSize) * ppu;
            c.Rotation = rotation;
            c.Color = color;
            c.Text = this;
            c.Line = i;
            c.FontSize = fontSize * ppu;
            c.Bold = _bold;
            c.OutlineColor = outline;
            c.OutlineWidth = OutlineWidth * ppu;
        }
    }

    private void EnsureLayout()
    {
        var metrics = Metrics;
        var size = Rect.Size;
        var width = _wrap ? size.X : float.PositiveInfinity;
        var height = size.Y;
        if (_builtVersion == _version && _builtMetrics == metrics && _builtWidth == width && (!_autoSize || _builtHeight == height))
        {
            return;
        }

        _builtVersion = _version;
        _builtMetrics = metrics;
        _builtWidth = width;
        _builtHeight = height;
        _resolvedSize = _fontSize;
        _layout.Build(Chars, _fontSize, _bold, width, metrics);
        if (!_autoSize || Fits(size))
        {
            return;
        }

        // Largest size that fits, by bisection; the minimum is used even when it still overflows.
        float lo = MathF.Min(_minFontSize, _fontSize), hi = _fontSize;
        for (var k = 0; k < 12 && hi - lo > 0.25f; k++)
        {
            var mid = (lo + hi) * 0.5f;
            _layout.Build(Chars, mid, _bold, width, metrics);
            if (FitsAt(size, mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        _resolvedSize = MathF.Floor(lo * 4f) / 4f;
        _layout.Build(Chars, _resolvedSize, _bold, width, metrics);
    }

    private bool Fits(Vector2 size) => FitsAt(size, _fontSize);

    private bool FitsAt(Vector2 size, float fontSize) =>
        _layout.Width <= size.X + 0.01f && BlockHeight(_layout.LineCount, fontSize) <= size.Y + 0.01f;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _version++;
        }
    }
}
