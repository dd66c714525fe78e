/*
 * Checks the launcher that opens the puzzle panels over the island and loads or unloads puzzle
 * scenes beside it. World sets up a runtime with a small island at index 0 and the registered
 * puzzle scenes after it, then loads the island and runs one frame. A typical test picks a
 * character, calls a menu method with a level, steps a few frames and compares Loaded() with the
 * expected indexes. The steps matter because a scene is not yet loaded when the menu call returns,
 * whereas panels and the fader change at once.
 */
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Puzzles;

public class LauncherTests
{
    /// <summary>A stand-in island at 0 with only the launcher, then the real 74 puzzle scenes.</summary>
    internal sealed class World
    {
        public readonly Runtime Runtime = TestRuntime.Create(seed: 5);
        /// <summary>
        /// This and Looks are filled in by the island's builder while the constructor runs, so they
        /// are set by the time a test holds the World.
        /// </summary>
        public PlayPuzzle Launcher = null!;
        public CharacterAI Looks = null!;

        public World()
        {
            // The island has to be added before the puzzle scenes: indexes follow the order of
            // adding, and the tests count on 0 for the island and 1 to 74 for the puzzles.
            Runtime.Scenes.Add("Island", r =>
            {
                var host = r.CreateObject("PlayJigsaw");
                host.Tag = JigsawPuzzle.LauncherTag;
                Launcher = host.AddComponent<PlayPuzzle>();
                Launcher.PuzzleCanvasObj = r.CreateObject("Canvas");
                Launcher.FaderObj = r.CreateObject("Fader");
                Launcher.MemoryLevelsObj = r.CreateObject("Memory", Launcher.PuzzleCanvasObj);
                Launcher.SliderLevelsObj = r.CreateObject("Slider", Launcher.PuzzleCanvasObj);
                Launcher.PuzzleLevelsObj = r.CreateObject("Jigsaw", Launcher.PuzzleCanvasObj);
                Launcher.PuzzleResetObj = r.CreateObject("Reset", Launcher.PuzzleCanvasObj);
                for (int c = 0; c < 10; c++) Launcher.CharacterImageObj[c] = r.CreateObject("Picture" + c, Launcher.PuzzleCanvasObj);
                // Character 9 is the one whose picture depends on the chosen look, so its object
                // alone gets a Picture whose texture can be swapped.
                Launcher.CharacterImage = Launcher.CharacterImageObj[9].AddComponent<Picture>();
                Looks = host.AddComponent<CharacterAI>();
                // Looks are numbered from 1, so slot 0 is left alone. Each gets a texture of its
                // own, which lets a test tell them apart by reference.
                for (int i = 1; i <= 20; i++) Looks.CharactersImage[i] = new Texture(1, 1, "Look" + i);
                Launcher.CharacterAI = Looks;
                foreach (var o in new[] { Launcher.PuzzleCanvasObj, Launcher.FaderObj }) o.SetShown(false);
            });
            PuzzleScenes.Register(Runtime.Scenes);
            Runtime.Scenes.Load(0);
            Runtime.Step(1f / 30f);
        }

        /// <summary>
        /// Scans the indexes upwards, so the result is in build order and an expected array must be
        /// sorted the same way.
        /// </summary>
        public int[] Loaded()
        {
            var list = new List<int>();
            for (int i = 0; i < Runtime.Scenes.Count; i++) if (Runtime.Scenes.IsLoaded(i)) list.Add(i);
            return [.. list];
        }
    }

    /// <summary>
    /// The indexes add up as 3 memory scenes at 1 to 3, 30 slider scenes at 4 to 33, 40 jigsaw
    /// scenes at 34 to 73 and the easy jigsaw at 74.
    /// </summary>
    [Fact]
    public void The_build_list_holds_74_puzzle_scenes_at_1_to_74_in_order()
    {
        var w = new World();
        Assert.Equal(75, w.Runtime.Scenes.Count);
        Assert.Equal(PuzzleScenes.Count, 74);
        Assert.Equal("Memory 1", w.Runtime.Scenes.NameOf(1));
        Assert.Equal("Memory 3", w.Runtime.Scenes.NameOf(3));
        Assert.Equal("Slider Triceratops 1", w.Runtime.Scenes.NameOf(4));
        Assert.Equal("Slider Character 3", w.Runtime.Scenes.NameOf(33));
        Assert.Equal("Jigsaw Triceratops 1", w.Runtime.Scenes.NameOf(34));
        Assert.Equal("Jigsaw Character 4", w.Runtime.Scenes.NameOf(73));
        Assert.Equal("Jigsaw Spino Easy", w.Runtime.Scenes.NameOf(74));
        var names = Enumerable.Range(1, 74).Select(w.Runtime.Scenes.NameOf).ToList();
        // Scenes are also looked up by name, so a repeated name would make one of them unreachable
        // that way.
        Assert.Equal(74, names.Distinct().Count());
    }

