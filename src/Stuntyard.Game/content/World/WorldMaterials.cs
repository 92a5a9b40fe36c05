using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// One material per <see cref="Surface"/>. Texture coordinates are metres on the ground and on walls (the
/// material's scale sets how far one picture reaches); roads run u across 0..1 and v along in metres.
/// </summary>
public sealed class WorldMaterials
{
    private readonly Material[] _materials;

    private WorldMaterials(Material[] materials)
    {
        _materials = materials;
    }

    public Material this[Surface s] => _materials[(int)s];

    /// <summary>Paints the textures and makes the materials (a few tens of milliseconds).</summary>
    public static WorldMaterials Create()
    {
        var m = new Material[Enum.GetValues<Surface>().Length];
        m[(int)Surface.Grass] = Textured("Grass", WorldTextures.Grass(), 1f / 8f, 0.04f);

        // The grass lies under everything else: drawn after the rest, it shades only the pixels nothing covers.
        m[(int)Surface.Grass].RenderQueue = Material.GeometryQueue + 400;
        m[(int)Surface.Road4] = Textured("Road Four Lanes", WorldTextures.Road(4, 3u), 1f, 0.12f, 1f / WorldTextures.RoadRepeat);
        m[(int)Surface.Road2] = Textured("Road Two Lanes", WorldTextures.Road(2, 5u), 1f, 0.12f, 1f / WorldTextures.RoadRepeat);
        m[(int)Surface.Asphalt] = Textured("Asphalt", WorldTextures.PlainAsphalt(), 1f / 6f, 0.12f);
        m[(int)Surface.Concrete] = Textured("Concrete", WorldTextures.Concrete(), 1f / 8f, 0.1f);
        m[(int)Surface.Paving] = Textured("Paving", WorldTextures.Paving(), 1f / 4f, 0.08f);
        m[(int)Surface.Panels] = Textured("Ramp Panels", WorldTextures.Panels(), 1f / 4f, 0.35f);
        m[(int)Surface.Checks] = Textured("Finish Checks", WorldTextures.Checks(), 1f / 4f, 0.2f);
        m[(int)Surface.Facade] = Textured("Facades", WorldTextures.Facade(), 1f / 7f, 0.25f);
        m[(int)Surface.Paint] = new Material("Paint") { Gloss = 0.3f };
        m[(int)Surface.Foliage] = new Material("Foliage") { Gloss = 0.02f };
        m[(int)Surface.Glow] = new Material("Glow") { EmissionColor = new Color(1f, 0.9f, 0.65f), Shading = MaterialShading.Unlit };
        return new WorldMaterials(m);
    }

    private static Material Textured(string name, Texture texture, float scale, float gloss, float scaleV = 0f)
    {
        return new Material(name)
        {
            MainTexture = texture,
            Gloss = gloss,
            TextureScale = new Vector2(scale, scaleV > 0f ? scaleV : scale),
        };
    }
}
