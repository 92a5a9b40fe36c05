namespace Stuntyard.Game.Garage;

/// <summary>
/// What one car does on the test track at each upgrade level, as the garage shows it: the 0 to 97 km/h time,
/// the top speed and the stop from 100 km/h. Measured rather than worked out from the amounts, since the launch
/// is bounded by the tyres and the top speed by drag as much as by the engine and the limiter.
/// </summary>
public sealed class MeasuredFigures
{
    private readonly carConfig[] _levels;
    private readonly float[] _sprint;
    private readonly float[] _top;
    private readonly float[] _stop;
    private readonly int _n;

    /// <param name="levels">The upgrade levels the car was driven with.</param>
    /// <param name="sprint">0 to 97 km/h, s, by engine, then body, then tyres level.</param>
    /// <param name="top">Top speed, km/h, by engine, then body level.</param>
    /// <param name="stop">Stop from 100 km/h, m, by tyres level.</param>
    public MeasuredFigures(carConfig[] levels, float[] sprint, float[] top, float[] stop)
    {
        _levels = levels;
        _n = levels.Length;
        if (sprint.Length != _n * _n * _n || top.Length != _n * _n || stop.Length != _n)
        {
            throw new ArgumentException("a figure for every level is needed");
        }

        _sprint = sprint;
        _top = top;
        _stop = stop;
    }

    /// <summary>True when <paramref name="levels"/> are the upgrade levels these figures were measured with.</summary>
    public bool Describes(IReadOnlyList<carConfig> levels)
    {
        if (levels.Count != _n)
        {
            return false;
        }

        for (var k = 0; k < _n; k++)
        {
            var a = levels[k];
            var b = _levels[k];
            if (a.accelerationAmount != b.accelerationAmount || a.tractionAmount != b.tractionAmount || a.shiftTime != b.shiftTime
                || a.topSpeedAmount != b.topSpeedAmount || a.dragAmount != b.dragAmount
                || a.brakeAmount != b.brakeAmount || a.gripAmount != b.gripAmount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Seconds from standstill to 97 km/h (60 mph).</summary>
    public float ZeroToSixty(int engine, int body, int tyres) => _sprint[(((L(engine) * _n) + L(body)) * _n) + L(tyres)];

    /// <summary>Top speed, km/h.</summary>
    public float TopSpeed(int engine, int body) => _top[(L(engine) * _n) + L(body)];

    /// <summary>Metres to stand still from 100 km/h on full brakes.</summary>
    public float StopFromHundred(int tyres) => _stop[L(tyres)];

    private int L(int level) => Math.Clamp(level, 0, _n - 1);
}
