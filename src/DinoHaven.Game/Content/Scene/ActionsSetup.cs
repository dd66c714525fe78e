using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The creatures' actions part of the island scene, built after <see cref="ControllerSetup"/>,
/// <see cref="LocomotionSetup"/> and the garden: the five fish, and per character its action
/// sounds, the props it holds while eating, drinking and injecting, the <see cref="Linker"/> and
/// action notifications on its model's state machine, and under its camera rig the action-button
/// panel and the eat, drink, inject and watch-ad buttons with their slide clips. It also binds the
/// wake-up button and hands every controller its per-character references.
/// </summary>
public static class ActionsSetup
{
    /// <summary>What the description made.</summary>
    public sealed record Result(DunkleFish[] Fish, Transform[] FishTransforms, Linker?[] Linkers, SceneObject[] ButtonPanels);

    public const int FishCount = 5;

    /// <summary>Largest swim speeds of the fish, units per second.</summary>
    public const float FishSwimSpeedMin = 1.5f, FishSwimSpeedMax = 3.5f;

    /// <summary>Seconds of a button slide (interface time, so it moves while the game's clock stands).</summary>
    public const float SlideSeconds = 0.3f;

    // The offer buttons sit above the bottom edge; hidden they wait this far below it.
    private static readonly Vector2 Below = new(0f, 260f);

    private static readonly string[] NotificationNames = ["Attack", "DrinkFinished", "Eating", "GetUp", "Happy", "Roaring", "Jump", "BumpAnimal"];

    /// <summary>
    /// Builds the part inside the island's scene description. <paramref name="world"/> gives the
    /// fish spawn points (null: <paramref name="fishSpawns"/>, or a ring of eight 60 units out, for
    /// tests without the island).
    /// </summary>
    public static Result Build(Runtime runtime, IslandWorld? world, ControllerSetup.Result scene, LocomotionSetup.Result moves,
        IReadOnlyList<Vector3>? fishSpawns = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(moves);
        var sc = scene.Controller;
        int count = scene.Characters.Length;
        var v = new ContentValidator();
        v.Count("ActionsSetup", "Characters", scene.Characters, ControllerSetup.CharacterCount);
        v.Count("ActionsSetup", "Cameras", moves.Cameras, count);
        v.Count("ActionsSetup", "Models", moves.Models, count);
        v.Check(sc.AwakeButtonObj is not null, "SceneController", "AwakeButtonObj", "is not set");
        v.Check(sc.JoystickLeftObj is not null, "SceneController", "JoystickLeftObj", "is not set");
        // The actions end through the model's state notifications: without a machine they never would.
        for (int n = 0; n < moves.Models.Length && n < count; n++)
            v.Check(moves.Models[n]?.GetComponentInChildren<StateMachine>() is not null, $"Character {n} model", "StateMachine", "is missing");
        v.ThrowIfInvalid(world is null ? "Island" : IslandWorld.SceneName);

        BuildFishSpawns(runtime, world, sc, fishSpawns);
        var fv = new ContentValidator();
        fv.AtLeast("SceneController", "FishSpawns", sc.FishSpawns, 1);
        fv.References("SceneController", "FishSpawns", sc.FishSpawns);
        fv.ThrowIfInvalid(world is null ? "Island" : IslandWorld.SceneName);
        var fish = new DunkleFish[FishCount];
        var fishT = new Transform[FishCount];
        for (int i = 0; i < FishCount; i++)
        {
            fish[i] = BuildFish(runtime, sc, i);
            fishT[i] = fish[i].Transform;
        }

        var linkers = new Linker?[count];
        var panels = new SceneObject[count];
        for (int n = 0; n < count; n++)
        {
            var a = scene.AnimationStates[n];
            var ai = scene.AnimalAI[n];
            a.CharacterCamera = moves.Cameras;
            a.DunkleFish = fish;
            a.FishTransform = fishT;
            a.CharacterNoMax = count - 1;
            a.WaterSplashObj = ai.AnimalWaterSplashStanding;
            ai.FishTransform = fishT;
            Sounds(runtime, scene.Characters[n], a, ai, n);
            linkers[n] = Link(moves.Models[n], a, n == Species.Kid);
            Props(runtime, moves.Models[n], scene.Characters[n], a, n);
            panels[n] = Buttons(runtime, scene.CameraRigs[n], a, n);
        }

        // The wake-up button wakes whichever character is steered now.
        var wake = sc.AwakeButtonObj!.GetComponent<Button>()!;
        wake.OnClick = () => sc.AnimationStates[sc.AnimalControlNo].SleepFinished();
        wake.Texture ??= GameContent.Icon(IconKind.Wake);
        wake.PreserveAspect = true;
        return new Result(fish, fishT, linkers, panels);
    }

