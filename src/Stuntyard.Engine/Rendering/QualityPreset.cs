namespace Stuntyard.Engine.Rendering;

/// <summary>
/// What one quality level costs and shows: the share of the window's pixels the 3D view is drawn at, the
/// resolution divisor and on/off of the costly screen effects, and how far scenery is drawn.
/// </summary>
/// <param name="RenderScale">The 3D view's size as a share of the output's, 0.5..1; the UI is always drawn sharp.</param>
/// <param name="EffectDivisor">Bloom and depth of field run at the view's size divided by this (before the software-GL factor).</param>
/// <param name="BloomAndFocus">Whether bloom and depth of field run at all; vignette and colour grading always do.</param>
/// <param name="SceneryDrawDistance">Metres beyond which the scenery layer (<see cref="RenderSettings.SceneryLayer"/>) is not drawn; 0 draws it to the far plane.</param>
public readonly record struct QualityPreset(float RenderScale, int EffectDivisor, bool BloomAndFocus, float SceneryDrawDistance)
{
    private static readonly QualityPreset[] Levels =
    [
        new(1f, 2, true, 0f),
        new(1f, 4, true, 320f),
        new(0.75f, 4, false, 170f),
    ];

    /// <summary>The preset of quality level <paramref name="level"/> (0 richest .. 2 cheapest), clamped.</summary>
    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
