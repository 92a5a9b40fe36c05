using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The car statistics panel of the main menu and the upgrade screen. Each bar shows the car's figure between the
/// weakest figure a stock car has (a short stub of the bar) and the best one any car reaches fully upgraded (a full bar).
/// </summary>
public sealed class carChangeUI
{
    public SceneObject? accelerationBar;
    public SceneObject? topSpeedBar;
    public SceneObject? brakingBar;
    public Text? carName;
    public Text? accelerationAmt;
    public Text? topSpeedAmt;
    public Text? brakeAmt;
    /// <summary>0-60 time, s, that fills the bar.</summary>
    public float maxAcceleration = 1f;

    /// <summary>Top speed, km/h, that fills the bar.</summary>
    public float maxTopSpeed = 1f;

    /// <summary>Stop from 100 km/h, m, that fills the bar.</summary>
    public float maxBreaking = 1f;

    /// <summary>0-60 time, s, shown by the bar's stub.</summary>
    public float leastAcceleration;

    /// <summary>Top speed, km/h, shown by the bar's stub.</summary>
    public float leastTopSpeed;

    /// <summary>Stop from 100 km/h, m, shown by the bar's stub.</summary>
    public float leastBreaking;

    /// <summary>Share of the bar the weakest figure still fills, so no car shows an empty bar.</summary>
    public const float Stub = 0.1f;

    /// <summary>Bar fill 0..1 for <paramref name="figure"/> on a scale from <paramref name="least"/> to <paramref name="best"/> (either may be the larger).</summary>
    public static float Fill(float figure, float least, float best)
    {
        var span = best - least;
        var t = span != 0f && float.IsFinite(figure) ? Math.Clamp((figure - least) / span, 0f, 1f) : 1f;
        return Stub + ((1f - Stub) * t);
    }
}
