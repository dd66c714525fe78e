using System.Globalization;
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The sliding-tile puzzle: cuts the picture into a grid of tiles, takes out the bottom right one,
/// mixes the rest and lets the player slide a tile next to the gap into it, with a swipe of the
/// pointer or an arrow key, until every tile is back in its own cell; then shows the whole picture.
/// Sits on the puzzle object, whose parent in the scene description carries the camera.
/// Rows count up from row 0 at the bottom, columns from the left; units are the tile width.
/// </summary>
public sealed partial class SPPuzzleController : Component
{
    public const float PiecesSpacing = 0.01f;
    public const float PieceWidthInWorld = 1f;

    // A swipe that drifts this many pixels or more across its main direction is no move.
    private const float SwipeBand = 80f;
    private const float RayLength = 30f;

    public Texture? PuzzleImage;
    public Camera? OurCamera;
    public bool ShufflePiecesAtStart = true;
    public bool DisplayBackgroundImage = true;
    public float SlidingSpeed = 1f;
    public int TotalRows = 3;
    public int TotalCols = 3;
    public AudioClip? PieceSlide;
    public AudioClip? PuzzleCompletionSound;
    public AudioClip? BackgroundMusic;
    public List<Action> OnPieceMovementComplete = new();
    public List<Action> OnPuzzleSolved = new();

    internal SceneObject?[][] _pieceInstances = [];
    internal Vector3[][] _piecePositions = [];
    internal SceneObject? _spPuzzlePiece;
    internal SceneObject? _spFrame;
    internal SceneObject? _spBackground;
    internal SceneObject? _currentClickedPiece;
    internal Vector3 _mouseDownPosition;
    internal PuzzleSoundPlayer? _audioManager;
    internal SceneObject? _currentPieceToMove;
    internal ESPMovementDirection _curPieceMovDirection = ESPMovementDirection.None;
    internal int _pieceFromRow = -1, _pieceFromCol = -1;

    // The tile of each home cell (row × TotalCols + column) and the names of the cells, made once.
    private SceneObject?[] _homeTiles = [];
    private string[][] _cellNames = [];
    private int[] _scratchHome = [];
    private bool[] _scratchSeen = [];
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Slides finished since the start (the state dump shows progress).</summary>
    public int SlidesMade;

    /// <summary>True from the slide that solved the picture until the next slide or mix.</summary>
    public bool Solved;

    protected override void OnCreated() => _audioManager = GetComponent<PuzzleSoundPlayer>();

    protected override void OnStarted()
    {
        if (BackgroundMusic is not null) _audioManager?.PlayMusic(BackgroundMusic);
        var template = _spPuzzlePiece!;
        var templateRenderer = template.GetComponent<MeshRenderer>();
        if (templateRenderer?.Material is { } m) m.MainTexture = PuzzleImage;

        var parent = Transform.Parent;
        var parentCam = parent?.SceneObject.GetComponent<Camera>();
        Transform.SetParent(null, keepWorld: true);

        int rows = TotalRows, cols = TotalCols;
        _pieceInstances = new SceneObject?[rows][];
        _piecePositions = new Vector3[rows][];
        _cellNames = new string[rows][];
        _homeTiles = new SceneObject?[rows * cols];
        _scratchHome = new int[rows * cols];
        _scratchSeen = new bool[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            _pieceInstances[r] = new SceneObject?[cols];
            _piecePositions[r] = new Vector3[cols];
            _cellNames[r] = new string[cols];
        }

        int w = PuzzleImage!.Width / cols, h = PuzzleImage.Height / rows;
        float a = h / (float)w;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var tile = PuzzleQuads.Copy(template, SceneObject, ownMaterial: false);
                _pieceInstances[r][c] = tile;
                PuzzleQuads.SetPuzzlePieceUV(tile, c, r, rows, cols);
                tile.Name = _cellNames[r][c] = ArrIndexToPieceName(r, c);
                tile.Transform.LocalScale = new Vector3(1f, a, 1f);
                var at = new Vector3(c * 1.01f, r * a + r * 0.0102f, 0f);
                tile.Transform.LocalPosition = at;
                _piecePositions[r][c] = at;
                tile.SetShown(true);
                _homeTiles[r * cols + c] = tile;
            }

        var removed = _pieceInstances[0][cols - 1]!;
        removed.SetShown(false);
        Runtime.Destroy(removed);
        _pieceInstances[0][cols - 1] = null;
        _homeTiles[cols - 1] = null;

