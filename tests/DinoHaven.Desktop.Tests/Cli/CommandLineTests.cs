/*
 * Covers the command line from parsing to exit code: refused options, values landing in
 * GameOptions, saving and dumping in a headless run, and the loop's end. Most tests go through
 * Run, which calls Program.Run in-process with captured output and a chosen environment; others
 * call GameCommandLine.Parse or HeadlessHost.Run directly, and one starts the built program as a
 * separate process. Runs that reach the settings store are given a path in the test's own
 * TempFolder, so its presence afterwards shows whether anything was saved.
 */
using DinoHaven.Platform.Settings;
using System.Diagnostics;
using DinoHaven.Desktop;
using DinoHaven.Desktop.Hosting;
using DinoHaven.Desktop.CommandLine;
using DinoHaven.Platform;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Cli;

public class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    /// <summary>
    /// The default environment for Run: DISPLAY is set and every other variable is absent, so cases
    /// without --headless are not refused for lack of a display before their own error is reached.
    /// </summary>
    private static readonly Func<string, string?> WithDisplay = name => name == "DISPLAY" ? ":99" : null;

    private (int Code, string Out, string Err) Run(string[] args, Func<string, string?>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, environment ?? WithDisplay);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless extra", "extra")]
    [InlineData("--headless --frames abc", "--frames")]
    [InlineData("--headless --frames 0", "--frames")]
    [InlineData("--headless --seed", "--seed")]
    [InlineData("--headless --steer 10", "--steer")]
    [InlineData("--headless --steer -1", "--steer")]
    [InlineData("--headless --edition phone", "--edition")]
    [InlineData("--headless --size 1280", "--size")]
    [InlineData("--headless --size 100x100", "--size")]
    [InlineData("--headless --size 1280x720x2", "--size")]
    [InlineData("--headless --bench 0", "--bench")]
    [InlineData("--quality 4", "--quality")]
    [InlineData("--headless --quality 1", "needs a window")]
    [InlineData("--headless --input {dir}/missing.txt", "--input")]
    [InlineData("--headless --input {dir}/bad.txt", "line 2")]
    [InlineData("--headless --input {dir}", "--input")]
    [InlineData("--headless --dump-state {dir}/bad.txt/d.json", "--dump-state")]
    [InlineData("--headless --dump-state {dir}", "--dump-state")]
    [InlineData("--headless --screenshot {dir}/shot.png", "--screenshot")]
    [InlineData("--headless --scene Nowhere", "Nowhere")]
    [InlineData("--headless --settings {dir}", "is a folder")]
    [InlineData("--scene Island", "desktop session")]
    public void A_bad_command_line_ends_with_one_line_and_code_2_before_anything_starts(string line, string named)
    {
        File.WriteAllText(_folder.File("bad.txt"), "0 key down A\n1 key down Nope\n");
        // Arguments are cut at each space after the folder is filled in, so a case cannot hold a
        // value containing spaces.
        var args = line.Replace("{dir}", _folder.Path).Split(' ').ToList();
        if (!args.Contains("--settings")) args.AddRange(["--settings", SettingsFile]);
        // Only the case expecting "desktop session" runs with no variables at all; for the others
        // null makes Run fall back to WithDisplay.
        var env = named == "desktop session" ? (Func<string, string?>)(_ => null) : null;

        var (code, stdout, stderr) = Run(args.ToArray(), env);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var message = Assert.Single(Lines(stderr));
        Assert.StartsWith("dinohaven: ", message);
        Assert.Contains(named, message);
        Assert.False(File.Exists(SettingsFile), "no settings were written");
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, stdout, _) = Run(["--help"]);
        Assert.Equal(0, code);
        // The list is kept by hand, so an option added to the game is checked here only once its
        // name is added too. The --hour option has its own test in HourOptionTests.
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--settings", "--scene", "--steer", "--edition", "--input", "--dump-state", "--screenshot", "--size", "--fullscreen", "--bench", "--quality" })
            Assert.Contains(o, stdout);
    }

    [Fact]
    public void Good_options_land_in_the_game_options()
    {
        // The seed -7 shows that a value starting with a dash is read as the value, not as another
        // option. Steer 9 is the highest accepted, as the cases above refuse 10.
        var r = GameCommandLine.Parse(["--headless", "--frames", "5", "--seed", "-7", "--steer", "9", "--edition", "tablet", "--size", "800x600", "--fullscreen", "--bench", "3", "--scene", "Island"]);
        var o = Assert.IsType<GameOptions>(r.Options);
        Assert.True(o.Headless && o.Fullscreen);
        Assert.Equal((5, -7, 9, 3), (o.Frames, o.Seed, o.Steer!.Value, o.Bench));
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal("tablet", o.Edition);
        Assert.Equal(DeviceType.Handheld, o.DeviceType);
        Assert.Equal("Island", o.Scene);

        // With no arguments Frames is 0, a value the command line refuses when typed, so 0 can
        // only mean that no limit was given. Steer and Quality use null instead, because 0 is a
        // valid steer.
        var plain = GameCommandLine.Parse([]).Options!;
        Assert.Equal((0, 0, 1280, 720, "desktop", DeviceType.Desktop), (plain.Frames, plain.Seed, plain.Width, plain.Height, plain.Edition, plain.DeviceType));
        Assert.Null(plain.Steer);
        Assert.Null(plain.Quality);
        Assert.Equal(3, GameCommandLine.Parse(["--bench", "10", "--quality", "3"]).Options!.Quality);
    }

    [Fact]
    public void A_headless_run_saves_and_dumps_and_a_damaged_settings_file_is_kept_aside_with_one_line()
    {
        // The JSON breaks off inside a property name, so it cannot be parsed.
        File.WriteAllText(SettingsFile, "{\"Level\": 3, \"Na");
        // The dump's folder is made when missing.
        string dump = _folder.File("out/dump.json");
        var (code, _, stderr) = Run(["--headless", "--frames", "12", "--settings", SettingsFile, "--dump-state", dump]);

        Assert.Equal(0, code);
        var line = Assert.Single(Lines(stderr));
        Assert.Contains("damaged", line);
        // The suffix after "damaged-" varies, so the file is found by pattern. Exactly one copy
        // must exist, with the broken text unchanged.
        var kept = Directory.GetFiles(_folder.Path, "settings.json.damaged-*");
        Assert.Equal("{\"Level\": 3, \"Na", File.ReadAllText(Assert.Single(kept)));
        // The quit path flushed a whole store in its place.
        using (var store = new FileSettingsStore(SettingsFile)) Assert.Empty(store.Reports);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // Frames count from 0, so the last of 12 is frame 11.
        Assert.Equal(11, doc.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void A_second_copy_on_the_same_settings_says_the_game_is_already_running()
    {
        // The store stays open until the method ends, so the run below meets a settings file that
        // is already in use.
        using var first = new FileSettingsStore(SettingsFile);
        var (code, _, stderr) = Run(["--headless", "--frames", "1", "--settings", SettingsFile]);
        Assert.Equal(2, code);
        Assert.Contains("Dino Haven is already running", Assert.Single(Lines(stderr)));
    }

    /// <summary>
    /// Asks the game to quit during frame 4, which lets the loop test tell a quit from reaching the
    /// frame limit.
    /// </summary>
    private sealed class Quitter : Component
    {
        protected override void OnFrame()
        {
            if (Runtime.Time.FrameCount == 4) Runtime.App.Quit();
        }
    }

    [Fact]
    public void The_headless_loop_ends_at_the_frame_limit_or_when_the_game_quits()
    {
        var rt = new Runtime();
        var frames = new List<int>();
        HeadlessHost.Run(rt, new GameOptions { Headless = true, Frames = 3 }, frames.Add, null, TextWriter.Null);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        // The step is the fixed frame length, not measured time, so headless runs do not depend on
        // the machine's speed.
        Assert.Equal(FrameClock.FixedFrame, rt.Time.DeltaTime);

        var quitting = new Runtime();
        quitting.CreateObject("q").AddComponent<Quitter>();
        HeadlessHost.Run(quitting, new GameOptions { Headless = true, Frames = 100 }, null, null, TextWriter.Null);
        // The count stays at 4, far below the limit of 100: the loop finishes the frame in which
        // Quit was called and starts no other.
        Assert.Equal(4, quitting.Time.FrameCount);
    }

    [Theory]
    [InlineData("--frames nope", 2)]
    [InlineData("--headless --frames 3", 0)]
    public async Task The_real_executable_keeps_its_exit_codes(string line, int expected)
    {
        // The game's assembly is expected beside the test assembly, in the test's output folder.
        string dll = Path.Combine(AppContext.BaseDirectory, "DinoHaven.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in line.Split(' ')) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--settings");
        psi.ArgumentList.Add(SettingsFile);
        using var p = Process.Start(psi)!;
        // Reading of standard error starts before standard output is awaited. Draining them one
        // after the other could leave the child blocked on a full pipe and the test waiting
        // forever.
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.Equal(expected, p.ExitCode);
        // A refused run writes exactly one error line and leaves no settings file; a good run
        // writes none and saves its settings.
        Assert.Equal(expected == 0 ? 0 : 1, Lines(await stderr).Length);
        Assert.Equal(expected == 0, File.Exists(SettingsFile));
    }
}
