using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Creature;

// The actions: sleep and collapse, attack, happy, roar, jump and the kid's injection (drinking
// and meals are in AnimationStates.Meals.cs). A click handler starts an action, a finish handler
// (mostly called by the model's state notifications through its Linker) ends it. Starting takes
// the movement controls and turns the follow camera to a look-at framing; ending gives both back.
// The look-at framing is what keeps a second action from starting while one runs.
public sealed partial class AnimationStates
{
    // ---- action flags ----

    /// <summary>A jump is under way: the space key starts no other.</summary>
    public bool Jump;
    public bool Attack, Happy;

    /// <summary>A meal is running; <see cref="EatingVeg"/> or <see cref="EatingMeat"/> says which kind.</summary>
    public bool Eating, EatingVeg, EatingMeat;

    /// <summary>A fish is within reach (the steered check, or the wandering kid that caught it).</summary>
    public bool NearFish;

    /// <summary>Index of the fish in reach or chased, into the fish lists.</summary>
    public int FishNearNo;

    /// <summary>The kid stands near a lying character, number <see cref="DinoNearNo"/>.</summary>
    public bool DinoNear;
    public int DinoNearNo;

    /// <summary>Crop kind being eaten, 0..14.</summary>
    public int VegNo;

    /// <summary>The kid's look is a girl (hand props and crop props follow it).</summary>
    public bool IsKidsGirl = true;

    // ---- the character's scene parts ----

    /// <summary>The panel of action buttons (sleep, attack, jump, happy, roar).</summary>
    public SceneObject ButtonsObj = null!;

    /// <summary>Crop props by crop kind, shown in the mouth or hand while eating; the boy kid uses <see cref="VegBoyObj"/>.</summary>
    public SceneObject[] VegObj = [], VegBoyObj = [];

    /// <summary>The fish prop shown while a fish is eaten, and its clip player.</summary>
    public SceneObject EatDunkleObj = null!;
    public ClipPlayer EatDunkleAni = null!;

    /// <summary>The kid's hand props: element 0 while drinking, element 1 while injecting.</summary>
    public SceneObject[] KidsGirlObj = [], KidsBoyObj = [];

    // ---- the others, by character number where they are lists ----

    public World.CharacterCamera[] CharacterCamera = [];

    /// <summary>The five fish, in the order of <see cref="FishTransform"/>.</summary>
    public DunkleFish[] DunkleFish = [];

    // ---- sounds ----

    /// <summary>Plays the action sounds over each other (the roar and snore have the locomotion's sources).</summary>
    public AudioSource? ActionSound;
    public AudioClip? CrunchSound, GulpSound, SplashSound, JumpSound, HappySound, AttackSound;

    // Names on the model's state machine.
    private const string SpeedParam = "Speed";
    private const string LayDownParam = "LayDown", AttackParam = "Attack", JumpParam = "Jump", HappyParam = "Happy";
    private const string RoarParam = "Roar", EatDrinkParam = "EatDrink", EatParam = "Eat";
    private const string EatState = "Eat", GetUpState = "GetUp", InjectState = "Inject";

    /// <summary>The kid's character number: the injection always plays on its model.</summary>
    private const int KidNo = 9;

    /// <summary>Rest position of the camera under the rig, kept while a roar shakes it.</summary>
    private Vector3 _shakeRest;

    private AnimalAI Ai => AnimalAI[AnimalNo];
    private StateMachine? Animator => AnimalAI[AnimalNo].AnimalAnimator;

    /// <summary>Steered, not in an action's framing, not lying.</summary>
    private bool MayAct => Ai.AnimalControlable && !CharacterCamera[AnimalNo].CameraLookAt && !LayDown;

    // ---------------- common steps ----------------

    /// <summary>
    /// Common start of an action of the steered character: the look-at framing (from above for
    /// the kid, from the side for a lying character), every vital saved, the controls taken.
    /// </summary>
    public void AniStart()
    {
        if (!Ai.AnimalControlable) return;
        var cam = CharacterCamera[AnimalNo];
        if (IsKidsCharacter && SceneController.DinoLayDown) cam.CameraLookAtTop = true;
        else if (SceneController.DinoLayDown) cam.CameraLookAtLay = true;
        else cam.CameraLookAt = true;
        SceneController.SaveAllPrefs();
        NoMovementControl();
    }

    /// <summary>Common end of an action of the steered character: normal framing, controls back.</summary>
    public void AniEnd()
    {
        if (!Ai.AnimalControlable) return;
        CharacterCamera[AnimalNo].LookAtsReset();
        YesMovementControl();
    }

    public void NoMovementControl()
    {
        SceneController.JoystickLeftObj!.SetShown(false);
        SceneController.MovementAllowed = false;
        ButtonsObj.SetShown(false);
    }

    /// <summary>Gives the controls back, unless the book is open (closing it does that).</summary>
    public void YesMovementControl()
    {
        var sc = SceneController;
        if (sc.BookIn) return;
        sc.JoystickLeftObj!.SetShown(true);
        sc.MovementAllowed = true;
        ButtonsObj.SetShown(true);
        sc.AwakeButtonObj!.SetShown(false);
        SlideGardenButtonsIn();
    }

