/*
 * Compares clips stored as 16-bit values with the floats they were made from, once through the
 * voice reader at several pitches and channel counts, and once by unpacking them directly. Noise
 * supplies repeatable samples with a known peak, and the allowed error follows from that peak.
 * ReadAll calls the reader without a host or mixer, so no gain or limiter blurs the comparison.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;
using Xunit;

namespace Stuntyard.Tests.Engine.Audio;

/// <summary>A clip packed into 16 bits sounds as its float original does, through every path the mixer reads it by.</summary>
public sealed class PackedClipTests
{
    [Theory]
    [InlineData(1, 1.0, false)]
    [InlineData(2, 1.0, false)]
    [InlineData(1, 0.73, true)]
    [InlineData(2, 1.37, true)]
    [InlineData(2, 1.0, true)]
    public void Read_PackedClip_MatchesTheFloatClipWithinOneStep(int channels, double pitch, bool loop)
    {
        var samples = Noise(channels * 3001, seed: channels, peak: 0.8f);
        // The float clip gets its own copy, so the two clips share no array.
        var plain = new AudioClip("plain", (float[])samples.Clone(), channels);
        var packed = AudioClip.Packed("packed", samples, channels);
        // One step is the clip's peak divided by 32767, here about 0.000024, so quiet clips get
        // finer steps.
        var step = 0.8f / short.MaxValue;

        // Long enough to run past the end: a loop wraps, a one-shot stops early, both alike.
        var a = ReadAll(plain, pitch, loop, 4000, out var filledPlain);
        var b = ReadAll(packed, pitch, loop, 4000, out var filledPacked);

        Assert.True(packed.IsPacked);
        Assert.Equal(filledPlain, filledPacked);
        var worst = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(a[i] - b[i]));
        }

        Assert.True(worst <= step, $"the packed clip strays {worst} from the float one (a step is {step})");
    }

    [Fact]
    public void Packed_KeepsPeakAndEveryValueWithinHalfAStep()
    {
        var samples = Noise(9000, seed: 7, peak: 0.75f);
        var original = (float[])samples.Clone();
        var packed = AudioClip.Packed("music", samples, 2);
        var back = packed.ToArray();
        // Rounding to the nearest step misses by at most half of one; the 1.001 below leaves room
        // for float error.
        var half = 0.5f * 0.75f / short.MaxValue;

        Assert.Equal(4500, packed.Frames);
        for (var i = 0; i < original.Length; i++)
        {
            Assert.True(MathF.Abs(back[i] - original[i]) <= half * 1.001f, $"sample {i}: {back[i]} for {original[i]}");
            Assert.Equal(back[i], packed.Sample(i));
        }

        Assert.Equal(0.75f, back.Max(MathF.Abs), 5);
    }

    [Fact]
    public void Packed_Silence_StaysSilent()
    {
        // Silence has a peak of 0, which gives no usable scale; a NaN from dividing by it would
        // fail the check.
        var packed = AudioClip.Packed("quiet", new float[200], 1);

        Assert.All(packed.ToArray(), v => Assert.Equal(0f, v));
    }

    private static float[] ReadAll(AudioClip clip, double pitch, bool loop, int frames, out int filled)
    {
        var source = new AudioSource { Clip = clip, Loop = loop, Pitch = (float)pitch };
        // Two floats per frame, for mono clips too.
        var voice = new float[frames * 2];
        filled = VoiceReader.Read(clip, source, voice, frames);
        return voice;
    }

    private static float[] Noise(int count, int seed, float peak)
    {
        var random = new Random(seed);
        var s = new float[count];
        for (var i = 0; i < count; i++)
        {
            s[i] = ((float)random.NextDouble() * 2f) - 1f;
        }

        // Random draws only come near full scale. Forcing one sample to -1 before scaling makes
        // the peak exactly the one asked for, on which the step sizes in the tests depend.
        s[count / 2] = -1f;
        for (var i = 0; i < count; i++)
        {
            s[i] *= peak;
        }

        return s;
    }
}
