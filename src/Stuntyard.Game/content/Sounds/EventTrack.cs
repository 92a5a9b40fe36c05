using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// The race track: 128 BPM in A minor, 16 bars (30 s exactly). Four-on-the-floor drums, a pumping saw bass
/// and pad, a square-wave hook in the first half and a higher answer with a plucked arpeggio in the second.
/// </summary>
internal static class EventTrack
{
    private const int Bpm = 128;

    // One chord per bar: A section then B section, ending on E so the loop turns back to A minor.
    private static readonly string[] Chords = ["Am", "F", "C", "G", "Am", "F", "C", "E", "F", "G", "Em", "Am", "Dm", "F", "G", "E"];

    private static readonly Dictionary<string, (int Root, int[] Voicing)> Harmony = new()
    {
        ["Am"] = (33, [57, 60, 64, 69]),
        ["F"] = (29, [57, 60, 65, 69]),
        ["C"] = (36, [55, 60, 64, 67]),
        ["G"] = (31, [55, 59, 62, 67]),
        ["E"] = (28, [56, 59, 64, 68]),
        ["Em"] = (28, [55, 59, 64, 67]),
        ["Dm"] = (38, [57, 62, 65, 69]),
    };

    // The hook, bar by bar as (midi, sixteenths); 0 is a rest.
    private static readonly (int Note, int Length)[][] Melody =
    [
        [(76, 2), (76, 2), (74, 2), (76, 4), (72, 2), (69, 4)],
        [(72, 4), (69, 2), (72, 2), (74, 4), (72, 2), (69, 2)],
        [(76, 2), (76, 2), (74, 2), (76, 4), (79, 4), (76, 2)],
        [(74, 6), (71, 2), (74, 4), (0, 4)],
        [(76, 2), (76, 2), (74, 2), (76, 4), (72, 2), (69, 4)],
        [(72, 4), (69, 2), (72, 2), (74, 4), (72, 2), (69, 2)],
        [(76, 2), (79, 2), (81, 4), (79, 2), (76, 2), (74, 4)],
        [(71, 4), (74, 2), (72, 2), (71, 4), (68, 4)],
        [(81, 4), (79, 2), (77, 2), (76, 4), (72, 4)],
        [(74, 4), (76, 2), (77, 2), (79, 8)],
        [(76, 4), (74, 2), (76, 2), (79, 4), (83, 4)],
        [(81, 12), (0, 4)],
        [(77, 4), (76, 2), (74, 2), (77, 4), (81, 4)],
        [(81, 4), (79, 2), (77, 2), (72, 4), (77, 4)],
        [(79, 4), (77, 2), (76, 2), (74, 4), (71, 4)],
        [(76, 4), (80, 4), (83, 4), (0, 4)],
    ];

    public static AudioClip Build()
    {
        var track = new MusicTrack(Bpm, Chords.Length) { PumpDepth = 0.55f, ReverbSeconds = 1.4f, EchoFeedback = 0.3f };
        var s16 = track.FramesPerSixteenth;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var (root, voicing) = Harmony[Chords[bar]];
            var second = bar >= 8;
            Drums(track, bar, second);

            // Driving eighths, the octave up on the off-beats.
            for (var e = 0; e < 8; e++)
            {
                var note = e % 2 == 1 ? root + 12 : root;
                track.Play(Instrument.SawBass, note, track.At(bar, e * 2), (2 * s16) - Dsp.Frames(0.02f), 0.5f, pumped: true);
            }

            foreach (var n in voicing)
            {
                track.Play(Instrument.Pad, n, track.At(bar, 0), 16 * s16, 0.2f, -0.6f, reverb: 0.25f, pumped: true, variant: 0);
                track.Play(Instrument.Pad, n, track.At(bar, 0), 16 * s16, 0.2f, 0.6f, reverb: 0.25f, pumped: true, variant: 1);
            }

            if (second)
            {
                for (var x = 0; x < 16; x++)
                {
                    var n = voicing[(x * 3 % 4) % voicing.Length] + 12;
                    track.Play(Instrument.Pluck, n, track.At(bar, x), s16, 0.16f, x % 2 == 0 ? -0.35f : 0.35f, reverb: 0.2f, echo: 0.25f);
                }
            }

            var at = 0;
            foreach (var (note, length) in Melody[bar])
            {
                if (note != 0)
                {
                    track.Play(Instrument.Lead, note, track.At(bar, at), (length * s16) - Dsp.Frames(0.015f), 0.3f, 0.05f, reverb: 0.2f, echo: 0.35f);
                }

                at += length;
            }
        }

        return track.Finish("Event music", 0.8f);
    }

    private static void Drums(MusicTrack track, int bar, bool second)
    {
        if (bar % 8 == 0)
        {
            track.Play(Instrument.Crash, 0, track.At(bar, 0), 0, 0.35f, 0.3f, reverb: 0.2f);
        }

        var fill = bar % 8 == 7;
        for (var beat = 0; beat < 4; beat++)
        {
            track.Play(Instrument.Kick, 0, track.At(bar, beat * 4), 0, 0.9f);
            if (beat % 2 == 1)
            {
                track.Play(Instrument.Snare, 0, track.At(bar, beat * 4), 0, 0.5f, 0.05f, reverb: 0.3f, variant: beat);
                track.Play(Instrument.Clap, 0, track.At(bar, beat * 4), 0, 0.35f, -0.05f, reverb: 0.35f);
            }

            // Open hat on the off-beat in the second half lifts the energy.
            var offBeat = track.At(bar, (beat * 4) + 2);
            if (second)
            {
                track.Play(Instrument.OpenHat, 0, offBeat, 0, 0.22f, 0.25f, variant: beat);
            }
            else
            {
                track.Play(Instrument.ClosedHat, 0, offBeat, 0, 0.3f, 0.25f, variant: beat);
            }

            track.Play(Instrument.ClosedHat, 0, track.At(bar, (beat * 4) + 1), 0, 0.12f, 0.3f, variant: beat + 5);
            track.Play(Instrument.ClosedHat, 0, track.At(bar, (beat * 4) + 3), 0, 0.15f, 0.3f, variant: beat + 9);
        }

        if (fill)
        {
            // A snare run over the last beat, growing towards the next bar.
            var from = bar == 15 ? 8 : 12;
            for (var x = from; x < 16; x++)
            {
                var gain = 0.18f + (0.3f * (x - from) / (16 - from));
                track.Play(Instrument.Snare, 0, track.At(bar, x), 0, gain, (x % 2 == 0 ? -0.15f : 0.15f), reverb: 0.3f, variant: x);
            }
        }
    }
}
