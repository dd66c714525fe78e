using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content;

/// <summary>The build list: the island first, then the puzzle scenes.</summary>
public static class GameScenes
{
    public const string Island = IslandWorld.SceneName;

    /// <summary>Fills the build list; the island starts as <paramref name="start"/> asks (null: as for a child).</summary>
    public static void Register(SceneManager scenes, GameStart? start = null)
    {
        var island = start ?? GameStart.Default;
        scenes.Add(Island, r => IslandScene.Build(r, island));
        // Build indices 1..74: the puzzle scenes, loaded on top of the island.
        Puzzles.PuzzleScenes.Register(scenes);
        scenes.Add(RunScene.Name, r => RunScene.Build(r, island));
        // The art-review scenes (`--scene ContactSheetWalk` and the like) stay last, after the game's own.
        ContactSheetScene.Register(scenes);
        Hero.HeroParkScene.Register(scenes);
    }
}
