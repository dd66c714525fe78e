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

    // Water: 78..90 frames a point, so 4.3..5 minutes from full to dry; the big, slow plant
    // eaters last longest, the fish hunters that live by the water dry out soonest. A thirsty
    // wanderer heads for a watering place, so water stays up while nobody steers.
    // Energy: 40..54 frames a point of running (2.2..3 minutes of non-stop running), and it comes
    // back at the same pace while standing; the small quick hunters tire slowest.
    // Health: one point per five empty-supply steps. Food runs out after about 5.6 minutes unless
    // the character eats; from then on health lasts about 25 minutes, or about 12 with the water
    // empty too, so a child's 20 minutes of play see an occasional collapse to mend, not a herd
    // lying down.
    public static readonly Row[] Characters =
    [
        new("Triceratops", 89, 39, 4, false, false),
        new("Parasaurolophus", 83, 44, 4, false, false),
        new("Dilophosaurus", 77, 49, 4, true, false),
        new("Spino", 77, 44, 4, true, false),
        new("Dimetrodon", 83, 44, 4, false, false),
        new("Raptor", 83, 53, 4, true, false),
        new("Rex", 89, 39, 4, true, false),
        new("Europlocephalus", 89, 39, 4, false, false),
        new("Velociraptor", 83, 53, 4, true, false),
        new("Kid", 83, 49, 4, false, true),
    ];
}
