using System.Runtime.CompilerServices;
using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// A loop of whole bars being composed: notes go onto the mix with pan, reverb and echo sends, and every
/// write wraps around the loop end, so a note ringing past the last bar continues at the first. The effects
/// run over the loop twice around their tails, which makes the end flow into the start without a seam.
/// Notes render in parallel, a batch at a time, and the mix is split into time slices, each written by one worker,
/// so the result does not depend on scheduling.
/// </summary>
internal sealed class MusicTrack
{
    private const int Slices = 48;

    // The loop starts 8 ms before the first downbeat, so its seam falls in a decay rather than on a drum hit.
    private static readonly int LeadIn = Dsp.Frames(0.008f);

    private readonly Dictionary<(Instrument, int, int, int), int> _noteIndex = new();
    private readonly List<(Instrument Instrument, int Midi, int Gate, int Variant)> _noteKeys = new();
    private readonly List<NoteEvent> _events = new();

    public MusicTrack(int bpm, int bars)
    {
        // Only tempos with a whole number of frames per sixteenth keep every bar sample-exact.
        if (Dsp.Rate * 60 % (bpm * 4) != 0)
        {
            throw new ArgumentException($"{bpm} BPM does not give whole frames per sixteenth.", nameof(bpm));
        }

        FramesPerSixteenth = Dsp.Rate * 60 / (bpm * 4);
        Bars = bars;
        Frames = bars * 16 * FramesPerSixteenth;
    }

    public int Bars { get; }

    /// <summary>Distinct notes rendered and held at a time while the track is mixed.</summary>
    public int NotesPerBatch { get; init; } = 16;

    public int Frames { get; }

    public int FramesPerSixteenth { get; }

    /// <summary>How deep kicks on every beat duck the pumped notes (0 = not at all).</summary>
    public float PumpDepth { get; set; }

    public float ReverbSeconds { get; set; } = 1.6f;

    public float EchoFeedback { get; set; } = 0.35f;

    /// <summary>Echo time in sixteenths.</summary>
    public int EchoSixteenths { get; set; } = 3;

    /// <summary>The frame where sixteenth <paramref name="sixteenth"/> of bar <paramref name="bar"/> starts.</summary>
    public int At(int bar, float sixteenth) => (int)(((bar * 16) + sixteenth) * FramesPerSixteenth);

    /// <summary>Plays a note; <paramref name="pan"/> is -1 (left) .. 1 (right).</summary>
    public void Play(Instrument instrument, int midi, int start, int gate, float gain, float pan = 0f,
        float reverb = 0f, float echo = 0f, bool pumped = false, int variant = 0)
    {
        var key = (instrument, midi, gate, variant);
        if (!_noteIndex.TryGetValue(key, out var index))
        {
            index = _noteKeys.Count;
            _noteIndex[key] = index;
            _noteKeys.Add(key);
        }

        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var m = (start + LeadIn) % Frames;
        _events.Add(new NoteEvent(index, m < 0 ? m + Frames : m, MathF.Cos(angle) * gain * 1.41421f,
            MathF.Sin(angle) * gain * 1.41421f, gain * reverb, gain * echo, pumped));
    }

    /// <summary>Mixes the notes and effects into a stereo clip peaking at <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak, float brightness = 16000f)
    {
        var scratch = MixScratch.Rent(Frames);
        try
        {
            return Mix(name, peak, brightness, scratch.Master, scratch.Reverb, scratch.Echo);
        }
        finally
        {
            MixScratch.Return(scratch);
        }
    }

