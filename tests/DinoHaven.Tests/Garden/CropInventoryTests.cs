/*
 * Checks the crop inventory's operations and the crop buttons' planting through the Garden's
 * public methods. Opening and closing are governed by three flags, InventoryOpen, InventoryClose
 * and InventoryFullOpen, and each change plays a clip on the panel's animation. The crop buttons
 * read the kid's entries, index 9 in the per-character lists, to find the area and spot to plant.
 * The tests write those lists by hand, because GardenWorld switches off the controllers.
 */
namespace DinoHaven.Tests.Garden;

public class CropInventoryTests
{
    // Flags before (open, close, full), the panel's own switch, the operation; the clip it plays
    // ("" for none), the flags after, and whether the kid's spot cursor went back to 0.
    [Theory]
    [InlineData(false, true, false, false, "Open", "CropInventorySlideUp", true, false, false, true)]
    [InlineData(true, false, false, true, "Open", "", true, false, false, false)]
    [InlineData(true, false, true, true, "Open", "", true, false, true, false)]
    [InlineData(true, false, false, true, "Close", "CropInventorySlideDown", false, true, false, true)]
    [InlineData(true, false, true, true, "Close", "CropInventoryFullClose", false, true, false, true)]
    [InlineData(true, false, false, false, "Close", "", true, false, false, false)]
    [InlineData(false, false, false, false, "Close", "", false, false, false, false)]
    [InlineData(false, true, false, true, "Close", "", false, true, false, false)]
    [InlineData(true, false, false, false, "BookClose", "CropInventoryBookPartClose", false, true, false, true)]
    [InlineData(true, false, true, true, "BookClose", "CropInventoryBookFullClose", false, true, false, true)]
    [InlineData(false, true, true, true, "BookClose", "", false, true, true, false)]
    [InlineData(false, true, false, false, "FullToggle", "CropInventoryFullShow", false, true, true, false)]
    [InlineData(true, false, false, true, "FullToggle", "CropInventoryFullShow", true, false, true, false)]
    [InlineData(true, false, true, true, "FullToggle", "CropInventoryPartClose", true, false, false, false)]
    public void Inventory_operations_play_their_clip_and_set_the_three_flags(
        bool open, bool close, bool full, bool panelShown, string operation,
        string clip, bool openAfter, bool closeAfter, bool fullAfter, bool cursorReset)
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        g.InventoryOpen = open;
        g.InventoryClose = close;
        g.InventoryFullOpen = full;
        // The panel's switch is set apart from the flags, so a row can hold a state where the two
        // disagree, such as flagged open with the panel hidden.
        g.CropInventoryObj.SetShown(panelShown);
        g.PatchAreaCheckNo[9] = 6;
        g.PatchAreaCheckNo[2] = 4;

        // Close needs the panel shown as well as the open flag, while BookClose goes by the flags
        // alone and plays even with the panel hidden. FullToggle flips only the full flag and
        // leaves open and close as they were.
        switch (operation)
        {
            case "Open": g.CropInventoryOpen(); break;
            case "Close": g.CropInventoryClose(); break;
            case "BookClose": g.CropInventoryBookClose(); break;
            default: g.CropInventoryFullToggle(); break;
        }

