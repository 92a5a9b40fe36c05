/*
 * Answers queued capture requests and turns captures into PNG files. DrawTargetCameras runs
 * ServeCameraCaptures before the window's drawing begins; it drains the queue, renders camera
 * requests at once and parks screen requests in _screenRequests. ServeScreenCaptures answers those
 * after the UI callback, so the order of the two calls matters. Both read-backs produce top-down,
 * four-byte RGBA pixels with full alpha, and expected failures travel as a failed CaptureResult or
 * a false return with a message.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Camera captures render before the window's frame; screen captures wait until its UI is drawn.</summary>
    private void ServeCameraCaptures()
    {
        _screenRequests.Clear();
        while (_captures.TryTake(out var r))
        {
            if (r.IsScreen)
            {
                _screenRequests.Add(r);
                continue;
            }

            ScreenCapture.Complete(r, RenderCameraCapture(r.Camera!, r.Width, r.Height));
        }
    }

    /// <summary>
    /// Reads the window back once and hands that same result, success or failure, to each waiting
    /// request; with none waiting, the read-back is skipped.
    /// </summary>
    private void ServeScreenCaptures()
    {
        if (_screenRequests.Count == 0)
        {
            return;
        }

        var result = ReadScreen();
        foreach (var r in _screenRequests)
        {
            ScreenCapture.Complete(r, result);
        }

        _screenRequests.Clear();
    }

    private CaptureResult RenderCameraCapture(Camera camera, int width, int height)
    {
        if (camera.IsDestroyed)
        {
            return CaptureResult.Failed("The camera to capture was destroyed.");
        }

        // The target is kept between captures and remade only when the size changes, so repeated
        // captures of one size reuse it; Dispose unloads the last one.
        if (!_captureTarget.IsValid || _captureTarget.Width != width || _captureTarget.Height != height)
        {
            _captureTarget.Unload();
            _captureTarget = GpuTarget.Create(width, height);
        }

        if (!_captureTarget.IsValid)
        {
            return CaptureResult.Failed($"The graphics card could not make a {width}x{height} render target.");
        }

        DrawCamera(camera, width, height, _captureTarget);
        var image = Rl.Raylib.LoadImageFromTexture(_captureTarget.Color);
        try
        {
            // The span below takes width * height * 4 bytes from a raw pointer, so a format with
            // fewer bytes per pixel would be read past its end.
            if (image.Data == null || image.Format != Rl.PixelFormat.UncompressedR8G8B8A8)
            {
                return CaptureResult.Failed("The render target could not be read back.");
            }

            // Targets are stored bottom-up; captures are top-down like every picture file.
            var pixels = new byte[width * height * 4];
            var src = new ReadOnlySpan<byte>(image.Data, pixels.Length);
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // At height 90, output row 0 comes from source row 89 and output row 89 from
                // source row 0.
                src.Slice((height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
            }

            MakeOpaque(pixels);
            return CaptureResult.Succeeded(width, height, pixels);
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window's framebuffer as drawn so far this frame, top-down.</summary>
    private static CaptureResult ReadScreen()
    {
        // raylib queues draws in a batch; without this flush the latest UI shapes would be missing
        // from the picture.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width < 1 || image.Height < 1 || image.Format != Rl.PixelFormat.UncompressedR8G8B8A8)
            {
                return CaptureResult.Failed("The window could not be read back.");
            }

            var pixels = new byte[image.Width * image.Height * 4];
            // raylib already flips the rows when it loads the screen, so a straight copy stays
            // top-down.
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            MakeOpaque(pixels);
            return CaptureResult.Succeeded(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Overwrites bytes 3, 7, 11 and so on in place, because alpha left by blending would make the
    /// saved picture see-through.
    /// </summary>
    private static void MakeOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }
    }

    private static bool WritePng(string path, CaptureResult capture, out string error)
    {
        if (!capture.Success)
        {
            error = capture.Error;
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // A root path has no parent folder to create.
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(full, capture.EncodePng());
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            Log.Warning($"The screenshot {path} could not be written: {e.Message}");
            return false;
        }
    }
}
