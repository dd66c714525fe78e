namespace DinoHaven.Game.Content;

/// <summary>
/// English names of the fifteen crop kinds (0 blueberry .. 14 pumpkin), the names the growth bars
/// show until the localised label tables take over.
/// </summary>
public static class GardenCropNames
{
    public static readonly string[] English =
    [
        "Blueberry", "Tomato", "Spring Onion", "Carrot", "Cabbage", "Potato", "Cucumber", "Corn",
        "Radish", "Sweet Potato", "Lettuce", "Red Pepper", "Water Melon", "Butternut Squash", "Pumpkin",
    ];
}
