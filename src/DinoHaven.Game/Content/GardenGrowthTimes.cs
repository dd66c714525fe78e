namespace DinoHaven.Game.Content;

/// <summary>
/// How long each crop kind takes to ripen, in seconds of game time: short enough that a young
/// child sees crops ripen while playing, from half a minute for blueberries to four minutes for
/// a pumpkin. Every planting spot gets a copy of this table as its <c>HarvestTime</c>.
/// </summary>
public static class GardenGrowthTimes
{
    public static readonly int[] HarvestTime =
    [
        30,  // blueberry
        60,  // tomato
        45,  // spring onion
        75,  // carrot
        120, // cabbage
        90,  // potato
        80,  // cucumber
        150, // corn
        40,  // radish
        105, // sweet potato
        50,  // lettuce
        100, // red pepper
        180, // water melon
        210, // butternut squash
        240, // pumpkin
    ];
}
