/*
 * Holds the French interface texts in one LanguageTable under the same 34 LabelKeys constants as
 * the other languages. Languages lists it third, so French is language number 2, and
 * Languages.Column takes its text for slot 2 of each array.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The interface in French.</summary>
public static class FrenchLabels
{
    /// <summary>
    /// The texts speak to two readers: the child is addressed as "tu" (Ton prénom, Plante ici) and
    /// the grown-ups as "vous" (maintenez), so a new text should follow whichever reader it is for.
    /// A new LabelKeys constant needs an entry here too, or Languages.Column throws for that key in
    /// all the languages at once.
    /// </summary>
    public static readonly LanguageTable Table = new("Français", "fr", new Dictionary<string, string>
    {
        [LabelKeys.Quality] = "Qualité d'image",
        [LabelKeys.Change] = "Changer",
        [LabelKeys.EnterName] = "Ton prénom",
        [LabelKeys.Loading] = "Chargement...",
        [LabelKeys.Jigsaw] = "Puzzle",
        [LabelKeys.Memory] = "Mémoire",
        [LabelKeys.Slider] = "Taquin",
        [LabelKeys.PlayMe] = "Jouer avec moi",
        [LabelKeys.MoreGames] = "Plus de jeux",
        [LabelKeys.PlantHere] = "Plante ici",
        [LabelKeys.Back] = "Retour",
        [LabelKeys.Quit] = "Quitter",
        [LabelKeys.GrownUp] = "Adultes : maintenez le bouton trois secondes pour ouvrir une page web.",
        [LabelKeys.GrownUpQuit] = "Adultes : maintenez le bouton trois secondes pour fermer le jeu.",
        [LabelKeys.GrownUpVideo] = "Adultes : maintenez le bouton trois secondes pour voir une courte vidéo de l'île (sans internet, sans publicité).",
        [LabelKeys.GrownUpAction] = "Adultes : maintenez le bouton trois secondes.",
        [LabelKeys.Hold] = "Maintenir",
        [LabelKeys.Music] = "Musique",
        [LabelKeys.Sounds] = "Sons",
        [LabelKeys.Blueberry] = "Myrtille",
        [LabelKeys.Tomato] = "Tomate",
        [LabelKeys.SpringOnion] = "Oignon vert",
        [LabelKeys.Carrot] = "Carotte",
        [LabelKeys.Cabbage] = "Chou",
        [LabelKeys.Potato] = "Pomme de terre",
        [LabelKeys.Cucumber] = "Concombre",
        [LabelKeys.Corn] = "Maïs",
        [LabelKeys.Radish] = "Radis",
        [LabelKeys.SweetPotato] = "Patate douce",
        [LabelKeys.Lettuce] = "Laitue",
        [LabelKeys.RedPepper] = "Poivron rouge",
        [LabelKeys.WaterMelon] = "Pastèque",
        [LabelKeys.ButternutSquash] = "Courge butternut",
        [LabelKeys.Pumpkin] = "Citrouille",
    });
}
