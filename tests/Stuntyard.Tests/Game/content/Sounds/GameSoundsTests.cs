/*
 * Checks the game's sounds by measuring their samples: length in whole bars, a smooth loop,
 * loudness, and a difference between the cars' engines. The clips come from GameSounds, and Clip
 * turns the names in the test rows into them, so a failing row names its sound. Peak and Rms come
 * from the audio test kit.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Game.Content.Sounds;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Game.Content.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Each name needs a case in Clip, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Loops => new()
    {
        "event music", "free-roam music", "tyre squeal", "engine 0 on low", "engine 2 off high", "engine 3 on high", "engine 4 off low",
    };

    [Theory]
    [InlineData("event music", 128)]
    [InlineData("free-roam music", 96)]
    public void Music_IsAtLeast30SecondsOfWholeBars(string name, int bpm)
    {
        var clip = Clip(name);
        // A bar is four beats of 60 / bpm seconds: 1.875 s at 128 bpm and 2.5 s at 96 bpm. The 30
        // s minimum is therefore 16 bars of the first track or 12 of the second.
        var framesPerBar = AudioClip.SampleRate * 60 * 4 / bpm;

        Assert.Equal(2, clip.Channels);
        Assert.True(clip.IsPacked, $"{name} is kept in 16 bits");
        Assert.True(clip.Length >= 30f, $"{name} lasts {clip.Length} s");
        Assert.Equal(0, clip.Frames % framesPerBar);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_EndToStart_IsNoBiggerThanTypicalSteps(string name)
    {
        var clip = Clip(name);
        var s = clip.ToArray();
        var ch = clip.Channels;
        for (var c = 0; c < ch; c++)
        {
            var steps = new float[clip.Frames - 1];
            for (var i = 1; i < clip.Frames; i++)
            {
                // Samples are interleaved, so channel c of frame i is at i * ch + c; in stereo,
                // frame 3 of channel 1 is sample 7. Each channel is measured alone, since
                // neighbouring samples belong to different channels.
                steps[i - 1] = MathF.Abs(s[(i * ch) + c] - s[((i - 1) * ch) + c]);
            }

            Array.Sort(steps);
            // Of 1000 sorted steps this takes number 990, leaving only the 9 largest above it, so
            // a few sharp attacks cannot raise the limit.
            var typical = steps[(int)(steps.Length * 0.99)];
            // The jump heard when the loop starts over, from the channel's last sample to its
            // first.
            var wrap = MathF.Abs(s[c] - s[((clip.Frames - 1) * ch) + c]);
            Assert.True(wrap <= typical, $"{name} channel {c}: wrap {wrap} against the 99th percentile step {typical}");
        }
    }

    [Fact]
    public async Task EveryClip_IsAudibleAndWithinFullScale()
    {
        await GameSounds.Preload();
        var all = new List<AudioClip>
        {
            GameSounds.EventMusic, GameSounds.FreeRoamMusic, GameSounds.CheckpointChime, GameSounds.CoinPickup,
            GameSounds.SpeedTrapSuccess, GameSounds.Crash, GameSounds.UiClick, GameSounds.UiBack, GameSounds.TyreSqueal,
        };
        for (var car = 0; car < EngineProfiles.Cars.Count; car++)
        {
            var e = GameSounds.Engine(car);
            all.AddRange([e.OnLoadLow, e.OnLoadHigh, e.OffLoadLow, e.OffLoadHigh, e.Start]);
        }

        foreach (var clip in all)
        {
            // The peak must stay clear of full scale at 1. A single spike could satisfy the lower
            // bound in an otherwise silent clip, so the RMS level is checked as well.
            Assert.InRange(Peak(clip.ToArray()), 0.3f, 0.95f);
            Assert.True(Rms(clip.ToArray()) > 0.03f, $"{clip.Name} is nearly silent");
        }
    }

    [Fact]
    public void Engines_SixCars_EachSoundsDifferent()
    {
        // Brightness (the share of the signal in its sample-to-sample changes) and level set the characters apart.
        var seen = new List<(float Bright, float Level)>();
        for (var car = 0; car < EngineProfiles.Cars.Count; car++)
        {
            var s = GameSounds.Engine(car).OnLoadHigh.ToArray();
            double diff = 0;
            for (var i = 1; i < s.Length; i++)
            {
                diff += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            }

            var rms = Rms(s);
            // Divided by the level so that volume cancels out: doubling every sample doubles both
            // parts and leaves the brightness as it was.
            var bright = (float)Math.Sqrt(diff / s.Length) / rms;
            foreach (var (b, l) in seen)
            {
                // Two engines count as alike only when both values are within 0.01; a clear
                // difference in either is enough.
                Assert.False(MathF.Abs(b - bright) < 0.01f && MathF.Abs(l - rms) < 0.01f, $"car {car} sounds like an earlier one");
            }

            seen.Add((bright, rms));
        }
    }

    private static AudioClip Clip(string name) => name switch
    {
        "event music" => GameSounds.EventMusic,
        "free-roam music" => GameSounds.FreeRoamMusic,
        "tyre squeal" => GameSounds.TyreSqueal,
        "engine 0 on low" => GameSounds.Engine(0).OnLoadLow,
        "engine 2 off high" => GameSounds.Engine(2).OffLoadHigh,
        "engine 3 on high" => GameSounds.Engine(3).OnLoadHigh,
        "engine 4 off low" => GameSounds.Engine(4).OffLoadLow,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
