/*
 * Runs the game twice through GameProcess, once with a held key and once with a set axis, and
 * compares where the steered character ends up. Steered does one whole run: it writes the script,
 * starts the game and reads the result back from the JSON state dump. Both runs share one
 * temporary folder, made by the constructor and deleted by Dispose, and keep apart by the name
 * that starts their files.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace DinoHaven.Desktop.Tests;

/// <summary>With a window and its real input backend, a scripted key walks the steered character.</summary>
public sealed class ScriptedKeyWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-keys-" + Guid.NewGuid().ToString("N"));

    public ScriptedKeyWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The steered character's position and speed at the end of a scripted window run.</summary>
    private (Vector3 Position, float Speed) Steered(string name, string script, int frames)
    {
        string input = Path.Combine(_dir, name + ".txt"), dump = Path.Combine(_dir, name + ".json");
        File.WriteAllText(input, script);
        var r = GameProcess.Run(
            ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", input, "--dump-state", dump,
             "--settings", Path.Combine(_dir, name + "-settings.json")],
            TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            // The first object whose AnimalAI has AnimalControlable set is the steered one;
            // objects without that component are passed over.
            if (!o.GetProperty("components").TryGetProperty("AnimalAI", out var ai) || !ai.GetProperty("AnimalControlable").GetBoolean()) continue;
            var p = o.GetProperty("position");
            return (new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()), ai.GetProperty("Speed").GetSingle());
        }
        throw new InvalidDataException("no steered character in the state dump");
    }

    [WindowTheory]
    [InlineData(90)]
    public void A_scripted_arrow_key_walks_the_steered_character_as_far_as_the_axis(int frames)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        var byKey = Steered("key", "0 key down Up\n", frames);
        var byAxis = Steered("axis", "0 axis Vertical 1\n", frames);

        // Two runs in which nobody moved would also end at equal positions, so the comparison
        // below means something only once the key is known to have caused movement.
        Assert.True(byKey.Speed > 0f, "the steered character stood still with Up held");
        Assert.Equal(byAxis.Position, byKey.Position);
    }
}
