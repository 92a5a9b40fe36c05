namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// The long float buffers a music track is mixed in (the stereo bus and its reverb and echo sends), handed from one
/// track to the next: the tracks are made one after the other, and the second then mixes in the first one's buffers
/// instead of holding a second set beside the garbage of the first. Kept only weakly between tracks, so once the
/// music is made the collector takes them.
/// </summary>
internal sealed class MixScratch
{
    private static readonly object Gate = new();
    private static readonly WeakReference<MixScratch?> Kept = new(null);
    private static MixScratch? _lent;

    private MixScratch(int frames)
    {
        Master = new float[frames * 2];
        Reverb = new float[frames];
        Echo = new float[frames];
    }

    /// <summary>Interleaved stereo.</summary>
    public float[] Master { get; }

    public float[] Reverb { get; }

    public float[] Echo { get; }

    /// <summary>Buffers for <paramref name="frames"/> frames, zero over those frames (they may be longer); give them back with <see cref="Return"/>.</summary>
    public static MixScratch Rent(int frames)
    {
        lock (Gate)
        {
            if (_lent == null && Kept.TryGetTarget(out var kept) && kept!.Echo.Length >= frames)
            {
                _lent = kept;
                Array.Clear(kept.Master, 0, frames * 2);
                Array.Clear(kept.Reverb, 0, frames);
                Array.Clear(kept.Echo, 0, frames);
                return kept;
            }

            var made = new MixScratch(frames);
            if (_lent == null)
            {
                _lent = made;
                Kept.SetTarget(made);
            }

            return made;
        }
    }

    /// <summary>Done mixing in <paramref name="scratch"/>: the next track may take it.</summary>
    public static void Return(MixScratch scratch)
    {
        lock (Gate)
        {
            if (_lent == scratch)
            {
                _lent = null;
            }
        }
    }
}
