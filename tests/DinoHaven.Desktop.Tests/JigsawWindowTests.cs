/*
 * Works out a jigsaw's solution headless and then plays it in the real game. SolveScript loads the
 * level in its own Runtime, reads piece and slot positions from it and writes timed pointer lines,
 * which GameProcess feeds to the game. That run leaves a state dump and a screenshot, checked for
 * errors, for the finished picture and for a frame with real content.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using DinoHaven.Game.Content;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Desktop.Tests;

/// <summary>A jigsaw level solved in a real window by an --input script of pointer moves and presses.</summary>
public sealed class JigsawWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-jigsaw-" + Guid.NewGuid().ToString("N"));

    public JigsawWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowTheory]
    [InlineData("Jigsaw Rex 1")]
    public void A_pointer_script_solves_a_jigsaw_in_the_window_and_the_finished_picture_is_drawn(string scene)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        string script = Path.Combine(_dir, "solve.txt"), png = Path.Combine(_dir, "done.png"), dump = Path.Combine(_dir, "dump.json");
        File.WriteAllText(script, SolveScript(scene, out int end));

        // SolveScript returns a frame 3 past its last release, so adding 40 leaves 43 frames after
        // that release for the puzzle to finish.
        var r = GameProcess.Run(["--scene", scene, "--input", script, "--frames", (end + 40).ToString(CultureInfo.InvariantCulture),
            "--screenshot", png, "--dump-state", dump, "--settings", Path.Combine(_dir, "s.json")], TimeSpan.FromMinutes(3));

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        var picture = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "ActualPuzzleImage");
        Assert.True(picture.GetProperty("shown").GetBoolean(), "the finished picture is not shown: the script did not solve the puzzle");
        var img = PngImage.Read(png);
        Assert.True(img.DistinctColors() > 200, $"only {img.DistinctColors()} colours in the frame");
    }

    // The same level headless, with the same seed, tells where the pieces wait and the slots lie on screen.
    private static string SolveScript(string scene, out int end)
    {
        var rt = new Runtime(0);
        rt.Log.Sink = static (_, _) => { };
        GameScenes.Register(rt.Scenes);
        rt.Scenes.Load(scene);
        rt.StepFrames(3);
        var board = rt.FindComponent<PPPuzzleController>()!;
        var cam = board.OurCamera!;
        var text = new StringBuilder();
        int frame = 10;
        void Point(System.Numerics.Vector3 at)
        {
            var p = cam.WorldToScreenPoint(at);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{frame} pointer {p.X:0.#} {p.Y:0.#}"));
        }
        // Read once, before the loop: every drag starts where the first piece waits, whichever
        // piece lies there by then.
        var stack = board.Pieces[0].Transform.Position;
        for (int n = 0; n < board.Pieces.Count; n++)
        {
            Point(stack);
            text.AppendLine($"{frame + 1} pointer down");
            frame += 3;
            // The pointer stays down while it visits every slot in turn, so the script need not
            // know which slot the held piece fits. With 9 slots the first press is on frame 11,
            // the slots come on 13 to 37, the release on 40, and the next piece starts on 43.
            foreach (var slot in board.Slots)
            {
                Point(slot.Transform.Position);
                frame += 3;
            }
            text.AppendLine($"{frame} pointer up");
            frame += 3;
        }
        end = frame;
        return text.ToString();
    }
}
