using System.Globalization;
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The memory game: a grid of face-down cards, every picture on <see cref="NoPiecesToFind"/>
/// cards. The player turns up two cards, with the pointer or with the arrow keys and Space; a
/// matching pair stays face up, a wrong pair turns back; when every card is face up the board is
/// complete and takes no more turns until <see cref="Reset"/>. Sits on the puzzle object, whose
/// parent in the scene description carries the camera. Rows count up from row 0 at the bottom.
/// </summary>
public sealed partial class MPPuzzleController : Component
{
    public const float PiecesSpacing = 0.01f;
    public const float PieceWidthHeightInWorld = 1f;
    private const float RayLength = 30f;

    public Texture? FlippedPieceImage;
    public Camera? OurCamera;
    public int NoPiecesToFind = 2;
    public int TotalRows = 3;
    public int TotalCols = 3;
    public List<Texture> HiddenImages = new();
    public int PiecesClicked;
    public bool CanChoose = true;
    public AudioClip? IncorrectPairOpened;
    public AudioClip? CorrectPairOpened;
    public AudioClip? PuzzleCompletionSound;
    public AudioClip? BackgroundMusic;

    /// <summary>Played as the player turns a card up, so every turn is heard.</summary>
    public AudioClip? PieceTurnSound;

    /// <summary>Called once when the last pair is found (the scene's reward listens).</summary>
    public List<Action> OnPuzzleSolved = new();

    internal SceneObject? _masterPieceObj;
    internal SceneObject? _spFrame;
    internal SceneObject?[][] _pieceInstances = [];
    internal MPPieceController?[][] _pieceControllerInstances = [];
    internal int _correctOpenedPieces;
    internal readonly List<SceneObject> _openedPieces = new();
    internal PuzzleSoundPlayer? _audioManager;
    public MPPieceController? Temp;

    /// <summary>Set once every card is matched, until <see cref="Reset"/> (the state dump shows it).</summary>
    public bool IsComplete;

    protected override void OnCreated() => _audioManager = GetComponent<PuzzleSoundPlayer>();

    protected override void OnStarted()
    {
        if (BackgroundMusic is not null) _audioManager?.PlayMusic(BackgroundMusic);
        _masterPieceObj = Transform.Find("MPPiece")?.SceneObject;
        var cam = Transform.Parent?.SceneObject.GetComponent<Camera>();
        Transform.SetParent(null, keepWorld: true);
        OurCamera = cam;
        _spFrame = Transform.Find("SPFrameObj")?.SceneObject;

        var deck = new List<Texture>();
        foreach (var picture in HiddenImages)
            for (int k = 0; k < NoPiecesToFind; k++) deck.Add(picture);

        int rows = TotalRows, cols = TotalCols;
        _pieceInstances = new SceneObject?[rows][];
        _pieceControllerInstances = new MPPieceController?[rows][];
        for (int r = 0; r < rows; r++)
        {
            _pieceInstances[r] = new SceneObject?[cols];
            _pieceControllerInstances[r] = new MPPieceController?[cols];
            for (int c = 0; c < cols; c++)
            {
                var card = PuzzleQuads.Copy(_masterPieceObj!, SceneObject, ownMaterial: true);
                var piece = card.AddComponent<MPPieceController>();
                _pieceInstances[r][c] = card;
                _pieceControllerInstances[r][c] = piece;
                card.Name = ArrIndexToPieceName(r, c);
                piece.FlippedPieceImage = FlippedPieceImage;
                // The scene's validator sees to a full deck; an empty one leaves the card blank.
                if (deck.Count > 0)
                {
                    int i = Rng.Range(0, deck.Count);
                    piece.HiddenPieceImage = deck[i];
                    deck.RemoveAt(i);
                }
                card.Transform.LocalScale = Vector3.One;
                card.Transform.LocalPosition = new Vector3(c * 1.01f, r * 1.01f, 0f);
                card.SetShown(true);
            }
        }

        if (cam is not null)
        {
            cam.OrthographicSize = MathF.Max(cols + (cols - 1) * 0.01f, rows + (rows - 1) * 0.01f) * 0.4f;
            float x = (_pieceInstances[1][cols - 1]!.Transform.Position.X + _pieceInstances[1][0]!.Transform.Position.X) * 0.5f;
            float y = (_pieceInstances[rows - 1][0]!.Transform.Position.Y + _pieceInstances[0][0]!.Transform.Position.Y) * 0.5f;
            cam.Transform.Position = new Vector3(x, y, _pieceInstances[1][0]!.Transform.Position.Z - 3f);
        }
        if (_spFrame is not null)
        {
            var s = _pieceInstances[0][0]!.Transform.LocalScale;
            var camAt = cam?.Transform.Position ?? Vector3.Zero;
            _spFrame.Transform.LocalScale = new Vector3(s.X * cols * 1.1f + (cols - 1) * 0.01f, s.Y * rows * 1.15f + (rows - 1) * 0.01f, 1f);
            _spFrame.Transform.Position = camAt + new Vector3(0f, 0f, 3.5f);
            _spFrame.SetShown(true);
        }
        StartFocus();
    }

