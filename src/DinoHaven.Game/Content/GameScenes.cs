using DinoHaven.Platform;

namespace DinoHaven.Game.Content;

/// <summary>The build list: the island first, then the puzzle scenes.</summary>
public static class GameScenes
{
    public const string Island = "Island";

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Island, PlaceholderScene.Build);
    }
}
