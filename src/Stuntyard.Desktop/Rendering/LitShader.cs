using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>The lit surface shader with its uniform locations looked up once, and per-draw values sent only when they change.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _gloss;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _uvTransform;
    private readonly int _shadowMatrix;
    private readonly int _shadowOn;
    private readonly int _shadowDepth;
    private readonly int _textured;
    private readonly uint _white = Rl.Rlgl.GetTextureIdDefault();
    private float _lastTextured = float.NaN;
    private float _lastGloss = float.NaN;
    private float _lastUnlit = float.NaN;
    private Vector3 _lastEmission = new(float.NaN);
    private Vector4 _lastUv = new(float.NaN);

    /// <param name="shadowed">Build the form that reads the sun's shadow map; the plain form costs software GL nothing for it.</param>
    /// <param name="vertexSheen">Build the form for low gloss (<see cref="TakesVertexSheen"/>), lit per vertex.</param>
    public LitShader(bool shadowed, bool vertexSheen)
    {
        IsShadowed = shadowed;
        var defines = (shadowed ? "#define SUN_SHADOW\n" : "") + (vertexSheen ? "#define VERTEX_SHEEN\n" : "");
        Shader = Rl.Raylib.LoadShaderFromMemory(With(ShaderSources.LitVertex, defines), With(ShaderSources.LitFragment, defines));
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _skyTop = Loc("skyTop");
        _skyHorizon = Loc("skyHorizon");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
        _gloss = Loc("gloss");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _uvTransform = Loc("uvTransform");
        _shadowMatrix = Loc("shadowMatrix");
        _shadowOn = Loc("shadowOn");
        _shadowDepth = Loc("shadowDepth");

        // The shadow map rides in the normal-map slot: raylib binds every material map to its own texture unit.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MapNormal] = Loc("shadowMap");
        _textured = Loc("textured");
        var material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>
    /// Gloss up to which the highlight and sky reflection are lit per vertex: grass, roads, concrete and paving, whose
    /// broad faint sheen reads the same from the corners; shinier paint and glass keep theirs per pixel.
    /// </summary>
    public const float SheenPerVertexUpTo = 0.15f;

    /// <summary>Whether <paramref name="m"/> is drawn with the per-vertex sheen form.</summary>
    public static bool TakesVertexSheen(Stuntyard.Engine.Rendering.Material m) =>
        m.Shading != MaterialShading.Unlit && m.Gloss > 0.001f && m.Gloss <= SheenPerVertexUpTo;

    public Rl.Shader Shader { get; }

    /// <summary>True for the form that reads the shadow map.</summary>
    public bool IsShadowed { get; }

    /// <summary>The one raylib material every lit draw goes through; its albedo map is set per draw.</summary>
    public Rl.Material Material { get; }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    /// <summary>The values that hold for a whole camera pass.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Vec3(_sunDir, f.SunDirection);
        Vec3(_sunColor, f.SunColor);
        Vec3(_ambientSky, f.AmbientSky);
        Vec3(_ambientGround, f.AmbientGround);
        Vec3(_skyTop, f.SkyTop);
        Vec3(_skyHorizon, f.SkyHorizon);
        Vec3(_viewPos, f.ViewPosition);
        Vec3(_fogColor, f.FogColor);
        Rl.Raylib.SetShaderValue(Shader, _fogDensity, f.FogDensity, Rl.ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The sun's shadow map for this camera pass, or none (<paramref name="on"/> false).
    /// </summary>
    public void SetShadow(bool on, Rl.Texture2D map, in Matrix4x4 worldToMap)
    {
        if (!IsShadowed)
        {
            return;
        }

        Material.Maps[(int)Rl.MaterialMapIndex.Normal].Texture = on ? map : default;
        Rl.Raylib.SetShaderValue(Shader, _shadowOn, on ? 1f : 0f, Rl.ShaderUniformDataType.Float);
        if (on)
        {
            Rl.Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, RlConvert.ToRaylib(worldToMap));
            Rl.Raylib.SetShaderValue(Shader, _shadowDepth, 1f / ShadowView.Depth, Rl.ShaderUniformDataType.Float);
        }
    }

    /// <summary>Points the raylib material at an engine material's picture, tint and properties.</summary>
    /// <summary><paramref name="bottomUp"/>: the picture is a render target, stored upside down.</summary>
    public void SetMaterial(Stuntyard.Engine.Rendering.Material m, Rl.Texture2D texture, bool bottomUp)
    {
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(m.Color);
        SetGloss(Math.Clamp(m.Gloss, 0f, 1f));
        var textured = texture.Id != _white ? 1f : 0f;
        if (textured != _lastTextured)
        {
            _lastTextured = textured;
            Rl.Raylib.SetShaderValue(Shader, _textured, textured, Rl.ShaderUniformDataType.Float);
        }

        var unlit = m.Shading == MaterialShading.Unlit ? 1f : 0f;
        if (unlit != _lastUnlit)
        {
            _lastUnlit = unlit;
            Rl.Raylib.SetShaderValue(Shader, _unlit, unlit, Rl.ShaderUniformDataType.Float);
        }

        var e = m.EmissionColor;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Vec3(_emission, emission);
        }

        var uv = bottomUp
            ? new Vector4(m.TextureScale.X, -m.TextureScale.Y, m.TextureOffset.X, 1f - m.TextureOffset.Y)
            : new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        if (uv != _lastUv)
        {
            _lastUv = uv;
            Rl.Raylib.SetShaderValue(Shader, _uvTransform, uv, Rl.ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Forget the values sent, after another pass may have changed them (a new shader program state).</summary>
    public void InvalidateCache()
    {
        _lastGloss = float.NaN;
        _lastUnlit = float.NaN;
        _lastTextured = float.NaN;
        _lastEmission = new Vector3(float.NaN);
        _lastUv = new Vector4(float.NaN);
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the shared default texture; free the map array alone.
        Rl.Raylib.MemFree(Material.Maps);
        Rl.Raylib.UnloadShader(Shader);
    }

    private void SetGloss(float gloss)
    {
        if (gloss != _lastGloss)
        {
            _lastGloss = gloss;
            Rl.Raylib.SetShaderValue(Shader, _gloss, gloss, Rl.ShaderUniformDataType.Float);
        }
    }

    private void Vec3(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);

    private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    private static string With(string source, string defines) =>
        defines.Length == 0 ? source : source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
}

/// <summary>Lighting of one camera pass, in linear 0..1 colours.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public Vector3 SkyGround;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogDensity;
    public float FogAmount;
    public float SunDisc;
    public float Hills;
}
