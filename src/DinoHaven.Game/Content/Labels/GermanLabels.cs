/*
 * Holds the German interface texts in one LanguageTable under the same 34 LabelKeys constants as
 * the other languages. Languages lists it fourth, so German is language number 3, and
 * Languages.Column takes its text for slot 3 of each array.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The interface in German.</summary>
public static class GermanLabels
{
    /// <summary>
    /// The child is addressed as "du" (Dein Name) and the grown-ups as "Sie" (Halten Sie), and new
    /// texts should keep that split. The grown-up sentences run longer than the English ones, the
    /// video one above all, so they are the ones to try when the space for a label changes. Umlauts
    /// and ß stand in the source as themselves, so the file's encoding must keep them.
    /// </summary>
    public static readonly LanguageTable Table = new("Deutsch", "de", new Dictionary<string, string>
    {
        [LabelKeys.Quality] = "Bildqualität",
        [LabelKeys.Change] = "Wechseln",
        [LabelKeys.EnterName] = "Dein Name",
        [LabelKeys.Loading] = "Wird geladen...",
        [LabelKeys.Jigsaw] = "Puzzle",
        [LabelKeys.Memory] = "Memo",
        [LabelKeys.Slider] = "Schiebepuzzle",
        [LabelKeys.PlayMe] = "Spiel mit mir",
        [LabelKeys.MoreGames] = "Mehr Spiele",
        [LabelKeys.PlantHere] = "Hier pflanzen",
        [LabelKeys.Back] = "Zurück",
        [LabelKeys.Quit] = "Beenden",
        [LabelKeys.GrownUp] = "Erwachsene: Halten Sie die Taste drei Sekunden lang gedrückt, um eine Webseite zu öffnen.",
        [LabelKeys.GrownUpQuit] = "Erwachsene: Halten Sie die Taste drei Sekunden lang gedrückt, um das Spiel zu beenden.",
        [LabelKeys.GrownUpVideo] = "Erwachsene: Halten Sie die Taste drei Sekunden lang gedrückt, um ein kurzes Video der Insel zu sehen (ohne Internet, ohne Werbung).",
        [LabelKeys.GrownUpAction] = "Erwachsene: Halten Sie die Taste drei Sekunden lang gedrückt.",
        [LabelKeys.Hold] = "Halten",
        [LabelKeys.Music] = "Musik",
        [LabelKeys.Sounds] = "Töne",
        [LabelKeys.Blueberry] = "Heidelbeere",
        [LabelKeys.Tomato] = "Tomate",
        [LabelKeys.SpringOnion] = "Frühlingszwiebel",
        [LabelKeys.Carrot] = "Karotte",
        [LabelKeys.Cabbage] = "Kohl",
        [LabelKeys.Potato] = "Kartoffel",
        [LabelKeys.Cucumber] = "Gurke",
        [LabelKeys.Corn] = "Mais",
        [LabelKeys.Radish] = "Radieschen",
        [LabelKeys.SweetPotato] = "Süßkartoffel",
        [LabelKeys.Lettuce] = "Salat",
        [LabelKeys.RedPepper] = "Rote Paprika",
        [LabelKeys.WaterMelon] = "Wassermelone",
        [LabelKeys.ButternutSquash] = "Butternusskürbis",
        [LabelKeys.Pumpkin] = "Kürbis",
    });
}
