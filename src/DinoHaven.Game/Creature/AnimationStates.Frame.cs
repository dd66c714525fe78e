using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

// The look-around of the frame step. The steered character gets its eat, drink, inject and
// watch-ad buttons as it nears fish, ripe crops, water and lying characters; a wandering one picks
// fish to chase and ripe crops to walk to. Every search is one distance a frame: the kid looks at
// one character every third frame, the fish checks at one fish, the garden checks at one area or
// one spot.
public sealed partial class AnimationStates
{
    /// <summary>Three-frame cycle of the steered character, 0..2.</summary>
    public int DistanceCountNo;

    /// <summary>Last distance measured to a lying character or to a garden area's centre.</summary>
    public float Distance;

    /// <summary>Next character the kid's search looks at, and the last one it looks at.</summary>
    public int CharacterNo, CharacterNoMax = 9;

    /// <summary>The five fish.</summary>
    public Transform[] FishTransform = [];

    /// <summary>Fish looked at in this frame, 0..4.</summary>
    public int FishCheckNo;

    /// <summary>Distance at which the steered character is offered a fish.</summary>
    public float FishCatchDistance = 7f;

    /// <summary>Last distance to a fish.</summary>
    public float DistanceFish;

    /// <summary>Garden area looked at.</summary>
    public int AreaCheckNo;

    /// <summary>Distance to the planting spot looked at.</summary>
    public float DistancePatch;

    /// <summary>Largest camera shake offset per axis, in units.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>How fast the shake time runs out (1: in real seconds).</summary>
    public float decreaseFactor = 1f;

    /// <summary>Last shake offset.</summary>
    public Vector3 Adjust;

    /// <summary>The character's standing-in-water splash: shown means in water.</summary>
    public SceneObject WaterSplashObj = null!;

    // A fish offer stays open until the fish is farther than this.
    private const float FishLost = 9f;
    // A wandering meat eater chases fish within this.
    private const float FishChase = 50f;
    // Reach of the kid's injection.
    private const float InjectReach = 8f;
    // A garden area counts within this of its centre.
    private const float AreaReach = 60f;
    // Standing at a planting spot.
    private const float SpotReach = 3.5f;
    // Beyond this from the area looked at the watch-ad offer closes.
    private const float AdReach = 20f;
    private const int LastFish = 4;

    // The garden's part (AnimationStates.Garden.cs): a scene without a garden has no garden checks.
    partial void SteeredGardenCheck();
    partial void WanderingGardenCheck();
    partial void CloseGardenWhileBusy();
    partial void SlideGardenButtonsIn();
    partial void TakeCropFromGarden();

    private void LookAround()
    {
        var ai = Ai;
        if (ai.AnimalControlable)
        {
            if (IsKidsCharacter && !LayDown && DistanceCountNo == 0) KidSearch();
            if (SceneController.BookIn || Eating || Roaring || Happy || LayDown) Busy();
            else if (Drinking) DrinkingGain();
            else if (WaterSplashObj.ShownSelf)
            {
                if (IsMeatEater && !Eating) SteeredFishCheck();
                DrinkButtonOpen();
            }
            else
            {
                if (!IsMeatEater || IsKidsCharacter) SteeredGardenCheck();
                DrinkButtonClose();
                if (DistanceCountNo == 2 && Distance > AdReach) AdButtonClose();
            }
            DistanceCountNo = DistanceCountNo >= 2 ? 0 : DistanceCountNo + 1;
        }
        else
        {
            if (Drinking) DrinkingGain();
            if (!WaterSplashObj.ShownSelf || ai.AnimalChasingFish)
            {
                if ((!IsMeatEater || IsKidsCharacter) && !ai.AnimalMovingVeg) WanderingGardenCheck();
            }
            else if (IsMeatEater && !Eating) WanderingFishCheck();
        }
    }

    private Vector3 Here => Ai.AnimalTransform.Position;

    // The kid looks for a lying character (never itself) within reach of an injection.
    private void KidSearch()
    {
        if (DinoNear)
        {
            Distance = Vector3.Distance(Here, AnimalAI[DinoNearNo].AnimalTransform.Position);
            if (Distance > InjectReach)
            {
                DinoNear = false;
                if (InjectButtonObj.ShownSelf) InjectButtonClose();
            }
            return;
        }
        var other = AnimalAI[CharacterNo];
        if (other.AnimalLaying && !other.IsCharacter)
        {
            Distance = Vector3.Distance(Here, other.AnimalTransform.Position);
            if (Distance <= InjectReach)
            {
                InjectButtonOpen();
                DinoNear = true;
                DinoNearNo = CharacterNo;
            }
        }
        CharacterNo = CharacterNo >= CharacterNoMax ? 0 : CharacterNo + 1;
    }

    // Eating, roaring, happy, lying or the book open: no offers, the roar shakes the camera.
    private void Busy()
    {
        if (Roaring)
        {
            if (ShakeTime > 0f)
            {
                Adjust = new Vector3(Rng.Range(0f, shakeAmount), Rng.Range(0f, shakeAmount), Rng.Range(0f, shakeAmount));
                // An offset from the camera's rest under its rig, so the shake never drifts the view.
                CharacterCamera[AnimalNo].Transform.LocalPosition = _shakeRest + Adjust;
                ShakeTime -= Time.DeltaTime * decreaseFactor;
            }
            else
            {
                ShakeTime = 0f;
                EndShake();
            }
        }
        EatButtonObj.SetShown(false);
        DrinkButtonObj.SetShown(false);
        InjectButtonObj.SetShown(false);
        WatchAdButtonObj.SetShown(false);
        CloseGardenWhileBusy();
    }

    private void EndShake()
    {
        if (Adjust == Vector3.Zero) return;
        Adjust = Vector3.Zero;
        CharacterCamera[AnimalNo].Transform.LocalPosition = _shakeRest;
    }

    // Offers the fish in reach; the offer opens at FishCatchDistance and closes beyond 9.
    private void SteeredFishCheck()
    {
        DistanceFish = Vector3.Distance(Here, FishTransform[FishCheckNo].Position);
        if (NearFish)
        {
            if (DistanceFish > FishLost)
            {
                EatButtonClose();
                NearFish = false;
            }
        }
        else if (DistanceFish <= FishCatchDistance)
        {
            NearFish = true;
            FishNearNo = FishCheckNo;
            EatButtonOpen();
        }
        else FishCheckNo = FishCheckNo >= LastFish ? 0 : FishCheckNo + 1;
    }

    // Any fish within 50 is chased, whatever the character's food.
    private void WanderingFishCheck()
    {
        DistanceFish = Vector3.Distance(Here, FishTransform[FishCheckNo].Position);
        if (DistanceFish <= FishChase)
        {
            FishNearNo = FishCheckNo;
            Ai.ChaseFish();
        }
        FishCheckNo = FishCheckNo >= LastFish ? 0 : FishCheckNo + 1;
    }
}
