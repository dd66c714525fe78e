using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The interface's languages: every translatable label of the island with its texts by language
/// number, rewritten when the player picks a language in the dropdown; the number is kept under
/// "LanguageNo". The texts come from the scene's content; labels the scene has no place for stay
/// unbound and are skipped.
/// </summary>
public sealed class LanguageChange : Component
{
    public Dropdown? myDropdown;

    /// <summary>The language in force.</summary>
    public int LanguageNo;

    public Label? QualityLabel, ChangeLabel, LoadingLabel;
    public string[] QualityLabelString = [], ChangeLabelString = [], EnterNameLabelString = [], LoadingLabelString = [];

    /// <summary>The player-name field: its hint, shown while it is empty, is the name label.</summary>
    public TextField? EnterNameLabel;

    // One label per character page of the book (entries may be missing where a page has no such label).
    public Label?[] JigsawLabel = [], Memoryabel = [], SliderLabel = [], PlayMeLabel = [], MoreGamesLabel = [];
    public string[] JigsawLabelString = [], MemoryLabelString = [], SliderLabelString = [], PlayMeLabeltring = [], MoreGamesLabelString = [];

    /// <summary>One per planting spot of the garden.</summary>
    public Label?[] PlantHereLabel = [];
    public string[] PlantHereLabelString = [];

    // One label per crop kind; the tables also name the crops on the planting spots' bars.
    public Label? Blueberry;
    public Label? Tomatoe;
    public Label? SpingOnion;
    public Label? Carrot;
    public Label? Cabbage;
    public Label? Potatoe;
    public Label? Cuecumber;
    public Label? Corn;
    public Label? Radish;
    public Label? SweetPotatoe;
    public Label? Lettuce;
    public Label? RedPepper;
    public Label? WaterMelon;
    public Label? ButterSquash;
    public Label? Pumpkin;
    public string[] BlueberryString = [];
    public string[] TomatoeString = [];
    public string[] SpingOnionString = [];
    public string[] CarrotString = [];
    public string[] CabbageString = [];
    public string[] PotatoeString = [];
    public string[] CuecumberString = [];
    public string[] CornString = [];
    public string[] RadishString = [];
    public string[] SweetPotatoeString = [];
    public string[] LettuceString = [];
    public string[] RedPepperString = [];
    public string[] WaterMelonString = [];
    public string[] ButterSquashString = [];
    public string[] PumpkinString = [];

    // The options panel's other words (for the grown-ups who read them).
    public Label? BackLabel, QuitLabel, HoldLabel, MusicLabel, SoundsLabel;
    public string[] BackLabelString = [], QuitLabelString = [], HoldLabelString = [], MusicLabelString = [], SoundsLabelString = [];

    /// <summary>The grown-up check, whose prompts follow the language.</summary>
    public GrownUpCheck? GrownUpCheck;
    public string[] GrownUpPageString = [], GrownUpQuitString = [], GrownUpVideoString = [], GrownUpActionString = [];

    /// <summary>Number of crop kinds, in the order of the crop labels.</summary>
    public const int CropCount = 15;

    private bool _warned;

    protected override void OnCreated()
    {
        myDropdown!.OnValueChanged = _ => myDropdownValueChangedHandler(myDropdown);
        LanguageNo = Runtime.Settings.GetInt(SettingsKeys.LanguageNo);
        ChangeLanguage(LanguageNo);
        // A stored language other than the dropdown's option fires the handler, which relabels once
        // more; a number with no entry sets the dropdown to the fallback, language 0.
        myDropdown.Value = LanguageNo >= 0 && LanguageNo < Languages ? LanguageNo : 0;
    }

    public void myDropdownValueChangedHandler(Dropdown target)
    {
        LanguageNo = target.Value;
        ChangeLanguage(LanguageNo);
        Runtime.Settings.SetInt(SettingsKeys.LanguageNo, target.Value);
    }

    /// <summary>Reads the stored language again and relabels (the scene controller calls it before the first frame).</summary>
    public void UpdateMe()
    {
        LanguageNo = Runtime.Settings.GetInt(SettingsKeys.LanguageNo);
        ChangeLanguage(LanguageNo);
    }

