/*
 * Checks how InputEcho makes input fit to show: control and direction characters become visible
 * escapes, and long text is cut in the middle around an ellipsis. The limit counts the escaped
 * text, so the two steps affect each other, and ShowPath applies a limit of its own.
 */
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Tests.Cli;

public class InputEchoTests
{
    [Theory]
    [InlineData("Island", "Island")]
    [InlineData("", "")]
    [InlineData("two\nlines\r\n", "two\\nlines\\r\\n")]
    [InlineData("tab\there nul\0", "tab\\there nul\\0")]
    [InlineData("\u001B[2Jclear", "\\u001B[2Jclear")]
    [InlineData("del\u007F c1\u009B", "del\\u007F c1\\u009B")]
    [InlineData("flip \u202Eevil", "flip \\u202Eevil")]
    [InlineData("🦕 Ünïcødé", "🦕 Ünïcødé")]
    public void Control_and_direction_characters_are_shown_escaped(string input, string shown) =>
        Assert.Equal(shown, InputEcho.Show(input));

    [Fact]
    public void A_lone_surrogate_is_shown_by_its_code() =>
        // Built here, not in an attribute: the test runner's data cannot carry a lone surrogate.
        Assert.Equal("lone \\uD800 end", InputEcho.Show("lone " + (char)0xD800 + " end"));

    [Theory]
    [InlineData(81)]
    [InlineData(1_000_000)]
    public void Long_input_is_cut_in_the_middle_to_80_characters(int length)
    {
        // "start" and "end" take 8 characters, so the input has exactly the given length. 81 is
        // the shortest that must be cut, while the 80 characters checked last pass unchanged.
        string input = "start" + new string('x', length - 8) + "end";
        string shown = InputEcho.Show(input);
        Assert.Equal(InputEcho.MaxLength, shown.Length);
        Assert.StartsWith("startxx", shown);
        Assert.EndsWith("xxend", shown);
        Assert.Single(shown, '…');
        Assert.Equal(new string('y', 80), InputEcho.Show(new string('y', 80)));
    }

    [Fact]
    public void Escapes_count_against_the_length_and_pairs_are_never_split()
    {
        string shown = InputEcho.Show(new string('\u001B', 500));
        // An escape is six characters long and is kept whole, so the result may fall short of the
        // limit instead of filling it exactly.
        Assert.True(shown.Length <= InputEcho.MaxLength);
        Assert.DoesNotContain('\u001B', shown);
        Assert.Matches(@"^(\\u001B)+…(\\u001B)+$", shown);

        string dinos = InputEcho.Show(string.Concat(Enumerable.Repeat("🦕", 300)));
        Assert.True(dinos.Length <= InputEcho.MaxLength);
        foreach (var c in dinos.Replace("…", ""))
            Assert.True(char.IsSurrogate(c));
        // Each dinosaur is two UTF-16 units, so an odd count would mean that half a pair was left
        // behind.
        Assert.Equal(0, dinos.Replace("…", "").Length % 2);
        Assert.True(char.IsHighSurrogate(dinos[0]) && char.IsLowSurrogate(dinos[^1]));
    }

    [Fact]
    public void Paths_get_a_longer_cut_that_keeps_the_file_name()
    {
        string path = "/home/" + new string('d', 300) + "/DinoHaven/settings.json";
        string shown = InputEcho.ShowPath(path);
        Assert.Equal(InputEcho.MaxPathLength, shown.Length);
        Assert.EndsWith("/DinoHaven/settings.json", shown);
        Assert.Equal("/tmp/settings.json", InputEcho.ShowPath("/tmp/settings.json"));
    }
}
