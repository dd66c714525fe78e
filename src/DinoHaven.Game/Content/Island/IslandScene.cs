using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>The island scene's description (scene 0): the world first, then what lives in it.</summary>
public static class IslandScene
{
    public static void Build(Runtime runtime)
    {
        var world = IslandWorld.Build(runtime);
        var view = IslandViews.Named(Environment.GetEnvironmentVariable("DINOHAVEN_ISLAND_VIEW") ?? "");
        if (view is not null) world.ShowView(view.Value);
    }
}
