using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Puzzles;

public sealed partial class MPPuzzleController
{
    /// <summary>The card the keyboard points at: row (from the bottom) and column.</summary>
    public int FocusRow, FocusCol;

    /// <summary>A marker drawn behind the focused card, shown once a key is used; set by the scene.</summary>
    internal SceneObject? _focusMarker;

    // The keyboard starts at the top left card, where a reader's eye starts.
    private void StartFocus()
    {
        FocusRow = TotalRows - 1;
        FocusCol = 0;
        _focusMarker?.SetShown(false);
    }

    private void MoveFocus()
    {
        int r = FocusRow, c = FocusCol;
        if (Input.GetKeyDown(Key.Left)) c--;
        else if (Input.GetKeyDown(Key.Right)) c++;
        else if (Input.GetKeyDown(Key.Up)) r++;
        else if (Input.GetKeyDown(Key.Down)) r--;
        else if (!Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Enter)) return;
        FocusRow = Math.Clamp(r, 0, TotalRows - 1);
        FocusCol = Math.Clamp(c, 0, TotalCols - 1);
        if (_focusMarker is null) return;
        _focusMarker.Transform.LocalPosition = new Vector3(FocusCol * 1.01f, FocusRow * 1.01f, 0.05f);
        _focusMarker.SetShown(true);
    }

    private MPPieceController? FocusedCard() =>
        FocusRow < _pieceControllerInstances.Length && FocusCol < _pieceControllerInstances[FocusRow].Length
            ? _pieceControllerInstances[FocusRow][FocusCol]
            : null;
}