    /// <summary>
    /// Sets every label to entry <paramref name="No"/> of its table. A number with no entry (a
    /// build with fewer languages than the one that stored it) falls back to language 0, noted once.
    /// </summary>
    public void ChangeLanguage(int No)
    {
        if (No < 0 || No >= Languages)
        {
            if (!_warned) Runtime.Log.Once("LanguageNo", LogLevel.Warning, $"no language {No} in the label tables: showing language 0");
            _warned = true;
            No = 0;
        }
        Set(QualityLabel, QualityLabelString, No);
        Set(ChangeLabel, ChangeLabelString, No);
        if (EnterNameLabel is not null) EnterNameLabel.Placeholder = EnterNameLabelString[No];
        Set(LoadingLabel, LoadingLabelString, No);
        for (int i = 0; i < 10; i++)
        {
            SetAt(JigsawLabel, i, JigsawLabelString, No);
            SetAt(Memoryabel, i, MemoryLabelString, No);
            SetAt(SliderLabel, i, SliderLabelString, No);
            SetAt(PlayMeLabel, i, PlayMeLabeltring, No);
            SetAt(MoreGamesLabel, i, MoreGamesLabelString, No);
        }
        for (int i = 0; i < PlantHereLabel.Length; i++) SetAt(PlantHereLabel, i, PlantHereLabelString, No);
        for (int k = 0; k < CropCount; k++) Set(CropLabel(k), CropTable(k), No);
        Set(BackLabel, BackLabelString, No);
        Set(QuitLabel, QuitLabelString, No);
        Set(HoldLabel, HoldLabelString, No);
        Set(MusicLabel, MusicLabelString, No);
        Set(SoundsLabel, SoundsLabelString, No);
        if (GrownUpCheck is { } check)
        {
            check.PagePrompt = GrownUpPageString[No];
            check.QuitPrompt = GrownUpQuitString[No];
            check.VideoPrompt = GrownUpVideoString[No];
            check.ActionPrompt = GrownUpActionString[No];
        }
    }

    /// <summary>The name of crop kind 0..14 in the language in force (or language 0 when it has no entry).</summary>
    public string CropName(int kind)
    {
        var table = CropTable(kind);
        return LanguageNo >= 0 && LanguageNo < table.Length ? table[LanguageNo] : table[0];
    }

    /// <summary>The number of languages: the length of the shortest table, so every language indexes every table.</summary>
    public int Languages
    {
        get
        {
            int n = myDropdown?.Options.Count ?? int.MaxValue;
            string[][] tables =
            [
                QualityLabelString, ChangeLabelString, EnterNameLabelString, LoadingLabelString, JigsawLabelString, MemoryLabelString,
                SliderLabelString, PlayMeLabeltring, MoreGamesLabelString, PlantHereLabelString, BackLabelString, QuitLabelString, HoldLabelString,
                MusicLabelString, SoundsLabelString, GrownUpPageString, GrownUpQuitString, GrownUpVideoString, GrownUpActionString,
            ];
            foreach (var t in tables) n = Math.Min(n, t.Length);
            for (int k = 0; k < CropCount; k++) n = Math.Min(n, CropTable(k).Length);
            return n;
        }
    }

    private Label? CropLabel(int kind) => kind switch
    {
        0 => Blueberry,
        1 => Tomatoe,
        2 => SpingOnion,
        3 => Carrot,
        4 => Cabbage,
        5 => Potatoe,
        6 => Cuecumber,
        7 => Corn,
        8 => Radish,
        9 => SweetPotatoe,
        10 => Lettuce,
        11 => RedPepper,
        12 => WaterMelon,
        13 => ButterSquash,
        _ => Pumpkin,
    };

    /// <summary>The name table of crop kind 0..14.</summary>
    public string[] CropTable(int kind) => kind switch
    {
        0 => BlueberryString,
        1 => TomatoeString,
        2 => SpingOnionString,
        3 => CarrotString,
        4 => CabbageString,
        5 => PotatoeString,
        6 => CuecumberString,
        7 => CornString,
        8 => RadishString,
        9 => SweetPotatoeString,
        10 => LettuceString,
        11 => RedPepperString,
        12 => WaterMelonString,
        13 => ButterSquashString,
        _ => PumpkinString,
    };

    private static void Set(Label? label, string[] table, int no)
    {
        if (label is not null) label.Text = table[no];
    }

    private static void SetAt(Label?[] labels, int i, string[] table, int no)
    {
        if (i < labels.Length && labels[i] is { } label) label.Text = table[no];
    }
}
