using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The puzzle launcher of the island: shows the level panel of a puzzle kind with the
/// character's picture, turns the chosen level into a puzzle scene name and loads that scene on
/// top of the island; leaving unloads every puzzle scene (build indices 1..74) and hides the panels.
/// </summary>
public sealed class PlayPuzzle : Component
{
    /// <summary>Build indices of the puzzle scenes: the island is 0.</summary>
    public const int FirstPuzzleScene = 1, LastPuzzleScene = 74;

    /// <summary>The word of each puzzle character number (0..9) in the slider and jigsaw scene names.</summary>
    public static readonly string[] SpeciesWords =
    [
        "Triceratops", "Parasaurolophus", "Dilophosaurus", "Spino", "Dimetrodon",
        "Raptor", "Rex", "Europlocephalus", "Velociraptor", "Character",
    ];

    public const string JigsawSpinoEasy = "Jigsaw Spino Easy";

    public SceneObject? PuzzleCanvasObj;
    public SceneObject? FaderObj;
    public SceneObject? MemoryLevelsObj, SliderLevelsObj, PuzzleLevelsObj;
    public SceneObject? PuzzleResetObj;
    public int MemoryCharacterNo, SliderCharacterNo, JigsawCharacterNo;

    /// <summary>While set, the frame step waits for the pending load to finish.</summary>
    public bool IsLoadingJigsaw;

    /// <summary>The picture slot of the kid's current look.</summary>
    public Picture? CharacterImage;

    /// <summary>One picture object per puzzle character number 0..9.</summary>
    public SceneObject[] CharacterImageObj = new SceneObject[10];

    /// <summary>The kid's look chooser: its look and look pictures.</summary>
    public CharacterAI? CharacterAI;

    // The last additive load a level button started.
    private SceneLoad? async;

    /// <summary>"Memory " + level, whatever the character.</summary>
    public static string MemorySceneName(int level) => "Memory " + Number(level);

    public static string SliderSceneName(int character, int level) => "Slider " + SpeciesWords[character] + " " + Number(level);

    public static string JigsawSceneName(int character, int level) => "Jigsaw " + SpeciesWords[character] + " " + Number(level);

    public void OpenMemory() => OpenPanel(MemoryLevelsObj, MemoryCharacterNo);
    public void OpenSlider() => OpenPanel(SliderLevelsObj, SliderCharacterNo);
    public void OpenPuzzle() => OpenPanel(PuzzleLevelsObj, JigsawCharacterNo);

    public void MemoryCharacterChange(int No) => MemoryCharacterNo = No;
    public void SliderCharacterChange(int No) => SliderCharacterNo = No;
    public void JigsawCharacterChange(int No) => JigsawCharacterNo = No;

    public void MemoryMenu(int No)
    {
        HidePictures();
        MemoryLevelsObj!.SetShown(false);
        async = Runtime.Scenes.LoadAsync(MemorySceneName(No));
    }

    public void SliderMenu(int No)
    {
        HidePictures();
        SliderLevelsObj!.SetShown(false);
        if (SliderCharacterNo is >= 0 and <= 9) async = Runtime.Scenes.LoadAsync(SliderSceneName(SliderCharacterNo, No));
    }

    public void JigsawMenu(int No)
    {
        HidePictures();
        FaderObj!.SetShown(true);
        PuzzleLevelsObj!.SetShown(false);
        PuzzleResetObj!.SetShown(true);
        if (JigsawCharacterNo is >= 0 and <= 9) async = Runtime.Scenes.LoadAsync(JigsawSceneName(JigsawCharacterNo, No));
    }

    /// <summary>Unloads every puzzle scene that is loaded and hides the launcher.</summary>
    public void ClosePuzzle()
    {
        FaderObj!.SetShown(true);
        var scenes = Runtime.Scenes;
        for (int i = FirstPuzzleScene; i <= LastPuzzleScene; i++)
            if (scenes.IsLoaded(i)) scenes.UnloadAsync(i);
        PuzzleCanvasObj!.SetShown(false);
        MemoryLevelsObj!.SetShown(false);
        PuzzleLevelsObj!.SetShown(false);
        SliderLevelsObj!.SetShown(false);
        PuzzleResetObj!.SetShown(false);
        CharacterImageObj[JigsawCharacterNo].SetShown(false);
    }

    protected override void OnFrame()
    {
        if (!IsLoadingJigsaw || async is not { IsDone: true }) return;
        IsLoadingJigsaw = false;
        FaderObj!.SetShown(false);
        CharacterImageObj[JigsawCharacterNo].SetShown(false);
    }

    private void OpenPanel(SceneObject? panel, int character)
    {
        panel!.SetShown(true);
        PuzzleCanvasObj!.SetShown(true);
        HidePictures();
        if (character == 9) CharacterImage!.Texture = CharacterAI!.CharactersImage[CharacterAI.CharacterNo];
        CharacterImageObj[character].SetShown(true);
    }

    private void HidePictures()
    {
        for (int i = 0; i <= 9; i++) CharacterImageObj[i].SetShown(false);
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
