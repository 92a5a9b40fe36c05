using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Race;

/// <summary>
/// The see-through materials every ghost model shares: faded together with the distance to the car, the tail
/// lights glowing with the recorded brake pedal. Changed only in steps, so the materials change now and then.
/// </summary>
public sealed class GhostLook
{
    private readonly Material[] _materials;
    private readonly Color[] _opaque;
    private readonly Material? _tailLights;
    private readonly Color _tailGlow;
    private float _fade = -1f;
    private float _glow = -1f;

    /// <param name="materials">Every material of the models, at full opacity.</param>
    /// <param name="tailLights">The one among them that glows with the brake pedal.</param>
    public GhostLook(Material[] materials, Material? tailLights)
    {
        _materials = materials;
        _opaque = new Color[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            _opaque[i] = materials[i].Color;
        }

        _tailLights = tailLights;
        _tailGlow = tailLights?.EmissionColor ?? Color.Black;
    }

    /// <summary>Draws the models at <paramref name="share"/> (0..1) of their own opacity, in twentieths.</summary>
    public void Fade(float share)
    {
        var step = MathF.Round(Math.Clamp(share, 0f, 1f) * 20f) / 20f;
        if (step == _fade)
        {
            return;
        }

        _fade = step;
        for (var i = 0; i < _materials.Length; i++)
        {
            _materials[i].Color = _opaque[i].WithAlpha(_opaque[i].A * step);
        }
    }

    /// <summary>Tail lights for a brake pedal of <paramref name="brake"/> (0..1), in tenths.</summary>
    public void Brake(float brake)
    {
        var glow = MathF.Round(Math.Clamp(brake, 0f, 1f) * 10f) / 10f;
        if (_tailLights == null || glow == _glow)
        {
            return;
        }

        _glow = glow;
        _tailLights.EmissionColor = new Color(_tailGlow.R + ((1f - _tailGlow.R) * glow), _tailGlow.G, _tailGlow.B);
    }
}
