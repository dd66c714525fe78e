/*
 * Checks the slider puzzle from single swipes up to whole games. The board tests build a
 * SliderWorld, whose configure callback runs before the first frame, then act through pointer or
 * keys and read the controller's grid and slide state. Row 0 is the bottom row and the unmixed gap
 * lies at row 0, last column. Arrangements come from the tiles' names, and SolvableByInversions
 * judges them independently of the controller's own IsSolvable.
 */
using System.Numerics;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.SliderMemory;

public class SliderTests
{
    // dx, dy in pixels with dy upwards.
    [Theory]
    [InlineData(100, 50, ESPMovementDirection.Right)]
    [InlineData(90, 100, ESPMovementDirection.None)]
    [InlineData(0, 0, ESPMovementDirection.None)]
    [InlineData(-100, -79, ESPMovementDirection.Left)]
    [InlineData(79, 100, ESPMovementDirection.Top)]
    [InlineData(-10, -100, ESPMovementDirection.Down)]
    [InlineData(100, 80, ESPMovementDirection.None)]
    [InlineData(0, 50, ESPMovementDirection.None)]
    public void A_swipe_moves_along_its_main_direction_only_inside_the_80_pixel_band(float dx, float dy, ESPMovementDirection expected)
    {
        // The smaller part of the swipe must stay below 80 pixels: 79 across still gives Top,
        // while exactly 80 gives None. A main part of only 50 is too short to count, so (0, 50)
        // gives None as well.
        Assert.Equal(expected, SPPuzzleController.SwipeDirection(dx, dy));
    }

