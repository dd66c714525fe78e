using DinoHaven.Platform.Rendering;

namespace DinoHaven.Platform.Imaging;

/// <summary>
/// A picture cut into a grid of pieces with knobs, as <see cref="JigsawCutter"/> makes it. Every
/// image is the picture's size and is stored bottom row first, so texture coordinate v counts up
/// from the picture's bottom, as the piece quads read it. Cell (X, Y) (column X from the left, row
/// Y from the bottom) of <see cref="PuzzleImage"/> shows piece (X, Y) with the holes of its female
/// sides transparent; a knob of piece (X, Y) lies in the neighbouring cell of the knob image of its
/// side (left knobs in cell (X − 1, Y), right in (X + 1, Y), top in (X, Y + 1), bottom in
/// (X, Y − 1)); everything else in a knob image is transparent.
/// </summary>
public sealed class CutPuzzle
{
    internal CutPuzzle(int piecesInRow, int piecesInCol, PieceJoints[,] joints, Texture source, PictureMask[] masks)
    {
        PiecesInRow = piecesInRow;
        PiecesInCol = piecesInCol;
        Joints = joints;
        Source = source;
        Masks = masks;
    }

    /// <summary>Columns of the grid.</summary>
    public int PiecesInRow { get; }

    /// <summary>Rows of the grid.</summary>
    public int PiecesInCol { get; }

    /// <summary>The joints of each piece, indexed [row, column].</summary>
    public PieceJoints[,] Joints { get; }

    public Texture PuzzleImage { get; internal set; } = null!;
    public Texture UncutPicture { get; internal set; } = null!;
    public Texture LeftKnobImage { get; internal set; } = null!;
    public Texture RightKnobImage { get; internal set; } = null!;
    public Texture TopKnobImage { get; internal set; } = null!;
    public Texture BottomKnobImage { get; internal set; } = null!;

    /// <summary>A pale copy of the picture with the pieces' outlines, to lay under the pieces.</summary>
    public Texture BackgroundImage { get; internal set; } = null!;

    /// <summary>Width of the puzzle image in pixels.</summary>
    public int Width => PuzzleImage.Width;

    /// <summary>Height of the puzzle image in pixels.</summary>
    public int Height => PuzzleImage.Height;

    /// <summary>The picture as given (row 0 at the top), kept for writing the puzzle file.</summary>
    internal Texture Source { get; }

    internal PictureMask[] Masks { get; }
}
