using System.Diagnostics;
using Raylib_cs;
using Stuntyard.Desktop.Runs;
using Stuntyard.Engine.Core;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// The half of loading the UI fonts that needs no graphics card: finding the files through fontconfig and
/// rasterising every atlas, each on a worker thread. The window run begins it before it opens the window, so
/// <see cref="UiFonts"/> only has to upload the finished atlases; without a begun one it is made on the spot.
/// </summary>
internal sealed unsafe class FontRaster
{
    private static Task<FontRaster>? _begun;

    private FontRaster(Atlas[] regular, Atlas[] bold)
    {
        Regular = regular;
        Bold = bold;
    }

    /// <summary>One rasterised size: the glyphs and their rectangles (raylib's allocations) and the atlas picture.</summary>
    public struct Atlas
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Size;
        public Image Picture;

        public readonly bool IsValid => Glyphs != null && Recs != null && Count > 0 && Picture.Data != null;
    }

    /// <summary>Per size (in <see cref="UiFonts"/>' order), regular; empty when the font files were not found.</summary>
    public Atlas[] Regular { get; }

    /// <summary>Per size, bold.</summary>
    public Atlas[] Bold { get; }

    /// <summary>Starts the work on worker threads (once); the first <see cref="Take"/> collects it.</summary>
    public static void Begin(int[] sizes, int[] codepoints) =>
        _begun ??= OwnThread.Run(() => Make(sizes, codepoints));

    /// <summary>The begun rasterisation, waited for, or one made now.</summary>
    public static FontRaster Take(int[] sizes, int[] codepoints)
    {
        var begun = _begun;
        _begun = null;
        return begun?.GetAwaiter().GetResult() ?? Make(sizes, codepoints);
    }

    /// <summary>Frees an atlas picture once it is on the card (the glyphs and rectangles stay with the font).</summary>
    public static void ReleasePicture(ref Atlas atlas)
    {
        if (atlas.Picture.Data != null)
        {
            UnloadImage(atlas.Picture);
            atlas.Picture = default;
        }
    }

    /// <summary>Frees everything of an atlas that never became a font.</summary>
    public static void Release(ref Atlas atlas)
    {
        ReleasePicture(ref atlas);
        if (atlas.Glyphs != null)
        {
            UnloadFontData(atlas.Glyphs, atlas.Count);
        }

        if (atlas.Recs != null)
        {
            MemFree(atlas.Recs);
        }

        atlas = default;
    }

    private static FontRaster Make(int[] sizes, int[] codepoints)
    {
        var regularPath = OwnThread.Run(() => FindFontFile("DejaVu Sans", "DejaVuSans.ttf"));
        var boldPath = FindFontFile("DejaVu Sans:bold", "DejaVuSans-Bold.ttf");
        var regular = new Atlas[sizes.Length];
        var bold = new Atlas[sizes.Length];
        if (regularPath.Result is { } r && boldPath is { } b)
        {
            var regularData = File.ReadAllBytes(r);
            var boldData = File.ReadAllBytes(b);
            var work = new Task[sizes.Length * 2];
            for (var i = 0; i < work.Length; i++)
            {
                var k = i / 2;
                work[i] = i % 2 == 1
                    ? OwnThread.Run(() => bold[k] = Rasterise(boldData, sizes[k], codepoints))
                    : OwnThread.Run(() => regular[k] = Rasterise(regularData, sizes[k], codepoints));
            }

            Task.WaitAll(work);
        }

        return new FontRaster(regular, bold);
    }

    // What raylib's own font loading does before it uploads: glyph bitmaps, then one atlas with 4 px of padding.
    private static Atlas Rasterise(byte[] file, int size, int[] codepoints)
    {
        var atlas = new Atlas { Size = size, Count = codepoints.Length };
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            atlas.Glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (atlas.Glyphs == null)
            {
                return default;
            }

            Rectangle* recs = null;
            atlas.Picture = GenImageFontAtlas(atlas.Glyphs, &recs, atlas.Count, size, GlyphPadding, 0);
            atlas.Recs = recs;
        }

        return atlas;
    }

    /// <summary>Space left around each glyph in an atlas, as raylib leaves it.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Asks fontconfig for the file (an argument list, never a shell); falls back to the usual Debian path.</summary>
    private static string? FindFontFile(string pattern, string fileName)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p != null)
            {
                var path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (IsFontFile(path))
                {
                    return path;
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"fc-match could not be run: {e.Message}");
        }

        var known = Path.Combine("/usr/share/fonts/truetype/dejavu", fileName);
        return IsFontFile(known) ? known : null;
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
