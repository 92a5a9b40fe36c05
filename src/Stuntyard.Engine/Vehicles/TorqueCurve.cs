namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// Engine torque over engine speed, sampled into a table when rebuilt so that a physics step only
/// interpolates. The shape rises from idle to the peak and falls off towards the rev limit, which puts
/// peak power a little below the limit, where the gearbox shifts.
/// </summary>
internal sealed class TorqueCurve
{
    private const int Samples = 33;
    private readonly float[] _table = new float[Samples];

    public TorqueCurve(float peakTorque, float idleRpm, float peakRpm, float maxRpm)
    {
        Rebuild(peakTorque, idleRpm, peakRpm, maxRpm);
    }

    public float PeakTorque { get; private set; }

    public float IdleRpm { get; private set; }

    public float PeakRpm { get; private set; }

    public float MaxRpm { get; private set; }

    /// <summary>Samples the curve again for new values. Throws on a non-positive torque or speed range.</summary>
    public void Rebuild(float peakTorque, float idleRpm, float peakRpm, float maxRpm)
    {
        if (!(peakTorque >= 0f) || !(idleRpm > 0f) || !(maxRpm > idleRpm))
        {
            throw new ArgumentOutOfRangeException(nameof(peakTorque), "Torque must be 0 or more and the rev range must rise from idle.");
        }

        PeakTorque = peakTorque;
        IdleRpm = idleRpm;
        MaxRpm = maxRpm;
        PeakRpm = Math.Clamp(peakRpm, idleRpm + 1f, maxRpm - 1f);
        for (var i = 0; i < Samples; i++)
        {
            _table[i] = peakTorque * Shape(maxRpm * i / (Samples - 1));
        }
    }

    /// <summary>Torque in N·m at <paramref name="rpm"/> with the throttle wide open; 0 past the rev limit.</summary>
    public float Evaluate(float rpm)
    {
        if (rpm >= MaxRpm * 1.02f)
        {
            return 0f;
        }

        var x = Math.Clamp(rpm, 0f, MaxRpm) / MaxRpm * (Samples - 1);
        var i = Math.Min((int)x, Samples - 2);
        var t = x - i;
        return _table[i] + ((_table[i + 1] - _table[i]) * t);
    }

    /// <summary>Power in watts at <paramref name="rpm"/>, wide open.</summary>
    public float Power(float rpm) => Evaluate(rpm) * rpm * (MathF.PI / 30f);

    private float Shape(float rpm)
    {
        if (rpm <= IdleRpm)
        {
            return 0.55f;
        }

        if (rpm <= PeakRpm)
        {
            var t = (rpm - IdleRpm) / (PeakRpm - IdleRpm);
            return 0.55f + (0.45f * t * (2f - t));
        }

        var u = (rpm - PeakRpm) / (MaxRpm - PeakRpm);
        return 1f - (0.28f * u * u);
    }
}
