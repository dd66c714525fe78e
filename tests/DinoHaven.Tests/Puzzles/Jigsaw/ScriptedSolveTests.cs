using System.Globalization;
using System.Numerics;
using System.Text;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

/// <summary>
/// Whole levels of the build list, over the island, solved by an input script of pointer moves and presses alone,
/// as the command line's --input plays it: each piece is picked from the stack or the top of the
/// tray and dragged across every slot (its own takes it), the tray scrolled up after each.
/// </summary>
public class ScriptedSolveTests
{
    [Theory]
    [InlineData("Jigsaw Triceratops 1")]
    [InlineData("Jigsaw Rex 2")]
    [InlineData("Jigsaw Spino 3")]
    [InlineData("Jigsaw Character 4")]
    [InlineData(PlayPuzzle.JigsawSpinoEasy)]
    public void A_script_of_pointer_moves_and_presses_solves_the_level_over_the_island_and_the_back_button_leaves_it(string scene)
    {
        var w = JigsawWorld.Scene(scene);
        var board = w.Board;
        var script = InputScript.Parse(SolveScript(w, startFrame: w.Runtime.Time.FrameCount + 1, out int end));
        var player = new InputScriptPlayer(script, w.Runtime);
        while (w.Runtime.Time.FrameCount <= end + 30)
        {
            player.Apply(w.Runtime.Time.FrameCount + 1);
            w.Step();
        }
        Assert.True(board.IsComplete, $"{board.PiecesPlaced} of {board.Pieces.Count} placed");
        Assert.True(board.ActualImageObject!.ShownInHierarchy);
        Assert.Equal(0, w.Runtime.ErrorCount);

        int index = w.Runtime.Scenes.IndexOf(scene);
        Assert.True(w.Runtime.Scenes.IsLoaded(index));
        var back = InputScript.Parse($"{w.Runtime.Time.FrameCount + 1} press PuzzleBackButton");
        new InputScriptPlayer(back, w.Runtime).Apply(w.Runtime.Time.FrameCount + 1);
        w.Step(2);
        Assert.False(w.Runtime.Scenes.IsLoaded(index));
        Assert.DoesNotContain(w.Runtime.Objects, o => o.SceneIndex == index);
        // The island lives on under it.
        Assert.True(w.Runtime.Scenes.IsLoaded(0));
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    private static string SolveScript(JigsawWorld w, int startFrame, out int end)
    {
        var board = w.Board;
        bool tray = board.PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces;
        var slider = board.GetComponent<ObjectsVerticleSlider>()!;
        // Where the next piece waits: the stack's place, or the top of the tray.
        Vector3 pick = tray ? new Vector3(slider.CurrentPosition.X, slider.CurrentPosition.Y + slider.Spacing, 0) : w.Pos(board.Pieces[0]);
        var text = new StringBuilder();
        int frame = startFrame;
        void Point(Vector3 at)
        {
            var p = w.Camera.WorldToScreenPoint(at);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{frame} pointer {p.X:0.#} {p.Y:0.#}"));
        }
        for (int n = 0; n < board.Pieces.Count; n++)
        {
            Point(pick);
            text.AppendLine($"{frame + 1} pointer down");
            frame += 3;
            foreach (var slot in board.Slots)
            {
                Point(w.Pos(slot));
                frame += 3;
            }
            text.AppendLine($"{frame} pointer up");
            frame += 3;
            if (tray)
            {
                text.AppendLine($"{frame} press PuzzleTrayUp");
                frame += 3;
            }
        }
        end = frame;
        return text.ToString();
    }
}
