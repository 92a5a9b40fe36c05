/*
 * Synthesises single drum hits as sample arrays at Dsp.Rate. Each voice fills a new buffer with
 * seeded noise, tones or both, shaped by filters and decay envelopes, and returns it without
 * normalising it. Noise and filter state are local to a call, so the same arguments give the same
 * hit. Each voice adds its own offset to the seed, so voices given one seed start from different
 * noise states.
 */
using System.Runtime.CompilerServices;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>The drum kit of the music: kicks, snares, a clap, hats and cymbals, and a shaker; one mono hit each.</summary>
internal static class DrumVoices
{
    // The inharmonic square partials of a classic analogue cymbal circuit give hats their metal.
    private static readonly float[] MetalPartials = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];

    /// <summary>
    /// The pitch falls from startHz towards endHz with a 35 ms time constant: going from 150 to 50
    /// Hz, it is near 87 Hz after 35 ms. The buffer ends at 0.45 s whatever the decay.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(float startHz, float endHz, float decay, float click, int seed)
    {
        var n = Dsp.Frames(0.45f);
        var s = new float[n];
        var noise = new Noise((uint)(seed + 11));
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;
            var hz = endHz + ((startHz - endHz) * MathF.Exp(-t / 0.035f));
            // Phase is summed step by step because hz changes with each sample; t * hz would give
            // the wrong pitch during the sweep.
            phase += hz / Dsp.Rate;
            var body = Dsp.Sin(phase) * Dsp.AttackDecay(t, 0.0015f, decay);
            var tick = noise.Next() * click * MathF.Exp(-t / 0.004f);
            // SoftClip stays within ±1, so the peak can't pass 0.9 however large click is.
            s[i] = Dsp.SoftClip((body + tick) * 1.6f) * 0.9f;
        }

        return s;
    }

    /// <summary>
    /// body scales only the two tones, which fade with a fixed 50 ms constant; decay shapes only
    /// the noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(float decay, float body, int seed)
    {
        var n = Dsp.Frames(0.4f);
        var s = new float[n];
        var noise = new Noise((uint)(seed + 23));
        var hp = default(Svf);
        hp.Set(1800f, 0.8f);

        // Snare wires buzz between about 2 and 8 kHz; above that the noise only hisses.
        var top = default(OnePole);
        top.Set(8000f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;
            var tone = ((Dsp.Sin(t * 185.0) * 0.6f) + (Dsp.Sin(t * 330.0) * 0.3f)) * Dsp.AttackDecay(t, 0.001f, 0.05f);
            hp.Process(noise.Next());
            s[i] = (tone * 0.55f * body) + (top.Process(hp.High) * 0.9f * Dsp.AttackDecay(t, 0.001f, decay));
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clap(int seed)
    {
        var n = Dsp.Frames(0.35f);
        var s = new float[n];
        var noise = new Noise((uint)(seed + 37));
        var bp = default(Svf);
        bp.Set(1250f, 1.4f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;

            // Three hands a few milliseconds apart, then the room.
            var env = MathF.Exp(-t / 0.005f) + (t > 0.011f ? MathF.Exp(-(t - 0.011f) / 0.005f) : 0f)
                + (t > 0.023f ? 1.2f * MathF.Exp(-(t - 0.023f) / 0.08f) : 0f);
            bp.Process(noise.Next());
            s[i] = bp.Band * env * 1.6f;
        }

        return s;
    }

    /// <summary>
    /// length sets only where the buffer stops, so keep it several times decay or the tail is cut
    /// off: 0.3 s at decay 0.06 ends near 0.007.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Metal(float decay, float length, float highPass, int seed)
    {
        var n = Dsp.Frames(length);
        var s = new float[n];
        var noise = new Noise((uint)(seed + 41));
        var hp = default(Svf);
        hp.Set(highPass, 0.7f);
        var bp = default(Svf);
        bp.Set(10000f, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Dsp.Rate;
            var metal = 0f;
            foreach (var p in MetalPartials)
            {
                // Each partial is a square wave at 8 times its listed value, so 205.3 sounds at
                // 1642.4 Hz. Six in step sum to 6, or 0.54 after scaling, close to the noise's
                // 0.5.
                metal += (t * p * 8.0) % 1.0 < 0.5 ? 1f : -1f;
            }

            bp.Process((metal * 0.09f) + (noise.Next() * 0.5f));
            hp.Process(bp.Band);
            s[i] = hp.High * Dsp.AttackDecay((float)t, 0.0008f, decay) * 1.4f;
        }

        return s;
    }

    /// <summary>
    /// The 12 ms attack makes the noise swell instead of strike; by 0.14 s the envelope is down to
    /// about 0.014.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shaker(int seed)
    {
        var n = Dsp.Frames(0.14f);
        var s = new float[n];
        var noise = new Noise((uint)(seed + 53));
        var bp = default(Svf);
        bp.Set(7000f, 1.2f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;
            bp.Process(noise.Next());
            s[i] = bp.Band * Dsp.AttackDecay(t, 0.012f, 0.03f);
        }

        return s;
    }
}
