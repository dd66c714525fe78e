using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Puzzles;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The picture book: two open pages with one character's page at a time (portrait, name as a
/// picture and in words, play-as-me, back to the game, and the memory, slider and jigsaw
/// buttons), a row of portrait tabs and two arrows to turn to another character, and a big close
/// button. The game screen's book button opens it on the steered character's page.
/// </summary>
public static class BookSetup
{
    public sealed record Result(Book Book, SceneObject BookObj, SceneObject[] Pages, Button[] Tabs, Func<bool> IsOpen, Action Close);

    /// <summary>Over the game screen, under the options panel (opened over it the first time) and the launcher.</summary>
    public const int CanvasOrder = 8;

    private const float OpenSeconds = 0.3f, PageSeconds = 0.25f;

    public static Result Build(Runtime runtime, ControllerSetup.Result scene, GameScreenSetup.Result game, PlayPuzzle launcher, CharacterAI looks)
    {
        var sc = scene.Controller;
        var states = scene.AnimationStates;
        int count = states.Length;

        var root = runtime.CreateObject("PictureBook");
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var bookAni = root.AddComponent<ClipPlayer>();
        bookAni.UseUnscaledTime = true;
        var flip = root.AddComponent<AudioSource>();
        flip.Clip = GameContent.Sound("PageTurn");
        var book = root.AddComponent<Book>();
        book.BookAni = bookAni;

        var bookObj = runtime.CreateObject("BookPages", root);
        var pages = bookObj.AddComponent<Picture>();
        UiParts.Place(pages, new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(1000f, 580f));
        pages.Texture = MenuPictures.BookPages;
        bookObj.SetShown(false);
        BookClips(bookAni, bookObj, sc, game);

        var pageObjs = new SceneObject[count];
        for (int n = 0; n < count; n++)
        {
            var a = states[n];
            a.BookAni = bookAni;
            a.UIAnimation = game.UIAnimation;
            a.BookPageFlip = flip;
            a.characters = scene.Characters;
            a.PlayPuzzle = launcher;
            pageObjs[n] = Page(runtime, bookObj, scene, n, launcher, looks, game.CharacterImage);
        }

        // The book is left with the steered character, whichever page is shown.
        Action close = () =>
        {
            for (int i = 0; i < count; i++) states[i].OperateBookOut();
            EndSteeredDrink(sc);
            states[sc.AnimalControlNo].Resume();
        };
        Func<bool> isOpen = () => sc.BookIn;
        Func<int> shown = () =>
        {
            for (int i = 0; i < count; i++) if (states[i].BookIn) return i;
            return sc.AnimalControlNo;
        };

        var tabs = new Button[count];
        for (int n = 0; n < count; n++)
        {
            int c = n;
            var tab = UiParts.PictureButton(runtime, bookObj, "Tab" + n, GameContent.Portrait(n), 84f, () => states[c].OperateBookIn());
            UiParts.Place(tab, new Vector2(0.5f, 1f), new Vector2((n - (count - 1) / 2f) * 96f, 52f), new Vector2(84f, 84f));
            tab.Pivot = new Vector2(0.5f, 0.5f);
            tabs[n] = tab;
        }
        var left = UiParts.PictureButton(runtime, bookObj, "PageLeft", MenuPictures.Arrow(-1), 100f, () => states[(shown() + count - 1) % count].OperateBookIn());
        UiParts.Place(left, new Vector2(0f, 0.5f), new Vector2(-56f, 0f), new Vector2(100f, 100f));
        var right = UiParts.PictureButton(runtime, bookObj, "PageRight", MenuPictures.Arrow(1), 100f, () => states[(shown() + 1) % count].OperateBookIn());
        UiParts.Place(right, new Vector2(1f, 0.5f), new Vector2(56f, 0f), new Vector2(100f, 100f));
        var x = UiParts.PictureButton(runtime, bookObj, "BookClose", MenuPictures.Close, 100f, close);
        UiParts.Place(x, new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(100f, 100f));

        // The kid's page, its tab and (while it plays) the game screen's picture show its look as it changes.
        var kidPage = pageObjs[Species.Kid].Transform;
        looks.CharacterMainImage = kidPage.Find("Portrait")?.SceneObject.GetComponent<Picture>();
        Action showKidLook = () =>
        {
            var picture = looks.CharactersImage[looks.CharacterNo];
            tabs[Species.Kid].Texture = picture;
            if (kidPage.Find("PlayAsMe")?.SceneObject.GetComponent<Button>() is { } play) play.Texture = picture;
            if (sc.AnimalControlNo == Species.Kid) game.CharacterImage.Texture = picture;
        };
        kidPage.Find("LookLeft")!.SceneObject.GetComponent<Button>()!.OnClick = () =>
        {
            looks.ChangeCharacterLeft();
            showKidLook();
        };
        kidPage.Find("LookRight")!.SceneObject.GetComponent<Button>()!.OnClick = () =>
        {
            looks.ChangeCharacterRight();
            showKidLook();
        };
        game.BookButton.OnClick = () =>
        {
            showKidLook();
            states[sc.AnimalControlNo].OperateBookIn();
        };
        return new Result(book, bookObj, pageObjs, tabs, isOpen, close);
    }

