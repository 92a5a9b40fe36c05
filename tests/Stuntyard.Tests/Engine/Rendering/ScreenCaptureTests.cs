/*
 * Requests captures through the static ScreenCapture calls and runs frames on a TestHost to see
 * when and how the callbacks are answered. Without a renderer a request fails at the end of the
 * frame. With one it stays queued until TryTake hands it out and Complete delivers the result, a
 * role the test plays itself.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Headless_BothKinds_FailCleanlyAtTheEndOfTheFrame()
    {
        var cam = new SceneObject("Photo camera").AddComponent<Camera>();
        var results = new List<CaptureResult>();

        ScreenCapture.CaptureCamera(cam, 1920, 1080, results.Add);
        ScreenCapture.CaptureScreen(results.Add);
        // The callbacks must not run inside the request calls, only once the frame has run.
        Assert.Empty(results);
        _t.Frames(1);

        Assert.Equal(2, results.Count);
        Assert.All(results, r =>
        {
            Assert.False(r.Success);
            Assert.Contains("headless", r.Error);
            Assert.Empty(r.Pixels);
            Assert.Throws<InvalidOperationException>(() => r.EncodePng());
        });
    }

    [Fact]
    public void WithARenderer_RequestCarriesTheCameraAndTheTargetSize_AndWaitsToBeServed()
    {
        var capture = _t.Host.GetSystem<ScreenCapture>();
        // Set before the request, because without a renderer the frame would answer it with a
        // failure and leave nothing to take.
        capture.HasRenderer = true;
        var cam = new SceneObject("Photo camera").AddComponent<Camera>();
        CaptureResult? got = null;

        ScreenCapture.CaptureCamera(cam, 1920, 1080, r => got = r);
        _t.Frames(1);

        Assert.Null(got);
        Assert.True(capture.TryTake(out var request));
        Assert.Same(cam, request.Camera);
        Assert.Equal((1920, 1080), (request.Width, request.Height));
        // The pixel array holds four bytes for each pixel of the requested size.
        ScreenCapture.Complete(request, CaptureResult.Succeeded(1920, 1080, new byte[1920 * 1080 * 4]));
        Assert.Equal(1920, got!.Width);
        Assert.Equal(1080, got.ToTexture().Height);
    }

    [Fact]
    public void FailingCallback_IsLoggedNotThrown()
    {
        // The exception is thrown while the frame runs, so if it were not caught it would escape
        // from Frames below.
        ScreenCapture.CaptureScreen(_ => throw new InvalidOperationException("boom"));

        _t.Frames(1);

        Assert.True(_t.Host.Logger.Contains("boom"));
    }

    /// <summary>
    /// The cases are a zero width, a negative height and a width above the upper limit; each is
    /// refused at the call, before any frame runs.
    /// </summary>
    [Theory]
    [InlineData(0, 1080)]
    [InlineData(1920, -1)]
    [InlineData(9000, 1080)]
    public void CaptureCamera_BadSize_Throws(int width, int height)
    {
        var cam = new SceneObject("c").AddComponent<Camera>();

        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenCapture.CaptureCamera(cam, width, height, _ => { }));
    }
}
