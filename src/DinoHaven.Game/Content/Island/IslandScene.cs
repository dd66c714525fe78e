using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>The island scene's description (scene 0): the world first, then what lives in it.</summary>
public static class IslandScene
{
    public static void Build(Runtime runtime) => Build(runtime, GameStart.Default);

    /// <summary>The island as the command line asks: a chosen character plays at once, without the menu.</summary>
    public static void Build(Runtime runtime, GameStart start) => IslandComposer.Compose(runtime, new IslandComposer.Options
    {
        Steered = start.Steer,
        MenuAtStart = start.Steer is null,
        StartHour = start.Hour,
        StartQuality = start.Quality,
    });
}
