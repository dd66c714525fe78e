using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The kid's look chooser: twenty looks (1..20), each a girl or a boy model with its own material
/// and picture. The arrows cycle through them, wrapping at both ends; the look is stored under
/// "CharacterNo". The lists are indexed by look number (entry 0 unused).
/// </summary>
public sealed class CharacterAI : Component
{
    public const int LookCount = 20;

    /// <summary>Look 1..20.</summary>
    public int CharacterNo;
    public bool PlayingAsGirl;
    public SceneObject? CharacterGirl, CharacterBoy;
    public StateMachine? CharacterGirlAnimator, CharacterBoyAnimator;
    public MeshRenderer[] CharacterGirlRenderer = [], CharacterBoyRenderer = [];
    public bool[] IsGirl = new bool[LookCount + 1];
    public Material?[] CharacterMaterial = new Material?[LookCount + 1];
    public Texture?[] CharactersImage = new Texture?[LookCount + 1];
    public Picture? CharacterMainImage, CharacterPlayMeImage;

    /// <summary>The kid's locomotion and controller.</summary>
    public AnimalAI? AnimalAI;
    public AnimationStates? AnimationStates;

    protected override void OnCreated()
    {
        int stored = Runtime.Settings.GetInt(SettingsKeys.CharacterNo);
        CharacterNo = stored == 0 ? 2 : stored;
        ChangingCharacter();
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

    /// <summary>Puts the look on the kid (picture, model, animation, material) and stores it.</summary>
    public void ChangingCharacter()
    {
        var picture = CharactersImage[CharacterNo];
        if (CharacterMainImage is not null) CharacterMainImage.Texture = picture;
        if (CharacterPlayMeImage is not null) CharacterPlayMeImage.Texture = picture;
        bool girl = IsGirl[CharacterNo];
        PlayingAsGirl = girl;
        CharacterGirl?.SetShown(girl);
        CharacterBoy?.SetShown(!girl);
        if (AnimalAI is not null) AnimalAI.AnimalAnimator = girl ? CharacterGirlAnimator : CharacterBoyAnimator;
        if (AnimationStates is not null) AnimationStates.IsKidsGirl = girl;
        var renderers = girl ? CharacterGirlRenderer : CharacterBoyRenderer;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = CharacterMaterial[CharacterNo];
        Runtime.Settings.SetInt(SettingsKeys.CharacterNo, CharacterNo);
        Runtime.Settings.Flush();
    }
}
