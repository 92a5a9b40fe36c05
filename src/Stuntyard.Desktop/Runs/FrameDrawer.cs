using Raylib_cs;
using Stuntyard.Engine.Core;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Runs;

/// <summary>Draws a frame of the host and writes the window screenshots asked for in it.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly GameHost _host;
    private readonly ScreenshotQueue _screenshots;

    public FrameDrawer(GameHost host, ScreenshotQueue screenshots)
    {
        _host = host;
        _screenshots = screenshots;
    }

    public void Draw()
    {
        BeginDrawing();
        ClearBackground(new Color(120, 160, 210, 255));
        DrawScreenUi();
        EndDrawing();
    }

    public void AfterFrame()
    {
    }

    public void Dispose()
    {
    }

    private void DrawScreenUi()
    {
        WritePendingScreenshots();
    }

    private void WritePendingScreenshots()
    {
        if (!_screenshots.HasPending)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            while (_screenshots.HasPending)
            {
                var path = Path.GetFullPath(_screenshots.Dequeue());
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    if (ExportImage(image, path))
                    {
                        Log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height}).");
                    }
                    else
                    {
                        Log.Error($"The screenshot {path} could not be written.");
                        _screenshots.MarkFailed();
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"The screenshot {path} could not be written: {e.Message}");
                    _screenshots.MarkFailed();
                }
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
