/*
 * Plays the whole run course headless and checks the result the game's rules report. FinishScript
 * works out the key presses by stepping a simple model of the runner along RunCourse, and Rules
 * feeds that script to Program.Run and finds the DinoRunRules values in the dump. The model shares
 * the game's constants and heading clamp, so a change to the course or the runner's movement
 * changes the script too.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using DinoHaven.Desktop;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Game.RunDodge;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.RunDodge;

/// <summary>A whole run played headless from the command line with an input script, read back from the state dump.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A script as a player would key it: after the start's hold, steer toward the path (and the next
    /// row of fruit) a little ahead, and press Space 3 units before every log and rock. Worked out on
    /// the runner's own rules at its shortest stride.
    /// </summary>
    internal static string FinishScript(int hold)
    {
        var s = new StringBuilder("# steer along the path, jump everything, run through the gate\n");
        float x = RunScene.StartX, z = RunCourse.MiddleZ(x), yaw = RunCourse.HeadingAt(x);
        float stride = RunDodgeAnimalAI.StepMin * RunScene.RunnerMaxSpeed / 1.1f;
        // NaN equals nothing, so frame 0 always writes its axis line.
        float last = float.NaN;
        int next = 0;
        // Runs on 6 units past the finish; the frame limit ends the loop if the steering never
        // gets there.
        for (int f = 0; x < RunCourse.FinishX + 6f && f < 3000; f++)
        {
            // How far z lies above the line to follow, which is the middle of the path moved over
            // to the fruit row.
            float wanted = z - RunCourse.MiddleZ(x) - FruitRowOffset(x);
            // Aims at the path's heading 3 units on, plus 6 degrees for each unit off the line. At
            // heading 90 the runner goes along +X and a greater heading lowers z, so being 0.5 too
            // high adds 3 degrees. Rounding to tenths keeps small wobbles from writing a line
            // every frame.
            float turn = MathF.Round(Math.Clamp((RunCourse.HeadingAt(x + 3f) + 6f * wanted - yaw) / RunDodgeAnimalAI.TurnRate, -1f, 1f) * 10f) / 10f;
            if (turn != last) s.Append(CultureInfo.InvariantCulture, $"{f} axis Horizontal {turn}\n");
            last = turn;
            var obstacles = RunCourse.Obstacles;
            // Each obstacle gets one press, and next only moves forward, so the obstacles must be
            // in order of X.
            if (next < obstacles.Length && obstacles[next].X - x < 3f)
            {
                // The key up is written 2 frames ahead, so an axis line for the frame between can
                // follow it: the script is not strictly in frame order.
                s.Append(CultureInfo.InvariantCulture, $"{f} key down Space\n{f + 2} key up Space\n");
                next++;
            }
            yaw = RunDodgeAnimalAI.ClampHeading(yaw + turn * RunDodgeAnimalAI.TurnRate);
            // The runner can turn during the hold but not move; its first step comes on frame hold
            // - 1.
            if (f < hold - 1) continue;
            float a = yaw * MathF.PI / 180f;
            x += MathF.Sin(a) * stride;
            z += MathF.Cos(a) * stride;
        }
        return s.ToString();
    }

    /// <summary>
    /// Fruit is read in threes, the first of each standing for its row. A row counts from 10 units
    /// before it to 6 past it, the earlier row wins where two overlap, and between rows the offset
    /// is 0, the middle.
    /// </summary>
    private static float FruitRowOffset(float x)
    {
        var fruit = RunCourse.Fruit;
        for (int i = 0; i < fruit.Length; i += 3)
            if (x > fruit[i].X - 10f && x < fruit[i].X + 6f) return fruit[i].Offset;
        return 0f;
    }

    private JsonElement Rules(string script, int frames)
    {
        string input = _folder.File("run.txt"), dump = _folder.File("dump.json");
        File.WriteAllText(input, script);
        var err = new StringWriter();
        int code = Program.Run(
            ["--headless", "--scene", RunScene.Name, "--frames", frames.ToString(CultureInfo.InvariantCulture),
             "--input", input, "--dump-state", dump, "--settings", _folder.File("settings.json")],
            TextWriter.Null, err, _ => null);
        Assert.True(code == 0, err.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.True(doc.RootElement.GetProperty("errors").GetInt32() == 0, doc.RootElement.GetProperty("firstError").ToString());
        // The clone outlives the document, which is disposed when this method returns.
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("components").TryGetProperty(nameof(DinoRunRules), out var rules)) return rules.Clone();
        throw new Xunit.Sdk.XunitException("no DinoRunRules in the dump");
    }

    [Fact]
    public void A_scripted_run_jumps_every_obstacle_and_reaches_the_finish_gate()
    {
        // The hold is read from the rules themselves, so the script's first step moves with it.
        var rules = Rules(FinishScript(new DinoRunRules().StartDelayFrames), 1500);
        Assert.True(rules.GetProperty("Finished").GetBoolean());
        Assert.False(rules.GetProperty("Fell").GetBoolean());
        Assert.Equal(0, rules.GetProperty("Bumps").GetInt32());
        Assert.Equal(RunCourse.Obstacles.Length, rules.GetProperty("Dodges").GetInt32());
        // Fruit has a floor rather than an exact count, while bumps and dodges must match exactly.
        Assert.True(rules.GetProperty("FruitTaken").GetInt32() >= 29);
        Assert.Equal(3, rules.GetProperty("Stars").GetInt32());
    }
}
