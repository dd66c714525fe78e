/*
 * Plays one input script through the game twice, headless and in a window, and compares the two
 * state dumps as text. Both runs go through GameProcess with the same arguments but for the
 * headless switch and their own file paths.
 */
namespace DinoHaven.Desktop.Tests;

/// <summary>One input script, two hosts: the window and the headless run step the same game.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps runs side by side out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowFact]
    public void The_same_script_gives_the_same_dump_in_the_window_and_headless()
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        string script = Path.Combine(_dir, "walk.txt");
        File.WriteAllLines(script,
        [
            "0 key down Up",
            "20 axis Horizontal 0.5",
            "40 axis Horizontal 0",
            "45 key up Up",
            "50 key down Space",
            "51 key up Space",
            "60 pointer 640 360",
        ]);

        string Dump(string name, bool headless)
        {
            string dump = Path.Combine(_dir, name + ".json");
            // Each run has its own settings path, so nothing one saves there can change the other.
            var args = new List<string> { "--frames", "75", "--input", script, "--dump-state", dump, "--settings", Path.Combine(_dir, name, "settings.json") };
            if (headless) args.Add("--headless");
            var r = GameProcess.Run(args, TimeSpan.FromMinutes(2));
            Assert.True(r.ExitCode == 0, $"{name}: exit code {r.ExitCode}\n{r.Errors}");
            return File.ReadAllText(dump);
        }

        string headless = Dump("headless", true), window = Dump("window", false);
        // Frames count from 0, so 75 frames end on 74. This also rules out two dumps that agree
        // only because both stopped early.
        Assert.Contains("\"frame\": 74", headless);
        Assert.True(headless == window, "the window's dump differs from the headless one");
    }
}
