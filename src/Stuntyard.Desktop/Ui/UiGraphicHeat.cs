using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Ui;

/// <summary>How lately a graphic changed.</summary>
internal enum UiHeat : byte
{
    /// <summary>Not lately: it belongs in a kept picture.</summary>
    Cold,

    /// <summary>Hot a while ago: it may join a kept picture the next time that is drawn anyway.</summary>
    Cooling,

    /// <summary>Changing now: drawn live.</summary>
    Hot,
}

/// <summary>
/// Which graphics changed their look lately, frame by frame: a dial's needle or a running timer changes every
/// frame and is hot; a button that was pressed once is hot for <see cref="HotFrames"/> frames, then cooling for
/// <see cref="CoolingFrames"/> more.
/// </summary>
internal sealed class UiGraphicHeat
{
    /// <summary>Frames a graphic stays hot after its last change.</summary>
    public const int HotFrames = 30;

    /// <summary>Frames a graphic stays cooling after it was last hot.</summary>
    public const int CoolingFrames = 300;

    /// <summary>Frames after which a graphic not drawn any more is forgotten (its scene may be gone).</summary>
    private const int ForgetFrames = 600;

    private readonly Dictionary<UiGraphic, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiGraphic> _stale = new();
    private int _frame;

    /// <summary>Graphics remembered.</summary>
    public int Count => _entries.Count;

    /// <summary>Starts a frame; now and then forgets graphics long out of sight.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % ForgetFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (graphic, entry) in _entries)
        {
            if (entry.Seen < _frame - ForgetFrames)
            {
                _stale.Add(graphic);
            }
        }

        foreach (var graphic in _stale)
        {
            _entries.Remove(graphic);
        }

        _stale.Clear();
    }

    /// <summary>
    /// Notes that <paramref name="graphic"/> draws with the digest <paramref name="hash"/> this frame, and tells how hot
    /// it is: hot when its look changed from one frame to the next, or it came back after a short absence (a blink),
    /// within the last <see cref="HotFrames"/>. A graphic seen for the first time, or shown again after a long while,
    /// is cold. Asking again in the same frame changes nothing.
    /// </summary>
    public UiHeat Note(UiGraphic graphic, ulong hash)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, graphic, out var known);
        if (!known)
        {
            e = new Entry(hash, _frame, int.MinValue / 2) { LiveUntil = int.MinValue / 2 };
            return UiHeat.Cold;
        }

        if (e.Seen != _frame)
        {
            var changed = e.Seen == _frame - 1 && e.Hash != hash;
            var blinked = e.Seen < _frame - 1 && e.Seen >= _frame - HotFrames;
            if (changed || blinked)
            {
                e.Changed = _frame;
            }

            e.Hash = hash;
            e.Seen = _frame;
        }

        var hotUntil = Math.Max(e.Changed + HotFrames, e.LiveUntil);
        return _frame <= hotUntil ? UiHeat.Hot : _frame <= hotUntil + CoolingFrames ? UiHeat.Cooling : UiHeat.Cold;
    }

    /// <summary>
    /// Keeps <paramref name="graphic"/> hot for <see cref="HotFrames"/> more frames: it was drawn live because it lies over
    /// something hot, and flipping it in and out of the kept picture as that moves would redraw the picture each time.
    /// </summary>
    public void KeepHot(UiGraphic graphic)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, graphic);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e))
        {
            e.LiveUntil = _frame + HotFrames;
        }
    }

    /// <summary>Forgets every graphic.</summary>
    public void Clear()
    {
        _entries.Clear();
        _stale.Clear();
    }

    private struct Entry(ulong hash, int seen, int changed)
    {
        public ulong Hash = hash;
        public int Seen = seen;
        public int Changed = changed;
        public int LiveUntil;
    }
}
