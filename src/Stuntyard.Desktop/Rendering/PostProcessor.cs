using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>The screen effects switched on for one camera.</summary>
internal struct EffectSet
{
    public VignetteEffect? Vignette;
    public DepthOfFieldEffect? DepthOfField;
    public BloomEffect? Bloom;
    public ColorGradeEffect? Grade;

    /// <summary>The edge-smoothing pass over the finished view.</summary>
    public bool SmoothEdges;

    public readonly bool Any => Vignette != null || DepthOfField != null || Bloom != null || Grade != null || SmoothEdges;

    /// <summary>The camera's effects that are on at <paramref name="preset"/>'s level.</summary>
    public static EffectSet For(Camera camera, in QualityPreset preset, bool smoothEdges) =>
        Of(camera, preset.BloomAndFocus, smoothEdges, preset.Look.Bloom);

    /// <summary>
    /// The camera's effects that are on; without <paramref name="costly"/>, bloom and depth of field are left out;
    /// <paramref name="smoothEdges"/> adds the edge-smoothing pass; without <paramref name="bloom"/> bloom alone is left out.
    /// </summary>
    public static EffectSet Of(Camera camera, bool costly = true, bool smoothEdges = false, bool bloom = true)
    {
        var set = default(EffectSet);
        set.SmoothEdges = smoothEdges;
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case VignetteEffect v when v.IsActiveAndEnabled:
                    set.Vignette = v;
                    break;
                case DepthOfFieldEffect d when costly && d.IsActiveAndEnabled:
                    set.DepthOfField = d;
                    break;
                case BloomEffect b when costly && bloom && b.IsActiveAndEnabled:
                    set.Bloom = b;
                    break;
                case ColorGradeEffect g when g.IsActiveAndEnabled && !g.IsNeutral:
                    set.Grade = g;
                    break;
            }
        }

        // The last one of a kind holds; one that cannot change a pixel (no darkening, no blur, no glow, nothing
        // above the threshold) would cost its passes all the same, so it is left out.
        if (set.Vignette is { Intensity: <= 0f, ChromaticAberration: <= 0f })
        {
            set.Vignette = null;
        }

        if (set.DepthOfField is { BlurAmount: <= 0f })
        {
            set.DepthOfField = null;
        }

        if (set.Bloom != null && (set.Bloom.Intensity <= 0f || set.Bloom.Threshold >= 1f))
        {
            set.Bloom = null;
        }

        return set;
    }
}

/// <summary>
/// Renders a camera into an off-screen target and composites it with its screen effects into the window or
/// another target. Bloom and depth-of-field blurs run at a fraction of the output size.
/// </summary>
internal sealed unsafe partial class PostProcessor : IDisposable
{
    private readonly Rl.Shader _bloom;
    private readonly Rl.Shader _blur;
    private readonly Rl.Shader _composite;
    private readonly int _threshold;
    private readonly int _bloomTexel;
    private readonly int _bloomGlow;
    private readonly int _bloomVignette;
    private readonly int _direction;
    private readonly int _bloomTex;
    private readonly int _blurTex;
    private readonly int _depthTex;
    private readonly int _bloomIntensity;
    private readonly int _dofOn;
    private readonly int _focusDistance;
    private readonly int _focusRange;
    private readonly int _blurAmount;
    private readonly int _clip;
    private readonly int _vignette;
    private readonly int _aberration;
    private readonly int _gradeOn;
    private readonly int _gradeR;
    private readonly int _gradeG;
    private readonly int _gradeB;
    private readonly int _smoothEdges;
    private readonly int _texel;
    private readonly GpuTextures _textures;
    private GpuTarget _scene;
    private GpuTarget _bloomSource;
    private GpuTarget _bloomA;
    private GpuTarget _dofA;
    private GpuTarget _dofB;

