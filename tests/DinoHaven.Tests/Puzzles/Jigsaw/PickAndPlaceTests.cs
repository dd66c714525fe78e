/*
 * Plays the jigsaw through its pointer, from picking up a piece to finishing and resetting the
 * board, in scenes made by JigsawWorld. A move is PressAt on a piece, DragTo its slot, then
 * Release; each of them steps frames, because picking up, dragging and the slot's trigger happen
 * on different frames. Sounds are checked by noting the voice count before an action and listing
 * the voices added since. Pieces and slots share an index, so piece i belongs in slot i.
 */
using System.Numerics;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

public class PickAndPlaceTests
{
    /// <summary>
    /// Stack reveals pieces one by one, while Tray lays them out in a column beside the board. The
    /// tests need both, because a piece must be shown before it can be pressed.
    /// </summary>
    private const EPieceDisplayMode Stack = EPieceDisplayMode.ShowOnePieceAtATime;
    private const EPieceDisplayMode Tray = EPieceDisplayMode.LeftSliderWithPieces;

    [Fact]
    public void The_slots_of_a_3x3_board_of_an_800x600_picture_sit_on_its_cells()
    {
        var w = JigsawWorld.Create(3, 3, Tray, width: 800, height: 600);
        // The picture's 4:3 shape gives a board of 3 by 2.25, so a cell is 1 by 0.75. With the
        // board centred on the origin its left edge is at -1.5 and its bottom at -1.125, and one
        // piece height up from there is the tray's -0.375.
        Assert.Equal(new Vector3(3, 2.25f, 1), w.Board.Transform.LossyScale);
        AssertNear(new Vector3(0, 0, -0.1f), w.Pos(w.Slot(4)));
        // Slots count along a row from the left, bottom row first, so 0 is bottom left, 4 the
        // centre and 8 top right.
        AssertNear(new Vector3(-1, -0.75f, -0.1f), w.Pos(w.Slot(0)));
        AssertNear(new Vector3(1, 0.75f, -0.1f), w.Pos(w.Slot(8)));
        Assert.Equal("BackgroundCollider4", w.Slot(4).Name);
        var box = w.Slot(4).GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // The trigger covers a fifth of the cell each way, 0.2 of 1 and 0.15 of 0.75, so a piece
        // has to come near the slot's centre to set it off.
        AssertNear(new Vector3(0.2f, 0.15f, 1f), box.Size * box.Transform.LossyScale);
        // The tray's anchor is the board's left edge, one piece height above its bottom.
        Assert.Equal(new Vector2(-1.5f, -0.375f), w.Board.GetComponent<ObjectsVerticleSlider>()!.CurrentPosition);
        Assert.Null(w.Board.Transform.Find("Collider"));
    }

    [Fact]
    public void A_piece_let_go_over_empty_space_goes_back_exactly_where_it_lay()
    {
        var w = JigsawWorld.Create(3, 3, Stack, boardX: 1f);
        var piece = w.Piece(0);
        var before = w.Pos(piece);
        w.PressAt(before);
        Assert.True(w.Board.IsHoldingPiece);
        // A held piece moves 0.4 towards the camera, which puts it in front of the others, and
        // letting go must undo that as well.
        Assert.Equal(before.Z - 0.4f, w.Pos(piece).Z, 4);
        w.DragTo(new Vector3(-2.5f, 1.2f, 0));
        Assert.Equal(-2.5f, w.Pos(piece).X, 3);
        w.Release();
        Assert.False(w.Board.IsHoldingPiece);
        AssertNear(before, w.Pos(piece));
        Assert.Equal(0, w.Board.PiecesPlaced);
    }