        if (clip.Length == 0) Assert.False(g.CropInventoryAni.IsPlaying());
        else Assert.True(g.CropInventoryAni.IsPlaying(clip), $"{clip} is not playing");
        // Read with no frame stepped, so the flags must change in the call and not when the clip
        // ends.
        Assert.Equal((openAfter, closeAfter, fullAfter), (g.InventoryOpen, g.InventoryClose, g.InventoryFullOpen));
        // The cursor returns to 0 only when the panel really opens or closes. A refused call and
        // FullToggle both keep the 6.
        Assert.Equal(cursorReset ? 0 : 6, g.PatchAreaCheckNo[9]);
        // Only the kid's cursor is the inventory's business.
        Assert.Equal(4, g.PatchAreaCheckNo[2]);
    }

    [Fact]
    public void Opening_twice_plays_once_and_keeps_the_cursor_the_kid_moved_since()
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        g.CropInventoryOpen();
        // Half a second is enough for the slide to end, so a clip playing after the second call
        // could only come from that call.
        w.Frames(15);
        Assert.False(g.CropInventoryAni.IsPlaying());
        g.PatchAreaCheckNo[9] = 3;
        g.CropInventoryOpen();
        Assert.False(g.CropInventoryAni.IsPlaying());
        Assert.Equal(3, g.PatchAreaCheckNo[9]);
    }

    /// <summary>
    /// Areas run from 0 to 5, so these values lie just below, just above and far beyond the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(100)]
    public void A_crop_button_plants_nothing_while_the_kid_is_in_no_area(int area)
    {
        var w = GardenWorld.Create();
        int tasks = w.Runtime.Tasks.Count;
        w.KidOn(area, 2);
        w.Garden.Plant3();
        // The chosen kind is recorded even though nothing is planted.
        Assert.Equal(3, w.Garden.PlantCropNo);
        foreach (var s in w.Scene.Spots) Assert.False(s.Planted);
        Assert.Equal(tasks, w.Runtime.Tasks.Count);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }

    [Fact]
    public void A_crop_button_plants_its_kind_on_the_kids_spot_only()
    {
        var w = GardenWorld.Create();
        // Another character's entries say elsewhere: only the kid plants.
        w.Garden.AreaWithinNo[0] = 2;
        w.Garden.PatchNearNo[0] = 3;
        w.KidOn(4, 7);
        w.Garden.Plant12();
        var spot = w.Spot(4, 7);
        Assert.True(spot.Planted);
        Assert.Equal(12, spot.HarvestItemNo);
        // The button method passes its kind on to the spot, and exactly one model may be visible
        // there.
        Assert.Equal((1, 12), GardenWorld.ShownModels(spot));
        // Counts over the whole garden, so a crop planted by mistake at area 2, spot 3, or
        // anywhere else, would be found.
        int planted = 0;
        foreach (var s in w.Scene.Spots) if (s.Planted) planted++;
        Assert.Equal(1, planted);
    }

    [Fact]
    public void Planting_kind_3_over_a_growing_kind_7_gives_a_fresh_carrot()
    {
        var w = GardenWorld.Create();
        w.KidOn(5, 60);
        w.Garden.Plant7();
        var spot = w.Spot(5, 60);
        w.Seconds(20);
        // Twenty steps after the one at planting make 21, which needs a growth time of at least 21
        // for kind 7 in the table.
        Assert.Equal(21, spot.HarvestBar.Value);
        w.Garden.Plant3();
        Assert.Equal(3, spot.HarvestItemNo);
        Assert.Equal((1, 3), GardenWorld.ShownModels(spot));
        Assert.Equal(1, spot.HarvestBar.Value);
        Assert.Equal(spot.HarvestTime[3], spot.HarvestBar.MaxValue);
        Assert.Equal("Carrot", spot.HarvestBar.NameText);
        Assert.False(spot.ReadyToEat);
        w.Seconds(2);
        // One task gives 1 + 2 = 3. If the old task were still running beside the new one, the bar
        // would read 5.
        Assert.Equal(3, spot.HarvestBar.Value);
    }

    /// <summary>
    /// The cover and the bar follow different rules: the cover goes whatever area the kid is in,
    /// but the bar needs an area from 0 to 5, so -1 and 6 must show nothing and raise no error.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    [InlineData(6, false)]
    public void The_bar_toggle_takes_the_cover_away_wherever_the_kid_is_and_shows_the_bar_inside_an_area(int area, bool barShown)
    {
        var w = GardenWorld.Create();
        var g = w.Garden;
        Assert.True(g.CropInvenBlockObj.ShownSelf);
        w.KidOn(area, 5);
        g.ProgressBarToggleOn();
        Assert.False(g.CropInvenBlockObj.ShownSelf);
        Assert.Equal(barShown, w.Spot(3, 5).HarvestBarObj.ShownSelf);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
        g.ProgressBarToggleOff();
        Assert.True(g.CropInvenBlockObj.ShownSelf);
    }
}
