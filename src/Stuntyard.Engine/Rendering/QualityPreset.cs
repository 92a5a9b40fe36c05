namespace Stuntyard.Engine.Rendering;

/// <summary>
/// What one quality level costs and shows: the share of the window's pixels the 3D view is drawn at, the
/// resolution divisor and on/off of the costly screen effects, how far scenery and small things are drawn, and which of the
/// finishing touches (sun shadows, smooth edges, tyre smoke, skid marks, sparks, horizon hills) are on. The
/// surfaces' variety is painted once when a scene loads and costs no frame time, so every level has it.
/// </summary>
/// <param name="RenderScale">The 3D view's size as a share of the output's, 0.5..1; the UI is always drawn sharp.</param>
/// <param name="EffectDivisor">Bloom and depth of field run at the view's size divided by this (before the software-GL factor).</param>
/// <param name="BloomAndFocus">Whether bloom and depth of field run at all; vignette and colour grading always do.</param>
/// <param name="SceneryDrawDistance">Metres beyond which the scenery layer (<see cref="RenderSettings.SceneryLayer"/>) is not drawn; 0 draws it to the far plane.</param>
/// <param name="Look">The finishing touches of this level.</param>
/// <param name="DetailDistanceScale">
/// Scales every per-layer cull distance (a camera's and the scene's) and every level-of-detail hand-over distance:
/// below 1 the small things vanish and the cheap forms take over nearer.
/// </param>
public readonly record struct QualityPreset(float RenderScale, int EffectDivisor, bool BloomAndFocus, float SceneryDrawDistance, LookPreset Look, float DetailDistanceScale)
{
    private static readonly QualityPreset[] Levels =
    [
        new(1f, 2, true, 0f, new LookPreset(ShadowMapSize: 1024, ShadowReach: 44f, SmoothEdges: true, TyreSmoke: 1f, SkidMarkSeconds: 30f, Sparks: true, HorizonHills: true), 1f),
        new(1f, 4, true, 320f, new LookPreset(ShadowMapSize: 512, ShadowReach: 30f, SmoothEdges: true, TyreSmoke: 0.5f, SkidMarkSeconds: 15f, Sparks: true, HorizonHills: true), 0.8f),
        new(0.75f, 4, false, 170f, new LookPreset(ShadowMapSize: 0, ShadowReach: 0f, SmoothEdges: false, TyreSmoke: 0f, SkidMarkSeconds: 6f, Sparks: false, HorizonHills: false), 0.6f),
    ];

    /// <summary>The preset of quality level <paramref name="level"/> (0 richest .. 2 cheapest), clamped.</summary>
    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}

/// <summary>The finishing touches one quality level draws.</summary>
/// <param name="ShadowMapSize">Texels across the sun's shadow map of cars and the props near them; 0 leaves only the soft contact shadow under each car.</param>
/// <param name="ShadowReach">Metres across the square the shadow map covers around the camera's focus.</param>
/// <param name="SmoothEdges">An edge-smoothing pass over the finished 3D view (the off-screen targets have no multisampling).</param>
/// <param name="TyreSmoke">Share of the full tyre smoke drifts and burnouts raise, 0 for none.</param>
/// <param name="SkidMarkSeconds">Seconds a skid mark stays before it has faded away.</param>
/// <param name="Sparks">Sparks where the body scrapes along a wall or the road.</param>
/// <param name="HorizonHills">Hills drawn into the sky along the horizon.</param>
public readonly record struct LookPreset(
    int ShadowMapSize,
    float ShadowReach,
    bool SmoothEdges,
    float TyreSmoke,
    float SkidMarkSeconds,
    bool Sparks,
    bool HorizonHills);
