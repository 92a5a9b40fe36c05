/*
 * Records a headless run to a WAV file and reads it back to compare header, length and level with
 * what the mixer rendered. The second test shows that a recording that cannot start leaves the
 * mixer running.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Engine.Audio;

public sealed class WavRecordingTests
{
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 1, 16)]
    [InlineData(WavSampleFormat.Float32, 3, 32)]
    public void StartRecording_HeadlessRun_WritesWhatTheMixerPlayed(WavSampleFormat format, int formatCode, int bits)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "out.wav");
        long rendered;
        // The host is disposed before the file is read, as nothing else here ends the recording.
        using (var t = new TestHost())
        {
            var mixer = t.Host.GetSystem<AudioMixer>();
            Source("tone", Sine(440f, 1f, 0.5f));
            mixer.StartRecording(path, format);
            t.Seconds(1.5f);
            rendered = mixer.FramesRendered;
        }

        var wav = ReadWav(path);
        Assert.Equal((formatCode, 2, 48000, bits), (wav.Format, wav.Channels, wav.Rate, wav.Bits));
        Assert.Equal(rendered * 2, wav.Samples.Length);
        Assert.InRange(Peak(wav.Samples), 0.49f, 0.51f);
        // A sine of amplitude 0.5 has an RMS of 0.5 / √2, about 0.354.
        Assert.InRange(Rms(wav.Samples.AsSpan(9600)), 0.34f, 0.36f);
    }

    [Fact]
    public void StartRecording_UnwritablePath_ThrowsAndKeepsMixing()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        Assert.ThrowsAny<IOException>(() => mixer.StartRecording("/proc/no-such-dir/out.wav"));
        Assert.False(mixer.IsRecording);
        t.Frames(3);
        // Three frames at 60 Hz are 3 × 800 = 2400 audio frames at 48 kHz.
        Assert.Equal(2400, mixer.FramesRendered);
    }
}
