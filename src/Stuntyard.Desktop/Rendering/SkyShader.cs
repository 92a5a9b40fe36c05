/*
 * Loads the sky's shader and a material that draws with it, looking up the uniform locations once,
 * in the constructor. SetFrame then copies a frame's view position, sky, fog, sun and hill values
 * into those uniforms, so it has to run before the sky is drawn with them. The instance owns the
 * shader, the ridge texture and the material's map array until Dispose, and needs raylib's OpenGL
 * context throughout.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>The sky gradient with the sun's glow and, if asked, hills along the horizon, drawn on a box around the eye.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _skyGround;
    private readonly int _fogColor;
    private readonly int _fogAmount;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _sunDisc;
    private readonly int _hills;
    private readonly Rl.Texture2D _ridges;

    public SkyShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _viewPos = Loc("viewPos");
        _skyTop = Loc("skyTop");
        _skyHorizon = Loc("skyHorizon");
        _skyGround = Loc("skyGround");
        _fogColor = Loc("fogColor");
        _fogAmount = Loc("fogAmount");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _sunDisc = Loc("sunDisc");
        _hills = Loc("hills");
        var material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        _ridges = HorizonRidges.Load();
        // Maps points to native memory, so this write reaches through the struct copy; Shader is a
        // plain field and must be set before the copy is stored in Material.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _ridges;
        Material = material;
    }

    public Rl.Shader Shader { get; }

    public Rl.Material Material { get; }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    public void SetFrame(in FrameLighting f)
    {
        Vec3(_viewPos, f.ViewPosition);
        Vec3(_skyTop, f.SkyTop);
        Vec3(_skyHorizon, f.SkyHorizon);
        Vec3(_skyGround, f.SkyGround);
        Vec3(_fogColor, f.FogColor);
        Vec3(_sunDir, f.SunDirection);
        Vec3(_sunColor, f.SunColor);
        Rl.Raylib.SetShaderValue(Shader, _fogAmount, f.FogAmount, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(Shader, _sunDisc, f.SunDisc, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(Shader, _hills, f.Hills, Rl.ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Rl.Raylib.MemFree(Material.Maps);
        Rl.Raylib.UnloadShader(Shader);
        // Unloaded through its own field, since the map array that also held the texture is freed
        // by now.
        Rl.Raylib.UnloadTexture(_ridges);
    }

    private void Vec3(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);

    /// <summary>
    /// A name the linked shader does not use gives -1, and OpenGL ignores a value set there.
    /// </summary>
    private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);
}
