/*
 * Turns an instrument, a midi note and a length in frames into a mono sample buffer. `Render` is
 * the way in: drum cases go to `DrumVoices` with fixed settings and use neither note nor length,
 * while pitched cases run one of the private voices below. Those voices work sample by sample,
 * with phase counted in cycles rather than radians, and shape the result with `Gate`. Oscillator,
 * filter and noise state lives in locals, so one pitched note can't disturb another.
 */
using System.Runtime.CompilerServices;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>The voices of the two music tracks. Each renders one mono note, its release tail included.</summary>
internal enum Instrument
{
    /// <summary>
    /// From here down to `Shaker`, pitch and gate have no effect, so the tracks pass 0 for both.
    /// </summary>
    Kick,
    SoftKick,
    Snare,
    Rim,
    Clap,
    ClosedHat,
    OpenHat,
    Crash,
    Shaker,
    /// <summary>
    /// From here on, pitch and gate matter. `Pad` reads the variant as a stereo side and `Flute` as
    /// a noise seed; the other pitched voices ignore it.
    /// </summary>
    SawBass,
    SubBass,
    Pad,
    Pluck,
    Lead,
    ElectricPiano,
    Flute,
    Bell,
}

internal static class Instruments
{
    /// <summary>
    /// Offsets in semitones: 0.15 is 15 cents, a ratio of about 1.0087. The set is deliberately
    /// lopsided in effect: `Pad` flips the signs for its second side, and a symmetric set would
    /// give both sides the same pitches.
    /// </summary>
    private static readonly float[] PadDetune = [-0.16f, -0.07f, 0f, 0.06f, 0.15f];

