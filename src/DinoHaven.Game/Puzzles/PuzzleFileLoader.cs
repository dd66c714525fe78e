using DinoHaven.Platform;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// Reads a puzzle file into <see cref="Stream"/> in a timed task, for platforms where the jigsaw
/// board cannot read files from a path itself; the stream stays empty when the read fails.
/// </summary>
public sealed class PuzzleFileLoader : Component
{
    public MemoryStream Stream { get; private set; } = new();

    /// <summary>Starts the read; the board waits for the returned task.</summary>
    public TimedTask Load(string path) => StartTask("Load", Read(path));

    private IEnumerator<object?> Read(string path)
    {
        Stream = new MemoryStream();
        try { Stream = new MemoryStream(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Warning($"cannot read \"{path}\": {e.Message}");
        }
        yield return null;
    }
}
