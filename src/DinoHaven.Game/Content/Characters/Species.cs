using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Characters;

/// <summary>The ten characters by number: names and the colours their model, pictures and sounds share.</summary>
public static class Species
{
    public const int Count = 10;
    public const int Kid = 9;

    /// <summary>Display and object names by character number.</summary>
    public static readonly string[] Names =
    [
        "Triceratops", "Parasaurolophus", "Dilophosaurus", "Spino", "Dimetrodon",
        "Raptor", "Rex", "Europlocephalus", "Velociraptor", "Kid",
    ];

    /// <summary>Main skin colour (0xRRGGBB) by character number; the kid's comes from its look.</summary>
    public static readonly uint[] BodyColor =
        [0xF29A3F, 0x7BC950, 0xF6C945, 0x2FA4A9, 0x9B6FD8, 0xE0533F, 0x3D9A4E, 0xC28E5C, 0x4A78D8, 0xF2C29B];

    /// <summary>Belly colour, lighter than the skin.</summary>
    public static readonly uint[] BellyColor =
        [0xFFD9A0, 0xE3F5B8, 0xFFF0B0, 0xB8EEF0, 0xE2D0FA, 0xFFC2A8, 0xD8F0A0, 0xF0D9B5, 0xC8DAFF, 0xFFE3CC];

    /// <summary>The colour of the feature that tells the species apart (frill, crest, sail, plates, feathers).</summary>
    public static readonly uint[] AccentColor =
        [0xFFD166, 0xF2643A, 0xE84A5F, 0xFF8C42, 0xF27BB5, 0x8A2E22, 0xF2C94C, 0x6E4A2C, 0xFFB238, 0x4A78D8];

    /// <summary>Rough body length in units, which also sets the roar's pitch and length.</summary>
    public static readonly float[] Length = [6.5f, 6.5f, 5.5f, 8f, 4.8f, 4.4f, 8f, 5.8f, 4.2f, 1.7f];

    /// <summary>Plant eaters (the rest eat fish).</summary>
    public static bool EatsPlants(int character) => character is 0 or 1 or 4 or 7 or 9;

    public static Color Body(int character) => Color.FromHex(BodyColor[Check(character)]);
    public static Color Belly(int character) => Color.FromHex(BellyColor[Check(character)]);
    public static Color Accent(int character) => Color.FromHex(AccentColor[Check(character)]);

    /// <summary>Checks a character number and names the valid range when it is out of it.</summary>
    public static int Check(int character)
    {
        if ((uint)character >= Count) throw new ArgumentOutOfRangeException(nameof(character), $"character number {character} is outside 0..9");
        return character;
    }
}
