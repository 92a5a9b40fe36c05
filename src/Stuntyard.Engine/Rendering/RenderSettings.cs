using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog and the sky gradient. One per host; each scene builder sets its own
/// values when it builds (they are not reset between scenes), except the per-layer draw distances and the scenery
/// layer, which belong to the scene's layout and go with it.
/// </summary>
public sealed class RenderSettings : ISceneChangeListener
{
    private readonly float[] _layerDraw = new float[Objects.Layers.Count];
    private int _quality;

    /// <summary>The settings of the running host.</summary>
    public static RenderSettings Current => GameHost.Required.GetSystem<RenderSettings>();

    /// <summary>Ambient light from above (lights faces pointing up).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.52f, 0.58f, 0.68f);

    /// <summary>Ambient light from below (lights faces pointing down).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.32f, 0.3f, 0.27f);

    /// <summary>Strength of the ambient light, 1 normal.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Whether far geometry fades into the fog colour.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>The colour far things fade into; the sky meets it at the horizon.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>Exponential-squared fog density per metre; 0.004 hides things beyond about 500 m.</summary>
    public float FogDensity { get; set; } = 0.0025f;

    /// <summary>
    /// Thicken the fog, when needed, so things fade out before a camera's far plane cuts them off
    /// (a lower graphics level's shorter far plane would otherwise show scenery popping at the horizon).
    /// </summary>
    public bool FogHidesFarPlane { get; set; } = true;

    /// <summary>The fog density a camera with far plane <paramref name="far"/> draws with (0 without fog).</summary>
    public float EffectiveFogDensity(float far)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        var density = MathF.Max(0f, FogDensity);

        // exp(-(d·far)²) is about 5 % at d·far = 1.73.
        return FogHidesFarPlane && far > 0f ? MathF.Max(density, 1.73f / far) : density;
    }

    /// <summary>Sky colour overhead.</summary>
    public Color SkyTopColor { get; set; } = new(0.24f, 0.45f, 0.82f);

    /// <summary>Sky colour at the horizon (and of the fog when it is off).</summary>
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    /// <summary>Below the horizon (seen only from high up or over an edge).</summary>
    public Color SkyGroundColor { get; set; } = new(0.4f, 0.38f, 0.34f);

    /// <summary>Draw a sun disc in the sky in the sun's direction.</summary>
    public bool SunDisc { get; set; } = true;

    /// <summary>Draw far hills into the sky along the horizon (at the quality levels that have them).</summary>
    public bool HorizonHills { get; set; }

    /// <summary>
    /// 0 is the richest look, 1 medium, 2 the cheapest (see <see cref="Preset"/>).
    /// Values outside 0..2 are clamped.
    /// </summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, 2);
    }

    /// <summary>The layer whose objects the cheaper quality levels stop drawing early (trees and the like); -1 for none.</summary>
    public int SceneryLayer { get; set; } = -1;

    /// <summary>
    /// The scene's own cull distance of <paramref name="layer"/> in metres at the richest level (0: none), for every
    /// camera: small things vanish sooner than buildings. A camera's own distance for the layer, when nearer, wins.
    /// </summary>
    public float GetLayerDrawDistance(int layer) => (uint)layer < (uint)_layerDraw.Length ? _layerDraw[layer] : 0f;

    /// <summary>Sets <see cref="GetLayerDrawDistance"/> for <paramref name="layer"/> (0 or less: no limit).</summary>
    public void SetLayerDrawDistance(int layer, float metres)
    {
        if ((uint)layer < (uint)_layerDraw.Length)
        {
            _layerDraw[layer] = float.IsFinite(metres) && metres > 0f ? metres : 0f;
        }
    }

    void ISceneChangeListener.SceneUnloaded()
    {
        Array.Clear(_layerDraw);
        SceneryLayer = -1;
    }

    /// <summary>Finishing touches kept off whatever the level (for measuring what each costs).</summary>
    public LookFeatures LookOff { get; set; }

    /// <summary>What the current <see cref="QualityLevel"/> draws and costs, less <see cref="LookOff"/>.</summary>
    public QualityPreset Preset
    {
        get
        {
            var p = QualityPreset.For(_quality);
            return LookOff == LookFeatures.None ? p : p with { Look = p.Look.Without(LookOff) };
        }
    }
}
