/*
 * Holds the English interface texts in one LanguageTable keyed by the LabelKeys constants, with an
 * entry for each of the 34 keys in LabelKeys.All. Languages lists it first, so English is language
 * number 0 and fills slot 0 of the arrays Languages.Column returns.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The interface in English.</summary>
public static class EnglishLabels
{
    /// <summary>
    /// A key written twice here raises no error: the indexer form of the initialiser overwrites, so
    /// the later text wins. A key left out shows only when it is read, as a KeyNotFoundException.
    /// The three seconds are spelled out in the four grown-up texts, so another hold time needs new
    /// wording in each language.
    /// </summary>
    public static readonly LanguageTable Table = new("English", "en", new Dictionary<string, string>
    {
        [LabelKeys.Quality] = "Picture quality",
        [LabelKeys.Change] = "Change",
        [LabelKeys.EnterName] = "Your name",
        [LabelKeys.Loading] = "Loading...",
        [LabelKeys.Jigsaw] = "Jigsaw",
        [LabelKeys.Memory] = "Memory",
        [LabelKeys.Slider] = "Slider",
        [LabelKeys.PlayMe] = "Play as me",
        [LabelKeys.MoreGames] = "More games",
        [LabelKeys.PlantHere] = "Plant here",
        [LabelKeys.Back] = "Back",
        [LabelKeys.Quit] = "Quit",
        [LabelKeys.GrownUp] = "Grown-ups: hold the button for three seconds to open a web page.",
        [LabelKeys.GrownUpQuit] = "Grown-ups: hold the button for three seconds to close the game.",
        [LabelKeys.GrownUpVideo] = "Grown-ups: hold the button for three seconds to watch a short video of the island (no internet, no ads).",
        [LabelKeys.GrownUpAction] = "Grown-ups: hold the button for three seconds.",
        [LabelKeys.Hold] = "Hold",
        [LabelKeys.Music] = "Music",
        [LabelKeys.Sounds] = "Sounds",
        [LabelKeys.Blueberry] = "Blueberry",
        [LabelKeys.Tomato] = "Tomato",
        [LabelKeys.SpringOnion] = "Spring Onion",
        [LabelKeys.Carrot] = "Carrot",
        [LabelKeys.Cabbage] = "Cabbage",
        [LabelKeys.Potato] = "Potato",
        [LabelKeys.Cucumber] = "Cucumber",
        [LabelKeys.Corn] = "Corn",
        [LabelKeys.Radish] = "Radish",
        [LabelKeys.SweetPotato] = "Sweet Potato",
        [LabelKeys.Lettuce] = "Lettuce",
        [LabelKeys.RedPepper] = "Red Pepper",
        [LabelKeys.WaterMelon] = "Water Melon",
        [LabelKeys.ButternutSquash] = "Butternut Squash",
        [LabelKeys.Pumpkin] = "Pumpkin",
    });
}
