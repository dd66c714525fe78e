using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The pointer layer of a jigsaw board: a press on a piece picks it up (lifted 0.4 toward the
/// camera), the piece follows the pointer while held, and letting go puts it down. Pick-up and
/// drop are reported through <see cref="OnPiecePickup"/> and <see cref="OnPieceDrop"/>.
/// </summary>
public class UserControlledJigsawPuzzle : JigsawPuzzleCreator
{
    /// <summary>How far a pick-up ray reaches, in units.</summary>
    public const float PickDistance = 100f;

    /// <summary>How far a held piece is lifted toward the camera.</summary>
    public const float Lift = 0.4f;

    public SceneObject? _CurrentHoldingPiece;
    public Vector3 _CurrentHoldingPieceDPos;

    public event Action<SceneObject>? OnPiecePickup;
    public event Action<SceneObject>? OnPieceDrop;

    public bool IsHoldingPiece => _CurrentHoldingPiece is not null;

    protected override void OnFrame()
    {
        var cam = OurCamera;
        if (cam is null) return;
        var pointer = Input.PointerPosition;
        if (_CurrentHoldingPiece is { } held)
        {
            Vector3 w = cam.ScreenToWorldPoint(pointer, 0f);
            var t = held.Transform;
            t.Position = new Vector3(w.X, w.Y, t.Position.Z);
        }
        if (Input.PointerDown)
        {
            var ray = cam.ScreenPointToRay(pointer);
            // Only what the camera shows can be picked: the island's colliders round the board's place never block the ray.
            if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, PickDistance, cam.CullingMask)
                && hit.SceneObject!.Name.Contains("Piece", StringComparison.Ordinal))
                PickUp(hit.SceneObject);
            return;
        }
        if (Input.PointerUp && _CurrentHoldingPiece is { } dropped)
        {
            OnPieceDrop?.Invoke(dropped);
            UnholdPiece();
        }
    }

    private void PickUp(SceneObject piece)
    {
        _CurrentHoldingPiece = piece;
        var t = piece.Transform;
        _CurrentHoldingPieceDPos = t.Position;
        t.Position = _CurrentHoldingPieceDPos - new Vector3(0, 0, Lift);
        // Everything else in the piece's hierarchy lies flat, so the held piece alone is raised.
        FlattenExcept(t.Root, piece.Name);
        OnPiecePickup?.Invoke(piece);
    }

    private static void FlattenExcept(Transform t, string keep)
    {
        if (t.SceneObject.Name != keep)
        {
            var p = t.LocalPosition;
            if (p.Z != 0f) t.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
        for (int i = 0; i < t.ChildCount; i++) FlattenExcept(t.GetChild(i), keep);
    }

    /// <summary>Puts the held piece down (its lift undone) and holds nothing.</summary>
    public void UnholdPiece()
    {
        if (_CurrentHoldingPiece is null) return;
        var t = _CurrentHoldingPiece.Transform;
        t.Position += new Vector3(0, 0, Lift);
        _CurrentHoldingPiece = null;
    }
}
