/*
 * Checks the --hour option, which takes a plain decimal number from 0 to 24, both ends included.
 * Good values are read through GameCommandLine.Parse alone, while bad ones go through Program.Run
 * to show the exit code, the single error line and that no settings were saved.
 */
using DinoHaven.Desktop;
using DinoHaven.Desktop.CommandLine;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Cli;

public class HourOptionTests
{
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("8", 8f)]
    [InlineData("18.5", 18.5f)]
    [InlineData("24", 24f)]
    public void An_hour_in_range_starts_the_clock_there(string text, float hour)
    {
        var o = GameCommandLine.Parse(["--headless", "--hour", text]).Options;
        Assert.Equal(hour, o!.Hour);
        // Without the option Hour is null, which keeps it apart from a given hour of 0.
        Assert.Null(GameCommandLine.Parse(["--headless"]).Options!.Hour);
    }

    /// <summary>
    /// NaN is neither below 0 nor above 24, so a plain range comparison would let it through.
    /// </summary>
    [Theory]
    [InlineData("25")]
    [InlineData("-1")]
    [InlineData("24.01")]
    [InlineData("noon")]
    [InlineData("NaN")]
    [InlineData("1e1")]
    [InlineData("18,5")]
    public void A_bad_hour_is_one_line_and_code_2(string text)
    {
        using var folder = new TempFolder();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--headless", "--hour", text, "--settings", folder.File("s.json")], stdout, stderr, static _ => null);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--hour", line);
        Assert.False(File.Exists(folder.File("s.json")));
    }

    [Fact]
    public void Help_names_the_hour_option()
    {
        var help = GameCommandLine.Parse(["--help"]).Help;
        Assert.Contains("--hour", help);
    }
}
