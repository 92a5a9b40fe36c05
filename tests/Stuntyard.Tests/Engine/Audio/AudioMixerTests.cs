/*
 * Checks the mixer's output sample by sample, without a sound device. A test creates sources with
 * the AudioTestKit helpers and pulls sound through Render, which moves the sources on by the
 * length asked for; one test lets host frames drive the mixer instead. Output is interleaved
 * stereo, so a span offset counts two values for each frame. At 48000 frames per second, 0.1 s is
 * 4800 frames or 9600 values.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Engine.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Render_TenLoudSources_LimitsWithoutClipping()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var sources = new List<AudioSource>();
        for (var i = 0; i < 10; i++)
        {
            // One cycle per mix block: sources started a block apart stay in phase and add up to nine times full scale.
            sources.Add(Source("loud " + i, Sine(187.5f, 1f, 0.9f), play: false));
        }

        // Start them one after another so the limiter meets sudden steps as well as a steady overload.
        var buffer = new float[AudioMixer.BlockFrames * 2];
        var peak = 0f;
        for (var i = 0; i < 10; i++)
        {
            sources[i].Play();
            mixer.Render(buffer);
            peak = MathF.Max(peak, Peak(buffer));
        }

        // Skips the first 24000 values, 0.25 s, so that the limiter has settled before the wave's
        // shape is measured.
        var steady = Render(mixer, 0.5f).AsSpan(24000);
        peak = MathF.Max(peak, Peak(steady));

        Assert.True(peak <= 1f, $"peak {peak}");
        // Ten sources at 0.9 add up to 9, and bringing that down to 1 takes a gain of about 1 / 9
        // = 0.11.
        Assert.True(mixer.LimiterGain < 0.2f, "nine times full scale needs heavy gain reduction");

        // A limited sine keeps its shape (crest factor near 1.41); hard clipping would square it off (near 1).
        Assert.InRange(Peak(steady) / Rms(steady), 1.35f, 1.45f);
        Assert.InRange(Peak(steady), 0.9f, 1f);
    }

    [Fact]
    public void Source_HiddenObject_FallsSilentAndLoopResumesWhenShown()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var loop = Source("loop", Sine(440f, 1f));
        var shot = Source("shot", Sine(660f, 1f), loop: false);
        var parent = new SceneObject("holder");
        loop.Transform.SetParent(parent.Transform, false);
        shot.Transform.SetParent(parent.Transform, false);
        Render(mixer, 0.1f);

        parent.SetActive(false);
        // This short stretch is thrown away: the sources may still be fading out in it, and the
        // next one must be exactly silent.
        Render(mixer, 0.01f);
        var hidden = Render(mixer, 0.2f);
        Assert.Equal(0f, Peak(hidden));
        Assert.True(loop.IsPlaying, "a hidden loop keeps its place");
        Assert.False(shot.IsPlaying, "a hidden one-shot stops");

        parent.SetActive(true);
        var shown = Render(mixer, 0.2f);
        // A sine with a peak of 0.5 has an RMS of 0.5 / 1.414 = 0.35, inside this range; two such
        // tones together would give about 0.5 and fail.
        Assert.InRange(Rms(shown.AsSpan(4800)), 0.3f, 0.4f);
    }

    [Fact]
    public void Source_OneShotWithPitch_EndsWhenClipIsUsedUp()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("shot", Sine(440f, 1f), loop: false);
        source.Pitch = 2f;

        Render(mixer, 0.45f);
        Assert.True(source.IsPlaying);
        // Time counts seconds of the clip, not of output: 0.45 s at pitch 2 uses up 0.9 s. The 1 s
        // clip therefore runs out after 0.5 s of output, within the next render.
        Assert.InRange(source.Time, 0.89f, 0.91f);
        var tail = Render(mixer, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(tail.AsSpan(9600)));
    }

    [Fact]
    public void Source_PauseAndUnPause_HoldsPosition()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("music", Sine(440f, 2f), loop: false);
        Render(mixer, 0.5f);

        source.Pause();
        Render(mixer, 0.5f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // A full second has been rendered by now, but only the half before the pause counts
        // towards the position.
        Assert.InRange(source.Time, 0.5f, 0.51f);

        source.UnPause();
        Render(mixer, 0.25f);
        Assert.InRange(source.Time, 0.75f, 0.76f);
    }

    [Fact]
    public void Stop_WhilePlaying_FadesOutWithoutClickAndRewinds()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("tone", Sine(100f, 1f, 0.9f));
        var before = Render(mixer, 0.2f);
        source.Stop();
        var after = Render(mixer, 0.1f);

        // A click would show as a jump between neighbouring samples larger than the tone makes by
        // itself, so the steps before the stop set the limit.
        Assert.True(LargestStep(after, 0) <= LargestStep(before, 0) + 1e-3f);
        // Four times BlockFrames values are two stereo blocks; the fade must be over by then.
        Assert.Equal(0f, Peak(after.AsSpan(4 * AudioMixer.BlockFrames)));
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ListenerVolume_Half_HalvesTheMix()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        Source("tone", Sine(440f, 1f));
        var full = Rms(Render(mixer, 0.2f));
        AudioListener.Volume = 0.5f;
        // Gives the new volume a moment to take effect, so the change itself is not measured.
        Render(mixer, 0.01f);
        var half = Rms(Render(mixer, 0.2f));
        Assert.InRange(half / full, 0.49f, 0.51f);
    }

    [Fact]
    public void LateFrame_NoOutputAttached_AdvancesWithFrameTime()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var source = Source("shot", Sine(440f, 0.5f), loop: false);

        t.Seconds(0.4f);
        Assert.True(source.IsPlaying);
        t.Seconds(0.2f);
        Assert.False(source.IsPlaying);
        // With no output attached, host frames move the mixer on: 0.4 + 0.2 = 0.6 s, or 0.6 *
        // 48000 = 28800 frames.
        Assert.InRange(mixer.FramesRendered, 28700, 28900);

        // Once an output is attached, frame time must no longer advance the mixer, or sound would
        // be used up twice; the count stays where it was.
        mixer.AttachOutput();
        t.Seconds(0.5f);
        Assert.InRange(mixer.FramesRendered, 28700, 28900);
    }

    [Fact]
    public void Render_SixteenSourcesWithFilters_AllocatesNothing()
    {
        using var t = new TestHost();
        var mixer = t.Host.GetSystem<AudioMixer>();
        var stereo = new AudioClip("stereo", new float[9600], 2);
        for (var i = 0; i < 16; i++)
        {
            // Mixes mono and stereo clips, loops and one-shots, and different pitches. The
            // one-shots end within the measured 2 s, so the end of a source is covered too.
            var s = Source("s" + i, i % 2 == 0 ? Sine(100f + (i * 50f), 0.3f) : stereo, loop: i % 3 != 0);
            s.Pitch = 0.7f + (i * 0.1f);
            if (i % 4 == 0)
            {
                s.SceneObject.AddComponent<HighPassFilter>().CutoffFrequency = 1000f;
            }
        }

        var block = new float[960];
        // One render and two frames run before the count starts, so that first-use allocations are
        // not charged to the steady state.
        mixer.Render(block);
        t.Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            mixer.Render(block);
        }

        t.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