    [Fact]
    public void A_wrong_slot_blinks_the_held_piece_with_a_sound_and_it_snaps_into_its_own_without_being_let_go()
    {
        var w = JigsawWorld.Create(3, 3, Tray, shuffle: false, boardX: 1f);
        var piece = w.Piece(5);
        w.PressAt(w.Pos(piece));
        Assert.Same(piece, w.Board._CurrentHoldingPiece);
        int voices = w.Sfx.Voices.Count;
        // The button stays down from here on. A wrong slot leaves the piece in hand, so the same
        // drag can go on to the right one.
        w.DragTo(w.Pos(w.Slot(3)));
        Assert.True(w.Board.GetComponent<ColorAnimator>()!.IsPlaying);
        Assert.Contains("PuzzleWrongPlace", w.SoundsSince(voices));
        Assert.Same(piece, w.Board._CurrentHoldingPiece);
        Assert.False(w.Placed(5));

        voices = w.Sfx.Voices.Count;
        w.DragTo(w.Pos(w.Slot(5)));
        // The snap itself ends the hold, before any release of the button.
        Assert.Null(w.Board._CurrentHoldingPiece);
        Assert.True(w.Placed(5));
        Assert.Equal(1, w.Board.PiecesPlaced);
        Assert.Equal(["PuzzlePlaced"], w.SoundsSince(voices));
        Assert.Equal(w.Pos(w.Slot(5)).X, w.Pos(piece).X, 4);
        Assert.Equal(w.Pos(w.Slot(5)).Y, w.Pos(piece).Y, 4);
        // Still holding the button: the piece stays put, and a press on it picks nothing up.
        w.DragTo(new Vector3(-2, -1, 0));
        Assert.Equal(w.Pos(w.Slot(5)).X, w.Pos(piece).X, 4);
        w.Release();
        w.PressAt(w.Pos(piece));
        Assert.False(w.Board.IsHoldingPiece);
        // A placed piece leaves the tray, so 8 of 9 remain.
        Assert.Equal(8, w.Board.GetComponent<ObjectsVerticleSlider>()!.Count);
    }

    [Fact]
    public void Without_the_wrong_piece_switch_a_wrong_slot_does_nothing_at_all()
    {
        // The configure callback runs while the scene is being built, before generation, so the
        // switch is already off when the pieces are laid out.
        var w = JigsawWorld.Create(3, 3, Tray, shuffle: false, boardX: 1f, configure: b => b.AnimateColorOnWrongPiece = false);
        w.PressAt(w.Pos(w.Piece(5)));
        int voices = w.Sfx.Voices.Count;
        w.DragTo(w.Pos(w.Slot(3)));
        Assert.False(w.Board.GetComponent<ColorAnimator>()!.IsPlaying);
        Assert.Empty(w.SoundsSince(voices));
    }

    [Fact]
    public void The_last_piece_plays_only_the_completion_sound_and_the_picture_takes_the_pieces_place()
    {
        var w = JigsawWorld.Create(2, 2, Tray, shuffle: false, boardX: 1f);
        int completions = 0;
        w.Board.OnPuzzleComplete.Add(() => completions++);
        for (int i = 0; i < 4; i++)
        {
            w.PressAt(w.Pos(w.Piece(i)));
            // Counted after the press, so the list starts with the sounds of the drag and snap.
            int voices = w.Sfx.Voices.Count;
            w.DragTo(w.Pos(w.Slot(i)));
            var sounds = w.SoundsSince(voices);
            // Still holding after the last snap: the finished picture stays on the board.
            if (i == 3) w.DragTo(new Vector3(0.3f, 0.6f, 0));
            w.Release();
            if (i < 3) Assert.Equal(["PuzzlePlaced"], sounds);
            else Assert.Equal(["PuzzleCompleted"], sounds);
        }
        Assert.True(w.Board.IsComplete);
        Assert.Equal(1, completions);
        // Completion hides the pieces as well, since the single finished picture now stands where
        // they were.
        Assert.Equal(0, w.ShownPieces());
        var picture = w.Board.ActualImageObject!;
        Assert.True(picture.ShownInHierarchy);
        Assert.Equal("ActualPuzzleImage", picture.Name);
        // The last drag went to (0.3, 0.6), yet the picture is still centred on the board, because
        // that press began on a piece and not on the picture.
        Assert.Equal(w.Board.Transform.Position.X, picture.Transform.Position.X, 4);
        Assert.Equal(w.Board.Transform.Position.Y, picture.Transform.Position.Y, 4);
        Assert.Equal("JigsawScenePart", picture.Tag);
        Assert.Equal(PPPuzzleController.PuzzleLayer, picture.Layer);
        Assert.True(w.Runtime.Find("PuzzleReward")!.ShownInHierarchy);

        // Reset: every piece loose and back in the tray, the picture and the stars gone.
        w.Runtime.Find("PuzzleResetButton")!.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        // The reset is given a frame to take effect before its results are read.
        w.Step();
        Assert.Equal(0, w.Board.PiecesPlaced);
        Assert.Equal(4, w.ShownPieces());
        Assert.False(picture.ShownSelf);
        Assert.Null(w.Runtime.Find("PuzzleReward"));
        for (int i = 0; i < 4; i++) Assert.False(w.Placed(i));
    }

