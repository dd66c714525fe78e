/*
 * Checks how a jigsaw board is divided into pieces: the index arithmetic, the texture cell of a
 * piece, its knobs, and the setup from a saved puzzle file. The first two tests call static
 * helpers of JigsawPuzzleCreator directly, while the rest let JigsawWorld.Create build a board and
 * then read its pieces and its cut. Pieces are numbered x + y * columns, with row 0 at the bottom.
 * Mind the argument order: the helpers take rows before columns, but JigsawWorld.Create and
 * JigsawCutter.Cut take the number across first.
 */
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Imaging;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

public class PieceGenerationTests
{
    /// <summary>
    /// Row is pos / cols and column is pos % cols, so 11 in a grid of 3 rows and 4 columns gives
    /// row 2, column 3. Valid indexes end at rows * cols - 1, which is why 12 is refused there. A
    /// grid with zero rows or columns has no valid index, not even 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3, true, 2, 1)]
    [InlineData(0, 3, 3, true, 0, 0)]
    [InlineData(8, 3, 3, true, 2, 2)]
    [InlineData(9, 3, 3, false, -1, -1)]
    [InlineData(-1, 3, 3, false, -1, -1)]
    [InlineData(11, 3, 4, true, 2, 3)]
    [InlineData(12, 3, 4, false, -1, -1)]
    [InlineData(0, 0, 3, false, -1, -1)]
    [InlineData(0, 3, 0, false, -1, -1)]
    public void ArrayPosToRC_turns_an_index_into_row_and_column_inside_the_grid_only(int pos, int rows, int cols, bool ok, int row, int col)
    {
        Assert.Equal(ok, JigsawPuzzleCreator.ArrayPosToRC(pos, rows, cols, out int r, out int c));
        // A refused index must also set both outputs to -1, so a caller that ignores the result
        // cannot mistake them for a real cell.
        Assert.Equal((row, col), (r, c));
    }

    [Theory]
    // Piece4 of a 3x3 board: column 1, row 1.
    [InlineData(1, 1, 3, 3, 0.33693f, 0.33693f, 0.66307f, 0.66307f)]
    // Piece (0, 0): inset 0.0036 on each side.
    [InlineData(0, 0, 3, 3, 0.0036f, 0.0036f, 0.32973f, 0.32973f)]
    // A 4-column, 3-row grid insets across by 0.0048 and up by 0.0036.
    [InlineData(3, 2, 3, 4, 0.7548f, 0.67027f, 0.9952f, 0.99640f)]
    public void A_cell_gets_its_texture_coordinates_in_the_quads_vertex_order(int x, int y, int rows, int cols,
        float left, float bottom, float right, float top)
    {
        var rt = new Runtime();
        var quad = rt.CreateObject("Piece");
        var shared = DinoHaven.Game.Content.Puzzles.JigsawArt.Quad();
        quad.AddComponent<MeshRenderer>().Mesh = shared;
        // For the last data row, column 3 of 4 spans 0.75 to 1 and the inset narrows that to
        // 0.7548 and 0.9952; row 2 of 3 starts at 0.66667 + 0.0036 = 0.67027.
        JigsawPuzzleCreator.SetPuzzlePieceUV(quad, x, y, rows, cols);
        // Read the mesh from the renderer again, because the call gives the quad a new one and the
        // local variable still holds the shared one.
        var uv = quad.GetComponent<MeshRenderer>()!.Mesh!.UV;
        const int digits = 4;
        // The vertices run bottom left, bottom right, top left, top right; a different order would
        // mirror or turn the picture on the piece.
        Assert.Equal(left, uv[0].X, digits); Assert.Equal(bottom, uv[0].Y, digits);
        Assert.Equal(right, uv[1].X, digits); Assert.Equal(bottom, uv[1].Y, digits);
        Assert.Equal(left, uv[2].X, digits); Assert.Equal(top, uv[2].Y, digits);
        Assert.Equal(right, uv[3].X, digits); Assert.Equal(top, uv[3].Y, digits);
        // The quad got its own mesh: the shared one is untouched.
        Assert.Equal(new System.Numerics.Vector2(1, 1), shared.UV[3]);
    }

