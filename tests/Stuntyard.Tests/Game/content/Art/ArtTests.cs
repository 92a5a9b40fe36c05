/*
 * Checks the painted pictures themselves, such as decals and ground tiles, and the caching that
 * shares them. Pictures are examined by reading pixels, and sharing is proved by reference: asking
 * twice must return the same object. The preload test follows that sharing into a loaded garage
 * scene, and the cache test uses threads held at known points to show that one slow picture does
 * not hold up another.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Garage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Art;

public sealed class ArtTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    public static TheoryData<string> GroundPictures => new() { "asphalt", "grass", "dirt", "sand" };

    [Fact]
    public void Decals_HaveInkOnATransparentGround_AndAnimatedOnesChangeFrameToFrame()
    {
        var stills = DecalArt.Stills();
        Assert.Equal(DecalArt.StillCount, stills.Count);
        foreach (var d in stills)
        {
            AssertDecal(d);
        }

        foreach (var a in DecalArt.Animated())
        {
            Assert.Equal(DecalArt.FrameCount, a.Frames.Count);
            Assert.Same(a.MainTexture, a.Frames[0]);
            a.Frames.ToList().ForEach(AssertDecal);
            // Frame 0 is set against the one half way through, so an animation that merely repeats
            // one picture fails.
            Assert.NotEqual(a.Frames[0].Pixels.ToArray(), a.Frames[DecalArt.FrameCount / 2].Pixels.ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(GroundPictures))]
    public void GroundPictures_Tile_WithoutASeam(string name)
    {
        // The last arm catches every other name, so a picture added to GroundPictures needs an arm
        // here or sand is tested in its place.
        var t = name switch
        {
            "asphalt" => ArtTextures.Asphalt(),
            "grass" => ArtTextures.Grass(),
            "dirt" => ArtTextures.Dirt(),
            _ => ArtTextures.Sand(),
        };

        // Across the wrap the step between neighbours must be no larger than steps inside the picture.
        float wrap = 0f, inside = 0f;
        // Each row adds its step from last column to first, and a step between two middle columns
        // for scale. Summing over the height evens out single noisy pixels, and the factor 1.6
        // leaves room for chance differences.
        for (var y = 0; y < t.Height; y++)
        {
            wrap += Diff(t.GetPixel(t.Width - 1, y), t.GetPixel(0, y));
            inside += Diff(t.GetPixel(t.Width / 2, y), t.GetPixel((t.Width / 2) + 1, y));
        }

        Assert.True(wrap < inside * 1.6f, $"{name}: seam {wrap} against {inside} inside");
    }

    [Fact]
    public void SharedPictures_AreMadeOncePerRun()
    {
        Assert.Same(ArtTextures.Asphalt(), ArtTextures.Asphalt());
        Assert.Same(DecalArt.Stills(), DecalArt.Stills());
        Assert.Same(HudIcons.Shared, HudIcons.Shared);
        Assert.Same(GarageIcons.Shared, GarageIcons.Shared);
    }

    [Fact]
    public async Task Preload_MakesThePicturesTheGarageThenTakes()
    {
        // Awaited before anything is read, so the references taken below are the preloaded ones
        // that the scene must then reuse.
        await ArtPreload.Begin();
        var stills = DecalArt.Stills();
        var animated = DecalArt.Animated();
        var icons = GarageIcons.Shared;
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Garage);
        _t.Frames(2);

        Assert.Same(stills, DecalArt.Stills());
        Assert.Same(animated, DecalArt.Animated());
        Assert.Same(icons, GarageIcons.Shared);
        var m = _t.Host.Objects.FindObjectOfType<Vorlan_Garage_Manager>(includeInactive: true)!;
        Assert.Equal(animated.Count, m.animatedDecals.Length);
        Assert.Same(animated[0].Frames[1], m.animatedDecals[0].otherTexs[1]);
    }

    [Fact]
    public async Task Cache_MakesAnotherPictureWhileOneIsBeingMade_AndKeepsNoFailure()
    {
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The key must be unused before this: with a picture already cached the factory would not
        // run, making would never be set and the wait below would hang.
        var slow = Task.Run(() => ArtCache.Get("test slow", () =>
        {
            making.Set();
            release.Wait();
            return new Texture(1, 1, "slow");
        }));
        making.Wait();
        try
        {
            // Only a cache that holds every caller while one picture is made leaves this waiting.
            var other = Task.Run(() => ArtCache.Get("test other", () => new Texture(1, 1, "other")));
            await other.WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // Runs even when the wait above times out; otherwise the slow factory would stay
            // blocked on its thread.
            release.Set();
        }

        Assert.Same(await slow, ArtCache.Get("test slow", () => new Texture(1, 1, "again")));

        var tries = 0;
        Assert.Throws<InvalidOperationException>(() => ArtCache.Get<Texture>("test broken", () =>
        {
            tries++;
            throw new InvalidOperationException("no paint");
        }));
        // The same key now succeeds, so the exception was not stored, and a count of 1 shows the
        // failing factory was not tried again.
        Assert.Equal("fixed", ArtCache.Get("test broken", () => new Texture(1, 1, "fixed")).Name);
        Assert.Equal(1, tries);
    }

    /// <summary>
    /// The corner must be fully transparent. Sampling every second pixel both ways reads about a
    /// quarter of the picture, and only nearly opaque pixels with high red count as ink.
    /// </summary>
    private static void AssertDecal(Texture d)
    {
        Assert.Equal(0f, d.GetPixel(0, 0).A);
        var ink = 0;
        for (var y = 0; y < d.Height; y += 2)
        {
            for (var x = 0; x < d.Width; x += 2)
            {
                var c = d.GetPixel(x, y);
                if (c.A > 0.9f && c.R > 0.9f)
                {
                    ink++;
                }
            }
        }

        Assert.True(ink > 100, $"{d.Name} shows almost nothing");
    }

    /// <summary>
    /// Adds the red, green and blue differences; alpha plays no part.
    /// </summary>
    private static float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