    /// <summary>"MPPiece" + row + "_" + column in plain decimal.</summary>
    public string ArrIndexToPieceName(int row, int col) =>
        string.Create(CultureInfo.InvariantCulture, $"MPPiece{row}_{col}");

    protected override void OnFrame()
    {
        MoveFocus();
        if (CanChoose)
        {
            MPPieceController? chosen = null;
            if (Input.PointerDown) chosen = CardUnderPointer();
            else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) chosen = FocusedCard();
            if (chosen is not null) Choose(chosen);
        }
        else if (_openedPieces.Count == NoPiecesToFind) EvaluateTry();
    }

    private void Choose(MPPieceController card)
    {
        Temp = card;
        if (!card.IsPieceHidden || card.IsPieceFlipping) return;
        _openedPieces.Add(card.SceneObject);
        card.FlipPiece();
        _audioManager?.PlaySFXSound(PieceTurnSound);
        PiecesClicked++;
        if (PiecesClicked == 2) CanChoose = false;
    }

    // One frame after the second card: both are still turning up.
    private void EvaluateTry()
    {
        if (MatchOpenedPieces())
        {
            _correctOpenedPieces += _openedPieces.Count;
            if (_correctOpenedPieces == TotalRows * TotalCols)
            {
                IsComplete = true;
                _audioManager?.PlaySFXSound(PuzzleCompletionSound);
                for (int i = 0; i < OnPuzzleSolved.Count; i++) OnPuzzleSolved[i]();
            }
            else
            {
                _audioManager?.PlaySFXSound(CorrectPairOpened);
                CanChoose = true;
                PiecesClicked = 0;
            }
        }
        else
        {
            _audioManager?.PlaySFXSound(IncorrectPairOpened);
            CloseOpenedPieces();
            CanChoose = true;
            PiecesClicked = 0;
        }
        _openedPieces.Clear();
    }

    /// <summary>True when every card of the try shows the same face picture.</summary>
    public bool MatchOpenedPieces()
    {
        for (int i = 0; i + 1 < _openedPieces.Count; i++)
        {
            var a = _openedPieces[i].GetComponent<MPPieceController>();
            var b = _openedPieces[i + 1].GetComponent<MPPieceController>();
            if (a is null || b is null || !ReferenceEquals(a.HiddenPieceImage, b.HiddenPieceImage)) return false;
        }
        return true;
    }

    /// <summary>Turns the cards of the try back face down.</summary>
    public void CloseOpenedPieces()
    {
        foreach (var o in _openedPieces)
        {
            var card = o.GetComponent<MPPieceController>();
            if (card is null) continue;
            card.FlipPiece();
            card.HideOnShow();
        }
    }

    /// <summary>Turns every face-up (or turning) card down and mixes the cards within their rows; the pictures stay with their cards.</summary>
    public void Reset()
    {
        int rows = _pieceInstances.Length;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < _pieceInstances[r].Length; c++)
            {
                var card = _pieceControllerInstances[r][c]!;
                if (!card.IsPieceHidden) card.FlipPiece();
                // A card still turning up would end face up on the new deal, out of every try, and
                // the board could never be finished: it turns straight back down instead.
                else if (card.IsPieceFlipping) card.HideOnShow();
            }
        CanChoose = true;
        PiecesClicked = 0;
        _openedPieces.Clear();
        _correctOpenedPieces = 0;
        IsComplete = false;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < _pieceInstances[r].Length; c++)
            {
                int a = Rng.Range(0, TotalCols);
                var x = _pieceInstances[r][c]!;
                var y = _pieceInstances[r][a]!;
                // Both cards hang from the board: trading local places trades world places, exactly.
                (x.Transform.LocalPosition, y.Transform.LocalPosition) = (y.Transform.LocalPosition, x.Transform.LocalPosition);
                (_pieceInstances[r][c], _pieceInstances[r][a]) = (_pieceInstances[r][a], _pieceInstances[r][c]);
                (_pieceControllerInstances[r][c], _pieceControllerInstances[r][a]) = (_pieceControllerInstances[r][a], _pieceControllerInstances[r][c]);
            }
    }

    private MPPieceController? CardUnderPointer()
    {
        if (OurCamera is null) return null;
        var ray = OurCamera.ScreenPointToRay(Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, RayLength)) return null;
        var o = hit.SceneObject;
        return o is not null && o.Name.Contains("Piece", StringComparison.Ordinal) ? o.GetComponent<MPPieceController>() : null;
    }
}
