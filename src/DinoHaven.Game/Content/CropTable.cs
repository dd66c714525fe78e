namespace DinoHaven.Game.Content;

/// <summary>
/// The garden's fifteen crop kinds, one row per kind by kind number (0 blueberry .. 14 pumpkin):
/// the name objects and pictures use, the name the growth bars show until the localised label
/// tables take over, the seconds of game time it takes to ripen and what eating it gives a plant
/// eater. The columns below are read by kind number; every planting spot and every character
/// gets its own copy of the columns it keeps.
/// </summary>
public static class CropTable
{
    /// <summary>
    /// One crop kind. <paramref name="GrowthSeconds"/> is short enough that a young child sees it
    /// ripen while playing; <paramref name="FoodValue"/> is the same for every plant eater (meat
    /// eaters' meals are a fixed 35 whatever they eat).
    /// </summary>
    public readonly record struct Row(string Name, string EnglishName, int GrowthSeconds, int FoodValue);

    // From half a minute for blueberries to four minutes for a pumpkin; a berry or a radish is a
    // snack, a pumpkin or a melon nearly half a meal bar.
    public static readonly Row[] Rows =
    [
        new("Blueberry", "Blueberry", 30, 10),
        new("Tomato", "Tomato", 60, 15),
        new("SpringOnion", "Spring Onion", 45, 10),
        new("Carrot", "Carrot", 75, 15),
        new("Cabbage", "Cabbage", 120, 25),
        new("Potato", "Potato", 90, 20),
        new("Cucumber", "Cucumber", 80, 15),
        new("Corn", "Corn", 150, 20),
        new("Radish", "Radish", 40, 10),
        new("SweetPotato", "Sweet Potato", 105, 25),
        new("Lettuce", "Lettuce", 50, 15),
        new("RedPepper", "Red Pepper", 100, 15),
        new("WaterMelon", "Water Melon", 180, 35),
        new("ButternutSquash", "Butternut Squash", 210, 30),
        new("Pumpkin", "Pumpkin", 240, 40),
    ];

    /// <summary>The number of crop kinds.</summary>
    public static int Count => Rows.Length;

    /// <summary>Names by kind, as object and picture names use them ("SpringOnion").</summary>
    public static readonly string[] Names = Column(static r => r.Name);

    /// <summary>Names by kind as the growth bars show them ("Spring Onion").</summary>
    public static readonly string[] EnglishNames = Column(static r => r.EnglishName);

    /// <summary>Seconds of game time to ripen, by kind: a planting spot's <c>HarvestTime</c>.</summary>
    public static readonly int[] GrowthTimes = Column(static r => r.GrowthSeconds);

    /// <summary>Food a plant eater gets from a crop, by kind: a character's <c>EnergyAmount</c>.</summary>
    public static readonly int[] FoodValues = Column(static r => r.FoodValue);

    private static T[] Column<T>(Func<Row, T> of)
    {
        var column = new T[Rows.Length];
        for (int k = 0; k < column.Length; k++) column[k] = of(Rows[k]);
        return column;
    }
}
