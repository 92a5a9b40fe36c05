/*
 * Checks that Animate_Image and Animate_Projector step through their pictures at the same pace.
 * Build sets up either kind and returns a function that reads the picture now showing, so one test
 * body serves both. Each frame is 1/64 s long and its picture is noted as an index, which gives an
 * exact sequence to compare.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>Picture and decal animators: which picture shows on which frame, at 4 pictures per second.</summary>
public sealed class FramePictureTests : IDisposable
{
    // A power of two, so a quarter of a second is exactly 16 frames.
    private const float Dt = 1f / 64f;

    private readonly TestHost _t = new();
    private readonly Texture[] _pictures = [new Texture(1, 1, "A"), new Texture(1, 1, "B"), new Texture(1, 1, "C")];

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("image")]
    [InlineData("projector")]
    public void Speed4_ShowsPicture0ForOneFrame_ThenEachForAQuarterSecond_AndStandsStillWhileTimeIsStopped(string kind)
    {
        var shown = Build(kind);
        var seen = new List<int>();
        // One opening frame plus four pictures of 16 frames each, 65 in all.
        for (var f = 0; f < 1 + (4 * 16); f++)
        {
            _t.Frames(1, Dt);
            seen.Add(Array.IndexOf(_pictures, shown()));
        }

        // Picture 0 shows for a single frame at first, then 1, 2, 0 and 1 for 16 frames each;
        // after the last picture the row starts again.
        int[] expected = [0, .. Enumerable.Repeat(1, 16), .. Enumerable.Repeat(2, 16), .. Enumerable.Repeat(0, 16), .. Enumerable.Repeat(1, 16)];
        Assert.Equal(expected, seen);

        // The last counted frame moved on to picture 2; with time stopped it shows and stays.
        _t.Host.Time.TimeScale = 0f;
        // The 200 stopped frames add nothing to the picture's time, so picture 2 still has its
        // full 16 running frames to come, and 0 follows on the 17th.
        _t.Frames(200, Dt);
        Assert.Equal(2, Array.IndexOf(_pictures, shown()));
        _t.Host.Time.TimeScale = 1f;
        _t.Frames(16, Dt);
        Assert.Equal(2, Array.IndexOf(_pictures, shown()));
        _t.Frames(1, Dt);
        Assert.Equal(0, Array.IndexOf(_pictures, shown()));
    }

    /// <summary>
    /// The result is a function, not a texture, because the picture has to be read anew after each
    /// frame.
    /// </summary>
    private Func<TextureBase?> Build(string kind)
    {
        if (kind == "image")
        {
            var canvas = UiFactory.Canvas("Canvas");
            var image = UiFactory.Image(canvas, "Flicker", Color.White);
            image.SceneObject.AddComponent(new Animate_Image { sprites = _pictures, speed = 4f });
            return () => image.Texture;
        }

        var decal = new SceneObject("Decal");
        var material = new Material("Decal");
        decal.AddComponent(new Projector { Material = material });
        decal.AddComponent(new Animate_Projector { sprites = _pictures, speed = 4f });
        // The projector has no texture of its own to read here; the picture is looked up in the
        // material that was handed to it.
        return () => material.DecalTexture;
    }
}
