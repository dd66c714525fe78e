namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// Designer values of the ten characters' vitals, by character number. Rates are step periods
/// minus one, in frames at 30 frames per second (health: in empty-supply calls); a vital takes
/// 100 × (rate + 1) frames to run from full to empty.
/// </summary>
public static class CharacterVitalsTable
{
    public readonly record struct Row(string Name, int WaterDecreaseRate, int EnergyDecreaseRate, int HealthDecreaseRate, bool IsMeatEater, bool IsKidsCharacter);

    public const int KidNo = 9;

    // Water: 48..60 frames a point, so 2.7..3.3 minutes from full to dry; the big, slow
    // plant eaters last longest, the fish hunters that live by the water dry out soonest.
    // Energy: 40..54 frames a point of running (2.2..3 minutes of non-stop running), and it comes
    // back at the same pace while standing; the small quick hunters tire slowest.
    // Health: one point per two empty-supply steps, so with one supply empty about 6 minutes
    // from full to collapse, about 3 minutes with both empty.
    public static readonly Row[] Characters =
    [
        new("Triceratops", 59, 39, 1, false, false),
        new("Parasaurolophus", 53, 44, 1, false, false),
        new("Dilophosaurus", 47, 49, 1, true, false),
        new("Spino", 47, 44, 1, true, false),
        new("Dimetrodon", 53, 44, 1, false, false),
        new("Raptor", 53, 53, 1, true, false),
        new("Rex", 59, 39, 1, true, false),
        new("Europlocephalus", 59, 39, 1, false, false),
        new("Velociraptor", 53, 53, 1, true, false),
        new("Kid", 53, 49, 1, false, true),
    ];
}
