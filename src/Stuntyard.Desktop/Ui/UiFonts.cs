using Raylib_cs;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.UI;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// DejaVu Sans, regular and bold, rasterised at a few sizes (text picks the smallest atlas at least as large as it
/// is drawn, so glyphs are only ever scaled down). The files come from fontconfig; without them the built-in font
/// is used, since a missing file only yields an invalid font and a warning.
/// </summary>
internal sealed unsafe class UiFonts : IFontMetrics, IDisposable
{
    private static readonly int[] Sizes = [18, 28, 44, 64, 96];

    private static readonly int[] CodepointList = Codepoints();

    // Beyond ASCII: Latin-1, and the symbols the game's texts use (stars, arrows, check marks, dashes, currency).
    private const string Extra = "€→←↑↓…•×°–—‘’“”★☆✓✔✗▲▼◀▶●■";

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly float[] _advanceRegular = new float[0x100];
    private readonly float[] _advanceBold = new float[0x100];
    private readonly Dictionary<char, float> _extraRegular = new();
    private readonly Dictionary<char, float> _extraBold = new();
    private readonly bool _owned;

    public UiFonts()
    {
        var raster = FontRaster.Take(Sizes, CodepointList);
        var ok = raster.Regular.Length == Sizes.Length;
        for (var i = 0; ok && i < Sizes.Length; i++)
        {
            ok = raster.Regular[i].IsValid && raster.Bold[i].IsValid;
        }

        for (var i = 0; ok && i < Sizes.Length; i++)
        {
            ok = TryUpload(ref raster.Regular[i], out _regular[i]) && TryUpload(ref raster.Bold[i], out _bold[i]);
        }

        for (var i = 0; i < raster.Regular.Length; i++)
        {
            FontRaster.Release(ref raster.Regular[i]);
            FontRaster.Release(ref raster.Bold[i]);
        }

        if (!ok)
        {
            UnloadAll();
            Log.Warning("UI font DejaVu Sans not found through fontconfig; using the built-in font.");
            var fallback = GetFontDefault();
            Array.Fill(_regular, fallback);
            Array.Fill(_bold, fallback);
            IsFallback = true;
        }

        _owned = ok;
        FillAdvances(_regular[^1], _advanceRegular, _extraRegular);
        FillAdvances(_bold[^1], _advanceBold, _extraBold);
    }

    /// <summary>Starts finding and rasterising the fonts on worker threads; call it before the window opens.</summary>
    public static void BeginLoading() => FontRaster.Begin(Sizes, CodepointList);

    /// <summary>True when the built-in font stands in for DejaVu Sans.</summary>
    public bool IsFallback { get; }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var fonts = bold ? _bold : _regular;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize - 0.5f)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    public float Advance(char c, bool bold)
    {
        var table = bold ? _advanceBold : _advanceRegular;
        if (c < table.Length)
        {
            var a = table[c];
            if (a > 0f || c == 0)
            {
                return a;
            }
        }

        var extra = bold ? _extraBold : _extraRegular;
        return extra.TryGetValue(c, out var v) ? v : table['?'];
    }

    public void Dispose() => UnloadAll();

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c < 0x100; c++)
        {
            list.Add(c);
        }

        foreach (var c in Extra)
        {
            list.Add(c);
        }

        return list.ToArray();
    }

    // The atlas goes onto the card; its glyphs and rectangles pass to the font, which frees them when unloaded.
    private static bool TryUpload(ref FontRaster.Atlas atlas, out Font font)
    {
        font = default;
        var texture = LoadTextureFromImage(atlas.Picture);
        if (texture.Id == 0)
        {
            return false;
        }

        font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.Count,
            GlyphPadding = FontRaster.GlyphPadding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        FontRaster.ReleasePicture(ref atlas);
        atlas = default;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Advances as fractions of the font size, from the largest atlas (the most precise).</summary>
    private static void FillAdvances(Font font, float[] table, Dictionary<char, float> extra)
    {
        var baseSize = (float)Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var advance = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / baseSize;
            if (g.Value >= 0 && g.Value < table.Length)
            {
                table[g.Value] = advance;
            }
            else if (g.Value <= char.MaxValue)
            {
                extra[(char)g.Value] = advance;
            }
        }
    }

    private void UnloadAll()
    {
        if (!_owned && IsFallback)
        {
            return;
        }

        for (var i = 0; i < Sizes.Length; i++)
        {
            if (_regular[i].Texture.Id != 0)
            {
                UnloadFont(_regular[i]);
            }

            if (_bold[i].Texture.Id != 0)
            {
                UnloadFont(_bold[i]);
            }

            _regular[i] = default;
            _bold[i] = default;
        }
    }
}
