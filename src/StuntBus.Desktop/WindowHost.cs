/*
 * Runs a whole windowed session on the main thread and returns its exit code. Run starts the first
 * scene building on a worker, opens the window, then creates audio, renderer and 3D target, and
 * only then joins the finished scene and enters the frame loop. Each pass applies window changes
 * first, then updates scripts, draws, reads back any screenshot, swaps and closes the frame. The
 * windowed size is shared by start-up, full-screen switching and the settings' requests, and is
 * handed to the window memory at the end. GPU resources are released before the window closes.
 */
using Raylib_cs;
using StuntBus.Desktop.Audio;
using StuntBus.Desktop.Rendering;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Scenes;
using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop;

/// <summary>
/// The game in a window. One frame: input from raylib, BeginFrame, the 3D world from
/// Camera.Main, the canvases, the GUI pass, the overlays, EndDrawing, screenshots, EndFrame.
/// Main thread only.
/// </summary>
public static partial class WindowHost
{
    /// <summary>Drawn over everything after the UI, in order (ad overlays). Add before or during the run; main thread.</summary>
    public static readonly List<IOverlayRenderer> Overlays = new() { new Ads.AdOverlay() };

    private static readonly ToastOverlay Toast = new();
    /// <summary>
    /// The size to go back to when full screen ends. While full screen is on, a size request only
    /// changes these two fields and takes effect on leaving it.
    /// </summary>
    private static int _windowedWidth = HostOptions.DefaultWidth, _windowedHeight = HostOptions.DefaultHeight;

