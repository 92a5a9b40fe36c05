using System.Runtime.CompilerServices;
using Stuntyard.Engine.Audio;
using Stuntyard.Game.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// Engine sound from firing pulses: each cylinder's exhaust pulse excites the pipe resonance, and the
/// firing rate gives the pitch. Loops hold a whole number of engine cycles and are filtered twice round,
/// so they repeat without a seam. Every car's clips are made at the start and kept, so they are kept in 16 bits.
/// </summary>
internal static class EngineSynth
{
    /// <summary>A loop at <paramref name="rpm"/>; off-load is softer, darker and crackles on the overrun.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Loop(EngineProfile p, bool onLoad, float rpm)
    {
        var cycle = 120.0 / rpm * Dsp.Rate;
        var cycles = Math.Max(8, (int)Math.Round(1.2 * Dsp.Rate / cycle));
        var frames = (int)Math.Round(cycles * cycle);
        cycle = frames / (double)cycles;
        var excitation = new float[frames];
        var noise = new Noise((uint)((p.Cylinders * 1000) + (int)rpm + (onLoad ? 1 : 2)));
        var level = onLoad ? 1f : 0.38f;
        var pulse = p.PulseMs * (onLoad ? 1f : 1.5f);
        for (var c = 0; c < cycles; c++)
        {
            for (var k = 0; k < p.Cylinders; k++)
            {
                var slot = (k + p.FiringOffsets[k] + (noise.Next() * p.Roughness * 0.1f)) / p.Cylinders;
                // Half a firing interval in, so the loop's seam falls between two pulses.
                var at = (int)((c + slot + (0.5f / p.Cylinders)) * cycle);
                var amp = level * p.FiringLevels[k] * (1f + (noise.Next() * p.Roughness));
                AddPulse(excitation, at, amp, pulse, p.Rasp * (onLoad ? 1f : 0.5f), p.Knock, ref noise, wrap: true);
            }
        }

        if (!onLoad && p.CracklesPerSecond > 0f)
        {
            var pops = (int)Math.Round(p.CracklesPerSecond * frames / Dsp.Rate);
            for (var i = 0; i < pops; i++)
            {
                // Pops keep clear of the seam, where a burst of noise would read as a click.
                var at = (int)((0.05f + (0.85f * noise.Next01())) * frames);
                AddPulse(excitation, at, 0.5f + (0.4f * noise.Next01()), 0.25f, 1.5f, 0f, ref noise, wrap: true);
            }
        }

        var output = Voice(excitation, p, onLoad ? p.Brightness : p.Brightness * 0.45f, looped: true);
        Dsp.Normalize(output, 0.85f * p.Loudness * (onLoad ? 1f : 0.7f));
        return AudioClip.Packed($"{p.Car} engine {(onLoad ? "on" : "off")} load {rpm:0} rpm", output, 1);
    }

    /// <summary>Starter cranking, the catch, a blip of revs and the settle to idle (about 1.8 s).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Start(EngineProfile p)
    {
        var frames = Dsp.Frames(1.8f);
        var excitation = new float[frames];
        var whine = new float[frames];
        var noise = new Noise((uint)(p.Cylinders * 77));
        var crank = 0.0;
        var nextFiring = 0;
        double whinePhase = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Dsp.Rate;
            float rpm, level;
            if (t < 0.55f)
            {
                // Compression strokes slow the starter unevenly.
                rpm = 230f + (40f * MathF.Sin(t * 40f));
                level = 0.22f;
                whinePhase += (170f + (15f * MathF.Sin(t * 40f))) / Dsp.Rate;
                var gear = (Dsp.Sin(whinePhase) * 0.7f) + (Dsp.Sin(whinePhase * 2) * 0.25f) + (Dsp.Sin(whinePhase * 3) * 0.1f);
                whine[i] = gear * 0.1f * MathF.Min(1f, t / 0.03f) * (t > 0.5f ? (0.55f - t) / 0.05f : 1f);
            }
            else if (t < 0.8f)
            {
                var u = (t - 0.55f) / 0.25f;
                rpm = 230f + (((p.IdleRpm * 1.9f) - 230f) * u);
                level = 0.5f + (0.5f * u);
            }
            else
            {
                rpm = p.IdleRpm + (p.IdleRpm * 0.9f * MathF.Exp(-(t - 0.8f) / 0.25f));
                level = 0.55f + (0.45f * MathF.Exp(-(t - 0.8f) / 0.3f));
            }

            crank += rpm / 120.0 / Dsp.Rate * p.Cylinders;
            if (crank >= nextFiring)
            {
                var k = nextFiring % p.Cylinders;
                var amp = level * p.FiringLevels[k] * (1f + (noise.Next() * p.Roughness));
                AddPulse(excitation, i, amp, p.PulseMs * (t < 0.55f ? 3f : 1f), t < 0.55f ? 0.05f : p.Rasp, p.Knock, ref noise, wrap: false);
                nextFiring++;
            }
        }

        var output = Voice(excitation, p, p.Brightness, looped: false);
        for (var i = 0; i < frames; i++)
        {
            output[i] += whine[i];
            var fade = frames - i;
            if (fade < Dsp.Frames(0.3f))
            {
                output[i] *= fade / (float)Dsp.Frames(0.3f);
            }
        }

        Dsp.Normalize(output, 0.8f * p.Loudness);
        return AudioClip.Packed($"{p.Car} engine start", output, 1);
    }

    /// <summary>One exhaust pulse: a quick pressure bump, a burst of rasp and, for diesels, a knock tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPulse(float[] into, int at, float amp, float pulseMs, float rasp, float knock, ref Noise noise, bool wrap)
    {
        if (at < 0)
        {
            at += into.Length;
        }

        var tau = pulseMs * 0.001f * Dsp.Rate;
        var length = (int)(tau * 9f);
        for (var j = 0; j < length; j++)
        {
            var idx = at + j;
            if (idx >= into.Length)
            {
                if (!wrap)
                {
                    return;
                }

                idx -= into.Length;
            }

            var x = j / tau;
            var bump = x * MathF.Exp(1f - x);
            var burst = noise.Next() * rasp * MathF.Exp(-x * 0.7f);
            var tick = j < 40 ? knock * noise.Next() * (1f - (j / 40f)) : 0f;
            into[idx] += amp * (bump + burst + tick);
        }
    }

    /// <summary>Pipe resonance plus the direct pulse, darkened and saturated; twice round when looped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Voice(float[] excitation, EngineProfile p, float brightness, bool looped)
    {
        var n = excitation.Length;
        var output = new float[n];
        var pipe = default(Svf);
        pipe.Set(p.PipeHz, p.PipeQ);
        var body = default(Svf);
        body.Set(p.PipeHz * 0.45f, 0.8f);
        var dark = default(OnePole);
        dark.Set(brightness);
        var dc = default(Svf);
        dc.Set(30f, 0.7f);
        var passes = looped ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = excitation[i];
                pipe.Process(x);
                body.Process(x);
                var y = (pipe.Band * 1.2f) + (body.Low * 0.8f) + (x * 0.25f);
                dc.Process(dark.Process(y));
                output[i] = dc.High;
            }
        }

        // Into the saturator at a fixed level, whatever the pulse sizes: the engine growls but never fizzes.
        Dsp.Normalize(output, 1.4f);
        for (var i = 0; i < n; i++)
        {
            output[i] = Dsp.SoftClip(output[i]);
        }

        return output;
    }
}