    /// <summary>Renders a note of <paramref name="gate"/> frames; <paramref name="variant"/> picks a noise seed or a stereo side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Instrument instrument, int midi, int gate, int variant) => instrument switch
    {
        Instrument.Kick => DrumVoices.Kick(160f, 48f, 0.16f, 0.3f, variant),
        Instrument.SoftKick => DrumVoices.Kick(110f, 46f, 0.2f, 0.06f, variant),
        Instrument.Snare => DrumVoices.Snare(0.11f, 1.0f, variant),
        Instrument.Rim => DrumVoices.Snare(0.05f, 0.45f, variant),
        Instrument.Clap => DrumVoices.Clap(variant),
        Instrument.ClosedHat => DrumVoices.Metal(0.022f, 0.12f, 7000f, variant),
        Instrument.OpenHat => DrumVoices.Metal(0.2f, 0.5f, 6500f, variant),
        Instrument.Crash => DrumVoices.Metal(0.75f, 2.4f, 4000f, variant),
        Instrument.Shaker => DrumVoices.Shaker(variant),
        Instrument.SawBass => SawBass(midi, gate),
        Instrument.SubBass => SubBass(midi, gate),
        Instrument.Pad => Pad(midi, gate, variant),
        Instrument.Pluck => Pluck(midi, gate),
        Instrument.Lead => Lead(midi, gate),
        Instrument.ElectricPiano => ElectricPiano(midi, gate),
        Instrument.Flute => Flute(midi, gate, variant),
        Instrument.Bell => Bell(midi, gate),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument)),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SawBass(int midi, int gate)
    {
        var release = Dsp.Frames(0.03f);
        // The release is added after the gate, so the buffer outlasts the note length asked for.
        var s = new float[gate + release];
        var hz = Dsp.MidiHz(midi);
        var dt = hz / (double)Dsp.Rate;
        var lp = default(Svf);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // The cutoff is refreshed every 16 samples to spare the cost of an `Exp` and a filter
            // update on each one. Sample 0 is included, so the filter is set before its first use.
            // The cutoff falls from 2470 Hz towards 170 Hz.
            if ((i & 15) == 0)
            {
                lp.Set(170f + (2300f * MathF.Exp(-t / 0.07f)), 1.1f);
            }

            phase += dt;
            lp.Process(Dsp.Saw(phase, dt));
            // Half the phase gives the octave below. The phase must stay unwrapped for this: reset
            // at 1, the sub would restart after every half cycle.
            var sub = Dsp.Sin(phase * 0.5);
            // The envelope comes after the clipper, so the fade changes the level but not the
            // amount of saturation.
            s[i] = Dsp.SoftClip(1.4f * ((lp.Low * 0.8f) + (sub * 0.45f))) * Gate(i, gate, release, 0.003f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SubBass(int midi, int gate)
    {
        var release = Dsp.Frames(0.08f);
        var s = new float[gate + release];
        var dt = Dsp.MidiHz(midi) / (double)Dsp.Rate;
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            phase += dt;
            var x = Dsp.Sin(phase) + (0.3f * Dsp.Sin(2 * phase)) + (0.08f * Dsp.Sin(3 * phase));
            // The last factor lets a held note sink from full level towards 75%.
            s[i] = Dsp.SoftClip(1.2f * x) * 0.8f * Gate(i, gate, release, 0.012f) * (0.75f + (0.25f * MathF.Exp(-t / 0.4f)));
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pad(int midi, int gate, int side)
    {
        var release = Dsp.Frames(0.3f);
        var s = new float[gate + release];
        var hz = Dsp.MidiHz(midi);
        var lp = default(Svf);
        lp.Set(2400f, 0.7f);
        Span<float> phases = stackalloc float[PadDetune.Length];
        Span<float> steps = stackalloc float[PadDetune.Length];
        // The side is part of the seed, so the two renders of one note start from different
        // phases.
        var noise = new Noise((uint)(midi * 7) + (uint)side);
        for (var v = 0; v < PadDetune.Length; v++)
        {
            // The two sides detune the other way round, which widens the chord.
            var cents = PadDetune[v] * (side == 0 ? 1f : -1f);
            steps[v] = hz * MathF.Pow(2f, cents / 12f) / Dsp.Rate;
            phases[v] = noise.Next01();
        }

        for (var i = 0; i < s.Length; i++)
        {
            var x = 0f;
            for (var v = 0; v < phases.Length; v++)
            {
                var p = phases[v] + steps[v];
                // One subtraction is enough because a step is far below a whole cycle. Wrapping
                // also keeps the float phase small, and so precise, on long notes.
                if (p >= 1f)
                {
                    p -= 1f;
                }

                phases[v] = p;
                x += Dsp.SawWrapped(p, steps[v]);
            }

            // 0.2 averages the five detuned saws; it has to follow the length of `PadDetune`.
            lp.Process(x * 0.2f);
            s[i] = lp.Low * Gate(i, gate, release, 0.04f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pluck(int midi, int gate)
    {
        // The gate sets only the length here, capped at 0.6 s: a gate of 0.2 s gives 0.32 s, one
        // of 1 s gives 0.6 s.
        var n = Math.Min(gate + Dsp.Frames(0.12f), Dsp.Frames(0.6f));
        var s = new float[n];
        var dt = Dsp.MidiHz(midi) / (double)Dsp.Rate;
        var lp = default(Svf);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;
            if ((i & 15) == 0)
            {
                lp.Set(400f + (5200f * MathF.Exp(-t / 0.04f)), 0.9f);
            }

            phase += dt;
            lp.Process((Dsp.Saw(phase, dt) * 0.6f) + (Dsp.Pulse(phase, dt, 0.5) * 0.4f));
            // The decay may still be sounding where the buffer stops, so the last 240 frames are
            // faded to avoid a click.
            s[i] = lp.Low * Dsp.AttackDecay(t, 0.002f, 0.16f) * Gate(i, n - 240, 240, 0.002f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Lead(int midi, int gate)
    {
        var release = Dsp.Frames(0.08f);
        var s = new float[gate + release];
        var hz = Dsp.MidiHz(midi);
        var lp = default(Svf);
        lp.Set(5200f, 0.8f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // Vibrato waits 0.12 s, then grows to its full 1.1% of the pitch by 0.32 s, so short
            // notes stay steady.
            var vibrato = t < 0.12f ? 0f : MathF.Min(1f, (t - 0.12f) / 0.2f) * 0.011f * Dsp.Sin(t * 5.5);
            var dt = hz * (1f + vibrato) / (double)Dsp.Rate;
            // The step varies with the vibrato, so the phase is summed; multiplying `i` by the
            // current step would make it jump.
            phase += dt;
            // The saw sounds an octave up, so its phase and its step are both doubled.
            lp.Process((Dsp.Pulse(phase, dt, 0.3) * 0.7f) + (Dsp.Saw(2 * phase, 2 * dt) * 0.2f));
            var level = 0.75f + (0.25f * MathF.Exp(-t / 0.12f));
            s[i] = lp.Low * level * Gate(i, gate, release, 0.006f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ElectricPiano(int midi, int gate)
    {
        var release = Dsp.Frames(0.22f);
        var s = new float[gate + release];
        var f = Dsp.MidiHz(midi) / (double)Dsp.Rate;
        // The pitch is constant, so each phase comes straight from `i * f` with no running sum.
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            var index = (2.0f * MathF.Exp(-t / 0.22f)) + 0.35f;
            // Phase modulation by a sine at the same pitch. The index is in radians, hence the
            // division by 2 pi; it falls from 2.35 towards 0.35, so the tone starts bright and
            // mellows.
            var carrier = Dsp.Sin((i * f) + (index * Dsp.Sin(i * f) / (2 * MathF.PI)));
            var tine = Dsp.Sin(i * f * 14.0) * 0.07f * MathF.Exp(-t / 0.015f);
            s[i] = (carrier + tine) * Dsp.AttackDecay(t, 0.002f, 1.4f) * Gate(i, gate, release, 0.001f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Flute(int midi, int gate, int seed)
    {
        var release = Dsp.Frames(0.14f);
        var s = new float[gate + release];
        var hz = Dsp.MidiHz(midi);
        // Note and seed are simply added, so note 69 with seed 1 draws the same breath as note 70
        // with seed 0.
        var noise = new Noise((uint)(midi + seed + 97));
        var breath = default(Svf);
        // The breath noise is band-passed an octave above the note, so it follows the pitch.
        breath.Set(hz * 2f, 3f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            var vibrato = t < 0.2f ? 0f : MathF.Min(1f, (t - 0.2f) / 0.3f) * 0.012f * Dsp.Sin(t * 5.0);
            phase += hz * (1f + vibrato) / Dsp.Rate;
            breath.Process(noise.Next());
            var x = Dsp.Sin(phase) + (0.18f * Dsp.Sin(2 * phase)) + (0.06f * Dsp.Sin(3 * phase)) + (breath.Band * 0.25f);
            s[i] = x * Gate(i, gate, release, 0.06f);
        }

        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bell(int midi, int gate)
    {
        var n = Math.Min(gate + Dsp.Frames(1.2f), Dsp.Frames(2f));
        var s = new float[n];
        var f = Dsp.MidiHz(midi) / (double)Dsp.Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.Rate;
            var index = 2.5f * MathF.Exp(-t / 0.25f);
            // The modulator runs at 3.5 times the pitch; a ratio that isn't whole gives the
            // inharmonic partials of a bell.
            var x = Dsp.Sin((i * f) + (index * Dsp.Sin(i * f * 3.5) / (2 * MathF.PI)));
            s[i] = x * Dsp.AttackDecay(t, 0.001f, 0.9f) * Gate(i, n - 480, 480, 0.001f);
        }

        return s;
    }

    /// <summary>Linear attack, hold while the key is down, linear release after <paramref name="gate"/> frames.</summary>
    private static float Gate(int i, int gate, int release, float attack)
    {
        // An attack that rounds to 0 frames skips the ramp, so nothing is divided by zero.
        var a = Dsp.Frames(attack);
        var level = i < a ? i / (float)a : 1f;
        if (i >= gate)
        {
            // Multiplying lets a note released during its attack fade from the level it has
            // reached. With a gate of 1000 and a release of 200, frame 1000 is still full and
            // frame 1100 is at half.
            level *= MathF.Max(0f, 1f - ((i - gate) / (float)release));
        }

        return level;
    }
}
