namespace Stuntyard.Engine.Audio;

/// <summary>
/// Look-ahead peak limiter for the stereo mix. The gain each frame needs is held at its minimum over the
/// look-ahead window and then averaged over the same window; with the signal delayed by that window, the
/// gain is already down when a peak arrives, so no frame leaves above the ceiling and the gain never steps.
/// The gain recovers with a slow exponential release.
/// </summary>
internal sealed class Limiter
{
    /// <summary>Look-ahead and attack length in frames (1.3 ms).</summary>
    public const int Window = 64;

    /// <summary>The loudest sample the limiter lets through (-0.3 dBFS).</summary>
    public const float Ceiling = 0.966f;

    // Release towards unity gain with a 150 ms time constant.
    private static readonly float Release = 1f - MathF.Exp(-1f / (0.15f * AudioClip.SampleRate));

    private readonly float[] _delay = new float[Window * 2];
    private readonly float[] _held = new float[Window];
    private readonly float[] _minValue = new float[Window];
    private readonly long[] _minIndex = new long[Window];
    private int _minHead;
    private int _minCount;
    private double _heldSum = Window;
    private float _released = 1f;
    private long _frame;

    public Limiter()
    {
        Array.Fill(_held, 1f);
    }

    /// <summary>Back to unity gain with an empty look-ahead line, as after a long silence.</summary>
    public void Reset()
    {
        if (_frame == 0)
        {
            return;
        }

        Array.Clear(_delay);
        Array.Fill(_held, 1f);
        _minHead = 0;
        _minCount = 0;
        _heldSum = Window;
        _released = 1f;
        _frame = 0;
        CurrentGain = 1f;
    }

    /// <summary>The gain applied to the last frame, 0..1 (1 when nothing was limited).</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="frames"/> frames of <paramref name="input"/> into <paramref name="output"/> (may be the same span).</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var l = input[2 * i];
            var r = input[(2 * i) + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var need = peak > Ceiling ? Ceiling / peak : 1f;

            _released += (1f - _released) * Release;
            if (need < _released)
            {
                _released = need;
            }

            var held = PushMinimum(_released);
            var slot = (int)(_frame % Window);
            _heldSum += held - _held[slot];
            _held[slot] = held;
            var gain = (float)(_heldSum / Window);

            // The frame leaving the delay line is the one pushed Window - 1 frames ago.
            var outSlot = (int)((_frame + 1) % Window);
            var dl = _delay[2 * outSlot];
            var dr = _delay[(2 * outSlot) + 1];
            _delay[2 * slot] = l;
            _delay[(2 * slot) + 1] = r;

            // Only float rounding can leave anything for the clamp to catch.
            output[2 * i] = Math.Clamp(dl * gain, -1f, 1f);
            output[(2 * i) + 1] = Math.Clamp(dr * gain, -1f, 1f);
            CurrentGain = gain;
            _frame++;
        }
    }

    /// <summary>Adds a value to the sliding-minimum queue and returns the minimum of the last <see cref="Window"/> values.</summary>
    private float PushMinimum(float value)
    {
        // Drop what left the window first, so the queue never holds more than Window entries.
        while (_minCount > 0 && _minIndex[_minHead] <= _frame - Window)
        {
            _minHead = (_minHead + 1) % Window;
            _minCount--;
        }

        while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % Window] >= value)
        {
            _minCount--;
        }

        var tail = (_minHead + _minCount) % Window;
        _minValue[tail] = value;
        _minIndex[tail] = _frame;
        _minCount++;
        return _minValue[_minHead];
    }
}