    private AudioClip Mix(string name, float peak, float brightness, float[] master, float[] reverbSend, float[] echoSend)
    {
        var pump = PumpCurve();
        var slice = (Frames + Slices - 1) / Slices;

        // The notes are rendered a batch at a time and mixed in before the next batch: a track's notes at once run
        // to more megabytes than the finished clip, and would all be held while the scene loads beside them.
        var perBatch = Math.Clamp(NotesPerBatch, 1, Math.Max(1, _noteKeys.Count));
        var batches = (_noteKeys.Count + perBatch - 1) / perBatch;
        var eventsOf = new List<NoteEvent>[batches];
        for (var b = 0; b < batches; b++)
        {
            eventsOf[b] = new List<NoteEvent>();
        }

        foreach (var e in _events)
        {
            eventsOf[e.Note / perBatch].Add(e);
        }

        var notes = new float[perBatch][];
        for (var b = 0; b < batches; b++)
        {
            var first = b * perBatch;
            var count = Math.Min(perBatch, _noteKeys.Count - first);
            Parallel.For(0, count, i =>
            {
                var (instrument, midi, gate, variant) = _noteKeys[first + i];
                notes[i] = Instruments.Render(instrument, midi, gate, variant);
            });

            var events = eventsOf[b];
            Parallel.For(0, Slices, s =>
            {
                var from = s * slice;
                var to = Math.Min(Frames, from + slice);
                foreach (var e in events)
                {
                    MixInto(e, notes[e.Note - first], from, to, master, reverbSend, echoSend, pump);
                }
            });

            Array.Clear(notes);
        }

        LoopEffects.Echo(echoSend, master, Frames, EchoSixteenths * FramesPerSixteenth, EchoFeedback);
        LoopEffects.Reverb(reverbSend, master, Frames, ReverbSeconds);
        LoopEffects.Master(master, Frames, brightness);
        var mix = master.AsSpan(0, Frames * 2);
        Dsp.Normalize(mix, peak);
        return AudioClip.Packed(name, mix, 2);
    }

    /// <summary>Adds the part of one note that falls into frames [from, to) of the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixInto(in NoteEvent e, float[] note, int from, int to, float[] master, float[] reverb, float[] echo, float[]? pump)
    {
        var length = Math.Min(note.Length, Frames);

        // The note covers [start, start + length) and, past the loop end, [0, the rest).
        for (var lap = 0; lap < 2; lap++)
        {
            var begin = e.Start - (lap * Frames);
            var lo = Math.Max(from, begin);
            var hi = Math.Min(to, begin + length);
            if (lo >= hi)
            {
                continue;
            }

            var src = note.AsSpan(lo - begin, hi - lo);
            var gl = e.Left;
            var gr = e.Right;
            if (e.Pumped && pump != null)
            {
                var beat = pump.Length;
                for (var i = 0; i < src.Length; i++)
                {
                    var v = src[i] * pump[(lo + i) % beat];
                    master[2 * (lo + i)] += v * gl;
                    master[(2 * (lo + i)) + 1] += v * gr;
                }
            }
            else
            {
                for (var i = 0; i < src.Length; i++)
                {
                    master[2 * (lo + i)] += src[i] * gl;
                    master[(2 * (lo + i)) + 1] += src[i] * gr;
                }
            }

            if (e.Reverb > 0f)
            {
                var dst = reverb.AsSpan(lo, src.Length);
                for (var i = 0; i < src.Length; i++)
                {
                    dst[i] += src[i] * e.Reverb;
                }
            }

            if (e.Echo > 0f)
            {
                var dst = echo.AsSpan(lo, src.Length);
                for (var i = 0; i < src.Length; i++)
                {
                    dst[i] += src[i] * e.Echo;
                }
            }
        }
    }

    /// <summary>The sidechain duck over one beat: a dip just after the kick, swelling back until the next.</summary>
    private float[]? PumpCurve()
    {
        if (PumpDepth <= 0f)
        {
            return null;
        }

        var beat = FramesPerSixteenth * 4;
        var attack = Dsp.Frames(0.004f);
        var curve = new float[beat];
        for (var t = 0; t < beat; t++)
        {
            var dip = t < attack ? t / (float)attack : MathF.Exp(-(t - attack) / (0.35f * beat));
            curve[t] = 1f - (PumpDepth * dip);
        }

        return curve;
    }

    private readonly record struct NoteEvent(int Note, int Start, float Left, float Right, float Reverb, float Echo, bool Pumped);
}
