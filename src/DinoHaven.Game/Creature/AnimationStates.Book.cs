using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Creature;

// The picture book: each character's controller carries the handlers of its own page. Opening a
// page sets the scene's pause and book flags and takes the controls away; play-as-me and resume
// leave the book, and only they give the controls back (at the end of the greeting roar).
public sealed partial class AnimationStates
{
    /// <summary>This character's page is in the book.</summary>
    public bool BookIn;

    /// <summary>The clip player on this controller's object ("BookIn", "BookOut"); looked up before the first frame.</summary>
    public ClipPlayer? Ani;

    /// <summary>The book's clips: "Open", "Close", "BookPuzzle", "BookOpenPuzzle", "BookClosePuzzle".</summary>
    public ClipPlayer? BookAni;

    /// <summary>The game screen's clips "UIWhiskUp" and "UIWhiskDown".</summary>
    public ClipPlayer? UIAnimation;

    public AudioSource? BookPageFlip;

    /// <summary>One per character: how many characters the hand-over loops visit.</summary>
    public SceneObject[] characters = [];

    public int iLoop;

    /// <summary>The puzzle-scene parts found when a jigsaw is left.</summary>
    public SceneObject[] GameObjs = [];

    public Puzzles.PlayPuzzle? PlayPuzzle;

    /// <summary>Tag of the objects a jigsaw scene makes (pieces, pictures) that leaving it destroys.</summary>
    public const string JigsawScenePartTag = "JigsawScenePart";

    private const float BookFade = 0.3f;
    private readonly List<SceneObject> _found = new();

    /// <summary>Opens the book on this character's page; every other page goes out.</summary>
    public void OperateBookIn()
    {
        var sc = SceneController;
        if (!BookIn)
        {
            sc.Pause = true;
            BookIn = true;
            sc.BookIn = true;
            Ani?.CrossFade("BookIn", BookFade);
            Garden?.CropInventoryAni?.Stop();
            ButtonsObj.SetShown(false);
            OpenBook();
            CinemaAdAvailable = false;
            if (!sc.HavePlayedBefore)
            {
                sc.OptionsClicked();
                sc.HavePlayedBefore = true;
            }
        }
        for (iLoop = 0; iLoop < OurAnimationStates.Length; iLoop++)
            if (iLoop != AnimalNo) OurAnimationStates[iLoop].OperateBookOut();
    }

    public void OperateBookOut()
    {
        if (!BookIn) return;
        BookIn = false;
        Ani?.CrossFade("BookOut", BookFade);
    }

    public void OpenBook()
    {
        SceneController.AwakeButtonObj!.SetShown(false);
        NoMovementControl();
        BookPageFlip?.Play();
        BookAni?.CrossFade("Open", BookFade);
    }

    public void CloseBook() => BookAni?.Play("Close");

    /// <summary>This character becomes the steered one and the book closes.</summary>
    public void PlayAsMe()
    {
        var sc = SceneController;
        sc.Pause = false;
        Activate(AnimalNo);
        sc.SaveAllPrefs();
        sc.BookIn = false;
        sc.AnimalControlNo = AnimalNo;
        CharacterCamera[AnimalNo].PlayAsMeSetup();
        Garden?.CropInventoryClose();
        CloseBook();
    }

    /// <summary>Hands the controls to character <paramref name="index"/>; the scene's steered number still names the one before.</summary>
    public void Activate(int index)
    {
        for (int i = 0; i < characters.Length; i++)
        {
            AnimalAI[i].Controllable(i == index);
            AnimalAI[i].Snore?.Stop();
        }
        var before = AnimalAI[SceneController.AnimalControlNo];
        before.AnimalIdle = true;
        before.AnimalStandIdle = false;
        before.AnimalEating = false;
        before.AnimalDrinking = false;
        before.AnimalChasingFish = false;
        before.AnimalMovingVeg = false;

        if (Drinking) DrinkWaterFinished();
        if (Eating) EatFoodFinished();
        if (LayDown) SleepFinished();
        Drinking = false;
        Eating = false;
        EatingVeg = false;
        EatingMeat = false;
        RoarClicked();
        OperateBookOut();
    }

    /// <summary>Leaves the book and goes on with the steered character.</summary>
    public void Resume()
    {
        var sc = SceneController;
        sc.Pause = false;
        RoarClicked();
        if (LayDown) sc.AwakeButtonObj!.SetShown(true);
        sc.SaveAllPrefs();
        OperateBookOut();
        sc.BookIn = false;
        CloseBook();
    }

    public void BackToMenu() => BookIn = false;

    public void MemoryMenu()
    {
        OpenPuzzleActivity();
        PlayPuzzle!.OpenMemory();
    }

    public void SliderMenu()
    {
        OpenPuzzleActivity();
        PlayPuzzle!.OpenSlider();
    }

    public void JigsawMenu()
    {
        OpenPuzzleActivity();
        PlayPuzzle!.OpenPuzzle();
    }

    public void PuzzleBook() => BookAni?.Play("BookPuzzle");

    public void PuzzleBookClose() => BookAni?.Play("BookClosePuzzle");

    /// <summary>Leaves a puzzle back to the book; only the steered character's controller does it.</summary>
    public void ExitJigsawPuzzle()
    {
        if (!Ai.AnimalControlable) return;
        PuzzleBookClose();
        _found.Clear();
        Runtime.FindAllWithTag(JigsawScenePartTag, _found);
        GameObjs = [.. _found];
        for (int i = 0; i < GameObjs.Length; i++) Runtime.Destroy(GameObjs[i]);
        Ai.CharacterCamerarObj.SetShown(true);
        PlayPuzzle!.ClosePuzzle();
        UIAnimation?.Play("UIWhiskDown");
    }

    public void AllAnimalCamerasOff()
    {
        for (int i = 0; i < characters.Length; i++) AnimalAI[i].CharacterCamerarObj.SetShown(false);
    }

    private void OpenPuzzleActivity()
    {
        UIAnimation?.Play("UIWhiskUp");
        BookAni?.Play("BookOpenPuzzle");
    }
}
