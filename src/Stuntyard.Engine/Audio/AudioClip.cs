namespace Stuntyard.Engine.Audio;

/// <summary>
/// Immutable sound data: mono or interleaved stereo samples at <see cref="SampleRate"/> Hz, nominally in -1..1,
/// kept as floats or, for long clips, packed into 16 bits (<see cref="Packed"/>). Clips hold no reference to a
/// host, so one clip can be shared by any number of sources and runs.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate of every clip and of the mix, in Hz.</summary>
    public const int SampleRate = 48000;

    private readonly float[]? _floats;
    private readonly short[]? _packed;
    private readonly float _step;

    /// <summary>
    /// Makes a clip that keeps <paramref name="samples"/> (no copy: the caller must not change the array afterwards).
    /// </summary>
    /// <param name="name">Shown in logs and tools.</param>
    /// <param name="samples">Interleaved samples, at least one frame, all finite.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <exception cref="ArgumentException">Bad channel count, empty or ragged data, or a non-finite sample.</exception>
    public AudioClip(string name, float[] samples, int channels)
        : this(name, samples ?? throw new ArgumentNullException(nameof(samples)), channels, keep: samples)
    {
    }

    // Keeps <paramref name="keep"/> (the samples' own array) as floats, or with none packs a copy of the samples.
    private AudioClip(string name, ReadOnlySpan<float> samples, int channels, float[]? keep)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentException("A clip has 1 or 2 channels.", nameof(channels));
        }

        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException("A clip needs at least one whole frame.", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException($"Sample {i} of clip '{name}' is not finite.", nameof(samples));
            }
        }

        Name = name;
        Channels = channels;
        Frames = samples.Length / channels;
        if (keep == null)
        {
            (_packed, _step) = Pack(samples);
        }
        else
        {
            _floats = keep;
        }
    }

    /// <summary>The name the clip was made with, for logs.</summary>
    public string Name { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>True when the samples are kept in 16 bits.</summary>
    public bool IsPacked => _packed != null;

    internal float[]? Floats => _floats;

    internal PackedSamples PackedData => new(_packed!, _step);

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels) => new(name, samples.ToArray(), channels);

    /// <summary>
    /// Makes a clip that keeps <paramref name="samples"/> in 16 bits, in steps of its own peak / 32767: half the
    /// memory of floats, for long clips such as music loops. The error, under half a step, is some 90 dB below
    /// the clip's peak. <paramref name="samples"/> is not kept (it may be part of a longer buffer).
    /// </summary>
    /// <exception cref="ArgumentException">As for the constructor.</exception>
    public static AudioClip Packed(string name, ReadOnlySpan<float> samples, int channels) => new(name, samples, channels, keep: null);

    /// <summary>Interleaved sample <paramref name="index"/> (0 .. Frames × Channels - 1).</summary>
    public float Sample(int index) => _floats != null ? _floats[index] : _packed![index] * _step;

    /// <summary>A copy of every interleaved sample as floats (for tools and tests; the mixer reads in place).</summary>
    public float[] ToArray()
    {
        if (_floats != null)
        {
            return (float[])_floats.Clone();
        }

        var all = new float[_packed!.Length];
        PackedData.CopyTo(0, all);
        return all;
    }

    private static (short[] Data, float Step) Pack(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var v in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var step = peak > 0f ? peak / short.MaxValue : 1f;
        var packed = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            packed[i] = (short)Math.Clamp(MathF.Round(samples[i] / step), -short.MaxValue, short.MaxValue);
        }

        return (packed, step);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Channels} ch, {Length:0.###} s)";
}
