using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;

namespace Stuntyard.Game.Content.Cars;

/// <summary>An animated decal: the picture shown first and the frames a projector's animator cycles through.</summary>
internal sealed record AnimatedDecal(string Name, Texture MainTexture, IReadOnlyList<Texture> Frames);

/// <summary>
/// The decal catalogue for car panels: white shapes on transparent ground, so a projector's "_Color" tints them,
/// with a dark rim that keeps them readable on any paint. A decal index names an entry: 0 none, 1 up to
/// <see cref="StillCount"/> the still pictures, <see cref="FirstAnimatedIndex"/> and up the animated ones.
/// Shared between scenes; do not paint on them.
/// </summary>
internal static class DecalArt
{
    private const int Size = 128;

    private static readonly string[] StillNames =
    [
        "Flames", "Stripes", "Star", "Bolt", "Number 07", "Chequered", "Roundel", "Chevrons", "Heart", "Tribal", "Speed lines", "Crown",
    ];

    private static readonly string[] AnimatedNames = ["Spinning star", "Beating heart", "Flicker flames", "Running chevrons", "Rolling chequers", "Pulse rings"];

    internal static readonly Color Ink = Color.White;
    internal static readonly Color Rim = new(0.05f, 0.05f, 0.06f, 0.85f);

    /// <summary>Decal index of the first animated decal.</summary>
    public const int FirstAnimatedIndex = 101;

    public static int StillCount => StillNames.Length;

    public static int AnimatedCount => AnimatedNames.Length;

    /// <summary>Frames in each animated decal.</summary>
    public const int FrameCount = 8;

    /// <summary>Every still decal, in catalogue order.</summary>
    public static IReadOnlyList<Texture> Stills() => ArtCache.Get("decals", () =>
    {
        // Each picture is painted on its own: the set is ready in the time of the slowest one.
        var list = new Texture[StillNames.Length];
        Parallel.For(0, list.Length, i => list[i] = Paint(StillNames[i], p => DrawStill(p, i, 0f)));
        return (IReadOnlyList<Texture>)list;
    });

    /// <summary>Every animated decal, in catalogue order.</summary>
    public static IReadOnlyList<AnimatedDecal> Animated() => ArtCache.Get("animatedDecals", () =>
    {
        // Frame by frame rather than decal by decal: the set is ready in the time of the slowest picture.
        var frames = new Texture[AnimatedNames.Length][];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Texture[FrameCount];
        }

        Parallel.For(0, AnimatedNames.Length * FrameCount, n =>
        {
            var (kind, f) = Math.DivRem(n, FrameCount);
            var phase = f / (float)FrameCount;
            frames[kind][f] = Paint($"{AnimatedNames[kind]} {f}", p => DrawAnimated(p, kind, phase));
        });

        var list = new AnimatedDecal[AnimatedNames.Length];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = new AnimatedDecal(AnimatedNames[i], frames[i][0], frames[i]);
        }

