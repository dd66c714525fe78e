using DinoHaven.Desktop.Window;
using DinoHaven.Game.Content;
using DinoHaven.Platform;

namespace DinoHaven.Desktop;

// A minimal start until the full command line lands.
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new GameOptions { Headless = args.Contains("--headless"), Frames = args.Contains("--headless") ? 60 : 0 };
        var runtime = new Runtime(options.Seed);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.Load(0);
        if (options.Headless)
        {
            for (int i = 0; i < options.Frames && !runtime.App.QuitRequested; i++) runtime.Step(1f / 30f);
            runtime.App.NotifyQuitting();
            return 0;
        }
        return DesktopHost.Run(runtime, options, null);
    }
}
