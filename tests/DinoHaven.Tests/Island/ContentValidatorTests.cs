/*
 * Pins the rules of ContentValidator and the exact wording of its messages. Rule calls add a line
 * to Problems when broken and do not throw; ThrowIfInvalid then raises one exception that carries
 * the collected lines. The theory breaks one rule at a time, and the fact covers a passing chain
 * and a chain with two failures.
 */
using DinoHaven.Game.Content;

namespace DinoHaven.Tests.Island;

public class ContentValidatorTests
{
    /// <summary>
    /// The first value picks the case in the switch below; a key without a case would record no
    /// problem and fail the comparison with Problems.
    /// </summary>
    public static TheoryData<string, string> Rules => new()
    {
        { "exact", "Garden: field Area has 5 entries, needs 6" },
        { "at-least", "Scene controller: field Spawns has 12 entries, needs at least 13" },
        { "missing-list", "Scene controller: field FishSpawns is not set" },
        { "null-entry", "Fish 2: field Materials[1] is not set" },
        { "value", "Garden: field AreaMaxNo is 4, needs 5" },
        { "rule", "Camera: field FarClip must be above the near clip" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_broken_rule_fails_with_the_object_and_field_in_the_message(string rule, string message)
    {
        var v = new ContentValidator();
        switch (rule)
        {
            case "exact": v.Count("Garden", "Area", new int[5], 6); break;
            case "at-least": v.AtLeast("Scene controller", "Spawns", new int[12], 13); break;
            // The type argument is spelled out because a bare null gives the compiler nothing to
            // infer it from.
            case "missing-list": v.AtLeast<int>("Scene controller", "FishSpawns", null, 8); break;
            case "null-entry": v.References("Fish 2", "Materials", new object?[] { new(), null, new() }); break;
            case "value": v.Value("Garden", "AreaMaxNo", 4, 5); break;
            case "rule": v.Check(false, "Camera", "FarClip", "must be above the near clip"); break;
        }
        // Comparing the whole list also proves that one broken rule adds exactly one line.
        Assert.Equal([message], v.Problems);
        var e = Assert.Throws<InvalidOperationException>(() => v.ThrowIfInvalid("Island"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Satisfied_rules_pass_and_several_problems_are_all_reported()
    {
        var ok = new ContentValidator()
            .Count("Garden", "Area", new int[6], 6)
            .AtLeast("Scene controller", "Spawns", new int[16], 13)
            .References("Fish", "Materials", new object?[] { new() })
            .Reference("Island", "Sky", new object());
        Assert.True(ok.IsValid);
        ok.ThrowIfInvalid("Island");

        // Reference still runs after Count has failed, so both lines reach the exception; a count
        // of one reads "entry", not "entries".
        var bad = new ContentValidator().Count("A", "X", new int[1], 2).Reference("B", "Y", null);
        var e = Assert.Throws<InvalidOperationException>(() => bad.ThrowIfInvalid("Island"));
        Assert.Contains("A: field X has 1 entry, needs 2", e.Message);
        Assert.Contains("B: field Y is not set", e.Message);
    }
}
