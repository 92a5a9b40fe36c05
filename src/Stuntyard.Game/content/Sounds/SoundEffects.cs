/*
 * Synthesises short mono clips in code, without any recorded samples. Each public method fills a
 * fresh float buffer one frame at a time at Dsp.Rate, scales it with Dsp.Normalize and wraps it in
 * a one-channel AudioClip. Bell and Brass add notes to a buffer the caller owns, so overlapping
 * notes sum. One-shots pass through FadeTail before being normalised, so the level is set on the
 * faded signal; the squeal loop is cross-faded instead, since a faded end would leave a gap at
 * each repeat. Oscillator phases count in cycles, not radians.
 */
using System.Runtime.CompilerServices;
using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>The game's one-shot sounds and the tyre squeal loop, all mono.</summary>
internal static class SoundEffects
{
    /// <summary>Two bright bell strikes a fifth apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip CheckpointChime()
    {
        var s = new float[Dsp.Frames(1.1f)];
        Bell(s, 0, 1318.5f, 0.9f, 0.5f);
        Bell(s, Dsp.Frames(0.09f), 1975.5f, 0.8f, 0.6f);
        // Starts together with the 1975.5 Hz bell and an octave below it, so the two are heard as
        // one fuller second strike.
        Bell(s, Dsp.Frames(0.09f), 987.8f, 0.3f, 0.7f);
        FadeTail(s, 0.1f);
        Dsp.Normalize(s, 0.8f);
        return new AudioClip("Checkpoint chime", s, 1);
    }

    /// <summary>The classic coin: a short square blip up a fourth, ringing out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip CoinPickup()
    {
        var s = new float[Dsp.Frames(0.45f)];
        var first = Dsp.Frames(0.065f);
        double phase = 0;
        var soft = default(OnePole);
        soft.Set(6000f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            var hz = i < first ? 987.8 : 1318.5;
            var dt = hz / Dsp.Rate;
            // Accumulating the phase keeps the waveform continuous when the pitch steps from 987.8
            // to 1318.5 Hz; computing it as t * hz would jump there.
            phase += dt;
            // The decay counts from the pitch step, so it starts at exactly the level held before
            // it and falls to about 0.37 after another 0.11 s.
            var env = i < first ? 1f : MathF.Exp(-(t - 0.065f) / 0.11f);
            var x = (Dsp.Pulse(phase, dt, 0.5) * 0.5f) + (Dsp.Sin(phase) * 0.5f);
            s[i] = soft.Process(x) * env * MathF.Min(1f, i / 48f);
        }

        FadeTail(s, 0.05f);
        Dsp.Normalize(s, 0.7f);
        return new AudioClip("Coin pickup", s, 1);
    }

    /// <summary>A camera-flash zap, then a bright rising arpeggio landing on a held major chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip SpeedTrapSuccess()
    {
        var s = new float[Dsp.Frames(1.4f)];
        var noise = new Noise(4242);
        var zap = default(Svf);
        for (var i = 0; i < Dsp.Frames(0.12f); i++)
        {
            var t = i / (float)Dsp.Rate;
            // The filter is retuned once every 16 frames to save work. Frame 0 passes the test
            // too, so the filter is set before its first Process.
            if ((i & 15) == 0)
            {
                zap.Set(1200f + (30000f * t), 2f);
            }

            zap.Process(noise.Next());
            s[i] += zap.Band * Dsp.AttackDecay(t, 0.003f, 0.04f) * 0.8f;
        }

        int[] arpeggio = [72, 76, 79, 84];
        for (var k = 0; k < arpeggio.Length; k++)
        {
            var start = Dsp.Frames(0.08f + (0.075f * k));
            // The first three holds shrink by the same 0.075 s by which their starts advance, so
            // all three release together at 0.78 s (0.08 + 0.7, 0.155 + 0.625, 0.23 + 0.55). The
            // top note holds until 1.205 s; its 0.25 s release would pass the 1.4 s buffer, where
            // Brass stops and FadeTail brings it to zero.
            var hold = k == arpeggio.Length - 1 ? 0.9f : 0.7f - (0.075f * k);
            Brass(s, start, Dsp.MidiHz(arpeggio[k]), hold, 0.35f);
        }

        FadeTail(s, 0.2f);
        Dsp.Normalize(s, 0.8f);
        return new AudioClip("Speed trap success", s, 1);
    }

