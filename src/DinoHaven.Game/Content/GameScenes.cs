using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content;

/// <summary>The build list: the island first, then the puzzle scenes.</summary>
public static class GameScenes
{
    public const string Island = IslandWorld.SceneName;

    /// <summary>The species word of each puzzle character number in the slider and jigsaw scene names.</summary>
    private static readonly string[] PuzzleSpecies =
        ["Triceratops", "Parasaurolophus", "Dilophosaurus", "Spino", "Dimetrodon", "Raptor", "Rex", "Europlocephalus", "Velociraptor", "Character"];

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Island, IslandScene.Build);
        // Each puzzle's way back unloads its own scene, leaving the island as it was.
        for (int character = 0; character < Species.Count; character++)
            for (int level = 1; level <= SliderScene.Grids.Length; level++)
            {
                int ch = character, lv = level, index = -1;
                index = scenes.Add("Slider " + PuzzleSpecies[ch] + " " + lv, rt => SliderScene.Build(rt, ch, lv, () => rt.Scenes.Unload(index)));
            }
        for (int level = 1; level <= MemoryScene.Grids.Length; level++)
        {
            int lv = level, index = -1;
            index = scenes.Add("Memory " + lv, rt => MemoryScene.Build(rt, lv, () => rt.Scenes.Unload(index)));
        }
        // The art-review scenes (`--scene ContactSheetWalk` and the like) stay last, after the game's own.
        ContactSheetScene.Register(scenes);
    }
}
