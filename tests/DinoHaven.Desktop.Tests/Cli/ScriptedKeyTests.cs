/*
 * Plays the island headless from small input scripts and judges the outcome by the state dump
 * written at the end. Run writes the script, starts the game with a fixed seed and steer 0, and
 * sorts the dumped characters into the steered one and the others. The tests then compare whole
 * runs with each other, which works because the same seed and frame count give the same world,
 * leaving the script as the only difference.
 */
using System.Numerics;
using System.Text.Json;
using DinoHaven.Desktop;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Cli;

/// <summary>Keys pressed by an input script play the headless island as the keyboard does.</summary>
public sealed class ScriptedKeyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed record Character(string Name, Vector3 Position, bool Jumping);

    /// <summary>Runs the island headless with this script and reads every character from the state dump.</summary>
    private (Character Steered, List<Character> Others) Run(string script, int frames)
    {
        string input = _folder.File("input.txt"), dump = _folder.File("dump.json");
        File.WriteAllText(input, script);
        var err = new StringWriter();
        int code = Program.Run(
            // --steer: played at once, without the character menu.
            ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5", "--steer", "0",
             "--input", input, "--dump-state", dump, "--settings", _folder.File("settings.json")],
            TextWriter.Null, err, _ => null);
        Assert.True(code == 0, err.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        Character? steered = null;
        var others = new List<Character>();
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            var components = o.GetProperty("components");
            // Only objects with an AnimalAI component are characters; the rest of the scene is
            // skipped.
            if (!components.TryGetProperty("AnimalAI", out var ai)) continue;
            var p = o.GetProperty("position");
            var c = new Character(o.GetProperty("name").GetString()!,
                new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()),
                components.GetProperty("AnimationStates").GetProperty("Jump").GetBoolean());
            // The AnimalControlable flag marks the steered character. If none has it, the check
            // after the loop fails.
            if (ai.GetProperty("AnimalControlable").GetBoolean()) steered = c;
            else others.Add(c);
        }
        Assert.NotNull(steered);
        return (steered, others);
    }

    /// <summary>
    /// Each pair states the same movement twice. In the second, D goes down at frame 0 and up at
    /// frame 60, which matches Horizontal going to 1 and back to 0 at those frames.
    /// </summary>
    [Theory]
    [InlineData("0 key down Up", "0 axis Vertical 1")]
    [InlineData("0 key down W\n0 key down D\n60 key up D", "0 axis Vertical 1\n0 axis Horizontal 1\n60 axis Horizontal 0")]
    [InlineData("0 key down A\n0 key down Up\n40 key up A", "0 axis Horizontal -1\n0 axis Vertical 1\n40 axis Horizontal 0")]
    public void A_held_key_walks_the_steered_character_exactly_as_the_axis_does(string keys, string axes)
    {
        const int frames = 120;
        // The run with an empty script shows where the character ends up without input, so
        // movement it makes by itself is not counted as walking.
        var still = Run("", frames).Steered;
        var byKeys = Run(keys, frames).Steered;
        var byAxes = Run(axes, frames).Steered;

        Assert.Equal(byAxes.Position, byKeys.Position);
        // Only X and Z are compared, so a change in height does not add to the distance.
        float walked = Vector2.Distance(new(byKeys.Position.X, byKeys.Position.Z), new(still.Position.X, still.Position.Z));
        Assert.True(walked > 5f, $"the steered {byKeys.Name} walked only {walked} units");
    }

    [Fact]
    public void The_space_key_makes_the_steered_character_jump()
    {
        // Six frames are numbered 0 to 5, so the dump is taken shortly after the press at frame 3
        // and the release at frame 4, while the jump still shows.
        var (steered, others) = Run("3 key down Space\n4 key up Space", 6);
        Assert.True(steered.Jumping, $"the steered {steered.Name} did not jump");
        Assert.All(others, c => Assert.False(c.Jumping, $"{c.Name} jumped too"));
    }
}
