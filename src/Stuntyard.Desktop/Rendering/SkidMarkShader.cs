using System.Numerics;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>The shader that fades skid marks kept on the card by their age and distance (see <see cref="SkidMarkRing"/>).</summary>
internal sealed unsafe class SkidMarkShader : IDisposable
{
    private readonly int _eye;
    private readonly int _fade;

    public SkidMarkShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.SkidVertex, ShaderSources.SkidFragment);
        _eye = Rl.Raylib.GetShaderLocation(Shader, "eye");
        _fade = Rl.Raylib.GetShaderLocation(Shader, "fade");
        var material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Rl.Shader Shader { get; }

    public Rl.Material Material { get; }

    /// <summary>The eye, the game time now and the marks' lifetime in seconds, for the next draw.</summary>
    public void Set(Vector3 eye, float now, float lifetime)
    {
        Rl.Raylib.SetShaderValue(Shader, _eye, eye, Rl.ShaderUniformDataType.Vec3);
        var fade = new Vector4(now, MathF.Max(0.01f, lifetime), SkidMarkRing.FadeFrom, SkidMarkRing.FadeTo);
        Rl.Raylib.SetShaderValue(Shader, _fade, fade, Rl.ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        Rl.Raylib.MemFree(Material.Maps);
        Rl.Raylib.UnloadShader(Shader);
    }
}
