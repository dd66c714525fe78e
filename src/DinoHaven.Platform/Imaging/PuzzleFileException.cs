namespace DinoHaven.Platform.Imaging;

/// <summary>A puzzle file that cannot be read: missing, foreign, of another version, or damaged.</summary>
public sealed class PuzzleFileException(string message, Exception? inner = null) : Exception(message, inner);
