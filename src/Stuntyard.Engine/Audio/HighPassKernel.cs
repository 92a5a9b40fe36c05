namespace Stuntyard.Engine.Audio;

/// <summary>
/// Stereo two-pole high-pass in state-variable form (trapezoidal integration). Its response equals the
/// bilinear-transform biquad, but its state stays meaningful when the coefficients change, so sweeping the
/// cut-off every few samples neither clicks nor blows up, which a direct-form biquad does not promise.
/// </summary>
internal struct HighPassKernel
{
    public const float Butterworth = 0.70710677f;

    // Coefficients are recomputed every 16 frames while the cut-off glides in the log domain.
    private const int ControlFrames = 16;

    // 16 / (5 ms at 48 kHz): a jump of the cut-off settles within about 25 ms.
    private const float Glide = 0.0645f;

    private bool _primed;
    private float _logCutoff;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1L;
    private float _ic2L;
    private float _ic1R;
    private float _ic2R;

    /// <summary>Clears the state and jumps straight to <paramref name="cutoff"/>.</summary>
    public void Reset(float cutoff)
    {
        _ic1L = _ic2L = _ic1R = _ic2R = 0f;
        _logCutoff = MathF.Log(cutoff);
        _primed = true;
    }

    /// <summary>
    /// Filters <paramref name="frames"/> interleaved stereo frames in place, blending from dry to wet by
    /// <paramref name="wetFrom"/>..<paramref name="wetTo"/> across the block.
    /// </summary>
    public void Process(Span<float> stereo, int frames, float cutoff, float resonance, float wetFrom, float wetTo)
    {
        if (!_primed)
        {
            Reset(cutoff);
        }

        var target = MathF.Log(cutoff);
        var k = 1f / resonance;
        var wet = wetFrom;
        var wetStep = (wetTo - wetFrom) / frames;
        var ic1L = _ic1L;
        var ic2L = _ic2L;
        var ic1R = _ic1R;
        var ic2R = _ic2R;
        for (var start = 0; start < frames; start += ControlFrames)
        {
            _logCutoff += (target - _logCutoff) * Glide;
            SetCoefficients(MathF.Exp(_logCutoff), k);
            var a1 = _a1;
            var a2 = _a2;
            var a3 = _a3;
            var end = Math.Min(start + ControlFrames, frames);
            for (var i = start; i < end; i++)
            {
                wet += wetStep;
                var l = stereo[2 * i];
                var v3 = l - ic2L;
                var v1 = (a1 * ic1L) + (a2 * v3);
                var v2 = ic2L + (a2 * ic1L) + (a3 * v3);
                ic1L = (2f * v1) - ic1L;
                ic2L = (2f * v2) - ic2L;
                var hl = l - (k * v1) - v2;
                stereo[2 * i] = l + ((hl - l) * wet);

                var r = stereo[(2 * i) + 1];
                v3 = r - ic2R;
                v1 = (a1 * ic1R) + (a2 * v3);
                v2 = ic2R + (a2 * ic1R) + (a3 * v3);
                ic1R = (2f * v1) - ic1R;
                ic2R = (2f * v2) - ic2R;
                var hr = r - (k * v1) - v2;
                stereo[(2 * i) + 1] = r + ((hr - r) * wet);
            }
        }

        // Flush denormals: a silent input lets the state decay into numbers the FPU handles slowly.
        _ic1L = MathF.Abs(ic1L) < 1e-18f ? 0f : ic1L;
        _ic2L = MathF.Abs(ic2L) < 1e-18f ? 0f : ic2L;
        _ic1R = MathF.Abs(ic1R) < 1e-18f ? 0f : ic1R;
        _ic2R = MathF.Abs(ic2R) < 1e-18f ? 0f : ic2R;
    }

    private void SetCoefficients(float cutoff, float k)
    {
        var nyquistSafe = MathF.Min(cutoff, 0.45f * AudioClip.SampleRate);
        var g = MathF.Tan(MathF.PI * nyquistSafe / AudioClip.SampleRate);
        _a1 = 1f / (1f + (g * (g + k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }
}