    [Theory]
    [InlineData(0, "Triceratops")]
    [InlineData(1, "Parasaurolophus")]
    [InlineData(2, "Dilophosaurus")]
    [InlineData(3, "Spino")]
    [InlineData(4, "Dimetrodon")]
    [InlineData(5, "Raptor")]
    [InlineData(6, "Rex")]
    [InlineData(7, "Europlocephalus")]
    [InlineData(8, "Velociraptor")]
    [InlineData(9, "Character")]
    public void Every_character_and_kind_loads_the_scene_of_its_name(int character, string word)
    {
        var w = new World();
        var l = w.Launcher;
        // The menu methods take just a level, so the character has to be set before them. Slider,
        // jigsaw and memory get different levels (3, 2 and 1), so a level passed to the wrong kind
        // would show up in the names.
        l.SliderCharacterChange(character);
        l.SliderMenu(3);
        l.JigsawCharacterChange(character);
        l.JigsawMenu(2);
        l.MemoryCharacterChange(character);
        l.MemoryMenu(1);
        w.Runtime.StepFrames(3);

        var loaded = w.Loaded().Select(w.Runtime.Scenes.NameOf).ToArray();
        // Both sides are sorted because Loaded() gives build order, which puts the slider scene
        // before the jigsaw scene but says nothing about the names' alphabetical order.
        Assert.Equal(new[] { "Island", "Memory 1", $"Slider {word} 3", $"Jigsaw {word} 2" }.OrderBy(s => s), loaded.OrderBy(s => s));
        Assert.True(w.Launcher.PuzzleResetObj!.ShownSelf);
        Assert.False(l.MemoryLevelsObj!.ShownSelf || l.SliderLevelsObj!.ShownSelf || l.PuzzleLevelsObj!.ShownSelf);
    }

    [Fact]
    public void Jigsaw_level_2_of_character_6_is_Jigsaw_Rex_2_and_memory_ignores_the_character()
    {
        Assert.Equal("Jigsaw Rex 2", PlayPuzzle.JigsawSceneName(6, 2));
        Assert.Equal("Slider Rex 12", PlayPuzzle.SliderSceneName(6, 12));
        var w = new World();
        w.Launcher.MemoryCharacterChange(7);
        w.Launcher.MemoryMenu(1);
        w.Runtime.StepFrames(3);
        Assert.Equal(new[] { 0, 1 }, w.Loaded());
    }

    [Fact]
    public void A_character_number_outside_0_to_9_loads_nothing()
    {
        var w = new World();
        // 10 and -1 are the nearest numbers outside the range, one tried on each kind of puzzle
        // that uses the character.
        w.Launcher.SliderCharacterChange(10);
        w.Launcher.SliderMenu(1);
        w.Launcher.JigsawCharacterChange(-1);
        w.Launcher.JigsawMenu(1);
        w.Runtime.StepFrames(3);
        Assert.Equal(new[] { 0 }, w.Loaded());
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(4, false)]
    public void Opening_a_panel_shows_the_characters_picture_the_kid_in_its_look(int character, bool kid)
    {
        var w = new World();
        // Look 13 is chosen before the panel opens, because the picture is checked straight after
        // OpenPuzzle with no frame in between.
        w.Looks.CharacterNo = 13;
        w.Launcher.JigsawCharacterChange(character);
        w.Launcher.OpenPuzzle();
        Assert.True(w.Launcher.PuzzleCanvasObj!.ShownSelf && w.Launcher.PuzzleLevelsObj!.ShownSelf);
        // Exactly one of the ten pictures may show, so the pictures of the other characters must
        // be switched off as well.
        for (int c = 0; c < 10; c++) Assert.Equal(c == character, w.Launcher.CharacterImageObj[c].ShownSelf);
        Assert.Equal(kid, ReferenceEquals(w.Looks.CharactersImage[13], w.Launcher.CharacterImage!.Texture));
    }