    // The drink's own stop button is swept away while the book is open and the greeting roar
    // does not start during a drink, so a drink of the steered character ends as the book is
    // left; otherwise it would go on for ever, without controls (or, handed over, as a wanderer).
    private static void EndSteeredDrink(SceneController sc)
    {
        var steered = sc.AnimationStates[sc.AnimalControlNo];
        if (steered.Drinking) steered.DrinkWaterFinished();
    }

    // "Open" shows the book and grows it in; "Close" shrinks it away and hides it (unless it was
    // opened again meanwhile) and brings the game screen's buttons back if a puzzle swept them away.
    // The puzzle clips only nudge the book: it stays open under the launcher.
    private static void BookClips(ClipPlayer player, SceneObject bookObj, SceneController sc, GameScreenSetup.Result game)
    {
        const string path = "BookPages";
        var open = new AnimationClip("Open", OpenSeconds);
        open.AddEvent(0f, () => bookObj.SetShown(true));
        open.Curve(path, ClipProperty.LocalScale).Key(0f, new Vector3(0.7f, 0.7f, 1f)).Key(OpenSeconds, Vector3.One, ClipEase.Out);
        open.Curve(path, ClipProperty.Opacity).Key(0f, 0f).Key(OpenSeconds, 1f);
        var close = new AnimationClip("Close", OpenSeconds);
        close.Curve(path, ClipProperty.LocalScale).Key(0f, Vector3.One).Key(OpenSeconds, new Vector3(0.7f, 0.7f, 1f), ClipEase.In);
        close.Curve(path, ClipProperty.Opacity).Key(0f, 1f).Key(OpenSeconds, 0f);
        close.AddEvent(OpenSeconds, () =>
        {
            if (!sc.BookIn) bookObj.SetShown(false);
            if (game.Bar.Position.Y < -1f && !game.UIAnimation.IsPlaying()) game.UIAnimation.Play("UIWhiskDown");
        });
        player.AddClip(open).AddClip(close);
        foreach (var name in new[] { "BookPuzzle", "BookOpenPuzzle", "BookClosePuzzle" })
        {
            var nudge = new AnimationClip(name, 0.2f);
            nudge.Curve(path, ClipProperty.LocalScale).Key(0f, Vector3.One).Key(0.1f, new Vector3(1.02f, 1.02f, 1f)).Key(0.2f, Vector3.One);
            player.AddClip(nudge);
        }
    }

