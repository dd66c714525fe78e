using DinoHaven.Desktop.Audio;
using DinoHaven.Desktop.CommandLine;
using DinoHaven.Desktop.Input;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Desktop.Ui;
using DinoHaven.Desktop.Window;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Desktop.Hosting;

/// <summary>Runs a runtime in a Raylib window until it quits.</summary>
public static class DesktopHost
{
    /// <summary>The island's layers the bench names in its breakdown of the meshes.</summary>
    private static readonly (int Layer, string Name)[] BenchLayers =
    [
        (IslandLayers.Characters, "characters"),
        (IslandLayers.Props, "props"),
        (IslandLayers.Details, "details"),
    ];

    /// <summary>
    /// Opens the window, then each frame: polls input, steps the runtime through the shared
    /// <see cref="HostLoop"/> (the input script's events first) and draws. Returns the process exit code.
    /// </summary>
    /// <remarks>
    /// Anti-aliasing is asked of the window before it opens (from the quality settings at start);
    /// a later change of samples takes effect at the next start. With bloom on, a camera draws into
    /// a render texture, which has no anti-aliasing. The caller has checked that a display is there.
    /// </remarks>
    public static int Run(Runtime runtime, GameOptions options, Action<int>? beforeFrame, Action? afterFrame, TextWriter stderr)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (runtime.Quality.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        runtime.Quality.WindowAntiAliasing = runtime.Quality.AntiAliasing;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Attach(runtime.Log);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), "Dino Haven");
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("dinohaven: could not open a window (no desktop session or OpenGL 3.3?); use --headless");
            return GameCommandLine.UsageError;
        }
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetExitKey(KeyboardKey.Null);

        var input = new DesktopInput(runtime);
        var audio = new DesktopAudio(runtime);
        var ui = new UiRenderer(runtime);
        var renderer = new SceneRenderer(runtime);
        audio.Init();
        ui.Load();
        renderer.Load();

        bool bench = options.Bench > 0;
        FrameMeter? meter = null;
        if (bench)
        {
            meter = new FrameMeter(new FrameBench(options.Bench, BenchLayers));
            if (options.Quality is int level) meter.Bench.Setting = "quality level " + level;
        }
        int fps = bench ? 0 : runtime.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);

        // One draw callback for the whole run: no allocation per frame.
        Action draw = () =>
        {
            meter?.BeginScene();
            // A drawing fault costs that frame's picture, never the game (logged once per kind).
            try { renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()); }
            catch (Exception e)
            {
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                runtime.Log.Once("draw:" + e.GetType().Name + e.Message, LogLevel.Error, "drawing the scene failed: " + e);
            }
            meter?.BeginInterface();
            ui.CoveredBelow = renderer.CanvasesCoveredBelow;
            try { ui.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
            catch (Exception e)
            {
                runtime.Log.Once("ui:" + e.GetType().Name + e.Message, LogLevel.Error, "drawing the interface failed: " + e);
            }
            meter?.EndInterface();
        };

        // A scripted or recorded run steps fixed frames, as headless runs do, so the same script
        // replays the same game frame for frame whatever the machine's speed.
        bool fixedFrames = options.InputPath is not null || options.RecordPath is not null;
        var clock = fixedFrames ? FrameClock.Fixed : FrameClock.RealTime(Raylib.GetFrameTime);
        var loop = new HostLoop(runtime, clock, bench ? options.Bench + FrameBench.WarmUp : options.Frames, beforeFrame) { AfterFrame = afterFrame };

        // Start steps read the screen's shape (the book's placement) before anything is drawn.
        var cameras = new List<DinoHaven.Platform.Rendering.Camera>();
        runtime.FindComponents(cameras);
        float startAspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
        foreach (var cam in cameras) cam.Aspect = startAspect;

        bool active = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        bool shot = false;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose() && !loop.Done)
        {
            meter?.BeginFrame();
            if (!bench && runtime.Time.TargetFrameRate != fps)
            {
                fps = runtime.Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool nowActive = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (nowActive != active)
            {
                active = nowActive;
                runtime.App.NotifyPaused(!active);
            }

            // What the devices give now belongs to the frame about to be stepped.
            if (runtime.Input.Recorder is { } recorder) recorder.Frame = loop.Frame;
            input.Poll(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            loop.Step(draw);
            meter?.Stepped();
            if (loop.Done && options.ScreenshotPath is not null)
            {
                shot = true;
                if (!Screenshot.Save(options.ScreenshotPath, out var error))
                {
                    runtime.Log.Notice(LogLevel.Error, error!);
                    exitCode = 1;
                }
            }
            Raylib.EndDrawing();
            audio.Update();
            meter?.EndFrame(renderer);
        }

        // Closed by the window: the last frame is already on screen, so draw it once more to save it.
        if (!shot && options.ScreenshotPath is not null)
        {
            Raylib.BeginDrawing();
            draw();
            if (!Screenshot.Save(options.ScreenshotPath, out var error))
            {
                runtime.Log.Notice(LogLevel.Error, error!);
                exitCode = 1;
            }
            Raylib.EndDrawing();
        }

        runtime.App.NotifyQuitting();
        if (meter is not null) Console.WriteLine(meter.Bench.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        if (!renderer.ShadersValid) runtime.Log.Notice(LogLevel.Warning, "some shaders did not compile; the default shader stood in");
        renderer.Unload();
        ui.Unload();
        audio.Close();
        Raylib.CloseWindow();
        return exitCode;
    }
}
