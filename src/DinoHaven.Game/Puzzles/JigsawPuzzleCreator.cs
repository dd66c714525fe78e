/*
 * Turns a picture, or a saved puzzle file, into a board of scene objects through one task that
 * OnStarted launches. Generate obtains the cut puzzle, PrepareBoard sizes the board and readies
 * the piece and knob templates, and BuildPieces copies them for each grid cell, with an
 * end-of-frame wait before each of the last two. The stages share _cutPuzzle, the grid counts,
 * _puzzlePieceInst and _knobTemplate, so they must run in that order. A failed load ends the task
 * before any piece exists.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Imaging;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The jigsaw board: when its scene starts it has the picture cut into a grid of pieces and
/// builds one quad per piece (and its knob quads) from the hidden child "Piece". A piece is one
/// unit wide and picture height / width units high; piece (X, Y) (column from the left, row from
/// the bottom) is named "Piece" + (X + Y × <see cref="PiecesInRow"/>).
/// </summary>
public class JigsawPuzzleCreator : Component
{
    public Texture? PuzzleImage;
    public SceneObject? ParentObject;
    public Camera? OurCamera;
    public bool UseFilePath;
    public string PMFilePath = "";
    public List<Texture> JointMaskImage = new();
    /// <summary>
    /// Pieces along one row, so this is the number of columns, and PiecesInCol is the number of
    /// rows. A puzzle read from a file overwrites both.
    /// </summary>
    public int PiecesInRow = 3;
    public int PiecesInCol = 3;
    public bool DisplayCompletedImage = true;

    protected CutPuzzle? _cutPuzzle;
    /// <summary>
    /// Indexed by x + y * PiecesInRow. PrepareBoard fills it with nulls and BuildPieces replaces
    /// them, so readers between those two stages meet null entries.
    /// </summary>
    protected List<SceneObject> _puzzlePieces = new();
    protected SceneObject? _actualImageObject;
    protected SceneObject? _puzzlePieceInst;
    protected Transform? parentCamTransform;
    protected Camera? parentCam;

    public float PieceWidthInWorld => 1f;

    /// <summary>
    /// Works before the cut when PuzzleImage is set; a puzzle from a file without one falls back to
    /// the cut's own size, and to a square until that is loaded. An 800 by 600 picture gives 0.75.
    /// </summary>
    public float PieceHeightInWorld => PuzzleImage is not null ? PuzzleImage.Height / (float)PuzzleImage.Width
        : _cutPuzzle is not null ? _cutPuzzle.Height / (float)_cutPuzzle.Width : 1f;

    /// <summary>The pieces in grid order (read-only view for the scene and tests).</summary>
    public IReadOnlyList<SceneObject> Pieces => _puzzlePieces;

    /// <summary>The cut puzzle, once made.</summary>
    public CutPuzzle? CutPuzzle => _cutPuzzle;

    protected override void OnStarted() => StartTask("Start", StartRoutine());

    /// <summary>The start step: cut the picture, then build the pieces over the next two frame ends.</summary>
    protected virtual IEnumerator<object?> StartRoutine() => Generate();

    /// <summary>Grid index to row and column; false (and −1, −1) outside the grid.</summary>
    public static bool ArrayPosToRC(int ElementPosInArray, int TotalRows, int TotalCols, out int ElementRow, out int ElementCol)
    {
        ElementRow = -1;
        ElementCol = -1;
        // The last valid index is rows * columns - 1: with 3 rows of 4 columns, 7 gives row 1,
        // column 3, while 12 is refused.
        if (ElementPosInArray < 0 || TotalRows < 1 || TotalCols < 1 || ElementPosInArray > TotalRows * TotalCols - 1) return false;
        ElementRow = ElementPosInArray / TotalCols;
        ElementCol = ElementPosInArray % TotalCols;
        return true;
    }

    /// <summary>Gives a quad (its own mesh: lower-left, lower-right, upper-left, upper-right) the texture coordinates of one cell.</summary>
    public static void SetPuzzlePieceUV(SceneObject Piece, int PieceXPositioninPuzzle, int PieceYPositionInPuzzle, int TotalRowsInPuzzle, int TotalColsInPuzzle)
    {
        var mesh = Piece.GetComponent<MeshRenderer>()?.OwnMesh();
        if (mesh is null) return;
        float cols = TotalColsInPuzzle, rows = TotalRowsInPuzzle;
        // A small inset keeps the sampler off the neighbouring cells.
        float left = cols * 0.0012f + PieceXPositioninPuzzle / cols;
        float bottom = rows * 0.0012f + PieceYPositionInPuzzle / rows;
        // The left edge already holds one inset, so two are taken off here to leave one on the
        // right as well. With 4 columns, column 1 runs from 0.2548 to 0.4952 instead of 0.25 to
        // 0.5.
        float right = 1f / cols + left - cols * 0.0024f;
        float top = 1f / rows + bottom - rows * 0.0024f;
        var uv = mesh.UV.Length == 4 ? mesh.UV : new Vector2[4];
        uv[0] = new Vector2(left, bottom);
        uv[1] = new Vector2(right, bottom);
        uv[2] = new Vector2(left, top);
        uv[3] = new Vector2(right, top);
        mesh.UV = uv;
        mesh.MarkChanged();
    }

    protected void HideAllPieces()
    {
        // The null check covers the placeholders that stand in the list until the pieces are
        // built.
        for (int i = 0; i < _puzzlePieces.Count; i++) _puzzlePieces[i]?.SetShown(false);
    }

    protected void ShowAllPieces()
    {
        for (int i = 0; i < _puzzlePieces.Count; i++) _puzzlePieces[i]?.SetShown(true);
    }

    private IEnumerator<object?> Generate()
    {
        // Stage 1: the cut puzzle.
        if (!UseFilePath)
        {
            // This route takes the grid from the fields and needs PuzzleImage to be set; the file
            // routes take the grid from the file.
            _cutPuzzle = JigsawCutter.Cut(PuzzleImage!, JointMaskImage, PiecesInRow, PiecesInCol, Rng);
        }
        else if (JigsawCutter.ReadsFilesFromPath)
        {
            // TryLoad has already logged the error and destroyed the board's object when it
            // returns false, so the task just ends.
            if (!TryLoad(() => JigsawCutter.Load(PMFilePath))) yield break;
        }
        else
        {
            var loader = GetComponent<PuzzleFileLoader>();
            if (loader is null)
            {
                Runtime.Log.Error("Prefab not set correctly");
                yield break;
            }
            yield return loader.Load(PMFilePath);
            // Stage 2: after a load through the loader.
            if (loader.Stream.Length == 0)
            {
                Runtime.Log.Error("File loading failed");
                yield break;
            }
            if (!TryLoad(() => JigsawCutter.FromStream(loader.Stream))) yield break;
        }
        yield return Wait.EndOfFrame;
        PrepareBoard();
        yield return Wait.EndOfFrame;
        BuildPieces();
    }

    private bool TryLoad(Func<CutPuzzle> load)
    {
        // Only PuzzleFileException is handled here; any other exception leaves through the task.
        try { _cutPuzzle = load(); }
        catch (PuzzleFileException e)
        {
            Runtime.Log.Error("Please check if you have provided correct file path : " + e.Message);
            Runtime.Destroy(SceneObject);
            return false;
        }
        // The board's scale, the piece list and the loops of BuildPieces all use these counts, so
        // they must match the loaded joints before the next stage runs.
        PiecesInRow = _cutPuzzle.PiecesInRow;
        PiecesInCol = _cutPuzzle.PiecesInCol;
        return true;
    }

    // Stage 3: the board and the templates.
    private void PrepareBoard()
    {
        var cut = _cutPuzzle!;
        _puzzlePieceInst = Transform.Find("Piece")?.SceneObject
            ?? throw new InvalidOperationException($"the jigsaw board '{SceneObject.Path}' has no child named \"Piece\"");
        var pieceMaterial = _puzzlePieceInst.GetComponent<MeshRenderer>()?.OwnMaterial();
        if (pieceMaterial is not null) pieceMaterial.MainTexture = cut.PuzzleImage;
        // The parent and its camera are remembered before the board is detached, because the link
        // is gone afterwards.
        parentCamTransform = Transform.Parent;
        parentCam = parentCamTransform?.SceneObject.GetComponent<Camera>();
        Transform.SetParent(null);
        var board = GetComponent<MeshRenderer>();
        if (DisplayCompletedImage && board is not null)
        {
            board.Enabled = true;
            var m = board.OwnMaterial();
            if (m is not null) m.MainTexture = cut.BackgroundImage;
        }
        // One unit per column and one piece height per row: 3 by 3 pieces of an 800 by 600 picture
        // make a board of 3 by 2.25.
        Transform.LocalScale = new Vector3(PiecesInRow, PieceHeightInWorld * PiecesInCol, 1f);
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        _puzzlePieces = new List<SceneObject>(PiecesInRow * PiecesInCol);
        // Placeholders give the list its full length, so BuildPieces can store each piece by
        // index.
        for (int i = 0; i < PiecesInRow * PiecesInCol; i++) _puzzlePieces.Add(null!);
        _puzzlePieceInst.Transform.LocalScale = new Vector3(1f, cut.Height / (float)cut.Width, 1f);
        // Copied while the piece template has no knobs yet, then stripped to a bare quad with its
        // renderer.
        var knob = Runtime.Instantiate(_puzzlePieceInst);
        var extra = new List<Component>();
        // Gathered first and removed afterwards, since removing while enumerating the components
        // could break the loop.
        foreach (var c in knob.Components) if (c is not MeshRenderer) extra.Add(c);
        foreach (var c in extra) knob.RemoveComponent(c);
        // Runs backwards so that a removed child does not shift the ones still to be visited.
        for (int i = knob.Transform.ChildCount - 1; i >= 0; i--) Runtime.DestroyNow(knob.Transform.GetChild(i).SceneObject);
        _knobTemplate = knob;
    }

    private SceneObject? _knobTemplate;

    private static readonly string[] KnobNames = ["LeftJoint", "RightJoint", "TopJoint", "BottomJoint"];
    /// <summary>
    /// Offsets in the piece's local space, where the template's scale makes one unit a full piece
    /// width or height, so each knob quad lies over the neighbouring cell.
    /// </summary>
    private static readonly Vector3[] KnobPlaces = [new(-1, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, -1, 0)];

    // Stage 4: the pieces.
    private void BuildPieces()
    {
        var cut = _cutPuzzle!;
        var template = _puzzlePieceInst!;
        Texture[] pictures = [cut.LeftKnobImage, cut.RightKnobImage, cut.TopKnobImage, cut.BottomKnobImage];
        for (int k = 0; k < 4; k++)
        {
            // The first round uses up the knob template itself, so no spare object remains. The
            // later copies are taken from it after it became the left knob, which is why name,
            // picture and place are set anew each round.
            var knob = k == 0 ? _knobTemplate! : Runtime.Instantiate(_knobTemplate!);
            var m = knob.GetComponent<MeshRenderer>()?.OwnMaterial();
            if (m is not null) m.MainTexture = pictures[k];
            knob.Name = KnobNames[k];
            knob.Transform.SetParent(template.Transform, keepWorld: false);
            knob.Transform.LocalScale = Vector3.One;
            knob.Transform.LocalRotation = Quaternion.Identity;
            knob.Transform.LocalPosition = KnobPlaces[k];
            knob.SetShown(true);
        }
        for (int y = 0; y < PiecesInCol; y++)
        {
            for (int x = 0; x < PiecesInRow; x++)
            {
                int index = x + y * PiecesInRow;
                var piece = Runtime.Instantiate(template);
                piece.Name = "Piece" + index;
                if (ParentObject is not null) piece.Transform.SetParent(ParentObject.Transform);
                SetPuzzlePieceUV(piece, x, y, PiecesInCol, PiecesInRow);
                piece.SetShown(true);
                // Joints are indexed row first, the reverse of the (x, y) order used for the
                // pieces.
                var j = cut.Joints[y, x];
                // A knob shows the neighbour's part of the picture, hence x - 1 here. Pieces at
                // the border have no neighbour on that side, so their knob is hidden whatever the
                // joint says.
                Knob(piece, "LeftJoint", x > 0 && HasKnob(j, JointSide.Left), x - 1, y);
                Knob(piece, "RightJoint", HasKnob(j, JointSide.Right) && x < PiecesInRow - 1, x + 1, y);
                Knob(piece, "TopJoint", HasKnob(j, JointSide.Top) && y < PiecesInCol - 1, x, y + 1);
                Knob(piece, "BottomJoint", y > 0 && HasKnob(j, JointSide.Bottom), x, y - 1);
                _puzzlePieces[index] = piece;
            }
        }
    }

    /// <summary>
    /// A side without a joint, or with a female one, gets no knob quad.
    /// </summary>
    private static bool HasKnob(PieceJoints j, JointSide side) => j.TryGetJoint(side, out var type) && type != JointType.Female;

    private void Knob(SceneObject piece, string name, bool shown, int cellX, int cellY)
    {
        var knob = piece.Transform.Find(name)?.SceneObject;
        if (knob is null) return;
        // The knobs were switched on in the template, so a shown one needs just its texture
        // coordinates.
        if (shown) SetPuzzlePieceUV(knob, cellX, cellY, PiecesInCol, PiecesInRow);
        else knob.SetShown(false);
    }
}
