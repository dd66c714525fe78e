using System.Numerics;

namespace DinoHaven.Game.Creature;

// Drinking and meals. A steered drink lasts until the drink button's stop; a wandering one as long
// as the locomotion says. A meal (a fish or a crop) lasts as long as the model's eating state and
// adds its food only when that state is left.
public sealed partial class AnimationStates
{
    // ---------------- drinking ----------------

    public void DrinkWaterClicked()
    {
        if (!MayAct) return;
        Drinking = true;
        Animator?.SetBool(EatDrinkParam, true);
        DrinkingWater.Size = new Vector2(Water, 100);
        if (IsKidsCharacter) (IsKidsGirl ? KidsGirlObj : KidsBoyObj)[0].SetShown(true);
        AniStart();
        StopInPlace();
        Sound(GulpSound);
    }

    /// <summary>The steered character stops drinking (the drink button's stop).</summary>
    public void DrinkWaterFinished()
    {
        if (!Ai.AnimalControlable) return;
        DrinkWaterEnd();
        AniEnd();
        if (IsKidsCharacter)
        {
            KidsGirlObj[0].SetShown(false);
            KidsBoyObj[0].SetShown(false);
        }
    }

    /// <summary>
    /// Ends a drink. The animation's "EatDrink" is cleared even when leaving the drinking state
    /// already cleared <see cref="Drinking"/>: otherwise the model would drink on for ever.
    /// </summary>
    public void DrinkWaterEnd()
    {
        Animator?.SetBool(EatDrinkParam, false);
        Drinking = false;
    }

    /// <summary>
    /// A drink is under way: the gain runs, or the model still drinks after its drinking state
    /// was left (the controls stay taken until the drink is ended).
    /// </summary>
    public bool DrinkUnderWay => Drinking || (Animator?.GetBool(EatDrinkParam) ?? false);

    /// <summary>The drinking state was left: the gain stops; the animation's "EatDrink" and the controls stay.</summary>
    public void AnimateDrinkFinished() => Drinking = false;

    /// <summary>One frame of a wandering character's drink.</summary>
    public void DrinkNonControllable()
    {
        if (!Drinking) Sound(GulpSound, 0.7f);
        Drinking = true;
        Animator?.SetBool(EatDrinkParam, true);
    }

    // ---------------- meals ----------------

    /// <summary>The eat button of a fish eater (the kid eats the crop it stands at when no fish is near).</summary>
    public void EatFoodClicked()
    {
        if (!MayAct) return;
        EatFood();
        AniStart();
        StopInPlace();
        EatingFood.Size = new Vector2(Food, 100);
        EatButtonClose();
    }

    /// <summary>Eats fish <see cref="FishNearNo"/>: it vanishes from here and swims again from a fish spawn point.</summary>
    public void EatFood()
    {
        if (IsKidsCharacter && !NearFish)
        {
            EatVegClicked();
            return;
        }
        if (Eating) return;
        EatDunkleObj.SetShown(true);
        string? clip = FishClip(AnimalNo);
        if (clip is not null) EatDunkleAni.Play(clip);
        DunkleFish[FishNearNo].NewSpawn();
        Eating = true;
        EatingMeat = true;
        StopInPlace();
        Animator?.Play(EatState);
        Sound(SplashSound, 0.8f);
        Sound(GulpSound);
    }

    /// <summary>The eat button of a crop eater.</summary>
    public void EatVegClicked()
    {
        if (!MayAct || Eating) return;
        EatVeg();
        EatButtonClose();
        AniStart();
        StopInPlace();
    }

    /// <summary>
    /// Eats the crop of spot <c>PatchNearNo</c> of area <see cref="AreaCheckNo"/>. A meal under way
    /// is not started again (a wandering character at its crop asks every frame).
    /// </summary>
    public void EatVeg()
    {
        if (Eating) return;
        EatingFood.Size = new Vector2(Food, 100);
        TakeCropFromGarden();
        (IsKidsCharacter && !IsKidsGirl ? VegBoyObj : VegObj)[VegNo].SetShown(true);
        Eating = true;
        EatingVeg = true;
        StopInPlace();
        Animator?.Play(EatState);
        Sound(CrunchSound);
    }

    /// <summary>End of a meal (the eating state was left, or the book switched characters): the food is added now.</summary>
    public void EatFoodFinished()
    {
        AniEnd();
        if (EatingMeat)
        {
            EatDunkleObj.SetShown(false);
            NearFish = false;
        }
        else
        {
            var props = IsKidsCharacter && !IsKidsGirl ? VegBoyObj : VegObj;
            for (int i = 0; i < props.Length; i++) props[i].SetShown(false);
        }
        if (IsKidsCharacter)
        {
            KidsGirlObj[0].SetShown(false);
            KidsBoyObj[0].SetShown(false);
        }
        EatBoostHungerLevel();
        Animator?.SetBool(EatParam, false);
        Eating = false;
        EatingVeg = false;
        EatingMeat = false;
        if (!Ai.AnimalControlable) Ai.EatVegStop();
    }

    /// <summary>The fish prop's eating clip of a character; the plant eaters have none.</summary>
    public static string? FishClip(int animalNo) => animalNo switch
    {
        2 => "DunkleDiloEat",
        3 => "DunkleSpinoEat",
        5 => "DunkleRaptorEat",
        6 => "DunkleTrexEat",
        8 => "DunkleVeloEat",
        9 => "DunkleEatCharacter",
        _ => null,
    };

    /// <summary>The six clip names of <see cref="FishClip"/>.</summary>
    public static readonly string[] FishClips =
        ["DunkleDiloEat", "DunkleSpinoEat", "DunkleRaptorEat", "DunkleTrexEat", "DunkleVeloEat", "DunkleEatCharacter"];
}
