namespace DinoHaven.Game.Content.Labels;

/// <summary>One language: its name in its own script (shown in the language dropdown), its code and its texts by key.</summary>
public sealed record LanguageTable(string NativeName, string Code, IReadOnlyDictionary<string, string> Texts)
{
    /// <summary>The text of a key; a missing key is a fault of the content, named in full.</summary>
    public string this[string key] => Texts.TryGetValue(key, out var t) ? t : throw new KeyNotFoundException($"the {NativeName} label table has no \"{key}\"");
}
