namespace DinoHaven.Game.Content.Labels;

/// <summary>The languages offered, in the order of the language dropdown (its option index is the language number).</summary>
public static class Languages
{
    public static readonly LanguageTable[] All =
    [
        EnglishLabels.Table,
        SpanishLabels.Table,
        FrenchLabels.Table,
        GermanLabels.Table,
        PortugueseLabels.Table,
    ];

    /// <summary>The table of one key across every language, indexed by language number.</summary>
    public static string[] Column(string key)
    {
        var column = new string[All.Length];
        for (int i = 0; i < All.Length; i++) column[i] = All[i][key];
        return column;
    }
}