    [Fact]
    public void One_at_a_time_placing_a_piece_shows_one_random_hidden_piece_and_nothing_once_all_are_out()
    {
        // Two runs with seeds 11 and 12 record the order in which pieces appear; equal orders
        // would mean the choice ignores the seed.
        var order = new List<int>[2];
        for (int run = 0; run < 2; run++)
        {
            var w = JigsawWorld.Create(3, 3, Stack, boardX: 1f, seed: 11 + run);
            order[run] = new List<int>();
            Assert.Equal(1, w.ShownPieces());
            Assert.True(w.Piece(0).ShownSelf);
            for (int placed = 0; placed < 9; placed++)
            {
                int current = -1;
                // Placed pieces stay visible, so the current one is the piece that is shown and
                // not yet placed.
                for (int i = 0; i < 9; i++) if (w.Piece(i).ShownSelf && !w.Placed(i)) current = i;
                order[run].Add(current);
                w.PressAt(w.Pos(w.Piece(current)));
                w.DragTo(w.Pos(w.Slot(current)));
                w.Release();
                Assert.True(w.Placed(current));
                int shown = w.ShownPieces();
                // Each placing leaves placed + 1 pieces on the board and reveals one more: 2 after
                // the first, 9 after the eighth. The ninth is left out because completion hides
                // them all.
                if (placed < 8) Assert.Equal(placed + 2, shown);
            }
            Assert.True(w.Board.IsComplete);
        }
        Assert.NotEqual(order[0], order[1]);
    }

    [Fact]
    public void Without_shuffling_the_tray_holds_the_pieces_in_grid_order()
    {
        var w = JigsawWorld.Create(3, 2, Tray, shuffle: false, boardX: 1f);
        var tray = w.Board.GetComponent<ObjectsVerticleSlider>()!;
        // The first piece is at the top and each later one lies a further Spacing below it.
        for (int i = 0; i < 6; i++)
        {
            Assert.Same(w.Piece(i), tray[i]);
            Assert.Equal(w.Pos(tray[0]).Y - i * tray.Spacing, w.Pos(tray[i]).Y, 4);
        }
    }

    /// <summary>
    /// The two distances lie 10 units either side of the limit, so the thickness of the piece's
    /// collider cannot tip the result.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(110f, false)]
    public void A_pick_up_ray_reaches_100_units(float distance, bool picks)
    {
        var w = JigsawWorld.Create(2, 2, Stack, boardX: 1f);
        var piece = w.Piece(0);
        var target = w.Pos(piece);
        var cam = w.Camera.Transform;
        // Only Z changes, so the camera looks along the same line from farther off. It must move
        // before PressAt, which works out the pointer's screen position through this camera.
        cam.Position = new Vector3(cam.Position.X, cam.Position.Y, target.Z - distance);
        w.PressAt(target);
        Assert.Equal(picks, w.Board.IsHoldingPiece);
    }

    /// <summary>
    /// Positions come out of float arithmetic, so they are compared by distance, with both vectors
    /// in the failure message.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