        return (IReadOnlyList<AnimatedDecal>)list;
    });

    /// <summary>True for the indexes of animated decals.</summary>
    public static bool IsAnimated(int decalIndex) => decalIndex >= FirstAnimatedIndex;

    /// <summary>The still picture of decal index <paramref name="decalIndex"/> (1..<see cref="StillCount"/>), else null.</summary>
    public static Texture? Still(int decalIndex) => decalIndex >= 1 && decalIndex <= StillCount ? Stills()[decalIndex - 1] : null;

    /// <summary>The animated decal of decal index <paramref name="decalIndex"/> (101 up), else null.</summary>
    public static AnimatedDecal? AnimatedAt(int decalIndex) =>
        decalIndex >= FirstAnimatedIndex && decalIndex < FirstAnimatedIndex + AnimatedCount ? Animated()[decalIndex - FirstAnimatedIndex] : null;

    /// <summary>The picture a panel shows first for decal index <paramref name="decalIndex"/>; null for none or an unknown index.</summary>
    public static Texture? Picture(int decalIndex) => IsAnimated(decalIndex) ? AnimatedAt(decalIndex)?.MainTexture : Still(decalIndex);

    /// <summary>The name a player reads for decal index <paramref name="decalIndex"/>, or "" for none or an unknown index.</summary>
    public static string Name(int decalIndex) =>
        IsAnimated(decalIndex) ? AnimatedAt(decalIndex)?.Name ?? string.Empty : decalIndex >= 1 && decalIndex <= StillCount ? StillNames[decalIndex - 1] : string.Empty;

    private static Texture Paint(string name, Action<Painter> draw)
    {
        var t = new Texture(Size, Size, Color.Clear, name) { Wrap = TextureWrap.Clamp };
        draw(new Painter(t));
        return t;
    }

    private static void DrawStill(Painter p, int index, float phase)
    {
        switch (index)
        {
            case 0:
                Flames(p, 0f);
                break;
            case 1:
                p.Rect(33, 0, 59, 128, Rim);
                p.Rect(69, 0, 95, 128, Rim);
                p.Rect(36, 0, 56, 128, Ink);
                p.Rect(72, 0, 92, 128, Ink);
                break;
            case 2:
                Star(p, 64, 64, 58, 24, phase);
                break;
            case 3:
                Outlined(p, [(70, 4), (30, 70), (60, 70), (46, 124), (100, 50), (68, 50), (90, 4)]);
                break;
            case 4:
                DecalShapes.Number07(p);
                break;
            case 5:
                for (var y = 0; y < 4; y++)
                {
                    for (var x = 0; x < 4; x++)
                    {
                        var c = (x + y) % 2 == 0 ? Ink : Rim;
                        p.Rect(16 + (x * 24), 16 + (y * 24), 40 + (x * 24), 40 + (y * 24), c);
                    }
                }

                break;
            case 6:
                p.Circle(64, 64, 60, Rim);
                p.Circle(64, 64, 57, Ink);
                p.Ring(64, 64, 47, 6, Rim);
                DecalShapes.One(p);
                break;
            case 7:
                Chevrons(p, 0f);
                break;
            case 8:
                Heart(p, 1f);
                break;
            case 9:
                DecalShapes.Tribal(p);
                break;
            case 10:
                for (var i = 0; i < 5; i++)
                {
                    var y = 24 + (i * 20);
                    var len = 110 - (Math.Abs(i - 2) * 22);
                    p.Line(124 - len, y, 124, y, 12, Rim);
                    p.Line(124 - len, y, 124, y, 8, Ink);
                }

                break;
            default:
                Outlined(p, [(14, 100), (20, 36), (42, 66), (64, 24), (86, 66), (108, 36), (114, 100)]);
                break;
        }
    }

    private static void DrawAnimated(Painter p, int kind, float phase)
    {
        switch (kind)
        {
            case 0:
                Star(p, 64, 64, 58, 24, phase / 5f);
                break;
            case 1:
                Heart(p, 0.8f + (0.2f * MathF.Sin(phase * MathF.PI)));
                break;
            case 2:
                Flames(p, phase);
                break;
            case 3:
                Chevrons(p, phase);
                break;
            case 4:
                Chequers(p, phase);
                break;
            default:
                PulseRings(p, phase);
                break;
        }
    }

    /// <summary>A polygon in ink over a copy grown by a rim of three texels.</summary>
    internal static void Outlined(Painter p, ReadOnlySpan<(float X, float Y)> points)
    {
        p.Polygon(points, Rim, 3f);
        p.Polygon(points, Ink);
    }

    private static void Star(Painter p, float cx, float cy, float outer, float inner, float turn)
    {
        Span<(float X, float Y)> pts = stackalloc (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (turn * MathF.Tau) + (i * MathF.PI / 5f) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        Outlined(p, pts);
    }

    private static void Heart(Painter p, float scale)
    {
        Span<(float X, float Y)> pts = stackalloc (float, float)[40];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i / (float)pts.Length * MathF.Tau;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            pts[i] = (64f + (x * 3.4f * scale), 60f - (y * 3.4f * scale));
        }

        Outlined(p, pts);
    }

    private static void Flames(Painter p, float phase) => DecalShapes.Flames(p, phase);

    private static void Chevrons(Painter p, float phase)
    {
        for (var k = -1; k < 4; k++)
        {
            var x = 10f + (((k + phase) * 34f) % 136f);
            Outlined(p, [(x, 20), (x + 22, 20), (x + 50, 64), (x + 22, 108), (x, 108), (x + 28, 64)]);
        }
    }

    private static void Chequers(Painter p, float phase)
    {
        // A flag band that scrolls one cell per cycle.
        var shift = phase * 32f;
        p.Rect(0, 30, 128, 98, Rim);
        for (var x = -1; x < 5; x++)
        {
            for (var y = 0; y < 2; y++)
            {
                if ((x + y) % 2 == 0)
                {
                    var x0 = (x * 32f) + shift;
                    p.Rect(MathF.Max(0f, x0 + 2f), 34 + (y * 30), MathF.Min(128f, x0 + 30f), 62 + (y * 30), Ink);
                }
            }
        }
    }

    private static void PulseRings(Painter p, float phase)
    {
        for (var k = 0; k < 3; k++)
        {
            var r = ((k + phase) / 3f) * 58f;
            if (r > 4f)
            {
                p.Ring(64, 64, r, 9, Rim);
                p.Ring(64, 64, r, 5, Ink);
            }
        }

        p.Circle(64, 64, 12, Rim);
        p.Circle(64, 64, 9, Ink);
    }

}
