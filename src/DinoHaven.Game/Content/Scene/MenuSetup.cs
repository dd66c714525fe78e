/*
 * Lays out the character-choice screen and ties it to the scene controller, so one press picks a
 * character and starts play. Build calls BuildLooks before it makes the slots, because the kid's
 * slot takes its picture from the look chooser. A slot's press sets the controller's character
 * number and then calls the menu's PlayMe. The menu is also handed two fades that share the
 * controller's pause: the opening one sets it and stops the current character, the closing one
 * clears it and frees whichever character the controller holds by then.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The character-choice screen shown at start: the ten characters as big portraits in two rows,
/// each with a play badge (the kid with arrows through its twenty looks); the island is paused
/// behind it. Slots 10..14 stay empty. The kid's look chooser is made here too.
/// </summary>
public static class MenuSetup
{
    public sealed record Result(Menu Menu, SceneObject Screen, CharacterAI Looks, Button BackButton);

    /// <summary>Over the game, the book and the launcher.</summary>
    public const int CanvasOrder = 30;

    /// <summary>
    /// Length of both fades; their middle event falls at 0.175 seconds.
    /// </summary>
    private const float FadeSeconds = 0.35f;

    /// <summary>
    /// Builds the menu inside the island's description. With <paramref name="openAtStart"/> false
    /// (the command line chose the character) the screen starts closed and the island runs at once.
    /// </summary>
    public static Result Build(Runtime runtime, ControllerSetup.Result scene, LocomotionSetup.Result moves, GameScreenSetup.Result game, bool openAtStart = true)
    {
        var sc = scene.Controller;
        var host = runtime.CreateObject("Menu");
        host.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var screen = runtime.CreateObject("ChooseCharacter", host);
        UiParts.Backdrop(runtime, screen, "Backdrop", new Color(0.33f, 0.72f, 0.93f, 1f));
        var grass = UiParts.Panel(runtime, screen, "Grass", new Color(0.49f, 0.77f, 0.3f, 1f), 0f);
        UiParts.TopLeft(grass, new Vector2(0f, 560f), new Vector2(1280f, 160f));
        // The second row of slots ends at 370 + 250 = 620, so it overlaps this strip, which starts
        // at 560. The strip is scenery and must not take part in press tests.
        grass.RaycastTarget = false;

        var menu = host.AddComponent<Menu>();
        var dir = host.AddComponent<SequencePlayer>();
        // The closing fade clears the pause only in its last event, so it has to run on real time:
        // a stopped game clock would otherwise leave the screen up and the island paused.
        dir.UseUnscaledTime = true;
        menu.ChooseCharacterObj = screen;
        menu.ChooseCharacterDir = dir;
        menu.GameCharactersImage = game.CharacterImage;
        menu.TimeCountDown = game.Clock;

        var looks = BuildLooks(runtime, scene, moves);
        int count = scene.Characters.Length;
        for (int i = 0; i < Menu.SlotCount; i++)
        {
            var slot = runtime.CreateObject("Slot" + i, screen);
            var slotWidget = slot.AddComponent<Widget>();
            slotWidget.RaycastTarget = false;
            // Five slots to a row: slot 7 gives row 1, column 2, so its corner is at 70 + 2 * 236
            // = 542 across and 80 + 290 = 370 down.
            int row = i / 5, col = i % 5;
            UiParts.TopLeft(slotWidget, new Vector2(70f + col * 236f, 80f + row * 290f), new Vector2(196f, 250f));
            // Slots past the last character borrow the kid's number, so the lookups below stay in
            // range and the menu's arrays get an entry for every slot.
            int character = i < count ? i : Species.Kid;
            menu.AnimalAI[i] = scene.AnimalAI[character];
            menu.CharactersSprite[i] = character == Species.Kid ? looks.CharactersImage[looks.CharacterNo] : GameContent.Portrait(character);

            // The loop variable is shared by all passes and would hold its final value when a
            // button is pressed; this copy keeps each slot's own number.
            int n = i;
            Action choose = () =>
            {
                // The character is set before PlayMe, since the closing fade reads the
                // controller's number to decide whose camera and movement to start. The kid's
                // picture is fetched again because the arrows may have changed the look since the
                // screen was built.
                sc.ChangeAnimalNo(n < count ? n : Species.Kid);
                if (n == Species.Kid) menu.CharactersSprite[n] = looks.CharactersImage[looks.CharacterNo];
                menu.PlayMe(n);
                // The play time starts when play starts, not while the child chooses.
                menu.ChangeTime(menu.GameTime);
            };
            var portrait = UiParts.PictureButton(runtime, slot, "CharacterImageBack" + i, menu.CharactersSprite[i]!, 196f, choose);
            UiParts.TopLeft(portrait, Vector2.Zero, new Vector2(196f, 196f));
            menu.CharacterImageBackButtonObj[i] = portrait.SceneObject;
            // Same place, size and action as the portrait, but a separate object, so the menu can
            // handle the two apart. The badge is its child and goes with it.
            var play = UiParts.PictureButton(runtime, slot, "PlayMe" + i, menu.CharactersSprite[i]!, 196f, choose);
            UiParts.TopLeft(play, Vector2.Zero, new Vector2(196f, 196f));
            var badge = UiParts.PictureButton(runtime, play.SceneObject, "PlayBadge", MenuPictures.Play, 84f, choose);
            UiParts.Place(badge, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(84f, 84f));
            menu.CharacterPlayMeButtonObj[i] = play.SceneObject;
            var eyes = runtime.CreateObject("VideoEyes" + i, slot);
            menu.VideoEyesObj[i] = eyes;
            // The spare slots carry the kid's number too, so the slot index is tested as well;
            // otherwise each of them would get arrows and replace the chooser's play picture with
            // its own.
            if (character == Species.Kid && i == Species.Kid)
            {
                looks.CharacterPlayMeImage = play;
                var left = UiParts.PictureButton(runtime, slot, "LookLeft", MenuPictures.Arrow(-1), 60f, looks.ChangeCharacterLeft);
                UiParts.Place(left, new Vector2(0f, 1f), new Vector2(14f, -22f), new Vector2(60f, 60f));
                var right = UiParts.PictureButton(runtime, slot, "LookRight", MenuPictures.Arrow(1), 60f, looks.ChangeCharacterRight);
                UiParts.Place(right, new Vector2(1f, 1f), new Vector2(-14f, -22f), new Vector2(60f, 60f));
            }
            // The five spare slots of the screen hold no character.
            if (i >= count) slot.SetShown(false);
        }
        // Played straight away (the menu skipped): the play-time clock shows who plays from the start.
        if (game.CharacterImage is { Texture: null } shownNow && (uint)sc.AnimalControlNo < (uint)count)
            shownNow.Texture = menu.CharactersSprite[sc.AnimalControlNo] ?? GameContent.Portrait(sc.AnimalControlNo);
        menu.EyesAdvertObj = runtime.CreateObject("EyesAdvert", screen);
        menu.CauldrenTextObj = runtime.CreateObject("CauldrenText", screen);

        // The run along the beach, beside the characters.
        var run = UiParts.PictureButton(runtime, screen, "DinoRunButton", RunDodge.RunPictures.Entry, 110f, () => RunDodge.RunScene.Enter(runtime));
        UiParts.Place(run, new Vector2(0.5f, 1f), new Vector2(-60f, -48f), new Vector2(88f, 88f));
        // And the explorer's obstacle park.
        var park = UiParts.PictureButton(runtime, screen, "HeroParkButton", CharacterPictures.HeroBadge, 110f, () => runtime.Scenes.Load(Hero.HeroParkScene.Name));
        UiParts.Place(park, new Vector2(0.5f, 1f), new Vector2(60f, -48f), new Vector2(88f, 88f));

        // The big back button: go on with the character steered now.
        var close = UiParts.PictureButton(runtime, screen, "MenuBack", MenuPictures.Back, 110f, null);
        UiParts.Place(close, new Vector2(1f, 0f), new Vector2(-64f, 52f), new Vector2(96f, 96f));
        // The number is read at the press, not at build time, so it is the character steered then.
        // Unlike a slot's press, this handler neither changes the character nor sets the play time
        // itself.
        close.OnClick = () => menu.PlayMe(sc.AnimalControlNo);

        var fade = screen.AddComponent<CanvasGroup>();
        // The fade goes in three steps: clear at 0, half at 0.175 and full at 0.35 seconds. The
        // pause comes with the first step, before the screen can be seen.
        menu.BeginChooseCharacterTA = new Sequence("BeginChooseCharacter", FadeSeconds)
            .AddEvent(0f, () =>
            {
                fade.Alpha = 0f;
                sc.Pause = true;
                sc.AnimationStates[sc.AnimalControlNo].NoMovementControl();
            })
            .AddEvent(FadeSeconds * 0.5f, () => fade.Alpha = 0.5f)
            .AddEvent(FadeSeconds, () => fade.Alpha = 1f);
        // Presses are refused from the first event, so a second choice can't be made during the
        // fade. The last event restores opacity and presses after hiding the screen, because the
        // opening fade never turns presses back on.
        menu.EndChooseCharacterTA = new Sequence("EndChooseCharacter", FadeSeconds)
            .AddEvent(0f, () => fade.Interactable = false)
            .AddEvent(FadeSeconds * 0.5f, () => fade.Alpha = 0.5f)
            .AddEvent(FadeSeconds, () =>
            {
                screen.SetShown(false);
                fade.Alpha = 1f;
                fade.Interactable = true;
                sc.Pause = false;
                // Looked up when the fade ends, so it is the newly chosen character; its camera is
                // set up before it may move.
                var chosen = sc.AnimationStates[sc.AnimalControlNo];
                chosen.CharacterCamera[sc.AnimalControlNo].PlayAsMeSetup();
                chosen.YesMovementControl();
            });
        if (!openAtStart)
        {
            menu.Enabled = false;
            screen.SetShown(false);
        }
        return new Result(menu, screen, looks, close);
    }

    // The kid's looks: its one model takes each look's material; the pictures are the look portraits.
    private static CharacterAI BuildLooks(Runtime runtime, ControllerSetup.Result scene, LocomotionSetup.Result moves)
    {
        var kid = scene.Characters[Species.Kid];
        var looks = kid.AddComponent<CharacterAI>();
        var model = moves.Models[Species.Kid];
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        var content = GameContent.For(runtime);
        var kidLook = content.KidLookMaterial(KidLooks.Default);
        // Keeps only the parts wearing the default look's material, so a look change leaves the
        // model's other parts alone. This must run while the model still wears that look, or the
        // list comes out empty.
        renderers.RemoveAll(r => r.Material != kidLook);
        var machine = model.GetComponentInChildren<StateMachine>();
        looks.CharacterGirlAnimator = machine;
        looks.CharacterBoyAnimator = machine;
        looks.CharacterGirlRenderer = [.. renderers];
        // One model serves girls and boys, so both fields hold the same array; a change to its
        // entries shows through either.
        looks.CharacterBoyRenderer = looks.CharacterGirlRenderer;
        // Looks are numbered from 1 and entry 0 is not filled here, so the arrays need one entry
        // more than there are looks.
        for (int look = 1; look <= KidLooks.Count; look++)
        {
            looks.IsGirl[look] = KidLooks.IsGirl(look);
            looks.CharacterMaterial[look] = content.KidLookMaterial(look);
            looks.CharactersImage[look] = GameContent.Portrait(Species.Kid, look);
        }
        looks.AnimalAI = scene.AnimalAI[Species.Kid];
        looks.AnimationStates = scene.AnimationStates[Species.Kid];
        scene.Controller.CharacterAI = looks;
        return looks;
    }
}
