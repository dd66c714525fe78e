/*
 * Starts the real game once per level with --quality and checks the two places where the level
 * must show up: the SceneController fields in the state dump, for the running game, and the
 * settings file, for what is kept. Both files are read only after the process has ended.
 */
using System.Globalization;
using System.Text.Json;

namespace DinoHaven.Desktop.Tests;

/// <summary>In a window, --quality sets the game's level at start-up as the options slider would, and keeps it.</summary>
public sealed class QualityWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-quality-" + Guid.NewGuid().ToString("N"));

    public QualityWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowTheory]
    [InlineData(0, 125f)]
    [InlineData(3, 225f)]
    public void The_quality_option_applies_and_stores_the_level(int level, float far)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        string dump = Path.Combine(_dir, $"q{level}.json"), settings = Path.Combine(_dir, $"q{level}-settings.json");
        var r = GameProcess.Run(
            ["--frames", "3", "--steer", "0", "--quality", level.ToString(CultureInfo.InvariantCulture), "--dump-state", dump, "--settings", settings],
            TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        // Stays null when no object has a SceneController, which the check after the loop reports.
        JsonElement? controller = null;
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("components").TryGetProperty("SceneController", out var sc)) controller = sc.Clone();
        Assert.NotNull(controller);
        Assert.Equal(level, controller.Value.GetProperty("SliderQualityNo").GetInt32());
        // The clip distance must follow the level, 125 at level 0 and 225 at level 3, so storing
        // the number without applying it fails.
        Assert.Equal(far, controller.Value.GetProperty("ClipPlane").GetSingle());

        using var stored = JsonDocument.Parse(File.ReadAllBytes(settings));
        Assert.Equal(level, stored.RootElement.GetProperty("GameQuality").GetInt32());
    }
}
