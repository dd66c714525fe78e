using DinoHaven.Game.Content;

namespace DinoHaven.Tests.Garden;

public class GardenTablesTests
{
    [Fact]
    public void Growth_times_let_a_child_see_every_crop_ripen_during_play()
    {
        var t = CropTable.GrowthTimes;
        Assert.Equal(15, t.Length);
        foreach (int s in t) Assert.InRange(s, 20, 300);
        // Blueberries are the quickest and pumpkins the slowest.
        Assert.Equal(t.Min(), t[0]);
        Assert.Equal(t.Max(), t[14]);
        Assert.True(t.Distinct().Count() == 15, "two crops share a growth time");
    }

    [Fact]
    public void Every_crop_kind_has_a_name()
    {
        Assert.Equal(15, CropTable.EnglishNames.Length);
        Assert.All(CropTable.EnglishNames, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(15, CropTable.EnglishNames.Distinct().Count());
    }

    [Fact]
    public void Each_crop_row_names_one_crop_the_same_way_in_objects_and_on_the_bars()
    {
        // Object and picture names are the bar names without their spaces ("SpringOnion"), so a row
        // whose two names went out of step shows one crop's picture under another's name.
        Assert.All(CropTable.Rows, r => Assert.Equal(r.EnglishName.Replace(" ", ""), r.Name));
        Assert.Equal(CropTable.Count, CropTable.Names.Distinct().Count());
    }

    [Fact]
    public void The_tab_arrows_point_opposite_ways()
    {
        var up = GardenInventoryPictures.Arrow(up: true);
        var down = GardenInventoryPictures.Arrow(up: false);
        int s = GardenInventoryPictures.ArrowSize;
        // The tip is painted, the corners are clear; the other arrow has its feet there.
        Assert.Equal(255, up.GetPixel(s / 2, 20).a);
        Assert.Equal(0, up.GetPixel(s / 2, 44).a);
        Assert.Equal(255, down.GetPixel(s / 2, 44).a);
        Assert.Equal(0, down.GetPixel(s / 2, 20).a);
        Assert.Equal(0, up.GetPixel(1, 1).a);
    }
}
