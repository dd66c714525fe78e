/*
 * Runs the game's command line inside the test process through Program.Run, with a stored input
 * script and no window. Each case names the scene, the script, the frame budget and the controller
 * field that must be true in the state dump, so one method serves both slider and memory levels.
 */
using System.Text.Json;
using DinoHaven.Desktop;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Puzzles;

/// <summary>The input scripts in docs/puzzles finish their levels through the real command line, headless.</summary>
public class ScriptedPuzzleRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case reads a dump left by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Docs()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "DinoHaven.slnx"))) return Path.Combine(d.FullName, "docs", "puzzles");
        throw new DirectoryNotFoundException("the repository root (DinoHaven.slnx) is not above the test folder");
    }

    [Theory]
    [InlineData("Slider Rex 1", "slider-rex-1-keys.txt", 1060, "SPPuzzleController", "Solved")]
    [InlineData("Slider Triceratops 2", "slider-triceratops-2-swipes.txt", 1850, "SPPuzzleController", "Solved")]
    [InlineData("Memory 2", "memory-2-clicks.txt", 420, "MPPuzzleController", "IsComplete")]
    [InlineData("Memory 3", "memory-3-keys.txt", 760, "MPPuzzleController", "IsComplete")]
    public void A_script_finishes_its_level(string scene, string script, int frames, string component, string flag)
    {
        string dump = _folder.File("dump.json");
        var err = new StringWriter();
        // Error output is kept in memory to become the failure message. The seed is fixed because
        // the scripts replay fixed input.
        int code = Program.Run(
            ["--headless", "--scene", scene, "--seed", "5", "--settings", _folder.File("settings.json"),
             "--input", Path.Combine(Docs(), script), "--frames", frames.ToString(), "--dump-state", dump],
            TextWriter.Null, err, _ => null);
        Assert.True(code == 0, err.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        // Single fails if the component is missing or occurs twice, so the flag read below belongs
        // to the one such controller in the dump.
        var fields = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("components"))
            .Where(c => c.TryGetProperty(component, out _))
            .Select(c => c.GetProperty(component))
            .Single();
        Assert.True(fields.GetProperty(flag).GetBoolean(), $"{scene}: {fields}");
    }
}
