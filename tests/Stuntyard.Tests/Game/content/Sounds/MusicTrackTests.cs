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

    // Two bars with 37 distinct notes (not a whole number of batches), some played twice, some ringing past the
    // loop end, through both effect sends and the pump.
    private static AudioClip Track(int perBatch)
    {
        var track = new MusicTrack(120, 2) { NotesPerBatch = perBatch, PumpDepth = 0.4f };
        for (var n = 0; n < 37; n++)
        {
            var instrument = (n % 3) switch { 0 => Instrument.Pluck, 1 => Instrument.Bell, _ => Instrument.ElectricPiano };
            var start = track.At(0, n * 0.8f);
            var gate = track.FramesPerSixteenth * (1 + (n % 4));
            track.Play(instrument, 48 + n, start, gate, 0.3f, pan: (n % 5 / 2f) - 1f, reverb: 0.3f, echo: n % 2 * 0.4f, pumped: n % 4 == 0);
            if (n % 5 == 0)
            {
                track.Play(instrument, 48 + n, track.At(1, 15.5f), gate, 0.2f);
            }
        }

        track.Play(Instrument.Kick, 36, 0, track.FramesPerSixteenth, 0.5f);
        return track.Finish("test music", 0.8f);
    }
}
