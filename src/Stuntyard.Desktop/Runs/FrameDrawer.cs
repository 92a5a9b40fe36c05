using Stuntyard.Desktop.Rendering;
using Stuntyard.Desktop.Ui;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Runs;

/// <summary>Draws a frame of the host (cameras, then screen UI) and writes the window screenshots asked for in it.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly ScreenshotQueue _screenshots;
    private readonly RaylibRenderer _renderer;
    private readonly UiPainter _ui;
    private readonly Action _drawScreenUi;

    public FrameDrawer(GameHost host, ScreenshotQueue screenshots)
    {
        _screenshots = screenshots;
        _renderer = new RaylibRenderer(host);
        _ui = new UiPainter(host) { TextureResolver = t => _renderer.Textures.Get(t) };
        _drawScreenUi = DrawScreenUi;
        Log.Info($"Renderer: {_renderer.RendererName}{(_renderer.IsSoftwareGl ? " (software GL: screen effects at reduced resolution)" : "")}.");
    }

    public RaylibRenderer Renderer => _renderer;

    public void Draw() => _renderer.DrawFrame(_drawScreenUi);

    public void Dispose()
    {
        _ui.Dispose();
        _renderer.Dispose();
    }

    private void DrawScreenUi()
    {
        _ui.Draw();
        while (_screenshots.HasPending)
        {
            var path = Path.GetFullPath(_screenshots.Dequeue());
            if (_renderer.SaveWindowPng(path, out var error))
            {
                Log.Info($"Screenshot saved to {path}.");
            }
            else
            {
                Log.Error($"The screenshot {path} could not be written: {error}");
                _screenshots.MarkFailed();
            }
        }
    }
}