    [Fact]
    public void A_300_pixel_picture_on_three_by_three_gives_unit_tiles_at_their_cells_with_the_bottom_right_gap()
    {
        // Picture and mixing are set before the first frame, because the board is laid out in that
        // step.
        var w = SliderWorld.Create(configure: s =>
        {
            // Three tiles across 300 pixels are 100 pixels each, which comes out as a scale of 1.
            s.PuzzleImage = new Texture(300, 300, "square");
            s.ShufflePiecesAtStart = false;
        });
        var tile = w.At(2, 1)!;
        Assert.Equal("SPPiece2_1", tile.Name);
        Assert.Equal(new Vector3(1f, 1f, 1f), tile.Transform.LocalScale);
        var p = tile.Transform.LocalPosition;
        // Column 1 lies at 1.01 rather than 1, so a hairline stays open between tiles one unit
        // wide.
        Assert.Equal(1.01f, p.X, 5);
        Assert.Equal(2.0204f, p.Y, 5);
        Assert.Equal(0f, p.Z);
        Assert.Null(w.At(0, 2));
        // An unmixed board already counts as solved, with the gap in its home cell.
        Assert.True(w.Slider.IsPuzzleSolved());
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void The_grey_background_of_pure_red_is_0_299_in_every_channel_and_keeps_alpha()
    {
        var red = new Texture(2, 1, [new Color32(255, 0, 0, 128), new Color32(0, 0, 255, 255)], "red");
        var grey = SPPuzzleController.ImgToBackground(red);
        var c = grey.GetPixel(0, 0).ToColor();
        // Channels are stored as bytes, so 0.299 becomes 76 / 255 = 0.298; two decimals allow for
        // that rounding.
        Assert.Equal(0.299f, c.r, 2);
        Assert.Equal(c.r, c.g);
        Assert.Equal(c.r, c.b);
        Assert.Equal(128, grey.GetPixel(0, 0).a);
        Assert.Equal(0.114f, grey.GetPixel(1, 0).ToColor().r, 2);
        // The grey picture is a new texture: the source must keep its red pixel.
        Assert.Equal(new Color32(255, 0, 0, 128), red.GetPixel(0, 0));
    }

    [Fact]
    public void A_swipe_slides_the_tile_beside_the_gap_into_it_and_plays_the_slide_once()
    {
        var w = SliderWorld.Create(configure: s => s.ShufflePiecesAtStart = false);
        int completed = 0;
        w.Slider.OnPieceMovementComplete.Add(() => completed++);
        var tile = w.At(0, 1)!;
        // The tile left of the gap is dragged 120 pixels right and 10 down, well inside the band.
        w.Swipe(0, 1, 120, 10);
        // The swipe only starts the slide, so the moving tile and its direction can be read before
        // Settle steps the frames.
        Assert.Same(tile, w.Slider._currentPieceToMove);
        Assert.Equal(ESPMovementDirection.Right, w.Slider._curPieceMovDirection);
        int frames = w.Settle();
        // Settle gives up after 60 frames, so a count of at most 45 shows that the slide ended by
        // itself, and at least 5 that the tile did not jump.
        Assert.InRange(frames, 5, 45);
        Assert.Same(tile, w.At(0, 2));
        Assert.Null(w.At(0, 1));
        // The comparison is exact: the tile must end on the cell's stored position, not merely
        // close to it, or small errors would add up over many slides.
        Assert.Equal(w.Slider._piecePositions[0][2], tile.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.Equal(1, w.Sounds.SoundsPlayed);
        Assert.Equal("PuzzleSlide", w.Sounds.LastSound);
        Assert.Equal(ESPMovementDirection.None, w.Slider._curPieceMovDirection);
        // Row and column -1 mean that no slide is under way.
        Assert.Equal((-1, -1), (w.Slider._pieceFromRow, w.Slider._pieceFromCol));
        Assert.False(w.Slider.IsPuzzleSolved());
    }

    // Cell swiped (gap at 0,2 unmixed), dx, dy (canvas pixels, downwards).
    [Theory]
    [InlineData(1, 0, 120, 0)]   // does not border the gap
    [InlineData(0, 1, -120, 0)]  // borders it, swiped away from it
    [InlineData(0, 0, -120, 0)]  // towards the grid's edge
    [InlineData(2, 1, 0, -120)]  // up, off the top row
    [InlineData(0, 1, 0, 0)]     // a tap
    public void A_swipe_that_cannot_move_its_tile_is_cancelled_and_plays_nothing(int row, int col, float dx, float dy)
    {
        var w = SliderWorld.Create(configure: s => s.ShufflePiecesAtStart = false);
        var before = w.Arrangement();
        w.Swipe(row, col, dx, dy);
        // The refused swipe must leave no trace in the drag state, or the next press would start
        // from old values.
        Assert.Null(w.Slider._currentPieceToMove);
        Assert.Null(w.Slider._currentClickedPiece);
        Assert.Equal(ESPMovementDirection.None, w.Slider._curPieceMovDirection);
        Assert.Equal(Vector3.Zero, w.Slider._mouseDownPosition);
        // Thirty more frames would bring out a slide or sound that started late.
        w.Runtime.StepFrames(30);
        Assert.Equal(before, w.Arrangement());
        Assert.Equal(0, w.Sounds.SoundsPlayed);
    }

    [Fact]
    public void The_puzzle_counts_as_solved_by_the_tiles_names_whatever_they_show()
    {
        var w = SliderWorld.Create(configure: s => s.ShufflePiecesAtStart = false);
        var a = w.At(2, 0)!;
        var b = w.At(1, 1)!;
        (w.Slider._pieceInstances[2][0], w.Slider._pieceInstances[1][1]) = (b, a);
        // Only the grid entries were swapped, so the names no longer match their cells.
        Assert.False(w.Slider.IsPuzzleSolved());
        (a.Name, b.Name) = (b.Name, a.Name);
        // With the names swapped too, each cell holds the name it expects, although both tiles
        // still stand in each other's place.
        Assert.True(w.Slider.IsPuzzleSolved());
    }

    // Solvable exactly when the inversions of the tiles in reading order (top row first), plus
    // for an even width the gap's row counted from 1 at the bottom, are even (odd width) or odd (even width).
    private static bool SolvableByInversions(int[] a, int rows, int cols)
    {
        // Receives each tile's rank in reading order, without the gap. Unmixed 3 by 3 gives 0 to 7
        // and no inversions, so it is solvable; unmixed with four columns gives 0 inversions plus
        // gap row 1, which is odd and so solvable too.
        var order = new List<int>();
        int gapRow = -1;
        // Rows run downwards from the highest index because row 0 is at the bottom, while reading
        // starts at the top.
        for (int r = rows - 1; r >= 0; r--)
            for (int c = 0; c < cols; c++)
            {
                int home = a[r * cols + c];
                if (home == cols - 1) { gapRow = r; continue; }
                // Rank in reading order of the home cell.
                order.Add((rows - 1 - home / cols) * cols + home % cols);
            }
        int inv = 0;
        for (int i = 0; i < order.Count; i++)
            for (int j = i + 1; j < order.Count; j++)
                if (order[i] > order[j]) inv++;
        return cols % 2 == 1 ? inv % 2 == 0 : (inv + gapRow + 1) % 2 == 1;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_mix_can_be_slid_home_over_many_seeds(int level)
    {
        int mended = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            var w = SliderWorld.Create(level, seed);
            var a = w.Arrangement();
            // No home number may occur twice, which would mean a tile was lost or doubled in the
            // mixing.
            Assert.Equal(a.Length, a.Distinct().Count());
            Assert.True(SolvableByInversions(a, w.Rows, w.Cols), $"level {level} seed {seed}: [{string.Join(",", a)}]");
            Assert.True(w.Slider.IsSolvable());
            // Whichever cell the gap lands in (the bottom left one too), the board is built whole.
            Assert.True(w.Runtime.ErrorCount == 0, $"level {level} seed {seed}: {w.Runtime.FirstError}");
            Assert.True(w.Slider._spBackground is { ShownSelf: true });
            // The mixing itself leaves about half unsolvable: the mend must have been needed often.
            var rng = new Rng(seed);
            // Replays the random swaps from the same seed without the mend. The four draws must
            // keep their order, row before column and first cell before second, or the replay
            // gives another board.
            var raw = new int[w.Rows * w.Cols];
            for (int i = 0; i < raw.Length; i++) raw[i] = i;
            for (int i = 0; i < raw.Length; i++)
            {
                // Both draws may name the same cell, and that swap changes nothing, so the parity
                // differs from seed to seed.
                int r1 = rng.Range(0, w.Rows), c1 = rng.Range(0, w.Cols), r2 = rng.Range(0, w.Rows), c2 = rng.Range(0, w.Cols);
                (raw[r1 * w.Cols + c1], raw[r2 * w.Cols + c2]) = (raw[r2 * w.Cols + c2], raw[r1 * w.Cols + c1]);
            }
            if (!SolvableByInversions(raw, w.Rows, w.Cols)) mended++;
        }
        // Half of 200 seeds would be 100; the wide range leaves room for chance but fails if the
        // mend is hardly ever needed.
        Assert.InRange(mended, 60, 140);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 8)]
    public void Each_level_is_finished_with_the_arrow_keys_and_cheers_once(int level, int seed)
    {
        var w = SliderWorld.Create(level, seed);
        int solved = 0;
        w.Slider.OnPuzzleSolved.Add(() => solved++);
        // Returns the number of keys pressed, which must equal the slides the controller counted:
        // a key that was ignored would make them differ.
        int slides = w.SolveWithKeys();
        Assert.True(w.Slider.IsPuzzleSolved());
        Assert.True(w.Slider.Solved);
        // The solved event must fire once for the whole game, not again on the frames after it.
        Assert.Equal(1, solved);
        Assert.Equal(slides, w.Slider.SlidesMade);
        Assert.True(w.Slider.PictureShown);
        Assert.True(w.Reward.Playing);
        Assert.Equal("PuzzleCompleted", w.Sounds.LastSound);
        Assert.Equal(0, w.Runtime.ErrorCount);

        // The whole picture lies over the tiles: neither a swipe nor a key moves one now.
        var before = w.Arrangement();
        // The solved gap is at the bottom right, so the tile to its left could legally move right.
        // Both inputs below try just that move, so only the finished state can stop them.
        var (gr, gc) = w.Gap();
        w.Swipe(gr, gc - 1, 120, 0);
        w.Key(Key.Right);
        w.Runtime.StepFrames(30);
        Assert.Equal(before, w.Arrangement());
    }

    [Fact]
    public void An_arrow_towards_a_side_with_no_tile_beyond_the_gap_moves_nothing()
    {
        var w = SliderWorld.Create(configure: s => s.ShufflePiecesAtStart = false);
        // The gap is bottom right: nothing lies right of it or below it.
        w.Key(Key.Left);
        w.Key(Key.Up);
        Assert.Null(w.Slider._currentPieceToMove);
        Assert.Equal(0, w.Sounds.SoundsPlayed);
        // The opposite key does start a slide, which shows that the two before it were refused and
        // not simply unheard.
        w.Key(Key.Right);
        Assert.NotNull(w.Slider._currentPieceToMove);
        Assert.Equal(ESPMovementDirection.Right, w.Slider._curPieceMovDirection);
    }

    [Fact]
    public void Reset_in_the_middle_of_a_slide_stops_it_and_leaves_every_tile_once_in_a_solvable_mix()
    {
        var w = SliderWorld.Create(configure: s => s.ShufflePiecesAtStart = false);
        // Starts a slide that is still running when Reset is called.
        w.Key(Key.Right);
        Assert.NotNull(w.Slider._currentPieceToMove);
        w.Slider.ShowPic();
        w.Slider.Reset();
        Assert.False(w.Slider.PictureShown);
        Assert.Null(w.Slider._currentPieceToMove);
        // The sound from ShowPic is still the last one, so neither Reset nor the broken-off slide
        // has played another by now.
        Assert.Equal("PuzzleCompleted", w.Sounds.LastSound);
        // Longer than a slide lasts, so one that was not really stopped would show up as a tile
        // out of place.
        w.Runtime.StepFrames(60);
        var a = w.Arrangement();
        Assert.Equal(a.Length, a.Distinct().Count());
        Assert.True(SolvableByInversions(a, 3, 3));
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                if (w.At(r, c) is { } t) Assert.Equal(w.Slider._piecePositions[r][c], t.Transform.LocalPosition);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
