using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// The puzzle scenes of the build list, at build indices 1..74 right after the island: Memory 1..3,
/// then the sliders (ten characters, three levels each), the jigsaws (ten characters, four levels
/// each) and "Jigsaw Spino Easy". Every scene gets a way back: the leave operation of a
/// <see cref="JigsawPuzzle"/> the registration adds to it, which the scene's big back button calls.
/// </summary>
public static class PuzzleScenes
{
    public const int MemoryLevels = 3, SliderLevels = 3, JigsawLevels = 4;
    public const int Characters = 10;
    public const int Count = MemoryLevels + Characters * SliderLevels + Characters * JigsawLevels + 1;

    /// <summary>Name of the island's game-screen object whose clip player sweeps the controls away.</summary>
    public const string GameScreenName = "GameScreen";

    /// <summary>Adds the 74 puzzle scenes to the end of the build list (the island must be there already, at 0).</summary>
    public static void Register(SceneManager scenes)
    {
        if (scenes.Count != PlayPuzzle.FirstPuzzleScene)
            throw new InvalidOperationException($"the puzzle scenes start at build index {PlayPuzzle.FirstPuzzleScene}, but the build list holds {scenes.Count} scenes");
        for (int level = 1; level <= MemoryLevels; level++)
        {
            int l = level;
            scenes.Add(PlayPuzzle.MemorySceneName(l), r => MemoryScene.Build(r, l, Back(r)));
        }
        for (int c = 0; c < Characters; c++)
            for (int level = 1; level <= SliderLevels; level++)
            {
                int ch = c, l = level;
                scenes.Add(PlayPuzzle.SliderSceneName(ch, l), r => SliderScene.Build(r, ch, l, Back(r)));
            }
        for (int c = 0; c < Characters; c++)
            for (int level = 1; level <= JigsawLevels; level++)
            {
                int ch = c, l = level;
                scenes.Add(PlayPuzzle.JigsawSceneName(ch, l), r => JigsawScene.Build(r, ch, l, Back(r)));
            }
        scenes.Add(PlayPuzzle.JigsawSpinoEasy, r => JigsawScene.BuildEasy(r, Back(r)));
    }

    /// <summary>True for a build index of a puzzle scene.</summary>
    public static bool IsPuzzle(int buildIndex) => buildIndex >= PlayPuzzle.FirstPuzzleScene && buildIndex <= PlayPuzzle.LastPuzzleScene;

    /// <summary>
    /// The way out of a puzzle scene, made inside its description: a <see cref="JigsawPuzzle"/> on
    /// the scene's own object, bound to the game screen's clips; the scene's back button calls the returned action.
    /// </summary>
    public static Action Back(Runtime runtime)
    {
        var o = runtime.CreateObject("PuzzleExit");
        var exit = o.AddComponent<JigsawPuzzle>();
        exit.UIAnimation = runtime.Find(GameScreenName, includeHidden: true)?.GetComponent<ClipPlayer>();
        return exit.PuzzleExitClicked;
    }
}
