namespace DinoHaven.Game.Puzzles;

/// <summary>Which way a slider tile moves: towards the left or right column, the row above or the row below.</summary>
public enum ESPMovementDirection
{
    Left = 0,
    Right = 1,
    Top = 2,
    Down = 3,
    None = 4,
}
