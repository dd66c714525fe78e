using DinoHaven.Game.Content;

namespace DinoHaven.Tests.Garden;

public class GardenTablesTests
{
    [Fact]
    public void Growth_times_let_a_child_see_every_crop_ripen_during_play()
    {
        var t = GardenGrowthTimes.HarvestTime;
        Assert.Equal(15, t.Length);
        foreach (int s in t) Assert.InRange(s, 20, 300);
        // Blueberries are the quickest and pumpkins the slowest.
        Assert.Equal(t.Min(), t[0]);
        Assert.Equal(t.Max(), t[14]);
        Assert.True(t.Distinct().Count() == 15, "two crops share a growth time");
    }

    [Fact]
    public void Every_crop_kind_has_a_name_and_an_icon()
    {
        Assert.Equal(15, GardenCropNames.English.Length);
        Assert.All(GardenCropNames.English, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        var icons = GardenCropIcons.Make();
        Assert.Equal(15, icons.Length);
        foreach (var icon in icons)
        {
            // Transparent outside the badge, painted inside, and each crop its own picture.
            Assert.Equal(0, icon.GetPixel(1, 1).a);
            var centre = icon.GetPixel(GardenCropIcons.Size / 2, GardenCropIcons.Size / 2 + 8);
            Assert.Equal(255, centre.a);
        }
        Assert.Equal(15, icons.Select(Fingerprint).Distinct().Count());
    }

    private static long Fingerprint(DinoHaven.Platform.Rendering.Texture t)
    {
        long sum = 0;
        for (int i = 0; i < t.Pixels.Length; i += 7) sum = sum * 31 + t.Pixels[i].r + 3 * t.Pixels[i].g + 7 * t.Pixels[i].b;
        return sum;
    }
}
