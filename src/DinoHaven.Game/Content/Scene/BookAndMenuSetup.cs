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
        var menu = MenuSetup.Build(runtime, scene, moves, game, menuAtStart ?? true);
        // A level panel's back button leaves the launcher the way a jigsaw's exit does.
        var launcher = LauncherSetup.Build(runtime, menu.Looks, () => states[sc.AnimalControlNo].ExitJigsawPuzzle());
        var book = BookSetup.Build(runtime, scene, game, launcher, menu.Looks);
        PlayTimeSetup.Build(runtime, scene.OptionsPanel, menu.Menu);

        var escape = runtime.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        // The options panel opens over the book (the first time the book opens), so it closes first.
        // The grown-up check lies over everything; with nothing open Escape opens the options.
        escape.IsOpen =
        [
            () => sc.GrownUpCheck is { } check && check.SceneObject.ShownSelf,
            () => scene.OptionsPanel.ShownSelf,
            () => FirstPuzzleExit(runtime) is not null,
            () => launcher.PuzzleCanvasObj!.ShownSelf,
            () => menu.Screen.ShownSelf,
            book.IsOpen,
        ];
        escape.Close =
        [
            () => sc.GrownUpCheck?.Cancel(),
            sc.OptionsCross,
            () => FirstPuzzleExit(runtime)?.PuzzleExitClicked(),
            () => states[sc.AnimalControlNo].ExitJigsawPuzzle(),
            () => menu.BackButton.Click(),
            book.Close,
        ];
        escape.Otherwise = sc.OptionsClicked;
        Validate(menu.Menu, launcher, menu.Looks, states);
        return new Result(game, menu, launcher, book, escape);
    }

    /// <summary>The lists the menu, the launcher, the look chooser and the book handlers index, checked once at build.</summary>
    public static void Validate(Menu menu, PlayPuzzle launcher, CharacterAI looks, AnimationStates[] states)
    {
        var v = new ContentValidator();
        v.Count("Menu", "AnimalAI", menu.AnimalAI, Menu.SlotCount).References("Menu", "AnimalAI", menu.AnimalAI);
        v.Count("Menu", "CharacterPlayMeButtonObj", menu.CharacterPlayMeButtonObj, Menu.SlotCount).References("Menu", "CharacterPlayMeButtonObj", menu.CharacterPlayMeButtonObj);
        v.Count("Menu", "CharacterImageBackButtonObj", menu.CharacterImageBackButtonObj, Menu.SlotCount).References("Menu", "CharacterImageBackButtonObj", menu.CharacterImageBackButtonObj);
        v.AtLeast("Menu", "CharactersSprite", menu.CharactersSprite, Menu.SlotCount);
        v.Reference("Menu", "ChooseCharacterDir", menu.ChooseCharacterDir).Reference("Menu", "TimeCountDown", menu.TimeCountDown);
        v.Count("PlayPuzzle", "CharacterImageObj", launcher.CharacterImageObj, 10).References("PlayPuzzle", "CharacterImageObj", launcher.CharacterImageObj);
        v.Reference("PlayPuzzle", "CharacterImage", launcher.CharacterImage).Reference("PlayPuzzle", "CharacterAI", launcher.CharacterAI);
        v.AtLeast("CharacterAI", "IsGirl", looks.IsGirl, CharacterAI.LookCount + 1);
        v.AtLeast("CharacterAI", "CharacterMaterial", looks.CharacterMaterial, CharacterAI.LookCount + 1);
        v.AtLeast("CharacterAI", "CharactersImage", looks.CharactersImage, CharacterAI.LookCount + 1);
        for (int n = 0; n < states.Length; n++)
        {
            var a = states[n];
            v.Count($"AnimationStates {n}", "characters", a.characters, states.Length);
            v.Reference($"AnimationStates {n}", "PlayPuzzle", a.PlayPuzzle).Reference($"AnimationStates {n}", "BookAni", a.BookAni).Reference($"AnimationStates {n}", "Ani", a.Ani);
        }
        v.ThrowIfInvalid(Island.IslandWorld.SceneName);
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