    private static SceneObject Page(Runtime runtime, SceneObject bookObj, ControllerSetup.Result scene, int n, PlayPuzzle launcher, CharacterAI looks, Picture chosenPicture)
    {
        var a = scene.AnimationStates[n];
        var sc = scene.Controller;
        var slot = runtime.CreateObject("PageSlot" + n, bookObj);
        var slotWidget = slot.AddComponent<Widget>();
        slotWidget.Fill = true;
        slotWidget.RaycastTarget = false;
        var pagePlayer = slot.AddComponent<ClipPlayer>();
        pagePlayer.UseUnscaledTime = true;
        var page = runtime.CreateObject("Page", slot);
        var pageWidget = page.AddComponent<Widget>();
        pageWidget.Fill = true;
        pageWidget.RaycastTarget = false;

        // Left page: the name ribbon over the portrait, the name in words under it.
        var ribbon = UiParts.Image(runtime, page, "NamePicture", MenuPictures.Name(n), new Vector2(440f, 110f));
        UiParts.TopLeft(ribbon, new Vector2(46f, 36f), new Vector2(440f, 110f));
        var portrait = UiParts.Image(runtime, page, "Portrait", GameContent.Portrait(n), new Vector2(360f, 360f));
        UiParts.TopLeft(portrait, new Vector2(86f, 150f), new Vector2(360f, 360f));
        var name = UiParts.Text(runtime, page, "Name", Species.Names[n], 30f);
        UiParts.TopLeft(name, new Vector2(86f, 514f), new Vector2(360f, 44f));
        if (n == Species.Kid)
        {
            // Bound once the tabs exist (ShowKidLook).
            var lookLeft = UiParts.PictureButton(runtime, page, "LookLeft", MenuPictures.Arrow(-1), 70f, null);
            UiParts.TopLeft(lookLeft, new Vector2(40f, 300f), new Vector2(70f, 70f));
            var lookRight = UiParts.PictureButton(runtime, page, "LookRight", MenuPictures.Arrow(1), 70f, null);
            UiParts.TopLeft(lookRight, new Vector2(422f, 300f), new Vector2(70f, 70f));
        }

        // Right page: play as me (the portrait with a play badge) and back to the game, then the puzzles.
        Action playAsMe = () =>
        {
            EndSteeredDrink(sc);
            a.PlayAsMe();
            chosenPicture.Texture = n == Species.Kid ? looks.CharactersImage[looks.CharacterNo] : GameContent.Portrait(n);
        };
        var play = UiParts.PictureButton(runtime, page, "PlayAsMe", GameContent.Portrait(n), 200f, playAsMe);
        UiParts.TopLeft(play, new Vector2(560f, 50f), new Vector2(200f, 200f));
        var playBadge = UiParts.PictureButton(runtime, play.SceneObject, "PlayBadge", MenuPictures.Play, 96f, playAsMe);
        UiParts.Place(playBadge, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(96f, 96f));
        var resume = UiParts.PictureButton(runtime, page, "Resume", MenuPictures.Back, 170f, () =>
        {
            a.OperateBookOut();
            EndSteeredDrink(sc);
            scene.AnimationStates[sc.AnimalControlNo].Resume();
        });
        UiParts.TopLeft(resume, new Vector2(790f, 65f), new Vector2(170f, 170f));

        (Platform.Rendering.Texture Icon, string Name, Action Open)[] puzzles =
        [
            (MenuPictures.Memory, "MemoryButton", () => { launcher.MemoryCharacterChange(n); a.MemoryMenu(); }),
            (MenuPictures.Slider, "SliderButton", () => { launcher.SliderCharacterChange(n); a.SliderMenu(); }),
            (MenuPictures.Jigsaw, "JigsawButton", () => { launcher.JigsawCharacterChange(n); a.JigsawMenu(); }),
        ];
        for (int i = 0; i < puzzles.Length; i++)
        {
            var b = UiParts.PictureButton(runtime, page, puzzles[i].Name, puzzles[i].Icon, 136f, puzzles[i].Open);
            UiParts.TopLeft(b, new Vector2(546f + i * 145f, 330f), new Vector2(136f, 136f));
        }
        page.SetShown(false);

        // The character's own clips ask the page's player to slide the page in or out.
        var pageIn = new AnimationClip("PageIn", PageSeconds);
        pageIn.Curve("Page", ClipProperty.Shown).Key(0f, true);
        pageIn.Curve("Page", ClipProperty.WidgetPosition).Key(0f, new Vector2(60f, 0f)).Key(PageSeconds, Vector2.Zero, ClipEase.Out);
        pageIn.Curve("Page", ClipProperty.Opacity).Key(0f, 0f).Key(PageSeconds, 1f);
        var pageOut = new AnimationClip("PageOut", PageSeconds);
        pageOut.Curve("Page", ClipProperty.Opacity).Key(0f, 1f).Key(PageSeconds, 0f);
        pageOut.Curve("Page", ClipProperty.Shown).Key(0f, true).Key(PageSeconds, false);
        pagePlayer.AddClip(pageIn).AddClip(pageOut);

        var ani = scene.Characters[n].GetComponent<ClipPlayer>() ?? scene.Characters[n].AddComponent<ClipPlayer>();
        ani.UseUnscaledTime = true;
        var bookIn = new AnimationClip("BookIn", 0.05f);
        bookIn.AddEvent(0f, () => pagePlayer.Play("PageIn"));
        var bookOut = new AnimationClip("BookOut", 0.05f);
        bookOut.AddEvent(0f, () => pagePlayer.Play("PageOut"));
        ani.AddClip(bookIn).AddClip(bookOut);
        a.Ani = ani;
        return page;
    }
}
