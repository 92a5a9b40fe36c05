using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Audio;

/// <summary>
/// A two-pole (12 dB per octave) high-pass filter on the <see cref="AudioSource"/> of the same object.
/// The cut-off may change every frame: the mixer glides towards it within a few milliseconds and keeps the
/// filter's state, so sweeps are smooth. Enabling or disabling cross-fades over one mix block.
/// </summary>
public sealed class HighPassFilter : Component
{
    /// <summary>The lowest cut-off, Hz.</summary>
    public const float MinimumCutoff = 10f;
    /// <summary>The highest cut-off, Hz.</summary>
    public const float MaximumCutoff = 20000f;

    private float _cutoff = 5000f;
    private float _resonance = HighPassKernel.Butterworth;

    internal HighPassKernel Kernel;

    /// <summary>Cut-off frequency in Hz, clamped to 10..20000.</summary>
    public float CutoffFrequency
    {
        get => _cutoff;
        set => _cutoff = float.IsFinite(value) ? Math.Clamp(value, MinimumCutoff, MaximumCutoff) : _cutoff;
    }

    /// <summary>The filter's Q, 0.5..10 (clamped); the default 0.707 gives the flattest pass band.</summary>
    public float Resonance
    {
        get => _resonance;
        set => _resonance = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 10f) : _resonance;
    }

    /// <summary>How much of the filtered signal the mixer uses, 0..1, ramped on enable and disable.</summary>
    internal float Wet { get; set; }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        var source = GetComponent<AudioSource>();
        if (source != null)
        {
            source.Filter = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        var source = GetComponent<AudioSource>();
        if (source != null && ReferenceEquals(source.Filter, this))
        {
            source.Filter = null;
        }
    }
}
