namespace DinoHaven.Game.Content;

/// <summary>
/// Checks what a scene description built before the game runs on it: list sizes, counts and
/// references that game code indexes without checking. Collects every problem, then
/// <see cref="ThrowIfInvalid"/> fails with a message naming each object and field, such as
/// "Garden area 3 'Area3': field Spots has 8 entries, needs 9".
/// </summary>
public sealed class ContentValidator
{
    private readonly List<string> _problems = new();

    /// <summary>The problems found so far, one line each.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public bool IsValid => _problems.Count == 0;

    /// <summary>The list must hold exactly <paramref name="needed"/> entries.</summary>
    public ContentValidator Count<T>(string owner, string field, IReadOnlyCollection<T>? list, int needed)
    {
        if (list is null) Add(owner, field, "is not set");
        else if (list.Count != needed) Add(owner, field, $"has {list.Count} {Entries(list.Count)}, needs {needed}");
        return this;
    }

    /// <summary>The list must hold at least <paramref name="needed"/> entries.</summary>
    public ContentValidator AtLeast<T>(string owner, string field, IReadOnlyCollection<T>? list, int needed)
    {
        if (list is null) Add(owner, field, "is not set");
        else if (list.Count < needed) Add(owner, field, $"has {list.Count} {Entries(list.Count)}, needs at least {needed}");
        return this;
    }

    /// <summary>A count that is not a list (for example a configured maximum index).</summary>
    public ContentValidator Value(string owner, string field, int actual, int needed)
    {
        if (actual != needed) Add(owner, field, $"is {actual}, needs {needed}");
        return this;
    }

    /// <summary>The reference must be set.</summary>
    public ContentValidator Reference(string owner, string field, object? value)
    {
        if (value is null) Add(owner, field, "is not set");
        return this;
    }

    /// <summary>Every entry of the list must be set (the list itself too).</summary>
    public ContentValidator References<T>(string owner, string field, IReadOnlyList<T?>? list) where T : class
    {
        if (list is null) { Add(owner, field, "is not set"); return this; }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) Add(owner, $"{field}[{i}]", "is not set");
        return this;
    }

    /// <summary>Any other rule: <paramref name="problem"/> describes what is wrong when <paramref name="ok"/> is false.</summary>
    public ContentValidator Check(bool ok, string owner, string field, string problem)
    {
        if (!ok) Add(owner, field, problem);
        return this;
    }

    /// <summary>Throws when a problem was found; the message lists them all, one per line.</summary>
    public void ThrowIfInvalid(string scene)
    {
        if (_problems.Count == 0) return;
        throw new InvalidOperationException($"Scene '{scene}' is not valid: " + string.Join(Environment.NewLine, _problems));
    }

    private void Add(string owner, string field, string problem) => _problems.Add($"{owner}: field {field} {problem}");

    private static string Entries(int n) => n == 1 ? "entry" : "entries";
}
