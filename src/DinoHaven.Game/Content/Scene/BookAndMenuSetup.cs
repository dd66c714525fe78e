using DinoHaven.Game.Creature;
using DinoHaven.Game.Puzzles;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The island's menus, built last: the game screen's book button and play-time clock, the
/// character-choice menu, the puzzle launcher, the picture book, the play-time row of the options
/// panel, and Escape closing the topmost of them.
/// </summary>
public static class BookAndMenuSetup
{
    public sealed record Result(GameScreenSetup.Result Game, MenuSetup.Result Menu, PlayPuzzle Launcher, BookSetup.Result Book, EscapeKey Escape);

    /// <summary>
    /// Builds the part inside the island's description, after the controller's, the locomotion's
    /// and the actions' parts. The menu opens at start unless the command line chose the character.
    /// </summary>
    public static Result Build(Runtime runtime, ControllerSetup.Result scene, LocomotionSetup.Result moves, bool? menuAtStart = null)
    {
        var sc = scene.Controller;
        var states = scene.AnimationStates;
        var game = GameScreenSetup.Build(runtime);
        var menu = MenuSetup.Build(runtime, scene, moves, game, menuAtStart ?? runtime.App.SteerOverride is null);
        // A level panel's back button leaves the launcher the way a jigsaw's exit does.
        var launcher = LauncherSetup.Build(runtime, menu.Looks, () => states[sc.AnimalControlNo].ExitJigsawPuzzle());
        var book = BookSetup.Build(runtime, scene, game, launcher, menu.Looks);
        PlayTimeSetup.Build(runtime, scene.OptionsPanel, menu.Menu);

        var escape = runtime.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        escape.IsOpen =
        [
            () => FirstPuzzleExit(runtime) is not null,
            () => launcher.PuzzleCanvasObj!.ShownSelf,
            () => menu.Screen.ShownSelf,
            book.IsOpen,
        ];
        escape.Close =
        [
            () => FirstPuzzleExit(runtime)?.PuzzleExitClicked(),
            () => states[sc.AnimalControlNo].ExitJigsawPuzzle(),
            () => menu.BackButton.Click(),
            book.Close,
        ];
        return new Result(game, menu, launcher, book, escape);
    }

    // The exit of a loaded puzzle scene (the launcher's own easy-jigsaw button lives in the island, scene 0).
    private static JigsawPuzzle? FirstPuzzleExit(Runtime runtime)
    {
        var list = new List<JigsawPuzzle>();
        runtime.FindComponents(list);
        foreach (var j in list) if (j.SceneObject.SceneIndex > 0) return j;
        return null;
    }
}
