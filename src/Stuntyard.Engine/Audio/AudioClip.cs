namespace Stuntyard.Engine.Audio;

/// <summary>
/// Immutable sound data: mono or interleaved stereo float samples at <see cref="SampleRate"/> Hz, nominally
/// in -1..1. Clips hold no reference to a host, so one clip can be shared by any number of sources and runs.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate of every clip and of the mix, in Hz.</summary>
    public const int SampleRate = 48000;

    private readonly float[] _samples;

    /// <summary>
    /// Makes a clip that keeps <paramref name="samples"/> (no copy: the caller must not change the array afterwards).
    /// </summary>
    /// <param name="name">Shown in logs and tools.</param>
    /// <param name="samples">Interleaved samples, at least one frame, all finite.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <exception cref="ArgumentException">Bad channel count, empty or ragged data, or a non-finite sample.</exception>
    public AudioClip(string name, float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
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
        _samples = samples;
    }

    /// <summary>The name the clip was made with, for logs.</summary>
    public string Name { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels) => new(name, samples.ToArray(), channels);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Channels} ch, {Length:0.###} s)";
}