    [Fact]
    public void A_3x3_board_makes_Piece0_to_Piece8_each_on_its_own_mesh_showing_its_own_cell()
    {
        var w = JigsawWorld.Create(3, 3);
        Assert.Equal(9, w.Board.Pieces.Count);
        var meshes = new HashSet<Mesh>();
        for (int i = 0; i < 9; i++)
        {
            var p = w.Piece(i);
            Assert.Equal("Piece" + i, p.Name);
            var mesh = p.GetComponent<MeshRenderer>()!.Mesh!;
            // Add returns false for a mesh that is already in the set, so two pieces sharing one
            // would fail here.
            Assert.True(meshes.Add(mesh));
            // Piece5 has column 5 % 3 = 2 and row 5 / 3 = 1, so its lower left corner is at 0.6703
            // across and 0.3369 up.
            Assert.Equal((i % 3) / 3f + 0.0036f, mesh.UV[0].X, 4);
            Assert.Equal((i / 3) / 3f + 0.0036f, mesh.UV[0].Y, 4);
            // The knobs have no collider and no logic; the piece keeps its collider.
            foreach (var knob in p.Transform.Children) Assert.Single(knob.SceneObject.Components);
            Assert.NotNull(p.GetComponent<DinoHaven.Platform.Physics.BoxCollider>());
        }
        // Piece0 sits in column 0, row 0, with no neighbour to the left or below, so these two
        // knobs stay hidden whatever the cut says.
        var corner = w.Piece(0).Transform;
        Assert.False(corner.Find("LeftJoint")!.SceneObject.ShownSelf);
        Assert.False(corner.Find("BottomJoint")!.SceneObject.ShownSelf);
        // The template stays hidden; only its copies show.
        Assert.False(w.Board.Transform.Find("Piece")!.SceneObject.ShownSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_a_4x3_board_a_knob_shows_exactly_where_a_male_side_faces_a_neighbour(int seed)
    {
        var w = JigsawWorld.Create(4, 3, EPieceDisplayMode.LeftSliderWithPieces, seed: seed);
        var cut = w.Board.CutPuzzle!;
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                var piece = w.Piece(x + y * 4).Transform;
                var j = cut.Joints[y, x];
                // A side without a joint makes TryGetJoint return false and so counts as not male.
                bool Male(JointSide s) => j.TryGetJoint(s, out var t) && t == JointType.Male;
                bool Shown(string knob) => piece.Find(knob)!.SceneObject.ShownSelf;
                Assert.Equal(Male(JointSide.Right) && x < 3, Shown("RightJoint"));
                Assert.Equal(Male(JointSide.Left) && x > 0, Shown("LeftJoint"));
                Assert.Equal(Male(JointSide.Top) && y < 2, Shown("TopJoint"));
                Assert.Equal(Male(JointSide.Bottom) && y > 0, Shown("BottomJoint"));
                if (x == 3) Assert.False(Shown("RightJoint"));
                if (y == 2) Assert.False(Shown("TopJoint"));
            }
        }
        // Neighbours always fit: across every inner edge one side is male and the other female.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                Assert.NotEqual(cut.Joints[y, x].GetJointType(JointSide.Right), cut.Joints[y, x + 1].GetJointType(JointSide.Left));
    }

    [Fact]
    public void A_male_right_side_in_column_2_of_a_4x3_board_shows_its_knob_for_some_seed()
    {
        // The cut depends on the seed, so the search goes on until one row has a male right side
        // there. Column 2 has a neighbour in column 3, yet it would pass for the last column if
        // the code compared it with the 3 rows. Running out of seeds fails the test, so it cannot
        // pass without having checked a knob.
        for (int seed = 0; seed < 20; seed++)
        {
            var w = JigsawWorld.Create(4, 3, seed: seed);
            for (int y = 0; y < 3; y++)
            {
                if (w.Board.CutPuzzle!.Joints[y, 2].GetJointType(JointSide.Right) != JointType.Male) continue;
                Assert.True(w.Piece(2 + y * 4).Transform.Find("RightJoint")!.SceneObject.ShownSelf);
                return;
            }
        }
        Assert.Fail("no male right side in column 2 in 20 seeds");
    }

    [Fact]
    public void A_puzzle_file_overrides_the_boards_piece_counts_before_anything_is_built()
    {
        string path = Path.Combine(Path.GetTempPath(), $"jigsaw-{Guid.NewGuid():N}.dhj");
        try
        {
            var cut = JigsawCutter.Cut(JigsawWorld.Picture(256, 192), DinoHaven.Game.Content.Puzzles.JigsawArt.KnobMasks(), 4, 3, new Rng(5));
            JigsawCutter.Save(cut, path);
            // The board asks for 2 by 2 pieces and has no picture, so the 4 by 3 counts and the 12
            // pieces below can come only from the file.
            var w = JigsawWorld.Create(2, 2, configure: b =>
            {
                b.UseFilePath = true;
                b.PMFilePath = path;
                b.PuzzleImage = null;
            });
            Assert.Equal((4, 3), (w.Board.PiecesInRow, w.Board.PiecesInCol));
            Assert.Equal(12, w.Board.Pieces.Count);
            Assert.Equal(12, w.Board.Slots.Count);
            Assert.Equal(0.75f, w.Board.PieceHeightInWorld, 4);
            Assert.Equal(0, w.Runtime.ErrorCount);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_damaged_puzzle_file_logs_the_reason_and_removes_the_board()
    {
        string path = Path.Combine(Path.GetTempPath(), $"jigsaw-{Guid.NewGuid():N}.dhj");
        File.WriteAllText(path, "DHJIGSAW and then nonsense");
        try
        {
            var w = JigsawWorld.Create(2, 2, configure: b =>
            {
                b.UseFilePath = true;
                b.PMFilePath = path;
            });
            // Just the start of the message is compared, since the reason for the failure follows
            // it.
            Assert.Contains(w.Logged, l => l.StartsWith("Please check if you have provided correct file path : the puzzle file", StringComparison.Ordinal));
            // The board's object is gone, but the reference to the component can still be read,
            // which lets the test see that no piece was made.
            Assert.True(w.Board.SceneObject.IsDestroyed);
            Assert.Empty(w.Board.Pieces);
            Assert.Equal(0, w.Runtime.ErrorCount);
        }
        finally { File.Delete(path); }
    }
}
