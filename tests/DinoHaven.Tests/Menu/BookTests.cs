/*
 * Plays through the book, the start menu and the jigsaw screen in a simulated island and checks
 * what becomes of the characters, the controls and the screens. Each test builds its world through
 * Make, calls the methods or clicks the buttons a player would reach, and steps frames where
 * animations or a roar have to end first. The scene controller holds the state they share:
 * HavePlayedBefore, Pause, BookIn, MovementAllowed and the number of the steered character.
 */
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Menu;

public class BookTests
{
    /// <summary>
    /// Asks the world for its book and menu part, which is why the result can be taken as present.
    /// HavePlayedBefore is still false afterwards, so a test that wants the book without the
    /// options panel over it sets the flag before opening a page.
    /// </summary>
    private static (ActionsWorld W, BookAndMenuSetup.Result Menus) Make(int steered, bool menuAtStart = false, bool garden = false)
    {
        var w = ActionsWorld.Create(steered, garden: garden, parts: o => o with { BookAndMenu = true, MenuAtStart = menuAtStart });
        var menus = w.Parts.BookAndMenu!;
        return (w, menus);
    }

    /// <summary>
    /// The panel counts as opening while its BuyOpen clip plays, which can be asked straight after
    /// the call, before a frame has run.
    /// </summary>
    private static bool OptionsOpening(ActionsWorld w) => w.Scene.Controller.OptionsAnimation!.IsPlaying("BuyOpen");

    [Fact]
    public void Only_the_first_book_opening_of_the_first_run_opens_the_options_panel()
    {
        var (w, _) = Make(steered: 2);
        var sc = w.Scene.Controller;
        Assert.False(sc.HavePlayedBefore);
        var a = w.States(2);

        a.OperateBookIn();
        Assert.True(sc.Pause && sc.BookIn && a.BookIn);
        Assert.True(OptionsOpening(w));
        Assert.True(sc.HavePlayedBefore);
        Assert.False(sc.MovementAllowed || a.ButtonsObj.ShownSelf);
        // The panel is closed and given 15 steps to finish, so a BuyOpen clip found playing at the
        // end could only come from the second opening.
        sc.OptionsCross();
        w.Step(15);

        a.Resume();
        // Movement and the action buttons are checked only once the character has stopped roaring.
        w.StepUntil(() => !a.Roaring);
        Assert.False(sc.Pause || sc.BookIn || a.BookIn);
        Assert.True(sc.MovementAllowed && a.ButtonsObj.ShownSelf);

        a.OperateBookIn();
        Assert.False(OptionsOpening(w));
    }