    // Speed 0 now, in the locomotion and in the animation (no damping).
    private void StopInPlace()
    {
        Ai.Speed = 0f;
        Animator?.SetFloat(SpeedParam, 0f);
    }

    private void Sound(AudioClip? clip, float volume = 1f)
    {
        if (clip is not null) ActionSound?.PlayOneShot(clip, volume);
    }

    // ---------------- sleep and collapse ----------------

    /// <summary>Lies down to sleep; the wake-up button shows even when the character cannot lie down now.</summary>
    public void SleepClicked()
    {
        SceneController.AwakeButtonObj!.SetShown(true);
        if (!MayAct) return;
        Animator?.SetBool(LayDownParam, true);
        LayDown = true;
        SceneController.DinoLayDown = true;
        StopInPlace();
        AniStart();
        Ai.LayDown();
        Ai.Snore?.Play();
    }

    /// <summary>Wakes a lying character (the wake-up button; choosing a character in the book).</summary>
    public void SleepFinished()
    {
        if (!LayDown) return;
        var sc = SceneController;
        sc.AwakeButtonObj!.SetShown(false);
        sc.DinoLayDown = false;
        Animator?.SetBool(LayDownParam, false);
        LayDown = false;
        Animator?.Play(GetUpState);
        AniEnd();
        Ai.AnimalLayColObj?.SetShown(false);
        Ai.LayGetUp();
        Ai.Snore?.Stop();
    }

    /// <summary>
    /// Health at 1 or less: the character lies down until it is injected or woken. A drink under
    /// way ends first, so the character does not get up into its drinking pose again.
    /// </summary>
    public void LayDownAni()
    {
        DrinkWaterEnd();
        Animator?.SetBool(LayDownParam, true);
        LayDown = true;
        SceneController.DinoLayDown = true;
        AniStart();
        Ai.LayDown();
    }

    // ---------------- attack, happy, roar, jump ----------------

    public void AttackClicked()
    {
        if (!MayAct) return;
        AniStart();
        StopInPlace();
        Animator?.SetBool(AttackParam, true);
        Attack = true;
        Sound(AttackSound, 0.6f);
    }

    public void AttackFinished()
    {
        AniEnd();
        Animator?.SetBool(AttackParam, false);
        Attack = false;
    }

    public void HappClicked()
    {
        if (!MayAct) return;
        AniStart();
        StopInPlace();
        Animator?.SetBool(HappyParam, true);
        Happy = true;
        Sound(HappySound);
    }

    public void HappyFinished()
    {
        AniEnd();
        Animator?.SetBool(HappyParam, false);
        Happy = false;
    }

    /// <summary>Roars and shakes the follow camera for up to 2 seconds.</summary>
    public void RoarClicked()
    {
        if (!MayAct) return;
        AniStart();
        StopInPlace();
        Ai.Roar?.Play();
        Animator?.SetBool(RoarParam, true);
        Roaring = true;
        ShakeTime = 2f;
        _shakeRest = CharacterCamera[AnimalNo].Transform.LocalPosition;
    }

    public void RoarFinished()
    {
        AniEnd();
        Animator?.SetBool(RoarParam, false);
        Roaring = false;
        ShakeTime = 0f;
        EndShake();
    }

    /// <summary>Jumps; the character keeps moving (no look-at framing, controls kept).</summary>
    public void JumpClicked()
    {
        if (!MayAct) return;
        Animator?.SetBool(JumpParam, true);
        Jump = true;
        Sound(Ai.AnimalWaterSplashStanding.ShownSelf ? SplashSound : JumpSound);
    }

    public void JumpFinished()
    {
        Animator?.SetBool(JumpParam, false);
        Jump = false;
    }

    // ---------------- the kid's injection ----------------

    /// <summary>The kid injects the lying character <see cref="DinoNearNo"/>.</summary>
    public void InjectClicked()
    {
        AniStart();
        (IsKidsGirl ? KidsGirlObj : KidsBoyObj)[1].SetShown(true);
        InjectButtonClose();
        StopInPlace();
        AnimalAI[DinoNearNo].AnimalAnimator?.SetBool(LayDownParam, false);
        AnimalAI[KidNo].AnimalAnimator?.Play(InjectState);
    }

    /// <summary>
    /// The kid's injection has ended: the lying character is healed to full health (its gauge
    /// shows it at once), stands up and stands idle; its lying collider and snore stop.
    /// </summary>
    public void InjectFinished()
    {
        AniEnd();
        KidsGirlObj[1].SetShown(false);
        KidsBoyObj[1].SetShown(false);
        DinoNear = false;
        var healed = OurAnimationStates[DinoNearNo];
        healed.Health = 100;
        healed.LayDown = false;
        healed.UpdateHeaththStatus();
        SceneController.DinoLayDown = false;
        var ai = AnimalAI[DinoNearNo];
        ai.AnimalAnimator?.Play(GetUpState);
        ai.LayGetUp();
        ai.AnimalLayColObj?.SetShown(false);
        ai.Snore?.Stop();
    }
}
