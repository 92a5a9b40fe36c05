using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Ui;

/// <summary>How a command of a kept canvas is drawn.</summary>
internal enum UiCommandRole : byte
{
    /// <summary>Into the kept picture.</summary>
    Kept,

    /// <summary>Live, over the kept picture.</summary>
    Live,

    /// <summary>A clip change: it applies to both.</summary>
    Both,
}

/// <summary>
/// Splits one canvas's draw commands, frame by frame, between a kept picture and what is drawn live over it, so
/// that the picture plus the live commands look exactly like the commands drawn in order: hot graphics (see
/// <see cref="UiGraphicHeat"/>) and render-target pictures are live, and so is every command drawn after a live one
/// that overlaps it (it must stay on top). The kept picture is stale when the kept commands differ from those it
/// was last drawn with. Cooling graphics stay live until the picture is drawn again for another reason, so that
/// things calming down one by one do not each cost a redraw.
/// </summary>
internal sealed class UiLayerPlan
{
    private readonly UiGraphicHeat _heat = new();
    private readonly List<PixelRect> _liveAreas = new(256);
    private UiCommandRole[] _roles = new UiCommandRole[256];
    private ulong[] _hashes = new ulong[256];
    private ulong _keptHash;
    private ulong _shownHash;
    private bool _hasShown;

    /// <summary>Commands in the planned range.</summary>
    public int Count { get; private set; }

    /// <summary>Commands drawn live this frame.</summary>
    public int LiveCount { get; private set; }

    /// <summary>True when the kept picture must be drawn again from this frame's kept commands.</summary>
    public bool PictureStale => !_hasShown || _keptHash != _shownHash;

    /// <summary>How the command at <paramref name="index"/> (from the range's start) is drawn.</summary>
    public UiCommandRole Role(int index) => _roles[index];

    /// <summary>Plans this frame's commands of <paramref name="range"/> for a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Plan(UiDrawList list, UiCanvasRange range, int width, int height)
    {
        Count = range.Count;
        if (_roles.Length < Count)
        {
            Array.Resize(ref _roles, Math.Max(Count, _roles.Length * 2));
            Array.Resize(ref _hashes, _roles.Length);
        }

        _heat.BeginFrame();
        Split(list, range, width, height, keepCooling: false);
        if (PictureStale)
        {
            Split(list, range, width, height, keepCooling: true);
        }
    }

    private void Split(UiDrawList list, UiCanvasRange range, int width, int height, bool keepCooling)
    {
        var commands = list.Commands.Slice(range.Start, range.Count);
        var vertices = list.Vertices;
        LiveCount = 0;
        _liveAreas.Clear();
        var kept = UiCommandHash.Mix(UiCommandHash.Mix(UiCommandHash.Seed, (ulong)width), (ulong)height);
        var hasClip = false;
        var clip = default(PixelRect);
        var i = 0;
        while (i < commands.Length)
        {
            ref readonly var first = ref commands[i];
            if (first.Kind is UiDrawKind.PushClip or UiDrawKind.PopClip)
            {
                _roles[i] = UiCommandRole.Both;
                kept = UiCommandHash.Mix(kept, UiCommandHash.Of(in first, vertices));
                hasClip = first.HasClip;
                clip = first.Clip;
                i++;
                continue;
            }

            // One graphic's commands come together: its digest decides whether it is hot.
            var end = i;
            var digest = UiCommandHash.Seed;
            while (end < commands.Length && commands[end].Source == first.Source && commands[end].Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip))
            {
                _hashes[end] = UiCommandHash.Of(in commands[end], vertices);
                digest = UiCommandHash.Mix(digest, _hashes[end]);
                end++;
            }

            var heat = first.Source != null ? _heat.Note(first.Source, digest) : UiHeat.Cold;
            var hot = heat == UiHeat.Hot || (heat == UiHeat.Cooling && !keepCooling);
            for (var k = i; k < end; k++)
            {
                ref readonly var c = ref commands[k];
                if (hot || c.Texture is RenderTexture || CoversLive(in c, vertices, hasClip, clip))
                {
                    if (!hot && first.Source != null)
                    {
                        _heat.KeepHot(first.Source);
                    }

                    _roles[k] = UiCommandRole.Live;
                    LiveCount++;
                    UiFootprint.AddAreas(in c, vertices, _liveAreas, hasClip, clip);
                }
                else
                {
                    _roles[k] = UiCommandRole.Kept;
                    kept = UiCommandHash.Mix(kept, _hashes[k]);
                }
            }

            i = end;
        }

        _keptHash = kept;
    }

    /// <summary>The kept picture now shows this frame's kept commands.</summary>
    public void MarkShown()
    {
        _shownHash = _keptHash;
        _hasShown = true;
    }

    /// <summary>The kept picture is gone (a new target): the next frame draws it again.</summary>
    public void PictureLost() => _hasShown = false;

    /// <summary>Forgets everything, the graphics' heat too.</summary>
    public void Clear()
    {
        _heat.Clear();
        _liveAreas.Clear();
        _hasShown = false;
        Count = 0;
        LiveCount = 0;
    }

    private bool CoversLive(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices, bool hasClip, PixelRect clip)
    {
        if (_liveAreas.Count == 0)
        {
            return false;
        }

        var bounds = UiFootprint.Bounds(in c, vertices);
        if (hasClip)
        {
            bounds = bounds.Intersect(clip);
        }

        foreach (var area in _liveAreas)
        {
            if (area.Overlaps(bounds))
            {
                return true;
            }
        }

        return false;
    }
}