    // ---------------- fish ----------------

    private static void BuildFishSpawns(Runtime runtime, IslandWorld? world, SceneController sc, IReadOnlyList<Vector3>? points)
    {
        if (world is not null)
        {
            sc.FishSpawns = [.. world.FishSpawns];
            return;
        }
        var root = runtime.CreateObject("FishSpawns");
        int count = points?.Count ?? 8;
        sc.FishSpawns = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var o = runtime.CreateObject("FishSpawn" + i, root);
            o.Transform.Position = points is not null ? points[i] : new Vector3(60f * MathF.Cos(i * MathF.Tau / count), 0f, 60f * MathF.Sin(i * MathF.Tau / count));
            sc.FishSpawns[i] = o.Transform;
        }
    }

    private static DunkleFish BuildFish(Runtime runtime, SceneController sc, int i)
    {
        var o = runtime.CreateObject("DunkleFish" + i);
        o.Layer = IslandLayers.Characters;
        var model = CharacterFactory.BuildFish(runtime, o, "Model");
        model.Layer = IslandLayers.Characters;
        var agent = o.AddComponent<NavAgent>();
        agent.Kind = NavAgentKind.Swimmer;
        agent.SwimDepth = 1.2f;
        agent.AngularSpeed = 90f;
        agent.Acceleration = 2f;
        var f = o.AddComponent<DunkleFish>();
        f.AnimalTransform = o.Transform;
        f.AnimalNavAgent = agent;
        f.AnimalSwimSpeedMin = FishSwimSpeedMin;
        f.AnimalSwimSpeedMax = FishSwimSpeedMax;
        f.OurSceneController = sc;
        f.AnimalAnimation = SwimClip(o.AddComponent<ClipPlayer>());
        var call = runtime.CreateObject("Call", o).AddComponent<AudioSource>();
        call.Clip = GameContent.Sound("FishCall");
        // Heard near the water, not over the whole island.
        call.HearingDistance = 60f;
        call.Volume = 0.7f;
        f.AnimalSound = call;
        return f;
    }

    // A slow sway of the whole body about its length, on top of the swimming pose.
    private static ClipPlayer SwimClip(ClipPlayer player)
    {
        var swim = new AnimationClip("Swim", 2.4f, ClipWrap.Loop);
        swim.Curve("Model", ClipProperty.LocalEulerAngles)
            .Key(0f, new Vector3(0f, 0f, -4f), ClipEase.InOut)
            .Key(1.2f, new Vector3(0f, 0f, 4f), ClipEase.InOut)
            .Key(2.4f, new Vector3(0f, 0f, -4f), ClipEase.InOut);
        return player.AddClip(swim);
    }

    // ---------------- the model: linker, notifications, props ----------------

    private static Linker? Link(SceneObject model, AnimationStates a, bool kid)
    {
        var machine = model.GetComponentInChildren<StateMachine>();
        if (machine is null) return null;
        var linker = machine.SceneObject.AddComponent<Linker>();
        linker.AnimationStates = a;
        foreach (var name in NotificationNames)
        {
            // GetUp sits only on the kid's state that ends an injection, never on a healed character's.
            string? state = CharacterAnimations.NotificationState(name, kid);
            if (state is null || !machine.HasState(state)) continue;
            machine.AddNotification(state, Make(name));
        }
        return linker;
    }

    private static StateNotification Make(string name) => name switch
    {
        "Attack" => new Creature.Attack(),
        "DrinkFinished" => new DrinkFinished(),
        "Eating" => new Eating(),
        "GetUp" => new GetUp(),
        "Happy" => new Happy(),
        "Roaring" => new Roaring(),
        "Jump" => new Jump(),
        _ => new BumpAnimal(),
    };

    private static void Props(Runtime runtime, SceneObject model, SceneObject character, AnimationStates a, int n)
    {
        var rig = model.GetComponentInChildren<CharacterRig>();
        SceneObject[] veg;
        SceneObject fish;
        SceneObject[] hands = [];
        if (rig is not null)
        {
            veg = CharacterFactory.AddCropProps(rig);
            fish = CharacterFactory.AddFishProp(rig);
            if (n == Species.Kid) hands = CharacterFactory.AddHandProps(rig);
        }
        else
        {
            // A model without parts: the props sit in front of the character's head height.
            var holder = runtime.CreateObject("Mouth", character);
            var size = LocomotionSetup.Measure(n);
            holder.Transform.LocalPosition = new Vector3(0f, size.Height * 0.7f, size.Length * 0.45f);
            veg = new SceneObject[CropTable.Count];
            for (int k = 0; k < veg.Length; k++) veg[k] = Prop(runtime, holder, "Veg" + CropTable.Names[k], CropModels.ProduceOf(k));
            fish = Prop(runtime, holder, "EatFish", PropModels.FishProp());
            if (n == Species.Kid) hands = [Prop(runtime, holder, "WaterBottle", PropModels.WaterBottle()), Prop(runtime, holder, "Injection", PropModels.Injection())];
        }
        a.VegObj = veg;
        // One kid model carries both kinds of props: the girl's lists and the boy's are the same.
        a.VegBoyObj = veg;
        a.EatDunkleObj = fish;
        a.EatDunkleAni = FishPropClips(fish.AddComponent<ClipPlayer>(), fish.Transform.LocalScale);
        if (n == Species.Kid)
        {
            a.KidsGirlObj = hands;
            a.KidsBoyObj = hands;
            a.IsKidsGirl = model.Name != "KidBoy";
        }
    }

    private static SceneObject Prop(Runtime runtime, SceneObject holder, string name, Mesh mesh)
    {
        var o = runtime.CreateObject(name, holder);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameContent.For(runtime).PropMaterial;
        o.SetShown(false);
        return o;
    }

    // The fish in the mouth shakes and shrinks bite by bite over the three seconds of the meal;
    // bigger hunters bite fewer times.
    private static ClipPlayer FishPropClips(ClipPlayer player, Vector3 scale)
    {
        int[] bites = [4, 3, 5, 2, 6, 4];
        for (int c = 0; c < AnimationStates.FishClips.Length; c++)
        {
            float length = CharacterStates.Length(CharacterStates.Eat);
            var clip = new AnimationClip(AnimationStates.FishClips[c], length);
            var curve = clip.Curve("", ClipProperty.LocalScale);
            int b = bites[c];
            for (int i = 0; i <= b; i++)
            {
                float t = length * i / b;
                float left = 1f - 0.8f * i / b;
                curve.Key(t, scale * left, ClipEase.InOut);
            }
            player.AddClip(clip);
        }
        return player;
    }

    // ---------------- sounds ----------------

    private static void Sounds(Runtime runtime, SceneObject character, AnimationStates a, AnimalAI ai, int n)
    {
        // The roar and snore sources are the locomotion's; they get their clips here if they came without.
        var roar = GameContent.Roar(n);
        if (ai.Roar is not null) ai.Roar.Clip ??= roar;
        if (ai.Snore is not null)
        {
            ai.Snore.Clip ??= GameContent.Sound("Snore");
            ai.Snore.Loop = true;
        }
        var source = runtime.CreateObject("ActionSound", character).AddComponent<AudioSource>();
        source.Volume = 0.8f;
        a.ActionSound = source;
        a.CrunchSound = GameContent.Sound("Crunch");
        a.GulpSound = GameContent.Sound("Gulp");
        a.SplashSound = GameContent.Sound("Splash");
        a.JumpSound = GameContent.Sound("FootstepGrass");
        a.HappySound = GameContent.Sound("PuzzlePairFound");
        a.AttackSound = roar;
    }

    // ---------------- buttons ----------------

    private static SceneObject Buttons(Runtime runtime, SceneObject rig, AnimationStates a, int n)
    {
        // The action panel: five big picture buttons up the right edge.
        var panelObj = runtime.CreateObject("ButtonsObj", rig);
        var panel = panelObj.AddComponent<Widget>();
        panel.Anchor = new Vector2(1f, 1f);
        panel.Pivot = new Vector2(1f, 1f);
        panel.Position = new Vector2(-16f, -16f);
        panel.Size = new Vector2(124f, 600f);
        (IconKind Icon, string Name, Action Handler)[] actions =
        [
            (IconKind.Sleep, "SleepButton", a.SleepClicked),
            (IconKind.Attack, "AttackButton", a.AttackClicked),
            (IconKind.Jump, "JumpButton", a.JumpClicked),
            (IconKind.Happy, "HappyButton", a.HappClicked),
            (IconKind.Roar, "RoarButton", a.RoarClicked),
        ];
        for (int i = 0; i < actions.Length; i++)
        {
            var b = PictureButton(runtime, panelObj, actions[i].Name, actions[i].Icon, 112f);
            b.Anchor = new Vector2(0.5f, 1f);
            b.Pivot = new Vector2(0.5f, 1f);
            b.Position = new Vector2(0f, -i * 120f);
            b.OnClick = actions[i].Handler;
        }
        a.ButtonsObj = panelObj;

        // Fish eaters' eat button also eats the kid's crop; plant eaters eat crops only.
        Action eat = a.IsMeatEater || a.IsKidsCharacter ? a.EatFoodClicked : a.EatVegClicked;
        (a.EatButtonObj, a.EatAni) = Offer(runtime, rig, "EatButton", IconKind.Eat, new Vector2(-150f, OfferHeight),
            "ButtonEatSlideUp", "ButtonEatSlideDown", eat);
        // The drink button starts a drink and, pressed again, stops it; the drink also ends by
        // itself when the water is full or the stick is pushed, and the button shows the stop
        // picture while it runs.
        (a.DrinkButtonObj, a.DrinkAni) = Offer(runtime, rig, "DrinkButton", IconKind.Drink, new Vector2(150f, OfferHeight),
            "ButtonDrinkSlideUp", "ButtonDrinkSlideDown", () =>
            {
                if (a.DrinkUnderWay) a.DrinkWaterFinished();
                else a.DrinkWaterClicked();
            });
        var stop = a.SceneObject.AddComponent<DrinkStop>();
        stop.AnimationStates = a;
        stop.DrinkButton = a.DrinkButtonObj.GetComponent<Button>()!;
        stop.DrinkPicture = GameContent.Icon(IconKind.Drink);
        stop.StopPicture = GameContent.Icon(IconKind.DrinkStop);
        (a.InjectButtonObj, a.InjectAni) = Offer(runtime, rig, "InjectButton", IconKind.Inject, new Vector2(0f, OfferHeight),
            "ButtonInjectSlideUp", "ButtonInjectSlideDown", a.InjectClicked);
        // The rewarded video opens from here once the advertising service is wired.
        (a.WatchAdButtonObj, a.WatchAdAni) = Offer(runtime, rig, "WatchAdButton", IconKind.Video, new Vector2(-300f, OfferHeight),
            "ButtonSlideUp", "ButtonSlideDown", null);
        return panelObj;
    }

    // An offer button in its own slot: the slot's clip player slides it up (shown at the start) and down (hidden at the end).
    /// <summary>Height of the offer buttons above the bottom edge: clear of the kid's crop inventory panel.</summary>
    private const float OfferHeight = -190f;

    private static (SceneObject, ClipPlayer) Offer(Runtime runtime, SceneObject rig, string name, IconKind icon, Vector2 home,
        string up, string down, Action? click)
    {
        var slot = runtime.CreateObject(name + "Slot", rig);
        var b = PictureButton(runtime, slot, name, icon, 150f);
        b.Anchor = new Vector2(0.5f, 1f);
        b.Pivot = new Vector2(0.5f, 1f);
        b.Position = home + Below;
        b.OnClick = click;
        var o = b.SceneObject;
        o.SetShown(false);

        var player = slot.AddComponent<ClipPlayer>();
        player.UseUnscaledTime = true;
        var slideUp = new AnimationClip(up, SlideSeconds);
        slideUp.AddEvent(0f, () => o.SetShown(true));
        slideUp.Curve(name, ClipProperty.WidgetPosition).Key(0f, home + Below).Key(SlideSeconds, home, ClipEase.Out);
        var slideDown = new AnimationClip(down, SlideSeconds);
        slideDown.Curve(name, ClipProperty.WidgetPosition).Key(0f, home).Key(SlideSeconds, home + Below, ClipEase.In);
        slideDown.AddEvent(SlideSeconds, () => o.SetShown(false));
        player.AddClip(slideUp).AddClip(slideDown);
        return (o, player);
    }

    private static Button PictureButton(Runtime runtime, SceneObject parent, string name, IconKind icon, float size)
    {
        var b = runtime.CreateObject(name, parent).AddComponent<Button>();
        b.Size = new Vector2(size, size);
        b.Texture = GameContent.Icon(icon);
        b.PreserveAspect = true;
        return b;
    }
}
