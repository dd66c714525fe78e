using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The character-choice screen: fifteen slots with a play button each, opened and closed by two
/// sequences; a slot's play button hands the controls to its character. It also holds the
/// play-time choice (5, 8, 15 or 20 minutes), stored under "GameTime", which sets the countdown.
/// </summary>
public sealed class Menu : Component
{
    public const int SlotCount = 15;

    public SceneObject? ChooseCharacterObj;
    public SequencePlayer? ChooseCharacterDir;
    public Sequence? BeginChooseCharacterTA, EndChooseCharacterTA;

    public SceneObject[] CharacterPlayMeButtonObj = new SceneObject[SlotCount];
    public SceneObject[] CharacterImageBackButtonObj = new SceneObject[SlotCount];
    public SceneObject[] VideoEyesObj = new SceneObject[SlotCount];
    public SceneObject? EyesAdvertObj, CauldrenTextObj;

    public Picture? GameCharactersImage;

    /// <summary>The picture of each slot.</summary>
    public Texture?[] CharactersSprite = new Texture?[16];

    /// <summary>The locomotion of each slot's character.</summary>
    public AnimalAI[] AnimalAI = new AnimalAI[SlotCount];

    /// <summary>The chosen play time in minutes.</summary>
    public int GameTime;
    public Label? GameTimetext;
    public Picture? GameTime5MinsImage, GameTime8MinsImage, GameTime15MinsImage, GameTime20MinsImage;
    public Color GameTimeOnCol = Color.White, GameTimeOffCol = new(1f, 1f, 1f, 0.45f);
    public TimeCountDown? TimeCountDown;

    // Each time the menu is enabled it opens again.
    protected override void OnShown()
    {
        for (int i = 0; i < VideoEyesObj.Length; i++) VideoEyesObj[i]?.SetShown(false);
        EyesAdvertObj?.SetShown(false);
        CauldrenTextObj?.SetShown(false);
        for (int i = 0; i < SlotCount; i++)
        {
            CharacterImageBackButtonObj[i]?.SetShown(false);
            CharacterPlayMeButtonObj[i]?.SetShown(true);
        }
        int stored = Runtime.Settings.GetInt(SettingsKeys.GameTime);
        ChangeTime(stored == 0 ? 5 : stored);
        ChooseCharacterDir!.Sequence = BeginChooseCharacterTA;
        PlayBeginChooseCharacter();
    }

    public void PlayBeginChooseCharacter()
    {
        ChooseCharacterObj!.SetShown(true);
        ChooseCharacterDir!.Sequence = BeginChooseCharacterTA;
        ChooseCharacterDir.Play();
    }

    public void PlayEndChooseCharacter()
    {
        ChooseCharacterDir!.Sequence = EndChooseCharacterTA;
        ChooseCharacterDir.Play();
    }

    /// <summary>The play button of slot No: its picture becomes the game's character picture and it takes the controls.</summary>
    public void PlayMe(int No)
    {
        if (GameCharactersImage is not null) GameCharactersImage.Texture = CharactersSprite[No];
        PlayEndChooseCharacter();
        for (int i = 0; i < SlotCount; i++) AnimalAI[i].Controllable(false);
        AnimalAI[No].Controllable(true);
    }

    /// <summary>A time button (5, 8, 15 or 20 minutes). Any other number only resets the seconds, stops the warning and is stored.</summary>
    public void ChangeTime(int No)
    {
        GameTime = No;
        Colour(GameTime5MinsImage, GameTimeOffCol);
        Colour(GameTime8MinsImage, GameTimeOffCol);
        Colour(GameTime15MinsImage, GameTimeOffCol);
        Colour(GameTime20MinsImage, GameTimeOffCol);
        var clock = TimeCountDown!;
        clock.seconds = 0f;
        (Picture? button, string? text) = No switch
        {
            5 => (GameTime5MinsImage, "5:00"),
            8 => (GameTime8MinsImage, "8:00"),
            15 => (GameTime15MinsImage, "15:00"),
            20 => (GameTime20MinsImage, "20:00"),
            _ => ((Picture?)null, (string?)null),
        };
        if (text is not null)
        {
            Colour(button, GameTimeOnCol);
            if (GameTimetext is not null) GameTimetext.Text = text;
            clock.minutes = No;
        }
        clock.TimerAudio?.Stop();
        Runtime.Settings.SetInt(SettingsKeys.GameTime, No);
    }

    private static void Colour(Picture? p, Color c)
    {
        if (p is not null) p.Color = c;
    }
}
