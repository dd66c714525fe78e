/*
 * Holds the Portuguese interface texts in one LanguageTable under the same 34 LabelKeys constants
 * as the other languages. Languages lists it last, so Portuguese is language number 4, and
 * Languages.Column takes its text for slot 4 of each array.
 */
namespace DinoHaven.Game.Content.Labels;

/// <summary>The interface in Portuguese.</summary>
public static class PortugueseLabels
{
    /// <summary>
    /// The wording is that of Portugal (A carregar, premido), with "tu" for the child (O teu nome,
    /// Joga comigo) and the plural for grown-ups (mantenham), so new texts should match it. The
    /// code "pt" names the language alone, with no region. Each text is found by its key, so the
    /// order of the entries has no effect on what is shown.
    /// </summary>
    public static readonly LanguageTable Table = new("Português", "pt", new Dictionary<string, string>
    {
        [LabelKeys.Quality] = "Qualidade da imagem",
        [LabelKeys.Change] = "Mudar",
        [LabelKeys.EnterName] = "O teu nome",
        [LabelKeys.Loading] = "A carregar...",
        [LabelKeys.Jigsaw] = "Quebra-cabeças",
        [LabelKeys.Memory] = "Memória",
        [LabelKeys.Slider] = "Deslizar",
        [LabelKeys.PlayMe] = "Joga comigo",
        [LabelKeys.MoreGames] = "Mais jogos",
        [LabelKeys.PlantHere] = "Planta aqui",
        [LabelKeys.Back] = "Voltar",
        [LabelKeys.Quit] = "Sair",
        [LabelKeys.GrownUp] = "Adultos: mantenham o botão premido três segundos para abrir uma página web.",
        [LabelKeys.GrownUpQuit] = "Adultos: mantenham o botão premido três segundos para fechar o jogo.",
        [LabelKeys.GrownUpVideo] = "Adultos: mantenham o botão premido três segundos para ver um vídeo curto da ilha (sem internet, sem anúncios).",
        [LabelKeys.GrownUpAction] = "Adultos: mantenham o botão premido três segundos.",
        [LabelKeys.Hold] = "Manter",
        [LabelKeys.Music] = "Música",
        [LabelKeys.Sounds] = "Sons",
        [LabelKeys.Blueberry] = "Mirtilo",
        [LabelKeys.Tomato] = "Tomate",
        [LabelKeys.SpringOnion] = "Cebolinho",
        [LabelKeys.Carrot] = "Cenoura",
        [LabelKeys.Cabbage] = "Couve",
        [LabelKeys.Potato] = "Batata",
        [LabelKeys.Cucumber] = "Pepino",
        [LabelKeys.Corn] = "Milho",
        [LabelKeys.Radish] = "Rabanete",
        [LabelKeys.SweetPotato] = "Batata-doce",
        [LabelKeys.Lettuce] = "Alface",
        [LabelKeys.RedPepper] = "Pimento vermelho",
        [LabelKeys.WaterMelon] = "Melancia",
        [LabelKeys.ButternutSquash] = "Abóbora-manteiga",
        [LabelKeys.Pumpkin] = "Abóbora",
    });
}