    /// <summary>A burst of crunching noise and clanging metal over a low thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Crash()
    {
        var s = new float[Dsp.Frames(1.3f)];
        var noise = new Noise(9001);
        var crunch = default(Svf);
        float[] metal = [310f, 523f, 797f, 1210f, 1830f, 2650f];
        var ring = new Svf[metal.Length];
        for (var m = 0; m < metal.Length; m++)
        {
            // Svf is a struct that carries its own state, so it is set and run through the array
            // element; working on a copy would lose that state.
            ring[m].Set(metal[m], 18f);
        }

        double thump = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            if ((i & 15) == 0)
            {
                crunch.Set(900f + (7000f * MathF.Exp(-t / 0.12f)), 0.8f);
            }

            // The draws from this one generator are order-dependent: two per frame, plus a third
            // when a grain fires. Adding or moving a draw changes the rest of the sound.
            var n = noise.Next();

            // Rough grains: the noise comes in random clumps, like parts giving way.
            var grain = MathF.Abs(noise.Next()) > 0.97f ? noise.Next() * 3f : 0f;
            crunch.Process(n + grain);
            var body = crunch.Low * Dsp.AttackDecay(t, 0.001f, 0.22f);
            var clang = 0f;
            for (var m = 0; m < ring.Length; m++)
            {
                ring[m].Process((n * 0.3f) + grain);
                clang += ring[m].Band;
            }

            clang *= Dsp.AttackDecay(t, 0.001f, 0.3f) * 0.25f;
            // The thump drops from 96 Hz towards 36 Hz, so its phase is summed frame by frame.
            thump += (36.0 + (60.0 * MathF.Exp(-t / 0.05f))) / Dsp.Rate;
            var low = Dsp.Sin(thump) * Dsp.AttackDecay(t, 0.002f, 0.16f) * 1.2f;
            s[i] = Dsp.SoftClip((body * 1.4f) + clang + low);
        }

