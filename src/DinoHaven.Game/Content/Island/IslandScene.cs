using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>The island scene's description (scene 0): the world first, then what lives in it.</summary>
public static class IslandScene
{
    public static void Build(Runtime runtime) => IslandComposer.Compose(runtime);
}