    [Fact]
    public void Opening_a_page_moves_every_other_page_out_and_opening_it_again_changes_nothing_else()
    {
        var (w, menus) = Make(steered: 0);
        w.Scene.Controller.HavePlayedBefore = true;
        w.States(0).OperateBookIn();
        w.States(4).OperateBookIn();
        // Collects the indices of the characters whose BookIn is set. Comparing the list with { 4
        // } proves two things at once: page 4 is in, and page 0, opened just before, is out. The
        // flags are read at once, the pages' visibility only after 15 steps.
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, 10).Where(i => w.States(i).BookIn));
        w.Step(15);
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, 10).Where(i => menus.Book.Pages[i].ShownSelf));

        // Page 4 is already in, so this call must not act as a toggle and close it.
        w.States(4).OperateBookIn();
        w.Step(15);
        Assert.True(menus.Book.Pages[4].ShownSelf && w.States(4).BookIn);
    }

    [Fact]
    public void Play_as_me_on_another_character_hands_it_the_controls_and_closes_the_book()
    {
        var (w, menus) = Make(steered: 0);
        var sc = w.Scene.Controller;
        sc.HavePlayedBefore = true;
        // A chase in progress gives the handover something to clear: character 0 must end up idle,
        // neither steered nor chasing.
        w.Ai(0).AnimalChasingFish = true;
        w.States(0).OperateBookIn();
        w.States(6).OperateBookIn();

        w.States(6).PlayAsMe();

        Assert.Equal(6, sc.AnimalControlNo);
        Assert.True(w.Ai(6).AnimalControlable && w.States(6).Roaring);
        Assert.False(w.Ai(0).AnimalControlable || w.Ai(0).AnimalChasingFish);
        Assert.True(w.Ai(0).AnimalIdle);
        Assert.False(sc.Pause || sc.BookIn || w.States(6).BookIn);
        w.StepUntil(() => !w.States(6).Roaring);
        // The extra steps come before the checks on the buttons and on the book object, which must
        // be hidden by then.
        w.Step(15);
        Assert.True(sc.MovementAllowed && w.States(6).ButtonsObj.ShownInHierarchy);
        Assert.False(menus.Book.BookObj.ShownSelf);
    }

    [Fact]
    public void Play_as_me_on_the_steered_drinking_character_ends_the_drink_and_greets_with_a_roar()
    {
        var (w, _) = Make(steered: 3);
        var a = w.States(3);
        w.Scene.Controller.HavePlayedBefore = true;
        w.InWater(3, true);
        a.DrinkWaterClicked();
        w.Step(5);
        Assert.True(a.Drinking);
        // Set by hand so that PlayAsMe has a standing idle to end as well as the drink.
        w.Ai(3).AnimalStandIdle = true;

        a.OperateBookIn();
        a.PlayAsMe();

        Assert.False(a.Drinking || a.Eating || a.EatingVeg || a.EatingMeat);
        // The drink is held twice, in the Drinking flag and in the animation machine's EatDrink
        // bool, and both must drop together.
        Assert.False(w.Machine(3).GetBool("EatDrink"));
        Assert.False(w.Ai(3).AnimalStandIdle);
        Assert.True(a.Roaring);
        w.StepUntil(() => !a.Roaring);
        Assert.True(w.Scene.Controller.MovementAllowed);
    }

    [Fact]
    public void Play_as_me_on_a_lying_character_wakes_it_without_healing_it()
    {
        var (w, _) = Make(steered: 0);
        var sick = w.States(5);
        w.Scene.Controller.HavePlayedBefore = true;
        // A health of 1 that is still 1 after PlayAsMe shows that waking this way restores
        // nothing.
        sick.Health = 1;
        sick.LayDownAni();
        w.Step(3);
        Assert.True(sick.LayDown);

        sick.OperateBookIn();
        sick.PlayAsMe();

        Assert.False(sick.LayDown || w.Ai(5).AnimalLaying);
        Assert.Equal(1, sick.Health);
        Assert.True(w.Ai(5).AnimalControlable);
        Assert.True(sick.Roaring);
        Assert.False(w.Ai(5).Snore!.IsPlaying);
    }

    [Fact]
    public void Resume_with_a_lying_steered_character_shows_the_wake_button_and_waking_brings_the_controls_back()
    {
        var (w, menus) = Make(steered: 1);
        var a = w.States(1);
        var sc = w.Scene.Controller;
        sc.HavePlayedBefore = true;
        a.SleepClicked();
        w.Step(3);

        // Left from another character's page, as the book's back button does.
        w.States(7).OperateBookIn();
        // Character 1 still lies here, but its wake button stays hidden as long as the book is
        // open.
        Assert.False(sc.AwakeButtonObj!.ShownSelf);
        // Closing returns to the steered character 1, not to character 7 whose page was open. It
        // does not wake character 1 either: LayDown holds until the button is clicked.
        menus.Book.Close();

        Assert.True(sc.AwakeButtonObj.ShownSelf);
        Assert.False(sc.Pause || sc.BookIn || w.States(7).BookIn);
        Assert.True(a.LayDown);
        sc.AwakeButtonObj.GetComponent<Button>()!.Click();
        w.Step(2);
        Assert.True(sc.MovementAllowed && a.ButtonsObj.ShownSelf);
    }

    /// <summary>
    /// True leaves through the Resume button on page 4 and keeps character 4 steered; false goes to
    /// page 1 and clicks PlayAsMe there, which steers character 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_book_during_a_drink_ends_it_and_the_controls_come_back(bool byBackButton)
    {
        var (w, menus) = Make(steered: 4);
        var sc = w.Scene.Controller;
        sc.HavePlayedBefore = true;
        var a = w.States(4);
        w.InWater(4, true);
        a.DrinkWaterClicked();
        w.Step(5);
        a.OperateBookIn();
        w.Step(15);

        if (byBackButton) menus.Book.Pages[4].Transform.Find("Resume")!.SceneObject.GetComponent<Button>()!.Click();
        else
        {
            // Play as another character: the one steered before does not drink on as a wanderer.
            w.States(1).OperateBookIn();
            w.Step(15);
            menus.Book.Pages[1].Transform.Find("PlayAsMe")!.SceneObject.GetComponent<Button>()!.Click();
        }
        // This is character 4 in both cases, so the drink must end even when the controls have
        // gone to another character.
        Assert.False(a.Drinking || w.Machine(4).GetBool("EatDrink"));
        // Read after the click, because playing as character 1 changes the number and the wait has
        // to follow whoever is steered now.
        int now = sc.AnimalControlNo;
        w.StepUntil(() => !w.States(now).Roaring);
        Assert.True(sc.MovementAllowed);
        Assert.Equal(byBackButton ? 4 : 1, now);
    }

    [Fact]
    public void The_book_binds_every_page_to_its_book_game_screen_and_launcher()
    {
        var (w, menus) = Make(steered: 0);
        for (int n = 0; n < 10; n++)
        {
            var a = w.States(n);
            Assert.NotNull(a.Ani);
            // Identity is compared, not mere presence: the ten pages must share one book
            // animation, one game screen animation and one launcher.
            Assert.Same(menus.Book.Book.BookAni, a.BookAni);
            Assert.Same(menus.Game.UIAnimation, a.UIAnimation);
            Assert.NotNull(a.BookPageFlip);
            Assert.Same(menus.Launcher, a.PlayPuzzle);
            Assert.Equal(10, a.characters.Length);
            // Clips are looked up by name, so a clip that is renamed or left out fails here and
            // not in the middle of a page turn.
            foreach (var clip in new[] { "Open", "Close", "BookPuzzle", "BookOpenPuzzle", "BookClosePuzzle" }) Assert.NotNull(a.BookAni!.GetClip(clip));
            Assert.NotNull(a.Ani!.GetClip("BookIn"));
            Assert.NotNull(a.Ani.GetClip("BookOut"));
        }
    }

    [Fact]
    public void Leaving_a_jigsaw_from_a_character_that_is_not_steered_does_nothing()
    {
        var (w, menus) = Make(steered: 0);
        var launcher = menus.Launcher;
        // The canvas is shown by hand, without launching a jigsaw, so that leaving has something
        // to hide. Only its tag marks the new object as a jigsaw part.
        launcher.PuzzleCanvasObj!.SetShown(true);
        var part = w.Runtime.CreateObject("Piece");
        part.Tag = AnimationStates.JigsawScenePartTag;

        w.States(4).ExitJigsawPuzzle();
        Assert.True(launcher.PuzzleCanvasObj.ShownSelf);
        Assert.False(part.IsDestroyed);

        // The same call from the steered character does take effect; one step passes before the
        // piece is checked as destroyed.
        w.States(0).ExitJigsawPuzzle();
        w.Step();
        Assert.False(launcher.PuzzleCanvasObj.ShownSelf);
        Assert.True(part.IsDestroyed);
        Assert.True(launcher.FaderObj!.ShownSelf);
        // The fader fades itself away.
        w.Step(30);
        Assert.False(launcher.FaderObj.ShownSelf);
    }

    [Fact]
    public void The_menu_at_start_pauses_the_island_and_a_play_button_hands_that_character_the_controls()
    {
        var (w, menus) = Make(steered: 0, menuAtStart: true);
        var sc = w.Scene.Controller;
        w.Step(15);
        Assert.True(sc.Pause);
        Assert.False(sc.MovementAllowed);
        Assert.True(menus.Menu.Screen.ShownSelf);

        // One index ties the path together: slot 8, button PlayMe8, character 8 and sprite 8,
        // which the game screen must show afterwards.
        var play = w.Runtime.Find("Menu/ChooseCharacter/Slot8/PlayMe8")!.GetComponent<Button>()!;
        play.Click();
        w.Step(15);

        Assert.Equal(8, sc.AnimalControlNo);
        Assert.True(w.Ai(8).AnimalControlable);
        Assert.False(w.Ai(0).AnimalControlable);
        Assert.False(sc.Pause || menus.Menu.Screen.ShownSelf);
        Assert.True(sc.MovementAllowed);
        Assert.Same(menus.Menu.Menu.CharactersSprite[8], menus.Game.CharacterImage.Texture);
    }

    [Fact]
    public void Escape_closes_the_topmost_open_screen()
    {
        var (w, menus) = Make(steered: 0, menuAtStart: true);
        var sc = w.Scene.Controller;
        sc.HavePlayedBefore = true;
        w.Step(15);
        // One press: the key is down for a single step and released, so the next call counts as a
        // new press. The 15 steps that follow let the closing screen disappear.
        void Escape()
        {
            w.Runtime.Input.SetKey(Key.Escape, true);
            w.Step();
            w.Runtime.Input.SetKey(Key.Escape, false);
            w.Step(15);
        }

        // Leaving the menu this way chooses nobody new, so character 0 stays steered.
        Escape();
        Assert.False(menus.Menu.Screen.ShownSelf);
        Assert.Equal(0, sc.AnimalControlNo);

        // The first opening of the book brings the options panel over it: Escape closes that first.
        sc.HavePlayedBefore = false;
        w.States(0).OperateBookIn();
        w.Step(15);
        Assert.True(w.Scene.OptionsPanel.ShownSelf);
        Escape();
        Assert.False(w.Scene.OptionsPanel.ShownSelf);
        Assert.True(sc.BookIn);

        // The jigsaw menu now lies over the book. One press may close only the jigsaw, and the
        // book needs a press of its own.
        w.States(0).JigsawMenu();
        w.Step(2);
        Escape();
        Assert.False(menus.Launcher.PuzzleCanvasObj!.ShownSelf);
        Assert.True(sc.BookIn);

        Escape();
        Assert.False(sc.BookIn || sc.Pause);
    }

    [Fact]
    public void A_menu_slot_without_its_character_is_named_when_the_scene_is_checked()
    {
        var (w, menus) = Make(steered: 0);
        // Passes on the complete scene, which proves that the exception below comes from the
        // emptied slot alone.
        BookAndMenuSetup.Validate(menus.Menu.Menu, menus.Launcher, menus.Menu.Looks, w.Scene.AnimationStates);
        // The null! only quiets the compiler; the slot really is null at run time, and the message
        // must name the field together with its index.
        menus.Menu.Menu.AnimalAI[12] = null!;
        var e = Assert.Throws<InvalidOperationException>(() => BookAndMenuSetup.Validate(menus.Menu.Menu, menus.Launcher, menus.Menu.Looks, w.Scene.AnimationStates));
        Assert.Contains("Menu: field AnimalAI[12] is not set", e.Message);
    }

    [Fact]
    public void The_kids_page_arrows_change_its_look_and_its_page_tab_and_play_picture_follow()
    {
        var (w, menus) = Make(steered: 9);
        var looks = menus.Menu.Looks;
        Assert.Equal(2, looks.CharacterNo);
        // Opens the page of the steered character, which is 9 here, the page with the look arrows.
        menus.Game.BookButton.Click();
        var page = menus.Book.Pages[9].Transform;
        // Two clicks to the left from look 2 go to 1 and then wrap round to 20. The second click
        // thus covers the wrap, and the stored setting must follow it.
        page.Find("LookLeft")!.SceneObject.GetComponent<Button>()!.Click();
        page.Find("LookLeft")!.SceneObject.GetComponent<Button>()!.Click();

        Assert.Equal(20, looks.CharacterNo);
        Assert.Equal(20, w.Runtime.Settings.GetInt("CharacterNo"));
        var picture = looks.CharactersImage[20];
        Assert.Same(picture, page.Find("Portrait")!.SceneObject.GetComponent<Picture>()!.Texture);
        Assert.Same(picture, page.Find("PlayAsMe")!.SceneObject.GetComponent<Button>()!.Texture);
        Assert.Same(picture, menus.Book.Tabs[9].Texture);
        Assert.Same(picture, menus.Game.CharacterImage.Texture);
        // The menu was not opened in this test, so the search has to include hidden objects; its
        // picture must follow the look even while it is out of sight.
        Assert.Same(picture, w.Runtime.Find("Menu/ChooseCharacter/Slot9/PlayMe9", includeHidden: true)!.GetComponent<Button>()!.Texture);
    }
}