    [Fact]
    public void Closing_with_no_puzzle_unloads_nothing_and_still_hides_the_panels_and_shows_the_fader()
    {
        var w = new World();
        w.Launcher.OpenSlider();
        w.Launcher.ClosePuzzle();
        Assert.Equal(new[] { 0 }, w.Loaded());
        Assert.True(w.Launcher.FaderObj!.ShownSelf);
        Assert.False(w.Launcher.PuzzleCanvasObj!.ShownSelf || w.Launcher.SliderLevelsObj!.ShownSelf || w.Launcher.PuzzleResetObj!.ShownSelf);
    }

    [Fact]
    public void Closing_with_the_easy_jigsaw_and_a_level_loaded_unloads_both_and_leaves_the_island()
    {
        var w = new World();
        w.Launcher.JigsawCharacterChange(6);
        w.Launcher.JigsawMenu(2);
        // This component loads the easy jigsaw without going through the launcher's menus, so two
        // puzzle scenes end up loaded by different routes.
        var easy = w.Launcher.SceneObject.AddComponent<JigsawPuzzle>();
        easy.JigsawSpinoEasyLoad();
        w.Runtime.StepFrames(3);
        Assert.Equal(new[] { 0, w.Runtime.Scenes.IndexOf("Jigsaw Rex 2"), 74 }.OrderBy(i => i), w.Loaded());

        // The puzzle scene's own back button leaves it.
        var back = w.Runtime.Find("PuzzleBackButton")!.GetComponent<Button>()!;
        // One click has to unload both puzzle scenes; two frames later just the island's index is
        // left.
        back.Click();
        w.Runtime.StepFrames(2);
        Assert.Equal(new[] { 0 }, w.Loaded());
        // Hidden objects are searched too, so a scene root that was merely hidden and not removed
        // would still be found.
        Assert.Null(w.Runtime.Find("PuzzleScene", includeHidden: true));
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Loading_and_unloading_every_puzzle_scene_three_times_leaves_no_object_behind()
    {
        var w = new World();
        // Lets the island settle first, so that the counts taken next are a steady baseline.
        w.Runtime.StepFrames(2);
        int objects = w.Runtime.Objects.Count, components = w.Runtime.Components.Count;
        var ui = UiSystem.Of(w.Runtime);
        ui.Refresh();
        int widgets = ui.DrawOrder.Count;
        for (int round = 0; round < 3; round++)
            for (int i = PlayPuzzle.FirstPuzzleScene; i <= PlayPuzzle.LastPuzzleScene; i++)
            {
                // The scene is loaded past the launcher's menus, so ClosePuzzle must find it among
                // the loaded scenes without having been told of it. Closing after each load keeps
                // one puzzle scene at a time, and the three rounds make a leak add up.
                w.Runtime.Scenes.LoadAsync(i);
                w.Runtime.StepFrames(3);
                Assert.True(w.Runtime.Scenes.IsLoaded(i));
                w.Launcher.ClosePuzzle();
                w.Runtime.StepFrames(1);
            }
        ui.Refresh();
        Assert.Equal(objects, w.Runtime.Objects.Count);
        Assert.Equal(components, w.Runtime.Components.Count);
        Assert.Equal(new[] { 0 }, w.Loaded());
        // The fader is the one widget the launcher leaves shown (it fades itself in the game).
        Assert.Equal(widgets, ui.DrawOrder.Count);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void A_launcher_set_to_wait_for_the_jigsaw_hides_the_fader_once_the_load_is_done()
    {
        var w = new World();
        w.Launcher.IsLoadingJigsaw = true;
        w.Launcher.JigsawCharacterChange(2);
        w.Launcher.OpenPuzzle();
        w.Launcher.JigsawMenu(1);
        // The fader appears as soon as a level is chosen, before any frame has run.
        Assert.True(w.Launcher.FaderObj!.ShownSelf);
        w.Runtime.Step(1f / 30f);
        // One frame is not enough to finish the load, so the flag and the fader must both still be
        // on; hiding the fader now would show a half-loaded scene.
        Assert.True(w.Launcher.IsLoadingJigsaw && w.Launcher.FaderObj.ShownSelf);
        w.Runtime.StepFrames(3);
        Assert.False(w.Launcher.IsLoadingJigsaw || w.Launcher.FaderObj.ShownSelf);
        Assert.True(w.Runtime.Scenes.IsLoaded(w.Runtime.Scenes.IndexOf("Jigsaw Dilophosaurus 1")));
    }
}
