using System.Globalization;
using DinoHaven.Desktop.Window;
using DinoHaven.Game.Content;
using DinoHaven.Platform;

namespace DinoHaven.Desktop;

// A minimal start until the full command line lands: just enough options for the window and its test.
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--headless": options.Headless = true; break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--frames" when TryInt(next, out options.Frames): i++; break;
                case "--bench" when TryInt(next, out options.Bench): i++; break;
                case "--seed" when TryInt(next, out options.Seed): i++; break;
                case "--screenshot" when next is not null: options.ScreenshotPath = next; i++; break;
                case "--settings" when next is not null: options.SettingsPath = next; i++; break;
                case "--size" when next is not null && TrySize(next, out options.Width, out options.Height): i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option '{a}'");
                    return 2;
            }
        }
        var runtime = new Runtime(options.Seed);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.Load(0);
        if (options.Headless)
        {
            int frames = options.Frames > 0 ? options.Frames : 60;
            for (int i = 0; i < frames && !runtime.App.QuitRequested; i++) runtime.Step(1f / 30f);
            runtime.App.NotifyQuitting();
            return 0;
        }
        return DesktopHost.Run(runtime, options, null);
    }

    private static bool TryInt(string? s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= 0;

    private static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2 && TryInt(parts[0], out w) && TryInt(parts[1], out h) && w >= 64 && h >= 64;
    }
}
