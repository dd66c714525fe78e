/*
 * Checks what building the garden produces: the spots and their tables, the bars, the inventory
 * panel with its cover and buttons, and the links to the controllers. Most tests use the small
 * plots of GardenWorld, while the last ones call IslandComposer themselves, once with a wrong plot
 * and once on the real island. The panel tests run the operations and then step enough frames for
 * each slide to end before reading positions.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Garden;

public class GardenSetupTests
{
    [Fact]
    public void Every_spot_of_the_six_areas_gets_its_crops_its_bar_and_the_growth_table()
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        // The total is 22 + 11 + 12 + 9 + 32 + 73 = 159.
        Assert.Equal(159, w.Scene.Spots.Length);
        // These are highest indices and not counts: 5 for six areas, and 21 for the 22 spots of
        // area 0.
        Assert.Equal(5, g.AreaMaxNo);
        Assert.Equal([21, 10, 11, 8, 31, 72], g.AreaPatchMax);
        Assert.Equal(10, g.AreaWithinNo.Length);
        // Entry i of an area's positions is the object of its spot i.
        Assert.Same(g.Area4Patch[17].SceneObject, g.HavestItemArea4[17].SceneObject);
        Assert.Equal("Area4Patch17", g.HavestItemArea4[17].SceneObject.Name);
        foreach (var s in w.Scene.Spots)
        {
            Assert.Equal(CropTable.GrowthTimes, s.HarvestTime);
            // Each spot needs its own copy of the table. Writing a growth time on one spot, as
            // GardenWorld.Plant does, would otherwise change it for the whole garden.
            Assert.NotSame(CropTable.GrowthTimes, s.HarvestTime);
            Assert.Equal(15, s.HarvestObj.Length);
            Assert.Equal(15, s.HarvestTypeName.Length);
            Assert.False(s.HarvestBarObj.ShownSelf);
            Assert.Same(s.HarvestBarObj, s.HarvestBar.SceneObject);
            Assert.Same(s.Transform, s.HarvestBarObj.Transform.Parent);
        }
        Assert.Same(g, w.Controller.Controller.Garden);
        foreach (var a in w.Controller.AnimationStates) Assert.Same(g, a.Garden);
    }

    [Fact]
    public void The_inventory_starts_closed_and_hidden_with_the_cover_on()
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        Assert.True(g.InventoryClose);
        // InventoryFullOpen must be off too, since it decides which closing clip plays.
        Assert.False(g.InventoryOpen || g.InventoryFullOpen);
        Assert.False(g.CropInventoryObj.ShownSelf);
        Assert.True(g.CropInvenBlockObj.ShownSelf);
        // Closing while closed plays nothing.
        g.CropInventoryClose();
        g.CropInventoryBookClose();
        Assert.False(g.CropInventoryAni.IsPlaying());
    }

    [Fact]
    public void Each_crop_button_plants_its_own_kind_once_the_cover_is_off()
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        w.KidOn(1, 2);
        // The panel must be open, the cover off and the slide finished before the buttons are
        // tried.
        g.CropInventoryOpen();
        g.ProgressBarToggleOn();
        w.Frames(12);
        for (int k = 0; k < 15; k++)
        {
            var button = w.Scene.CropButtons[k];
            Assert.Equal("Plant" + k, button.SceneObject.Name);
            // The button shows the crop it plants.
            Assert.Same(GameContent.CropIcon(k), button.Texture);
            Assert.True(button.CanTakePointer);
            // Each pass plants over the crop of the pass before, so the models also show that the
            // old kind was hidden.
            button.Click();
            Assert.Equal(k, w.Spot(1, 2).HarvestItemNo);
            Assert.Equal((1, k), GardenWorld.ShownModels(w.Spot(1, 2)));
        }
    }

    [Fact]
    public void The_cover_takes_the_presses_meant_for_the_crop_buttons()
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        w.KidOn(0, 0);
        g.CropInventoryOpen();
        w.Frames(12);
        var ui = UiSystem.Of(w.Runtime);
        var centre = w.Scene.CropButtons[2].GetRect();
        Vector2 point = new(centre.X + centre.Width / 2, centre.Y + centre.Height / 2);
        ui.Refresh();
        // The cover is the topmost thing at this point but offers no target, so a press there
        // reaches nothing. Without it the same point finds the button.
        Assert.Same(g.CropInvenBlockObj, ui.HitTest(point)?.SceneObject);
        Assert.Null(ui.FindTarget(point));
        g.ProgressBarToggleOn();
        // Refreshed again after the cover is hidden, so that the lookup works on the present state
        // of the panel.
        ui.Refresh();
        Assert.Same(w.Scene.CropButtons[2], ui.FindTarget(point));
    }

    // The operations in order, and where the panel's top edge rests after each (0 = hidden).
    [Theory]
    [InlineData("Open", -120f)]
    [InlineData("Open,FullToggle", -336f)]
    [InlineData("Open,FullToggle,FullToggle", -120f)]
    [InlineData("Open,FullToggle,Close", 0f)]
    [InlineData("Open,Close", 0f)]
    [InlineData("Open,BookClose", 0f)]
    [InlineData("Open,FullToggle,BookClose", 0f)]
    [InlineData("Open,BookClose,Open", -120f)]
    public void The_slides_bring_the_panel_to_the_partly_or_fully_open_layout(string operations, float restingTop)
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        var panel = g.CropInventoryObj.GetComponent<Picture>()!;
        foreach (var op in operations.Split(','))
        {
            switch (op)
            {
                case "Open": g.CropInventoryOpen(); break;
                case "Close": g.CropInventoryClose(); break;
                case "BookClose": g.CropInventoryBookClose(); break;
                default: g.CropInventoryFullToggle(); break;
            }
            // Each slide must end within 12 frames, 0.4 seconds, so that the next operation starts
            // from rest.
            w.Frames(12);
            Assert.False(g.CropInventoryAni.IsPlaying());
        }
        // A resting top of 0 stands for hidden, so the position is compared only for -120, partly
        // open, and -336, fully open.
        Assert.Equal(restingTop != 0f, g.CropInventoryObj.ShownSelf);
        if (restingTop != 0f)
        {
            Assert.Equal(restingTop, panel.Position.Y, 3);
            // The tab's arrow points the way the panel can go.
            var tab = g.CropInventoryObj.Transform.Find("FullToggle")!;
            Assert.Equal(g.InventoryFullOpen, tab.Find("ArrowDown")!.SceneObject.ShownSelf);
            Assert.Equal(!g.InventoryFullOpen, tab.Find("ArrowUp")!.SceneObject.ShownSelf);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Buttons_sliding_in_after_an_action_leave_the_panel_where_the_flags_say(bool open, bool full)
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        var panel = g.CropInventoryObj.GetComponent<Picture>()!;
        // With both values false neither call runs, and the clip below must then leave the closed
        // panel hidden.
        if (open) g.CropInventoryOpen();
        if (full) g.CropInventoryFullToggle();
        // Cut the slide short, as the controls coming back do.
        w.Frames(3);
        // Played on the panel's own animation after only 0.1 seconds of slide. The panel would be
        // left partway if this clip did not also bring it to the place the flags give.
        g.CropInventoryAni.Play("ButtonsSlideIn");
        w.Frames(12);
        Assert.Equal(open, g.CropInventoryObj.ShownSelf);
        if (open) Assert.Equal(full ? -336f : -120f, panel.Position.Y, 3);
    }

    [Fact]
    public void A_plot_with_the_wrong_number_of_spots_is_named_when_the_scene_is_built()
    {
        var runtime = TestRuntime.Create(seed: 0);
        // Copies the counts into a new array, so that the change to area 3 does not reach the
        // shared table and the other tests.
        int[] counts = [.. GardenSetup.SpotCounts];
        counts[3] = 8;
        var e = Assert.Throws<InvalidOperationException>(() => runtime.Build(0, r => IslandComposer.Compose(r, GardenWorld.Options(counts))));
        // The message names the area, the field and both numbers, so a wrong plot can be found
        // from the error alone.
        Assert.Contains("Garden area 3: field Spots has 8 entries, needs 9", e.Message);
    }

    [Fact]
    public void The_island_garden_is_bound_to_the_islands_areas_and_mounds()
    {
        var runtime = TestRuntime.Create(seed: 1);
        IslandComposer.Result parts = null!;
        runtime.Build(0, r => parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with
        {
            Island = true,
            Garden = IslandComposer.GardenLayout.OnIsland,
            IslandBuild = new IslandBuildOptions { BakeNavigation = false },
            Steered = 9,
        }));
        runtime.StepFrames(2);
        var world = parts.World!;
        var garden = parts.Garden!;
        var g = garden.Garden;
        // The garden must use the island's own transforms. Equal positions would not be enough,
        // hence the checks for the same object.
        for (int a = 0; a < 6; a++)
        {
            Assert.Same(world.GardenAreas[a].CentreTransform, g.Area[a]);
            Assert.Equal(world.GardenAreas[a].AreaPatchSize, g.AreaPatchSize[a]);
        }
        // The last spot of the largest area shows that the order of the spots is kept to the end.
        Assert.Same(world.GardenAreas[5].Spots[72], g.Area5Patch[72]);
        Assert.Same(world.GardenObj, g.SceneObject);
        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
    }
}
