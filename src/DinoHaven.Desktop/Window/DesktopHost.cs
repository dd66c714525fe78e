using System.Diagnostics;
using DinoHaven.Desktop.Audio;
using DinoHaven.Desktop.Input;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Desktop.Ui;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Desktop.Window;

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
    /// Opens the window, then each frame: polls input, calls <paramref name="beforeFrame"/> (the
    /// input script), steps the runtime and draws. Returns the process exit code.
    /// </summary>
    /// <remarks>
    /// Anti-aliasing is asked of the window before it opens (from the quality settings at start);
    /// a later change of samples takes effect at the next start. With bloom on, a camera draws into
    /// a render texture, which has no anti-aliasing.
    /// </remarks>
    public static int Run(Runtime runtime, GameOptions options, Action<int>? beforeFrame)
    {
        // raylib crashes when it cannot reach a display server, so look before opening.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display to open a window on: run in a desktop session, or use --headless");
            return 1;
        }
        var quality = options.Quality is int level ? QualityOverride.For(level) : null;
        quality?.ApplySettings(runtime);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (runtime.Quality.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Attach(runtime.Log);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), "Dino Haven");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window (no desktop session or OpenGL 3.3?); use --headless");
            return 1;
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
        var stats = bench ? new FrameBench(options.Bench, BenchLayers) : null;
        if (stats is not null && quality is not null) stats.Setting = quality.ToString();
        int frameLimit = bench ? options.Bench + FrameBench.WarmUp : options.Frames;
        int fps = bench ? 0 : runtime.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);

        // Time (stopwatch ticks) and managed bytes of the scene and the interface in this frame's drawing.
        long sceneTicks = 0, sceneBytes = 0, uiTicks = 0, uiBytes = 0;

        // One draw callback for the whole run: no allocation per frame.
        Action draw = () =>
        {
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            // A drawing fault costs that frame's picture, never the game (logged once per kind).
            try { renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()); }
            catch (Exception e)
            {
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                runtime.Log.Once("draw:" + e.GetType().Name + e.Message, LogLevel.Error, "drawing the scene failed: " + e);
            }
            long t1 = Stopwatch.GetTimestamp(), b1 = GC.GetAllocatedBytesForCurrentThread();
            try { ui.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
            catch (Exception e)
            {
                runtime.Log.Once("ui:" + e.GetType().Name + e.Message, LogLevel.Error, "drawing the interface failed: " + e);
            }
            sceneTicks += t1 - t0;
            sceneBytes += b1 - b0;
            uiTicks += Stopwatch.GetTimestamp() - t1;
            uiBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
        };

        bool active = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        bool shot = false;
        int exitCode = 0;
        var clock = new Stopwatch();
        int frame = 0;
        long allocatedAtStart = 0;
        // Start steps read the screen's shape (the book's placement) before anything is drawn.
        var cameras = new List<DinoHaven.Platform.Rendering.Camera>();
        runtime.FindComponents(cameras);
        float startAspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
        foreach (var cam in cameras) cam.Aspect = startAspect;
        while (!Raylib.WindowShouldClose())
        {
            clock.Restart();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread();
            sceneTicks = sceneBytes = uiTicks = uiBytes = 0;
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

            input.Poll(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            beforeFrame?.Invoke(frame);
            // A scripted run steps fixed frames of 1/30 s, as headless runs do, so the same script
            // replays the same game frame for frame whatever the machine's speed.
            float dt = options.InputPath is not null ? 1f / 30f : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            runtime.Step(dt, draw);
            // The scene has started after its first frame: a measuring run puts its level over the game's.
            if (frame == 0) quality?.Apply(runtime);
            long stepped = Stopwatch.GetTimestamp(), steppedBytes = GC.GetAllocatedBytesForCurrentThread();
            double logicMs = clock.Elapsed.TotalMilliseconds;
            bool last = runtime.App.QuitRequested || (frameLimit > 0 && frame + 1 >= frameLimit);
            if (last && options.ScreenshotPath is not null)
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
            frame++;
            if (stats is not null)
            {
                if (frame == FrameBench.WarmUp) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                else if (frame > FrameBench.WarmUp)
                {
                    double drawnMs = (sceneTicks + uiTicks) * 1000.0 / Stopwatch.Frequency;
                    stats.AddStage(FrameBench.Stage.Logic, logicMs - drawnMs, steppedBytes - frameBytes - sceneBytes - uiBytes);
                    stats.AddStage(FrameBench.Stage.Scene, sceneTicks * 1000.0 / Stopwatch.Frequency, sceneBytes);
                    stats.AddStage(FrameBench.Stage.Interface, uiTicks * 1000.0 / Stopwatch.Frequency, uiBytes);
                    stats.AddStage(FrameBench.Stage.Present, (Stopwatch.GetTimestamp() - stepped) * 1000.0 / Stopwatch.Frequency,
                        GC.GetAllocatedBytesForCurrentThread() - steppedBytes);
                    stats.AddWork(renderer.Stats);
                    if (GC.GetAllocatedBytesForCurrentThread() != frameBytes) stats.AllocatingFrames++;
                    stats.Add(clock.Elapsed.TotalMilliseconds, renderer.DrawCalls, renderer.Triangles);
                    stats.Uploads += renderer.Uploads;
                    stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                }
            }
            if (last) break;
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
        if (stats is not null) Console.WriteLine(stats.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        if (!renderer.ShadersValid) runtime.Log.Notice(LogLevel.Warning, "some shaders did not compile; the default shader stood in");
        renderer.Unload();
        ui.Unload();
        audio.Close();
        Raylib.CloseWindow();
        return exitCode;
    }
}
