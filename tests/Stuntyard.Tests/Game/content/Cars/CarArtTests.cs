/*
 * Checks rim meshes for shape, fit and caching, and the numbering by which decals are looked up.
 * Rims are measured from their vertices, with X along the axle and Y and Z across the wheel, and
 * told apart by a text fingerprint from Shape.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Cars;

public sealed class CarArtTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void RimDesigns_AreDistinctAndSitInsideTheTyreOnItsOuterFace()
    {
        const float radius = 0.34f;
        const float width = 0.28f;
        var seen = new HashSet<string>();
        for (var d = 0; d < CarRims.DesignCount; d++)
        {
            var right = CarRims.Mesh(d, radius, width, left: false);
            var left = CarRims.Mesh(d, radius, width, left: true);
            Assert.Same(right, CarRims.Mesh(d, radius, width, left: false));
            // Add returns false for a fingerprint already seen, which exposes two designs of equal
            // shape.
            Assert.True(seen.Add(Shape(right)), $"design {d} repeats another");
            Assert.False(string.IsNullOrEmpty(CarRims.Name(d)));
            foreach (var p in right.Positions)
            {
                // The limit is 0.34 × 0.76, about 0.258 from the axle. Below, the rim must also
                // stand out past half the width, 0.14, on its own side.
                Assert.True(MathF.Sqrt((p.Y * p.Y) + (p.Z * p.Z)) < radius * 0.76f, $"design {d} reaches past the tyre's bead");
            }

            Assert.True(right.Bounds.Max.X > width * 0.5f && left.Bounds.Min.X < -width * 0.5f, $"design {d} hides inside the tyre");
            Assert.Equal(-right.Bounds.Max.X, left.Bounds.Min.X, 4);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => CarRims.Mesh(CarRims.DesignCount, radius, width, false));
    }

    /// <summary>
    /// 0 and 13 have no picture, stills use 1 to 12 and are stored at index - 1, and animated
    /// decals start at 101. 107 still counts as animated although nothing is there, so IsAnimated
    /// alone does not prove that an entry exists.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(12, true, false)]
    [InlineData(13, false, false)]
    [InlineData(100, false, false)]
    [InlineData(101, true, true)]
    [InlineData(106, true, true)]
    [InlineData(107, false, true)]
    public void DecalIndex_NamesItsCatalogueEntry(int index, bool known, bool animated)
    {
        Assert.Equal(animated, DecalArt.IsAnimated(index));
        Assert.Equal(known, DecalArt.Picture(index) != null);
        Assert.Equal(known, DecalArt.Name(index).Length > 0);
        if (known && animated)
        {
            var a = DecalArt.AnimatedAt(index)!;
            Assert.Same(DecalArt.Animated()[index - DecalArt.FirstAnimatedIndex], a);
            Assert.Same(a.MainTexture, DecalArt.Picture(index));
        }
        else if (known)
        {
            Assert.Same(DecalArt.Stills()[index - 1], DecalArt.Picture(index));
        }
    }

    /// <summary>
    /// Absolute values keep the two halves of a symmetrical rim from cancelling to zero, and three
    /// decimals hide float noise.
    /// </summary>
    private static string Shape(Mesh m)
    {
        var sum = Vector3.Zero;
        foreach (var p in m.Positions)
        {
            sum += Vector3.Abs(p);
        }

        return $"{m.TriangleCount}:{sum.X:F3}:{sum.Y:F3}:{sum.Z:F3}";
    }
}
