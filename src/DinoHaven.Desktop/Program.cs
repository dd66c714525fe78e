using DinoHaven.Platform.Settings;
using DinoHaven.Desktop.CommandLine;
using DinoHaven.Desktop.Hosting;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Desktop;

/// <summary>
/// The executable: reads the command line, opens the settings store (one copy per settings file),
/// builds the runtime and the scene, runs it headless or in the window, then quits through the
/// normal path (quit notification, settings flush, state dump).
/// </summary>
public static class Program
{
    /// <summary>Where the settings live unless --settings says otherwise (per user).</summary>
    public static string DefaultSettingsPath => FileSettingsStore.DefaultPathFor("DinoHaven");

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    /// <summary>The whole program with its streams and environment given (tests run it in-process).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        var parsed = GameCommandLine.Parse(args);
        if (parsed.Help is not null)
        {
            stdout.Write(parsed.Help);
            return 0;
        }
        if (parsed.Options is null)
        {
            stderr.WriteLine("dinohaven: " + parsed.Error);
            return GameCommandLine.UsageError;
        }
        var options = parsed.Options;

        if (!options.Headless && DisplayCheck.Problem(environment) is { } noDisplay)
        {
            stderr.WriteLine("dinohaven: " + noDisplay);
            return GameCommandLine.UsageError;
        }

        FileSettingsStore store;
        try
        {
            store = new FileSettingsStore(options.SettingsPath ?? DefaultSettingsPath);
        }
        catch (SettingsLockedException e)
        {
            stderr.WriteLine($"dinohaven: Dino Haven is already running (it holds {InputEcho.ShowPath(e.SettingsPath)})");
            return GameCommandLine.UsageError;
        }

        using (store)
        {
            var runtime = new Runtime(options.Seed);
            runtime.Log.Sink = (level, text) => stderr.WriteLine($"[{level}] {text}");
            runtime.Settings = store;
            runtime.App.Edition = options.Edition;
            runtime.App.DeviceType = options.DeviceType;
            if (options.Headless) runtime.App.WebLinks.Opener = static _ => true;

            GameScenes.Register(runtime.Scenes, new GameStart(options.Steer, options.Hour, options.Quality));
            int scene = 0;
            if (options.Scene is not null)
            {
                scene = runtime.Scenes.IndexOf(options.Scene);
                if (scene < 0)
                {
                    // The puzzle scenes go by a pattern rather than one by one: the line stays short.
                    var names = Enumerable.Range(0, runtime.Scenes.Count).Where(i => !PuzzleScenes.IsPuzzle(i)).Select(runtime.Scenes.NameOf);
                    stderr.WriteLine($"dinohaven: no scene named \"{InputEcho.Show(options.Scene)}\"; the scenes are: {string.Join(", ", names)}, and the puzzles \"Memory 1\"..\"Memory 3\", \"Slider <species> 1\"..3, \"Jigsaw <species> 1\"..4 and \"Jigsaw Spino Easy\" (see the README)");
                    return GameCommandLine.UsageError;
                }
            }
            if (runtime.Scenes.Count == 0)
            {
                stderr.WriteLine("dinohaven: the build list holds no scene");
                return GameCommandLine.UsageError;
            }
            // Collections wait until the window's first frame is on screen (the window's host lets them go).
            if (!options.Headless) StartupMemory.Hold();
            // A window's start makes the shared pictures, sounds and meshes on the spare cores
            // while the scene is built (a fault there shows again where the scene asks for the piece).
            if (!options.Headless) _ = GameContent.PrepareInBackground().ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            // A puzzle scene opens over the island, as the puzzle launcher loads it.
            void LoadStart()
            {
                runtime.Scenes.Load(PuzzleScenes.IsPuzzle(scene) ? 0 : scene);
                if (PuzzleScenes.IsPuzzle(scene)) runtime.Scenes.LoadAsync(scene);
            }
            // A window opens while the scene is built on another core (the window waits for it
            // before the first frame); a headless run builds it here.
            Task? building = null;
            if (options.Headless) LoadStart();
            else building = Task.Run(LoadStart);

            var player = options.Input is null ? null : new InputScriptPlayer(options.Input, runtime);
            using var recorder = options.RecordPath is null ? null
                : new InputRecorder(new StreamWriter(options.RecordPath, append: false, new System.Text.UTF8Encoding(false)), "Dino Haven", options.Seed, options.Width, options.Height);
            using var mixdown = options.AudioOutPath is null ? null : new AudioMixdown(runtime, options.AudioOutPath);
            runtime.Input.Recorder = recorder;
            Action<int>? beforeFrame = player is null ? null : player.Apply;
            Action? afterFrame = recorder is null && mixdown is null ? null : () =>
            {
                recorder?.EndFrame();
                mixdown?.MixFrame();
            };

            int code = options.Headless
                ? HeadlessHost.Run(runtime, options, beforeFrame, afterFrame, stdout)
                : DesktopHost.Run(runtime, options, building!, beforeFrame, afterFrame, stderr);
            runtime.Input.Recorder = null;
            recorder?.Finish(Math.Max(0, runtime.Time.FrameCount));

            runtime.App.NotifyQuitting();
            store.Flush();
            if (options.DumpStatePath is not null)
            {
                try { StateDump.WriteFile(runtime, options.DumpStatePath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"dinohaven: could not write the state dump {InputEcho.ShowPath(options.DumpStatePath)}: {FileChecks.Reason(e)}");
                    return GameCommandLine.UsageError;
                }
            }
            return code;
        }
    }
}