        FadeTail(s, 0.2f);
        Dsp.Normalize(s, 0.9f);
        return new AudioClip("Crash", s, 1);
    }

    /// <summary>A short, soft tick for buttons.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip UiClick()
    {
        var s = new float[Dsp.Frames(0.06f)];
        var noise = new Noise(77);
        var hp = default(Svf);
        hp.Set(3000f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            hp.Process(noise.Next());
            var tone = Dsp.Sin(t * 1900.0) * MathF.Exp(-t / 0.012f);
            // The noise dies away four times faster than the tone, leaving a sharp edge on a short
            // pitched body. The 24-frame ramp starts the clip from zero.
            s[i] = ((tone * 0.7f) + (hp.High * 0.3f * MathF.Exp(-t / 0.003f))) * MathF.Min(1f, i / 24f);
        }

        FadeTail(s, 0.015f);
        Dsp.Normalize(s, 0.6f);
        return new AudioClip("UI click", s, 1);
    }

    /// <summary>Two soft tones stepping down, for going back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip UiBack()
    {
        var s = new float[Dsp.Frames(0.2f)];
        var second = Dsp.Frames(0.06f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // Time restarts for the second tone, so it gets its own 4 ms attack and begins at
            // phase zero.
            var local = i < second ? t : t - 0.06f;
            var hz = i < second ? 880.0 : 587.3;
            var env = MathF.Min(1f, local / 0.004f) * MathF.Exp(-local / (i < second ? 0.03f : 0.05f));
            s[i] = ((Dsp.Sin(local * hz) * 0.8f) + (Dsp.Sin(local * hz * 2) * 0.15f)) * env;
        }

        FadeTail(s, 0.03f);
        Dsp.Normalize(s, 0.55f);
        return new AudioClip("UI back", s, 1);
    }

    /// <summary>
    /// Tyre squeal loop (2 s): a screech that wanders in pitch and flutters with the rubber's stick and slip,
    /// over hiss. The end is cross-faded into the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TyreSqueal()
    {
        var loop = Dsp.Frames(2f);
        var fade = Dsp.Frames(0.25f);
        // The extra quarter second is the sound that would have followed the loop's end; it is
        // blended over the start below.
        var raw = new float[loop + fade];
        var noise = new Noise(515);
        var hiss = default(Svf);
        hiss.Set(3200f, 1.1f);
        var flutter = default(OnePole);
        flutter.Set(40f);
        double phase = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // The three rates make 1, 3 and 14 whole cycles in 2 s, so the pitch drift lines up at
            // the loop point. It stays within 9.5 percent, roughly 833 to 1007 Hz.
            var wander = (0.05f * Dsp.Sin(t * 0.5)) + (0.03f * Dsp.Sin((t * 1.5) + 0.3)) + (0.015f * Dsp.Sin((t * 7.0) + 0.1));
            phase += 920.0 * (1f + wander) / Dsp.Rate;
            // Random signs smoothed at 40 Hz give an irregular flutter around 0.65; the clamp
            // below keeps the tone from vanishing or spiking.
            var slip = 0.65f + (0.35f * flutter.Process(noise.Next() > 0f ? 1f : -1f) * 4f);
            var tone = Dsp.Sin(phase) + (0.45f * Dsp.Sin(2 * phase)) + (0.2f * Dsp.Sin(3 * phase));
            hiss.Process(noise.Next());
            raw[i] = (tone * 0.5f * Math.Clamp(slip, 0.2f, 1.2f)) + (hiss.Band * 0.25f);
        }

        var s = new float[loop];
        Array.Copy(raw, s, loop);
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            var into = MathF.Sin(w * MathF.PI / 2f);
            var outOf = MathF.Cos(w * MathF.PI / 2f);
            // At i = 0 this is raw[loop], the very sample that follows the clip's last one, so the
            // wrap is continuous; by the end of the fade it has become raw[i] again.
            s[i] = (raw[i] * into) + (raw[loop + i] * outOf);
        }

        Dsp.Normalize(s, 0.7f);
        return new AudioClip("Tyre squeal", s, 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(float[] into, int at, float hz, float gain, float decay)
    {
        var f = hz / (double)Dsp.Rate;
        for (var j = 0; at + j < into.Length; j++)
        {
            var t = j / (float)Dsp.Rate;
            var index = 1.6f * MathF.Exp(-t / 0.08f);
            // Phase modulation by a sine at 2.76 times the pitch gives inharmonic, bell-like
            // overtones, which fade as the index decays. Dividing by 2 pi turns the index from
            // radians into cycles.
            var x = Dsp.Sin((j * f) + (index * Dsp.Sin(j * f * 2.76) / (2 * MathF.PI)));
            into[at + j] += x * gain * Dsp.AttackDecay(t, 0.001f, decay);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] into, int at, float hz, float hold, float gain)
    {
        var dt = hz / (double)Dsp.Rate;
        var lp = default(Svf);
        double phase = 0;
        var frames = Dsp.Frames(hold + 0.25f);
        for (var j = 0; j < frames && at + j < into.Length; j++)
        {
            var t = j / (float)Dsp.Rate;
            if ((j & 15) == 0)
            {
                lp.Set(900f + (3500f * MathF.Min(1f, t / 0.05f)), 0.9f);
            }

            phase += dt;
            // The second saw runs 0.3 percent sharp, for a slow beating. The phase must stay
            // unwrapped: resetting it each cycle would make phase * 1.003 jump.
            lp.Process((Dsp.Saw(phase, dt) * 0.7f) + (Dsp.Saw(phase * 1.003, dt) * 0.3f));
            var env = MathF.Min(1f, t / 0.015f) * (t < hold ? 1f : MathF.Max(0f, 1f - ((t - hold) / 0.25f)));
            into[at + j] += lp.Low * env * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FadeTail(float[] s, float seconds)
    {
        var n = Math.Min(s.Length, Dsp.Frames(seconds));
        for (var i = 0; i < n; i++)
        {
            // Counts back from the end, so the last sample becomes exactly zero: with n = 4 the
            // final four are scaled by 0.75, 0.5, 0.25 and 0.
            s[s.Length - 1 - i] *= i / (float)n;
        }
    }
}
