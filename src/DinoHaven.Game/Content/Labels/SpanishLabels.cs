/*
 * Holds the Spanish interface texts in one LanguageTable under the same 34 LabelKeys constants as
 * the other languages. Languages lists it second, so Spanish is language number 1, and
 * Languages.Column takes its text for slot 1 of each array.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The interface in Spanish.</summary>
public static class SpanishLabels
{
    /// <summary>
    /// The wording is that of Spain (mantened, Patata), with "tú" for the child (Tu nombre, Planta
    /// aquí) and the plural for grown-ups, so new texts should match it. The crop names are found
    /// by key as well, so their order here does not matter; the crop kinds come from the order of
    /// LabelKeys.All.
    /// </summary>
    public static readonly LanguageTable Table = new("Español", "es", new Dictionary<string, string>
    {
        [LabelKeys.Quality] = "Calidad de imagen",
        [LabelKeys.Change] = "Cambiar",
        [LabelKeys.EnterName] = "Tu nombre",
        [LabelKeys.Loading] = "Cargando...",
        [LabelKeys.Jigsaw] = "Rompecabezas",
        [LabelKeys.Memory] = "Memoria",
        [LabelKeys.Slider] = "Deslizar",
        [LabelKeys.PlayMe] = "Jugar conmigo",
        [LabelKeys.MoreGames] = "Más juegos",
        [LabelKeys.PlantHere] = "Planta aquí",
        [LabelKeys.Back] = "Volver",
        [LabelKeys.Quit] = "Salir",
        [LabelKeys.GrownUp] = "Adultos: mantened pulsado el botón tres segundos para abrir una página web.",
        [LabelKeys.GrownUpQuit] = "Adultos: mantened pulsado el botón tres segundos para cerrar el juego.",
        [LabelKeys.GrownUpVideo] = "Adultos: mantened pulsado el botón tres segundos para ver un vídeo corto de la isla (sin internet, sin anuncios).",
        [LabelKeys.GrownUpAction] = "Adultos: mantened pulsado el botón tres segundos.",
        [LabelKeys.Hold] = "Mantener",
        [LabelKeys.Music] = "Música",
        [LabelKeys.Sounds] = "Sonidos",
        [LabelKeys.Blueberry] = "Arándano",
        [LabelKeys.Tomato] = "Tomate",
        [LabelKeys.SpringOnion] = "Cebolleta",
        [LabelKeys.Carrot] = "Zanahoria",
        [LabelKeys.Cabbage] = "Repollo",
        [LabelKeys.Potato] = "Patata",
        [LabelKeys.Cucumber] = "Pepino",
        [LabelKeys.Corn] = "Maíz",
        [LabelKeys.Radish] = "Rábano",
        [LabelKeys.SweetPotato] = "Boniato",
        [LabelKeys.Lettuce] = "Lechuga",
        [LabelKeys.RedPepper] = "Pimiento rojo",
        [LabelKeys.WaterMelon] = "Sandía",
        [LabelKeys.ButternutSquash] = "Calabaza violín",
        [LabelKeys.Pumpkin] = "Calabaza",
    });
}
