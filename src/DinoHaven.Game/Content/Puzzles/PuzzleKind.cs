namespace DinoHaven.Game.Content.Puzzles;

/// <summary>The kinds of puzzle scene of the build list.</summary>
public enum PuzzleKind
{
    Memory,
    Slider,
    Jigsaw,
    /// <summary>"Jigsaw Spino Easy", loaded by its own button.</summary>
    JigsawEasy,
}
