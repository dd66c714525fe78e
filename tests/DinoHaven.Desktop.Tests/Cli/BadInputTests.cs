/*
 * Calls the game's entry point in-process with unreadable files, malformed values and text full of
 * control characters, and expects exit code 2 with a single line on standard error. Each test
 * hands its arguments to Run, which captures both output streams and bounds the wait, and then
 * passes the error text through OneLine. Prepare swaps placeholders such as {fifo} for real files,
 * since inline data must be compile-time constants. xUnit builds a new instance for each case, so
 * each works in its own TempFolder, disposed afterwards.
 */
using DinoHaven.Desktop;
using DinoHaven.Platform;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Cli;

/// <summary>What a parent may type by mistake, or a tester on purpose: one clean line and code 2, never a hang or a stack trace.</summary>
public class BadInputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The call runs as a task so that the wait can be given up; a blocked call is not
        // cancelled, only reported. An exception escaping Program.Run is rethrown by Wait and
        // fails the test too.
        var run = Task.Run(() => Program.Run(args, stdout, stderr, _ => ":99"));
        // A run that opened a pipe would wait for a writer forever: the test fails instead.
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game blocked on a pipe or a device");
        return (run.Result, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Empty pieces are dropped, so the closing newline does not count as a line. Assert.Single
    /// then fails on no line as well as on two, and returns the one it found.
    /// </summary>
    private static string OneLine(string stderr)
    {
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Assert.Single(lines);
    }

    private string Prepare(string arg)
    {
        string fifo = _folder.File("fifo");
        if (arg.Contains("{fifo}") && !File.Exists(fifo)) SpecialFiles.MakeFifo(fifo);
        if (arg.Contains("{loop}"))
        {
            // The two links name each other, so resolving either one never reaches a file. The
            // first is created while its target does not exist yet, which a symbolic link allows.
            File.CreateSymbolicLink(_folder.File("loop-a"), _folder.File("loop-b"));
            File.CreateSymbolicLink(_folder.File("loop-b"), _folder.File("loop-a"));
        }
        if (arg.Contains("{huge}"))
        {
            // Sparse: 17 MB of nothing, made at once.
            using var fs = new FileStream(_folder.File("huge.txt"), FileMode.Create);
            // 17 << 20 is 17,825,792 bytes, just past the 16 MB limit that the expected message
            // names.
            fs.SetLength(17 << 20);
        }
        File.WriteAllText(_folder.File("comma.txt"), "# one key per line\n0 key down F12,Mouse2\n");
        return arg.Replace("{fifo}", fifo).Replace("{loop}", _folder.File("loop-a"))
            .Replace("{huge}", _folder.File("huge.txt")).Replace("{dir}", _folder.Path);
    }

    [LinuxTheory]
    [InlineData("--settings", "{fifo}", "is a named pipe (FIFO), not a settings file")]
    [InlineData("--settings", SpecialFiles.EndlessDevice, "is a character device, not a settings file")]
    [InlineData("--settings", "{loop}", "too many levels of symbolic links")]
    [InlineData("--input", "{fifo}", "it is a named pipe (FIFO), not a file")]
    [InlineData("--input", SpecialFiles.EndlessDevice, "it is a character device, not a file")]
    [InlineData("--input", "{huge}", "it is larger than 16 MB")]
    [InlineData("--input", "{dir}/comma.txt", "line 2: unknown key \"F12,Mouse2\"")]
    public void A_file_the_game_cannot_read_is_refused_with_one_line_and_code_2(string option, string value, string says)
    {
        var args = new List<string> { "--headless", "--frames", "3", option, Prepare(value) };
        // In the --settings cases the bad path is itself the settings file. The others get a
        // private path, so the run leaves the player's own settings alone.
        if (option != "--settings") args.AddRange(["--settings", SettingsFile]);

        var (code, stdout, stderr) = Run(args.ToArray());

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string line = OneLine(stderr);
        Assert.StartsWith($"dinohaven: {option}", line);
        Assert.Contains(says, line);
        Assert.False(File.Exists(SettingsFile), "nothing started, nothing saved");
        if (value == "{fifo}") Assert.True(SpecialFiles.IsStillSpecial(_folder.File("fifo")));
    }

    /// <summary>
    /// The arguments hold real control characters, while the expected text holds a backslash
    /// followed by u001B or n, the escaped form. The values of 100,000 to 1,000,000 characters
    /// exercise the cut.
    /// </summary>
    public static TheoryData<string[], string> Echoes() => new()
    {
        { ["--headless", "--scene", "Bad\u001B[2J\u001B[31mName"], "no scene named \"Bad\\u001B[2J\\u001B[31mName\"" },
        { ["--headless", "--scene", "two\nlines"], "no scene named \"two\\nlines\"" },
        { ["--headless", "--edition", new string('e', 1_000_000)], "--edition must be desktop or tablet" },
        { ["--headless", "--size", "12\u001B]0;title\u0007x34"], "--size must be WIDTHxHEIGHT" },
        { ["--headless", "--bogus\u001B[5m" + new string('b', 1_000_000)], "--bogus\\u001B[5m" },
        { ["--headless", "--frames", "\u001B[1m" + new string('9', 100_000)], "--frames" },
        { ["--headless", "--input", "{dir}/keys\u001B[0m.txt"], "keys\\u001B[0m.txt" },
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public void Echoed_input_is_cut_and_shown_escaped_in_the_one_error_line(string[] args, string says)
    {
        File.WriteAllText(_folder.File("keys\u001B[0m.txt"), "0 key down " + new string('K', 1_000_000) + "\n");
        var all = args.Select(a => a.Replace("{dir}", _folder.Path)).Concat(["--settings", SettingsFile]).ToArray();

        var (code, _, stderr) = Run(all);

        Assert.Equal(2, code);
        string line = OneLine(stderr);
        Assert.Contains(says, line);
        // Newlines were already split off by OneLine, so this catches what could still act on a
        // terminal, such as escape or bell.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(line.Length < 600, $"a line of {line.Length} characters");
    }

    [Fact]
    public void A_long_key_name_in_a_script_reaches_the_line_cut()
    {
        File.WriteAllText(_folder.File("long.txt"), "0 key down " + new string('K', 1_000_000) + "\n");
        var (code, _, stderr) = Run("--headless", "--input", _folder.File("long.txt"), "--settings", SettingsFile);
        Assert.Equal(2, code);
        string line = OneLine(stderr);
        Assert.Contains("line 1: unknown key \"KKKK", line);
        Assert.Contains("…", line);
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
    }
}
