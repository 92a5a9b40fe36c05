using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Rendering;

/// <summary>A picture asked for: one camera alone into a fixed-size image, or the whole window with its UI.</summary>
public sealed class CaptureRequest
{
    internal CaptureRequest(Camera? camera, int width, int height, Action<CaptureResult> done)
    {
        Camera = camera;
        Width = width;
        Height = height;
        Done = done;
    }

    /// <summary>The camera to render alone, or null for the whole screen.</summary>
    public Camera? Camera { get; }

    /// <summary>Size of the render target the camera is drawn into (unused for the screen).</summary>
    public int Width { get; }

    /// <summary>Height of the render target in pixels (unused for the screen).</summary>
    public int Height { get; }

    /// <summary>True for a picture of the whole screen.</summary>
    public bool IsScreen => Camera == null;

    internal Action<CaptureResult> Done { get; }
}

/// <summary>
/// Screen and camera captures. A request is served at the end of the frame it was made in, after drawing
/// (a request made after drawing waits for the next frame). The callback runs on the main thread. Without a
/// renderer (headless) every request fails with a clear message at the end of its frame; nothing throws.
/// </summary>
public sealed class ScreenCapture : ILateFrameSystem
{
    /// <summary>Largest capture side in pixels.</summary>
    public const int MaxSize = 8192;

    private readonly Queue<CaptureRequest> _pending = new();

    /// <summary>Set by the window's renderer while it serves captures.</summary>
    public bool HasRenderer { get; set; }

    /// <summary>Captures waiting for the next drawn frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Renders <paramref name="camera"/> alone into a <paramref name="width"/> × <paramref name="height"/> picture, independent of the window, without UI.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is below 1 or above <see cref="MaxSize"/>.</exception>
    public static void CaptureCamera(Camera camera, int width, int height, Action<CaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSize);
        GameHost.Required.GetSystem<ScreenCapture>()._pending.Enqueue(new CaptureRequest(camera, width, height, done));
    }

    /// <summary>Captures the whole window as drawn this frame, UI included.</summary>
    public static void CaptureScreen(Action<CaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        GameHost.Required.GetSystem<ScreenCapture>()._pending.Enqueue(new CaptureRequest(null, 0, 0, done));
    }

    /// <summary>The next request for the renderer to serve, if any.</summary>
    public bool TryTake(out CaptureRequest request) => _pending.TryDequeue(out request!);

    /// <summary>Hands a result to the request's callback; a failing callback is logged, not thrown.</summary>
    public static void Complete(CaptureRequest request, CaptureResult result)
    {
        ArgumentNullException.ThrowIfNull(request);
        try
        {
            request.Done(result);
        }
        catch (Exception e)
        {
            Log.Error($"capture callback: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Headless: fail what was asked this frame, since nothing will draw it.</summary>
    public void LateFrame()
    {
        if (HasRenderer)
        {
            return;
        }

        while (_pending.TryDequeue(out var r))
        {
            Complete(r, CaptureResult.Failed("No window renders this game (headless run), so there is nothing to capture."));
        }
    }
}
