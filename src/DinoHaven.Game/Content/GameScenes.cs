using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content;

/// <summary>The build list: the island first, then the puzzle scenes.</summary>
public static class GameScenes
{
    public const string Island = IslandWorld.SceneName;

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Island, IslandScene.Build);
        RegisterJigsaws(scenes);
        // The art-review scenes (`--scene ContactSheetWalk` and the like) stay last, after the game's own.
        ContactSheetScene.Register(scenes);
    }

    // Each jigsaw's back button unloads its own scene (the puzzle launcher takes this over).
    private static void RegisterJigsaws(SceneManager scenes)
    {
        for (int character = 0; character < JigsawScene.SpeciesWords.Length; character++)
        {
            for (int level = 1; level <= JigsawScene.Levels; level++)
            {
                int c = character, l = level, index = -1;
                index = scenes.Add(JigsawScene.Name(c, l), rt => JigsawScene.Build(rt, c, l, () => rt.Scenes.UnloadAsync(index)));
            }
        }
        int easy = -1;
        easy = scenes.Add(JigsawScene.EasyName, rt => JigsawScene.BuildEasy(rt, () => rt.Scenes.UnloadAsync(easy)));
    }
}
