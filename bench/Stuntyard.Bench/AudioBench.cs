/*
 * Generates every clip first and times that separately, so the mixing figures hold none of it.
 * Sources then builds a fixed list of looping sources, and Run renders 3000 uncounted blocks
 * followed by 20000 counted ones into one reused buffer, with Vary moving pitches and a filter
 * before each. Vary finds its sources by position, so the order in Sources and the indexes in Vary
 * must change together.
 */
using System.Diagnostics;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content.Sounds;

namespace Stuntyard.Bench;

/// <summary>
/// Microseconds the mixer needs for 10 ms of sound with 16 playing sources (music, six engine layers at moving
/// pitches, squeal, effects; four of them through high-pass filters), and how long generating every clip takes.
/// </summary>
internal sealed class AudioBench : IBenchmark
{
    private const int BlockFrames = AudioClip.SampleRate / 100;

    public string Name => "audio";

    public void Run(BenchReport report)
    {
        var clock = Stopwatch.StartNew();
        GameSounds.Preload().Wait();
        report.Figure("audio: generating every clip (cold, parallel)", clock.Elapsed.TotalMilliseconds, "ms");

        using var host = new GameHost();
        var mixer = host.GetSystem<AudioMixer>();
        mixer.AttachOutput();
        var sources = Sources();
        var block = new float[BlockFrames * 2];
        for (var i = 0; i < 3000; i++)
        {
            Vary(sources, i);
            mixer.Render(block); // long enough for the JIT to settle on its optimised code
        }

        const int blocks = 20000;
        // Counts this thread's allocations only. Both readings are taken while the clock is not
        // timing blocks.
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        // i starts from 0 again, so the counted blocks replay the sweep from its beginning; Vary's
        // own small cost is part of the time.
        for (var i = 0; i < blocks; i++)
        {
            Vary(sources, i);
            mixer.Render(block);
        }

        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("audio: microseconds per 10 ms of sound (16 sources)", clock.Elapsed.TotalMilliseconds * 1000.0 / blocks, "us");
        report.Figure("audio: bytes allocated per 10 ms block", (double)allocated / blocks, "B");
        report.Note($"{mixer.AudibleSourceCount} sources audible, limiter gain {mixer.LimiterGain:0.00}");
    }

    private static List<AudioSource> Sources()
    {
        // Positions matter to Vary: 0 and 1 are music, 2 to 7 the low and high layers of three
        // engines, the rest single effects.
        var clips = new List<(AudioClip Clip, bool Filtered)> { (GameSounds.EventMusic, true), (GameSounds.FreeRoamMusic, true) };
        for (var car = 0; car < 3; car++)
        {
            var e = GameSounds.Engine(car);
            clips.Add((e.OnLoadLow, false));
            clips.Add((e.OnLoadHigh, false));
        }

        clips.Add((GameSounds.TyreSqueal, true));
        clips.Add((GameSounds.Crash, false));
        clips.Add((GameSounds.CoinPickup, false));
        clips.Add((GameSounds.CheckpointChime, false));
        clips.Add((GameSounds.SpeedTrapSuccess, true));
        clips.Add((GameSounds.UiClick, false));
        clips.Add((GameSounds.UiBack, false));
        clips.Add((GameSounds.Engine(4).Start, false));
        var list = new List<AudioSource>();
        foreach (var (clip, filtered) in clips)
        {
            var o = new SceneObject(clip.Name);
            var s = o.AddComponent<AudioSource>();
            s.Clip = clip;
            // Warm-up and counted blocks together take 23000 x 10 ms = 230 s of sound, so a clip
            // that did not loop could end and leave less to mix.
            s.Loop = true;
            s.Volume = 0.3f;
            if (filtered)
            {
                o.AddComponent<HighPassFilter>().CutoffFrequency = 800f;
            }

            s.Play();
            list.Add(s);
        }

        return list;
    }

    /// <summary>What the game does between blocks: engines rev, the filters sweep.</summary>
    private static void Vary(List<AudioSource> sources, int i)
    {
        // Swings between 0 and 1 about every 628 blocks (2π / 0.01), which gives pitches of 0.6 to
        // 2.4 and cutoffs of 100 to 5000.
        var wave = 0.5f + (0.5f * MathF.Sin(i * 0.01f));
        for (var s = 2; s < 8; s++)
        {
            sources[s].Pitch = 0.6f + (1.8f * wave);
        }

        sources[0].Filter!.CutoffFrequency = 100f + (4900f * wave);
    }
}
