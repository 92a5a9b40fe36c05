using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// The free-roam and garage track: 96 BPM in F major, 16 bars (40 s). Electric piano chords on a lazy
/// syncopation, a round sub bass, soft swung drums, a breathy flute tune and bells in the second half.
/// </summary>
internal static class FreeRoamTrack
{
    private const int Bpm = 96;

    // A section twice, then a B section that ends on C7 to lead back to Fmaj7.
    private static readonly string[] Chords =
        ["Fmaj7", "Am7", "Bbmaj7", "C7", "Fmaj7", "Am7", "Bbmaj7", "C7", "Dm7", "Am7", "Bbmaj7", "C7", "Dm7", "Bbmaj7", "Gm7", "C7"];

    private static readonly Dictionary<string, (int Root, int[] Voicing)> Harmony = new()
    {
        ["Fmaj7"] = (41, [53, 57, 60, 64]),
        ["Am7"] = (45, [55, 60, 64, 69]),
        ["Bbmaj7"] = (46, [57, 58, 62, 65]),
        ["C7"] = (36, [55, 58, 60, 64]),
        ["Dm7"] = (38, [57, 60, 62, 65]),
        ["Gm7"] = (43, [53, 58, 62, 67]),
    };

    private static readonly (int Note, int Length)[][] Melody =
    [
        [(0, 4), (69, 2), (72, 2), (76, 6), (74, 2)],
        [(76, 4), (72, 2), (69, 2), (67, 8)],
        [(0, 2), (65, 2), (69, 2), (72, 2), (74, 4), (72, 2), (69, 2)],
        [(67, 4), (70, 2), (69, 2), (67, 4), (64, 4)],
        [(0, 4), (69, 2), (72, 2), (77, 6), (76, 2)],
        [(76, 4), (74, 2), (72, 2), (69, 8)],
        [(74, 4), (77, 4), (76, 2), (74, 2), (72, 4)],
        [(76, 6), (74, 2), (72, 4), (0, 4)],
        [(69, 8), (72, 4), (74, 4)],
        [(76, 8), (72, 8)],
        [(74, 4), (72, 4), (70, 4), (69, 4)],
        [(67, 12), (0, 4)],
        [(77, 4), (76, 4), (74, 4), (72, 4)],
        [(74, 8), (77, 8)],
        [(74, 4), (70, 4), (67, 4), (69, 4)],
        [(67, 8), (64, 4), (0, 4)],
    ];

    public static AudioClip Build()
    {
        var track = new MusicTrack(Bpm, Chords.Length) { ReverbSeconds = 2.2f, EchoFeedback = 0.4f, EchoSixteenths = 6 };
        var s16 = track.FramesPerSixteenth;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var (root, voicing) = Harmony[Chords[bar]];
            var second = bar >= 8;
            Drums(track, bar);

            // Chords on one and on the "and" of two, held; a little strum spreads the notes.
            for (var v = 0; v < voicing.Length; v++)
            {
                var strum = v * Dsp.Frames(0.012f);
                var pan = -0.3f + (0.2f * v);
                track.Play(Instrument.ElectricPiano, voicing[v], track.At(bar, 0) + strum, (6 * s16) - strum, 0.2f, pan, reverb: 0.35f);
                track.Play(Instrument.ElectricPiano, voicing[v], track.At(bar, 6) + strum, (10 * s16) - strum, 0.15f, pan, reverb: 0.35f);
            }

            // Root, a push on the "and", the fifth, then the octave leading on.
            track.Play(Instrument.SubBass, root, track.At(bar, 0), (6 * s16) - 300, 0.55f);
            track.Play(Instrument.SubBass, root, track.At(bar, 6), (2 * s16) - 300, 0.45f);
            track.Play(Instrument.SubBass, root + 7, track.At(bar, 8), (6 * s16) - 300, 0.5f);
            track.Play(Instrument.SubBass, root + 12, track.At(bar, 14), (2 * s16) - 300, 0.4f);

            var at = 0;
            foreach (var (note, length) in Melody[bar])
            {
                if (note != 0)
                {
                    track.Play(Instrument.Flute, note, track.At(bar, at), (length * s16) - Dsp.Frames(0.03f), 0.22f, 0.1f, reverb: 0.4f, echo: 0.2f, variant: bar);
                }

                at += length;
            }

            if (second)
            {
                // Bells answer the tune from the top of each chord.
                track.Play(Instrument.Bell, voicing[^1] + 12, track.At(bar, 10), 2 * s16, 0.09f, -0.5f, reverb: 0.5f, echo: 0.4f);
                track.Play(Instrument.Bell, voicing[^2] + 12, track.At(bar, 13), 2 * s16, 0.07f, 0.5f, reverb: 0.5f, echo: 0.4f);
            }
        }

        return track.Finish("Free-roam music", 0.75f, 9000f);
    }

    private static void Drums(MusicTrack track, int bar)
    {
        // Swing: every second eighth comes late by a third of a sixteenth.
        const float swing = 0.33f;
        track.Play(Instrument.SoftKick, 0, track.At(bar, 0), 0, 0.7f);
        track.Play(Instrument.SoftKick, 0, track.At(bar, 10 + swing), 0, 0.5f);
        if (bar % 2 == 1)
        {
            track.Play(Instrument.SoftKick, 0, track.At(bar, 7 + swing), 0, 0.35f);
        }

        track.Play(Instrument.Rim, 0, track.At(bar, 4), 0, 0.35f, 0.1f, reverb: 0.3f, variant: bar);
        track.Play(Instrument.Snare, 0, track.At(bar, 12), 0, 0.32f, 0.1f, reverb: 0.35f, variant: bar);
        for (var e = 0; e < 8; e++)
        {
            var late = e % 2 == 1 ? swing * 2 : 0f;
            track.Play(Instrument.ClosedHat, 0, track.At(bar, (e * 2) + late), 0, e % 2 == 0 ? 0.16f : 0.1f, 0.35f, variant: e);
        }

        for (var x = 0; x < 16; x++)
        {
            track.Play(Instrument.Shaker, 0, track.At(bar, x + (x % 2 == 1 ? swing : 0f)), 0, 0.05f + (x % 4 == 2 ? 0.03f : 0f), -0.4f, variant: x);
        }
    }
}
