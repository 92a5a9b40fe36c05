using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>How a material's colour meets what is behind it.</summary>
public enum MaterialBlend
{
    /// <summary>Drawn first, writes depth.</summary>
    Opaque,

    /// <summary>Alpha blended after the opaque pass, back to front, without depth writes (tinted glass, decals).</summary>
    Transparent,

    /// <summary>Added to what is behind, after the opaque pass, without depth writes (glows, sparks, fire).</summary>
    Additive,
}

/// <summary>Whether the sun and ambient light a material.</summary>
public enum MaterialShading
{
    /// <summary>Lit by the sun and ambient.</summary>
    Lit,
    /// <summary>Drawn in its own colour.</summary>
    Unlit,
}

/// <summary>
/// What a surface looks like: named colour, float and texture properties plus blending. The renderer reads
/// "_Color" (tint, white by default), "_MainTex" (picture), "_GlossOut" (0..1, shine and reflection),
/// "_EmissionColor" (light of its own) and, for projectors, "_ShadowTex" (the decal picture).
/// A material is shared by reference: changing it changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    /// <summary>The base colour.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>The base texture.</summary>
    public const string MainTextureProperty = "_MainTex";
    /// <summary>Gloss, 0 (matt) to 1 (mirror).</summary>
    public const string GlossProperty = "_GlossOut";
    /// <summary>Light the surface gives off.</summary>
    public const string EmissionProperty = "_EmissionColor";
    /// <summary>The decal a projector lays on the surface.</summary>
    public const string DecalTextureProperty = "_ShadowTex";

    /// <summary>Render queue of opaque geometry.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Render queues from here on are drawn after the opaque pass, back to front.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureBase?> _textures = new(StringComparer.Ordinal);
    private MaterialBlend _blend;
    private int? _renderQueue;
    private Color _color = Color.White;
    private TextureBase? _mainTexture;
    private float _gloss;
    private Color _emission = Color.Black;
    private TextureBase? _decalTexture;

    /// <summary>A new opaque, lit, white material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        SetColor(ColorProperty, Color.White);
    }

    /// <summary>A copy of <paramref name="source"/>: the same properties and blending, changed independently afterwards.</summary>
    public Material(Material source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = name ?? source.Name;
        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }

        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source._textures)
        {
            _textures[kv.Key] = kv.Value;
        }

        _blend = source._blend;
        _renderQueue = source._renderQueue;
        Shading = source.Shading;
        DoubleSided = source.DoubleSided;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        CacheKnown();
    }

    /// <summary>The name, for logs and tests.</summary>
    public string Name { get; set; }

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => _color;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public TextureBase? MainTexture
    {
        get => _mainTexture;
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The "_GlossOut" property, 0 (matt) to 1 (mirror-like paint).</summary>
    public float Gloss
    {
        get => _gloss;
        set => SetFloat(GlossProperty, value);
    }

    /// <summary>How the material blends with what is behind it.</summary>
    public MaterialBlend Blend
    {
        get => _blend;
        set
        {
            _blend = value;
            Version++;
        }
    }

    /// <summary>Draw order: below <see cref="TransparentQueue"/> opaque, from there transparent. Defaults from <see cref="Blend"/>.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_blend == MaterialBlend.Opaque ? GeometryQueue : TransparentQueue);
        set
        {
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>True when drawn in the transparent pass (after opaque, back to front, no depth writes).</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueue || _blend != MaterialBlend.Opaque;

    /// <summary>Whether the sun and ambient light it.</summary>
    public MaterialShading Shading { get; set; } = MaterialShading.Lit;

    /// <summary>Draw both sides of each triangle (thin panes, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>How often the main picture repeats across the texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Offset of the base texture, in texture widths.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>The "_EmissionColor" property: light the surface gives off by itself (black when unset).</summary>
    public Color EmissionColor
    {
        get => _emission;
        set => SetColor(EmissionProperty, value);
    }

    /// <summary>The "_ShadowTex" property: a projector's decal picture.</summary>
    public TextureBase? DecalTexture
    {
        get => _decalTexture;
        set => SetTexture(DecalTextureProperty, value);
    }

    /// <summary>Sets a colour property such as <see cref="ColorProperty"/>.</summary>
    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _colors[name] = value;
        CacheKnown();
    }

    /// <summary>The colour set under <paramref name="name"/>, or transparent black when none was.</summary>
    public Color GetColor(string name) => GetColor(name, Color.Clear);

    /// <summary>The colour property, or <paramref name="fallback"/> when unset.</summary>
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var c) ? c : fallback;

    /// <summary>Sets a float property such as <see cref="GlossProperty"/>.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        CacheKnown();
    }

    /// <summary>The float set under <paramref name="name"/>, or 0 when none was.</summary>
    public float GetFloat(string name) => GetFloat(name, 0f);

    /// <summary>The float property, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>Sets a texture property; null clears the picture but keeps the property.</summary>
    public void SetTexture(string name, TextureBase? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _textures[name] = value;
        CacheKnown();
    }

    /// <summary>The texture set under <paramref name="name"/>, or null.</summary>
    public TextureBase? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>True when a colour, float or texture was set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    /// <inheritdoc/>
    public override string ToString() => $"Material '{Name}'";

    private void CacheKnown()
    {
        // The renderer reads these every draw; keep them out of the dictionaries.
        _color = GetColor(ColorProperty, Color.White);
        _mainTexture = GetTexture(MainTextureProperty);
        _gloss = GetFloat(GlossProperty);
        _emission = GetColor(EmissionProperty, Color.Black);
        _decalTexture = GetTexture(DecalTextureProperty);
        Version++;
    }
}