    internal static int Run(HostOptions options, int buildIndex)
    {
        var startup = new StartupTimeline();
        // Skipped when MainEntered is null; the time up to the next mark then counts wholly as
        // "options".
        startup.Mark("runtime", StartupTimeline.MainEntered);
        startup.Mark("options");
        FontLibrary.BeginFinding();
        var (width, height) = RememberedSize(options);
        _windowedWidth = width;
        _windowedHeight = height;
        // Scenes come with their meshes split for the GPU on the thread that built them.
        SceneManager.AfterBuild = MeshUploadSystem.AddTo;
        // Both hooks are set before BeginStart, so they are in place before any build begins. No
        // frame has started yet, so the event BeginLoadGc waits on is still set and costs no delay
        // here.
        SceneManager.BeforeBackgroundBuild = BeginLoadGc;
        // The first scene builds on a worker while the window opens and the renderer compiles its
        // shaders (a level takes a few hundred milliseconds); nothing of it needs the window.
        GameLoop.Reset();
        Screen.Set(width, height);
        var firstScene = GameStartup.BeginStart(buildIndex);
        startup.Mark("persistent objects");
        if (!WindowSetup.Open(width, height, "StuntBus", options.Uncapped))
        {
            Console.Error.WriteLine("StuntBus: no window could be opened (is a display available? try --headless).");
            // The empty continuation completes whether the build succeeded or threw, so Wait does
            // not rethrow a build error over the window message. Waiting first also means the
            // worker is done before its hooks are cleared.
            firstScene.ContinueWith(static _ => { }).Wait();
            SceneManager.AfterBuild = null;
            SceneManager.BeforeBackgroundBuild = null;
            return Program.ExitUsage;
        }
        startup.Mark("window");
        DisplayLoss.Install();
        if (RestoreWindow(options)) ToggleFullScreen();
        var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        ScreenCapture.HostCanCapture = true;

        startup.Mark("audio");
        var renderer = new SceneRenderer();
        var antiAliasing = AntiAliasingFor(options.AntiAliasing);
        var sceneTarget = new SceneTarget(antiAliasing);
        Debug.Log($"GL renderer '{GlNative.Renderer()}': anti-aliasing {antiAliasing}");
        if (options.RecordDraws != null) DrawRecording.Current = new DrawRecording();
        startup.Mark("renderer");
        var stats = new FrameStats();
        var loadFrames = new LoadFrameLog();
        try
        {
            // The window that opened, or the full-screen switch, may differ from the size asked
            // for, so the real size is set before the scene is finished.
            Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameStartup.FinishStart(buildIndex, firstScene);
            startup.Mark("scene");
            if (options.Autopilot) GameStartup.AttachAutopilot();
            if (options.FeelDemo) StuntBus.Game.Effects.Vehicle.FeelDemo.Attach();
            var loop = GameLoop.Current;
            var frames = 0;
            _runScreenshotFailed = false;
            while (!Raylib.WindowShouldClose() && !ExitSignals.Requested)
            {
                // From here until FrameWorkEnds a starting background build holds back, for at
                // most 20 ms, so its opening collection does not land in this frame's work.
                FrameWorkStarts();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
                TrackFocus();
                ApplyWindowRequests();
                // Read after F11 and the settings' requests, both of which can resize the window,
                // so the scripts and every draw below share one size.
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Screen.Set(w, h);
                // Sounds hold while another window has the focus (as the host judges it above).
                AudioSystem.FocusLost = !Application.HasFocus;
                // The autopilot presses the on-screen buttons itself; the real mouse must not undo it.
                if (Autopilot.Current == null) InputMapper.Fill();
                // May dispose the old target and return a new one, so only the returned target may
                // be used from here on.
                sceneTarget = FollowQuality(sceneTarget, options.AntiAliasing);
                sceneTarget.Scale = StuntBus.Engine.Rendering.QualitySettings.RenderScale;
                var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                // Taken before BeginFrame, which can change the loading state; the log gets the
                // state from both sides.
                var loadingBefore = loop.IsLoading;
                loop.BeginFrame(options.FixedFrameTime ? 1f / 60f : Raylib.GetFrameTime());
                UpdateLoadLatency(loop.IsLoading);
                if (frames == 0) startup.Mark("scripts");
                var scriptsDone = System.Diagnostics.Stopwatch.GetTimestamp();

                Raylib.BeginDrawing();
                renderer.Render(Camera.Main, sceneTarget, w, h);
                if (frames == 0) startup.Mark("3D");
                var worldDone = System.Diagnostics.Stopwatch.GetTimestamp();
                // Without the HUD only the drawing is left out: RunGui still runs, so the scripts'
                // GUI code is executed either way.
                if (!options.NoHud) UiDrawing.DrawCanvases();
                loop.RunGui();
                if (!options.NoHud) UiDrawing.DrawGuiCommands();
                if (frames == 0) startup.Mark("UI");
                loadFrames.Phases(frameStart, scriptsDone, worldDone, System.Diagnostics.Stopwatch.GetTimestamp());
                for (var i = 0; i < Overlays.Count; i++) Overlays[i].Draw(w, h);
                Toast.Draw(w, h);
                DrawRecording.Current?.EndFrame();

                // Figures first: a screenshot's read-back is not frame work.
                var workMs = System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                stats.Add(workMs, Raylib.GetFrameTime());
                loadFrames.Add(workMs, loadingBefore, loop.IsLoading, SceneManager.GetActiveScene().Name);
                // Frames counts completed frames, so with a limit of 60 the last one is the pass
                // where it is 59. A limit of 0 still draws one frame.
                var last = options.Frames is { } limit && frames + 1 >= limit;
                var shot = CaptureBeforeSwap(last ? options.Screenshot : null);
                FrameWorkEnds();
                Raylib.EndDrawing();
                // The picture was read before the swap but is written after it, so resizing and
                // PNG export do not hold up the frame on screen.
                SaveCaptures(shot, last ? options.Screenshot : null);

                loop.EndFrame();
                frames++;
                if (frames == 1)
                {
                    startup.Mark("swap: first frame");
                    Debug.Log(startup.ToString());
                }
                if (last || Application.QuitRequested) break;
            }
            if (DrawRecording.Current is { } recording)
            {
                // Run creates a recording only when RecordDraws is given, hence the non-null
                // assertion.
                recording.Save(options.RecordDraws!);
                Debug.Log($"Recorded the draws of {recording.FrameCount} frames to {options.RecordDraws}");
            }
            Debug.Log($"Window run: {frames} frames of '{SceneManager.GetActiveScene().Name}'; {stats.Summary()}; " +
                      $"{renderer.DrawnLastFrame} drawn, {renderer.CulledLastFrame} culled, {renderer.MeshUploads} mesh uploads; " +
                      $"chunks {renderer.ChunksDrawnLastFrame} drawn, {renderer.ChunksCulledLastFrame} culled; " +
                      $"static shadow map drawn {renderer.StaticShadowRenders} times; {renderer.MovingShadowRectsLastFrame} rectangles of moving shadow ({renderer.MovingShadowPixelsLastFrame} pixels)");
            return _runScreenshotFailed ? Program.ExitFailure : Program.ExitOk;
        }
        finally
        {
            SceneManager.AfterBuild = null;
            SceneManager.BeforeBackgroundBuild = null;
            // An exception in mid-frame skips the loop's own call, which would leave builds
            // waiting out their full timeout. The next line then gives the GC its earlier mode
            // back even if a load is still running.
            FrameWorkEnds();
            UpdateLoadLatency(false);
            // Needs the window still open, since it reads its position and size and does nothing
            // once the window is gone.
            RememberWindow();
            ScreenCapture.HostCanCapture = false;
            DrawRecording.Current = null;
            renderer.Dispose();
            sceneTarget.Dispose();
            UiDrawing.Unload();
            // The silent backend takes over before the real one is disposed, so AudioSystem never
            // points at a disposed backend.
            AudioSystem.Backend = new SilentAudioBackend();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    // A window that was never focused (a display without a window manager) counts as focused, so
    // such a run is never paused as if in the background.
    private static bool _seenFocused;

    private static void TrackFocus()
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _seenFocused |= focused;
        // A window focused once and then minimised gives false; one not focused so far gives true.
        Application.HasFocus = focused || !_seenFocused;
    }

    private static void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // Saved before the resize, after which the screen size is the monitor's. From 1280x720
            // on a 1920x1080 monitor, 1280x720 is kept and restored once full screen is off.
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
        // Asked of raylib rather than assumed, so the game sees the state the window really ended
        // up in.
        Screen.FullScreen = Raylib.IsWindowFullscreen();
    }
}
