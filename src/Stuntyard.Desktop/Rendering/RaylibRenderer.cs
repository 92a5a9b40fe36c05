using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model into the raylib window. Make it after the window is open and dispose it
/// before the window closes. Call <see cref="DrawFrame"/> once per frame from the host's render callback;
/// it also serves the frame's <see cref="ScreenCapture"/> requests.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private const int EvictEveryFrames = 300;

    private readonly RenderScene _scene;
    private readonly ScreenCapture _captures;
    private readonly GpuMeshes _meshes = new();
    private readonly SceneRenderer _sceneRenderer;
    private readonly PostProcessor _post;
    private readonly List<Camera> _cameras = new();
    private readonly List<CaptureRequest> _screenRequests = new();
    private readonly Action<int, int> _drawCurrent;
    private readonly IdleFrameGate _idle = new() { Enabled = RenderPasses.IsOn(RenderPass.Keep) };
    private readonly SceneManager _scenes;
    private readonly SceneCopy _sceneCopy = new();
    private readonly ImmediateBatch _batch;
    private Camera? _current;
    private GpuTarget _captureTarget;
    private bool _inFrame;
    private int _frame;
    private bool _disposed;

    public RaylibRenderer(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Rl.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Open the window before making the renderer.");
        }

        _batch = new ImmediateBatch();
        Presenter = new WindowPresenter(Profiler);

        _scene = host.GetSystem<RenderScene>();
        _captures = host.GetSystem<ScreenCapture>();
        _captures.HasRenderer = true;
        Textures = new GpuTextures();
        _meshes.Profiler = Profiler;
        Textures.Profiler = Profiler;
        _sceneRenderer = new SceneRenderer(_scene, _meshes, Textures, Profiler);
        _scenes = host.Scenes;
        var uploads = new GpuWarmUp(_scene, _meshes, Textures, () => _frame);
        _scenes.GraphicsWarmUp = () => WarmUpSteps(uploads);
        RendererName = GlNative.RendererName();
        IsSoftwareGl = RendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || RendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || RendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        _post = new PostProcessor(Textures, IsSoftwareGl);
        _drawCurrent = (w, h) => _sceneRenderer.Draw(_current!, w, h, _frame, Stats);
        if (!_sceneRenderer.ShadersValid)
        {
            Log.Error("The 3D shaders did not compile; the scene will look wrong.");
        }
    }

    /// <summary>True when the last frame drawn put the previous 3D picture back rather than drawing the scene.</summary>
    public bool LastFrameReusedScene { get; private set; }

    /// <summary>Counters of the last frame drawn (the same object as <c>RenderScene.Stats</c>).</summary>
    public RenderStats Stats => _scene.Stats;

    /// <summary>Swaps the frames drawn onto the screen; a frame drawn stays pending until presented (at the latest when the next is drawn).</summary>
    public WindowPresenter Presenter { get; }

    /// <summary>Where the main thread's time goes, frame by frame.</summary>
    public FrameProfiler Profiler { get; } = new();

    /// <summary>Engine textures on the card; the screen UI draws its pictures through this.</summary>
    public GpuTextures Textures { get; }

    /// <summary>The OpenGL renderer's name, e.g. "llvmpipe (LLVM 15.0.7, 256 bits)".</summary>
    public string RendererName { get; }

    /// <summary>True on a software rasteriser, where screen effects run at a lower resolution.</summary>
    public bool IsSoftwareGl { get; }

    /// <summary>
    /// Draws one frame: camera captures asked for, every enabled camera in depth order (those with a target
    /// texture into it), then <paramref name="drawScreenUi"/> in window pixels, then screen captures, then
    /// ends it, pending on <see cref="Presenter"/>; a frame still pending from before is presented first. Exceptions
    /// from the UI callback are logged and the frame still ends.
    /// When the frame would look exactly like the one on screen (<paramref name="ui"/> is this frame's UI draw
    /// list) and nothing asks for a picture (<paramref name="mustDraw"/>), the window keeps it: nothing is drawn and
    /// false is returned. So it does for a menu's idle motion between its pictures while the player is
    /// not <paramref name="playerActive"/> (see <see cref="Camera.IdleRedrawInterval"/>).
    /// </summary>
    public bool DrawFrame(Action? drawScreenUi, UiDrawList? ui = null, bool mustDraw = true, bool playerActive = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Presenter.Present();
        var section = Profiler.Enter(FrameSection.DrawList);
        if (_scenes.IsFinishing)
        {
            DrawCurtain(drawScreenUi);
            Profiler.Enter(section);
            return true;
        }

        _scene.GetCamerasInOrder(_cameras);
        var forced = mustDraw || _captures.PendingCount > 0;
        _scene.HoldPoses();
        int w = Rl.Raylib.GetRenderWidth(), h = Rl.Raylib.GetRenderHeight();
        var cached = _sceneCopy.Holds(w, h) && _captures.PendingCount == 0;
        if (_idle.MayKeep(_scene, _cameras, ui, w, h, forced, playerActive, cached))
        {
            _scene.ReleasePoses();
            Profiler.Enter(section);
            return false;
        }

        _frame++;
        Stats.BeginFrame();
        Textures.BeginFrame(_frame);
        var reuse = _idle.MayReuseScene;
        LastFrameReusedScene = reuse;
        if (!reuse)
        {
            DrawTargetCameras();
        }

        Rl.Raylib.BeginDrawing();
        _inFrame = true;
        try
        {
            if (reuse)
            {
                _sceneCopy.Restore(w, h);
            }
            else
            {
                DrawScreenCameras();
                KeepSceneCopy(w, h);
            }

            if (drawScreenUi != null)
            {
                try
                {
                    drawScreenUi();
                }
                catch (Exception e)
                {
                    Log.Error($"screen UI: {e.GetType().Name}: {e.Message}");
                }

                Rl.Rlgl.DrawRenderBatchActive();
            }

            ServeScreenCaptures();
        }
        finally
        {
            _inFrame = false;
            _scene.ReleasePoses();
            Profiler.Enter(FrameSection.Present);
            Presenter.EndFrame();
        }

        if (_frame % EvictEveryFrames == 0)
        {
            // A patch's far form waits undrawn while the car is near it (and its near form while far): the scene's
            // batches stay on the card, or every hand-over would upload again.
            var batches = _scene.Batcher.GetBatches();
            for (var i = 0; i < batches.Count; i++)
            {
                _meshes.KeepResident(batches[i].Mesh, _frame);
            }

            _meshes.EvictUnused(_frame);
            Textures.EvictUnused();
        }

        Profiler.Enter(section);
        return true;
    }

    /// <summary>
    /// Readies a freshly built scene for its first frame: the uploads, then one draw of each camera into a small picture
    /// nobody sees, in which software GL compiles the shader variants the scene's materials need (tens of milliseconds
    /// each the first time) rather than in the first frame the player sees.
    /// </summary>
    private IEnumerable<float> WarmUpSteps(GpuWarmUp uploads)
    {
        foreach (var p in uploads.Steps())
        {
            yield return p * 0.9f;
        }

        _scene.GetCamerasInOrder(_cameras);
        var target = GpuTarget.Create(WarmDrawWidth, WarmDrawHeight);
        try
        {
            foreach (var cam in _cameras)
            {
                if (cam.TargetTexture == null)
                {
                    Stats.BeginFrame();
                    DrawCamera(cam, WarmDrawWidth, WarmDrawHeight, target);
                    Rl.Rlgl.DrawRenderBatchActive();
                    yield return 0.95f;
                }
            }
        }
        finally
        {
            target.Unload();
        }
    }

    private const int WarmDrawWidth = 160;
    private const int WarmDrawHeight = 90;

    /// <summary>
    /// A frame while a new scene is made ready behind its loading curtain: no camera (the scene is not ready to draw),
    /// only the screen UI, which then holds just the curtain. Screenshots asked for meanwhile show it.
    /// </summary>
    private void DrawCurtain(Action? drawScreenUi)
    {
        _frame++;
        Stats.BeginFrame();
        Textures.BeginFrame(_frame);
        Rl.Raylib.BeginDrawing();
        _inFrame = true;
        try
        {
            Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
            drawScreenUi?.Invoke();
            Rl.Rlgl.DrawRenderBatchActive();
        }
        catch (Exception e)
        {
            Log.Error($"screen UI: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _inFrame = false;
            Profiler.Enter(FrameSection.Present);
            Presenter.EndFrame();
        }

        _idle.Forget();
        _sceneCopy.Forget();
    }

    /// <summary>
    /// Writes what the window shows as a PNG. Inside a frame (from the UI callback) it reads the frame being drawn;
    /// outside one it draws the cameras (without UI) first. Creates the folder; never throws for I/O problems.
    /// </summary>
    public bool SaveWindowPng(string path, out string error)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame)
        {
            return WritePng(path, ReadScreen(), out error);
        }

        Presenter.Present();
        Rl.Raylib.BeginDrawing();
        try
        {
            _scene.GetCamerasInOrder(_cameras);
            DrawScreenCameras();
            return WritePng(path, ReadScreen(), out error);
        }
        finally
        {
            Presenter.EndFrame();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Presenter.Present();
        _scenes.GraphicsWarmUp = null;
        _captures.HasRenderer = false;
        while (_captures.TryTake(out var r))
        {
            ScreenCapture.Complete(r, CaptureResult.Failed("The window closed before the capture was drawn."));
        }

        _captureTarget.Unload();
        _sceneCopy.Dispose();
        _post.Dispose();
        _sceneRenderer.Dispose();
        _meshes.Dispose();
        Textures.Dispose();
        _batch.Dispose();
    }

    private void DrawTargetCameras()
    {
        ServeCameraCaptures();
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null)
            {
                var target = Textures.GetTarget(cam.TargetTexture);
                if (target.IsValid)
                {
                    DrawCamera(cam, target.Width, target.Height, target);
                }
            }
        }
    }

    // Only a picture seen from where the last one was is worth a copy: while a camera moves, no frame can reuse it.
    private void KeepSceneCopy(int width, int height)
    {
        if (_idle.ViewStill)
        {
            var section = Profiler.Enter(FrameSection.Post);
            _sceneCopy.Take(width, height);
            Profiler.Enter(section);
        }
        else
        {
            _sceneCopy.Forget();
        }
    }

    private void DrawScreenCameras()
    {
        var w = Rl.Raylib.GetRenderWidth();
        var h = Rl.Raylib.GetRenderHeight();
        var drawn = false;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture == null)
            {
                DrawCamera(cam, w, h, null);
                drawn = true;
            }
        }

        if (!drawn)
        {
            Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
        }
    }

    /// <summary>Draws a camera into <paramref name="output"/> (null: the bound window framebuffer), through its screen effects if any are on.</summary>
    private void DrawCamera(Camera cam, int width, int height, GpuTarget? output)
    {
        var preset = RenderSettings.Current.Preset;
        // On software GL a full-screen pass costs a fifth of the frame: there the live view goes without edge
        // smoothing and only pictures drawn into a target (photos) get it.
        var smooth = preset.Look.SmoothEdges && cam.ClearMode == CameraClearMode.Sky && (output.HasValue || !IsSoftwareGl);
        var fx = EffectSet.For(cam, in preset, smooth);
        // Pictures rendered into a target (photos) keep full resolution; only the window's view is scaled.
        var scale = output.HasValue ? 1f : preset.RenderScale;
        _sceneRenderer.PrepareShadows(cam, _frame, Stats);
        var post = (fx.Any || scale < 1f) && RenderPasses.IsOn(RenderPass.Post);
        if (post && !PostProcessor.CanOverlay(in fx, scale))
        {
            _current = cam;
            var section = Profiler.Enter(FrameSection.Post);
            _post.Render(cam, in fx, width, height, scale, output, _drawCurrent, Stats);
            Profiler.Enter(section);
            return;
        }

        if (output.HasValue)
        {
            Rl.Raylib.BeginTextureMode(output.Value.Target);
        }

        _sceneRenderer.Draw(cam, width, height, _frame, Stats);
        if (post)
        {
            var section = Profiler.Enter(FrameSection.Post);
            _post.Overlay(in fx, width, height, output.HasValue ? output.Value.Target.Id : 0u, output, Stats);
            Profiler.Enter(section);
        }

        if (output.HasValue)
        {
            Rl.Raylib.EndTextureMode();
        }
    }
}
