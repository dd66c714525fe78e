namespace DinoHaven.Game.Scene;

/// <summary>
/// Every key the game keeps in the settings store. Numbered keys are the stem followed by the
/// decimal character number ("Health0" .. "Energy9").
/// </summary>
public static class SettingsKeys
{
    public const string Health = "Health";
    public const string Food = "Food";
    public const string Water = "Water";
    public const string Energy = "Energy";
    public const string HavePlayedBefore = "HavePlayedBefore";
    public const string GameQuality = "GameQuality";
    public const string UserNameSet = "UserNameSet";
    public const string UserName = "UserName";
    public const string ControlsMusicOn = "ControlsMusicOn";

    /// <summary>The sound-effects switch, in the music switch's sense: 1 means off.</summary>
    public const string ControlsSoundsOn = "ControlsSoundsOn";
    public const string LanguageNo = "LanguageNo";
    public const string CharacterNo = "CharacterNo";
    public const string GameTime = "GameTime";
    public const string TryMeNo = "TryMeNo";

    // Keys of the ten characters made once, so a save builds no strings.
    private const int Cached = 10;
    private static readonly string[] HealthKeys = Make(Health), FoodKeys = Make(Food), WaterKeys = Make(Water), EnergyKeys = Make(Energy);

    public static string HealthOf(int characterNo) => Numbered(HealthKeys, Health, characterNo);
    public static string FoodOf(int characterNo) => Numbered(FoodKeys, Food, characterNo);
    public static string WaterOf(int characterNo) => Numbered(WaterKeys, Water, characterNo);
    public static string EnergyOf(int characterNo) => Numbered(EnergyKeys, Energy, characterNo);

    /// <summary>Stem followed by the decimal number: no sign, separator or leading zeros.</summary>
    public static string Numbered(string stem, int number) =>
        stem + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Numbered(string[] cache, string stem, int number) =>
        (uint)number < Cached ? cache[number] : Numbered(stem, number);

    private static string[] Make(string stem)
    {
        var keys = new string[Cached];
        for (int i = 0; i < Cached; i++) keys[i] = Numbered(stem, i);
        return keys;
    }
}
