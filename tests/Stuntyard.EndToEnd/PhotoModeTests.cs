/*
 * Drives the real program through a script that closes the tutorial, opens photo mode, takes a
 * window screenshot and then saves a photo. The test loads both pictures with PngImage and probes
 * the same relative spot in each, where the window must show the shutter and the photo must not.
 */
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>Photo mode in the real program: the saved picture is the photo camera alone at its own size.</summary>
[Collection(ScreenCollection.Name)]
public sealed class PhotoModeTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("photo");

    public PhotoModeTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void SharedPhoto_Is1920x1080_OfTheSceneWithoutTheControls()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        var view = _dir["view.png"];
        var script = _dir["photo.txt"];
        File.WriteAllLines(script, [
            "wait 3", "click Tutorial Next", "wait 0.3", "click Tutorial Next", "wait 0.3", "click Tutorial Next", "wait 0.5",
            "click Photo Button", "wait 0.3", "screenshot " + view,
            "click Take Photo", "frames 3", "click Save And Share", "wait 1", "expect-log Took screenshot to:",
        ]);

        var run = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--scene", "driving", "--mode", "freeRoam", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Assert.Single needs exactly one saved file of this size, so a photo written twice fails
        // here too.
        var photo = PngImage.Load(Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "screen_1920x1080_*.png")));
        Assert.Equal((1920, 1080), (photo.Width, photo.Height));
        Assert.True(photo.DistinctColours() > 20, "the photo shows the scene");

        // The shutter's orange dot, at the bottom right of the window while framing, is not in the photo.
        var window = PngImage.Load(view);
        // Proves the probe point first: if the shutter moved, the next check would pass without
        // having looked at it.
        Assert.True(IsAccent(window, 0.923f, 0.837f), "the shutter is where this test looks for it");
        Assert.False(IsAccent(photo, 0.923f, 0.837f), "the photo holds the photo-mode controls");
    }

    private static bool IsAccent(PngImage png, float u, float v)
    {
        // Fractions let one point serve both sizes: 0.923, 0.837 is pixel 1181, 602 in the
        // 1280x720 window and 1772, 903 in the photo. Four bytes per pixel give the factor at the
        // end.
        var i = (((int)(v * png.Height) * png.Width) + (int)(u * png.Width)) * 4;
        int r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
        return r > 220 && g is > 110 and < 170 && b < 70;
    }
}
