using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// What one car does on the test track at each upgrade level, as the garage shows it: the 0 to 97 km/h time,
/// the top speed and the stop from 100 km/h. Measured rather than worked out from the amounts, since the launch
/// is bounded by the tyres and the top speed by drag as much as by the engine and the limiter. The measurements
/// come from the bench ("car-figures") and live in CarFigures.Measured.cs.
/// </summary>
public sealed partial class CarFigures
{
    private const int N = CarUpgrades.Levels;

    private readonly float[] _sprint;
    private readonly float[] _top;
    private readonly float[] _stop;
    private readonly int _index;
    private carConfig[]? _levels;

    /// <param name="sprint">0 to 97 km/h, s, by engine, then body, then tyres level.</param>
    /// <param name="top">Top speed, km/h, by engine, then body level.</param>
    /// <param name="stop">Stop from 100 km/h, m, by tyres level.</param>
    private CarFigures(int index, float[] sprint, float[] top, float[] stop)
    {
        _index = index;
        _sprint = sprint;
        _top = top;
        _stop = stop;
    }

    /// <summary>The figures of car <paramref name="index"/> of the catalogue.</summary>
    public static CarFigures Of(int index) => Measured[index];

    /// <summary>True when <paramref name="levels"/> are the upgrade levels these figures were measured with.</summary>
    public bool Describes(IReadOnlyList<carConfig> levels)
    {
        _levels ??= CarUpgrades.Of(_index);
        if (levels.Count != _levels.Length)
        {
            return false;
        }

        for (var k = 0; k < _levels.Length; k++)
        {
            var a = levels[k];
            var b = _levels[k];
            if (a.accelerationAmount != b.accelerationAmount || a.topSpeedAmount != b.topSpeedAmount
                || a.brakeAmount != b.brakeAmount || a.gripAmount != b.gripAmount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Seconds from standstill to 97 km/h (60 mph).</summary>
    public float ZeroToSixty(int engine, int body, int tyres) => _sprint[(((L(engine) * N) + L(body)) * N) + L(tyres)];

    /// <summary>Top speed, km/h.</summary>
    public float TopSpeed(int engine, int body) => _top[(L(engine) * N) + L(body)];

    /// <summary>Metres to stand still from 100 km/h on full brakes.</summary>
    public float StopFromHundred(int tyres) => _stop[L(tyres)];

    private static int L(int level) => Math.Clamp(level, 0, N - 1);
}
