using Stuntyard.Engine.Audio;
using Stuntyard.Game.Content.Sounds;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Sounds;

public sealed class MusicTrackTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(16)]
    public void RenderingTheNotesInBatches_GivesTheSameMusicAsAllAtOnce(int perBatch)
    {
        var whole = Track(int.MaxValue).ToArray();
        var batched = Track(perBatch).ToArray();
        var peak = whole.Max(MathF.Abs);

        Assert.Equal(whole.Length, batched.Length);
        var worst = 0f;
        for (var i = 0; i < whole.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(whole[i] - batched[i]));
        }

        // Only the order the notes are summed in differs: a step or two of the 16-bit clip at most.
        Assert.True(worst <= 3f * peak / short.MaxValue, $"largest difference {worst} of a peak of {peak}");
    }

    [Fact]
    public void AShortTrackMixedInTheBuffersOfALongerOne_IsTheSameMusicAsMixedAlone()
    {
        // The short one quiet: the louder end of the long one left in the buffers must not count towards its level.
        GC.Collect();
        var alone = Track(16, gain: 0.02f).ToArray();
        _ = Track(16, bars: 4);
        var after = Track(16, gain: 0.02f).ToArray();

        Assert.Equal(alone, after);
    }

    // Two bars (or more) with 38 distinct notes (not a whole number of batches), some played twice, some ringing past
    // the loop end, through both effect sends and the pump; the longer tracks end louder.
    private static AudioClip Track(int perBatch, int bars = 2, float gain = 0.3f)
    {
        var track = new MusicTrack(120, bars) { NotesPerBatch = perBatch, PumpDepth = 0.4f };
        for (var n = 0; n < 37; n++)
        {
            var instrument = (n % 3) switch { 0 => Instrument.Pluck, 1 => Instrument.Bell, _ => Instrument.ElectricPiano };
            var start = track.At(0, n * 0.8f);
            var gate = track.FramesPerSixteenth * (1 + (n % 4));
            track.Play(instrument, 48 + n, start, gate, gain, pan: (n % 5 / 2f) - 1f, reverb: 0.3f, echo: n % 2 * 0.4f, pumped: n % 4 == 0);
            if (n % 5 == 0)
            {
                track.Play(instrument, 48 + n, track.At(1, 15.5f), gate, gain * 0.7f);
            }
        }

        track.Play(Instrument.Kick, 36, 0, track.FramesPerSixteenth, gain * 1.6f);
        track.Play(Instrument.Crash, 49, track.At(bars - 1, 8f), track.FramesPerSixteenth * 4, gain * bars * bars, reverb: 0.5f, echo: 0.5f);
        return track.Finish("test music", 0.8f);
    }
}