    public PostProcessor(GpuTextures textures, bool softwareGl)
    {
        _textures = textures;
        SoftwareGl = softwareGl;
        _bloom = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.Bloom);
        _blur = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.Blur);
        _composite = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.Composite);
        _threshold = Rl.Raylib.GetShaderLocation(_bloom, "threshold");
        _bloomTexel = Rl.Raylib.GetShaderLocation(_bloom, "texel");
        _bloomGlow = Rl.Raylib.GetShaderLocation(_bloom, "intensity");
        _bloomVignette = Rl.Raylib.GetShaderLocation(_bloom, "vignette");
        _direction = Rl.Raylib.GetShaderLocation(_blur, "direction");
        _bloomTex = Loc("bloomTex");
        _blurTex = Loc("blurTex");
        _depthTex = Loc("depthTex");
        _bloomIntensity = Loc("bloomIntensity");
        _dofOn = Loc("dofOn");
        _focusDistance = Loc("focusDistance");
        _focusRange = Loc("focusRange");
        _blurAmount = Loc("blurAmount");
        _clip = Loc("clip");
        _vignette = Loc("vignette");
        _aberration = Loc("aberration");
        _gradeOn = Loc("gradeOn");
        _gradeR = Loc("gradeR");
        _gradeG = Loc("gradeG");
        _gradeB = Loc("gradeB");
        _smoothEdges = Loc("smoothEdges");
        _texel = Loc("texel");
    }

    public bool SoftwareGl { get; }

    /// <summary>
    /// Draws <paramref name="camera"/> through <paramref name="drawScene"/> into an off-screen target of the output's size,
    /// then composites into <paramref name="output"/> (null: the bound window framebuffer).
    /// </summary>
    /// <remarks>The view is drawn at <paramref name="scale"/> of the output's size and stretched over it.</remarks>
    public void Render(Camera camera, in EffectSet fx, int width, int height, float scale, GpuTarget? output, Action<int, int> drawScene, RenderStats stats)
    {
        int sw = Math.Max(1, (int)(width * scale)), sh = Math.Max(1, (int)(height * scale));
        Ensure(ref _scene, sw, sh, true);
        if (!_scene.IsValid)
        {
            drawScene(width, height);
            return;
        }

        Rl.Raylib.BeginTextureMode(_scene.Target);
        drawScene(sw, sh);
        Rl.Raylib.EndTextureMode();

        var preset = RenderSettings.Current.Preset;
        var div = preset.EffectDivisor * (SoftwareGl ? 2 : 1);
        int lw = Math.Max(1, sw / div), lh = Math.Max(1, sh / div);
        if (fx.Bloom != null)
        {
            RunBloom(_scene.Target.Id, sw, sh, lw, lh, fx.Bloom, 1f, 0f, stats);
        }

        if (fx.DepthOfField != null)
        {
            Ensure(ref _dofA, lw, lh, false);
            Ensure(ref _dofB, lw, lh, false);
            Rl.Raylib.BeginTextureMode(_dofA.Target);
            Blit(_scene.Color, lw, lh, stats);
            Rl.Raylib.EndTextureMode();
            BlurPair(_dofA, _dofB, 1.5f, stats);
            BlurPair(_dofA, _dofB, 3f, stats);
        }

        if (output.HasValue)
        {
            Rl.Raylib.BeginTextureMode(output.Value.Target);
        }

        Rl.Raylib.BeginShaderMode(_composite);
        SetComposite(camera, in fx);
        Blit(_scene.Color, width, height, stats);
        Rl.Raylib.EndShaderMode();
        if (output.HasValue)
        {
            Rl.Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// The glow of the <paramref name="width"/> × <paramref name="height"/> picture in <paramref name="framebuffer"/> into
    /// the small bloom target of <paramref name="lw"/> × <paramref name="lh"/>: a filtered copy at twice that size (a plain
    /// framebuffer copy, cheap even on software GL), then one pass that keeps the bright light and blurs it, scaled by
    /// <paramref name="intensity"/> and darkened by a vignette of <paramref name="vignette"/>, which it also leaves in
    /// alpha. The framebuffer is bound again afterwards.
    /// </summary>
    private void RunBloom(uint framebuffer, int width, int height, int lw, int lh, BloomEffect bloom, float intensity, float vignette, RenderStats stats)
    {
        Ensure(ref _bloomSource, Math.Min(width, lw * 2), Math.Min(height, lh * 2), false);
        Ensure(ref _bloomA, lw, lh, false);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rl.Rlgl.BindFramebuffer(GlDrawFramebuffer, _bloomSource.Target.Id);
        GlNative.BlitColor(width, height, _bloomSource.Width, _bloomSource.Height);
        Rl.Rlgl.BindFramebuffer(GlFramebuffer, framebuffer);
        Rl.Raylib.BeginTextureMode(_bloomA.Target);
        Rl.Raylib.BeginShaderMode(_bloom);
        Rl.Raylib.SetShaderValue(_bloom, _threshold, Math.Clamp(bloom.Threshold, 0f, 1f), Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(_bloom, _bloomTexel, new Vector2(1f / _bloomSource.Width, 1f / _bloomSource.Height), Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.SetShaderValue(_bloom, _bloomGlow, intensity, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(_bloom, _bloomVignette, vignette, Rl.ShaderUniformDataType.Float);
        Blit(_bloomSource.Color, lw, lh, stats);
        Rl.Raylib.EndShaderMode();
        Rl.Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        DisposeOverlay();
        Rl.Raylib.UnloadShader(_bloom);
        Rl.Raylib.UnloadShader(_blur);
        Rl.Raylib.UnloadShader(_composite);
        _scene.Unload();
        _bloomSource.Unload();
        _bloomA.Unload();
        _dofA.Unload();
        _dofB.Unload();
    }

    private static void Ensure(ref GpuTarget t, int w, int h, bool depth)
    {
        if (t.IsValid && t.Width == w && t.Height == h)
        {
            return;
        }

        t.Unload();
        t = GpuTarget.Create(w, h, depth);
    }

    private static void Blit(Rl.Texture2D src, int w, int h, RenderStats stats)
    {
        // Targets hold their rows bottom-up; the negative source height keeps every pass upright.
        Rl.Raylib.DrawTexturePro(src, new Rl.Rectangle(0, 0, src.Width, -src.Height), new Rl.Rectangle(0, 0, w, h), Vector2.Zero, 0f, new Rl.Color(255, 255, 255, 255));
        Rl.Rlgl.DrawRenderBatchActive();
        stats.CountDraw(2);
    }

    private void BlurPair(GpuTarget a, GpuTarget b, float spread, RenderStats stats)
    {
        Rl.Raylib.BeginTextureMode(b.Target);
        Rl.Raylib.BeginShaderMode(_blur);
        Rl.Raylib.SetShaderValue(_blur, _direction, new Vector2(spread / a.Width, 0f), Rl.ShaderUniformDataType.Vec2);
        Blit(a.Color, b.Width, b.Height, stats);
        Rl.Raylib.EndShaderMode();
        Rl.Raylib.EndTextureMode();
        Rl.Raylib.BeginTextureMode(a.Target);
        Rl.Raylib.BeginShaderMode(_blur);
        Rl.Raylib.SetShaderValue(_blur, _direction, new Vector2(0f, spread / b.Height), Rl.ShaderUniformDataType.Vec2);
        Blit(b.Color, a.Width, a.Height, stats);
        Rl.Raylib.EndShaderMode();
        Rl.Raylib.EndTextureMode();
    }

    private void SetComposite(Camera camera, in EffectSet fx)
    {
        // Extra samplers must be bound inside the shader mode, every time.
        var unused = _textures.White;
        Rl.Raylib.SetShaderValueTexture(_composite, _bloomTex, fx.Bloom != null ? _bloomA.Color : unused);
        Rl.Raylib.SetShaderValueTexture(_composite, _blurTex, fx.DepthOfField != null ? _dofA.Color : unused);
        Rl.Raylib.SetShaderValueTexture(_composite, _depthTex, fx.DepthOfField != null ? _scene.Depth : unused);
        Float(_bloomIntensity, fx.Bloom != null ? MathF.Max(0f, fx.Bloom.Intensity) : 0f);
        Float(_dofOn, fx.DepthOfField != null ? 1f : 0f);
        if (fx.DepthOfField != null)
        {
            var d = fx.DepthOfField;
            var focus = d.FocusDistance;
            if (d.FocusTarget != null)
            {
                camera.GetPose(out var eye, out var rot);
                focus = MathF.Max(0.1f, Vector3.Dot(d.FocusTarget.Position - eye, Vector3.Transform(Vector3.UnitZ, rot)));
            }

            Float(_focusDistance, focus);
            Float(_focusRange, MathF.Max(0.05f, d.FocusRange));
            Float(_blurAmount, Math.Clamp(d.BlurAmount, 0f, 1f));
            Rl.Raylib.SetShaderValue(_composite, _clip, new Vector2(camera.NearClipPlane, camera.FarClipPlane), Rl.ShaderUniformDataType.Vec2);
        }

        Float(_vignette, fx.Vignette != null ? Math.Clamp(fx.Vignette.Intensity, 0f, 1f) : 0f);
        Float(_aberration, fx.Vignette != null ? Math.Clamp(fx.Vignette.ChromaticAberration, 0f, 1f) : 0f);
        Float(_gradeOn, fx.Grade != null ? 1f : 0f);
        Float(_smoothEdges, fx.SmoothEdges ? 1f : 0f);
        Rl.Raylib.SetShaderValue(_composite, _texel, new Vector2(1f / _scene.Width, 1f / _scene.Height), Rl.ShaderUniformDataType.Vec2);
        if (fx.Grade != null)
        {
            // Each output channel is a dot product of (r, g, b, 1) with one column of the row-vector matrix.
            var m = fx.Grade.Matrix;
            Vec4(_gradeR, new Vector4(m.M11, m.M21, m.M31, m.M41));
            Vec4(_gradeG, new Vector4(m.M12, m.M22, m.M32, m.M42));
            Vec4(_gradeB, new Vector4(m.M13, m.M23, m.M33, m.M43));
        }
    }

    private void Vec4(int loc, Vector4 v) => Rl.Raylib.SetShaderValue(_composite, loc, v, Rl.ShaderUniformDataType.Vec4);

    private void Float(int loc, float v) => Rl.Raylib.SetShaderValue(_composite, loc, v, Rl.ShaderUniformDataType.Float);

    private int Loc(string name) => Rl.Raylib.GetShaderLocation(_composite, name);
}
