using DinoHaven.Platform.Settings;
using DinoHaven.Platform;
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Desktop.CommandLine;

/// <summary>
/// Checks of the files the command line names, made before anything opens them: the game reads
/// settings and scripts only from plain files, since a named pipe blocks the open and a device
/// such as /dev/zero never ends.
/// </summary>
internal static class FileChecks
{
    /// <summary>Null when the settings path is usable (a plain file, or nothing yet), else why not.</summary>
    internal static string? SettingsProblem(string path)
    {
        string real;
        try { real = FileProbe.RealPath(path); }
        catch (IOException e) { return $"--settings {InputEcho.ShowPath(path)}: {Reason(e)}"; }
        FileKind kind = FileProbe.KindOf(real);
        return kind switch
        {
            FileKind.Missing or FileKind.Regular or FileKind.Unknown => null,
            // A damaged settings file is moved aside; a folder named by mistake must never be.
            FileKind.Folder => $"--settings {InputEcho.ShowPath(path)} is a folder, not a settings file",
            _ => $"--settings {InputEcho.ShowPath(path)} is {FileProbe.Describe(kind)}, not a settings file",
        };
    }

    /// <summary>Why a file could not be read, in a few words: the exception's own text names the path raw.</summary>
    internal static string Reason(Exception e) => e switch
    {
        FileNotFoundException => "no such file",
        DirectoryNotFoundException => "no such folder",
        UnauthorizedAccessException => "permission denied",
        _ => InputEcho.Show(e.Message, InputEcho.MaxPathLength),
    };
}
