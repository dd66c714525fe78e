namespace DinoHaven.Platform;

/// <summary>A malformed line of an input script; the message names the line.</summary>
public sealed class InputScriptException(int line, string problem)
    : Exception($"input script line {line}: {problem}")
{
    public int Line { get; } = line;
}
