/*
 * Checks that a material's named properties and its shortcuts, such as Color and Gloss, read and
 * write the same values. It also covers what unset properties return, that a copy is independent,
 * and how blend mode and render queue together decide whether a material is transparent.
 */
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void NewMaterial_Defaults_WhiteOpaqueAndUnsetPropertiesReadAsZero()
    {
        var m = new Material("Body");

        Assert.Equal(Color.White, m.GetColor("_Color"));
        // A property never set reads as Clear, 0 or null rather than throwing, and a fallback
        // given by the caller takes the place of the 0.
        Assert.Equal(Color.Clear, m.GetColor("_Unset"));
        Assert.Equal(0f, m.GetFloat("_GlossOut"));
        Assert.Equal(0.25f, m.GetFloat("_GlossOut", 0.25f));
        Assert.Null(m.GetTexture("_ShadowTex"));
        Assert.False(m.IsTransparent);
        Assert.Equal(Material.GeometryQueue, m.RenderQueue);
    }

    [Fact]
    public void SetProperties_ReadBackByNameAndThroughTheShortcuts()
    {
        var m = new Material();
        var decal = new Texture(4, 4);
        var tint = new Color(0.2f, 0.4f, 0.6f, 40f / 255f);
        // Taken before the setters run; the test asks only that the version grows, not by how
        // much.
        var before = m.Version;

        m.SetColor("_Color", tint);
        m.SetFloat("_GlossOut", 0.7f);
        m.SetTexture("_ShadowTex", decal);
        m.SetFloat("_Custom", -3f);

        Assert.Equal(tint, m.Color);
        Assert.Equal(0.7f, m.Gloss);
        // The material hands back the same texture object, not a copy of it.
        Assert.Same(decal, m.DecalTexture);
        Assert.Equal(-3f, m.GetFloat("_Custom"));
        Assert.True(m.HasProperty("_Custom"));
        Assert.True(m.Version > before);

        // Gloss is read back exactly as set; only drawing clamps it.
        m.Gloss = 1.5f;
        Assert.Equal(1.5f, m.GetFloat("_GlossOut"));
    }

    [Fact]
    public void CopyConstructor_CopiesEverything_ThenChangesIndependently()
    {
        var original = new Material("Glass") { Blend = MaterialBlend.Transparent, Gloss = 0.9f };
        original.SetColor("_Color", Color.Red);

        var copy = new Material(original);
        // Changed only after copying: if both shared their properties, the original would turn
        // blue as well.
        copy.SetColor("_Color", Color.Blue);

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(0.9f, copy.Gloss);
        Assert.True(copy.IsTransparent);
    }

    /// <summary>
    /// The last row shows that the queue alone can decide: at 3100 even an opaque blend counts as
    /// transparent.
    /// </summary>
    [Theory]
    [InlineData(MaterialBlend.Opaque, null, false)]
    [InlineData(MaterialBlend.Transparent, null, true)]
    [InlineData(MaterialBlend.Additive, null, true)]
    [InlineData(MaterialBlend.Opaque, 3100, true)]
    public void IsTransparent_FollowsBlendAndRenderQueue(MaterialBlend blend, int? queue, bool transparent)
    {
        var m = new Material { Blend = blend };
        // Without a value the queue is left alone, so those rows test the blend mode by itself.
        if (queue.HasValue)
        {
            m.RenderQueue = queue.Value;
        }

        Assert.Equal(transparent, m.IsTransparent);
    }
}
