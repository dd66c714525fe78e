using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// A reduced look chooser sharing the key "CharacterNo": it applies a look only when the look is
/// a girl (animation, flag, material on the girl's renderer), changes no picture and shows or
/// hides no model, and always stores the look.
/// </summary>
public sealed class DragonCharacterAI : Component
{
    public const int LookCount = 20;

    public int CharacterNo;
    public bool PlayingAsGirl;
    public SceneObject? CharacterGirl, CharacterBoy;
    public StateMachine? CharacterGirlAnimator, CharacterBoyAnimator;
    public MeshRenderer[] CharacterGirlRenderer = [], CharacterBoyRenderer = [];
    public bool[] IsGirl = new bool[LookCount + 1];
    public Material?[] CharacterMaterial = new Material?[LookCount + 1];
    public Texture?[] CharactersImage = new Texture?[LookCount + 1];
    public Picture? CharacterMainImage, CharacterPlayMeImage;
    public AnimalAI? AnimalAI;
    public AnimationStates? AnimationStates;

    // Only read at creation; the look is applied by the buttons.
    protected override void OnCreated()
    {
        int stored = Runtime.Settings.GetInt(SettingsKeys.CharacterNo);
        CharacterNo = stored == 0 ? 2 : stored;
    }

    public void ChangeCharacterLeft()
    {
        CharacterNo--;
        if (CharacterNo < 1) CharacterNo = LookCount;
        ChangingCharacter();
    }

    public void ChangeCharacterRight()
    {
        CharacterNo++;
        if (CharacterNo > LookCount) CharacterNo = 1;
        ChangingCharacter();
    }

    public void ChangingCharacter()
    {
        if (IsGirl[CharacterNo])
        {
            if (AnimalAI is not null) AnimalAI.AnimalAnimator = CharacterGirlAnimator;
            if (AnimationStates is not null) AnimationStates.IsKidsGirl = true;
            for (int i = 0; i < CharacterGirlRenderer.Length; i++) CharacterGirlRenderer[i].Material = CharacterMaterial[CharacterNo];
        }
        Runtime.Settings.SetInt(SettingsKeys.CharacterNo, CharacterNo);
        Runtime.Settings.Flush();
    }
}
