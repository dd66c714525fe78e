using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// One slot of a jigsaw board ("BackgroundCollider" + number): when a piece ("Piece" + number)
/// enters its trigger volume, its own piece snaps in and any other blinks with a sound.
/// </summary>
public sealed class PPPiecePositionDetection : Component
{
    private const int PiecePrefix = 5;   // "Piece"
    private const int SlotPrefix = 18;   // "BackgroundCollider"

    public PPPuzzleController? PPPuzzleControlerInstance;

    protected override void OnTriggerEntered(Collider other)
    {
        var piece = other.SceneObject;
        if (!piece.Name.Contains("Piece", StringComparison.Ordinal)) return;
        if (!TryNumber(piece.Name, PiecePrefix, out int pieceNo) || !TryNumber(SceneObject.Name, SlotPrefix, out int slotNo)) return;
        if (pieceNo == slotNo)
        {
            SceneObject.GetComponentInParent<PPPuzzleController>()?.PiecePlaceFound(pieceNo);
            return;
        }
        var controller = PPPuzzleControlerInstance;
        if (controller is null || !controller.AnimateColorOnWrongPiece) return;
        controller.GetComponent<ColorAnimator>()?.StartEffect(piece, controller.WrongPieceAnimationColor, controller.NoOfTimesToBlink, controller.BlinkSpeed);
        controller.PlayWrongPlacementSound();
    }

    private static bool TryNumber(string name, int prefix, out int number)
    {
        number = 0;
        return name.Length > prefix && int.TryParse(name.AsSpan(prefix), out number);
    }
}
