using Stuntyard.Engine.Core;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model into the raylib window. Make it after the window is open and dispose it
/// before the window closes. Call <see cref="DrawFrame"/> once per frame from the host's render callback.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int EvictEveryFrames = 300;

    private readonly GameHost _host;
    private readonly RenderScene _scene;
    private readonly GpuMeshes _meshes = new();
    private readonly SceneRenderer _sceneRenderer;
    private readonly List<Camera> _cameras = new();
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

        _host = host;
        _scene = host.GetSystem<RenderScene>();
        Textures = new GpuTextures();
        _sceneRenderer = new SceneRenderer(_scene, _meshes, Textures);
        RendererName = GlNative.RendererName();
        IsSoftwareGl = RendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || RendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || RendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        if (!_sceneRenderer.ShadersValid)
        {
            Log.Error("The 3D shaders did not compile; the scene will look wrong.");
        }
    }

    /// <summary>Counters of the last frame drawn (the same object as <c>RenderScene.Stats</c>).</summary>
    public RenderStats Stats => _scene.Stats;

    /// <summary>Engine textures on the card; the screen UI draws its pictures through this.</summary>
    public GpuTextures Textures { get; }

    /// <summary>The OpenGL renderer's name, e.g. "llvmpipe (LLVM 15.0.7, 256 bits)".</summary>
    public string RendererName { get; }

    /// <summary>True on a software rasteriser, where screen effects run at a lower resolution.</summary>
    public bool IsSoftwareGl { get; }

    /// <summary>
    /// Draws one frame: every enabled camera in depth order (those with a target texture into it), then
    /// <paramref name="drawScreenUi"/> in window pixels, then presents. Exceptions from the UI callback are
    /// logged and the frame is still presented.
    /// </summary>
    public void DrawFrame(Action? drawScreenUi)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        Stats.BeginFrame();
        Textures.BeginFrame(_frame);
        _scene.GetCamerasInOrder(_cameras);
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null)
            {
                DrawIntoTarget(cam, cam.TargetTexture);
            }
        }

        Rl.Raylib.BeginDrawing();
        _inFrame = true;
        try
        {
            DrawScreenCameras();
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
        }
        finally
        {
            _inFrame = false;
            Rl.Raylib.EndDrawing();
        }

        if (_frame % EvictEveryFrames == 0)
        {
            _meshes.EvictUnused(_frame);
            Textures.EvictUnused();
        }
    }

    /// <summary>
    /// Writes what the window shows as a PNG. Inside a frame (from the UI callback) it reads the frame being drawn;
    /// outside one it draws a frame without UI first. Creates the folder; never throws for I/O problems.
    /// </summary>
    public bool SaveWindowPng(string path, out string error)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        error = "";
        if (!_inFrame)
        {
            Rl.Raylib.BeginDrawing();
            try
            {
                DrawScreenCameras();
                return WriteScreen(path, out error);
            }
            finally
            {
                Rl.Raylib.EndDrawing();
            }
        }

        return WriteScreen(path, out error);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _sceneRenderer.Dispose();
        _meshes.Dispose();
        Textures.Dispose();
    }

    private static bool WriteScreen(string path, out string error)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!Rl.Raylib.ExportImage(image, full))
            {
                error = $"could not write {full}";
                return false;
            }

            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    private void DrawScreenCameras()
    {
        var w = Rl.Raylib.GetRenderWidth();
        var h = Rl.Raylib.GetRenderHeight();
        var drawn = false;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null)
            {
                continue;
            }

            _sceneRenderer.Draw(cam, w, h, _frame, Stats);
            drawn = true;
        }

        if (!drawn)
        {
            Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
        }
    }

    private void DrawIntoTarget(Camera cam, RenderTexture rt)
    {
        var target = Textures.GetTarget(rt);
        if (!target.IsValid)
        {
            return;
        }

        Rl.Raylib.BeginTextureMode(target.Target);
        _sceneRenderer.Draw(cam, target.Width, target.Height, _frame, Stats);
        Rl.Raylib.EndTextureMode();
    }
}
