using Raylib_cs;
using Stuntyard.Desktop.Audio;
using Stuntyard.Desktop.Platform;
using Stuntyard.Desktop.Rendering;
using Stuntyard.Desktop.Ui;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Runs;

/// <summary>The game in a resizable window with sound.</summary>
internal static class WindowRun
{
    public static int Run(RunContext run)
    {
        // First, so the driver is in by the time the window opens; the host (and the store's library) is open already,
        // which the loader would otherwise hold back while it relocates the driver.
        DriverPreload.Begin();
        var host = run.Host;
        var options = run.Options;
        if (!run.StartAudioRecording())
        {
            return 2;
        }

        var fullscreen = options.Fullscreen || (!options.WindowGiven && host.Store.GetInt(FullscreenKey) == 1);
        // The pictures and sounds the first scene takes are made on the thread pool, the scene waiting for one still
        // being made; the music, and whatever else the start does not need, waits for the first interactive frame.
        host.StartupGate.Hold();
        var preloads = RunContext.BeginPreloads(musicAfterStart: host.StartupGate);
        host.AddSystem(new CodeWarmUp(typeof(Game.Content.SceneCatalog).Assembly, typeof(GameHost).Assembly, typeof(Jitter2.World).Assembly));
        // The first scene, the sound device and the window are made side by side: the scene touches no window state,
        // and the window touches nothing of the host until the renderer asks for its systems (the host's system
        // registry and log take locks for that). The scene is the longest of them, so it starts first.
        var startEarly = options.Frames == 0 && options.FixedDt <= 0f;
        var scene = OwnThread.Run(() =>
        {
            host.Scenes.LoadImmediate(run.SceneIndex);
            host.Startup.Mark(StartupStage.SceneBuilt);
            if (startEarly)
            {
                // The scene's first frame, undrawn, runs as soon as it is built: its start (and the start menu's delay,
                // counted from it) need not wait for the renderer's shaders. Runs counted in frames or fixed steps keep
                // every frame in the loop.
                host.RunFrame(FirstFrameTime);
            }

            return System.Diagnostics.Stopwatch.GetTimestamp();
        });

        // Rasterised while the window opens; the UI painter uploads them.
        UiFonts.BeginLoading();
        var audioDevice = RaylibAudioOutput.OpenDeviceAsync();
        var icon = OwnThread.Run(() => AppIcon.Draw(IconSize));
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Stuntyard");
        host.Startup.Mark(StartupStage.Window);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetIcon(icon.GetAwaiter().GetResult());
        Place(options);
        var automated = options.Frames > 0 || options.FixedDt > 0f || run.Script != null;
        var targetFps = options.MaxFps > 0 ? options.MaxFps : automated ? 0 : Math.Max(60, GetMonitorRefreshRate(GetCurrentMonitor()));
        // The frames are paced here, not by raylib: its pacing lives in EndDrawing, which the renderer does not call.
        SetTargetFPS(0);
        if (fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        var screenshots = new ScreenshotQueue();
        using var frame = new FrameDrawer(host, screenshots);
        host.Startup.Mark(StartupStage.Renderer);
        var sceneReady = scene.GetAwaiter().GetResult();
        var audio = new RaylibAudioOutput(host.GetSystem<AudioMixer>(), audioDevice);
        host.InputSource = run.Script == null ? new RaylibInputSource() : new InputChain(new RaylibInputSource(), run.Script);
        var stretch = new FrameStretch();
        if (run.Script != null)
        {
            run.Script.ScreenshotRequested = screenshots.Enqueue;
            run.Script.MarkReached = stretch.Mark;
        }

        host.Render = frame.Draw;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var allocatedAtWarm = 0L;
        var cpuAtWarm = TimeSpan.Zero;
        var loads = new SceneLoadTimer();
        var pacer = new FramePacer(targetFps);
        var profile = frame.Renderer.Profiler;
        var frameClock = new FrameClock(host.Scenes.LoadCount);
        // The frame run on the scene's thread counts: the loop's first advances the time since it.
        var frames = startEarly ? 1 : 0;
        if (startEarly)
        {
            frameClock.ResumeFrom(sceneReady);
        }

        var cursor = new CursorAutoHide();
        var settler = new HeapSettler(host.Scenes.LoadCount, preloads);
        while (!WindowShouldClose() && !run.ShouldStop(frames))
        {
            UpdateScreenSize(host);
            WindowEvents.Report(host);
            var last = options.Frames > 0 && frames == options.Frames - 1;
            if (last && options.ScreenshotFile != null)
            {
                screenshots.Enqueue(options.ScreenshotFile);
            }

            var began = loads.Now;
            profile.Enter(FrameSection.Game);
            host.RunFrame(run.FrameTime(frameClock.Next(pacer.FrameTime(), host.Scenes.LoadCount)));
            loads.FrameEnded(host, began);
            // Before this frame's mark: the held work waits one frame more, for the first frame that takes input on
            // the start menu.
            OpenGateAfterStart(host, run.SceneIndex == Game.Content.SceneCatalog.Garage, frames);
            audio.Update();
            HandleProgramKeys(host, run, screenshots);
            ShowOrHideCursor(cursor.Update(host.Input, host.Screen.CursorMayHide));
            profile.Enter(FrameSection.Present);
            // A frame with time to spare before it is due, or one of the first (the start-up marks time them), is shown
            // now; one running late is shown after the next game update, which runs meanwhile beside the driver's work.
            if (frames < WarmFrames || pacer.HasTimeLeft() || !RenderPasses.IsOn(RenderPass.LatePresent))
            {
                frame.Renderer.Presenter.Present();
            }

            if (frame.Renderer.Presenter.Presented > 0)
            {
                MarkPresented(host.Startup);
            }

            pacer.WaitForNextFrame();
            PollInputEvents();

            settler.FrameEnded(host.Scenes.LoadCount);
            pacer.FrameEnded();
            profile.EndFrame(frame.LastFrameKept);
            stretch.FrameEnded(!frame.LastFrameKept, !frame.LastFrameKept && !frame.Renderer.LastFrameReusedScene);
            frames++;
            if (frames == WarmFrames)
            {
                clock.Restart();
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                cpuAtWarm = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                profile.Reset();
                frame.UiCounts.Reset();
            }
        }

        profile.Enter(FrameSection.Game);
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarm;
        Log.Info(host.Startup.Describe());
        LogFrameStats(frames, clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm, cpu, frame);

        if (options.Frames == 0 && options.ScreenshotFile != null)
        {
            // Ended by the script or the window: the last frame is still on screen.
            screenshots.Enqueue(options.ScreenshotFile);
            host.RunFrame(0f);
        }

        var code = run.ExitCode();
        host.Render = null;
        frame.Dispose();
        audio.Dispose();
        CloseWindow();
        return screenshots.Failed && code == 0 ? 1 : code;
    }

    /// <summary>Stamps the frame just presented: the first of the run, and the first that showed the start menu.</summary>
    private static void MarkPresented(StartupTimeline startup)
    {
        startup.Mark(StartupStage.FirstFrame);
        if (startup.Has(StartupStage.MenuShown))
        {
            startup.Mark(StartupStage.MenuPresented);
        }
    }

    /// <summary>Seconds the first frame advances (the frame before it is the scene's build).</summary>
    private const float FirstFrameTime = 1f / 60f;

    /// <summary>Frames after which the work held back for the start runs even if the start menu never showed.</summary>
    private const int GateFallbackFrames = 180;

    /// <summary>Lets the held-back work go once the first interactive frame is on screen.</summary>
    private static void OpenGateAfterStart(GameHost host, bool opensAtMenu, int frames)
    {
        if ((host.Startup.IsOver(opensAtMenu) || frames >= GateFallbackFrames) && !host.StartupGate.IsOpen)
        {
            host.StartupGate.Open();
        }
    }

    /// <summary>Progress-store key of the window mode the player last chose with F11: 1 fullscreen, 0 a window.</summary>
    public const string FullscreenKey = "ppf_Fullscreen";

    /// <summary>Fits a window of the default size to the screen it opened on, and centres it there.</summary>
    private static void Place(CommandLine.ProgramOptions options)
    {
        var monitor = GetCurrentMonitor();
        var (sw, sh) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var (w, h) = options.WindowGiven ? (options.Width, options.Height) : WindowPlacement.Fit(sw, sh, options.Width, options.Height);
        if ((w, h) != (GetScreenWidth(), GetScreenHeight()))
        {
            SetWindowSize(w, h);
        }

        var origin = GetMonitorPosition(monitor);
        var (x, y) = WindowPlacement.Centre((int)origin.X, (int)origin.Y, sw, sh, w, h);
        SetWindowPosition(x, y);
    }

    /// <summary>Pixels a side of the window's icon.</summary>
    private const int IconSize = 128;

    /// <summary>The title bar and task switcher show the game's own icon (drawn while the window opened).</summary>
    private static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            SetWindowIcon(new Image { Data = p, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static void ShowOrHideCursor(bool hide)
    {
        if (hide == (bool)IsCursorHidden())
        {
            return;
        }

        if (hide)
        {
            HideCursor();
        }
        else
        {
            ShowCursor();
        }
    }

    /// <summary>Frames not counted in the closing figures: loading, shader compiles and first uploads.</summary>
    private const int WarmFrames = 60;

    private static void LogFrameStats(int frames, double seconds, long allocated, TimeSpan cpu, FrameDrawer frame)
    {
        var counted = frames - WarmFrames;
        if (counted <= 0 || seconds <= 0)
        {
            return;
        }

        var stats = frame.Renderer.Stats;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info(string.Create(inv,
            $"Frame stats: {counted} frames at {counted / seconds:0.0} fps, {stats.DrawCalls} draw calls and {stats.Triangles} triangles in the last frame, {(double)allocated / counted:0} bytes allocated per frame."));
        Log.Info(string.Create(inv,
            $"Frame cost: {cpu.TotalMilliseconds / counted:0.00} ms of CPU per frame on all threads, peak memory {PeakMemory.Megabytes():0} MB."));
        Log.Info(frame.Renderer.Profiler.Describe());
        Log.Info(stats.Geometry.Describe());
        Log.Info(frame.UiCounts.Describe());
    }

    private static void UpdateScreenSize(GameHost host)
    {
        host.Screen.Width = GetScreenWidth();
        host.Screen.Height = GetScreenHeight();
        host.Screen.Fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();
    }

    private static void HandleProgramKeys(GameHost host, RunContext run, ScreenshotQueue screenshots)
    {
        if (host.Input.GetKeyDown(Key.F11))
        {
            ToggleBorderlessWindowed();
            host.Store.SetInt(FullscreenKey, IsWindowState(ConfigFlags.BorderlessWindowMode) ? 1 : 0);
        }

        if (host.Input.GetKeyDown(Key.F12))
        {
            var name = $"window_{host.Options.Clock():yyyy-MM-dd_HH-mm-ss}.png";
            screenshots.Enqueue(Game.Photo.PhotoFiles.FreeName(Path.Combine(run.ScreenshotsDirectory, name)));
        }
    }
}
