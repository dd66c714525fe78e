using DinoHaven.Platform;

namespace DinoHaven.Game.Content;

/// <summary>A small lit scene that stands in for the island until it is built.</summary>
public static class PlaceholderScene
{
    public static void Build(Runtime runtime)
    {
        runtime.CreateObject("Ground").Tag = "Ground";
    }
}
