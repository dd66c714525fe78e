/*
 * Builds the jigsaw board after the base class's start routine: StartRoutine makes the numbered
 * slots, lays out and mixes the pieces, records their places for Reset, puts the board's pose
 * back, then makes the hidden finished picture and frames the camera. Slot numbers run along each
 * row from the bottom left, and the placing rules use them as list indexes. The picture and the
 * camera are set from the restored pose, so those steps come last.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

public sealed partial class PPPuzzleController
{
    /// <summary>The layer of the puzzle's objects, which the puzzle camera draws.</summary>
    public const int PuzzleLayer = 26;

    /// <summary>Name of the resource template of the completed picture.</summary>
    public const string ActualImageTemplate = "TestBackgroundImage";

    protected override IEnumerator<object?> StartRoutine()
    {
        if (BackgroundMusic is not null) _audioManager?.PlayMusic(BackgroundMusic);
        // Read before the base routine runs, so that X, Y and the angles can be put back
        // afterwards; Z is not restored.
        Vector3 boardPosition = Transform.Position;
        Vector3 boardAngles = Transform.EulerAngles;
        yield return base.StartRoutine();
        // The board may have been destroyed during the wait, and without cut pieces there is
        // nothing to lay out.
        if (_cutPuzzle is null || _puzzlePieces.Count == 0 || SceneObject.IsDestroyed) yield break;
        MakeSlots();
        LayOutPieces();
        ShufflePiecesInPlace();
        _PuzzlePiecesOrigPos = new List<Vector3>(_puzzlePieces.Count);
        for (int i = 0; i < _puzzlePieces.Count; i++) _PuzzlePiecesOrigPos.Add(_puzzlePieces[i].Transform.Position);
        Transform.Position = new Vector3(boardPosition.X, boardPosition.Y, Transform.Position.Z);
        Transform.EulerAngles = boardAngles;
        if (ActualImageOnPuzzleComplete) MakeActualImage();
        FrameCamera();
    }

    private void MakeSlots()
    {
        float a = PieceHeightInWorld;
        var template = Transform.Find("Collider")?.SceneObject
            ?? throw new InvalidOperationException($"the jigsaw board '{SceneObject.Path}' has no child named \"Collider\"");
        int n = PiecesInRow * PiecesInCol;
        _ChildColliders = new List<SceneObject>(n);
        Vector3 p = Transform.Position, s = Transform.LossyScale;
        for (int i = 0; i < n; i++)
        {
            var slot = Runtime.Instantiate(template);
            var detection = slot.GetComponent<PPPiecePositionDetection>();
            if (detection is not null) detection.PPPuzzleControlerInstance = this;
            var box = slot.GetComponent<BoxCollider>();
            if (box is not null) box.Size = new Vector3(0.2f, a * 0.2f, 1f);
            // The number must equal the index in _ChildColliders: PPPiecePositionDetection parses
            // it from the name, and PiecePlaceFound looks the slot up by it.
            slot.Name = "BackgroundCollider" + i;
            // Cells are 1 wide and a high, counted from the board's lower left corner. With 3 per
            // row, slot 4 is column 1, row 1, so its centre lies 1.5 right of and 1.5 * a above
            // that corner.
            slot.Transform.Position = new Vector3(
                p.X - s.X * 0.5f + i % PiecesInRow + 0.5f,
                p.Y - s.Y * 0.5f + a * (i / PiecesInRow) + a * 0.5f,
                p.Z - 0.1f);
            // As children, the slots follow the board when its pose is restored, and their trigger
            // code finds this controller through its parents.
            slot.Transform.SetParent(Transform);
            _ChildColliders.Add(slot);
        }
        Runtime.Destroy(template);
    }

    private void LayOutPieces()
    {
        float a = PieceHeightInWorld;
        Vector3 p = Transform.Position, s = Transform.LossyScale;
        float left = p.X - s.X * 0.5f, baseY = p.Y - s.Y * 0.5f + a;
        bool tray = PiecesDisplayMode == EPieceDisplayMode.LeftSliderWithPieces;
        // Set before the adds: the first piece is placed from this anchor and the later ones hang
        // from that piece.
        if (_objectsVerticleSliderInst is not null) _objectsVerticleSliderInst.CurrentPosition = new Vector2(left, baseY);
        float z = p.Z;
        for (int y = 0; y < PiecesInCol; y++)
        {
            for (int x = 0; x < PiecesInRow; x++)
            {
                int index = x + y * PiecesInRow;
                var piece = _puzzlePieces[index];
                if (tray) _objectsVerticleSliderInst?.Add(piece);
                else
                {
                    piece.Transform.Position = new Vector3(left, baseY, z);
                    // The pieces share one spot with only piece 0 left shown; PiecePlaceFound
                    // reveals a random hidden one later.
                    if (index != 0) piece.SetShown(false);
                }
                // Gives each stacked piece its own depth, nearer the camera: piece 4 lies 0.02 in
                // front of piece 0.
                z -= 0.005f;
            }
        }
    }

    private void MakeActualImage()
    {
        if (!Runtime.Resources.HasTemplate(ActualImageTemplate)) return;
        var image = Runtime.Resources.Instantiate(Runtime, ActualImageTemplate, SceneObject);
        image.Tag = "JigsawScenePart";
        image.Layer = PuzzleLayer;
        var p = Transform.Position;
        image.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.02f);
        image.Transform.LocalScale = Vector3.One;
        image.Name = "ActualPuzzleImage";
        var m = image.GetComponent<MeshRenderer>()?.OwnMaterial();
        if (m is not null) m.MainTexture = _cutPuzzle!.UncutPicture;
        image.AddComponent<BoxCollider>();
        // Stays hidden until PiecePlaceFound counts the last piece; Reset hides it again.
        image.SetShown(false);
        _actualImageObject = image;
    }

    private void FrameCamera()
    {
        var board = GetComponent<MeshRenderer>();
        if (board is null || parentCam is null || parentCamTransform is null) return;
        var size = board.WorldBounds.Size;
        float w = size.X + 1.35f, h = size.Y;
        // A board 4 wide and 3 high gives w = 5.35 and h = 3, so the size is 5.35 * 0.4 = 2.14.
        parentCam.OrthographicSize = MathF.Max(w, h) * 0.4f;
        parentCamTransform.Position = new Vector3(0.28f, 0f, Transform.Position.Z - 10f);
    }
}
