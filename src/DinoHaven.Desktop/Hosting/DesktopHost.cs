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
    /// The window opens while <paramref name="building"/> builds the scene, showing a loading
    /// picture, and without anti-aliasing samples: the quality level that asks for them draws
    /// with bloom, whose render texture the samples would not reach. The caller has checked that
    /// a display is there.
    /// </remarks>
    public static int Run(Runtime runtime, GameOptions options, Task building, Action<int>? beforeFrame, Action? afterFrame, TextWriter stderr)
    {
        try { return Open(runtime, options, building, beforeFrame, afterFrame, stderr); }
        finally
        {
            // A window that could not open leaves the scene's build to end before the runtime is torn down.
            try { building.Wait(); }
            catch (AggregateException) { }
            StartupMemory.Release();
        }
    }

    private static int Open(Runtime runtime, GameOptions options, Task building, Action<int>? beforeFrame, Action? afterFrame, TextWriter stderr)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        // One anti-aliasing path: the level that asks for samples draws its 3D picture through
        // bloom's render texture, which the window's samples never reach (they would only smooth
        // the final copy and the widgets, at about a fifth of the frame's processor time). So the
        // window opens without samples, and at once, while the scene (and its level) is built.
        Raylib.SetConfigFlags(flags);
        // The runtime's log is the scene build's until it is done: raylib's warnings of opening wait.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), "Dino Haven");
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("dinohaven: could not open a window (no desktop session or OpenGL 3.3?); use --headless");
            return GameCommandLine.UsageError;
        }
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetExitKey(KeyboardKey.Null);

        // Something on screen at once; the shaders compile while the scene is still being built.
        LoadingPicture.ShowUntil(Task.CompletedTask);
        var renderer = new SceneRenderer(runtime);
        renderer.Load();
        LoadingPicture.ShowUntil(Task.CompletedTask, renderer.Prime);
        // The sound device opens while the scene is still being built (the log takes lines from both).
        var audio = new DesktopAudio(runtime);
        audio.Init();
        LoadingPicture.ShowUntil(building);
        building.GetAwaiter().GetResult();
        // The ground's chunks are cut while the interface loads and the first step runs.
        renderer.PrepareScene();
        RaylibLog.Attach(runtime.Log);
        // The samples the level asks for are as good as in force: a restart would not change the picture.
        runtime.Quality.WindowAntiAliasing = runtime.Quality.AntiAliasing;

        var input = new DesktopInput(runtime);
        var ui = new UiRenderer(runtime);
        ui.Load();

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
            // An interface backdrop over the whole window (the menu) hides the 3D picture: it is left undrawn.
            try
            {
                if (ui.HidesWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderer.CanvasesCoveredBelow)) renderer.Hidden();
                else renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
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
            bool first = loop.Frame == 0;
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
            if (first && meter is not null) meter.Bench.StartupMs = FrameMeter.SinceProcessStart();
            // The start's garbage goes in one collection, now that something is on screen.
            if (first) StartupMemory.Release();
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
        if (meter is not null) meter.Bench.ShadowStillDraws = renderer.ShadowStillDraws;
        if (meter is not null) Console.WriteLine(meter.Bench.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        if (!renderer.ShadersValid) runtime.Log.Notice(LogLevel.Warning, "some shaders did not compile; the default shader stood in");
        renderer.Unload();
        ui.Unload();
        audio.Close();
        Raylib.CloseWindow();
        return exitCode;
    }
}
