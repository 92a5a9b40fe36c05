/*
 * Renders sine tones through a real mixer and judges the high-pass filter only by the samples that
 * come out. Each test starts its own host, adds the source first and the filter to the same scene
 * object, then renders by hand, so filter settings change exactly at block borders.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Engine.Audio;

public sealed class HighPassFilterTests
{
    [Theory]
    [InlineData(200f, -200f, -20f)]
    [InlineData(10000f, -3f, 0.5f)]
    public void Filter_At5000Hz_ShapesToneLevel(float hz, float minDb, float maxDb)
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("tone", Sine(hz, 1f));
        // Measured before the filter exists, so wet / dry leaves only the filter's share. Skipping
        // 9600 floats drops the first 0.1 s of stereo at 48 kHz.
        var dry = Rms(Render(mixer, 0.5f).AsSpan(9600));

        var filter = source.SceneObject.AddComponent<HighPassFilter>();
        filter.CutoffFrequency = 5000f;
        // Thrown away, so the change from dry to filtered sound does not count in the wet level.
        Render(mixer, 0.1f);
        var wet = Rms(Render(mixer, 0.5f));

        var db = Decibels(wet / dry);
        Assert.InRange(db, minDb, maxDb);
    }

    [Fact]
    public void Filter_CutoffMovedEveryBlock_StaysStableAndBounded()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("tone", Sine(300f, 1f));
        var filter = source.SceneObject.AddComponent<HighPassFilter>();
        var random = new Random(7);
        var block = new float[AudioMixer.BlockFrames * 2];
        var peak = 0f;
        for (var i = 0; i < 400; i++)
        {
            // Jumps between the extremes are the harshest case for a time-varying filter.
            filter.CutoffFrequency = i % 2 == 0 ? 20f + (random.NextSingle() * 20000f) : 100f;
            mixer.Render(block);
            Assert.All(block, v => Assert.True(float.IsFinite(v)));
            peak = MathF.Max(peak, Peak(block));
            // A limiter pulling the level down would hide a runaway filter from the peak check
            // below.
            Assert.True(mixer.LimiterGain > 0.99f, "the filter output must stay near its input level");
        }

        // The lower bound also rejects a filter that has gone silent.
        Assert.InRange(peak, 0.05f, 0.75f);
    }

    [Fact]
    public void Filter_ToggledEveryBlock_NeverClicks()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("bass", Sine(50f, 1f));
        var filter = source.SceneObject.AddComponent<HighPassFilter>();
        filter.CutoffFrequency = 5000f;
        var all = new float[AudioMixer.BlockFrames * 2 * 60];
        for (var i = 0; i < 60; i++)
        {
            // Off for block 0, on for 1 and 2, off for 3, so both directions of the switch occur.
            filter.Enabled = i % 3 != 0;
            mixer.Render(all.AsSpan(i * AudioMixer.BlockFrames * 2, AudioMixer.BlockFrames * 2));
        }

        // A 50 Hz sine of 0.5 moves at most 0.0033 per sample; a hard switch would jump by up to 0.5.
        Assert.True(LargestStep(all, 0) < 0.01f, $"largest step {LargestStep(all, 0)}");
    }
}
