namespace Stuntyard.Game.Audio;

/// <summary>
/// The character of one car's engine: cylinder count and firing pattern, rev range, exhaust resonance and
/// how rough, raspy and bright it sounds. Loops are made at two engine speeds (<see cref="LowRpm"/>,
/// <see cref="HighRpm"/>); each plays at the engine speed over its own and the two crossfade.
/// </summary>
public sealed record EngineProfile(
    string Car,
    int Cylinders,
    float IdleRpm,
    float RedlineRpm,
    float[] FiringLevels,
    float[] FiringOffsets,
    float PulseMs,
    float PipeHz,
    float PipeQ,
    float Rasp,
    float Knock,
    float Brightness,
    float Roughness,
    float CracklesPerSecond,
    float Loudness)
{
    /// <summary>The engine speed of the low loops, a little above idle.</summary>
    public float LowRpm => IdleRpm * 1.25f;

    /// <summary>
    /// The engine speed of the high loops, towards the top of the rev range but at most 3.2 times the low speed,
    /// so the low loops have faded out before they would need more than the highest playback pitch.
    /// </summary>
    public float HighRpm => MathF.Min(RedlineRpm * 0.7f, LowRpm * 3.2f);

    /// <summary>
    /// How much of the high loops is heard at <paramref name="rpm"/>, 0..1, on a log scale between the two loop
    /// speeds: each loop then plays near its own speed, so the exhaust's resonance stays put as the revs climb.
    /// </summary>
    public float HighBlend(float rpm)
    {
        var r = Math.Clamp(rpm, LowRpm, HighRpm);
        return MathF.Log(r / LowRpm) / MathF.Log(HighRpm / LowRpm);
    }
}