        var cam = parentCam;
        if (cam is not null)
        {
            cam.OrthographicSize = MathF.Max(cols + (cols - 1) * 0.01f, a * rows + (rows - 1) * 0.01f) * 2.4f;
            float x = (_pieceInstances[1][cols - 1]!.Transform.Position.X + _pieceInstances[1][0]!.Transform.Position.X) * 0.5f;
            float y = (_pieceInstances[rows - 1][0]!.Transform.Position.Y + _pieceInstances[0][0]!.Transform.Position.Y) * 0.5f;
            cam.Transform.Position = new Vector3(x, y, _pieceInstances[1][0]!.Transform.Position.Z - 3f);
        }
        Vector3 camAt = cam?.Transform.Position ?? Vector3.Zero;
        var s = _pieceInstances[0][0]!.Transform.LocalScale;
        if (_spFrame is not null)
        {
            _spFrame.Transform.LocalScale = new Vector3(s.X * cols * 1.1f + (cols - 1) * 0.01f, s.Y * rows * 1.15f + (rows - 1) * 0.01f, 1f);
            _spFrame.Transform.Position = camAt + new Vector3(0f, 0f, 3.5f);
            _spFrame.SetShown(true);
        }

        // Read before mixing: the gap may land in cell [0][0].
        float tileZ = _pieceInstances[0][0]!.Transform.Position.Z;
        if (ShufflePiecesAtStart) ShufflePuzzle();

        if (DisplayBackgroundImage)
        {
            _spBackground = Transform.Find("SPBackground")?.SceneObject;
            if (_spBackground is not null)
            {
                if (_spBackground.GetComponent<MeshRenderer>()?.Material is { } bm) bm.MainTexture = ImgToBackground(PuzzleImage);
                _spBackground.Transform.LocalScale = new Vector3(s.X * cols + (cols - 1) * 0.01f, s.Y * rows * 1.15f + (rows - 1) * 0.01f, 1f);
                _spBackground.Transform.Position = new Vector3(camAt.X, camAt.Y, tileZ + 1f);
                _spBackground.SetShown(true);
            }
        }
    }

    /// <summary>"SPPiece" + row + "_" + column in plain decimal.</summary>
    public string ArrIndexToPieceName(int row, int col) =>
        string.Create(CultureInfo.InvariantCulture, $"SPPiece{row}_{col}");

    /// <summary>The cell holding a tile, or −1, −1.</summary>
    public void PieceInstToArrIndex(SceneObject? piece, out int row, out int col)
    {
        row = col = -1;
        if (piece is null) return;
        for (int r = 0; r < _pieceInstances.Length; r++)
            for (int c = 0; c < _pieceInstances[r].Length; c++)
                if (ReferenceEquals(_pieceInstances[r][c], piece))
                {
                    row = r;
                    col = c;
                    return;
                }
    }

    /// <summary>True when every cell that holds a tile holds the tile named after that cell (the gap is skipped).</summary>
    public bool IsPuzzleSolved()
    {
        for (int r = 0; r < _pieceInstances.Length; r++)
            for (int c = 0; c < _pieceInstances[r].Length; c++)
            {
                var t = _pieceInstances[r][c];
                if (t is not null && t.Name != _cellNames[r][c]) return false;
            }
        return true;
    }

    /// <summary>A grey copy of a picture: red, green and blue each become 0.299 r + 0.587 g + 0.114 b; alpha stays.</summary>
    public static Texture ImgToBackground(Texture picture)
    {
        var copy = new Texture(picture.Width, picture.Height, (Color32[])picture.Pixels.Clone(), picture.Name + " grey")
        {
            Filter = picture.Filter,
            Wrap = picture.Wrap,
            Mipmaps = picture.Mipmaps,
        };
        var px = copy.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            ref var p = ref px[i];
            byte g = (byte)Math.Clamp((int)MathF.Round(0.299f * p.r + 0.587f * p.g + 0.114f * p.b), 0, 255);
            p.r = p.g = p.b = g;
        }
        copy.MarkChanged();
        return copy;
    }

    /// <summary>Hides the whole picture, stops a slide under way, mixes the tiles again and plays the completion sound.</summary>
    public void Reset()
    {
        HidePic();
        // A slide left running would land its tile in a cell of the old arrangement.
        ClearMove();
        _currentClickedPiece = null;
        _mouseDownPosition = Vector3.Zero;
        ShufflePuzzle();
        _audioManager?.PlaySFXSound(PuzzleCompletionSound);
    }

    public void ShowPic() => _spPuzzlePiece?.SetShown(true);

    public void HidePic() => _spPuzzlePiece?.SetShown(false);

    public void E_OnPuzzleSolved() => ShowPic();

    /// <summary>True while the whole picture covers the tiles.</summary>
    public bool PictureShown => _spPuzzlePiece is { ShownSelf: true };

    private void ClearMove()
    {
        _currentPieceToMove = null;
        _curPieceMovDirection = ESPMovementDirection.None;
        _pieceFromRow = _pieceFromCol = -1;
    }

    private static void Invoke(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }
}
