namespace DinoHaven.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, help to print, or one error line.</summary>
public sealed class CommandLineResult
{
    /// <summary>The options, when the command line was good and help was not asked.</summary>
    public GameOptions? Options { get; init; }

    /// <summary>One line saying what is wrong, or null.</summary>
    public string? Error { get; init; }

    /// <summary>The help text, when --help was asked.</summary>
    public string? Help { get; init; }
}
