using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The desktop window around a game engine: opens a resizable window, then each frame reads the
/// devices into the engine's input, runs the engine's frame, plays its sound and draws the main
/// camera's picture with its effects and the interface. Escape belongs to the game; F11 and Alt+Enter
/// toggle borderless fullscreen; losing focus or minimising pauses the application as a phone would.
/// The file runs past 400 lines because every per-frame duty of the window (focus, display loss, scene
/// switches, captures, the start-up watch) meets in its loop.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The smallest window the game opens or lets itself be resized to.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    private readonly GameEngine _engine;
    private readonly HostOptions _options;
    private readonly InputBridge _input = new();
    private readonly GpuResources _resources;
    private readonly SceneRenderer _renderer;
    private readonly PostProcess _post;
    private readonly AudioOutput _audio;
    private readonly UiDrawer _ui;
    private readonly Stopwatch _frameWatch = new();
    private readonly PictureScaleChoice _pictureScale;
    private bool _hadFocus;
    private bool _paused;
    private bool _inDraw;
    private bool _disposed;
    private bool _showStats;
    private bool _firstFrameDrawn;
    private Scene? _drawnScene;
    private int _windowWidth, _windowHeight;
    private int _displayVersion;
    private int _frameCap;

    /// <exception cref="WindowUnavailableException">There is no display to open the window on.</exception>
    public RaylibHost(GameEngine engine, HostOptions options)
    {
        _engine = engine;
        _options = options;
        _pictureScale = new PictureScaleChoice(options);
        _frameCap = options.TargetFps;

        // Before any of the drawing or sound threads start.
        NativeHeap.ShareArenas();

        // Rasterising the font's glyphs needs no window: it runs on a worker while the display is checked
        // and the window opens.
        Task<FontPixels?> font = GameFont.StartRasterising(options.AssetsDirectory);

        // The audio device opens while the display is checked; the library logs errors only until it is open.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Task<bool>? audioDevice = options.UseAudioDevice ? AudioOutput.OpenDevice() : null;
        string? problem = DisplayProbe.Check(out IDisposable? display);
        audioDevice?.Wait();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (problem is not null)
        {
            Discard(font);
            AudioOutput.Discard(audioDevice);
            throw new WindowUnavailableException(
                $"Could not open the game window: {problem}. Start the game from a desktop session (or under xvfb-run); 'simulate' runs without one.");
        }

        options.StartupStep?.Invoke("display checked");

        // The checked connection stays open until the window has its own.
        using (display)
        using (ComposeTableSkip.Begin())
        {
            Rl.SetConfigFlags(options.VSync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
            Rl.InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        }

        if (!Rl.IsWindowReady())
        {
            // Nothing on the GPU may be touched without a window: it would crash the process.
            Discard(font);
            AudioOutput.Discard(audioDevice);
            throw new WindowUnavailableException(
                "Could not open the game window: no display was found, or it offers no OpenGL 3.3. " +
                "Start the game from a desktop session (or under xvfb-run); 'simulate' runs without one.");
        }

        SetIcon(Path.Combine(options.AssetsDirectory, "icons", "skidora-128.png"));
        options.StartupStep?.Invoke("window");
        DisplayLoss.Watch(() =>
        {
            engine.Log.Warn("The display went away; the game saves and ends.");
            engine.Quit();
        });
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        unsafe
        {
            engine.Log.Info(QuickClicks.Install((IntPtr)Rl.GetWindowHandle()));
        }

        if (options.TargetFps > 0)
        {
            Rl.SetTargetFPS(options.TargetFps);
        }

        if (options.Fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }

        // Everything on the GPU is made only now that the window (and its GL context) exists.
        _resources = new GpuResources();
        _renderer = new SceneRenderer(_resources, engine.Log);
        _post = new PostProcess(engine.Log);
        options.StartupStep?.Invoke("renderer");
        Font = GameFont.Load(font, options.AssetsDirectory, engine.Log);
        _ui = new UiDrawer(_resources, Font);
        options.StartupStep?.Invoke("font");

        // The game may still be building its first scene on another thread: nothing of the engine is
        // touched before that is done.
        options.WaitForEngine?.Invoke();
        _displayVersion = engine.App.DisplayVersion;
        _showStats = options.ShowStats;
        Phases = options.ProfilePhases ? new FramePhases() : null;
        engine.App.VibrationHandler ??= Vibrate;
        _audio = new AudioOutput(options.Audio, audioDevice, engine.Log);
        UpdateWindowSize(force: true);
    }

    public GameFont Font { get; }

    /// <summary>A font rasterised for a window that did not open: its memory is freed once the worker is done.</summary>
    private static void Discard(Task<FontPixels?> font) =>
        _ = font.ContinueWith(static t => { if (t.IsCompletedSuccessfully) { t.Result?.Dispose(); } }, TaskScheduler.Default);

    public RenderStats Stats => _renderer.Stats;

    /// <summary>Per-phase times of the last frame when <see cref="HostOptions.ProfilePhases"/> is on, else null.</summary>
    public FramePhases? Phases { get; }

    /// <summary>Runs after the devices are read and before the engine's frame (scripted input goes here).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>
    /// Called once, in the first frame whose picture shows something (not a cleared screen or a full fade),
    /// after it is drawn and before it is shown. Until then every frame's picture is read back to check.
    /// </summary>
    public Action? FirstPictureShown { get; set; }

    /// <summary>The share of the window's resolution the last frame's 3D picture was drawn at.</summary>
    public float PictureScale => _pictureScale.Scale;

    /// <summary>Frames per second, smoothed.</summary>
    public float Fps { get; private set; }

    /// <summary>Milliseconds of the last frame's work (engine frame and drawing), without the wait.</summary>
    public float FrameMs { get; private set; }

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public int WindowWidth => _windowWidth;

    public int WindowHeight => _windowHeight;

    public bool AudioPlaying => _audio.IsPlaying;

    /// <summary>Opens a window, runs until it closes or <paramref name="onFrame"/> returns false, and closes it.</summary>
    public static void Run(GameEngine engine, HostOptions options, Func<bool>? onFrame = null)
    {
        using var host = new RaylibHost(engine, options);
        host.Run(onFrame);
    }

    /// <summary>
    /// The loop. <paramref name="onFrame"/> runs after each frame is drawn and before it is shown, so
    /// <see cref="CaptureFrame"/> called there writes exactly that picture; returning false ends the loop.
    /// </summary>
    public void Run(Func<bool>? onFrame = null)
    {
        while (!Rl.WindowShouldClose())
        {
            _frameWatch.Restart();
            float realDelta = Rl.GetFrameTime();
            HandleWindowKeys();
            ApplyDisplayRequest();
            UpdateWindowSize(force: false);
            UpdateFocus();

            _engine.Input.Device.SetWindowSize(_windowWidth, _windowHeight);
            if (_options.ReadDevices)
            {
                _input.Read(_engine.Input.Device, _windowWidth, _windowHeight, _engine.Log);
            }

            BeforeFrame?.Invoke();

            Phases?.Begin();
            _engine.Frame(_options.FixedFrameTime ?? realDelta);
            _resources.FreeReleased(_engine.RenderTextures);
            if (!ReferenceEquals(_engine.Scenes.ActiveScene, _drawnScene))
            {
                _drawnScene = _engine.Scenes.ActiveScene;
                _resources.SceneSwitched();
            }

            _audio.Pump(realDelta);
            Phases?.EndLogic();

            Rl.BeginDrawing();
            _inDraw = true;
            bool keepGoing = true;
            _engine.ShowDrawnPoses();
            try
            {
                if (!Rl.IsWindowMinimized())
                {
                    DrawFrame();
                    if (_pictureScale.Governing)
                    {
                        // The driver draws behind the program's back: the frame's work ends when its picture is finished.
                        GlFrameCalls.Finish();
                        _pictureScale.FrameDone(_frameWatch.Elapsed.TotalMilliseconds, _frameCap);
                    }
                }

                if (!_firstFrameDrawn)
                {
                    _firstFrameDrawn = true;
                    _options.StartupStep?.Invoke("first frame");
                }

                FrameMs = (float)_frameWatch.Elapsed.TotalMilliseconds;
                if (FirstPictureShown is { } shown && !Rl.IsWindowMinimized() && ScreenShowsSomething())
                {
                    FirstPictureShown = null;
                    shown();
                }

                keepGoing = onFrame?.Invoke() ?? true;
            }
            finally
            {
                _engine.HideDrawnPoses();
                _inDraw = false;
                Rl.EndDrawing();
            }

            _resources.EndFrame(_engine.Scenes.ActiveScene);
            float fps = realDelta > 0f ? 1f / realDelta : 0f;
            Fps = Fps <= 0f ? fps : Fps + (fps - Fps) * 0.1f;
            if (!keepGoing || _engine.App.QuitRequested)
            {
                break;
            }
        }

        _engine.Quit();
    }

    /// <summary>Writes the picture being drawn to a PNG at exactly <paramref name="path"/>; only inside the frame callback.</summary>
    public bool CaptureFrame(string path)
    {
        if (!_inDraw)
        {
            _engine.Log.Warn("A frame can only be captured while it is drawn (from the frame callback).");
            return false;
        }

        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _engine.Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (!ok)
        {
            _engine.Log.Error($"Could not write the screenshot {path}.");
        }

        return ok;
    }

    private unsafe bool ScreenShowsSomething()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        try
        {
            return image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8
                && PictureContent.ShowsSomething(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        UpdateWindowSize(force: true);
    }

    private void DrawFrame()
    {
        Scene scene = _engine.Scenes.ActiveScene;
        Camera? main = Camera.Main;
        float pixelScale = _windowHeight / CameraSystem.Of(_engine).ScreenSize.Y;

        _renderer.Stats.Reset();
        DrawTextureCameras(scene, main);
        Phases?.EndTextureCameras();
        if (main is null)
        {
            Rl.ClearBackground(RlColor.Black);
        }
        else
        {
            CameraEffects? effects = main.GetComponent<CameraEffects>();
            RenderQuality quality = RenderQuality.ForLevel(_engine.App.QualityLevel);
            float scale = _pictureScale.ForFrame(quality, _windowHeight);
            _renderer.ViewDistanceScale = quality.ViewDistanceScale;
            _renderer.SurfaceDetail = quality.SurfaceDetail;
            _renderer.Clouds = quality.Clouds;
            _renderer.SkyTime = _engine.Time.GameTime;
            _renderer.Shadows = _options.SunShadows ? ShadowQuality.ForLevel(_engine.App.QualityLevel) : ShadowQuality.Off;
            _renderer.DrawShadowMap(scene, main);
            Phases?.EndShadows();
            _post.EnsureSize((int)(_windowWidth * scale), (int)(_windowHeight * scale));
            Rl.BeginTextureMode(_post.Target);
            _renderer.Draw(scene, main, _post.Width, _post.Height, effects);
            Phases?.EndSubmit();
            Rl.EndTextureMode();
            Phases?.EndRaster();
            Vector3 sunDir = scene.RenderSettings.Sky.SunDirection;
            _post.Present(_windowWidth, _windowHeight, effects, main, sunDir, (float)_engine.Time.UnscaledTime, pixelScale, quality);
            Phases?.EndPost();
        }

        _ui.Draw(scene);
        if (_engine.App.Notice.Current is string notice)
        {
            NoticeBanner.Draw(Font, notice, _windowWidth, _windowHeight);
        }

        Phases?.EndUi();
        if (_showStats)
        {
            RenderStats s = Stats;
            Font.Draw($"{Fps:0} fps  {FrameMs:0.0} ms  picture {PictureScale * 100f:0}%  {s.TrianglesDrawn:n0} tris  {s.DrawCalls} draws  {s.MeshesCulled} culled  " +
                $"GPU {_resources.MeshCount} meshes {_resources.TextureCount} textures {_resources.TargetCount} targets",
                new Vector2(8, 6), 18f, new Colour(1f, 1f, 0.6f));
        }
    }

    /// <summary>Cameras that draw into a render texture (the minimap) draw first, without effects.</summary>
    private void DrawTextureCameras(Scene scene, Camera? main)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            IReadOnlyList<Component> components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Camera { IsRendering: true, TargetTexture: { IsReleased: false } target } c && c != main)
                {
                    RenderTexture2D rt = _resources.Target(target);
                    Rl.BeginTextureMode(rt);
                    _renderer.Draw(scene, c, target.Width, target.Height, null);
                    Rl.EndTextureMode();
                    _renderer.Stats.TexturePasses++;
                }
            }
        }
    }

    /// <summary>The window's icon in the task bar and the window switcher; without the file the desktop's default shows.</summary>
    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        Image icon = Rl.LoadImage(path);
        if (icon.Width > 0)
        {
            Rl.SetWindowIcon(icon);
        }

        Rl.UnloadImage(icon);
    }

    /// <summary>A phone's vibration is a rumble of the gamepad in use; without one it does nothing.</summary>
    private void Vibrate(float seconds)
    {
        if (_input.Gamepad >= 0 && float.IsFinite(seconds) && seconds > 0f)
        {
            Rl.SetGamepadVibration(_input.Gamepad, 1f, 1f, Math.Min(seconds, 2f));
        }
    }

    /// <summary>A window mode the game asked for (the settings' display choices) is applied once, between frames.</summary>
    private void ApplyDisplayRequest()
    {
        if (!_options.FollowsDisplayRequests || _engine.App.DisplayVersion == _displayVersion)
        {
            return;
        }

        _displayVersion = _engine.App.DisplayVersion;
        DisplayMode mode = _engine.App.Display;
        if (mode.Fullscreen != IsFullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }

        if (!mode.Fullscreen && (Rl.GetScreenWidth() != mode.Width || Rl.GetScreenHeight() != mode.Height))
        {
            Rl.SetWindowSize(mode.Width, mode.Height);
        }

        if (mode.VSync)
        {
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }

        Rl.SetTargetFPS(mode.FrameCap);
        _frameCap = mode.FrameCap;
        UpdateWindowSize(force: true);
    }

    private void HandleWindowKeys()
    {
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || alt && (Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            ToggleFullscreen();
            _engine.App.ReportFullscreen(IsFullscreen);
        }

        if (Rl.IsKeyPressed(KeyboardKey.F3))
        {
            _showStats = !_showStats;
        }
    }

    private void UpdateWindowSize(bool force)
    {
        int w = Math.Max(1, Rl.GetRenderWidth()), h = Math.Max(1, Rl.GetRenderHeight());
        if (!force && w == _windowWidth && h == _windowHeight)
        {
            return;
        }

        _windowWidth = w;
        _windowHeight = h;
        CameraSystem.Of(_engine).SetWindowSize(w, h);
    }

    private void UpdateFocus()
    {
        bool focused = Rl.IsWindowFocused();
        _hadFocus |= focused;

        // A window that never had focus (no window manager, as under a virtual display) is not paused.
        bool paused = Rl.IsWindowMinimized() || _hadFocus && !focused;
        if (paused != _paused)
        {
            _paused = paused;
            _engine.SetApplicationPaused(paused);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        DisplayLoss.Forget();
        _audio.Dispose();
        Font.Dispose();
        _post.Dispose();
        _renderer.Dispose();
        _resources.Dispose();
        Rl.CloseWindow();
    }
}
