using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The pick-and-place rules of a jigsaw board: one slot per piece on the board, the unplaced
/// pieces stacked or in a tray, a piece that touches its own slot snaps in, a wrong slot blinks
/// the piece with a sound, a piece let go elsewhere goes back; when all are placed the completed
/// picture takes their place.
/// </summary>
public sealed partial class PPPuzzleController : UserControlledJigsawPuzzle
{
    public EPieceDisplayMode PiecesDisplayMode = EPieceDisplayMode.ShowOnePieceAtATime;
    public bool ShufflePieces = true;
    public bool ActualImageOnPuzzleComplete = true;
    public bool AnimateColorOnWrongPiece = true;
    public Color WrongPieceAnimationColor = new(1, 0, 0, 1);
    public float BlinkSpeed = 0.1f;
    public int NoOfTimesToBlink = 2;
    public AudioClip? PiecePlacedSound;
    public AudioClip? WrongPlacementSound;
    public AudioClip? PiecePickupSound;
    public AudioClip? PuzzleCompletionSound;
    public AudioClip? BackgroundMusic;
    public List<Action> OnPuzzleComplete = new();
    public List<Action> OnPiecePlaced = new();

    private int _NoOfPiecesPlaced;
    private List<SceneObject> _ChildColliders = new();
    private List<Vector3> _PuzzlePiecesOrigPos = new();
    private ObjectsVerticleSlider? _objectsVerticleSliderInst;
    private AudioManager? _audioManager;
    private Vector3 _pickupPosiiton;

    /// <summary>Pieces placed so far.</summary>
    public int PiecesPlaced => _NoOfPiecesPlaced;

    /// <summary>The slots, in piece order.</summary>
    public IReadOnlyList<SceneObject> Slots => _ChildColliders;

    /// <summary>True once every piece is placed.</summary>
    public bool IsComplete => _puzzlePieces.Count > 0 && _NoOfPiecesPlaced >= _puzzlePieces.Count;

    /// <summary>The completed picture, once made.</summary>
    public SceneObject? ActualImageObject => _actualImageObject;

    protected override void OnCreated()
    {
        _audioManager = GetComponent<AudioManager>();
        _objectsVerticleSliderInst = GetComponent<ObjectsVerticleSlider>();
        OnPiecePickup += PiecePickedUp;
        OnPieceDrop += PieceDropped;
    }

    private void PiecePickedUp(SceneObject piece)
    {
        _audioManager?.PlaySFXSound(PiecePickupSound);
        _pickupPosiiton = piece.Transform.Position;
    }

    private void PieceDropped(SceneObject piece) => piece.Transform.Position = _pickupPosiiton;

    /// <summary>Places the held piece on slot <paramref name="ObjNum"/> (its slot saw it arrive).</summary>
    public void PiecePlaceFound(int ObjNum)
    {
        if (PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces) _objectsVerticleSliderInst?.Remove(_CurrentHoldingPiece);
        else ShowRandomHiddenPiece();
        if (_CurrentHoldingPiece is not { } held) return;
        if (!ArrayPosToRC(ObjNum, PiecesInCol, PiecesInRow, out _, out _) || ObjNum >= _ChildColliders.Count) return;
        held.Transform.Position = _ChildColliders[ObjNum].Transform.Position;
        var collider = held.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        Invoke(OnPiecePlaced);
        _CurrentHoldingPiece = null;
        _NoOfPiecesPlaced++;
        if (_NoOfPiecesPlaced < _puzzlePieces.Count)
        {
            _audioManager?.PlaySFXSound(PiecePlacedSound);
            return;
        }
        _audioManager?.PlaySFXSound(PuzzleCompletionSound);
        Invoke(OnPuzzleComplete);
        if (ActualImageOnPuzzleComplete)
        {
            HideAllPieces();
            _actualImageObject?.SetShown(true);
        }
    }

    private void ShowRandomHiddenPiece()
    {
        int n = _puzzlePieces.Count;
        bool anyHidden = false;
        for (int i = 0; i < n; i++) if (!_puzzlePieces[i].ShownSelf) { anyHidden = true; break; }
        if (!anyHidden) return;
        int index = 0;
        while (_puzzlePieces[index].ShownSelf) index = Rng.Range(0, n);
        _puzzlePieces[index].SetShown(true);
    }

    private static void Invoke(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }

    /// <summary>Mixes the unplaced pieces' places (when <see cref="ShufflePieces"/> is set); the list order stays.</summary>
    public void ShufflePiecesInPlace()
    {
        if (!ShufflePieces) return;
        if (PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces)
        {
            _objectsVerticleSliderInst?.ShuffleObjects();
            return;
        }
        int n = _puzzlePieces.Count;
        for (int j = n - 1; j >= 1; j--)
        {
            int a = Rng.Range(0, j - 1);
            var tj = _puzzlePieces[j].Transform;
            var ta = _puzzlePieces[a].Transform;
            (tj.Position, ta.Position) = (ta.Position, tj.Position);
        }
    }

    public void PlayWrongPlacementSound() => _audioManager?.PlaySFXSound(WrongPlacementSound);

    public void ToggleActualImageOnPuzzleComplete(bool value) => ActualImageOnPuzzleComplete = value;

    /// <summary>Starts the puzzle again: every piece loose, laid out as at the start and mixed.</summary>
    public void Reset()
    {
        _NoOfPiecesPlaced = 0;
        ShowAllPieces();
        _actualImageObject?.SetShown(false);
        bool tray = PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces;
        if (tray) _objectsVerticleSliderInst?.Clear();
        for (int i = 0; i < _puzzlePieces.Count && i < _PuzzlePiecesOrigPos.Count; i++)
        {
            var piece = _puzzlePieces[i];
            piece.Transform.LocalPosition = _PuzzlePiecesOrigPos[i];
            var collider = piece.GetComponent<Collider>();
            if (collider is not null) collider.Enabled = true;
            if (tray) _objectsVerticleSliderInst?.Add(piece);
            else if (i != 0) piece.SetShown(false);
        }
        ShufflePiecesInPlace();
    }

    public void MoveSliderUp()
    {
        if (PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces) _objectsVerticleSliderInst?.SlideUp();
    }

    public void MoveSliderDown()
    {
        if (PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces) _objectsVerticleSliderInst?.SlideDown();
    }
}
