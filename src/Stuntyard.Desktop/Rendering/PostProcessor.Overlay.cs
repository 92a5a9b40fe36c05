using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

internal sealed unsafe partial class PostProcessor
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;

    private readonly Rl.Shader _overlay = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.Overlay);
    private readonly Rl.Shader _glowOverlay = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.GlowOverlay);
    private readonly Rl.Shader _smooth = Rl.Raylib.LoadShaderFromMemory(null, PostShaderSources.SmoothEdges);
    private GpuTarget _edgeSource;
    private int _smoothTexel = -2;
    private int _overlayVignette = -2;

    /// <summary>
    /// True when the camera's effects can be laid over the picture where it was drawn (<see cref="Overlay"/>):
    /// bloom, a vignette without colour fringes and edge smoothing. Depth of field, fringes, grading and a scaled
    /// view need the picture in a texture first (<see cref="Render"/>).
    /// </summary>
    public static bool CanOverlay(in EffectSet fx, float scale) =>
        scale >= 1f && fx.DepthOfField == null && fx.Grade == null
        && (fx.Vignette == null || fx.Vignette.ChromaticAberration <= 0f);

    /// <summary>
    /// Lays bloom and vignette over the <paramref name="width"/> × <paramref name="height"/> picture in framebuffer
    /// <paramref name="framebuffer"/> (0: the window), which is bound again afterwards (through <paramref name="output"/>
    /// when it is a target).
    /// </summary>
    public void Overlay(in EffectSet fx, int width, int height, uint framebuffer, GpuTarget? output, RenderStats stats)
    {
        if (fx.SmoothEdges)
        {
            SmoothInPlace(width, height, framebuffer, output, stats);
        }

        if (fx.Bloom == null && fx.Vignette == null)
        {
            return;
        }

        if (_overlayVignette == -2)
        {
            _overlayVignette = Rl.Raylib.GetShaderLocation(_overlay, "vignette");
        }

        var vignette = fx.Vignette != null ? Math.Clamp(fx.Vignette.Intensity, 0f, 1f) : 0f;
        if (fx.Bloom != null)
        {
            var preset = RenderSettings.Current.Preset;
            var div = preset.EffectDivisor * (SoftwareGl ? 2 : 1);
            int lw = Math.Max(1, width / div), lh = Math.Max(1, height / div);

            // The bloom target comes out holding the glow and the vignette both: the full-size pass only reads it.
            RunBloom(framebuffer, width, height, lw, lh, fx.Bloom, MathF.Max(0f, fx.Bloom.Intensity), vignette, stats);
            if (output.HasValue)
            {
                Rl.Raylib.BeginTextureMode(output.Value.Target);
            }

            Rl.Raylib.BeginShaderMode(_glowOverlay);
            LayOver(_bloomA.Color, width, height, stats);
            return;
        }

        Rl.Raylib.BeginShaderMode(_overlay);
        Rl.Raylib.SetShaderValue(_overlay, _overlayVignette, vignette, Rl.ShaderUniformDataType.Float);
        LayOver(_textures.White, width, height, stats);
    }

    // Blends the bound overlay shader's (colour, factor) over the picture as colour + picture * factor.
    private static void LayOver(Rl.Texture2D texture, int width, int height, RenderStats stats)
    {
        Rl.Rlgl.SetBlendFactorsSeparate(GlOne, GlSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
        Blit(texture, width, height, stats);
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndShaderMode();
    }

    /// <summary>
    /// Copies the picture (a plain framebuffer copy, cheap even on software GL) and draws it back through the
    /// edge-smoothing shader; the scene itself is never drawn into a texture.
    /// </summary>
    private void SmoothInPlace(int width, int height, uint framebuffer, GpuTarget? output, RenderStats stats)
    {
        if (_smoothTexel == -2)
        {
            _smoothTexel = Rl.Raylib.GetShaderLocation(_smooth, "texel");
        }

        Ensure(ref _edgeSource, width, height, false);
        if (!_edgeSource.IsValid)
        {
            return;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rl.Rlgl.BindFramebuffer(GlDrawFramebuffer, _edgeSource.Target.Id);
        GlNative.BlitColor(width, height, width, height);
        Rl.Rlgl.BindFramebuffer(GlFramebuffer, framebuffer);
        if (output.HasValue)
        {
            Rl.Raylib.BeginTextureMode(output.Value.Target);
        }

        Rl.Raylib.BeginShaderMode(_smooth);
        Rl.Raylib.SetShaderValue(_smooth, _smoothTexel, new System.Numerics.Vector2(1f / width, 1f / height), Rl.ShaderUniformDataType.Vec2);
        Blit(_edgeSource.Color, width, height, stats);
        Rl.Raylib.EndShaderMode();
    }

    private void DisposeOverlay()
    {
        Rl.Raylib.UnloadShader(_overlay);
        Rl.Raylib.UnloadShader(_glowOverlay);
        Rl.Raylib.UnloadShader(_smooth);
        _edgeSource.Unload();
    }
}
