/*
 * Covers puzzle scenes loaded on top of the running island: what the top camera hides, where
 * presses land, and that leaving the puzzle restores the island. The scene tests drive a headless
 * Runtime directly and step a few frames between an action and its check, so that its effects have
 * been processed. The last test checks CameraStack's rules on bare cameras, without loading a
 * scene.
 */
using DinoHaven.Desktop.Rendering;
using DinoHaven.Game.Content;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Desktop.Tests.Puzzles;

public class PuzzleOverIslandTests
{
    [Theory]
    [InlineData("Slider Rex 2", false)]
    [InlineData("Slider Character 1", true)]
    [InlineData("Memory 3", true)]
    public void A_puzzle_loads_over_the_island_draws_on_top_and_its_back_button_leaves_the_island_as_it_was(string name, bool byEscape)
    {
        var rt = new Runtime(seed: 1);
        var log = new System.Text.StringBuilder();
        rt.Log.Sink = (l, t) => { lock (log) log.AppendLine(t); };
        GameScenes.Register(rt.Scenes);
        rt.Scenes.Load(GameScenes.Island);
        rt.StepFrames(3);
        // Taken after the island has run a few frames, as the baseline the object count must
        // return to once the puzzle is gone.
        int islandObjects = rt.Objects.Count;

        rt.Scenes.Load(name, additive: true);
        int index = rt.Scenes.IndexOf(name);
        rt.StepFrames(3);
        Assert.True(rt.Scenes.IsLoaded(0));
        var cameras = new List<Camera>();
        rt.FindComponents(cameras);
        var top = cameras.Where(c => c.IsActive).OrderBy(c => c.Depth).Last();
        Assert.Equal(index, top.SceneObject.SceneIndex);
        Assert.True(top.ClearBackground);
        // Bit 30 alone: this camera sees only layer 30, the layer the puzzle's meshes are checked
        // for below.
        Assert.Equal(1 << 30, top.CullingMask);
        // The island's controls, book and launcher (canvases 5..30) lie under the puzzle's picture.
        Assert.Equal(40, top.CoversCanvasesBelow);
        // Every puzzle object stays on the puzzle's layer, out of the island's pictures and rays.
        Assert.All(rt.Objects.Where(o => o.SceneIndex == index && o.GetComponent<MeshRenderer>() is not null), o => Assert.Equal(30, o.Layer));

        // No press reaches an island button through the puzzle: the topmost target is the puzzle's or none.
        var ui = UiSystem.Of(rt);
        ui.Refresh();
        // Each widget to draw carries its canvas's order, by which a covering camera hides the island's.
        Assert.All(ui.DrawList, d => Assert.Equal(d.Widget.SceneObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0, d.CanvasOrder));
        // Order 100 is above the limit of 40, so these widgets are not covered. This also proves
        // that the draw list is not empty, which the check above would let pass.
        Assert.Contains(ui.DrawList, d => d.CanvasOrder == 100);
        var buttons = new List<Button>();
        rt.FindComponents(buttons);
        var island = buttons.Where(b => b.IsActive && b.SceneObject.SceneIndex == 0).ToList();
        // Without an active island button the loop below would check nothing and still pass.
        Assert.NotEmpty(island);
        foreach (var b in island)
        {
            var r = b.GetRect();
            var target = ui.FindTarget(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
            Assert.True(target is null || target.SceneObject.SceneIndex == index, b.SceneObject.Path);
        }

        if (byEscape)
        {
            // The key is held for one stepped frame and then released, so the game sees a single
            // press.
            rt.Input.SetKey(Key.Escape, true);
            rt.StepFrames(1);
            rt.Input.SetKey(Key.Escape, false);
        }
        else rt.Find("PuzzleBackButton")!.GetComponent<Button>()!.Click();
        rt.StepFrames(2);
        Assert.False(rt.Scenes.IsLoaded(index));
        Assert.DoesNotContain(rt.Objects, o => o.SceneIndex == index);
        Assert.Null(rt.FindComponent<SPPuzzleController>());
        Assert.Null(rt.FindComponent<MPPuzzleController>());
        // A lower count would mean the puzzle took island objects with it, a higher one that it
        // left strays outside its own scene.
        Assert.Equal(islandObjects, rt.Objects.Count);
        Assert.True(rt.ErrorCount == 0, log.ToString());
    }

    [Fact]
    public void Every_slider_and_memory_scene_is_in_the_build_list_and_builds()
    {
        var rt = new Runtime(seed: 1);
        GameScenes.Register(rt.Scenes);
        string[] species = ["Triceratops", "Parasaurolophus", "Dilophosaurus", "Spino", "Dimetrodon", "Raptor", "Rex", "Europlocephalus", "Velociraptor", "Character"];
        var names = species.SelectMany(s => Enumerable.Range(1, 3).Select(l => $"Slider {s} {l}")).Concat(["Memory 1", "Memory 2", "Memory 3"]);
        foreach (var name in names)
        {
            // Index 0 is the island, so a puzzle must come after it.
            Assert.True(rt.Scenes.IndexOf(name) > 0, name);
            rt.Scenes.Load(name);
            rt.StepFrames(2);
            // One runtime serves all 33 scenes and its error count is not reset here, so checking
            // after each load names the scene that failed first.
            Assert.True(rt.ErrorCount == 0, name + ": " + rt.FirstError);
        }
    }

    [Fact]
    public void Cameras_below_one_that_clears_the_window_are_not_drawn()
    {
        var rt = new Runtime();
        Camera Make(bool clears)
        {
            var c = rt.CreateObject("cam").AddComponent<Camera>();
            c.ClearBackground = clears;
            return c;
        }
        var island = Make(true);
        var overlay = Make(false);
        // The result is the index of the last camera that clears, since it paints over those
        // before it; for an empty list it is 0.
        Assert.Equal(0, CameraStack.FirstSeen([island, overlay]));
        Assert.Equal(1, CameraStack.FirstSeen([island, Make(true), overlay]));
        Assert.Equal(0, CameraStack.FirstSeen([island]));
        Assert.Equal(0, CameraStack.FirstSeen([]));

        // The canvases a covering camera hides: only when it draws over cameras before it.
        var puzzle = Make(true);
        puzzle.CoversCanvasesBelow = 40;
        Assert.Equal(40, CameraStack.CoveredCanvasesBelow([island, puzzle]));
        Assert.Equal(int.MinValue, CameraStack.CoveredCanvasesBelow([puzzle]));
        Assert.Equal(40, CameraStack.CoveredCanvasesBelow([island, puzzle, overlay]));
        // Clearing alone hides no canvases: CoversCanvasesBelow is not set on this second camera.
        Assert.Equal(int.MinValue, CameraStack.CoveredCanvasesBelow([island, Make(true)]));
    }
}
