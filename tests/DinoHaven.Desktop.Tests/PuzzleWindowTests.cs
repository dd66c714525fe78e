/*
 * Plays a stored click script against a memory puzzle in the real game and judges it by what the
 * process leaves behind. Script finds the input file in the repository, GameProcess runs the game,
 * and the test then reads the state dump for completion and the screenshot for drawn content. Each
 * test instance works in its own temporary folder.
 */
using System.Text.Json;

namespace DinoHaven.Desktop.Tests;

/// <summary>A puzzle in a real window: a scripted run finishes "Memory 1" and the last frame shows the board and the cheer.</summary>
public sealed class PuzzleWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-puzzle-" + Guid.NewGuid().ToString("N"));

    public PuzzleWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Script(string name)
    {
        // Climbs from the test output folder until the solution file marks the repository root, so
        // the depth of the build folder does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "DinoHaven.slnx"))) return Path.Combine(d.FullName, "docs", "puzzles", name);
        throw new DirectoryNotFoundException("the repository root (DinoHaven.slnx) is not above the test folder");
    }

    [WindowTheory]
    [InlineData("Memory 1", "memory-1-clicks.txt", 230)]
    public void A_scripted_run_finishes_the_puzzle_and_draws_it(string scene, string script, int frames)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        string png = Path.Combine(_dir, "last.png"), dump = Path.Combine(_dir, "dump.json");
        // The clicks are fixed, so the seed is too: another one could lay the cards out
        // differently.
        var r = GameProcess.Run(
            ["--scene", scene, "--seed", "5", "--input", Script(script), "--frames", frames.ToString(), "--screenshot", png,
             "--dump-state", dump, "--settings", Path.Combine(_dir, "s.json")],
            TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        var memory = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("components"))
            .Single(c => c.TryGetProperty("MPPuzzleController", out _))
            .GetProperty("MPPuzzleController");
        Assert.True(memory.GetProperty("IsComplete").GetBoolean(), memory.ToString());

        // Portraits, card frames, the wooden frame and the stars: many colours, no blank frame.
        var img = PngImage.Read(png);
        Assert.True(img.DistinctColors() > 200, $"only {img.DistinctColors()} colours in the frame");
        // The colour count alone would pass a mostly empty frame with one detailed corner, so the
        // share is limited as well.
        Assert.True(img.LargestColorShare() < 0.6, $"one colour covers {img.LargestColorShare():P0} of the frame");
    }
}
