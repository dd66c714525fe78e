/*
 * Names the texts that the language tables hold, so that a table and its reader share one constant
 * instead of a repeated string. All lists the keys in a fixed order and Crops is cut from its
 * tail, which makes the order of All, not that of the constants, decide the crop kinds. All has to
 * be declared before Crops, because static fields are initialised from top to bottom.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The keys of the label tables: the interface's words and the fifteen crop names (kind 0..14 in order).</summary>
public static class LabelKeys
{
    /// <summary>
    /// A new key needs its constant, a place in All and a text in each language table; the compiler
    /// checks none of these against the others.
    /// </summary>
    public const string Quality = "Quality";
    public const string Change = "Change";
    public const string EnterName = "EnterName";
    public const string Loading = "Loading";
    public const string Jigsaw = "Jigsaw";
    public const string Memory = "Memory";
    public const string Slider = "Slider";
    public const string PlayMe = "PlayMe";
    public const string MoreGames = "MoreGames";
    public const string PlantHere = "PlantHere";
    public const string Back = "Back";
    public const string Quit = "Quit";
    public const string GrownUp = "GrownUp";
    public const string GrownUpQuit = "GrownUpQuit";
    public const string GrownUpVideo = "GrownUpVideo";
    public const string GrownUpAction = "GrownUpAction";
    public const string Hold = "Hold";
    public const string Music = "Music";
    public const string Sounds = "Sounds";
    /// <summary>
    /// Crop kind 0, at index 19 of All, right after the nineteen interface keys. A key added ahead
    /// of Sounds in All would push Sounds to index 19 and make it kind 0, so the 19 in Crops must
    /// grow with the interface keys.
    /// </summary>
    public const string Blueberry = "Blueberry";
    public const string Tomato = "Tomato";
    public const string SpringOnion = "SpringOnion";
    public const string Carrot = "Carrot";
    public const string Cabbage = "Cabbage";
    public const string Potato = "Potato";
    public const string Cucumber = "Cucumber";
    public const string Corn = "Corn";
    public const string Radish = "Radish";
    public const string SweetPotato = "SweetPotato";
    public const string Lettuce = "Lettuce";
    public const string RedPepper = "RedPepper";
    public const string WaterMelon = "WaterMelon";
    public const string ButternutSquash = "ButternutSquash";
    /// <summary>
    /// Crop kind 14, at index 19 + 14 = 33, the end of All.
    /// </summary>
    public const string Pumpkin = "Pumpkin";

    /// <summary>Every key, in the order above.</summary>
    public static readonly string[] All =
    [
        Quality, Change, EnterName, Loading, Jigsaw, Memory, Slider, PlayMe, MoreGames, PlantHere, Back, Quit, GrownUp,
        GrownUpQuit, GrownUpVideo, GrownUpAction, Hold, Music, Sounds,
        Blueberry, Tomato, SpringOnion, Carrot, Cabbage, Potato, Cucumber, Corn, Radish, SweetPotato, Lettuce, RedPepper, WaterMelon, ButternutSquash, Pumpkin,
    ];

    /// <summary>The crop names' keys by crop kind 0..14.</summary>
    public static readonly string[] Crops = All[19..];
}
