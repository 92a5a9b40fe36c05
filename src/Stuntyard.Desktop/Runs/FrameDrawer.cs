using Stuntyard.Desktop.Rendering;
using Stuntyard.Desktop.Ui;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Runs;

/// <summary>Draws a frame of the host (cameras, then screen UI) and writes the window screenshots asked for in it.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly ScreenshotQueue _screenshots;
    private readonly RaylibRenderer _renderer;
    private readonly UiPainter _ui;
    private readonly Action _drawScreenUi;
    private readonly UiSystem _uiSystem;
    private readonly GameHost _host;
    private UiDrawList? _uiList;

    public FrameDrawer(GameHost host, ScreenshotQueue screenshots)
    {
        _screenshots = screenshots;
        _renderer = new RaylibRenderer(host);
        _ui = new UiPainter(host) { TextureResolver = t => _renderer.Textures.Get(t), KeepsPictures = RenderPasses.IsOn(RenderPass.UiPicture) };
        _uiSystem = host.GetSystem<UiSystem>();
        _host = host;
        _drawScreenUi = DrawScreenUi;
        Log.Info($"Renderer: {_renderer.RendererName}{(_renderer.IsSoftwareGl ? " (software GL: screen effects at reduced resolution)" : "")}.");
    }

    public RaylibRenderer Renderer => _renderer;

    /// <summary>What painting the screen UI took.</summary>
    public UiPaintCounts UiCounts => _ui.Counts;

    /// <summary>True when the last frame looked like the one before, so the window kept it and nothing was drawn.</summary>
    public bool LastFrameKept { get; private set; }

    public void Draw()
    {
        // The last frame goes on screen before this one's first draw: preparing the UI's kept pictures draws too.
        _renderer.Presenter.Present();
        var profile = _renderer.Profiler;
        var previous = profile.Enter(FrameSection.Ui);
        _uiList = RenderPasses.IsOn(RenderPass.Ui) ? _uiSystem.BuildDrawList() : null;
        if (_uiList != null)
        {
            _ui.Prepare(_uiList);
        }

        LastFrameKept = !_renderer.DrawFrame(_drawScreenUi, _uiList, _screenshots.HasPending, _host.Input.AnyActivity());
        profile.Enter(previous);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _renderer.Dispose();
    }

    private void DrawScreenUi()
    {
        if (_uiList != null)
        {
            var previous = _renderer.Profiler.Enter(FrameSection.Ui);
            _ui.Draw(_uiList);
            _renderer.Profiler.Enter(previous);
        }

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
