using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>Oscillators and shapers the sound generators share. Phases are in cycles (0..1).</summary>
internal static class Dsp
{
    public const int Rate = AudioClip.SampleRate;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Sine of a phase in cycles (any value), from a table: a sine per sample is the hot spot of every generator.</summary>
    public static float Sin(double phase)
    {
        var p = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = (float)(p - i);
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * f);
    }

    /// <summary>Band-limited sawtooth (polyBLEP); <paramref name="dt"/> is the phase step per sample.</summary>
    public static float Saw(double phase, double dt)
    {
        var t = phase - Math.Floor(phase);
        return (float)((2.0 * t) - 1.0 - Blep(t, dt));
    }

    /// <summary>Band-limited sawtooth at a phase already wrapped into 0..1 (the fast path for many voices).</summary>
    public static float SawWrapped(float t, float dt)
    {
        var v = (2f * t) - 1f;
        if (t < dt)
        {
            t /= dt;
            v -= t + t - (t * t) - 1f;
        }
        else if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            v -= (t * t) + t + t + 1f;
        }

        return v;
    }

    /// <summary>Band-limited pulse with the given duty cycle (0.5 is a square).</summary>
    public static float Pulse(double phase, double dt, double duty)
    {
        var t = phase - Math.Floor(phase);
        var v = t < duty ? 1.0 : -1.0;
        v += Blep(t, dt);
        var t2 = t - duty;
        t2 -= Math.Floor(t2);
        v -= Blep(t2, dt);
        return (float)v;
    }

    public static float MidiHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A smooth saturator: about x for small x, never beyond ±1.</summary>
    public static float SoftClip(float x)
    {
        if (x <= -3f)
        {
            return -1f;
        }

        if (x >= 3f)
        {
            return 1f;
        }

        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>Envelope with a linear attack and an exponential decay of time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Number of frames in <paramref name="seconds"/>.</summary>
    public static int Frames(float seconds) => (int)(seconds * Rate);

    /// <summary>Scales a buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var max = 0f;
        foreach (var v in samples)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }
}

/// <summary>Deterministic white noise (xorshift), so every run generates the same sounds.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x * (1f / 2147483648f)) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}

/// <summary>State-variable filter (trapezoidal); one instance per signal path.</summary>
internal struct Svf
{
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(float cutoff, float q)
    {
        var f = Math.Clamp(cutoff, 10f, 0.45f * Dsp.Rate);
        _g = MathF.Tan(MathF.PI * f / Dsp.Rate);
        _k = 1f / q;
        _a1 = 1f / (1f + (_g * (_g + _k)));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = x - (_k * v1) - v2;
    }
}

/// <summary>One-pole low-pass, for gentle darkening and smoothing.</summary>
internal struct OnePole
{
    private float _a;
    private float _y;

    public void Set(float cutoff) => _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Dsp.Rate);

    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}
