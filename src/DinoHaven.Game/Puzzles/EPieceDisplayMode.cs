namespace DinoHaven.Game.Puzzles;

/// <summary>How the unplaced pieces lie: stacked with one shown at a time, or in a tray at the board's left edge.</summary>
public enum EPieceDisplayMode
{
    ShowOnePieceAtATime = 0,
    LeftSliderWithPieces = 1,
}
